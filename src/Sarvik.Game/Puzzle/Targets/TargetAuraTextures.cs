using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// The glows of the sprite aura: for each polygon of 3 to 11 sides a soft outline, brightest on the edge and falling off
/// as a Gaussian on both sides, white so the tint gives it colour. Made once per run and shared by every sprite aura.
/// </summary>
public sealed class TargetAuraTextures
{
    public const int MinSides = 3;
    public const int MaxSides = 11;

    /// <summary>The polygon's corner radius as a share of the texture's half width; the rest is room for the glow.</summary>
    public const float PolygonRadiusInTexture = 0.62f;

    private readonly PixelTexture[] _bySides = new PixelTexture[MaxSides - MinSides + 1];

    public TargetAuraTextures(int size = 256, float glowWidth = 0.07f, float coreWidth = 0.018f)
    {
        for (var sides = MinSides; sides <= MaxSides; sides++) _bySides[sides - MinSides] = Make(sides, size, glowWidth, coreWidth);
    }

    /// <summary>The glow of a polygon with one corner up; any side count outside 3 to 11 is an error.</summary>
    public PixelTexture ForSides(int sides) => sides is >= MinSides and <= MaxSides
        ? _bySides[sides - MinSides]
        : throw new ArgumentOutOfRangeException(nameof(sides), sides, "a sprite aura exists for polygons of 3 to 11 sides");

    private static PixelTexture Make(int sides, int size, float glowWidth, float coreWidth)
    {
        var texture = new PixelTexture(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1);
                var d = EdgeDistance(p, sides, PolygonRadiusInTexture);
                // A thin bright line on the edge over a wide, faint halo.
                var a = 0.75f * MathF.Exp(-d * d / (2 * coreWidth * coreWidth)) + 0.35f * MathF.Exp(-d * d / (2 * glowWidth * glowWidth));
                texture.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(a, 0, 1)));
            }
        return texture;
    }

    /// <summary>Distance to the outline of a regular polygon with a corner at +y.</summary>
    private static float EdgeDistance(Vector2 p, int sides, float radius)
    {
        var sector = MathF.Tau / sides;
        var angle = MathF.Atan2(p.X, p.Y);
        var local = (angle % sector + sector) % sector - sector / 2;
        var q = p.Length() * new Vector2(MathF.Cos(local), MathF.Sin(local));
        var apothem = radius * MathF.Cos(sector / 2);
        var halfEdge = radius * MathF.Sin(sector / 2);
        var dx = q.X - apothem;
        var dy = MathF.Max(MathF.Abs(q.Y) - halfEdge, 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
