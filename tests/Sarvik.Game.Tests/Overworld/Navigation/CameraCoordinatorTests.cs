/*
 * Drives the camera coordinator through its dives from the map into a puzzle node and back,
 * checking both cameras, the clipping hole, the occluder, the ring and the colour rectangle. A
 * test builds a ZoomFixture and a node, calls the setup method for one direction, then starts the
 * matching async zoom and steps the world. Setup comes first because the zoom starts from the
 * state it leaves. The two SetCameraEndStates methods reach a resting state without a dive. The
 * fixture steps 120 times a second, so durations are checked as step counts.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Tests.Overworld.Navigation;

public class CameraCoordinatorTests
{
    [Fact]
    public void A_16_by_9_puzzle_view_gives_the_hole_and_zoomed_out_sizes_of_its_diagonal()
    {
        var f = new ZoomFixture(holeOffset: 0.5f);
        var c = f.Coordinator;
        Assert.Equal(3, c.DefPuzOrthoSize, 5);
        Assert.Equal(6, c.DefOWOrthoSize, 5);
        // The diagonal of a 16 by 9 view over its height: the square root of 1 + (16/9)², about
        // 2.0397. Times the puzzle size of 3 it gives the 6.119 below.
        Assert.Equal(2.0397289f, c.ExpandedHoleToInscribedHeightRatio, 5);
        Assert.Equal(6.1191864f, c.PuzOrthoSizeForZoomedOut, 4);
        // The hole offset of 0.5 comes off both scales: 6 - 0.5 = 5.5 when contracted, and 2 x
        // 6.1191864 - 0.5 = 11.738374 when expanded.
        Assert.Equal(5.5f, c.ContractedHoleScale, 5);
        Assert.Equal(11.738374f, c.ExpandedHoleScale, 4);
        // The background's child is scaled from the full 12.238374, without the offset taken off.
        Assert.Equal(3 * 12.238374f, f.Background.Transform.Children[0].LocalScale.X, 3);
        Assert.False(c.IsHoleActive);
        Assert.Null(f.PuzzleCamera.Clip);
    }

    /// <summary>
    /// The landscape rows go from a node in mid-screen to ones close to an edge or a corner, then
    /// to a map camera that is moved and rolled. The portrait rows make the width the smaller side.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float> Placements => new()
    {
        // Screen, node, map camera place and roll.
        { 1280, 720, 0, 0, 0, 0, 0 },
        { 1280, 720, 2.5f, -1.5f, 0, 0, 0 },
        { 1280, 720, 10.2f, 0.3f, 0, 0, 0 },
        { 1280, 720, -10, 5.6f, 0, 0, 0 },
        { 1280, 720, 43, 7, 40, 5, 0.7f },
        { 1280, 720, 40.5f, 9.5f, 40, 5, -2.2f },
        { 720, 1280, 1, 2, 0, 0, 0 },
        { 720, 1280, 0.2f, -7.5f, 0, 0, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_puzzle_view_lies_on_the_node_upright_with_its_smaller_side_across_the_node(
        int width, int height, float nodeX, float nodeY, float camX, float camY, float roll)
    {
        var f = new ZoomFixture(width, height, mapCameraAt: new(camX, camY), mapRoll: roll);
        var node = new StandInNode(new(nodeX, nodeY));
        f.Coordinator.SetupPuzzleCamForZoomIn(node);

        // The two cameras have separate world coordinates, so their places can only be compared in
        // screen pixels. The puzzle's centre is its own world origin.
        var nodeOnScreen = f.MapCamera.WorldToScreen(node.PositionWS);
        var originOnScreen = f.PuzzleCamera.WorldToScreen(Vector2.Zero);
        Assert.True(Vector2.Distance(nodeOnScreen, originOnScreen) < 2, $"the puzzle's centre at {originOnScreen}, the node at {nodeOnScreen}");

        // Upright: a step right in the puzzle is a step right on the screen, whatever the map camera's roll.
        var right = f.PuzzleCamera.WorldToScreen(new Vector2(1, 0)) - originOnScreen;
        Assert.True(MathF.Abs(right.Y) < 0.5f && right.X > 0, $"the puzzle's x axis runs {right} on screen");

        // The orthographic size is half the view's height, hence the doubling. The cut viewport
        // and its reduced size are used together, so the scale holds for nodes at the edge too.
        var puzzlePixelsPerUnit = f.PuzzleCamera.PixelViewport.Height / (2 * f.PuzzleCamera.OrthographicSize);
        var puzzleSize = f.Coordinator.DefPuzOrthoSize;
        // Half the height is the orthographic size and half the width is that times the aspect. At
        // 1280 by 720 with a size of 3 the halves are 3 and 5.33, so the smaller side is 6 units.
        var smallerSide = 2 * MathF.Min(puzzleSize, puzzleSize * (float)width / height) * puzzlePixelsPerUnit;
        var nodeDiameter = 2 * ZoomFixture.TouchedRadius / f.MapCamera.WorldPerPixel;
        // Compared to one decimal place, so the puzzle may miss the node's diameter by a few per
        // cent.
        Assert.Equal(1, smallerSide / nodeDiameter, 1);
        var v = f.PuzzleCamera.Viewport;
        // The small slack allows for float rounding where the viewport is cut exactly at the
        // screen's edge.
        Assert.True(v.X >= 0 && v.Y >= 0 && v.XMax <= 1.0001f && v.YMax <= 1.0001f, $"the viewport {v} stays on screen");
    }

    [Fact]
    public void A_node_near_the_edge_cuts_the_viewport_and_shrinks_the_camera_by_the_part_left_on_screen()
    {
        var f = new ZoomFixture();
        var node = new StandInNode(new(10.2f, 0.3f));
        // The reference case: a node in mid-screen has room all round, so the size passed in comes
        // back unchanged and the camera stays at the origin.
        var (full, fullSize, fullAt) = f.Coordinator.ZoomInAndMesh_GetPuzViewportRectAndOrthoForTransition(Vector2.Zero, 0.42f, 3, 6.12f);
        Assert.Equal(6.12f, fullSize, 4);
        Assert.Equal(Vector2.Zero, fullAt);
        Assert.True(full.X > 0 && full.XMax < 1);

        // At the map's resting size of 6 a 16 by 9 view reaches 10.67 to each side, which leaves
        // only 0.47 to the right of this node, so the viewport is cut there.
        var (cut, cutSize, cutAt) = f.Coordinator.ZoomInAndMesh_GetPuzViewportRectAndOrthoForTransition(node.PositionWS, 0.42f, 3, 6.12f);
        Assert.Equal(1, cut.XMax, 5);
        // A cut at the side changes only the width. The orthographic size measures height, so it
        // stays as it was.
        Assert.Equal(6.12f, cutSize, 4);
        Assert.True(cutAt.X < 0, "the camera shifts left, towards what is still on screen");
        Assert.Equal(0, cutAt.Y, 3);

        // At y 5.7 the view also passes the top edge at 6. This cut takes height away, so the size
        // has to shrink with it or the puzzle would be drawn at another scale.
        var (corner, cornerSize, _) = f.Coordinator.ZoomInAndMesh_GetPuzViewportRectAndOrthoForTransition(new(10.2f, 5.7f), 0.42f, 3, 6.12f);
        Assert.Equal(1, corner.YMax, 5);
        Assert.True(cornerSize < 6.12f, "cut at the top, the view is shorter");
    }

    [Fact]
    public void The_zoom_in_takes_1_9_seconds_and_ends_with_the_puzzle_camera_alone_on_the_whole_screen()
    {
        var f = new ZoomFixture(useBorder: true);
        var node = new StandInNode(new(3, 2)) { Color = new(0.8f, 0.9f, 1f) };
        var c = f.Coordinator;
        c.SetupPuzzleCamForZoomIn(node);

        // Setup alone must already leave the first frame right: the puzzle camera is on but
        // clipped to the contracted hole, with the occluder and the ring over the node, before the
        // zoom has taken a step.
        Assert.True(f.PuzzleCamera.Object.ActiveSelf);
        Assert.True(f.Background.ActiveSelf);
        Assert.Same(f.Parts.Hole, f.PuzzleCamera.Clip);
        Assert.Equal(c.ContractedHoleScale, c.HoleScale);
        Assert.Equal(node.Color.ToLinear(), f.Parts.ColorRect.Color);
        Assert.True(f.Parts.Occluder.Object.ActiveSelf);
        Assert.Equal(node.PositionWS, f.Parts.Occluder.Transform.Position2D);
        Assert.Equal(ZoomFixture.UnsolvedRadius, c.OccluderScale);
        Assert.True(f.Parts.Ring.Object.ActiveSelf);
        Assert.Equal(c.ContractedBorderRadius, f.Parts.Ring.Radius);

        var zoom = f.Start(() => c.ZoomInAndExpandMeshOverlapAsync(CancellationToken.None, node));
        f.Seconds(0.45f);
        // The node's disc goes and the hole starts to open at half a second, so the checks stand
        // on either side of it, at 0.45 and 0.55 seconds.
        Assert.True(node.DiscActive);
        Assert.Equal(c.ContractedHoleScale, c.HoleScale);
        f.Seconds(0.1f);
        // The list records the changes in order, so this also proves the disc was switched once
        // and not on every step.
        Assert.Equal([false], node.DiscChanges);
        Assert.InRange(c.HoleScale, c.ContractedHoleScale, c.ExpandedHoleScale);

        // The 66 steps are the 0.55 seconds already run. The full 1.9 seconds make 228 steps, and
        // the range leaves a few for starting and finishing.
        var steps = 66 + f.RunToEnd(zoom);
        Assert.InRange(steps, 226, 232);
        Assert.False(f.MapCamera.Object.ActiveSelf);
        // The map camera has closed in until half its view's height is the touched node's radius,
        // centred on the node.
        Assert.Equal(ZoomFixture.TouchedRadius, f.MapCamera.OrthographicSize, 5);
        Assert.Equal(node.PositionWS, f.MapCamera.Transform.Position2D);
        // The clip is released at the end, though the hole keeps its expanded scale. Left on, it
        // would go on limiting what the puzzle camera draws.
        Assert.Null(f.PuzzleCamera.Clip);
        Assert.False(c.IsHoleActive);
        Assert.Equal(c.ExpandedHoleScale, c.HoleScale);
        Assert.False(f.Parts.Occluder.Object.ActiveSelf);
        Assert.Equal(c.ExpandedOccluderScale, c.OccluderScale, 5);
        Assert.False(f.Parts.ColorRect.Object.ActiveSelf);
        Assert.True(f.Parts.Ring.Object.ActiveSelf);
        Assert.Equal(c.ExpandedBorderRadius, f.Parts.Ring.Radius);
        Assert.Equal(new RectangleF(0, 0, 1, 1), f.PuzzleCamera.Viewport);
        Assert.Equal(3, f.PuzzleCamera.OrthographicSize);
        Assert.Equal(Vector2.Zero, f.PuzzleCamera.Transform.Position2D);
    }

    [Fact]
    public void The_zoom_out_takes_1_8_seconds_closes_the_hole_and_shows_the_node_again_only_at_the_end()
    {
        var f = new ZoomFixture();
        var node = new StandInNode(new(-4, 1.5f));
        var c = f.Coordinator;
        c.SetupPuzzleCamForZoomIn(node);
        f.RunToEnd(f.Start(() => c.ZoomInAndExpandMeshOverlapAsync(CancellationToken.None, node)));

        // Differs from the node's place, so a zoom that pulled straight back from the node would
        // be caught.
        var end = new Vector2(-2, 0.5f);
        // The map's return has just put its own field back in place of the puzzle's; the pull-out still shows the puzzle.
        f.Background.SetActive(false);
        c.SetupOverworldCamForZoomOut(node, end, 0.3f);
        Assert.True(f.Background.ActiveSelf);
        Assert.True(f.MapCamera.Object.ActiveSelf);
        // The way out starts from the unsolved radius, whereas the way in ended on the touched
        // one.
        Assert.Equal(ZoomFixture.UnsolvedRadius, f.MapCamera.OrthographicSize);
        Assert.Equal(0.3f, f.MapCamera.Transform.Rotation, 5);
        var zoom = f.Start(() => c.ContractMeshAndZoomOutOverlapAsync(CancellationToken.None, end, node));
        Assert.Same(f.Parts.Hole, f.PuzzleCamera.Clip);
        f.Seconds(1.4f);
        Assert.False(node.DiscActive);
        Assert.True(f.Parts.ColorRect.Object.ActiveSelf);

        // The 168 steps are the 1.4 seconds already run; 1.8 seconds make 216 in all.
        var steps = 168 + f.RunToEnd(zoom);
        Assert.InRange(steps, 214, 220);
        // The false comes from the zoom in. The zoom out adds a single true, and the check at 1.4
        // seconds shows that it comes late.
        Assert.Equal([false, true], node.DiscChanges);
        Assert.Equal(6, f.MapCamera.OrthographicSize, 5);
        Assert.Equal(end, f.MapCamera.Transform.Position2D);
        Assert.Equal(6, c.HoleScale, 5);
        // The contracted hole is still in force when the zoom ends. The puzzle camera and its
        // background go off in the separate call below, which the caller has to make.
        Assert.True(c.IsHoleActive);
        Assert.Equal(ZoomFixture.UnsolvedRadius, c.OccluderScale, 5);
        Assert.False(f.Parts.Occluder.Object.ActiveSelf);
        Assert.False(f.Parts.ColorRect.Object.ActiveSelf);

        c.TurnOffPuzzleCamStuff();
        Assert.False(f.PuzzleCamera.Object.ActiveSelf);
        Assert.False(f.Background.ActiveSelf);
    }

    /// <summary>
    /// The puzzle camera's effect is made for its whole view: off while the camera draws into the node, on once the puzzle
    /// fills the screen or play resumes inside it. One that the quality settings took away stays away through every dive.
    /// </summary>
    [Fact]
    public void The_puzzle_cameras_effect_is_off_through_each_dive_and_on_inside_the_puzzle()
    {
        var f = new ZoomFixture(withEffect: true);
        var effect = f.Effect!;
        var node = new StandInNode(new(3, 2));
        var c = f.Coordinator;
        Assert.Same(effect, c.PuzzleCamPostProcessLayer);

        c.SetupPuzzleCamForZoomIn(node);
        Assert.False(effect.Enabled);
        var zoomIn = f.Start(() => c.ZoomInAndExpandMeshOverlapAsync(CancellationToken.None, node));
        // Just short of the 1.9 seconds at which the dive ends, so the effect must have stayed off
        // nearly to the last step.
        f.Seconds(1.8f);
        Assert.False(effect.Enabled);
        f.RunToEnd(zoomIn);
        Assert.True(effect.Enabled);

        c.SetupOverworldCamForZoomOut(node, Vector2.Zero, 0);
        var zoomOut = f.Start(() => c.ContractMeshAndZoomOutOverlapAsync(CancellationToken.None, Vector2.Zero, node));
        Assert.False(effect.Enabled);
        f.RunToEnd(zoomOut);
        c.TurnOffPuzzleCamStuff();
        // Clearing up after the dive does not bring the effect back; only arriving in the puzzle
        // does, as the next call shows.
        Assert.False(effect.Enabled);
        c.SetCameraEndStates_InPuzzle();
        Assert.True(effect.Enabled);

        // Switched off from outside while the coordinator had it on, as the quality settings would
        // do. The coordinator must tell this from its own switching, or the next dive would turn
        // the effect on again.
        effect.Enabled = false;
        c.SetCameraEndStates_InOverworld(Vector2.Zero, 0);
        f.MapCamera.Object.SetActive(true);
        c.SetupPuzzleCamForZoomIn(node);
        f.RunToEnd(f.Start(() => c.ZoomInAndExpandMeshOverlapAsync(CancellationToken.None, node)));
        c.SetCameraEndStates_InPuzzle();
        Assert.False(effect.Enabled);
    }

    [Fact]
    public void A_zoom_out_after_the_win_screen_starts_from_the_puzzle_cameras_own_size_without_a_jump()
    {
        var f = new ZoomFixture();
        var node = new StandInNode(new(1, 1));
        var c = f.Coordinator;
        c.SetCameraEndStates_InPuzzle();
        // Away from the default of 3, so a zoom out that began from the default would show up as a
        // jump.
        f.PuzzleCamera.OrthographicSize = 4;
        c.SetupOverworldCamForZoomOut(node, Vector2.Zero, 0);
        // Only the first step is examined, so the task is left unfinished.
        _ = f.Start(() => c.ContractMeshAndZoomOutOverlapAsync(CancellationToken.None, Vector2.Zero, node));
        f.World.Step();

        // The hole is sized from the camera's present size: 2 x 4 x 2.0397 is about 16.32, just
        // enough to hold the whole view.
        Assert.Equal(2 * 4 * c.ExpandedHoleToInscribedHeightRatio, c.HoleScale, 4);
        Assert.Equal(4, f.PuzzleCamera.OrthographicSize, 1);
        Assert.Equal(1, f.PuzzleCamera.Viewport.Height, 2);
        Assert.Equal(Vector2.Zero, f.PuzzleCamera.WorldToScreen(Vector2.Zero) - f.MapCamera.WorldToScreen(node.PositionWS), new Vector2Near(2));
    }

    [Fact]
    public void A_zoom_out_after_a_resume_inside_a_puzzle_places_the_occluder_on_the_node_in_its_colour()
    {
        var f = new ZoomFixture();
        var node = new StandInNode(new(7, -3)) { Color = new(0.7f, 0.8f, 0.95f) };
        var c = f.Coordinator;
        // No zoom in has run, so the occluder has no place or colour left over from one. The setup
        // for the zoom out must supply both from the node.
        c.SetCameraEndStates_InPuzzle();
        Assert.False(f.MapCamera.Object.ActiveSelf);
        Assert.True(f.PuzzleCamera.Object.ActiveSelf);

        c.SetupOverworldCamForZoomOut(node, new(5, -2), 0);
        Assert.True(f.Parts.Occluder.Object.ActiveSelf);
        Assert.Equal(node.PositionWS, f.Parts.Occluder.Transform.Position2D);
        Assert.Equal(c.ExpandedOccluderScale, c.OccluderScale, 5);
        Assert.Equal(node.Color.ToLinear(), f.Parts.Occluder.Color);

        f.RunToEnd(f.Start(() => c.ContractMeshAndZoomOutOverlapAsync(CancellationToken.None, new(5, -2), node)));
        Assert.Equal(ZoomFixture.UnsolvedRadius, c.OccluderScale, 5);
    }

    [Fact]
    public void Between_its_moments_the_dive_allocates_nothing_per_step()
    {
        var f = new ZoomFixture();
        var node = new StandInNode(new(3, -1));
        f.Coordinator.SetupPuzzleCamForZoomIn(node);
        var zoom = f.Start(() => f.Coordinator.ZoomInAndExpandMeshOverlapAsync(CancellationToken.None, node));
        // Past the half second at which the hole starts to open and the colour to clear, before the settle.
        f.Seconds(0.6f);
        // The window stays clear of the moments at which parts are switched or tweens begin; zero
        // is asked only of the steps in between.
        Assert.Equal(0, Allocations.Steady(() => f.Seconds(0.2f)));
        f.RunToEnd(zoom);
    }

    [Fact]
    public void Destroying_the_coordinator_mid_zoom_ends_the_zoom_as_cancelled_where_it_stood()
    {
        var f = new ZoomFixture();
        var node = new StandInNode(new(2, 2));
        var c = f.Coordinator;
        c.SetupPuzzleCamForZoomIn(node);
        // The zoom gets the coordinator's own token, which is what ties it to the object's life.
        // With CancellationToken.None, as in the other tests, destroying the object would not
        // cancel it.
        var zoom = f.Start(() => c.ZoomInAndExpandMeshOverlapAsync(c.DestroyToken, node));
        f.Seconds(0.8f);
        c.Object.Destroy();
        f.World.Step();
        // Read after the step in which the destruction takes hold. Half a second more must leave
        // it exactly equal, which shows that nothing still drives the camera.
        var size = f.MapCamera.OrthographicSize;
        f.Seconds(0.5f);
        Assert.True(zoom.IsCanceled);
        Assert.Equal(size, f.MapCamera.OrthographicSize);
    }

    [Fact]
    public void Resting_on_the_map_the_map_camera_takes_its_size_place_and_roll_and_the_puzzle_side_is_off()
    {
        var f = new ZoomFixture();
        var c = f.Coordinator;
        // Starts from the puzzle side and spoils the map camera's size, so that the checks cannot
        // pass on values the fixture began with.
        c.SetCameraEndStates_InPuzzle();
        f.MapCamera.OrthographicSize = 1;
        c.SetCameraEndStates_InOverworld(new(3, 4), 1.2f);
        Assert.Equal(6, f.MapCamera.OrthographicSize);
        Assert.Equal(new Vector2(3, 4), f.MapCamera.Transform.Position2D);
        Assert.Equal(-10, f.MapCamera.Transform.Position.Z);
        Assert.Equal(1.2f, f.MapCamera.Transform.Rotation, 5);
        Assert.False(f.PuzzleCamera.Object.ActiveSelf);
        Assert.False(f.Background.ActiveSelf);
    }
}

/// <summary>Two vectors within a distance of each other.</summary>
internal sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Two vectors that count as equal must share a hash, and nearness gives no finer value that
    /// would guarantee it, so the hash is constant.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
