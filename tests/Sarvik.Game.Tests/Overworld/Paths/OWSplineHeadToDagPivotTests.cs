/*
 * Checks the move that takes the spline head from the end of a path to a dag's pivot. The start is
 * worked out from a segment and a t, which must name a path end: t 1, or t 0 when exactly one
 * segment comes before. The accepted cases run the tween in the fixture's world, the refused ones
 * expect an exception.
 */
using System.Numerics;
using Sarvik.Game.Overworld.Paths;

namespace Sarvik.Game.Tests.Overworld.Paths;

public class OWSplineHeadToDagPivotTests
{
    private static readonly Vector2 Pivot = new(12, 4);

    [Theory]
    [InlineData("b", 1f)]
    [InlineData("b", 0f)]
    public void The_head_leaves_the_end_of_the_path_and_stops_on_the_pivot_keeping_its_global_t(string segment, float t)
    {
        var f = new PathFixture().Declare("a", "b");
        f.Add("a", PathFixture.Row(0, 5), outgoing: ["b"]);
        f.Add("b", [new(5, 1), new(6, 2), new(7, 2), new(8, 1)], incoming: ["a"], borrowPrev: "a");
        f.Controller("a", "b");
        // The head starts elsewhere, at the origin, so being near the path's end after one step
        // shows that the move begins there. The 0.3 must survive the move unchanged.
        f.Head.SetPositionAndGlobalT(Vector2.Zero, 0.3f);
        var pivot = new OWSplineHeadToDagPivot(f.World.Tweens);

        // At t 0 the path ends where the one segment before ends; at t 1 where this one does.
        var expectedStart = t == 0 ? f.Seg("a").GetPositionWSAndNormal(1).Position : f.Seg(segment).GetPositionWSAndNormal(1).Position;
        var task = f.Start(() => pivot.MoveSplineHeadToDagPivot(CancellationToken.None, f.Head, f.Seg(segment), t, Pivot));
        f.World.Step();
        Assert.True(Vector2.Distance(expectedStart, f.Head.CurHeadPosWS) < 0.1f, $"{f.Head.CurHeadPosWS}");
        f.Run(() => task);
        Assert.True(Vector2.Distance(Pivot, f.Head.CurHeadPosWS) < 1e-4f);
        Assert.Equal(0.3f, f.Head.CurOWGlobalT);
    }

    [Fact]
    public void A_source_away_from_the_ends_of_its_segment_is_refused()
    {
        var f = new PathFixture().Declare("a");
        f.Add("a", PathFixture.Row(0, 5));
        f.Controller("a", "a");
        var pivot = new OWSplineHeadToDagPivot(f.World.Tweens);
        // The returned task is discarded, so the exception has to come from the call itself; a
        // faulted task would go unnoticed here.
        Assert.Equal("da fucko??", Assert.Throws<InvalidOperationException>(() => { _ = pivot.MoveSplineHeadToDagPivot(CancellationToken.None, f.Head, f.Seg("a"), 0.5f, Pivot); }).Message);
        // At the start of a segment without one segment before it.
        Assert.Equal("da fucko??", Assert.Throws<InvalidOperationException>(() => { _ = pivot.MoveSplineHeadToDagPivot(CancellationToken.None, f.Head, f.Seg("a"), 0, Pivot); }).Message);
    }
}
