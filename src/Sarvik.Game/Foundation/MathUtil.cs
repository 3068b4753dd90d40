using System.Numerics;

namespace Sarvik.Game.Foundation;

public static class MathUtil
{
    /// <summary>A linear remap of <paramref name="unnormValue"/> from one range to another, without clamping.</summary>
    public static float GetNormalizedValue(float unnormValue, float unnormMin, float unnormMax, float normMin, float normMax) =>
        (unnormValue - unnormMin) / (unnormMax - unnormMin) * (normMax - normMin) + normMin;

    /// <summary>The remainder of x by m that is never negative: in [0, m) for m &gt; 0.</summary>
    public static float Mod(float x, float m) => (x % m + m) % m;

    /// <summary>The remainder of x by m that is never negative: in [0, m) for m &gt; 0.</summary>
    public static int Mod(int x, int m) => (x % m + m) % m;

    /// <summary>
    /// The bounding corners of the points. The running extremes start at the largest finite float, so an empty list gives
    /// ((max, max), (-max, -max)).
    /// </summary>
    public static (Vector2 BottomLeft, Vector2 TopRight) GetBotLeftAndTopRight(IReadOnlyList<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(-float.MaxValue);
        for (var i = 0; i < points.Count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return (min, max);
    }
}
