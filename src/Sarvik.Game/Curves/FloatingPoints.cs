using System.Numerics;

namespace Sarvik.Game.Curves;

/// <summary>
/// How an open curve's floating control points stand to its anchors: the ends are the end anchors, and between two
/// neighbouring anchors lie the points a third and two thirds of the way along, so the uniform cubic through them joins its
/// pieces at the anchors' neighbourhoods. The relaxed curve's inner Bézier points stand the same way.
/// </summary>
public static class FloatingPoints
{
    public const float OneThird = 1f / 3;
    public const float TwoThirds = 2f / 3;

    /// <summary>The two points between anchors <paramref name="a"/> and <paramref name="b"/>: nearer a, then nearer b.</summary>
    public static (Vector2 NearA, Vector2 NearB) Between(Vector2 a, Vector2 b) =>
        (TwoThirds * a + OneThird * b, OneThird * a + TwoThirds * b);

    /// <summary>
    /// Adds weight <paramref name="w"/> of floating point <paramref name="c"/> of an open curve to the anchors it is made
    /// of: an end point is its end anchor; an inner one is two thirds its own anchor and a third its neighbour.
    /// </summary>
    public static void AddOpenWeight(Span<float> anchorWeights, int c, float w)
    {
        var last = 2 * anchorWeights.Length - 1;
        if (c == 0) anchorWeights[0] += w;
        else if (c == last) anchorWeights[^1] += w;
        else
        {
            var own = c / 2;
            anchorWeights[own] += TwoThirds * w;
            anchorWeights[c % 2 == 1 ? own + 1 : own - 1] += OneThird * w;
        }
    }
}
