using Sarvik.Desktop.Rendering;
using Sarvik.Desktop.Text;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Engine.Timing;
using SDL;
using Silk.NET.OpenGL;

namespace Sarvik.Desktop.Windowing;

/// <summary>
/// The window and its loop: as many world steps as the clock owes, then one picture of the game's screen. In a window the
/// picture is the window, and the chosen resolution sizes the window; full screen the picture is of the chosen resolution,
/// scaled and letterboxed into the display. A minimised window draws nothing and the loop sleeps.
/// </summary>
internal sealed unsafe class GameWindow : IDisposable
{
    // A published folder holds the program and no scripts; the source folder starts it through play.sh.
    public const string NoDisplayMessage =
        "Sarvik needs a display, and none was found; on a machine without one, run it on a virtual screen:\n" +
        "xvfb-run -s \"-screen 0 1280x720x24\" ./sarvik\n" +
        "(from the source folder: ./play.sh in place of ./sarvik)";

    public const string NoOpenGlMessage =
        "Sarvik needs OpenGL 3.3, which this display's graphics driver does not offer.";

    private readonly World _world;
    private readonly SDL_Window* _window;
    private bool _textInputOn;
    private readonly SDL_GLContextState* _context;
    private readonly GL _gl;
    private readonly SkiaFont _font;
    private readonly DrawListBuilder _builder;
    private readonly GlDrawListPlayer _player;
    private readonly InputTranslator _input;
    private readonly StepClock _clock = new();
    private bool _fullScreenApplied;

    /// <summary>Set when a window is to take the chosen resolution's size at the next look: a choice, or the end of full screen.</summary>
    private bool _windowToBeSized;
    private bool _vsyncApplied;
    private volatile bool _quit;

    /// <summary>The window the game draws in: OpenGL, resizable, at the display's full density.</summary>
    internal const SDL_WindowFlags WindowFlags =
        SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;

