/*
 * Plays the puzzle scene with a small content folder of its own and checks the in-game buttons:
 * their place, their fades, and what pressing them does. The constructor writes three levels,
 * their order file and the button icons, and Start then boots a player on one of them. Most tests
 * call WaitForPlay next, because buttons and points are only at rest once the puzzle is in
 * progress and has settled. Presses go through OnScreen, which turns a button's centre into the
 * world position that the player's pointer helpers take.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Menus;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.Targets;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Menus;

/// <summary>The puzzle's display in the puzzle scene: where its buttons stand, and what pressing them does.</summary>
public sealed class PuzzleDisplayTests : IDisposable
{
    /// <summary>Targets and points near every edge of the level frame, so a button over the play area would cover one.</summary>
    private const string Edges = """
        {"targetPositions": [{"x": -4.9, "y": 2.7}, {"x": 4.9, "y": -2.7}, {"x": 4.9, "y": 2.7}],
         "isOpenCurve": true, "numControlPoints": 4, "useCustomStartLocations": true,
         "customStartLocations": [{"x": -4.8, "y": -2.6}, {"x": -1.5, "y": 2.6}, {"x": 1.5, "y": -2.6}, {"x": 4.8, "y": 2.6}]}
        """;

    /// <summary>The same, as the first tutorial: only the point to drag is free, and the strip has nothing to offer.</summary>
    private const string FirstTutorial = """
        {"targetPositions": [{"x": -2, "y": 1}, {"x": 2, "y": -1}], "isOpenCurve": true, "numControlPoints": 4,
         "hasTutorial": true, "tutorialType": "TwoPhaseDragReleaseAnimation", "tutorialInfo": {"idxToDrag": 1}}
        """;

    /// <summary>A puzzle its hint points solve.</summary>
    private const string Solvable = """
        {"targetPositions": [{"x": -2, "y": 1}, {"x": 2, "y": -1}], "isOpenCurve": true, "numControlPoints": 4,
         "useCustomStartLocations": true,
         "customStartLocations": [{"x": -4, "y": -1}, {"x": -1.5, "y": -2}, {"x": 1.5, "y": 2}, {"x": 4, "y": 1}],
         "hintAnchorPoints": [{"x": -4, "y": -1}, {"x": -3, "y": 2.4}, {"x": 3, "y": -2.4}, {"x": 4, "y": 1}]}
        """;

    /// <summary>
    /// The random name gives each test instance a folder of its own, so one test's clean-up cannot
    /// delete another's levels.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), $"sarvik-display-{Guid.NewGuid():N}");

    public PuzzleDisplayTests()
    {
        var path = Path.Combine(_content, "levels", "01-test", "edges.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, Edges);
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(path)!, "first.json"), FirstTutorial);
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(path)!, "solvable.json"), Solvable);
        // The order file lists the levels by file name without the extension, the same names that
        // Start passes as the level.
        File.WriteAllLines(Path.Combine(Path.GetDirectoryName(path)!, LevelLibrary.OrderFile), ["edges", "first", "solvable"]);
        var icons = Path.Combine(new PlayerOptions().ContentFolder, "icons", "hud");
        var copy = Path.Combine(_content, "icons", "hud");
        Directory.CreateDirectory(copy);
        // Levels and icons are looked up under the same content folder, so the button icons are
        // copied in from the default one.
        foreach (var file in Directory.EnumerateFiles(icons)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private Player Start(DeviceClass device = DeviceClass.Desktop, int width = 1280, int height = 720, string level = "edges", params string[] flags) =>
        Player.Start(new PlayerOptions
        {
            ContentFolder = _content,
            Scene = "puzzle",
            Level = level,
            Device = device,
            ScreenWidth = width,
            ScreenHeight = height,
            Flags = flags,
        });

    private static void WaitForPlay(Player game)
    {
        // Being in progress is not enough for checks of alpha and position, so the settling time
        // follows. A level that fails to load ends the wait after five seconds.
        game.WaitUntil(() => game.Game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, timeoutSeconds: 5, what: "the puzzle loads");
        game.Seconds(Player.SettleSeconds);
    }

    /// <summary>
    /// Buttons are recognised by the component on the image's own object. A button faded to nothing
    /// is still found, which lets tests assert an alpha of 0.
    /// </summary>
    private static IEnumerable<Image> Buttons(Player game) =>
        game.FindAll<Image>().Where(i => i.Object.Get<InGameUIButton>() is not null);

    /// <summary>
    /// Throws when the name is missing or occurs twice, so a renamed button fails here and not in a
    /// later check.
    /// </summary>
    private static Image Button(Player game, string name) => Buttons(game).Single(i => i.Object.Name == name);

    /// <summary>Presses a button where a player sees it: at its centre on the screen.</summary>
    private static Vector2 OnScreen(Player game, Image button) => game.ToWorld(button.RectTransform.Rect.Center);

    [Theory]
    [InlineData(DeviceClass.Desktop, 1280, 720, true)]
    [InlineData(DeviceClass.Desktop, 1024, 768, false)]
    [InlineData(DeviceClass.Desktop, 2560, 1080, true)]
    [InlineData(DeviceClass.Handheld, 1280, 720, true)]
    [InlineData(DeviceClass.Handheld, 1024, 768, false)]
    [InlineData(DeviceClass.Handheld, 2520, 1080, true)]
    public void No_button_covers_the_play_area_and_the_level_is_played_inside_it(DeviceClass device, int width, int height, bool skinny)
    {
        var game = Start(device, width, height);
        WaitForPlay(game);
        var hud = game.Find<InGamePuzzleUIController>();
        Assert.Equal(skinny, hud.IsSkinny);

        var r = hud.FinalRect;
        // The final rectangle is in world units, while the buttons' rectangles are compared in
        // screen pixels, so both corners are converted before the comparison.
        var min = game.ToScreen(new(r.XMin, r.YMin));
        var max = game.ToScreen(new(r.XMin + r.Width, r.YMin + r.Height));
        var play = RectangleF.FromMinMax(min, max);
        Assert.True(play.X >= -0.5f && play.Y >= -0.5f && play.XMax <= width + 0.5f && play.YMax <= height + 0.5f, $"{play} leaves the screen");
        var buttons = Buttons(game).ToList();
        Assert.Equal(4, buttons.Count);
        foreach (var b in buttons)
        {
            var br = b.RectTransform.Rect;
            // Counts as an overlap only when the shared area is more than half a pixel both wide
            // and high. A button ending at x 100 beside a play area starting at 99.7 shares 0.3
            // and passes, which absorbs rounding in the conversion.
            var overlap = MathF.Min(br.XMax, play.XMax) - MathF.Max(br.X, play.X) > 0.5f && MathF.Min(br.YMax, play.YMax) - MathF.Max(br.Y, play.Y) > 0.5f;
            Assert.False(overlap, $"{b.Object.Name} at {br} covers the play area {play}");
            Assert.True(br.X >= 0 && br.Y >= 0 && br.XMax <= width && br.YMax <= height, $"{b.Object.Name} at {br} is off the screen");
            // Full alpha shows that the positions were judged on visible buttons.
            Assert.Equal(1, b.Alpha);
        }
        foreach (var t in game.FindAll<Target>().Where(t => t.Object.ActiveInHierarchy))
        {
            // Tests the target's centre, not its whole outline.
            var at = game.ToScreen(t.Transform.Position2D);
            Assert.True(play.Contains(at), $"a target at {at} lies outside the play area {play}");
        }
    }

    /// <summary>
    /// The cases bracket the switch for each device: a handheld changes between 1.69 and 1.70, a
    /// desktop between 1.39 and 1.40. That is why 1024 by 768, at 1.33, gets the other layout on
    /// both in the test above.
    /// </summary>
    [Theory]
    [InlineData(DeviceClass.Handheld, 1700, 1000, true)]
    [InlineData(DeviceClass.Handheld, 1690, 1000, false)]
    [InlineData(DeviceClass.Desktop, 1400, 1000, true)]
    [InlineData(DeviceClass.Desktop, 1390, 1000, false)]
    public void The_side_layout_begins_at_its_aspect(DeviceClass device, int width, int height, bool skinny) =>
        Assert.Equal(skinny, Start(device, width, height).Find<InGamePuzzleUIController>().IsSkinny);

    [Fact]
    public void Without_the_desktop_switch_there_are_no_buttons_and_the_level_fills_the_view()
    {
        var game = Start(flags: ["setInGamePuzzleUIForDesktop=false"]);
        WaitForPlay(game);

        Assert.False(game.Find<InGamePuzzleUIController>().HasInGameUI);
        Assert.Empty(Buttons(game));
        // Point 0 starts at (-4.8, -2.6) in the level's data, so finding it there in world space
        // shows that no scaling or offset was applied.
        var corner = game.Find<BSplinePoint>(p => p.GlobalCPIdx == 0).Transform.Position2D;
        // The frame's 10.667 x 6 units stretched over the camera's 10.667 x 6: level space unchanged.
        Assert.True(Vector2.Distance(new(-4.8f, -2.6f), corner) < 0.01f, $"the first point stands at {corner}");
    }

    [Fact]
    public void In_the_first_tutorial_only_the_pause_button_shows()
    {
        var game = Start(level: "first");
        WaitForPlay(game);

        Assert.Equal(1, Button(game, "pause button").Alpha);
        // The other three buttons still exist in the scene; they are hidden by alpha alone.
        Assert.All((string[])["undo button", "reset button", "hint button"], name => Assert.Equal(0, Button(game, name).Alpha));
    }

    [Fact]
    public void A_puzzle_played_through_the_display_s_transform_is_won_the_buttons_leave_and_come_back_with_the_next_load()
    {
        var game = Start(width: 1024, height: 768, level: "solvable");
        WaitForPlay(game);
        var solver = new PuzzleSolver(game, SolveInput.Fingers);
        var pause = Button(game, "pause button");

        solver.DragPointsOntoHint();
        var won = false;
        // The event carries a bool, and only true counts as a win. Combining with or keeps a later
        // false from erasing it, and the listener is dropped as soon as the wait ends.
        using (new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, completed => won |= completed))
            game.WaitUntil(() => won, timeoutSeconds: 20, what: "the win");
        game.Seconds(0.5f);
        Assert.Equal(0, pause.Alpha);

        solver.ContinuePastWinScreen();
        game.Seconds(1.2f);
        // This is the image found before the win, so the check also shows that the same button is
        // reused after the next load.
        Assert.Equal(1, pause.Alpha);
    }

    [Fact]
    public void Undo_by_mouse_and_reset_by_finger_put_a_dragged_point_back()
    {
        var game = Start();
        WaitForPlay(game);
        var point = game.Find<BSplinePoint>(p => p.GlobalCPIdx == 1);
        var start = point.Transform.Position2D;

        game.Drag(start, start + new Vector2(1.5f, -1.5f));
        game.Seconds(0.5f);
        // The drag is about 2.1 units long, so more than 1 proves a real move and gives the undo
        // something to put back.
        Assert.True(Vector2.Distance(start, point.Transform.Position2D) > 1, "the drag moved the point");
        game.Click(OnScreen(game, Button(game, "undo button")));
        game.WaitUntil(() => Vector2.Distance(start, point.Transform.Position2D) < 0.01f, timeoutSeconds: 3, what: "undo puts the point back");

        // The finger starts at the original position, which works only because the undo has just
        // returned the point there.
        game.FingerDrag(start, start + new Vector2(-1, -1.5f));
        game.Seconds(0.5f);
        Assert.True(Vector2.Distance(start, point.Transform.Position2D) > 1, "the finger moved the point");
        game.Tap(OnScreen(game, Button(game, "reset button")));
        game.WaitUntil(() => Vector2.Distance(start, point.Transform.Position2D) < 0.01f, timeoutSeconds: 3, what: "reset puts the point back");
    }

    [Fact]
    public void Fades_take_presses_away_at_once_wait_after_a_pause_and_pick_up_where_the_last_one_stood()
    {
        var game = Start();
        WaitForPlay(game);
        var hud = game.Find<InGamePuzzleUIController>();
        var pause = Button(game, "pause button");
        var hint = Button(game, "hint button");
        var heard = 0;
        // The probe counts how often the hint button's event is raised, so the test measures
        // accepted presses and not their effects.
        game.World.ActiveScene!.CreateObject("probe").Add(new EventListener(hint.Object.Get<InGameUIButton>()!.OnClickGameEvent!, () => heard++));
        game.Click(OnScreen(game, hint));
        Assert.Equal(1, heard);

        // The fade's task is not awaited; it advances as the game steps. The click that follows
        // comes while the button is still largely visible, yet must not be heard.
        game.World.RunInContext(() => hud.FadeOutAsync(CancellationToken.None));
        game.Click(OnScreen(game, hint));
        game.Seconds(0.1f);
        Assert.Equal(1, heard);
        var (alpha, at) = (pause.Alpha, pause.RectTransform.AnchoredPosition);
        // Checks that the fade was caught halfway; at either end, the comparison after the fade-in
        // would prove nothing.
        Assert.InRange(alpha, 0.01f, 0.99f);

        game.World.RunInContext(() => hud.FadeInAsync(CancellationToken.None, false));
        // After a single step the alpha may not have dropped and the button may have moved less
        // than 2 units. A fade-in that restarted from the hidden state would fail both ways.
        game.Step();
        Assert.True(pause.Alpha >= alpha && Vector2.Distance(at, pause.RectTransform.AnchoredPosition) < 2, "the fade-in starts where the fade-out stood");

        game.World.RunInContext(() => hud.FadeOutAsync(CancellationToken.None));
        game.Seconds(0.5f);
        Assert.Equal(0, pause.Alpha);
        // Once the fade-out is complete, the whole canvas is switched off as well.
        Assert.False(game.Find<Canvas>(c => c.Object.Name == "puzzle display").Enabled);

        // With true the fade-in holds back first: nothing shows after 0.2 seconds, and it is
        // complete by 0.8. With false, as above, it starts at once.
        game.World.RunInContext(() => hud.FadeInAsync(CancellationToken.None, true));
        game.Seconds(0.2f);
        Assert.Equal(0, pause.Alpha);
        game.Seconds(0.6f);
        Assert.Equal(1, pause.Alpha);
        game.Click(OnScreen(game, hint));
        // Exactly two shows that the click during the fade was dropped, not kept for later.
        Assert.Equal(2, heard);
    }

    [Fact]
    public void A_steady_step_with_the_pointer_over_a_button_and_the_display_drawn_allocates_nothing()
    {
        var game = Start();
        WaitForPlay(game);
        // Resting the pointer on a button brings the hover handling into the measured steps.
        game.MoveMouse(OnScreen(game, Button(game, "hint button")));
        var builder = new Sarvik.Engine.Graphics.DrawListBuilder();
        // The warm-up lets first-time work such as JIT compilation and growing buffers happen
        // before anything is measured.
        for (var i = 0; i < 60; i++)
        {
            game.Step();
            builder.Build(game.World);
        }

        var bytes = new long[120];
        for (var i = 0; i < bytes.Length; i++)
        {
            // The counter covers the current thread only, so work on other threads does not show
            // up in the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            builder.Build(game.World);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(bytes);
        // The middle value is tested, not the sum: index 60 of 120 sorted values is 0 only if at
        // least 61 steps allocated nothing. A few stray allocations are therefore tolerated, but
        // one in every step is not.
        Assert.Equal(0, bytes[bytes.Length / 2]);
    }
}
