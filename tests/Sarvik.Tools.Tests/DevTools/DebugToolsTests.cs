/*
 * Drives the developer tools in headless games through key presses and canvas clicks, then reads
 * the result from the game's own objects. The tests cover the puzzle scene, the map and the
 * overdraw scene, and one test checks that a player's build has none of the switches. Clicks go
 * through ClickOnCanvas at a control's centre, so a control has to be visible before it is used:
 * the panel is opened with the backquote key first. After a scene change the objects are looked up
 * again, since the earlier references belong to the old scene.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.DevTools.Debug;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Restrictors;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.DevTools;

public class DebugToolsTests
{
    /// <summary>A level with three drag restrictors: the outer one and two that ";" switches.</summary>
    private const string RestrictedLevel = "two-rooms";

    /// <summary>
    /// The move, the press and the release get a step each, so the pointer is already over the
    /// control when the button goes down, and the press and release fall in different frames.
    /// </summary>
    private static void ClickOnCanvas(Player game, Vector2 at)
    {
        game.Queue(new MouseMoveEvent(at));
        game.Step();
        game.Queue(new MouseButtonEvent(MouseButton.Left, true, at));
        game.Step();
        game.Queue(new MouseButtonEvent(MouseButton.Left, false, at));
        game.Step();
    }

    private static Vector2 CentreOf(Component c) => c.Object.Require<RectTransform>().Rect.Center;

    /// <summary>
    /// Counts by ActiveInHierarchy, so a restrictor whose parent is switched off is left out too.
    /// </summary>
    private static int ActiveRestrictors(Player game) => game.FindAll<AnchorPointEdgeRestrictor>().Count(r => r.Object.ActiveInHierarchy);

    [Fact]
    public void In_a_development_build_the_sequence_scene_answers_every_developer_key_and_the_panel_switches_the_background()
    {
        var game = Player.InSettledLevel(RestrictedLevel, new PlayerOptions { Dev = true });
        var panel = game.Find<DebugUIController>().UiBase;
        Assert.False(panel.ActiveSelf);

        game.Press(Key.Backquote);
        Assert.True(panel.ActiveInHierarchy);
        var dropdown = game.Find<DebugBackgroundBehaviorDropdownUI>().Dropdown;
        // The list must open on the background in use; otherwise the choice below could pass
        // without changing anything.
        Assert.Equal(nameof(BackgroundState.BSplineSmoothColorEPow), dropdown.Options[dropdown.Value]);
        ClickOnCanvas(game, CentreOf(dropdown));
        Assert.True(dropdown.IsOpen);
        // The same text may appear elsewhere, such as on the closed dropdown, so a label counts
        // only if its grandparent is the object named "options".
        var row = game.FindAll<Label>().First(l => l.Text == nameof(BackgroundState.GradientSkyboxOnly) && l.Object.Transform.Parent?.Parent?.Object.Name == "options");
        ClickOnCanvas(game, CentreOf(row));
        Assert.Equal(BackgroundState.GradientSkyboxOnly, game.Find<BackgroundSwitcher>().CurBGState);
        game.Press(Key.Backquote);
        Assert.False(panel.ActiveSelf);

        // The starting count is the baseline, so the check is on the difference: with three active
        // at first, the count goes 3, 1, 3.
        var active = ActiveRestrictors(game);
        game.Press(Key.Semicolon);
        Assert.Equal(active - 2, ActiveRestrictors(game));
        game.Press(Key.Semicolon);
        Assert.Equal(active, ActiveRestrictors(game));

        // Two quick presses of "]" move one level on; "[" comes back.
        var loader = game.Find<SequentialLevelLoader>();
        // The name is kept as well as the index, to prove that the puzzle itself was changed and
        // later brought back, not just the loader's counter.
        var first = game.Find<PuzzleLevelController>().CurLevelLoadData.LevelName;
        game.Press(Key.RightBracket, Key.LeftControl);
        game.Press(Key.RightBracket, Key.LeftControl);
        // A switch runs over many steps, so the test waits for it to end, for up to 15, before
        // reading the index. Two presses must leave it at 1, not 2.
        game.WaitUntil(() => !game.Find<DebugLevelSwitcher>().IsSwitching, 15, "the jump ends");
        Assert.Equal(1, loader.CurLevelIdx);
        Assert.NotEqual(first, game.Find<PuzzleLevelController>().CurLevelLoadData.LevelName);
        game.Press(Key.LeftBracket, Key.LeftControl);
        game.WaitUntil(() => !game.Find<DebugLevelSwitcher>().IsSwitching, 15, "the jump back ends");
        Assert.Equal(0, loader.CurLevelIdx);
        Assert.Equal(first, game.Find<PuzzleLevelController>().CurLevelLoadData.LevelName);
    }

    [Fact]
    public void On_the_map_of_a_development_build_shift_period_and_comma_step_through_the_looks_and_show_their_number()
    {
        var game = Player.Start(new PlayerOptions { Scene = "main", Dev = true });
        game.Seconds(2);
        var switcher = game.Find<OWVizConfigSwitcher>();
        // This reference stands for the first look; the checks below compare by identity, not by
        // content.
        var shipped = switcher.VizContainer.VizConfig;
        // Every lock of the map, shown or not (the map hides behind the first puzzle).
        var locks = game.Find<OverworldDAGProgression>().Dags.SelectMany(d => d.AllNodes)
            .Where(n => n.SqrLockNodeRenderOpt.HasValue).Select(n => (OverworldDAGSquareLockNodeRender)n.SqrLockNodeRenderOpt.Value).ToList();
        // Without this the Assert.All checks on the locks would pass on an empty list.
        Assert.NotEmpty(locks);
        // The layout is read from the scene, not the config: a lock laid out as rings has its
        // complete square switched off.
        bool LaidOutAsRings(OverworldDAGSquareLockNodeRender l) => !l.CompleteSquare.Object.ActiveSelf;

        game.Press(Key.Period, Key.LeftShift);
        Assert.NotSame(shipped, switcher.VizContainer.VizConfig);
        Assert.Equal("2", switcher.Text.Text);
        // The locks follow the switch: their layout as well as their colours.
        Assert.NotEqual(shipped.ActualLockConfig.UseConcentricSquares, switcher.VizContainer.VizConfig.ActualLockConfig.UseConcentricSquares);
        Assert.All(locks, l => Assert.Equal(switcher.VizContainer.VizConfig.ActualLockConfig.UseConcentricSquares, LaidOutAsRings(l)));
        // The right Shift key has to work as the left one does. There are two looks, so the second
        // step forward wraps from 2 to 1.
        game.Press(Key.Period, Key.RightShift);
        Assert.Same(shipped, switcher.VizContainer.VizConfig);
        Assert.Equal("1", switcher.Text.Text);
        Assert.All(locks, l => Assert.Equal(shipped.ActualLockConfig.UseConcentricSquares, LaidOutAsRings(l)));
        // A step back from look 1 wraps the other way, to 2.
        game.Press(Key.Comma, Key.LeftShift);
        Assert.Equal("2", switcher.Text.Text);
        // A period without Shift must leave the look alone.
        game.Press(Key.Period);
        Assert.Equal("2", switcher.Text.Text);

        game.Press(Key.Backquote);
        Assert.True(game.Find<DebugUIController>().UiBase.ActiveInHierarchy);
    }

    [Fact]
    public void On_the_map_the_panel_opens_the_next_world_and_clears_all_progress()
    {
        var game = Player.Start(new PlayerOptions { Scene = "main", Dev = true });
        game.Seconds(2);
        // The list counts from zero and the button names from one, so Dags[1] is the world that
        // "open 2" opens.
        var second = game.Find<OverworldDAGProgression>().Dags[1];
        Assert.All(second.SourceNodes, n => Assert.Equal(OWDAGNodeStatus.Locked, n.NodeStatus));

        game.Press(Key.Backquote);
        ClickOnCanvas(game, CentreOf(game.FindAll<Button>().First(b => b.Object.Name == "open 2")));
        Assert.All(second.SourceNodes, n => Assert.Equal(OWDAGNodeStatus.Unlocked, n.NodeStatus));
        Assert.True(second.AtLeastOneNodePlayable);

        // Nothing was saved, so the map loaded afresh from the cleared save has the second world shut again.
        ClickOnCanvas(game, CentreOf(game.FindAll<Button>().First(b => b.Object.Name == "clear")));
        // Clearing loads the map again, which takes a few steps; the old world object would still
        // show its unlocked nodes, so a new one is fetched.
        game.Steps(3);
        var reloaded = game.Find<OverworldDAGProgression>().Dags[1];
        Assert.NotSame(second, reloaded);
        Assert.False(reloaded.AtLeastOneNodePlayable);
    }

    [Fact]
    public void On_the_plain_map_the_panel_shows_and_tunes_the_glide()
    {
        // The flag turns the encircling layout off, which gives the plain map whose pan controller
        // is tuned here.
        var game = Player.Start(new PlayerOptions { Scene = "main", Dev = true, Flags = ["useEncircleLayout=false"] });
        game.Seconds(2);
        var pan = game.Find<OverworldCameraPanController>();
        game.Press(Key.Backquote);
        // A field is found by the name of its parent, the row it sits in.
        InputField Field(string row) => game.FindAll<InputField>().First(f => f.Object.Transform.Parent!.Object.Name == row);
        Assert.Equal("30", Field("pan blend").Text);

        ClickOnCanvas(game, CentreOf(Field("pan glide")));
        game.Press(Key.Backspace);
        game.Type("0.5");
        game.Press(Key.Enter);
        // The value is read from the pan controller and not from the field, which proves that
        // Enter passes the typed text on.
        Assert.Equal(0.5f, pan.KVelocityScale);
    }

    /// <summary>
    /// Both scenes are tried because the tools differ between them: the level switcher is used in
    /// the puzzle scene, the look switcher on the map.
    /// </summary>
    [Theory]
    [InlineData("sequence")]
    [InlineData("main")]
    public void A_players_build_has_none_of_the_developer_switches(string scene)
    {
        var game = Player.Start(new PlayerOptions { Scene = scene, Level = RestrictedLevel });
        game.Seconds(2);

        Assert.Empty(game.FindAll<DebugUIController>());
        Assert.Empty(game.FindAll<AudioFFSwitch>());
        Assert.Empty(game.FindAll<DebugBackgroundBehaviorDropdownUI>());
        Assert.Empty(game.FindAll<DebugAPRToggler>());
        Assert.Empty(game.FindAll<DebugLevelSwitcher>());
        Assert.Empty(game.FindAll<OWVizConfigSwitcher>());
        Assert.Empty(game.FindAll<PlayModeHintSaver>());
        Assert.Empty(game.Objects("debug panel"));
    }

    [Fact]
    public void The_panel_opens_the_overdraw_scene_which_stacks_its_discs()
    {
        var game = Player.InSettledLevel(RestrictedLevel, new PlayerOptions { Dev = true });
        game.Press(Key.Backquote);
        var button = game.FindAll<Button>().First(b => b.Object.Name == "overdraw");
        ClickOnCanvas(game, CentreOf(button));
        game.Steps(3);

        var writer = game.Find<OverdrawWriter>();
        Assert.Equal(writer.NumToDraw, writer.Object.Transform.Children.Count);
        // The orthographic size is half the height of the view, so a disc of that radius spans it
        // from top to bottom.
        Assert.Equal(writer.Camera.OrthographicSize, writer.Radius);
    }
}
