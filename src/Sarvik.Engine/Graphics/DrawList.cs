using System.Numerics;
using System.Runtime.InteropServices;

namespace Sarvik.Engine.Graphics;

public enum DrawCommandKind
{
    /// <summary>A run of instances of the shape shader.</summary>
    Quads,

    /// <summary>
    /// The segments of one polyline: drawn so that each pixel takes the nearest segment once, so translucent lines do not
    /// double up where segments overlap.
    /// </summary>
    Polyline,

    /// <summary>A mesh with its material.</summary>
    Mesh,

    /// <summary>Sets the stencil bits in <see cref="DrawCommand.StencilWrite"/> to zero over the whole viewport.</summary>
    ClearStencil,
}

/// <summary>
/// One call of the picture. When <see cref="StencilWrite"/> is non-zero the command draws no colour and sets those stencil
/// bits where its shape covers at least half a pixel. Every command draws only where the stencil bits in
/// <see cref="StencilMask"/> equal those of <see cref="StencilRef"/>.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Material Material;
    public PropertyBlock? Overrides;
    public Mesh? Mesh;
    public Matrix4x4 Model;
    public Texture? Texture;
    public int First;
    public int Count;
    public BlendMode Blend;
    public byte StencilRef;
    public byte StencilMask;
    public byte StencilWrite;

    /// <summary>Of a polyline: its world bounds (min xy, max xy), so the work of covering each pixel once stays local.</summary>
    public Vector4 Bounds;
}

/// <summary>
/// One camera's part of the picture: where it draws, how it sees, and its run of commands. When the camera has a clip shape,
/// the first <see cref="ClipCommandCount"/> commands draw that shape into the stencil; a player may instead use them to lay
/// the camera's picture in through the shape's smooth edge. A camera with an image effect draws into a temporary
/// <see cref="Target"/>; when it does not clear, <see cref="DrawsOverBeneath"/> says the temporary first takes a copy of
/// <see cref="Beneath"/> (none is the screen's picture), so it draws over what lies there and not over whatever
/// the temporary held from an earlier picture.
/// </summary>
public readonly record struct CameraPass(
    Camera Camera,
    RenderTarget? Target,
    int TargetWidth,
    int TargetHeight,
    PixelRect Viewport,
    Color? ClearColor,
    Matrix4x4 ViewProjection,
    float WorldPerPixel,
    int FirstCommand,
    int CommandCount,
    int ClipCommandCount = 0,
    bool ClipInverted = false,
    int FirstBlit = 0,
    int BlitCount = 0,
    bool DrawsOverBeneath = false,
    RenderTarget? Beneath = null);

/// <summary>
/// One full-picture pass after a camera has drawn: <see cref="Source"/> drawn through <see cref="Material"/>'s shader (its
/// pass <see cref="ShaderPass"/>) over the whole of <see cref="Destination"/>, or of the camera's own viewport when that is
/// none. Without a material the source is copied. <see cref="Blend"/> lays the result over what is there; otherwise it
/// replaces it.
/// </summary>
public readonly record struct ImageBlit(Texture Source, RenderTarget? Destination, Material? Material, int ShaderPass, PropertyBlock? Properties,
    bool Blend);

/// <summary>
/// The picture as data, rebuilt every frame into the same storage: camera passes in order, each with its commands, and the
/// shape instances they point into. The desktop program plays it; tests read it.
/// </summary>
public sealed class DrawList
{
    private QuadInstance[] _quads = new QuadInstance[256];

    public List<CameraPass> Passes { get; } = [];
    public List<DrawCommand> Commands { get; } = [];
    public List<ImageBlit> Blits { get; } = [];
    public int QuadCount { get; private set; }
    public ReadOnlySpan<QuadInstance> Quads => _quads.AsSpan(0, QuadCount);
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    /// <summary>Multisample count the screen's picture asks for (0 is off); shapes are smooth without it.</summary>
    public int AntiAliasing { get; internal set; }

    /// <summary>Bumped by every build, so a player can tell a new picture.</summary>
    public long Frame { get; private set; }

    internal void Reset(int screenWidth, int screenHeight, int antiAliasing)
    {
        AntiAliasing = antiAliasing;
        Passes.Clear();
        Commands.Clear();
        Blits.Clear();
        QuadCount = 0;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Frame++;
    }

    internal int AddQuad(in QuadInstance quad)
    {
        if (QuadCount == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        _quads[QuadCount] = quad;
        return QuadCount++;
    }

    public ReadOnlySpan<DrawCommand> CommandsOf(in CameraPass pass) =>
        CollectionsMarshal.AsSpan(Commands).Slice(pass.FirstCommand, pass.CommandCount);

    public ReadOnlySpan<ImageBlit> BlitsOf(in CameraPass pass) => CollectionsMarshal.AsSpan(Blits).Slice(pass.FirstBlit, pass.BlitCount);
}