    /// <summary>Asks for the context the next window gets: OpenGL 3.3 core, double-buffered, with no depth or stencil buffer.</summary>
    internal static void RequestContext()
    {
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 0);
    }

    public GameWindow(World world, (int Width, int Height)? windowSize, Action<InputEvent> input, string contentDirectory)
    {
        _world = world;
        if ((SDL3.SDL_WasInit(SDL_InitFlags.SDL_INIT_VIDEO) & SDL_InitFlags.SDL_INIT_VIDEO) == 0)
            throw new InvalidOperationException("a window needs SDL's video started first (SdlRuntime)");
        var font = SkiaFont.StartMaking();
        // A mouse that exists counts before it first moves: its keyboard and pad bindings (the flip among them) work at once.
        if (SDL3.SDL_HasMouse()) world.Input.HasMouse = true;

        RequestContext();

        var fullScreen = windowSize is null && world.Screen.FullScreen;
        var (w, h) = windowSize ?? world.Screen.Resolution;
        var flags = WindowFlags;
        if (fullScreen) flags |= SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
        _window = SDL3.SDL_CreateWindow("Sarvik", w, h, flags);
        if (_window is null) throw Fail(NoOpenGlMessage);
        _fullScreenApplied = fullScreen;
        // A size given for this run stays until the player chooses a resolution.
        _windowToBeSized = windowSize is null;
        world.Screen.ResolutionChosen += OnResolutionChosen;
        world.Screen.FullScreen = fullScreen;
        ReadDisplayScale();

        _context = SDL3.SDL_GL_CreateContext(_window);
        if (_context is null) throw Fail(NoOpenGlMessage);
        SDL3.SDL_GL_MakeCurrent(_window, _context);
        _gl = GL.GetApi(name => SDL3.SDL_GL_GetProcAddress(name));
        _gl.GetInteger(GetPName.MajorVersion, out var major);
        _gl.GetInteger(GetPName.MinorVersion, out var minor);
        if (major * 10 + minor < 33) throw Fail(NoOpenGlMessage);
        _vsyncApplied = world.Screen.VSync;
        SDL3.SDL_GL_SetSwapInterval(_vsyncApplied ? 1 : 0);

        _font = font();
        world.Screen.Font = _font;
        _builder = new DrawListBuilder(_font);
        _player = new GlDrawListPlayer(_gl, Path.Combine(contentDirectory, "shaders"));
        _builder.ImagePasses.ShaderExists = _player.HasShader;
        _input = new InputTranslator(input);
        FillResolutions();
        // The scene about to be built lays itself out for the picture the window really has.
        UpdateLetterbox();
        var maxSamples = _player.MaxSamples;
        world.Screen.SupportedAntiAliasing = [.. new[] { 0, 2, 4, 8 }.Where(n => n <= maxSamples)];
    }

    public IFontMetrics Font => _font;

    /// <summary>Pictures swapped into the window so far.</summary>
    internal long Pictures { get; private set; }

    /// <summary>Rounds of the loop so far, each one a look at the events and the clock.</summary>
    internal long Passes { get; private set; }

    /// <summary>The platform's window, for tests that act on it as a desktop would.</summary>
    internal SDL_Window* Native => _window;

    /// <summary>Where the picture sits in the window, as the pointer is mapped through it.</summary>
    internal Letterbox Letterbox => _input.Letterbox;

    /// <summary>Called once, just after the first picture is swapped into the window.</summary>
    internal Action? FirstPictureShown { get; set; }

    /// <summary>For a probe that times the loop: called after each step and each picture with its seconds.</summary>
    internal Action<double>? StepTimed { get; set; }

    internal Action<double>? PictureTimed { get; set; }

    /// <summary>Hears SDL's news of audio devices (added, removed, a new format), which comes with the window's events.</summary>
    internal Action<SDL_AudioDeviceEvent>? AudioDeviceChanged { get; set; }

    /// <summary>Runs until the window is closed or the game asks to quit.</summary>
    public void Run()
    {
        // Components show their proper state only once they have had their first frame: the first picture follows a step.
        _world.Step();
        var last = SDL3.SDL_GetTicksNS();
        SDL_Event e;
        while (!_quit)
        {
            Passes++;
            var frameStart = SDL3.SDL_GetTicksNS();
            while (SDL3.SDL_PollEvent(&e)) Handle(e);
            if (_quit) break;

            var now = SDL3.SDL_GetTicksNS();
            var steps = _clock.Advance((now - last) / 1e9);
            last = now;
            for (var i = 0; i < steps; i++) Step();
            if (_world.QuitRequested) break;
            ApplyScreenSettings();
            ApplyTextInput();

            if (IsHidden())
            {
                // Nothing to show: wait for an event (or the next few steps' worth of time) instead of spinning.
                if (SDL3.SDL_WaitEventTimeout(&e, 50)) Handle(e);
                continue;
            }
            Draw();
            PaceToTargetFrameRate(frameStart);
        }
    }

    /// <summary>Drawing faster than the game asks gains nothing and only heats the machine when vertical sync is off.</summary>
    private void PaceToTargetFrameRate(ulong frameStart)
    {
        var rate = _world.Screen.TargetFrameRate;
        if (rate <= 0) return;
        var spent = (SDL3.SDL_GetTicksNS() - frameStart) / 1e9;
        if (spent < 1.0 / rate) SDL3.SDL_DelayNS((ulong)((1.0 / rate - spent) * 1e9));
    }

    /// <summary>Ends the loop after the current picture, as a click on the close button would; safe from any thread.</summary>
    public void RequestQuit() => _quit = true;

    /// <summary>Lets go of what hangs on the window before the window itself; SDL stays up for its owner to stop.</summary>
    public void Dispose()
    {
        _world.Screen.ResolutionChosen -= OnResolutionChosen;
        _input.CloseAll();
        _player.Dispose();
        _font.Dispose();
        SDL3.SDL_GL_DestroyContext(_context);
        SDL3.SDL_DestroyWindow(_window);
    }

    /// <summary>Lets go of what was made so far before the start-up failure is reported.</summary>
    private StartupException Fail(string message)
    {
        if (_context is not null) SDL3.SDL_GL_DestroyContext(_context);
        if (_window is not null) SDL3.SDL_DestroyWindow(_window);
        return new StartupException(message);
    }

    private void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                _quit = true;
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN:
                _world.Screen.FullScreen = _fullScreenApplied = true;
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                _world.Screen.FullScreen = _fullScreenApplied = false;
                _windowToBeSized = true;
                return;
            case SDL_EventType.SDL_EVENT_AUDIO_DEVICE_ADDED or SDL_EventType.SDL_EVENT_AUDIO_DEVICE_REMOVED or
                SDL_EventType.SDL_EVENT_AUDIO_DEVICE_FORMAT_CHANGED:
                AudioDeviceChanged?.Invoke(e.adevice);
                return;
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                ReadDisplayScale();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
                FillResolutions();
                break;
        }
        UpdateLetterbox();
        _input.Translate(e);
    }

    /// <summary>The platform composes typed text only while a field of the game has the typing.</summary>
    private void ApplyTextInput()
    {
        var wanted = _world.Input.TextInputWanted;
        if (wanted == _textInputOn) return;
        _textInputOn = wanted;
        if (wanted) SDL3.SDL_StartTextInput(_window);
        else SDL3.SDL_StopTextInput(_window);
    }

    /// <summary>Draws one picture of the world as it stands, for tests and screenshots.</summary>
    internal void DrawOnce() => Draw();

    /// <summary>The last picture played, before letterboxing: sRGB bytes, four a pixel, rows from the bottom up.</summary>
    internal void ReadPicture(Span<byte> rgba) => _player.ReadPicture(rgba);

    /// <summary>What the GPU holds for the pictures drawn so far.</summary>
    internal GpuCensus Census() => _player.Census();

    internal bool KeepsCompositesToClip
    {
        get => _player.KeepsCompositesToClip;
        set => _player.KeepsCompositesToClip = value;
    }

    /// <summary>When set, the costly pieces of each picture are noted in it.</summary>
    internal PictureProfile? Profile
    {
        get => _player.Profile;
        set => _player.Profile = value;
    }

    internal bool SkipsCoveredRenderers
    {
        get => _builder.SkipsCoveredRenderers;
        set => _builder.SkipsCoveredRenderers = value;
    }

    private void Step()
    {
        var start = SDL3.SDL_GetTicksNS();
        _world.Step();
        StepTimed?.Invoke((SDL3.SDL_GetTicksNS() - start) / 1e9);
    }

    private void Draw()
    {
        var start = SDL3.SDL_GetTicksNS();
        UpdateLetterbox();
        var list = _builder.Build(_world);
        _player.Play(list, _input.Letterbox);
        SDL3.SDL_GL_SwapWindow(_window);
        PictureTimed?.Invoke((SDL3.SDL_GetTicksNS() - start) / 1e9);
        if (++Pictures == 1) FirstPictureShown?.Invoke();
    }

    /// <summary>The desktop's own scale (1 at 96 dpi) is the one measure of density every platform gives.</summary>
    private void ReadDisplayScale()
    {
        var scale = SDL3.SDL_GetWindowDisplayScale(_window);
        if (scale > 0) _world.Platform = _world.Platform with { DotsPerInch = 96 * scale };
    }

    /// <summary>Gives the picture the window's size, when in a window, and places it in the window.</summary>
    private void UpdateLetterbox()
    {
        int pw, ph, ww, wh;
        SDL3.SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        SDL3.SDL_GetWindowSize(_window, &ww, &wh);
        _input.PixelDensity = ww > 0 ? (float)pw / ww : 1;
        var screen = _world.Screen;
        // A minimised window may have no size at all; the picture keeps the last one it had.
        if (!_fullScreenApplied && pw > 0 && ph > 0) screen.SetPictureSize(pw, ph);
        else if (_fullScreenApplied) screen.SetPictureSize(screen.Resolution.Width, screen.Resolution.Height);
        _input.Letterbox = Letterbox.Fit(pw, ph, screen.Width, screen.Height);
    }

    private bool IsHidden()
    {
        var flags = SDL3.SDL_GetWindowFlags(_window);
        return (flags & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN)) != 0;
    }

    private void ApplyScreenSettings()
    {
        var screen = _world.Screen;
        if (screen.FullScreen != _fullScreenApplied)
        {
            _fullScreenApplied = screen.FullScreen;
            SDL3.SDL_SetWindowFullscreen(_window, screen.FullScreen);
            if (!screen.FullScreen) _windowToBeSized = true;
        }
        if (!_fullScreenApplied && _windowToBeSized) SizeWindowFor(screen.Resolution);
        if (screen.VSync != _vsyncApplied)
        {
            _vsyncApplied = screen.VSync;
            SDL3.SDL_GL_SetSwapInterval(_vsyncApplied ? 1 : 0);
        }
    }

    /// <summary>The picture takes a chosen resolution at once; the window follows, even to the size chosen before a resize.</summary>
    private void OnResolutionChosen(int width, int height) => _windowToBeSized = true;

    /// <summary>
    /// Makes the window's picture the chosen resolution, in pixels whatever the display's density, or the largest of its
    /// shape that the desktop has room for.
    /// </summary>
    private void SizeWindowFor((int Width, int Height) resolution)
    {
        _windowToBeSized = false;
        var density = SDL3.SDL_GetWindowPixelDensity(_window);
        if (density <= 0) density = 1;
        var w = resolution.Width / density;
        var h = resolution.Height / density;
        SDL_Rect room;
        if (SDL3.SDL_GetDisplayUsableBounds(SDL3.SDL_GetDisplayForWindow(_window), &room) && room.w > 0 && room.h > 0)
        {
            var fit = MathF.Min(1, MathF.Min(room.w / w, room.h / h));
            w *= fit;
            h *= fit;
        }
        int width = Math.Max(1, (int)MathF.Round(w)), height = Math.Max(1, (int)MathF.Round(h)), nowWidth, nowHeight;
        SDL3.SDL_GetWindowSize(_window, &nowWidth, &nowHeight);
        if ((width, height) == (nowWidth, nowHeight)) return;
        // A maximised window keeps its size until it is restored.
        if ((SDL3.SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_MAXIMIZED) != 0) SDL3.SDL_RestoreWindow(_window);
        SDL3.SDL_SetWindowSize(_window, width, height);
        // The window system takes its time; without the wait the next picture would take the old size once more.
        SDL3.SDL_SyncWindow(_window);
        UpdateLetterbox();
    }

    /// <summary>The sizes of the display the window is on, in pixels as the picture is.</summary>
    private void FillResolutions()
    {
        int count;
        var modes = SDL3.SDL_GetFullscreenDisplayModes(SDL3.SDL_GetDisplayForWindow(_window), &count);
        if (modes is null) return;
        var sizes = new List<(int, int)>(count);
        for (var i = 0; i < count; i++)
        {
            var density = modes[i]->pixel_density > 0 ? modes[i]->pixel_density : 1;
            sizes.Add(((int)MathF.Round(modes[i]->w * density), (int)MathF.Round(modes[i]->h * density)));
        }
        SDL3.SDL_free(modes);
        var offered = ResolutionChoices.Offered(sizes);
        if (offered.Count > 0) _world.Screen.Resolutions = offered;
    }
}
