using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>
/// The colour sums the node renders share. Settings hold gamma colours; every blend happens in linear light, with alpha
/// mixed directly.
/// </summary>
public static class NodeColorMath
{
    /// <summary>
    /// A gamma colour laid over an opaque linear background by its own alpha, in linear light: a translucent colour becomes
    /// a tint of what lies under the node. The result is linear and opaque.
    /// </summary>
    public static Color CompositeOver(Color gamma, Color linearBackground)
    {
        var c = gamma.ToLinear();
        var a = gamma.A;
        return new(
            c.R * a + linearBackground.R * (1 - a),
            c.G * a + linearBackground.G * (1 - a),
            c.B * a + linearBackground.B * (1 - a));
    }

    /// <summary>Two gamma colours mixed by k: red, green and blue in linear light, alpha directly; the result is gamma.</summary>
    public static Color MixLinear(Color fromGamma, Color toGamma, float k)
    {
        var a = fromGamma.ToLinear();
        var b = toGamma.ToLinear();
        return new Color(
            a.R + (b.R - a.R) * k,
            a.G + (b.G - a.G) * k,
            a.B + (b.B - a.B) * k,
            fromGamma.A + (toGamma.A - fromGamma.A) * k).ToGamma();
    }

    /// <summary>
    /// The way from the background to a composited colour, both linear, at k clamped to [0, 1]: at 0 the part shows exactly
    /// the background, at 1 exactly its colour. The result is gamma; its alpha runs from the background's to 1.
    /// </summary>
    public static Color FadeFromBackground(Color linearBackground, Color linearTarget, float k)
    {
        k = Math.Clamp(k, 0, 1);
        var bg = linearBackground;
        return new Color(
            bg.R + k * (linearTarget.R - bg.R),
            bg.G + k * (linearTarget.G - bg.G),
            bg.B + k * (linearTarget.B - bg.B),
            bg.A + k * (1 - bg.A)).ToGamma();
    }

    public static float Clamp01(float t) => Math.Clamp(t, 0, 1);

    /// <summary>Seconds rounded to whole milliseconds, halves to even, as the node animations' waits are.</summary>
    public static float WholeMillis(float secs) => MathF.Round(secs * 1000, MidpointRounding.ToEven) / 1000;
}

/// <summary>
/// The map background's linear, opaque colour at a world position: in the game the background colour finder's
/// <c>GetLinearColorAtPosition</c>.
/// </summary>
public delegate Color LinearBackgroundColorAt(float x, float y);
