/*
 * Gives the curve tests their tolerant comparisons for floats, vectors and lists of either, along
 * with a linear ease whose results can be worked out by hand. The list forms hand each pair to the
 * single-value forms.
 */
using System.Numerics;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Tests.Curves;

internal static class CurveAssert
{
    public const float Tolerance = 1e-5f;

    /// <summary>A plain linear ease: the thickness at a fraction is exactly where it stands between max and 1.</summary>
    public static readonly EasingFunction Linear = static (start, end, fraction) => start + (end - start) * fraction;

    /// <summary>
    /// Measures the straight distance, not each axis. A NaN fails, because it is never at or below
    /// the tolerance.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = Tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(IReadOnlyList<float> expected, IReadOnlyList<float> actual, float tolerance = Tolerance)
    {
        // Checked first, so a missing or extra item fails here and the loop cannot index past the
        // shorter list.
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++) Near(expected[i], actual[i], tolerance);
    }

    public static void Near(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual, float tolerance = Tolerance)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++) Near(expected[i], actual[i], tolerance);
    }
}
