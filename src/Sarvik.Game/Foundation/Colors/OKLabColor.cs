using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Foundation.Colors;

/// <summary>
/// A colour in the OKLab space: L is perceived lightness (0 black, about 1 white), A the green–red and B the blue–yellow
/// opponent axis. Values are not clamped: colours outside the sRGB gamut convert both ways.
/// </summary>
public readonly struct OKLabColor(float l, float a, float b) : IEquatable<OKLabColor>
{
    public float L { get; } = l;
    public float A { get; } = a;
    public float B { get; } = b;

    public static OKLabColor FromLinearSRGB(Color linearSRGB)
    {
        var (r, g, b) = (linearSRGB.R, linearSRGB.G, linearSRGB.B);
        // Cone responses, then their cube roots; the signed root keeps out-of-gamut colours finite.
        var l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        var m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        var s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return new(
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    public static OKLabColor FromGammaSRGB(Color gammaSRGB) => FromLinearSRGB(gammaSRGB.ToLinear());

    public Color ToLinearSRGB(float alpha)
    {
        var l = L + 0.3963377774f * A + 0.2158037573f * B;
        var m = L - 0.1055613458f * A - 0.0638541728f * B;
        var s = L - 0.0894841775f * A - 1.2914855480f * B;
        l = l * l * l;
        m = m * m * m;
        s = s * s * s;
        return new(
            4.0767416621f * l - 3.3077115913f * m + 0.2309699292f * s,
            -1.2684380046f * l + 2.6097574011f * m - 0.3413193965f * s,
            -0.0041960863f * l - 0.7034186147f * m + 1.7076147010f * s,
            alpha);
    }

    public Color ToGammaSRGB(float alpha) => ToLinearSRGB(alpha).ToGamma();

    public static OKLabColor FromLCH(OkLchColor lchColor) => FromLCH(lchColor.L, lchColor.C, lchColor.HRadians);

    public static OKLabColor FromLCH(float lightness, float chroma, float hueInRadians) =>
        new(lightness, chroma * MathF.Cos(hueInRadians), chroma * MathF.Sin(hueInRadians));

    /// <summary>The polar form: (L, √(a² + b²), atan2(b, a)).</summary>
    public OkLchColor TOLCH() => new(L, MathF.Sqrt(A * A + B * B), MathF.Atan2(B, A));

    /// <summary>Interpolates L, A and B at t clamped to [0, 1].</summary>
    public static OKLabColor Lerp(OKLabColor colorStart, OKLabColor colorEnd, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new(
            colorStart.L + (colorEnd.L - colorStart.L) * t,
            colorStart.A + (colorEnd.A - colorStart.A) * t,
            colorStart.B + (colorEnd.B - colorStart.B) * t);
    }

    public override bool Equals(object? obj) => obj is OKLabColor other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(L.GetHashCode(), A.GetHashCode(), B.GetHashCode());

    public override string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "(L: {0}, a: {1}, b: {2})", L, A, B);

    /// <summary>Exact comparison of the three values.</summary>
    public bool Equals(OKLabColor other) => L == other.L && A == other.A && B == other.B;

    public static bool operator ==(OKLabColor left, OKLabColor right) => left.Equals(right);
    public static bool operator !=(OKLabColor left, OKLabColor right) => !left.Equals(right);
}
