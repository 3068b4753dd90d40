/*
 * Checks the final lock's blob by reading its points, weights, colour slots and quad scale, and
 * the values it sends to the quad's properties and the material. Most tests take the render from
 * NodeRenderFixture.FinalLock; the two with custom colours build it by hand, because the colours
 * have to be in place before Construct. Animated changes are tasks: InWorld starts them,
 * StepsUntil steps the world until they end, and the final look is then compared.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Presentation.Backgrounds;
using static Sarvik.Game.Overworld.Nodes.NodeColorMath;
using static Sarvik.Game.Tests.Overworld.Nodes.NodeRenderFixture;

namespace Sarvik.Game.Tests.Overworld.Nodes;

public class FinalLockRenderTests
{
    /// <summary>
    /// The value found in point slots beyond the points in use, far outside the blob's small
    /// circle.
    /// </summary>
    private static readonly Vector4 Unused = new(999, 999, 0, 0);

    /// <summary>
    /// The segment runs from 0.2 to 0.6. A local t of -0.5 is held at 0 and gives 0.2, 1.5 is held
    /// at 1 and gives 0.6, and 0.5 gives 0.2 + 0.5 * 0.4 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0.2f)]
    [InlineData(1.5f, 0.6f)]
    [InlineData(0.5f, 0.4f)]
    public void Its_place_on_the_colour_parameter_is_clamped_to_its_segment(float localT, float expected)
    {
        var render = new NodeRenderFixture().FinalLock();
        render.SetLocalTAndSegmentGlobalTRange(localT, new(0.2f, 0.6f));
        Assert.Equal(expected, render.OwGlobalT.Value, 5);
    }

    [Fact]
    public void A_saved_solved_lock_has_no_blob_and_does_no_work()
    {
        var f = new NodeRenderFixture();
        var render = f.FinalLock(OWDAGNodeStatus.Solved);
        // Frames are run before the checks so that the quad's removal has taken effect.
        f.Steps(2);
        Assert.False(render.HasQuad);
        Assert.True(render.QuadRenderer.IsDestroyed);
        Assert.False(render.ShouldUpdateRenderTPerFrame);
        // These two calls have no assertion after them: the test passes if they do not throw now
        // that the quad is gone.
        render.TryRefreshLockedRender(false, 1);
        render.SetBetweenDagTransitionColorForT(0.3f);
    }

    [Fact]
    public void Locked_the_blob_is_three_points_on_a_small_circle_all_in_the_locked_colour_over_the_background()
    {
        // A quarter-opaque white makes the composite differ from both the plain locked colour and
        // the background, so leaving out the blend would show.
        var f = new NodeRenderFixture(lockedColor: new Color(1, 1, 1, 0.25f));
        var render = f.FinalLock();
        render.SetLocalTAndSegmentGlobalTRange(0.5f, new(0, 1));
        render.SetStatusAtOnce(OWDAGNodeStatus.Locked);
        // The points lie on a circle of radius 0.2, a third of a turn apart. The second is at 120
        // degrees: 0.2 * cos = -0.1 and 0.2 * sin = 0.1732.
        Assert.Equal(0.2f, render.LocalPoints[0].X, 5);
        Assert.Equal(0, render.LocalPoints[0].Y, 5);
        Assert.Equal(-0.1f, render.LocalPoints[1].X, 5);
        Assert.Equal(0.1732051f, render.LocalPoints[1].Y, 5);
        Assert.All(render.LocalPoints[3..].ToArray(), p => Assert.Equal(Unused, p));
        Assert.Equal(3, render.CurNumPoints);
        // The weights of the three points add up to 1, and the slots after them must weigh
        // nothing.
        Assert.Equal(1, render.Weights.ToArray().Sum(), 5);
        Assert.All(render.Weights[3..].ToArray(), w => Assert.Equal(0, w));

        var expected = CompositeOver(new Color(1, 1, 1, 0.25f), f.Background).ToVector4();
        // Every colour slot is filled, including those past the third point.
        Assert.All(render.LinearColorSlots.ToArray(), c => Assert.Equal(expected, c));
        Assert.Equal(new Vector2(render.LockedMeshScale), render.QuadRenderer.Transform.LocalScale);
        // The slots are only the render's own copy, so this checks that the colours reached the
        // quad. The point count is read from the material instead.
        Assert.True(render.QuadRenderer.Properties.TryGet(CurveFieldProperties.ColorArray, out var sent));
        Assert.Equal(expected, sent.Vectors![0]);
        Assert.Equal(3, f.Templates.FinalLockMaterial.Properties.GetFloat(CurveFieldProperties.CurNumPoints));
    }

    [Fact]
    public void A_first_set_up_starts_its_loop_at_zero_and_opening_at_once_keeps_the_running_t()
    {
        var f = new NodeRenderFixture();
        var render = f.FinalLock();
        render.SetStatusAtOnce(OWDAGNodeStatus.Locked);
        Assert.Equal(0, render.CurRenderT);
        f.Seconds(2);
        var running = render.CurRenderT;
        // Two seconds move the loop by 0.02, so the locked blob runs at 0.01 a second.
        Assert.Equal(0.02f, running, 3);
        render.SetStatusAtOnce(OWDAGNodeStatus.Unlocked);
        // No frame runs between the two readings, so they must match exactly. A restart of the
        // loop on opening would give 0 here and make the blob jump.
        Assert.Equal(running, render.CurRenderT);
        Assert.Equal(new Vector2(render.UnlockedMeshScale), render.QuadRenderer.Transform.LocalScale);
        Assert.Equal(Color.White.ToVector4(), render.LinearColorSlots[0]);
    }

    [Fact]
    public void Four_custom_colours_give_four_points_a_quarter_turn_apart_and_take_over_from_the_next_frame()
    {
        var f = new NodeRenderFixture();
        var node = f.Node();
        var quad = node.CreateChild("blob").Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = f.Templates.FinalLockMaterial });
        var render = node.Add(new OverworldDAGFinalLockNodeRender(quad, f.Templates.FinalLockMaterial, f.Viz, (_, _) => f.Background)
        {
            OverrideDefaultColors = true,
            LchColors = [new(0.8f, 0.1f, 0), new(0.8f, 0.1f, 1.5f), new(0.8f, 0.1f, 3), new(0.8f, 0.1f, 4.5f)],
        });
        // Construct settles the number of points from the custom colours, one point for each of
        // the four.
        render.Construct(OWDAGNodeStatus.Unlocked);
        Assert.Equal(4, render.CurNumPoints);
        Assert.Equal(4, f.Templates.FinalLockMaterial.Properties.GetFloat(CurveFieldProperties.CurNumPoints));
        var s = render.LockedAndUnlockedCPScale;
        // Point i sits at i quarter turns on a circle of radius s, beginning on the positive X
        // axis.
        Vector2[] expected = [new(s, 0), new(0, s), new(-s, 0), new(0, -s)];
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, render.LocalPoints[i].X, 5);
            Assert.Equal(expected[i].Y, render.LocalPoints[i].Y, 5);
        }
        Assert.Equal(Unused, render.LocalPoints[4]);

        // The custom colours are written by the per-frame update, so one frame has to pass before
        // the slots are read.
        f.Steps(1);
        var custom = OKLabColor.FromLCH(0.8f, 0.1f, 3).ToLinearSRGB(1).ToVector4();
        Assert.Equal(custom, render.LinearColorSlots[2]);
    }

    [Fact]
    public void Two_custom_colours_still_make_a_closed_curve_of_three_points_and_repeat_round_it()
    {
        var f = new NodeRenderFixture();
        var node = f.Node();
        var quad = node.CreateChild("blob").Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = f.Templates.FinalLockMaterial });
        var render = node.Add(new OverworldDAGFinalLockNodeRender(quad, f.Templates.FinalLockMaterial, f.Viz, (_, _) => f.Background)
        {
            OverrideDefaultColors = true,
            LchColors = [new(0.8f, 0.1f, 0), new(0.7f, 0.1f, 2)],
        });
        render.Construct(OWDAGNodeStatus.Unlocked);
        f.Steps(1);
        // Two colours would give only two points, so the count is held at three. The third slot
        // goes back to the first colour, while its neighbour keeps the second.
        Assert.Equal(3, render.CurNumPoints);
        Assert.Equal(render.LinearColorSlots[0], render.LinearColorSlots[2]);
        Assert.NotEqual(render.LinearColorSlots[0], render.LinearColorSlots[1]);
    }

    [Fact]
    public void The_animated_unlock_keeps_the_quad_at_its_locked_size_and_spreads_the_points()
    {
        var f = new NodeRenderFixture();
        var render = f.FinalLock();
        render.SetLocalTAndSegmentGlobalTRange(0.5f, new(0, 1));
        render.SetStatusAtOnce(OWDAGNodeStatus.Locked);
        f.StepsUntil(f.InWorld(() => render.MarkAsUnlockedAsync(CancellationToken.None)));
        // Opening at once sets the quad to UnlockedMeshScale. The animation leaves the scale at
        // one and moves the points out to SolvedCPScale instead, so the two ways of opening end
        // with different values.
        Assert.Equal(Vector2.One, render.QuadRenderer.Transform.LocalScale);
        Assert.Equal(render.SolvedCPScale, render.LocalPoints[0].X, 5);
        // The first two slots end in different colours, unlike the locked look, where all of them
        // share one.
        Assert.Equal(UnlockedColor.ToLinear().ToVector4(), render.LinearColorSlots[0]);
        Assert.Equal(SolvedColor.ToLinear().ToVector4(), render.LinearColorSlots[1]);
        Assert.Equal(render.UnlockedDistScoreMinAlpha, render.QuadRenderer.Properties.GetFloat(CurveFieldProperties.DistScoreForMinAlpha), 5);
    }

    [Fact]
    public void A_fade_in_starts_as_the_bare_background_and_ends_in_the_locked_look()
    {
        var f = new NodeRenderFixture();
        var render = f.FinalLock();
        render.SetRenderForFadeIn();
        // Before the fade the blob is in the background's own colour and so cannot be told from
        // it.
        Assert.Equal(f.Background.ToVector4(), render.LinearColorSlots[0]);
        var task = f.InWorld(() => render.FadeInLockedAsync(CancellationToken.None));
        // Read before any frame is stepped: starting the task is enough to shrink the quad to
        // 0.05, from where it grows to the locked scale.
        Assert.Equal(new Vector2(0.05f), render.QuadRenderer.Transform.LocalScale);
        f.StepsUntil(task);
        Assert.Equal(new Vector2(render.LockedMeshScale), render.QuadRenderer.Transform.LocalScale);
        Assert.Equal(render.GetLockedRenderLinearColor(false, 1).ToVector4(), render.LinearColorSlots[0]);
    }

    [Fact]
    public void Solving_bursts_the_blob_and_the_fade_out_removes_it()
    {
        var f = new NodeRenderFixture();
        var render = f.FinalLock(OWDAGNodeStatus.Unlocked);
        render.SetLocalTAndSegmentGlobalTRange(0.5f, new(0, 1));
        var steps = f.StepsUntil(f.InWorld(() => render.MarkAsSolvedAsync(CancellationToken.None)));
        // At 120 frames a second, 84 steps are 0.7 seconds; the range allows a few more for the
        // task to finish.
        Assert.InRange(steps, 84, 88);
        Assert.Equal(new Vector2(render.SolvedQuadEndScale), render.QuadRenderer.Transform.LocalScale);
        Assert.Equal(render.SolvedDistScoreMaxAlpha, render.QuadRenderer.Properties.GetFloat(CurveFieldProperties.DistScoreForMaxAlpha));

        f.StepsUntil(f.InWorld(() => render.FadeOutSolvedAsync(CancellationToken.None)));
        // When the fade-out task ends the blob is fully transparent. One more frame is run before
        // the quad is checked to be gone.
        Assert.Equal(0, render.LinearColorSlots[0].W);
        f.Steps(1);
        Assert.False(render.HasQuad);
        Assert.True(render.QuadRenderer.IsDestroyed);
    }
}
