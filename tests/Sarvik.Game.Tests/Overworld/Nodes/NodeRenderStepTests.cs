/*
 * Checks that a frame of resting map nodes allocates no memory. It sets up a locked and an
 * unlocked puzzle node, a square lock and a final lock under the default look, then runs frames
 * that step the world and refresh them.
 */
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Nodes;

namespace Sarvik.Game.Tests.Overworld.Nodes;

public class NodeRenderStepTests
{
    [Fact]
    public void A_frame_of_the_map_nodes_at_rest_allocates_nothing()
    {
        var f = new NodeRenderFixture();
        f.Viz.SetCurrentVizConfig(OWSplineVizConfigs.Default());
        var locked = f.Puzzle();
        var open = f.Puzzle(new(1, 0));
        // Both nodes start out locked and placed on their segment; the open one is unlocked
        // afterwards.
        foreach (var p in (OverworldDAGPuzzleNodeRender[])[locked, open])
        {
            p.Construct(OWDAGNodeStatus.Locked, true);
            p.SetLocalTAndSegmentGlobalTRange(0.5f, new(0, 0.1f));
        }
        open.SetStatus_SplineSegments(OWDAGNodeStatus.Unlocked);
        var gate = f.Lock(3);
        gate.SetLocalTAndSegmentGlobalTRange(0.5f, new(0, 0.1f));
        gate.SetStatus(OWDAGNodeStatus.Locked, 1);
        var final = f.FinalLock();
        final.SetLocalTAndSegmentGlobalTRange(0.5f, new(0, 0.1f));
        final.SetStatusAtOnce(OWDAGNodeStatus.Locked);
        void Frame()
        {
            f.World.Step();
            locked.TryRefreshLockedRender(false, 1);
            gate.TryRefreshUnreachableRender(false, 1);
            final.TryRefreshLockedRender(false, 1);
            final.SetBetweenDagTransitionColorForT(0.05f);
        }
        // Five frames run first, so that one-off work such as first-use set-up is over before
        // allocations are counted.
        for (var i = 0; i < 5; i++) Frame();

        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (var i = 0; i < 5; i++) Frame();
        }));
    }
}
