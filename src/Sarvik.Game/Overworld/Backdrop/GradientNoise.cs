using System.Numerics;

namespace Sarvik.Game.Overworld.Backdrop;

/// <summary>
/// Smooth gradient noise on the integer lattice, in one, two or three dimensions, and its fractal sum. Zero at every lattice
/// point and about [-1, 1] between them; the same coordinates always give the same value.
/// </summary>
public static class GradientNoise
{
    /// <summary>
    /// A fixed shuffle of 0 to 255, with its first entry once more at the end so a cell's neighbour (index + 1) never leaves it.
    /// </summary>
    private static ReadOnlySpan<byte> Perm =>
    [
        151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142, 8, 99, 37, 240, 21, 10, 23,
        190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117, 35, 11, 32, 57, 177, 33, 88, 237, 149, 56, 87, 174,
        20, 125, 136, 171, 168, 68, 175, 74, 165, 71, 134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122, 60, 211, 133,
        230, 220, 105, 92, 41, 55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89, 18,
        169, 200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64, 52, 217, 226, 250, 124, 123, 5, 202, 38,
        147, 118, 126, 255, 82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17, 182, 189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2,
        44, 154, 163, 70, 221, 153, 101, 155, 167, 43, 172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185,
        112, 104, 218, 246, 97, 228, 251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107,
        49, 192, 214, 31, 181, 199, 106, 157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138, 236, 205, 93, 222, 114,
        67, 29, 24, 72, 243, 141, 128, 195, 78, 66, 215, 61, 156, 180, 151,
    ];

    /// <summary>The permutation table, for checks.</summary>
    public static ReadOnlySpan<byte> PermutationTable => Perm;

    public static float Noise(float x)
    {
        var cx = Cell(x);
        x -= MathF.Floor(x);
        var u = Fade(x);
        // A 1D gradient reaches only half the range of the others, so it is doubled.
        return Lerp(u, Grad(Perm[cx], x), Grad(Perm[cx + 1], x - 1)) * 2;
    }

    public static float Noise(float x, float y)
    {
        var cx = Cell(x);
        var cy = Cell(y);
        x -= MathF.Floor(x);
        y -= MathF.Floor(y);
        var u = Fade(x);
        var v = Fade(y);
        var a = (Perm[cx] + cy) & 0xff;
        var b = (Perm[cx + 1] + cy) & 0xff;
        return Lerp(v,
            Lerp(u, Grad(Perm[a], x, y), Grad(Perm[b], x - 1, y)),
            Lerp(u, Grad(Perm[a + 1], x, y - 1), Grad(Perm[b + 1], x - 1, y - 1)));
    }

    public static float Noise(float x, float y, float z)
    {
        var cx = Cell(x);
        var cy = Cell(y);
        var cz = Cell(z);
        x -= MathF.Floor(x);
        y -= MathF.Floor(y);
        z -= MathF.Floor(z);
        var u = Fade(x);
        var v = Fade(y);
        var w = Fade(z);
        var a = (Perm[cx] + cy) & 0xff;
        var b = (Perm[cx + 1] + cy) & 0xff;
        var aa = (Perm[a] + cz) & 0xff;
        var ba = (Perm[b] + cz) & 0xff;
        var ab = (Perm[a + 1] + cz) & 0xff;
        var bb = (Perm[b + 1] + cz) & 0xff;
        return Lerp(w,
            Lerp(v,
                Lerp(u, Grad(Perm[aa], x, y, z), Grad(Perm[ba], x - 1, y, z)),
                Lerp(u, Grad(Perm[ab], x, y - 1, z), Grad(Perm[bb], x - 1, y - 1, z))),
            Lerp(v,
                Lerp(u, Grad(Perm[aa + 1], x, y, z - 1), Grad(Perm[ba + 1], x - 1, y, z - 1)),
                Lerp(u, Grad(Perm[ab + 1], x, y - 1, z - 1), Grad(Perm[bb + 1], x - 1, y - 1, z - 1))));
    }

    public static float Noise(Vector2 coord) => Noise(coord.X, coord.Y);

    public static float Noise(Vector3 coord) => Noise(coord.X, coord.Y, coord.Z);

    /// <summary>Octaves of noise, each at twice the frequency and half the weight of the last, the first at weight 0.5.</summary>
    public static float Fbm(float x, int octave)
    {
        float sum = 0, weight = 0.5f;
        for (var i = 0; i < octave; i++)
        {
            sum += weight * Noise(x);
            x *= 2;
            weight *= 0.5f;
        }
        return sum;
    }

    public static float Fbm(float x, float y, int octave)
    {
        float sum = 0, weight = 0.5f;
        for (var i = 0; i < octave; i++)
        {
            sum += weight * Noise(x, y);
            x *= 2;
            y *= 2;
            weight *= 0.5f;
        }
        return sum;
    }

    public static float Fbm(float x, float y, float z, int octave)
    {
        float sum = 0, weight = 0.5f;
        for (var i = 0; i < octave; i++)
        {
            sum += weight * Noise(x, y, z);
            x *= 2;
            y *= 2;
            z *= 2;
            weight *= 0.5f;
        }
        return sum;
    }

    public static float Fbm(Vector2 coord, int octave) => Fbm(coord.X, coord.Y, octave);

    public static float Fbm(Vector3 coord, int octave) => Fbm(coord.X, coord.Y, coord.Z, octave);

    /// <summary>6t⁵ − 15t⁴ + 10t³: flat at both ends in slope and curvature, so cells meet without creases.</summary>
    public static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    public static float Lerp(float t, float a, float b) => a + (b - a) * t;

    public static float Grad(int hash, float x) => (hash & 1) == 0 ? x : -x;

    /// <summary>One of the four diagonal gradients, dotted with the offset.</summary>
    public static float Grad(int hash, float x, float y) => ((hash & 1) == 0 ? x : -x) + ((hash & 2) == 0 ? y : -y);

    /// <summary>One of the twelve edge gradients of a cube (four of them twice), dotted with the offset.</summary>
    public static float Grad(int hash, float x, float y, float z)
    {
        var h = hash & 15;
        var u = h < 8 ? x : y;
        var v = h < 4 ? y : h is 12 or 14 ? x : z;
        return ((h & 1) == 0 ? u : -u) + ((h & 2) == 0 ? v : -v);
    }

    private static int Cell(float x) => (int)MathF.Floor(x) & 0xff;
}
