namespace Sarvik.Engine.Audio;

/// <summary>
/// Our own mixer. The game thread sends it commands through a lock-free ring; the audio thread calls
/// <see cref="Render"/>, which applies them and fills interleaved float stereo frames. Render never waits for the game,
/// takes no lock and allocates nothing. Voices sum through their bus chain into the master, whose limiter keeps every
/// sample within [-1, 1]. Each bus also sends its voices, at its own level, into one shared hall (<see cref="Reverb"/>),
/// whose answer joins the master before the limiter. Without an output device nobody calls Render and the game is simply silent.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxBuses = 32;
    public const int MasterBus = 0;
    internal const int BlockFrames = 64;

    private readonly Voice[] _voices;
    private readonly SpscQueue<AudioCommand> _commands;
    private readonly SpscQueue<int> _ended;
    private readonly Limiter _limiter;
    private readonly Reverb _reverb;
    private readonly float[] _send = new float[BlockFrames];
    private readonly float[] _busSend = new float[MaxBuses];
    private readonly int[] _busParent = new int[MaxBuses];
    private readonly float[] _busTarget = new float[MaxBuses];
    private readonly float[] _busGain = new float[MaxBuses];
    private readonly float[] _busStep = new float[MaxBuses];
    private readonly float[] _busFrom = new float[MaxBuses];
    private readonly float[] _busTo = new float[MaxBuses];
    private readonly bool[] _busLevelled = new bool[MaxBuses];
    private int _busCount = 1;

    public AudioMixer(int sampleRate = 48000, int maxVoices = 64, int queueCapacity = 8192)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        SampleRate = sampleRate;
        _voices = new Voice[maxVoices];
        for (var i = 0; i < maxVoices; i++) _voices[i] = new Voice();
        _commands = new SpscQueue<AudioCommand>(queueCapacity);
        _ended = new SpscQueue<int>(queueCapacity);
        _limiter = new Limiter(sampleRate);
        _reverb = new Reverb(sampleRate);
        _busParent[MasterBus] = -1;
        _busTarget[MasterBus] = _busGain[MasterBus] = _busFrom[MasterBus] = _busTo[MasterBus] = 1;
    }

    public int SampleRate { get; }
    public int MaxVoices => _voices.Length;

    /// <summary>Voices sounding after the last render (read on the audio thread, or after rendering offline).</summary>
    public int ActiveVoices { get; private set; }

    /// <summary>The master limiter's gain after the last render: below 1 while it holds a peak down.</summary>
    public float LimiterGain => _limiter.Gain;

    /// <summary>Fills interleaved stereo frames (left, right, ...); the span's length must be even.</summary>
    public void Render(Span<float> stereo)
    {
        ApplyCommands();
        stereo.Clear();
        var frames = stereo.Length / 2;
        for (var offset = 0; offset < frames; offset += BlockFrames)
        {
            var n = Math.Min(BlockFrames, frames - offset);
            StepBuses(n);
            var block = stereo.Slice(offset * 2, n * 2);
            var send = _send.AsSpan(0, n);
            send.Clear();
            RenderVoices(block, send, n);
            _reverb.Process(send, block);
        }
        _limiter.Process(stereo);
        var active = 0;
        foreach (var v in _voices)
            if (v.Active) active++;
        ActiveVoices = active;
    }

    /// <summary>Renders a number of frames into a new buffer: for tests and for recording.</summary>
    public float[] RenderOffline(int frames)
    {
        var buffer = new float[frames * 2];
        Render(buffer);
        return buffer;
    }

    /// <summary>Renders a duration into a new buffer.</summary>
    public float[] RenderSeconds(double seconds) => RenderOffline((int)Math.Round(seconds * SampleRate));

    internal bool Send(in AudioCommand command) => _commands.TryEnqueue(command);

    /// <summary>
    /// Sends a change to a sounding voice, which a later change supersedes, only while a quarter of the ring is still free:
    /// that quarter is kept for starts, stops and bus changes, which nothing sends again. A mixer that falls behind so loses
    /// a drone's level for a moment, never the stop that ends the drone.
    /// </summary>
    internal bool SendUpdate(in AudioCommand command) =>
        _commands.Count < _commands.Capacity - _commands.Capacity / 4 && _commands.TryEnqueue(command);

    internal bool TryTakeEnded(out int voice) => _ended.TryDequeue(out voice);

    private void ApplyCommands()
    {
        while (_commands.TryDequeue(out var c))
        {
            switch (c.Kind)
            {
                case CommandKind.Play: Play(c); break;
                case CommandKind.SetVoice: Find(c.Voice)?.Set(c.Control, c.X); break;
                case CommandKind.StopVoice: Find(c.Voice)?.Release(c.X); break;
                case CommandKind.StopEvent:
                    foreach (var v in _voices)
                        if (v.Active && v.EventKey == c.EventKey && (c.Emitter < 0 || v.Emitter == c.Emitter)) v.Release(c.X);
                    break;
                case CommandKind.StopEmitter:
                    foreach (var v in _voices)
                        if (v.Active && v.Emitter == c.Emitter) v.Release(c.X);
                    break;
                case CommandKind.StopAll:
                    foreach (var v in _voices)
                        if (v.Active) v.Release(c.X);
                    break;
                case CommandKind.SetBus: SetBus(c); break;
            }
        }
    }

    private void Play(in AudioCommand c)
    {
        Voice? free = null;
        foreach (var v in _voices)
        {
            if (v.Active) continue;
            free = v;
            break;
        }
        // With every voice busy the new sound is dropped rather than cutting one off mid-sound, which would click.
        if (free is null || c.Sound is null || c.Bus < 0 || c.Bus >= _busCount)
        {
            _ended.TryEnqueue(c.Voice);
            return;
        }
        free.Start(c, SampleRate);
    }

    private Voice? Find(int id)
    {
        foreach (var v in _voices)
            if (v.Active && v.Id == id) return v;
        return null;
    }

    private void SetBus(in AudioCommand c)
    {
        if (c.Bus < 0 || c.Bus >= MaxBuses) return;
        if (!_busLevelled[c.Bus])
        {
            // A bus's first level is where it starts, so it fades nothing in: a new bus, or the master's level set at start.
            _busLevelled[c.Bus] = true;
            if (c.Bus >= _busCount)
            {
                _busCount = c.Bus + 1;
                _busParent[c.Bus] = Math.Clamp(c.Parent, 0, c.Bus - 1);
            }
            var parent = _busParent[c.Bus];
            _busGain[c.Bus] = Math.Max(0, c.X);
            _busTo[c.Bus] = parent < 0 ? _busGain[c.Bus] : _busGain[c.Bus] * _busTo[parent];
        }
        _busTarget[c.Bus] = Math.Max(0, c.X);
        _busSend[c.Bus] = Math.Clamp(c.Z, 0, 1);
        var fadeFrames = Math.Max(c.Y, Voice.MinFadeSeconds) * SampleRate;
        _busStep[c.Bus] = Math.Abs(_busTarget[c.Bus] - _busGain[c.Bus]) / fadeFrames;
    }

    private void StepBuses(int frames)
    {
        // Parents always have lower numbers, so one pass in order sees each parent's gain before its children.
        for (var b = 0; b < _busCount; b++)
        {
            var gain = _busGain[b];
            var target = _busTarget[b];
            var step = _busStep[b] * frames;
            gain = gain < target ? Math.Min(target, gain + step) : Math.Max(target, gain - step);
            _busGain[b] = gain;
            var parent = _busParent[b];
            _busFrom[b] = _busTo[b];
            _busTo[b] = parent < 0 ? gain : gain * _busTo[parent];
        }
    }

    private void RenderVoices(Span<float> block, Span<float> send, int frames)
    {
        foreach (var v in _voices)
        {
            if (!v.Active) continue;
            v.Render(block, send, frames, _busFrom[v.Bus], _busTo[v.Bus], _busSend[v.Bus]);
            if (!v.Active) _ended.TryEnqueue(v.Id);
        }
    }
}
