using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// A colour as four floats. The renderer blends in linear light; whether a given value is linear or sRGB-encoded is the
/// caller's to know (the game's colour helpers convert).
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public Vector4 ToVector4() => new(R, G, B, A);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color Lerp(Color a, Color b, float t) => FromVector4(Vector4.Lerp(a.ToVector4(), b.ToVector4(), t));

    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    /// <summary>From the sRGB transfer curve to linear light (IEC 61966-2-1), per channel; alpha unchanged.</summary>
    public Color ToLinear() => new(SrgbToLinear(R), SrgbToLinear(G), SrgbToLinear(B), A);

    /// <summary>From linear light to the sRGB transfer curve, per channel; alpha unchanged.</summary>
    public Color ToGamma() => new(LinearToSrgb(R), LinearToSrgb(G), LinearToSrgb(B), A);

    public static float SrgbToLinear(float c) =>
        c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    public static float LinearToSrgb(float c) =>
        c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1 / 2.4f) - 0.055f;

    /// <summary>A colour from "#rrggbb" or "#rrggbbaa" (sRGB-encoded, as written).</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"\"{hex}\" is not a colour of the form #rrggbb");
        float Channel(int i) => Convert.ToInt32(s.Substring(i * 2, 2), 16) / 255f;
        return new(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1);
    }
}
