using Sarvik.Desktop.Rendering;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Scenes;
using SkiaSharp;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>A real window on the test display that draws a world on request and hands back the picture's pixels.</summary>
internal sealed class OffscreenPicture : IDisposable
{
    private readonly SdlRuntime _sdl;
    private readonly GameWindow _window;
    private readonly byte[] _pixels;
    private readonly int _width;
    private readonly int _height;

    public OffscreenPicture(VirtualDisplay display, World world)
    {
        InProcessWindow.UseDisplay(display);
        _width = world.Screen.Width;
        _height = world.Screen.Height;
        _pixels = new byte[_width * _height * 4];
        (_sdl, _window) = InProcessWindow.Open(world, (_width, _height));
    }

    public void Draw()
    {
        _window.DrawOnce();
        _window.ReadPicture(_pixels);
    }

    /// <summary>A copy of the last picture's sRGB bytes, four a pixel, rows from the bottom up.</summary>
    public byte[] Copy() => (byte[])_pixels.Clone();

    /// <summary>
    /// Draws the world as it is, then again between <paramref name="undo"/> and <paramref name="redo"/> (a saving undone and
    /// put back), and says whether the two pictures are the same byte for byte.
    /// </summary>
    public bool DrawsTheSameWithout(Action undo, Action redo)
    {
        Draw();
        var kept = Copy();
        undo();
        Draw();
        redo();
        return kept.AsSpan().SequenceEqual(_pixels);
    }

    /// <summary>What the GPU holds for the pictures drawn so far.</summary>
    public GpuCensus Census() => _window.Census();

    public bool KeepsCompositesToClip
    {
        get => _window.KeepsCompositesToClip;
        set => _window.KeepsCompositesToClip = value;
    }

    public PictureProfile? Profile
    {
        get => _window.Profile;
        set => _window.Profile = value;
    }

    public bool SkipsCoveredRenderers
    {
        get => _window.SkipsCoveredRenderers;
        set => _window.SkipsCoveredRenderers = value;
    }

    /// <summary>The sRGB bytes of a pixel, origin bottom left.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * _width + x) * 4;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    /// <summary>The mean sRGB value (0 to 255) of each channel over a square of pixels around a point.</summary>
    public (float R, float G, float B) MeanAround(int x, int y, int reach)
    {
        float r = 0, g = 0, b = 0;
        var n = 0;
        for (var dy = -reach; dy <= reach; dy++)
            for (var dx = -reach; dx <= reach; dx++)
            {
                var p = At(x + dx, y + dy);
                (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
            }
        return (r / n, g / n, b / n);
    }

    public void SavePng(string path)
    {
        using var bitmap = new SKBitmap(_width, _height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (var y = 0; y < _height; y++)
            for (var x = 0; x < _width; x++)
            {
                var (r, g, b) = At(x, _height - 1 - y);
                bitmap.SetPixel(x, y, new SKColor(r, g, b));
            }
        using var file = File.Create(path);
        bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
    }

    public void Dispose() => _sdl.Dispose();
}
