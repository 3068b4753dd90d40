using System.Numerics;
using System.Runtime.InteropServices;

namespace Sarvik.Engine.Graphics;

/// <summary>What the shape shader draws on one quad: the distance field it evaluates.</summary>
public enum QuadKind
{
    /// <summary>Params0: radius, inner radius, arc start, arc end (radians). Params1: dash count, dash offset (turns), dash fill, round dash ends (1).</summary>
    Disc = 0,

    /// <summary>Params0: start xy, end xy. Params1: start radius, end radius. Colours run from start to end.</summary>
    Segment = 1,

    /// <summary>Params0: half width, half height, corner radius, outline thickness (0 fills).</summary>
    Rectangle = 2,

    /// <summary>Params0: radius, sides, roundness, outline thickness (0 fills). Params1: x holds the angle of the first corner.</summary>
    Polygon = 3,

    /// <summary>Params0: corners a and b. Params1: corner c, roundness, outline thickness (0 fills).</summary>
    Triangle = 4,

    /// <summary>Params0: uv rectangle (min xy, max xy) of the texture, tinted by colour.</summary>
    Sprite = 5,

    /// <summary>Params0: uv rectangle of a glyph's distance field in the atlas. Params1: x the distance field's spread in uv.</summary>
    Glyph = 6,
}

/// <summary>
/// One instance of the shape shader: a quad in a shape's local space, placed in the world by a 2D affine map, with the
/// distance field to evaluate on it. The layout is the vertex stream layout the desktop program binds.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct QuadInstance
{
    /// <summary>The linear part of local to world: m11, m12, m21, m22.</summary>
    public Vector4 Linear;

    /// <summary>World translation in xy; z the kind.</summary>
    public Vector4 Translation;

    /// <summary>The quad in local space: min xy, max xy.</summary>
    public Vector4 Extent;

    public Vector4 Params0;
    public Vector4 Params1;

    /// <summary>Linear colour, straight alpha.</summary>
    public Vector4 Color0;

    public Vector4 Color1;

    public QuadInstance(in Matrix3x2 localToWorld, QuadKind kind, Vector2 min, Vector2 max)
    {
        Linear = new(localToWorld.M11, localToWorld.M12, localToWorld.M21, localToWorld.M22);
        Translation = new(localToWorld.M31, localToWorld.M32, (float)kind, 0);
        Extent = new(min, max.X, max.Y);
    }

    public readonly QuadKind Kind => (QuadKind)(int)Translation.Z;
}
