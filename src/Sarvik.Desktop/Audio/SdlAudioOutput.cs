using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sarvik.Engine.Audio;
using Sarvik.Engine.Storage;
using SDL;

namespace Sarvik.Desktop.Audio;

/// <summary>
/// Plays the mixer on the default output device. SDL pulls frames on its own audio thread, where the mixer renders
/// straight into a buffer made once; nothing there waits for the game or allocates. When no device opens, one log line
/// says why and the game runs silent.
/// </summary>
public sealed unsafe class SdlAudioOutput : IDisposable
{
    private const int ChunkFrames = 1024;

    /// <summary>
    /// The device buffer asked for: 512 frames at 48 kHz are 10.7 ms, so a touch is heard within about 40 ms (a display
    /// frame for the step, a buffer for the mixer to take the command, a buffer to play) instead of twice that.
    /// </summary>
    public const int DeviceSampleFrames = 512;
    private const int BytesPerFrame = 2 * sizeof(float);

    private readonly AudioMixer _mixer;
    private readonly Log _log;
    private readonly float[] _buffer = new float[ChunkFrames * 2];
    private GCHandle _self;
    private SDL_AudioStream* _stream;
    private bool _failed;

    private SdlAudioOutput(AudioMixer mixer, Log log)
    {
        _mixer = mixer;
        _log = log;
    }

    /// <summary>The SDL driver in use, e.g. "pulseaudio" or "disk".</summary>
    public string? Driver { get; private set; }

    /// <summary>Opens the default device for the mixer, or returns null (logged) when there is none.</summary>
    public static SdlAudioOutput? TryOpen(AudioMixer mixer, Log log)
    {
        var output = new SdlAudioOutput(mixer, log);
        if (output.Open()) return output;
        output.Dispose();
        return null;
    }

    public void Dispose()
    {
        if (_stream is not null)
        {
            SDL3.SDL_DestroyAudioStream(_stream); // waits for a callback in progress, then no more come
            _stream = null;
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
        if (_self.IsAllocated) _self.Free();
    }

    /// <summary>The frames of the device's buffer as it opened, or 0 when not known.</summary>
    public int SampleFrames { get; private set; }

    private bool Open()
    {
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, DeviceSampleFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            _log.Warn($"no audio, the game runs silent: {SDL3.SDL_GetError()}");
            return false;
        }
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = _mixer.SampleRate };
        _self = GCHandle.Alloc(this);
        _stream = SDL3.SDL_OpenAudioDeviceStream(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, &Feed, GCHandle.ToIntPtr(_self));
        if (_stream is null)
        {
            _log.Warn($"no audio device, the game runs silent: {SDL3.SDL_GetError()}");
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return false;
        }
        Driver = SDL3.SDL_GetCurrentAudioDriver();
        SDL_AudioSpec deviceSpec = default;
        int frames;
        if (SDL3.SDL_GetAudioDeviceFormat(SDL3.SDL_GetAudioStreamDevice(_stream), &deviceSpec, &frames)) SampleFrames = frames;
        _log.Info($"audio: {Driver}, {deviceSpec.freq} Hz, {SampleFrames} frames a buffer");
        SDL3.SDL_ResumeAudioStreamDevice(_stream);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(IntPtr self, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        if (GCHandle.FromIntPtr(self).Target is SdlAudioOutput output) output.Fill(stream, additionalBytes);
    }

    private void Fill(SDL_AudioStream* stream, int bytes)
    {
        var frames = (bytes + BytesPerFrame - 1) / BytesPerFrame;
        fixed (float* p = _buffer)
        {
            while (frames > 0)
            {
                var n = Math.Min(frames, ChunkFrames);
                var span = _buffer.AsSpan(0, n * 2);
                RenderSafely(span);
                SDL3.SDL_PutAudioStreamData(stream, (IntPtr)p, n * BytesPerFrame);
                frames -= n;
            }
        }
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
