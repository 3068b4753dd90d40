using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Audio;

/// <summary>
/// The game's side of audio: events, parameters (global and per emitter), states, switches and buses, sent to the
/// <see cref="AudioMixer"/> as commands. Without a mixer (no device) it keeps every state and value and sounds nothing,
/// so the game runs the same, silent. Main thread only.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The fade of a state change on the buses bound to it.</summary>
    public const float StateFadeSeconds = 0.3f;

    private readonly AudioMixer? _mixer;
    private readonly Log _log;
    private readonly List<AudioBus> _buses = [];
    private readonly List<AudioEmitter> _emitters = [];
    private readonly Dictionary<AudioParameter, float> _globals = [];
    private readonly Dictionary<AudioStateGroup, AudioState> _states = [];
    private readonly Dictionary<AudioEvent, int> _eventKeys = [];
    private readonly Dictionary<int, AudioEmitter> _liveOwners = [];
    private readonly List<StateBinding> _stateBindings = [];
    private readonly List<VolumeBinding> _volumeBindings = [];
    private int _nextVoice = 1;
    private int _nextEmitter = 1;
    private bool _warnedFull;

    public AudioSystem(AudioMixer? mixer, Log log)
    {
        _mixer = mixer;
        _log = log;
        Master = new AudioBus(this, "master", AudioMixer.MasterBus, null);
        _buses.Add(Master);
        Global = CreateEmitter("global");
    }

    public static AudioSystem Silent(Log? log = null) => new(null, log ?? new Log());

    public AudioMixer? Mixer => _mixer;
    public bool IsSilent => _mixer is null;
    public AudioBus Master { get; }

    /// <summary>The emitter of sounds that come from nowhere in particular.</summary>
    public AudioEmitter Global { get; }

    public IReadOnlyList<AudioBus> Buses => _buses;

    /// <summary>Commands lost because the mixer's ring was full (the mixer is not rendering, or far behind).</summary>
    public int DroppedCommands { get; private set; }

    public AudioBus CreateBus(string name, AudioBus? parent = null, float volume = 1)
    {
        if (_buses.Count == AudioMixer.MaxBuses) throw new InvalidOperationException($"no more than {AudioMixer.MaxBuses} buses");
        parent ??= Master;
        if (!_buses.Contains(parent)) throw new ArgumentException($"bus {parent} belongs to another audio system", nameof(parent));
        var bus = new AudioBus(this, name, _buses.Count, parent);
        _buses.Add(bus);
        bus.Volume = volume;
        return bus;
    }

    public AudioEmitter CreateEmitter(string name)
    {
        var emitter = new AudioEmitter(this, name, _nextEmitter++);
        _emitters.Add(emitter);
        return emitter;
    }

    /// <summary>Posts an event on an emitter (the global one when null); returns the started voice's id, or 0.</summary>
    public int Post(AudioEvent audioEvent, AudioEmitter? emitter = null)
    {
        emitter ??= Global;
        if (emitter.IsDisposed) throw new ObjectDisposedException(emitter.Name);
        Update();
        switch (audioEvent.Action)
        {
            case AudioEventAction.StopEmitter: StopEmitter(emitter, audioEvent.FadeSeconds); return 0;
            case AudioEventAction.StopAll: StopAll(audioEvent.FadeSeconds); return 0;
        }
        var sound = audioEvent.SoundFor(emitter);
        if (sound is null || _mixer is null) return 0;
        var bus = audioEvent.Bus ?? Master;
        if (!_buses.Contains(bus)) throw new ArgumentException($"event {audioEvent} plays on a bus of another audio system");
        var voice = _nextVoice++;
        if (_nextVoice == int.MaxValue) _nextVoice = 1;
        var sent = Send(new AudioCommand
        {
            Kind = CommandKind.Play,
            Voice = voice,
            Emitter = emitter.Id,
            EventKey = KeyOf(audioEvent),
            Bus = bus.Index,
            Sound = sound,
            X = audioEvent.ControlValue(VoiceControl.Gain, emitter, sound),
            Y = audioEvent.ControlValue(VoiceControl.Pan, emitter, sound),
            Z = audioEvent.ControlValue(VoiceControl.Pitch, emitter, sound),
        });
        if (!sent) return 0;
        if (audioEvent.HasLiveBindings)
        {
            emitter.Track(voice, audioEvent, sound);
            _liveOwners[voice] = emitter;
        }
        return voice;
    }

    /// <summary>Fades out the voices of an event, on one emitter or (null) on all.</summary>
    public void Stop(AudioEvent audioEvent, AudioEmitter? emitter, float fadeSeconds)
    {
        if (!_eventKeys.TryGetValue(audioEvent, out var key)) return;
        Send(new AudioCommand { Kind = CommandKind.StopEvent, EventKey = key, Emitter = emitter?.Id ?? -1, X = fadeSeconds });
    }

    /// <summary>Fades out one voice by the id that <see cref="Post"/> gave.</summary>
    public void StopVoice(int voice, float fadeSeconds) =>
        Send(new AudioCommand { Kind = CommandKind.StopVoice, Voice = voice, X = fadeSeconds });

    public void StopEmitter(AudioEmitter emitter, float fadeSeconds) =>
        Send(new AudioCommand { Kind = CommandKind.StopEmitter, Emitter = emitter.Id, X = fadeSeconds });

    public void StopAll(float fadeSeconds) => Send(new AudioCommand { Kind = CommandKind.StopAll, X = fadeSeconds });

    public float GetGlobal(AudioParameter parameter) => _globals.TryGetValue(parameter, out var v) ? v : parameter.Default;

    /// <summary>Sets a parameter for the whole run: every emitter without its own value follows it.</summary>
    public void SetGlobal(AudioParameter parameter, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"{parameter} must be finite");
        _globals[parameter] = value;
        foreach (var binding in _volumeBindings)
        {
            if (binding.Parameter != parameter) continue;
            var gain = Math.Max(0, binding.GainOf(value));
            // A parameter set every step would otherwise send its bus every step, though it moves only now and then.
            if (gain == binding.Bus.ParameterGain) continue;
            binding.Bus.ParameterGain = gain;
            SendBus(binding.Bus, binding.Bus.FadeSeconds);
        }
        foreach (var emitter in _emitters)
            if (emitter.Live.Count > 0 && !emitter.HasOwn(parameter)) emitter.UpdateLive(parameter);
    }

    /// <summary>The group's current state, or null when none was set.</summary>
    public AudioState? GetState(AudioStateGroup group) => _states.TryGetValue(group, out var s) ? s : null;

    public void SetState(AudioState state)
    {
        _states[state.Group] = state;
        foreach (var binding in _stateBindings)
        {
            if (binding.State.Group != state.Group) continue;
            binding.Bus.StateGain = StateGainOf(binding.Bus);
            SendBus(binding.Bus, binding.FadeSeconds);
        }
    }

    /// <summary>
    /// While the state is current, the bus's gain is multiplied by this (1 under the group's other states). A change of
    /// the group's state fades the bus over <paramref name="fadeSeconds"/>, <see cref="StateFadeSeconds"/> when not given.
    /// </summary>
    public void BindBusToState(AudioState state, AudioBus bus, float gain, float fadeSeconds = StateFadeSeconds)
    {
        if (!float.IsFinite(gain) || gain < 0) throw new ArgumentOutOfRangeException(nameof(gain), gain, "a state's gain is a finite gain of at least 0");
        _stateBindings.Add(new StateBinding(state, bus, gain, fadeSeconds));
        bus.StateGain = StateGainOf(bus);
        SendBus(bus, StateFadeSeconds);
    }

    /// <summary>The global parameter sets a gain factor of the bus, mapped by the function (a volume slider).</summary>
    public void BindBusVolume(AudioParameter parameter, AudioBus bus, Func<float, float> gainOf)
    {
        _volumeBindings.Add(new VolumeBinding(parameter, bus, gainOf));
        bus.ParameterGain = Math.Max(0, gainOf(GetGlobal(parameter)));
        SendBus(bus, bus.FadeSeconds);
    }

    /// <summary>Takes the mixer's news of finished voices. Posting does it too; call it once a step besides.</summary>
    public void Update()
    {
        if (_mixer is null) return;
        while (_mixer.TryTakeEnded(out var voice)) Untrack(voice);
    }

    internal void Untrack(int voice)
    {
        if (_liveOwners.Remove(voice, out var owner)) owner.Untrack(voice);
    }

    internal void Forget(AudioEmitter emitter)
    {
        foreach (var live in emitter.Live) _liveOwners.Remove(live.Voice);
        emitter.Live.Clear();
        _emitters.Remove(emitter);
    }

    internal void SendVoice(int voice, VoiceControl control, float value) =>
        Send(new AudioCommand { Kind = CommandKind.SetVoice, Voice = voice, Control = control, X = value }, update: true);

    internal void SendBus(AudioBus bus, float fadeSeconds)
    {
        var parent = bus.Parent?.Index ?? -1;
        Send(new AudioCommand { Kind = CommandKind.SetBus, Bus = bus.Index, Parent = parent, X = bus.Gain, Y = fadeSeconds, Z = bus.ReverbSend });
    }

    /// <summary>The product of the bus's bindings to the states now current, in every group.</summary>
    private float StateGainOf(AudioBus bus)
    {
        var gain = 1f;
        foreach (var b in _stateBindings)
            if (b.Bus == bus && GetState(b.State.Group) == b.State) gain *= b.Gain;
        return gain;
    }

    private int KeyOf(AudioEvent audioEvent)
    {
        if (_eventKeys.TryGetValue(audioEvent, out var key)) return key;
        key = _eventKeys.Count + 1;
        _eventKeys[audioEvent] = key;
        return key;
    }

    private bool Send(in AudioCommand command, bool update = false)
    {
        if (_mixer is null) return false;
        if (update ? _mixer.SendUpdate(command) : _mixer.Send(command)) return true;
        DroppedCommands++;
        if (!_warnedFull) _log.Warn("the audio mixer is not keeping up: sounds are being dropped");
        _warnedFull = true;
        return false;
    }

    private sealed record StateBinding(AudioState State, AudioBus Bus, float Gain, float FadeSeconds);

    private sealed record VolumeBinding(AudioParameter Parameter, AudioBus Bus, Func<float, float> GainOf);
}
