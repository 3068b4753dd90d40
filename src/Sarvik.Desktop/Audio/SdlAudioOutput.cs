using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sarvik.Engine.Audio;
using Sarvik.Engine.Storage;
using SDL;

namespace Sarvik.Desktop.Audio;

/// <summary>
/// Plays the mixer on the default output device. SDL pulls frames on its own audio thread, where the mixer renders
/// straight into a buffer made once; nothing there waits for the game or allocates. When no device opens, one log line
/// says why and the game runs silent. SDL's audio part must be started (<see cref="SdlRuntime"/>) and outlive this.
/// </summary>
/// <remarks>
/// A stream on the default device follows the system's default by itself. When SDL drops the stream's device all the
/// same (it is gone and the system named no other), the stream is opened again on whatever is the default now; the mixer
/// goes on where it was, as nothing but its listener changes.
/// </remarks>
public sealed unsafe class SdlAudioOutput : IDisposable
{
    private const int ChunkFrames = 1024;

    /// <summary>
    /// The device buffer asked for: 512 frames at 48 kHz are 10.7 ms, so a touch is heard within about 40 ms (a display
    /// frame for the step, a buffer for the mixer to take the command, a buffer to play) instead of twice that.
    /// </summary>
    public const int DeviceSampleFrames = 512;
    private const int BytesPerFrame = 2 * sizeof(float);

    /// <summary>The sound falls silent over this long when the game quits, so that the last sample is no click.</summary>
    private const double FadeOutSeconds = 0.02;

    /// <summary>
    /// Silent buffers asked for after the fade, before the stream goes: by the second the faded one has been played. A
    /// device that stops asking is not waited for past <see cref="MostQuitWaitMs"/>.
    /// </summary>
    private const int SilentFeedsAfterFade = 2;

    private const int MostQuitWaitMs = 200;

    private readonly AudioMixer _mixer;
    private readonly Log _log;
    private readonly float[] _buffer = new float[ChunkFrames * 2];
    private GCHandle _self;
    private SDL_AudioStream* _stream;
    private int _rendering;
    private long _feeds;
    private bool _failed;
    private bool _lost;
    private int _fadeLeft = -1;
    private int _silentFeeds;

    private SdlAudioOutput(AudioMixer mixer, Log log)
    {
        _mixer = mixer;
        _log = log;
        _self = GCHandle.Alloc(this);
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, DeviceSampleFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The SDL driver in use, e.g. "pulseaudio" or "disk".</summary>
    public string? Driver { get; private set; }

    /// <summary>The frames of the device's buffer as it opened, or 0 when not known.</summary>
    public int SampleFrames { get; private set; }

    /// <summary>The device the stream plays on, or 0 while none would open.</summary>
    internal SDL_AudioDeviceID Device => _stream is null ? 0 : SDL3.SDL_GetAudioStreamDevice(_stream);

    private int FadeFrames => (int)(FadeOutSeconds * _mixer.SampleRate);

    /// <summary>How many times SDL has asked for frames so far.</summary>
    internal long Feeds => Interlocked.Read(ref _feeds);

    /// <summary>Opens the default device for the mixer, or returns null (logged) when there is none.</summary>
    public static SdlAudioOutput? TryOpen(AudioMixer mixer, Log log)
    {
        var output = new SdlAudioOutput(mixer, log);
        output._stream = output.OpenStream();
        if (output._stream is null)
        {
            log.Warn($"no audio device, the game runs silent: {SDL3.SDL_GetError()}");
            output.Dispose();
            return null;
        }
        output.Play();
        return output;
    }

    /// <summary>Answers SDL's news of a playback device, which arrives with the window's events.</summary>
    public void Handle(SDL_AudioDeviceEvent e)
    {
        if (e.recording) return;
        switch (e.type)
        {
            case SDL_EventType.SDL_EVENT_AUDIO_DEVICE_REMOVED when PlaysOn(e.which):
                Reopen("the audio device was removed");
                return;
            case SDL_EventType.SDL_EVENT_AUDIO_DEVICE_ADDED when _lost:
                Reopen("an audio device was added");
                return;
            case SDL_EventType.SDL_EVENT_AUDIO_DEVICE_FORMAT_CHANGED when PlaysOn(e.which):
                // The stream converts to the new format by itself; only what the log says changes.
                ReadFormat();
                return;
        }
    }

    public void Dispose()
    {
        if (_stream is not null)
        {
            FadeOut();
            SDL3.SDL_DestroyAudioStream(_stream); // waits for a callback in progress, then no more come
            _stream = null;
        }
        if (_self.IsAllocated) _self.Free();
    }

    /// <summary>Has the audio thread fade the mix out, and waits (briefly) until the device has played the fade.</summary>
    private void FadeOut()
    {
        Volatile.Write(ref _fadeLeft, FadeFrames);
        var until = SDL3.SDL_GetTicks() + MostQuitWaitMs;
        while (Volatile.Read(ref _silentFeeds) < SilentFeedsAfterFade && SDL3.SDL_GetTicks() < until) Thread.Sleep(1);
    }

    /// <summary>A stream on the default device, paused, or null (SDL says why) when none opens.</summary>
    private SDL_AudioStream* OpenStream()
    {
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = _mixer.SampleRate };
        return SDL3.SDL_OpenAudioDeviceStream(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, &Feed, GCHandle.ToIntPtr(_self));
    }

