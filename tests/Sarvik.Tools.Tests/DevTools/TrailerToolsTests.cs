/*
 * Works the trailer panel and the save loader in real scenes with keys and mouse, and reads the
 * outcome from signals, widgets and cameras. Tests in the main scene go through Start, which
 * writes a save first so that the game resumes on the map. At, ClickOnScreen and TypeInto turn a
 * widget into a pointer position, a click and a whole edit of a field. Within a test the state
 * carries on: a frozen orb, an open panel or a focused field is what the next lines start from.
 * The last two tests check which tools exist under which options.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.DevTools.Replay;
using Sarvik.Game.DevTools.Trailer;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Classic;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Puzzle.Rules;
using Sarvik.Game.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.DevTools;

/// <summary>The trailer tools in the real main scene, played through the keyboard and mouse alone.</summary>
public sealed class TrailerToolsTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-trailer-");

    public void Dispose() => _data.Delete(true);

    /// <summary>A game with its first puzzle solved, resumed on the map.</summary>
    private Player Start(bool videoEditor = true, bool dev = false)
    {
        // The save must be on disk before the player starts. It names one solved puzzle and says
        // the player was not inside a puzzle, which is why the game resumes on the map.
        File.WriteAllText(Path.Combine(_data.FullName, "sarvik-save.persist"),
            """{"sch_ver":"0.2.1","solvedLevelNames":["dawn"],"lastEnteredLevelName":"dawn","lastWasInPuzzle":false,"firstSaveHappened":true}""");
        return Player.Start(new PlayerOptions { Scene = "main", VideoEditor = videoEditor, Dev = dev, DataFolder = _data.FullName });
    }

    /// <summary>
    /// Here x is the fraction of the way across the widget, while the height is always its middle:
    /// a rectangle at X 100 and 200 wide gives 250 for 0.75.
    /// </summary>
    private static Vector2 At(Component widget, float x = 0.5f)
    {
        var r = widget.Object.Get<RectTransform>()!.Rect;
        return new Vector2(r.X + r.Width * x, r.Y + r.Height / 2);
    }

    /// <summary>
    /// The move is queued ahead of the press so that the pointer is already over the widget. Press
    /// and release go into separate steps, so the button is seen held for a step before it is let
    /// go.
    /// </summary>
    private static void ClickOnScreen(Player player, Vector2 at)
    {
        player.Queue(new MouseMoveEvent(at));
        player.Queue(new MouseButtonEvent(MouseButton.Left, true, at));
        player.Step();
        player.Queue(new MouseButtonEvent(MouseButton.Left, false, at));
        player.Step();
    }

    /// <summary>
    /// Replaces the field's text and commits it with Enter, which also gives up the focus. The loop
    /// ends only if each Backspace shortens the text, so the click must not leave the caret at the
    /// very front. Whether the value was accepted is for the caller to check.
    /// </summary>
    private static void TypeInto(Player player, InputField field, string text)
    {
        ClickOnScreen(player, At(field));
        Assert.True(field.IsFocused);
        while (field.Text.Length > 0) player.Press(Key.Backspace);
        player.Type(text);
        player.Press(Key.Enter);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void T_shows_the_panel_Shift_B_freezes_the_orb_the_slider_moves_it_and_a_typed_zoom_frames_the_puzzle()
    {
        var player = Start();
        var map = new MapPlayer(player);
        map.WaitForMap();
        var panel = player.Game.PuzzleSignals.IsTrailerToolActiveVar;
        var mapCamera = player.Game.CameraConfig.OverworldCamera.Value;
        // The canvas is inactive while the panel is hidden, so it is looked for by name among all
        // objects, which include inactive ones.
        var root = player.World.ActiveScene!.AllObjects().Single(o => o.Name == "trailer panel canvas");
        Assert.False(root.ActiveSelf);
        // The map camera draws the debug layer only while the panel is shown: its bit is clear
        // here, set after T and clear again once the panel is hidden.
        Assert.Equal(0u, mapCamera.LayerMask & TrailerToolsBuilder.DebugOWLayerBit);

        player.Press(Key.T);
        Assert.True(panel.Value);
        Assert.True(root.ActiveInHierarchy);
        Assert.NotEqual(0u, mapCamera.LayerMask & TrailerToolsBuilder.DebugOWLayerBit);
        var level = player.Find<LevelDataTrailerController>();
        // On the map no puzzle has been entered yet, so there is nothing to name and the label
        // stays hidden.
        Assert.False(level.UiLabel.Object.ActiveSelf);

        // Opened on the map, the panel names the puzzle once it is entered.
        map.Press(map.NextPuzzle()!);
        map.WaitForPuzzle();
        Assert.True(level.UiLabel.Object.ActiveInHierarchy);
        Assert.Equal("1-2", level.UiLabel.Text);
        player.Press(Key.T);
        Assert.False(root.ActiveSelf);
        Assert.Equal(0u, mapCamera.LayerMask & TrailerToolsBuilder.DebugOWLayerBit);
        // Opened from inside the puzzle this time, the panel must name it too, so the label cannot
        // depend on the panel being open at the moment of entry.
        player.Press(Key.T);
        Assert.Equal("1-2", level.UiLabel.Text);

        var t = player.Find<GlobalTUpdater>();
        var orb = player.Find<OrbTTrailerController>();
        player.Seconds(0.2f);
        // While the orb runs freely the slider follows it, so the two agree without the slider
        // having been touched.
        Assert.True(Slider.ApproximatelyEqual(orb.TSlider.Value, t.GetT()));
        player.Press(Key.B, Key.LeftShift);
        Assert.True(t.IsFrozen);
        Assert.True(orb.FreezeTToggle.IsOn);
        var frozenAt = t.GetT();
        player.Seconds(0.5f);
        // Compared exactly, since a frozen orb may not drift even by a rounding error.
        Assert.Equal(frozenAt, t.GetT());

        // A click three quarters along the slider puts T near 0.75, with 0.05 to spare on either
        // side. The second check shows that the orb, still frozen, stays where the slider put it.
        ClickOnScreen(player, At(orb.TSlider, 0.75f));
        Assert.InRange(t.GetT(), 0.7f, 0.8f);
        player.Seconds(0.3f);
        Assert.InRange(t.GetT(), 0.7f, 0.8f);

        var cameraTool = player.Find<TrailerToolCameraController>();
        var puzzleCamera = cameraTool.PuzzleCam;
        // Kept so that the camera's framing can be typed back near the end of the test.
        var (size, x) = (puzzleCamera.OrthographicSize, puzzleCamera.Transform.Position.X);
        Assert.Equal(TrailerToolCameraController.Format(size), cameraTool.ZoomField!.Text);
        TypeInto(player, cameraTool.ZoomField!, "2.5");
        Assert.Equal(2.5f, puzzleCamera.OrthographicSize);
        // Neither a word nor a negative size is taken as a zoom, so the 2.5 typed before them
        // stands.
        TypeInto(player, cameraTool.ZoomField!, "wide");
        TypeInto(player, cameraTool.ZoomField!, "-1");
        Assert.Equal(2.5f, puzzleCamera.OrthographicSize);
        TypeInto(player, cameraTool.XField!, "0.75");
        Assert.Equal(0.75f, puzzleCamera.Transform.Position.X);

        // A T or a "." typed into a field neither hides the panel nor starts a recording; Escape gives the field up unchanged
        // and does not pause.
        ClickOnScreen(player, At(cameraTool.YField!));
        player.Press(Key.T);
        player.Press(Key.Period);
        Assert.True(panel.Value);
        Assert.False(player.Find<TrailerPuzzleInputRecorder>().IsRecording);
        player.Press(Key.Escape);
        Assert.False(cameraTool.YField!.IsFocused);
        // Half a second gives a pause set off by the same Escape time to show in the status.
        player.Seconds(0.5f);
        Assert.Equal(PuzzleScreenStatus.InPuzzle, player.Game.PuzzleSignals.CurPuzzleScreenStatus.Value);
        TypeInto(player, cameraTool.ZoomField!, TrailerToolCameraController.Format(size));
        TypeInto(player, cameraTool.XField!, TrailerToolCameraController.Format(x));

        // Shift+B thaws the orb with the panel hidden too.
        player.Press(Key.T);
        Assert.False(panel.Value);
        player.Press(Key.B, Key.LeftShift);
        Assert.False(t.IsFrozen);
        player.Seconds(0.3f);
        Assert.NotEqual(frozenAt, t.GetT());
    }

    [Fact]
    public void Ctrl_Shift_2_asks_about_regions_1_through_2_and_confirming_reloads_the_map_with_them_solved()
    {
        var player = Start();
        var map = new MapPlayer(player);
        map.WaitForMap();
        var loader = player.Find<SaveLoaderTrailerToolController>();
        var modal = player.Game.OverworldSignals.IsInTrailerToolModalVar;

        player.Press(Key.Digit2, Key.LeftControl, Key.LeftShift);
        Assert.True(modal.Value);
        Assert.True(loader.TrailerModalUIGO.ActiveInHierarchy);
        Assert.Equal(string.Format(SaveLoaderTrailerToolController.RegionsQuestion, 2), loader.ModalConfirmation.AreYouSureText.Text);
        Assert.False(player.Game.OverworldInteractability.CanUseTrailerToolModal() && player.Game.OverworldInteractability.CanClick());

        var confirm = player.World.ActiveScene!.AllObjects().Single(o => o.Name == "confirm").Get<Button>()!;
        ClickOnScreen(player, At(confirm));
        // The map is still up when the button is let go, so a wait for the map begun at once could
        // be met by the old one. The half second lets the reload get under way.
        player.Seconds(0.5f);
        map.WaitForMap();
        Assert.False(modal.Value);
        // The keys count regions from 1 and the code from 0: digit 2 solves dags 0 and 1, makes
        // index 1 the current one and leaves dag 2 unsolved.
        Assert.Equal(1, player.Game.OverworldSignals.CurOWDagIdx.Value);
        var dags = map.Progression.Dags;
        // Only puzzle nodes count; nodes of other types are passed over, and a dag without puzzles
        // would pass as solved.
        static bool AllSolved(OverworldDAG dag) =>
            dag.AllNodes.Where(n => n.NodeType == OWDagNodeType.PuzzleNode).All(n => n.NodeStatus == OWDAGNodeStatus.Solved);
        Assert.True(AllSolved(dags[0]) && AllSolved(dags[1]));
        Assert.False(AllSolved(dags[2]));
    }

    [Fact]
    public void Builds_without_trailer_mode_lose_the_panel_and_only_debug_builds_keep_the_save_loader()
    {
        var dev = Start(videoEditor: false, dev: true);
        dev.Seconds(1);
        Assert.Empty(dev.FindAll<TrailerToolController>());
        Assert.Empty(dev.FindAll<OrbTTrailerController>());
        Assert.Single(dev.FindAll<SaveLoaderTrailerToolController>());

        // Start writes the same save again into the shared folder, so this player begins from the
        // same progress as the one before.
        var release = Start(videoEditor: false);
        release.Seconds(1);
        Assert.Empty(release.FindAll<TrailerToolController>());
        Assert.Empty(release.FindAll<SaveLoaderTrailerToolController>());
        Assert.DoesNotContain(release.World.ActiveScene!.AllObjects(), o => o.Name is "trailer panel canvas" or "trailer save dialog");
    }

    [Fact]
    public void In_the_sequence_scene_the_panel_freezes_and_frames_the_puzzle_in_trailer_mode_only()
    {
        var player = Player.Start(new PlayerOptions { Scene = "sequence", VideoEditor = true });
        player.Seconds(2);
        player.Press(Key.T);
        Assert.True(player.Game.PuzzleSignals.IsTrailerToolActiveVar.Value);
        var t = player.Find<GlobalTUpdater>();
        player.Press(Key.B, Key.LeftShift);
        Assert.True(t.IsFrozen);
        var cameraTool = player.Find<TrailerToolCameraController>();
        TypeInto(player, cameraTool.ZoomField!, "4");
        Assert.Equal(4f, cameraTool.PuzzleCam.OrthographicSize);
        // With the field focused, Escape belongs to the field, so the pause screen's fade must
        // still be off half a second later.
        ClickOnScreen(player, At(cameraTool.ZoomField!));
        player.Press(Key.Escape);
        player.Seconds(0.5f);
        Assert.False(player.Find<PuzzlePauseController>().FadeBGisOn);
        // The save loader is absent from the sequence scene even in trailer mode.
        Assert.Empty(player.FindAll<SaveLoaderTrailerToolController>());

        // Dev mode alone does not bring the panel here; it takes the VideoEditor option.
        var plain = Player.Start(new PlayerOptions { Scene = "sequence", Dev = true });
        plain.Seconds(1);
        Assert.Empty(plain.FindAll<TrailerToolController>());
        Assert.DoesNotContain(plain.World.ActiveScene!.AllObjects(), o => o.Name == "trailer panel canvas");
    }
}
