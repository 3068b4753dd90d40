using Sarvik.Desktop.Audio;
using Sarvik.Desktop.Tests.Rendering;
using Sarvik.Desktop.Windowing;
using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using SDL;

namespace Sarvik.Desktop.Tests;

/// <summary>
/// The audio device goes away in the middle of play (headphones pulled out) or changes its format: SDL's news of it comes
/// through the window's events, the game goes on stepping, and sound goes on on the default device.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed unsafe class AudioDeviceLossTests(VirtualDisplay display)
{
    /// <summary>A quarter of a second of play between one piece of news and the next look at the output.</summary>
    private const int StepsBetween = 30;

    private enum News { StreamDeviceRemoved, DefaultDeviceRemoved, FormatChanged }

    [DisplayFact]
    public void Removed_devices_and_a_new_format_leave_the_game_stepping_and_the_sound_playing()
    {
        InProcessWindow.UseDisplay(display);
        var lines = new StringWriter();
        var log = new Log { ToConsole = false };
        log.AttachFile(lines);
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, "dummy");
        using var sdl = SdlRuntime.TryStart(log) ?? throw new InvalidOperationException("no display");
        Assert.True(sdl.HasAudio, SDL3.SDL_GetError());
        var mixer = new AudioMixer(48000);
        var output = sdl.Keep(SdlAudioOutput.TryOpen(mixer, log)) ?? throw new InvalidOperationException(lines.ToString());

        var world = new World(new WorldOptions { ThrowErrors = true, Log = log, Audio = new AudioSystem(mixer, log) });
        world.Screen.SetResolution(320, 180);
        var scene = world.SetActiveScene(world.CreateScene("idle"));
        scene.CreateObject("camera").Add(new Camera());
        News[] news = [News.StreamDeviceRemoved, News.DefaultDeviceRemoved, News.FormatChanged];
        var devices = new List<SDL_AudioDeviceID> { output.Device };
        var feeds = new List<long>();
        scene.CreateObject("desktop").Add(new EachStep(frame =>
        {
            if (frame % StepsBetween != 0) return;
            var i = (int)(frame / StepsBetween) - 1;
            if (i > 0)
            {
                devices.Add(output.Device);
                feeds.Add(output.Feeds);
            }
            if (i < news.Length) Push(news[i], output.Device);
            else world.RequestQuit();
        }));
        var window = sdl.Keep(new GameWindow(world, (320, 180), _ => { }, Path.Combine(AppContext.BaseDirectory, "content")));
        window.AudioDeviceChanged = output.Handle;
        var before = output.Feeds;

        window.Run();

        // A lost device gives a new stream; a new format keeps the one there is.
        Assert.All(devices, d => Assert.NotEqual(0u, (uint)d));
        Assert.NotEqual(devices[0], devices[1]);
        Assert.NotEqual(devices[1], devices[2]);
        Assert.Equal(devices[2], devices[3]);
        // SDL goes on asking for frames after each piece of news: the sound plays on.
        Assert.True(feeds[0] > before, "no frames were asked for after the stream's device went");
        Assert.True(feeds[1] > feeds[0], "no frames were asked for after the default device went");
        Assert.True(feeds[2] > feeds[1], "no frames were asked for after the format changed");
        Assert.DoesNotContain("error: ", lines.ToString());
        Assert.DoesNotContain("warning: ", lines.ToString());
    }

    /// <summary>Puts SDL's news into its event queue, as SDL's audio thread does when the system tells it.</summary>
    private static void Push(News news, SDL_AudioDeviceID streamDevice)
    {
        var e = new SDL_Event();
        e.adevice.type = news == News.FormatChanged
            ? SDL_EventType.SDL_EVENT_AUDIO_DEVICE_FORMAT_CHANGED
            : SDL_EventType.SDL_EVENT_AUDIO_DEVICE_REMOVED;
        e.adevice.which = news == News.StreamDeviceRemoved ? streamDevice : DefaultPhysicalDevice();
        e.adevice.recording = false;
        Assert.True(SDL3.SDL_PushEvent(&e), SDL3.SDL_GetError());
    }

    /// <summary>The physical playback device that the default stream plays on: the dummy driver has only the one.</summary>
    private static SDL_AudioDeviceID DefaultPhysicalDevice()
    {
        int count;
        var devices = SDL3.SDL_GetAudioPlaybackDevices(&count);
        try
        {
            Assert.Equal(1, count);
            return devices[0];
        }
        finally
        {
            SDL3.SDL_free(devices);
        }
    }
}
