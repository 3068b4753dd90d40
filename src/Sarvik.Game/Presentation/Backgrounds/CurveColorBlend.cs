using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// The background's colour blend, the one the curve-field shader computes per pixel: every control point owns a colour,
/// and a point pulls with exp(−falloff × distance × (1 − its basis weight)). A point that bends the curve hard where the orb
/// is (weight near 1) floods the field with its colour; a point with no say fades with distance at the full rate.
/// The exponents are taken relative to the smallest, which changes nothing in the ratio but keeps far pixels from
/// underflowing to no colour at all.
/// </summary>
public static class CurveColorBlend
{
    /// <summary>The mixed linear colour (alpha 1) at <paramref name="q"/>, in the space of the points; black with no point.</summary>
    public static Color Mix(Vector2 q, int count, ReadOnlySpan<Vector4> points, ReadOnlySpan<float> weights, ReadOnlySpan<Color> colors, float falloff)
    {
        if (count <= 0) return Color.Black;
        var least = float.MaxValue;
        for (var i = 0; i < count; i++) least = MathF.Min(least, Exponent(q, points[i], weights[i], falloff));
        float r = 0, g = 0, b = 0, total = 0;
        for (var i = 0; i < count; i++)
        {
            var w = MathF.Exp(least - Exponent(q, points[i], weights[i], falloff));
            r += w * colors[i].R;
            g += w * colors[i].G;
            b += w * colors[i].B;
            total += w;
        }
        return new Color(r / total, g / total, b / total);
    }

    private static float Exponent(Vector2 q, Vector4 point, float weight, float falloff) =>
        falloff * Vector2.Distance(q, new Vector2(point.X, point.Y)) * (1 - weight);
}
