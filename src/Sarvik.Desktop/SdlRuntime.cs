using System.Diagnostics.CodeAnalysis;
using Sarvik.Engine.Storage;
using SDL;

namespace Sarvik.Desktop;

/// <summary>
/// SDL's lifetime, with one owner. Its parts start in one order (video with its events, without which there is no game;
/// then gamepads and audio, which are welcome but not needed) and stop in the reverse order. What is made on them (the
/// window with its context, GL objects and glyph fonts; the audio stream) is kept here and released, the newest first,
/// before any part stops, so nothing is torn down under something that still hangs on it.
/// </summary>
internal sealed class SdlRuntime : IDisposable
{
    private readonly List<IDisposable> _kept = [];
    private bool _stopped;

    private SdlRuntime(bool hasAudio) => HasAudio = hasAudio;

    /// <summary>Whether the audio part started; without it the game runs silent.</summary>
    public bool HasAudio { get; }

    /// <summary>Starts SDL for a game, or stops it again and returns null when there is no display.</summary>
    public static SdlRuntime? TryStart(Log log, bool audio = true)
    {
        SDL3.SDL_SetHint(SDL3.SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_MINIMIZE_ON_FOCUS_LOSS, "0");
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            SDL3.SDL_Quit();
            return null;
        }
        SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        return new SdlRuntime(audio && StartAudio(log));
    }

    private static bool StartAudio(Log log)
    {
        if (SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return true;
        log.Warn($"no audio, the game runs silent: {SDL3.SDL_GetError()}");
        return false;
    }

    /// <summary>Takes what was made on SDL, to be released before SDL stops; null (nothing made) passes through.</summary>
    [return: NotNullIfNotNull(nameof(made))]
    public T? Keep<T>(T? made) where T : class, IDisposable
    {
        if (made is not null) _kept.Add(made);
        return made;
    }

    public void Dispose()
    {
        if (_stopped) return;
        _stopped = true;
        for (var i = _kept.Count - 1; i >= 0; i--) _kept[i].Dispose();
        _kept.Clear();
        if (HasAudio) SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS);
        SDL3.SDL_Quit();
    }
}
