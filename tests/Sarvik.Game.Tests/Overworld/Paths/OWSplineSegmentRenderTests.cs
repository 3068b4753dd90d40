/*
 * Checks what a segment draws: the points, colours and widths of its revealed and completed lines,
 * the head it carries along and the sample tables it borrows from the pool. A test either paints
 * ranges at once or starts an animation on the fixture's world and steps that world until the flow
 * ends. The segments of a fixture share one head and one pool, so animations that run together can
 * be seen competing for tables. Building the controller comes first, as it initialises the
 * segments.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Paths;

namespace Sarvik.Game.Tests.Overworld.Paths;

public class OWSplineSegmentRenderTests
{
    private static (PathFixture F, OWSplineSegment A, OWSplineSegment B, OWSplineSegmentController C) TwoSegments()
    {
        var f = new PathFixture().Declare("a", "b");
        // The two segments split the global range in half, so a local t on a is the global t
        // 0.5·t; the colour and head checks below rely on this.
        var a = f.Add("a", PathFixture.Row(0, 5), globalTRange: new(0, 0.5f), outgoing: ["b"]);
        var b = f.Add("b", PathFixture.Row(0, 5, y: 2), globalTRange: new(0.5f, 1), incoming: ["a"]);
        return (f, a, b, f.Controller("a", "b"));
    }

    /// <summary>
    /// Takes the global t, not the segment's own. The palette answers in gamma space while line
    /// points hold linear colours, hence the conversion.
    /// </summary>
    private static Color Solved(float t) => PathFixture.Look().SolvedSegmentVizConfig.GetGammaColorAtT(t).ToLinear();

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 1e-4f);
        Assert.Equal(expected.G, actual.G, 1e-4f);
        Assert.Equal(expected.B, actual.B, 1e-4f);
        Assert.Equal(expected.A, actual.A, 1e-4f);
    }

    [Fact]
    public void Both_lines_start_invisible_over_points_per_control_point_samples()
    {
        var (_, a, _, _) = TwoSegments();
        var r = a.SplineSegmentRender;
        // Five control points at four samples each give 20 points.
        Assert.Equal(20, r.NumPolyPoints);
        Assert.Equal(20, r.PolylineCompleted.Points.Count);
        Assert.False(r.PolylineRevealed.Enabled);
        Assert.False(r.PolylineCompleted.Enabled);
        Assert.All(r.PolylineRevealed.Points, p => Assert.Equal((0, 0f), (p.Color.A, p.Thickness)));
        // Unpainted completed points already have the unsolved width, so when painted they grow
        // from 0.04 to 0.08 and not from zero.
        Assert.All(r.PolylineCompleted.Points, p => Assert.Equal((0, PathFixture.UnsolvedThickness), (p.Color.A, p.Thickness)));
        Assert.Equal(a.Curve!.GetPointAtNormalizedT(1), r.PolylineCompleted.Points[^1].Position);
    }

    [Fact]
    public void Painting_ranges_at_once_colours_their_points_and_a_completed_end_hides_the_revealed_line()
    {
        var (_, a, _, _) = TwoSegments();
        var r = a.SplineSegmentRender;
        a.SetNormalizedTRanges(OWSplineSegmentController.NoRange, OWSplineSegmentController.NoRange);
        Assert.False(r.PolylineRevealed.Enabled);
        Assert.False(r.PolylineCompleted.Enabled);

        // The completed range comes first and the revealed range second.
        a.SetNormalizedTRanges(new(0, 0.5f), new(0, 1));
        Assert.True(r.PolylineRevealed.Enabled);
        Assert.True(r.PolylineCompleted.Enabled);
        // Point k stands for t k/19: 0.5 reaches point 9; the revealed line's colour is the constant one.
        Assert.Equal(PathFixture.SolvedThickness, r.PolylineCompleted.Points[9].Thickness);
        // Point 10 stands for 10/19, about 0.526, which is past the end at 0.5; point 9, at about
        // 0.474, is the last one painted.
        Assert.Equal(0, r.PolylineCompleted.Points[10].Color.A);
        AssertColor(Solved(0.5f * 9 / 19f), r.PolylineCompleted.Points[9].Color);
        AssertColor(new Color(0.5f, 0.5f, 0.6f, 0.5f).ToLinear(), r.PolylineRevealed.Points[19].Color);

        a.SetNormalizedTRanges(new(0.5f, 1), new(0, 1));
        Assert.False(r.PolylineRevealed.Enabled);
        Assert.True(r.PolylineCompleted.Enabled);
    }

    [Fact]
    public void A_completion_grows_the_line_from_its_start_and_carries_the_head_to_its_end()
    {
        var (f, a, _, _) = TwoSegments();
        var r = a.SplineSegmentRender;
        // The whole segment is revealed beforehand so that the completion has a revealed line to
        // hide when it reaches 1.
        a.SetNormalizedTRanges(OWSplineSegmentController.NoRange, new(0, 1));
        var task = f.Start(() => a.AddNewlyCompletedRangeAsync(CancellationToken.None, new(0.25f, 1), false));

        // Lets the first comparison pass wherever the head starts.
        var lastX = float.NegativeInfinity;
        var sawPartialPoint = false;
        while (!task.IsCompleted)
        {
            f.World.Step();
            Assert.True(f.Head.CurHeadPosWS.X >= lastX);
            lastX = f.Head.CurHeadPosWS.X;
            // Untouched points have exactly the unsolved width and finished ones exactly the
            // solved width, so a width strictly between them can only belong to a point that is
            // still growing.
            sawPartialPoint |= r.PolylineCompleted.Points.Any(p => p.Thickness > PathFixture.UnsolvedThickness && p.Thickness < PathFixture.SolvedThickness);
            // Nothing before the range is painted.
            Assert.Equal(0, r.PolylineCompleted.Points[3].Color.A);
        }
        Assert.True(task.IsCompletedSuccessfully);

        Assert.True(sawPartialPoint, "the leading point should grow in");
        Assert.True(Vector2.Distance(a.GetPositionWSAndNormal(1).Position, f.Head.CurHeadPosWS) < 1e-4f);
        Assert.Equal(0.5f, f.Head.CurOWGlobalT, 1e-5f);
        // The start 0.25 falls at 0.25·19 = 4.75, between points 4 and 5. Painting therefore
        // begins with point 4, just before the start, and point 3 stays clear.
        Assert.All(r.PolylineCompleted.Points.Skip(4), p => Assert.Equal(PathFixture.SolvedThickness, p.Thickness));
        AssertColor(Solved(0.5f), r.PolylineCompleted.Points[19].Color);
        Assert.False(r.PolylineRevealed.Enabled);
        Assert.False(f.Pool.IsOccupied(0));
    }

    [Theory]
    [InlineData(0.2f, 0.6f, true)]
    [InlineData(1f, 1f, false)]
    public void A_completion_short_of_the_end_keeps_the_revealed_line_and_one_of_no_length_still_ends_it(float x, float y, bool revealedAfter)
    {
        var (f, a, _, _) = TwoSegments();
        a.SetNormalizedTRanges(OWSplineSegmentController.NoRange, new(0, 1));
        f.Run(() => a.AddNewlyCompletedRangeAsync(CancellationToken.None, new(x, y), true));
        Assert.Equal(revealedAfter, a.SplineSegmentRender.PolylineRevealed.Enabled);
        Assert.True(a.SplineSegmentRender.PolylineCompleted.Enabled);
    }

    [Fact]
    public void Animations_at_once_hold_separate_tables_and_give_them_back_even_when_cancelled()
    {
        var (f, a, b, _) = TwoSegments();
        using var cts = new CancellationTokenSource();
        var first = f.Start(() => a.AddNewlyCompletedRangeAsync(cts.Token, new(0, 1), false));
        var second = f.Start(() => b.AddNewlyCompletedRangeAsync(CancellationToken.None, new(0, 1), false));
        f.Steps(10);
        Assert.Equal(2, f.Pool.Count);
        Assert.True(f.Pool.IsOccupied(0) && f.Pool.IsOccupied(1));

        cts.Cancel();
        // Cancelling takes effect as the world steps; the flow must then have ended as cancelled
        // and returned its table, while the second one, with its own token, keeps running.
        f.Steps(2);
        Assert.True(first.IsCanceled);
        Assert.False(f.Pool.IsOccupied(0));
        f.Run(() => second);
        Assert.False(f.Pool.IsOccupied(1));

        // The next animation gets the vacated table with the lowest index.
        var third = f.Start(() => b.AddNewlyCompletedRangeAsync(CancellationToken.None, new(0, 0.5f), false));
        Assert.True(f.Pool.IsOccupied(0));
        Assert.False(f.Pool.IsOccupied(1));
        f.Run(() => third);
        Assert.Equal(2, f.Pool.Count);
        // Table 0 was given back when the third animation ended, so giving it back once more is
        // refused.
        Assert.Contains("already vacant", Assert.Throws<InvalidOperationException>(() => f.Pool.VacateSampleArray(0)).Message);
    }

    [Fact]
    public void The_finale_redraws_thicker_and_lighter_without_enabling_the_line_and_only_the_main_path_moves_the_head()
    {
        var (f, a, b, _) = TwoSegments();
        a.SetNormalizedTRanges(new(0, 1), OWSplineSegmentController.NoRange);
        // The head is parked off both rows, so a move caused by the side segment would show.
        f.Head.SetPositionAndGlobalT(new(-5, -5), 0.9f);
        f.Run(() => b.SetFinaleRangeAsync(CancellationToken.None, new(0, 1), isMainPath: false));
        Assert.False(b.SplineSegmentRender.PolylineCompleted.Enabled);
        Assert.Equal(new Vector2(-5, -5), f.Head.CurHeadPosWS);
        Assert.Equal(0.9f, f.Head.CurOWGlobalT);

        f.Run(() => a.SetFinaleRangeAsync(CancellationToken.None, new(0, 1), isMainPath: true));
        var last = a.SplineSegmentRender.PolylineCompleted.Points[^1];
        Assert.Equal(PathFixture.SolvedThickness * 1.375f, last.Thickness, 1e-6f);
        // The palette's lightness is 0.85 and the finale lifts it to 0.95; the width goes from
        // 0.08 to 0.11. The linear colour is turned back to gamma before its lightness is read.
        Assert.Equal(0.95f, last.Color.ToGamma().GammaToOKLab().L, 1e-3f);
        Assert.True(Vector2.Distance(a.GetPositionWSAndNormal(1).Position, f.Head.CurHeadPosWS) < 1e-4f);
    }

    [Fact]
    public void A_growing_line_allocates_nothing_per_step()
    {
        var f = new PathFixture(pointsPerCP: 12).Declare("a");
        var a = f.Add("a", PathFixture.Row(0, 40));
        f.Controller("a", "a");
        var task = f.Start(() => a.AddNewlyCompletedRangeAsync(CancellationToken.None, new(0, 1), false));
        // A few steps first keep the flow's start-up work out of the measurement. The line has
        // 40·12 = 480 points, and the last check confirms that it was still growing while
        // measured.
        f.Steps(5);
        Assert.Equal(0, Allocations.Steady(() => f.Steps(15)));
        Assert.False(task.IsCompleted);
    }
}
