/*
 * Checks NonclampBSplineCurveAlgorithm, a uniform cubic whose ends don't touch its first and last
 * points. Callers sample it by a normalized t, which is clamped to 0..1 and mapped onto the
 * narrower knot range given by Domain.
 */
using System.Numerics;
using Sarvik.Game.Curves;
using static Sarvik.Game.Tests.Curves.CurveAssert;

namespace Sarvik.Game.Tests.Curves;

public class UnclampedCurveTests
{
    private static NonclampBSplineCurveAlgorithm Five()
    {
        var alg = new NonclampBSplineCurveAlgorithm();
        alg.GenerateCurve([new(0, 0), new(6, 0), new(6, 6), new(0, 6), new(0, 12)]);
        return alg;
    }

    /// <summary>
    /// At a knot the point is (a + 4b + c) / 6 of three neighbours. At t = 0 that is x = (0 + 24 +
    /// 6) / 6 = 5 and y = (0 + 0 + 6) / 6 = 1, well away from the first point (0, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1)]
    [InlineData(0.5f, 5, 5)]
    [InlineData(1, 1, 7)]
    [InlineData(-3, 5, 1)]
    [InlineData(7, 1, 7)]
    public void Points_of_the_five_point_curve(float t, float x, float y) => Near(new Vector2(x, y), Five().GetPointAtNormalizedT(t), 1e-4f);

    /// <summary>
    /// The upper end grows by 0.1 per control point: 0.5 for five points and 0.4 for four.
    /// </summary>
    [Fact]
    public void The_domain_covers_the_full_spans()
    {
        Assert.Equal(new Vector2(0.3f + 1.1920929e-8f, 0.5f), Five().Domain, new Vector2EqualityWithin(1e-6f));
        var four = new NonclampBSplineCurveAlgorithm();
        four.GenerateCurve([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        Assert.Equal(4, four.NumControlPoints);
        Near(0.4f, four.Domain.Y);
    }

    /// <summary>
    /// Generating from three points is accepted; the exception comes when the curve is sampled, as
    /// no full cubic span exists.
    /// </summary>
    [Fact]
    public void Fewer_than_four_points_cannot_be_sampled()
    {
        var three = new NonclampBSplineCurveAlgorithm();
        three.GenerateCurve([new(0, 0), new(1, 0), new(1, 1)]);
        var e = Assert.Throws<InvalidOperationException>(() => three.GetPointAtNormalizedT(0.5f));
        Assert.StartsWith("out of range: knotSpanIdx:", e.Message, StringComparison.Ordinal);
    }

    private sealed class Vector2EqualityWithin(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// a constant is used.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
