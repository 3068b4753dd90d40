using System.Runtime.InteropServices;
using Sarvik.Desktop.Tests.Rendering;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using SDL;

namespace Sarvik.Desktop.Tests;

/// <summary>
/// A window put out of sight (hidden, or minimised where a window manager does it) keeps the game running but draws
/// nothing, and its loop sleeps between looks at the clock instead of spinning; shown again, it draws again.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed partial class HiddenWindowTests(VirtualDisplay display)
{
    private const int VisibleSteps = 60;

    /// <summary>Two seconds of game time out of sight.</summary>
    private const int HiddenSteps = 240;

    /// <summary>
    /// Out of sight the loop waits up to 50 ms for an event, so two seconds take some forty rounds (a few more for the
    /// window's own events); a loop that drew, or only paced itself to the display, would take hundreds.
    /// </summary>
    private const int MostHiddenPasses = 100;

    [DisplayFact]
    public unsafe void A_hidden_window_draws_nothing_and_its_loop_sleeps_until_it_is_shown_again()
    {
        InProcessWindow.UseDisplay(display);
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Screen.SetResolution(320, 180);
        var scene = world.SetActiveScene(world.CreateScene("idle"));
        scene.CreateObject("camera").Add(new Camera());
        scene.CreateObject("disc").Add(new Disc { Radius = 1 });

        GameWindow window = null!;
        (long Pictures, long Passes, double Cpu) hidden = default, shown = default;
        long hiddenAt = 0, shownAt = 0;
        scene.CreateObject("desktop").Add(new EachStep(frame =>
        {
            if (frame == VisibleSteps)
            {
                SDL3.SDL_HideWindow(window.Native);
                hidden = (window.Pictures, window.Passes, ThreadCpuSeconds());
                hiddenAt = window.Pictures;
            }
            else if (frame == VisibleSteps + HiddenSteps)
            {
                shown = (window.Pictures, window.Passes, ThreadCpuSeconds());
                SDL3.SDL_ShowWindow(window.Native);
                shownAt = window.Pictures;
            }
            else if (frame == 2 * VisibleSteps + HiddenSteps) world.RequestQuit();
        }));

        var (sdl, opened) = InProcessWindow.Open(world, (320, 180));
        using (sdl)
        {
            window = opened;
            window.Run();
        }

        Assert.True(hiddenAt > 0, "the window drew before it was hidden");
        Assert.Equal(hidden.Pictures, shown.Pictures);
        var passes = shown.Passes - hidden.Passes;
        Assert.True(passes <= MostHiddenPasses,
            $"{passes} rounds of the loop in two seconds out of sight, {shown.Cpu - hidden.Cpu:F2} s of its thread's CPU");
        Assert.True(window.Pictures > shownAt, "shown again, the window draws again");
    }

    /// <summary>CPU seconds the calling thread has used.</summary>
    private static double ThreadCpuSeconds()
    {
        const int threadCpuClock = 3;
        return ClockGetTime(threadCpuClock, out var t) == 0 ? t.Seconds + t.Nanoseconds / 1e9 : double.NaN;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
