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
/// The window and its loop: as many world steps as the clock owes, then one picture of the game's screen, scaled and
/// letterboxed into the window. A minimised window draws nothing and the loop sleeps.
/// </summary>
internal sealed unsafe class GameWindow : IDisposable
{
    public const string NoDisplayMessage =
        "Sarvik needs a display, and none was found; on a machine without one, run it on a virtual screen:\n" +
        "xvfb-run -s \"-screen 0 1280x720x24\" ./play.sh";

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
        var font = SkiaFont.StartMaking();
        SDL3.SDL_SetHint(SDL3.SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_MINIMIZE_ON_FOCUS_LOSS, "0");
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
            throw new StartupException(NoDisplayMessage);
        // Gamepads are welcome but not needed.
        SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        // A mouse that exists counts before it first moves: its keyboard and pad bindings (the flip among them) work at once.
        if (SDL3.SDL_HasMouse()) world.Input.HasMouse = true;

        RequestContext();

        var fullScreen = windowSize is null && world.Screen.FullScreen;
        var (w, h) = windowSize ?? (world.Screen.Width, world.Screen.Height);
        var flags = WindowFlags;
        if (fullScreen) flags |= SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
        _window = SDL3.SDL_CreateWindow("Sarvik", w, h, flags);
        if (_window is null) throw Fail(NoOpenGlMessage);
        _fullScreenApplied = fullScreen;
        world.Screen.FullScreen = fullScreen;
        // The desktop's own scale (1 at 96 dpi) is the one measure of density every platform gives.
        var scale = SDL3.SDL_GetWindowDisplayScale(_window);
        if (scale > 0) world.Platform = world.Platform with { DotsPerInch = 96 * scale };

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

    /// <summary>Called once, just after the first picture is swapped into the window.</summary>
    internal Action? FirstPictureShown { get; set; }

    /// <summary>For a probe that times the loop: called after each step and each picture with its seconds.</summary>
    internal Action<double>? StepTimed { get; set; }

    internal Action<double>? PictureTimed { get; set; }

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

    public void Dispose()
    {
        _input.CloseAll();
        _player.Dispose();
        _font.Dispose();
        SDL3.SDL_GL_DestroyContext(_context);
        SDL3.SDL_DestroyWindow(_window);
        SDL3.SDL_Quit();
    }

    /// <summary>Lets go of what was made so far before the start-up failure is reported.</summary>
    private StartupException Fail(string message)
    {
        if (_context is not null) SDL3.SDL_GL_DestroyContext(_context);
        if (_window is not null) SDL3.SDL_DestroyWindow(_window);
        SDL3.SDL_Quit();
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
                return;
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

    private void UpdateLetterbox()
    {
        int pw, ph, ww, wh;
        SDL3.SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        SDL3.SDL_GetWindowSize(_window, &ww, &wh);
        _input.PixelDensity = ww > 0 ? (float)pw / ww : 1;
        _input.Letterbox = Letterbox.Fit(pw, ph, _world.Screen.Width, _world.Screen.Height);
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
        }
        if (screen.VSync != _vsyncApplied)
        {
            _vsyncApplied = screen.VSync;
            SDL3.SDL_GL_SetSwapInterval(_vsyncApplied ? 1 : 0);
        }
    }

    private void FillResolutions()
    {
        var display = SDL3.SDL_GetPrimaryDisplay();
        int count;
        var modes = SDL3.SDL_GetFullscreenDisplayModes(display, &count);
        if (modes is null) return;
        var sizes = new List<(int, int)>();
        for (var i = 0; i < count; i++)
        {
            var size = (modes[i]->w, modes[i]->h);
            if (!sizes.Contains(size)) sizes.Add(size);
        }
        SDL3.SDL_free(modes);
        var offered = ResolutionChoices.Offered(sizes);
        if (offered.Count > 0) _world.Screen.Resolutions = offered;
    }
}
