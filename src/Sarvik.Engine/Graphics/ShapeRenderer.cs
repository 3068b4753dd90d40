using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// A shape drawn as a signed distance field by the shape shader: smooth at any zoom without multisampling, and batched with
/// its neighbours in the draw order. Sizes are in the object's local units; colours are linear.
/// </summary>
public abstract class ShapeRenderer : Renderer
{
    /// <summary>
    /// How far inside its outline a shape is solid, in pixels: the shape shader smooths the edge over one pixel (under
    /// uniform scale), so coverage is 1 from half a pixel inside.
    /// </summary>
    public const float SolidInsidePixels = 0.5f;

    public Color Color { get; set; } = Color.White;
    public BlendMode Blend { get; set; } = BlendMode.Normal;

    /// <summary>A quad over local [min, max] grown by a margin for the anti-aliased edge.</summary>
    protected QuadInstance QuadFor(DrawWriter writer, QuadKind kind, Vector2 min, Vector2 max)
    {
        var m = Transform.LocalToWorld;
        var margin = EdgeMargin(writer, m);
        var pad = new Vector2(margin);
        return new QuadInstance(m, kind, min - pad, max + pad) { Color0 = Color.ToVector4(), Color1 = Color.ToVector4() };
    }

    /// <summary>Two pixels in local units, whatever the object's scale.</summary>
    protected static float EdgeMargin(DrawWriter writer, in Matrix3x2 localToWorld)
    {
        var sx = MathF.Sqrt(localToWorld.M11 * localToWorld.M11 + localToWorld.M12 * localToWorld.M12);
        var sy = MathF.Sqrt(localToWorld.M21 * localToWorld.M21 + localToWorld.M22 * localToWorld.M22);
        var scale = MathF.Max(1e-6f, MathF.Min(sx, sy));
        return 2 * writer.WorldPerPixel / scale;
    }
}
