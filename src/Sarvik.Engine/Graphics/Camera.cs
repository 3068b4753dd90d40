using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// An orthographic camera. It looks down z at its object's position, rolled with the object's rotation, and shows
/// <see cref="OrthographicSize"/> world units above and below its centre. Cameras draw in order of <see cref="Depth"/>
/// into their viewport of the screen, or of <see cref="Target"/> when they draw off-screen.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5;
    private RectangleF _viewport = new(0, 0, 1, 1);

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => ViewOf?.OrthographicSize ?? _orthographicSize;
        set => _orthographicSize = value;
    }

    /// <summary>
    /// Another camera whose view this one shares: its position, roll, size and viewport, read as each picture is built. With
    /// its own layer mask and a higher depth, and no clear, it draws chosen layers over what cameras of lower depth drew
    /// (a canvas among them): the way to put world-space shapes above a screen-space canvas.
    /// </summary>
    public Camera? ViewOf { get; set; }

    /// <summary>The object layers this camera sees, one bit per layer.</summary>
    public uint LayerMask { get; set; } = uint.MaxValue;

    /// <summary>
    /// The object layers that hear the pointer through this camera, one bit per layer: the canvases it draws take presses only
    /// on these layers, and <see cref="OverlapPointer"/> finds colliders only on them.
    /// </summary>
    public uint EventMask { get; set; } = uint.MaxValue;

    /// <summary>The part of the target drawn into, in [0, 1] of its width and height, origin bottom left.</summary>
    public RectangleF Viewport
    {
        get => ViewOf?.Viewport ?? _viewport;
        set => _viewport = value;
    }

    /// <summary>The colour the viewport is cleared to first (linear), or none to draw over what is there.</summary>
    public Color? ClearColor { get; set; } = Color.Black;

    /// <summary>Lower depths draw first; a camera that fills a target should come before those that sample it.</summary>
    public int Depth { get; set; }

    /// <summary>Draws into this off-screen picture instead of the screen.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>
    /// A shape drawn into the stencil before anything else: the camera then draws only inside it (or only outside, with
    /// <see cref="ClipInverted"/>). The clip shape itself is not drawn. A clip of the shape family, not inverted, gets a
    /// smooth edge; any other a pixel-hard one.
    /// </summary>
    public Renderer? Clip { get; set; }

    public bool ClipInverted { get; set; }

    /// <summary>
    /// Something opaque drawn after this camera covers its whole picture: it still clears, but draws nothing, so a world
    /// hidden behind a full-screen menu costs nothing.
    /// </summary>
    public bool Occluded { get; set; }

    public static bool SeesLayer(uint mask, int layer) => (mask & (1u << layer)) != 0;

    /// <summary>World to camera space: the inverse of the object's position and roll (scale is ignored).</summary>
    public Matrix4x4 View
    {
        get
        {
            if (ViewOf is { } other) return other.View;
            var p = Transform.Position;
            return Matrix4x4.CreateTranslation(-p.X, -p.Y, 0) * Matrix4x4.CreateRotationZ(-Transform.Rotation);
        }
    }

    /// <summary>Camera space to clip space for a viewport of the given width over height.</summary>
    public Matrix4x4 Projection(float aspect)
    {
        var h = OrthographicSize;
        return Matrix4x4.CreateOrthographicOffCenter(-h * aspect, h * aspect, -h, h, -1, 1);
    }

    public Matrix4x4 ViewProjection(float aspect) => View * Projection(aspect);

    /// <summary>The pixel size of the target this camera draws into.</summary>
    public (int Width, int Height) TargetSize => Target is { } t ? (t.Width, t.Height) : (World.Screen.Width, World.Screen.Height);

    /// <summary>The viewport in target pixels, rounded to whole pixels.</summary>
    public PixelRect PixelViewport
    {
        get
        {
            var (w, h) = TargetSize;
            var x0 = (int)MathF.Round(Viewport.X * w);
            var y0 = (int)MathF.Round(Viewport.Y * h);
            var x1 = (int)MathF.Round(Viewport.XMax * w);
            var y1 = (int)MathF.Round(Viewport.YMax * h);
            return new(x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
        }
    }

    public float Aspect
    {
        get
        {
            var v = PixelViewport;
            return (float)v.Width / v.Height;
        }
    }

    /// <summary>World units per target pixel.</summary>
    public float WorldPerPixel => 2 * OrthographicSize / PixelViewport.Height;

    /// <summary>The world half-extents of the view before roll.</summary>
    public Vector2 HalfExtents => new(OrthographicSize * Aspect, OrthographicSize);

    /// <summary>A point in target pixels (origin bottom left) to the world point under it.</summary>
    public Vector2 ScreenToWorld(Vector2 pixel)
    {
        var v = PixelViewport;
        var ndc = new Vector2((pixel.X - v.X) / v.Width * 2 - 1, (pixel.Y - v.Y) / v.Height * 2 - 1);
        Matrix4x4.Invert(ViewProjection(Aspect), out var inverse);
        var world = Vector4.Transform(new Vector4(ndc, 0, 1), inverse);
        return new(world.X, world.Y);
    }

    /// <summary>
    /// The colliders under a pointer at a point in target pixels, on the layers of <paramref name="layerMask"/> that this camera
    /// hears; written into <paramref name="results"/> as <see cref="PhysicsWorld.OverlapPoint"/> does.
    /// </summary>
    public int OverlapPointer(Vector2 pixel, Span<Collider> results, int layerMask = PhysicsWorld.AllLayers) =>
        World.Physics.OverlapPoint(ScreenToWorld(pixel), results, layerMask & (int)EventMask);

    /// <summary>A world point to target pixels, origin bottom left.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var v = PixelViewport;
        var clip = Vector4.Transform(new Vector4(world, 0, 1), ViewProjection(Aspect));
        return new(v.X + (clip.X + 1) / 2 * v.Width, v.Y + (clip.Y + 1) / 2 * v.Height);
    }
}

/// <summary>A rectangle of whole pixels, origin bottom left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>How far the centre of the rectangle's farthest pixel lies from a point, in pixels.</summary>
    public float FarthestCentreFrom(Vector2 point) => new Vector2(
        MathF.Max(point.X - (X + 0.5f), X + Width - 0.5f - point.X),
        MathF.Max(point.Y - (Y + 0.5f), Y + Height - 0.5f - point.Y)).Length();
}
