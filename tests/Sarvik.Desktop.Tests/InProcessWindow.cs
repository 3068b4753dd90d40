using System.Runtime.InteropServices;

namespace Sarvik.Desktop.Tests;

/// <summary>What a test that opens the game's window in its own process needs.</summary>
internal static partial class InProcessWindow
{
    /// <summary>Points the window library at the display; it reads the process's native environment, which the managed one does not write.</summary>
    public static void UseDisplay(VirtualDisplay display)
    {
        if (SetEnv("DISPLAY", display.Name, 1) != 0) throw new InvalidOperationException("cannot set DISPLAY");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
