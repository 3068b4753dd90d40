using SDL;

namespace Sarvik.Desktop.Windowing;

/// <summary>
/// For measuring launch: with <c>SARVIK_FIRST_PICTURE=game</c> the program prints <see cref="Line"/> on standard output as
/// soon as its first picture is swapped into the window, and quits; with <c>SARVIK_FIRST_PICTURE=bare</c> it does the same
/// with no game at all, only what every picture on this stack needs (the runtime, SDL's video, a window, an OpenGL 3.3
/// context, one cleared picture): the yardstick the game's launch is held against. <c>SARVIK_FIRST_PICTURE=dive</c> plays the
/// game's first dive and times it (<see cref="DiveProbe"/>).
/// </summary>
internal static unsafe class LaunchProbe
{
    public const string Variable = "SARVIK_FIRST_PICTURE";
    public const string Line = "first picture";

    public enum Mode { None, Game, Bare, Dive }

    public static Mode FromEnvironment() => Environment.GetEnvironmentVariable(Variable) switch
    {
        "game" => Mode.Game,
        "bare" => Mode.Bare,
        "dive" => Mode.Dive,
        _ => Mode.None,
    };

    public static void Report()
    {
        Console.Out.WriteLine(Line);
        Console.Out.Flush();
    }

    /// <summary>The bare window: the same window and context the game asks for, one black picture, and out.</summary>
    public static int RunBare()
    {
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine($"sarvik: {GameWindow.NoDisplayMessage}");
            return 1;
        }
        GameWindow.RequestContext();
        var window = SDL3.SDL_CreateWindow("Sarvik", 1280, 720, GameWindow.WindowFlags);
        var context = window is null ? null : SDL3.SDL_GL_CreateContext(window);
        if (context is null)
        {
            Console.Error.WriteLine($"sarvik: {GameWindow.NoOpenGlMessage}");
            SDL3.SDL_Quit();
            return 1;
        }
        SDL3.SDL_GL_MakeCurrent(window, context);
        var gl = Silk.NET.OpenGL.GL.GetApi(name => SDL3.SDL_GL_GetProcAddress(name));
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e)) { }
        gl.ClearColor(0, 0, 0, 1);
        gl.Clear(Silk.NET.OpenGL.ClearBufferMask.ColorBufferBit);
        SDL3.SDL_GL_SwapWindow(window);
        Report();
        SDL3.SDL_GL_DestroyContext(context);
        SDL3.SDL_DestroyWindow(window);
        SDL3.SDL_Quit();
        return 0;
    }
}
