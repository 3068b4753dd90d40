using Sarvik.Desktop.Tests.Rendering;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using SDL;

namespace Sarvik.Desktop.Tests;

/// <summary>
/// In a window the picture is the window: a size given for the run, a resize by the desktop and a chosen resolution each
/// give the game's screen the window's pixel size, with no bars, and only the choice is kept as the chosen resolution;
/// choosing again the resolution a resized window had brings the window back to it.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class WindowSizeTests(VirtualDisplay display)
{
    private sealed record Look((int, int) Screen, (int, int) Chosen, (int, int) Window, PixelRect Picture);

    [DisplayFact]
    public unsafe void The_screen_takes_the_window_size_given_resized_or_chosen_and_the_picture_fills_the_window()
    {
        InProcessWindow.UseDisplay(display);
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Screen.SetResolution(1280, 720);
        var scene = world.SetActiveScene(world.CreateScene("sizes"));
        scene.CreateObject("camera").Add(new Camera());
        var resized = new List<(int, int)>();
        world.Screen.Resized += (w, h) => resized.Add((w, h));

        GameWindow window = null!;
        var looks = new List<Look>();
        void LookNow()
        {
            int w, h;
            SDL3.SDL_GetWindowSizeInPixels(window.Native, &w, &h);
            looks.Add(new Look((world.Screen.Width, world.Screen.Height), world.Screen.Resolution, (w, h), window.Letterbox.Picture));
        }
        scene.CreateObject("desktop").Add(new EachStep(frame =>
        {
            switch (frame)
            {
                case 2:
                    LookNow();
                    SDL3.SDL_SetWindowSize(window.Native, 700, 700);
                    SDL3.SDL_SyncWindow(window.Native);
                    break;
                case 30:
                    LookNow();
                    world.Screen.SetResolution(640, 360);
                    break;
                case 60:
                    LookNow();
                    SDL3.SDL_SetWindowSize(window.Native, 500, 500);
                    SDL3.SDL_SyncWindow(window.Native);
                    break;
                case 90:
                    LookNow();
                    world.Screen.SetResolution(640, 360);
                    break;
                case 120:
                    LookNow();
                    world.RequestQuit();
                    break;
            }
        }));

        var (sdl, opened) = InProcessWindow.Open(world, (960, 720));
        using (sdl)
        {
            window = opened;
            window.Run();
        }

        Assert.Equal(
        [
            new Look((960, 720), (1280, 720), (960, 720), new PixelRect(0, 0, 960, 720)),
            new Look((700, 700), (1280, 720), (700, 700), new PixelRect(0, 0, 700, 700)),
            new Look((640, 360), (640, 360), (640, 360), new PixelRect(0, 0, 640, 360)),
            new Look((500, 500), (640, 360), (500, 500), new PixelRect(0, 0, 500, 500)),
            new Look((640, 360), (640, 360), (640, 360), new PixelRect(0, 0, 640, 360)),
        ], looks);
        Assert.Equal([(960, 720), (700, 700), (640, 360), (500, 500), (640, 360)], resized);
    }
}