    private void Play()
    {
        Driver = SDL3.SDL_GetCurrentAudioDriver();
        ReadFormat();
        SDL3.SDL_ResumeAudioStreamDevice(_stream);
    }

    /// <summary>
    /// A fresh stream on the default device takes over from the old one. It opens paused and plays only once the old one is
    /// gone, so the mixer is never asked for frames by two devices at once; when nothing opens, the old stream stays, as SDL keeps feeding a lost
    /// device's stream in silence, and the next device that appears is tried.
    /// </summary>
    private void Reopen(string why)
    {
        var fresh = OpenStream();
        if (fresh is null)
        {
            if (!_lost) _log.Warn($"{why} and no other would open, so the game is silent until one does: {SDL3.SDL_GetError()}");
            _lost = true;
            return;
        }
        SDL3.SDL_DestroyAudioStream(_stream);
        _stream = fresh;
        _lost = false;
        _log.Info($"{why}; playing on the default device again");
        Play();
    }

    /// <summary>Whether news of a device is about this stream's: its own device, or the physical one it plays on.</summary>
    private bool PlaysOn(SDL_AudioDeviceID device)
    {
        var ours = Device;
        if (device == ours) return true;
        return SDL3.SDL_IsAudioDevicePhysical(device) && SDL3.SDL_GetAudioDeviceName(device) is { } name &&
               name == SDL3.SDL_GetAudioDeviceName(ours);
    }

    private void ReadFormat()
    {
        SDL_AudioSpec spec = default;
        int frames;
        if (!SDL3.SDL_GetAudioDeviceFormat(Device, &spec, &frames)) return;
        SampleFrames = frames;
        _log.Info($"audio: {Driver}, {SDL3.SDL_GetAudioFormatName(spec.format)} {spec.channels} channels {spec.freq} Hz, " +
                  $"{SampleFrames} frames a buffer");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(IntPtr self, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        if (GCHandle.FromIntPtr(self).Target is SdlAudioOutput output) output.Fill(stream, additionalBytes);
    }

    private void Fill(SDL_AudioStream* stream, int bytes)
    {
        Interlocked.Increment(ref _feeds);
        // The mixer has one listener at a time; a second stream that asks in the same moment gets silence from SDL.
        if (Interlocked.Exchange(ref _rendering, 1) == 1) return;
        var faded = Volatile.Read(ref _fadeLeft) == 0;
        try
        {
            var frames = (bytes + BytesPerFrame - 1) / BytesPerFrame;
            fixed (float* p = _buffer)
            {
                while (frames > 0)
                {
                    var n = Math.Min(frames, ChunkFrames);
                    RenderSafely(_buffer.AsSpan(0, n * 2));
                    ApplyFade(_buffer.AsSpan(0, n * 2));
                    SDL3.SDL_PutAudioStreamData(stream, (IntPtr)p, n * BytesPerFrame);
                    frames -= n;
                }
            }
        }
        finally
        {
            if (faded) Interlocked.Increment(ref _silentFeeds);
            Volatile.Write(ref _rendering, 0);
        }
    }

    /// <summary>Once a fade is asked for, the mix ramps down to nothing and stays there.</summary>
    private void ApplyFade(Span<float> stereo)
    {
        var left = Volatile.Read(ref _fadeLeft);
        if (left < 0) return;
        if (left == 0)
        {
            stereo.Clear();
            return;
        }
        for (var i = 0; i < stereo.Length; i += 2)
        {
            var gain = (float)left / FadeFrames;
            stereo[i] *= gain;
            stereo[i + 1] *= gain;
            if (left > 0) left--;
        }
        Volatile.Write(ref _fadeLeft, left);
    }

    private void RenderSafely(Span<float> span)
    {
        if (_failed)
        {
            span.Clear();
            return;
        }
        try
        {
            _mixer.Render(span);
        }
        catch (Exception e)
        {
            // An exception must not cross into SDL's thread: it would end the process. Sound stops; the game goes on.
            _failed = true;
            span.Clear();
            _log.Error("the audio mixer failed and sound is off: " + e);
        }
    }
}
