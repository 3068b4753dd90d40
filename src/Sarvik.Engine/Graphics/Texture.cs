using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Graphics;

public enum TextureFilter { Linear, Nearest }

/// <summary>
/// An image a material can sample. The engine only describes it; the desktop program makes and updates the GPU copy, watching
/// <see cref="Version"/>.
/// </summary>
public abstract class Texture
{
    public abstract int Width { get; }
    public abstract int Height { get; }
    public TextureFilter Filter { get; init; } = TextureFilter.Linear;

    /// <summary>Raised by every change of content, so the GPU copy is refreshed once before the next picture.</summary>
    public int Version { get; private set; }

    public void MarkDirty() => Version++;
}

public enum PixelFormat
{
    /// <summary>Four bytes a pixel, colour in sRGB encoding, alpha straight.</summary>
    Rgba8Srgb,

    /// <summary>One byte a pixel of linear data, such as glyph distances or masks.</summary>
    R8,
}

/// <summary>
/// A texture from pixels held in memory, rows bottom to top. A writer that changes only part of it says which rectangle with
/// <see cref="MarkDirty(PixelRect)"/>, so a copy that has every earlier version is refreshed by that rectangle alone (a new
/// glyph in the 4 MB atlas is a few hundred bytes); <see cref="Texture.MarkDirty()"/> still means the whole of it changed.
/// </summary>
public sealed class PixelTexture : Texture
{
    /// <summary>Partial changes remembered; a copy older than all of them is refreshed whole.</summary>
    public const int RememberedChanges = 64;

    private readonly List<(int Version, PixelRect Rect)> _changes = [];

    public PixelTexture(int width, int height, PixelFormat format = PixelFormat.Rgba8Srgb)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Format = format;
        Pixels = new byte[width * height * BytesPerPixel];
    }

    public override int Width { get; }
    public override int Height { get; }
    public PixelFormat Format { get; }
    public int BytesPerPixel => Format == PixelFormat.R8 ? 1 : 4;
    public byte[] Pixels { get; }

    public void SetPixel(int x, int y, Color srgb)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(srgb.R);
        Pixels[i + 1] = ToByte(srgb.G);
        Pixels[i + 2] = ToByte(srgb.B);
        Pixels[i + 3] = ToByte(srgb.A);
    }

    /// <summary>Marks a rectangle of pixels as changed: only it need be sent again.</summary>
    public void MarkDirty(PixelRect changed)
    {
        if (changed.X < 0 || changed.Y < 0 || changed.Width < 1 || changed.Height < 1
            || changed.X + changed.Width > Width || changed.Y + changed.Height > Height)
            throw new ArgumentOutOfRangeException(nameof(changed), changed, $"not a rectangle of this {Width}x{Height} texture");
        MarkDirty();
        if (_changes.Count == 2 * RememberedChanges) _changes.RemoveRange(0, RememberedChanges);
        _changes.Add((Version, changed));
    }

    /// <summary>
    /// Fills <paramref name="changed"/> with the rectangles changed since <paramref name="version"/>, oldest first, and
    /// says true; false (and nothing added) when they do not account for every change since: the texture was changed whole,
    /// or the change is older than those remembered. The same version as now gives true and no rectangle.
    /// </summary>
    public bool TryGetChangesSince(int version, List<PixelRect> changed)
    {
        var missing = Version - version;
        if (missing < 0) return false;
        var first = _changes.Count - missing;
        if (first < 0) return false;
        // Each partial change raised the version by one, so the last few remembered are exactly those since, if none is
        // missing: a whole change leaves a gap in their versions.
        if (missing > 0 && _changes[first].Version != version + 1) return false;
        if (missing > 0 && _changes[^1].Version != Version) return false;
        for (var i = first; i < _changes.Count; i++) changed.Add(_changes[i].Rect);
        return true;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}

/// <summary>
/// An icon from SVG path data ("M 0 0 L 10 0 …", y down as SVG draws), filled in white and rasterised by the desktop program
/// at the given size, so colour comes from the renderer's tint.
/// </summary>
public sealed class PathTexture(string pathData, int width, int height) : Texture
{
    public string PathData { get; } = pathData;
    public override int Width { get; } = width;
    public override int Height { get; } = height;

    /// <summary>The rectangle of path space mapped onto the texture; by default the path's own bounds.</summary>
    public RectangleF? ViewBox { get; init; }
}

/// <summary>What an off-screen picture holds.</summary>
public enum RenderTargetFormat
{
    /// <summary>Colour: four bytes a pixel in sRGB encoding, filtered.</summary>
    Rgba8Srgb,

    /// <summary>Data: four 32-bit floats a pixel in linear space, sampled unfiltered, such as coordinates.</summary>
    RgbaFloat,

    /// <summary>Data: two 32-bit floats a pixel in linear space, filtered, such as offsets that blend smoothly.</summary>
    RgFloat,
}

/// <summary>An off-screen picture: a camera draws into it and materials sample it.</summary>
public sealed class RenderTarget : Texture
{
    private int _width;
    private int _height;

    public RenderTarget(int width, int height) => Resize(width, height);

    public RenderTargetFormat Format { get; init; } = RenderTargetFormat.Rgba8Srgb;

    public override int Width => _width;
    public override int Height => _height;

    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        MarkDirty();
    }
}
