using System.Numerics;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// Low-discrepancy placement: points that cover a rectangle evenly without a grid's regularity, so thousands of overlapping
/// discs read as one soft surface rather than a pattern.
/// </summary>
public static class HaltonSequence
{
    /// <summary>Index before the first interior point: the corners stand for the first four.</summary>
    private const int FirstInteriorIndex = 5;

    /// <summary>How far inside the top and bottom edges the corners sit, so each falls in a colour band.</summary>
    public const float CornerInset = 0.01f;

    /// <summary>The radical inverse of <paramref name="index"/> in <paramref name="basePrime"/>: its digits mirrored behind the point.</summary>
    public static float GetHaltonSequenceNumber(int index, int basePrime)
    {
        var result = 0f;
        var f = 1f / basePrime;
        for (var i = index; i > 0; i /= basePrime)
        {
            result += f * (i % basePrime);
            f /= basePrime;
        }
        return result;
    }

    /// <summary>
    /// <paramref name="count"/> points over a view of that size centred on the origin: the four corners, then the Halton
    /// points in bases 2 and 3; with depth, each interior point is pushed back by 100 × its base-5 value. Fewer than four
    /// asked gives none.
    /// </summary>
    public static List<Vector3> GeneratePositionsWithHaltonSequence(int count, float width, float height, bool withDepth = false)
    {
        var list = new List<Vector3>(Math.Max(0, count));
        if (count < 4) return list;
        var (x, y) = (width / 2, height / 2);
        list.Add(new(x, y - CornerInset, 0));
        list.Add(new(-x, y - CornerInset, 0));
        list.Add(new(-x, CornerInset - y, 0));
        list.Add(new(x, CornerInset - y, 0));
        for (var i = FirstInteriorIndex; list.Count < count; i++)
        {
            var z = withDepth ? 100 * GetHaltonSequenceNumber(i, 5) : 0;
            list.Add(new(width * GetHaltonSequenceNumber(i, 2) - x, height * GetHaltonSequenceNumber(i, 3) - y, z));
        }
        return list;
    }
}
