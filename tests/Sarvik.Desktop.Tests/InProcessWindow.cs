using System.Runtime.InteropServices;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Scenes;

namespace Sarvik.Desktop.Tests;

/// <summary>What a test that opens the game's window in its own process needs.</summary>
internal static partial class InProcessWindow
{
    /// <summary>Points the window library at the display; it reads the process's native environment, which the managed one does not write.</summary>
    public static void UseDisplay(VirtualDisplay display)
    {
        if (SetEnv("DISPLAY", display.Name, 1) != 0) throw new InvalidOperationException("cannot set DISPLAY");
    }

    /// <summary>
    /// Starts SDL (without sound) and opens the game's window of that size on the world; disposing what it gives closes the
    /// window, then SDL.
    /// </summary>
    public static (SdlRuntime Sdl, GameWindow Window) Open(World world, (int Width, int Height) size)
    {
        var sdl = SdlRuntime.TryStart(world.Log, audio: false) ?? throw new InvalidOperationException("no display");
        return (sdl, sdl.Keep(new GameWindow(world, size, _ => { }, Path.Combine(AppContext.BaseDirectory, "content"))));
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
