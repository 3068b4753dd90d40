using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// Smooth 2D gradient noise on a triangular lattice: values in about [-1, 1], zero at every lattice corner, the same for the
/// same input on every run. Each corner's gradient comes from an integer hash of its cell, so there is no table to seed.
/// </summary>
public static class SimplexNoise
{
    // Skew and unskew factors between the square grid and the lattice of equilateral triangles: (sqrt(3) - 1) / 2 and (3 - sqrt(3)) / 6.
    private const float Skew = 0.36602540378f;
    private const float Unskew = 0.21132486540f;

    // Scales the sum of the three corners' falloffs so that the extremes come close to plus and minus one.
    private const float Scale = 70f;

    public static float Noise(Vector2 p) => Noise(p.X, p.Y);

    public static float Noise(float x, float y)
    {
        var s = (x + y) * Skew;
        var i = (int)MathF.Floor(x + s);
        var j = (int)MathF.Floor(y + s);
        var t = (i + j) * Unskew;
        var x0 = x - (i - t);
        var y0 = y - (j - t);
        // The middle corner of the triangle that holds the point: the lower triangle steps in x first, the upper in y.
        var (i1, j1) = x0 > y0 ? (1, 0) : (0, 1);
        var x1 = x0 - i1 + Unskew;
        var y1 = y0 - j1 + Unskew;
        var x2 = x0 - 1 + 2 * Unskew;
        var y2 = y0 - 1 + 2 * Unskew;
        return Scale * (Corner(i, j, x0, y0) + Corner(i + i1, j + j1, x1, y1) + Corner(i + 1, j + 1, x2, y2));
    }

    /// <summary>One corner's share: its gradient along the offset, fading to nothing at a distance of sqrt(0.5).</summary>
    private static float Corner(int i, int j, float x, float y)
    {
        var falloff = 0.5f - x * x - y * y;
        if (falloff <= 0) return 0;
        falloff *= falloff;
        return falloff * falloff * Gradient(Hash(i, j), x, y);
    }

    /// <summary>Eight gradients: the four axes and the four diagonals.</summary>
    private static float Gradient(uint hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static uint Hash(int i, int j)
    {
        var h = unchecked((uint)i * 0x8da6b343u ^ (uint)j * 0xd8163841u);
        h ^= h >> 15;
        h = unchecked(h * 0x2c1b3c6du);
        h ^= h >> 12;
        h = unchecked(h * 0x297a2d39u);
        h ^= h >> 15;
        return h;
    }
}
