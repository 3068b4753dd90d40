using Sarvik.Desktop.Rendering;
using Sarvik.Desktop.Text;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using SDL;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Sarvik.Tools.Headless;

/// <summary>
/// Pictures of a world without a visible window: a hidden window only lends its OpenGL context, and the desktop's own
/// draw-list player and font draw the game's picture exactly as the program would. Needs an X display (see
/// <see cref="VirtualDisplay"/>). One canvas a process: SDL's video is started and stopped with it.
/// </summary>
public sealed unsafe class OffscreenCanvas : IDisposable
{
    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly GL _gl;
    private readonly SkiaFont _font;
    private readonly DrawListBuilder _builder;
    private readonly GlDrawListPlayer _player;
    private int _width;
    private int _height;

    public OffscreenCanvas(string contentFolder)
    {
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException($"no video for off-screen pictures: {SDL3.SDL_GetError()}");
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 0);
        _window = SDL3.SDL_CreateWindow("Sarvik (off-screen)", 64, 64, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        if (_window is null) throw Fail("no OpenGL window");
        _context = SDL3.SDL_GL_CreateContext(_window);
        if (_context is null) throw Fail("no OpenGL 3.3 context");
        SDL3.SDL_GL_MakeCurrent(_window, _context);
        _gl = GL.GetApi(name => SDL3.SDL_GL_GetProcAddress(name));
        _font = new SkiaFont();
        _builder = new DrawListBuilder(_font);
        _player = new GlDrawListPlayer(_gl, Path.Combine(contentFolder, "shaders"));
        _builder.ImagePasses.ShaderExists = _player.HasShader;
    }

    /// <summary>The font text is laid out with, for a headless run that needs text metrics.</summary>
    public Sarvik.Engine.Text.IFontMetrics Font => _font;

    /// <summary>Builds the world's draw list and plays it into its picture; returns once the commands are issued.</summary>
    public void Draw(World world)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var list = _builder.Build(world);
        Profile?.Note("build", start, "the draw list built");
        _width = list.ScreenWidth;
        _height = list.ScreenHeight;
        _player.Play(list, Letterbox.Fit(_width, _height, _width, _height));
    }

    /// <summary>When set, each picture's costly pieces are noted in it, the draw list's building among them.</summary>
    internal PictureProfile? Profile
    {
        get => _player.Profile;
        set => _player.Profile = value;
    }

    /// <summary>Waits until the GPU has finished everything issued (for timing a picture).</summary>
    public void Finish() => _gl.Finish();

    /// <summary>The last picture as an image, top row first.</summary>
    public SKBitmap ReadPicture()
    {
        if (_width == 0) throw new InvalidOperationException("nothing has been drawn yet");
        var rgba = new byte[_width * _height * 4];
        _player.ReadPicture(rgba);
        var bitmap = new SKBitmap(new SKImageInfo(_width, _height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var rowBytes = _width * 4;
        var pixels = bitmap.GetPixelSpan();
        fixed (byte* destination = pixels)
        {
            var target = new Span<byte>(destination, pixels.Length);
            // OpenGL's rows run from the bottom up; an image's from the top down.
            for (var y = 0; y < _height; y++)
                rgba.AsSpan((_height - 1 - y) * rowBytes, rowBytes).CopyTo(target.Slice(y * rowBytes, rowBytes));
            for (var i = 3; i < target.Length; i += 4) target[i] = 255;
        }
        return bitmap;
    }

    /// <summary>Draws the world and writes its picture as a PNG.</summary>
    public void Save(World world, string path)
    {
        Draw(world);
        using var bitmap = ReadPicture();
        SavePng(bitmap, path);
    }

    public static void SavePng(SKBitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        _player.Dispose();
        _font.Dispose();
        SDL3.SDL_GL_DestroyContext(_context);
        SDL3.SDL_DestroyWindow(_window);
        SDL3.SDL_Quit();
    }

    private InvalidOperationException Fail(string what)
    {
        var message = $"{what} for off-screen pictures: {SDL3.SDL_GetError()}";
        if (_context is not null) SDL3.SDL_GL_DestroyContext(_context);
        if (_window is not null) SDL3.SDL_DestroyWindow(_window);
        SDL3.SDL_Quit();
        return new InvalidOperationException(message);
    }
}
