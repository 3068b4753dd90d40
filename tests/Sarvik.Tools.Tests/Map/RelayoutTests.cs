/*
 * Shapes a puzzle by dragging, changes the size of the picture by resizing the window or through
 * the settings menu, and checks that the puzzle made anew has the same shape. Anchors are compared
 * in level space, since their places in the world change with the layout. Every test follows the
 * same order: drag, keep the points and the old controller, change the size, wait for a new
 * controller, compare. The old controller is what lets WaitForRelayout tell the new scene from the
 * old one, so it must be taken before the change.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Game.Curves;
using Sarvik.Game.Menus.Settings.Graphics;
using Sarvik.Game.Puzzle;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Map;

/// <summary>
/// A window resized, or a resolution confirmed, in the middle of a puzzle makes the scene again for the new size: the
/// puzzle comes back as the player left it, laid out for the new shape, and only that once.
/// </summary>
public sealed class RelayoutTests : IDisposable
{
    /// <summary>
    /// Points go from level space to the world and back through two different layouts, so they are
    /// compared with a small margin and not for equality.
    /// </summary>
    private const float Tolerance = 1e-3f;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-relayout-");

    public void Dispose() => _data.Delete(true);

    private Player Start()
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName });
        // The camera is looked up at each use and not kept, so after the scene is made again the
        // pointer works through the new one.
        player.PointerCameraFinder = _ => player.Game.CameraConfig.PuzzleCamera.Value;
        return player;
    }

    /// <summary>
    /// Looked up afresh on each call, because a relayout replaces the controller. A kept reference
    /// would still be the old one.
    /// </summary>
    private static PuzzleLevelController Puzzle(Player player) => player.Find<PuzzleLevelController>();

    /// <summary>The curve's anchors in level space, through the transform the level in play was laid out with.</summary>
    private static List<Vector2> LevelPoints(Player player) =>
        [.. player.Find<BSplineDataManager>().AnchorPosSeq.Select(Puzzle(player).CurLevelLoadData.Transformer.GetInversePoint)];

    /// <summary>Drags the control point to a place given in level space.</summary>
    private static void DragTo(Player player, PuzzleSolver solver, int idx, Vector2 levelPlace)
    {
        // The solver takes a place for every anchor, so the current ones are copied and only the
        // one at idx is changed.
        var places = player.Find<BSplineDataManager>().AnchorPosSeq.ToList();
        // From level space into the world of the present layout: the opposite way to LevelPoints.
        places[idx] = Puzzle(player).CurLevelLoadData.TransformPointFunc(levelPlace);
        solver.DragPointsTo(places);
    }

    /// <summary>Runs until the scene has been made again and its puzzle is in play.</summary>
    private static void WaitForRelayout(Player player, PuzzleSolver solver, PuzzleLevelController before)
    {
        // SingleOrDefault gives null while there is no controller, and the wait goes on. It throws
        // if there are two, so an old scene left standing beside the new one fails the test. A
        // relayout that never comes runs into the 10 seconds.
        player.WaitUntil(() => player.FindAll<PuzzleLevelController>().SingleOrDefault() is { } now && now != before, 10, "the scene is made again");
        solver.WaitForPuzzle();
        player.Seconds(Player.SettleSeconds);
    }

    private static void AssertSamePoints(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual)
    {
        // Checked first, so that a missing anchor is reported as such and the loop cannot run past
        // the end of the shorter list.
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < Tolerance, $"anchor {i} is at {actual[i]} in level space, left at {expected[i]}");
    }

    [Fact]
    public void A_resized_window_keeps_the_first_puzzle_as_shaped_with_its_tutorial_passed_and_a_later_dive_starts_from_the_levels_start()
    {
        var player = Start();
        var solver = new PuzzleSolver(player, SolveInput.Mouse);
        solver.WaitForPuzzle();
        // The tutorial's first phase is played before the free drag, so the relayout happens with
        // it already passed.
        solver.PlayDragTutorialFirstPhase();
        DragTo(player, solver, 1, new Vector2(1.2f, -0.4f));
        var shaped = LevelPoints(player);
        var before = Puzzle(player);
        var scaleBefore = before.CurLevelLoadData.Transformer.Scale;

        player.World.Screen.SetPictureSize(1600, 700);
        WaitForRelayout(player, solver, before);

        var resumed = Puzzle(player);
        Assert.Equal("dawn", resumed.CurLevelLoadData.LevelName);
        // Shows that the level was really laid out anew. With the same scale, equal points would
        // prove little.
        Assert.NotEqual(scaleBefore, resumed.CurLevelLoadData.Transformer.Scale);
        AssertSamePoints(shaped, LevelPoints(player));
        Assert.NotEmpty(resumed.CurOrderedLevelTargets);
        // A reset still returns to the level's start, not to where the points were carried over.
        var start = resumed.CurLevelLoadData.InitialAnchorPoints.Select(p => p.CustomStartingLocation.Value).ToList();
        // The carried points and the reset positions are separate: the curve stands where the
        // player left it, but the reset list still holds the level's own starting places.
        Assert.Equal(start, player.Find<BSplineDataManager>().GetResetPositionsAlloc());

        var map = new MapPlayer(player);
        Assert.Equal("dawn", map.SolveCurrentPuzzle());
        map.WaitForMap();
        map.Press(map.Progression.Dags[0].AllNodes.First(n => n.LevelData?.Name == "dawn"));
        map.WaitForPuzzle();
        player.PointerCameraFinder = _ => player.Game.CameraConfig.PuzzleCamera.Value;
        // Entering the solved level again from the map must give the starting places from the
        // content. The shape kept for the relayout may be used once only.
        AssertSamePoints([.. player.Game.Content.Levels.Get("dawn").InitialAnchorPoints.Select(p => p.CustomStartingLocation.Value)], LevelPoints(player));
        // The other side of the check after the relayout, where this list had entries: none may be
        // left in a dive from the map.
        Assert.Empty(Puzzle(player).CurOrderedLevelTargets);
    }

    /// <summary>
    /// The two ways to change the picture's size. Both must lead to the same remade scene.
    /// </summary>
    public enum Relayout { WindowResized, ResolutionConfirmed }

    [Theory]
    [InlineData(Relayout.WindowResized)]
    [InlineData(Relayout.ResolutionConfirmed)]
    public void A_relayout_keeps_a_flipped_orb_and_the_dragged_points(Relayout how)
    {
        // Inside the second world's second puzzle, the flip open since its first.
        var solved = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "levels", "01-first-light", "order.txt"))
            .Where(l => l.Length > 0).Append("first-loop").Select(l => $$"""{"levelName":"{{l}}","points":[],"isGlobalTFlipped":false}""");
        // The save holds every level of the first world's order file and "first-loop" as solved,
        // which opens "crossing". Their points are left empty, as only the solves matter here.
        File.WriteAllText(Path.Combine(_data.FullName, "sarvik-save.persist"),
            $$"""{"solvedLevelInfos":[{{string.Join(",", solved)}}],"lastEnteredLevelName":"crossing","lastWasInPuzzle":true,"firstSaveHappened":true}""");
        var player = Start();
        // Set before the menu is opened, so that the resolution after the first one is 1024 x 768,
        // the size that ConfirmResolution expects.
        player.World.Screen.Resolutions = [(1280, 720), (1024, 768)];
        var solver = new PuzzleSolver(player, SolveInput.Mouse);
        solver.WaitForPuzzle();
        Assert.Equal("crossing", solver.CurrentLevel);
        // A control point that cannot be selected would not follow the drag, so the first free one
        // is used.
        var free = solver.ControlPoints().First(p => !p.IsUnselectable).GlobalCPIdx;
        DragTo(player, solver, free, LevelPoints(player)[free] + new Vector2(0.5f, 0.3f));
        solver.Flip();
        player.Seconds(0.5f);
        Assert.False(player.Game.PuzzleGlobalT.IsForwards);
        // Taken after the flip, so that whatever the flip does to the points is part of what must
        // be kept.
        var shaped = LevelPoints(player);
        var before = Puzzle(player);

        // The window is resized directly, while the resolution goes through the pause menu, so
        // that way also covers a relayout begun from an open menu.
        if (how == Relayout.WindowResized) player.World.Screen.SetPictureSize(1600, 700);
        else ConfirmResolution(player);
        WaitForRelayout(player, solver, before);

        Assert.Equal("crossing", Puzzle(player).CurLevelLoadData.LevelName);
        AssertSamePoints(shaped, LevelPoints(player));
        // The flip is checked again, because a scene made from the start could have turned the
        // direction back to forwards.
        Assert.False(player.Game.PuzzleGlobalT.IsForwards);
    }

    /// <summary>Through the pause menu: settings, graphics, the next resolution, apply, and yes.</summary>
    private static void ConfirmResolution(Player player)
    {
        var menus = new MenuPlayer(player);
        // Waits for the next button and then 0.8 seconds more before it is pressed, so that a
        // press does not come the moment the button appears.
        void Then(string shows)
        {
            menus.WaitFor(shows);
            player.Seconds(0.8f);
        }
        menus.Press(Key.Escape);
        Then("UI.Pause.Settings");
        menus.Press("UI.Pause.Settings", finger: false);
        Then("Settings.Graphics");
        menus.Press("Settings.Graphics", finger: false);
        Then("GraphicsSettings.Resolution");
        // The arrow is a graphic without a text term, so it is pressed by reference. One press
        // must lead to 1024 x 768.
        menus.PressGraphic(player.Find<GraphicsResolutionCarosal>().RightArrow, finger: false);
        Then("Settings.Apply");
        menus.Press("Settings.Apply", finger: false);
        Then("UI.Modal.Confirm");
        menus.Press("UI.Modal.Confirm", finger: false);
        // Checked right after the yes, without another step: the screen must have its new size
        // before the scene is made again.
        Assert.Equal((1024, 768), (player.World.Screen.Width, player.World.Screen.Height));
    }
}
