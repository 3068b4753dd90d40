namespace Sarvik.Engine.Audio;

/// <summary>
/// A place sounds come from, usually one per scene object that makes sound. It holds its own parameter values and
/// switches; voices of its events with live bindings follow its parameters while they play. Disposing it fades its
/// voices out. Main thread only.
/// </summary>
public sealed class AudioEmitter : IDisposable
{
    private const int MaxTracked = 64;

    private readonly AudioSystem _system;
    private readonly Dictionary<AudioParameter, float> _parameters = [];
    private readonly Dictionary<AudioSwitchGroup, AudioSwitch> _switches = [];
    internal readonly List<LiveVoice> Live = new(8);

    internal AudioEmitter(AudioSystem system, string name, int id)
    {
        _system = system;
        Name = name;
        Id = id;
    }

    public string Name { get; }
    internal int Id { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>The emitter's own value, else the global one, else the parameter's default.</summary>
    public float GetParameter(AudioParameter parameter) =>
        _parameters.TryGetValue(parameter, out var v) ? v : _system.GetGlobal(parameter);

    internal bool HasOwn(AudioParameter parameter) => _parameters.ContainsKey(parameter);

    public void SetParameter(AudioParameter parameter, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"{parameter} must be finite");
        // A value set again unchanged (a drone's weight on a still curve) need not cross to the mixer.
        if (_parameters.TryGetValue(parameter, out var old) && old.Equals(value)) return;
        _parameters[parameter] = value;
        UpdateLive(parameter);
    }

    public void SetSwitch(AudioSwitch value) => _switches[value.Group] = value;

    /// <summary>Forgets the emitter's choice in the group, so its events play their default sound again.</summary>
    public void ClearSwitch(AudioSwitchGroup group) => _switches.Remove(group);

    public AudioSwitch? GetSwitch(AudioSwitchGroup group) => _switches.TryGetValue(group, out var s) ? s : null;

    /// <summary>Posts an event here; returns the id of the voice started, or 0 when none was.</summary>
    public int Post(AudioEvent audioEvent) => _system.Post(audioEvent, this);

    /// <summary>Fades out this emitter's voices of one event.</summary>
    public void Stop(AudioEvent audioEvent, float fadeSeconds) => _system.Stop(audioEvent, this, fadeSeconds);

    public void StopAll(float fadeSeconds) => _system.StopEmitter(this, fadeSeconds);

    public void Dispose()
    {
        if (IsDisposed) return;
        StopAll(0.1f);
        IsDisposed = true;
        _system.Forget(this);
    }

    internal void Track(int voice, AudioEvent audioEvent, SoundDef sound)
    {
        if (Live.Count == MaxTracked)
        {
            _system.Untrack(Live[0].Voice);
            Live.RemoveAt(0);
        }
        Live.Add(new LiveVoice(voice, audioEvent, sound));
    }

    internal void Untrack(int voice)
    {
        for (var i = 0; i < Live.Count; i++)
        {
            if (Live[i].Voice != voice) continue;
            Live.RemoveAt(i);
            return;
        }
    }

    internal void UpdateLive(AudioParameter parameter)
    {
        foreach (var live in Live)
        {
            var bindings = live.Event.Bindings;
            for (var i = 0; i < bindings.Count; i++)
            {
                var b = bindings[i];
                if (!b.Live || b.Parameter != parameter) continue;
                _system.SendVoice(live.Voice, b.Control, live.Event.ControlValue(b.Control, this, live.Sound));
            }
        }
    }

    public override string ToString() => Name;

    internal readonly record struct LiveVoice(int Voice, AudioEvent Event, SoundDef Sound);
}
