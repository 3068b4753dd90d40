/*
 * Runs the real puzzle scene headlessly to check what surrounds the solving: the camera's framing
 * on a 4:3 screen, the developer panel's hold on presses above a control point, and the curve's
 * vertex colours. Each test starts its own player on first-curve with the options it needs, drives
 * it by simulated input or the solver, then reads the camera, curve data or mesh directly.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.UI;
using Sarvik.Game.Curves;
using Sarvik.Game.DevTools.Debug;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.CurveView;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

public class SequenceSceneTests
{
    [Fact]
    public void On_a_narrower_screen_the_level_frame_stays_in_view_and_does_so_again_after_a_win()
    {
        var game = Player.InSettledLevel("first-curve", new PlayerOptions { ScreenWidth = 1024, ScreenHeight = 768 });
        var camera = game.Game.CameraConfig.PuzzleCamera.Value;
        // The frame's width at the reference aspect, 16:9 of the reference height.
        var frameHalfWidth = AffineLevelDataContainer.ReferenceOrthoSize * AffineLevelDataContainer.ReferenceAspectRatio;
        // Half the visible width is the orthographic size times the aspect. At 1024 by 768 the
        // aspect is 4:3, so the size must be 4/3 of the reference for the width to equal the 16:9
        // frame's.
        Assert.Equal(frameHalfWidth, camera.OrthographicSize * camera.Aspect, 3);

        new PuzzleSolver(game, SolveInput.Mouse).Solve();
        Assert.Equal(frameHalfWidth, camera.OrthographicSize * camera.Aspect, 3);
    }

    [Fact]
    public void A_press_on_the_developer_panel_over_a_control_point_opens_its_drop_down_and_leaves_the_point()
    {
        var game = Player.InSettledLevel("first-curve", new PlayerOptions { Dev = true });
        var curve = game.World.ActiveScene!.Find<BSplineDataManager>()!;
        var touch = game.Find<PuzzleTouchInputController>();
        // The panel is opened only to learn where its drop-down lies, then closed again, so that
        // the drag below can bring the point to that spot without the panel in the way.
        game.Press(Key.Backquote);
        var dropdown = game.Find<DebugBackgroundBehaviorDropdownUI>().Dropdown;
        var pixel = dropdown.Object.Require<RectTransform>().Rect.Center;
        var under = game.Game.CameraConfig.PuzzleCamera.Value.ScreenToWorld(pixel);
        game.Press(Key.Backquote);

        game.Drag(curve.AnchorPosSeq[1], under, 0.3f);
        game.Seconds(0.3f);
        Assert.True(Vector2.Distance(curve.AnchorPosSeq[1], under) < 0.05f, $"the point stopped at {curve.AnchorPosSeq[1]}, not under the drop-down at {under}");

        // Pressed, moved along the drop-down by half a unit and let go on it: a click, and a drag had the point been taken.
        game.Press(Key.Backquote);
        // Half a unit is ten times the 0.05 tolerance below, so a point that had followed the
        // pointer could not pass.
        var along = under + new Vector2(0.5f, 0);
        game.MouseDown(under);
        game.MoveMouse(under, along, 0.2f);
        game.MouseUp(along);
        game.Seconds(0.3f);
        Assert.True(dropdown.IsOpen);
        Assert.True(Vector2.Distance(curve.AnchorPosSeq[1], under) < 0.05f, $"the press under the panel moved the point to {curve.AnchorPosSeq[1]}");
    }

    /// <summary>Striped, a third of each stripe period is translucent; unstriped, the curve is drawn whole, never left blank.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_curve_has_its_colours_with_the_stripes_on_or_off(bool striped)
    {
        var game = Player.InSettledLevel("first-curve", new PlayerOptions { Flags = [$"useStripedDirectionSplineRender={(striped ? "true" : "false")}"] });
        var colours = game.Find<BSplineRenderManager>().Polylines[0].MeshData!.vertLinColorNativeArray;

        Assert.All(colours, c => Assert.True(c.W >= 0.25f, $"a sample of alpha {c.W}"));
        // Both cases rest on one test for alpha below 1: striped, at least one sample must have
        // it; unstriped, none may.
        Assert.Equal(striped, colours.Any(c => c.W < 1));
    }
}
