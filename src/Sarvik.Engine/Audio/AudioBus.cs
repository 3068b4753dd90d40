namespace Sarvik.Engine.Audio;

/// <summary>
/// A mixing bus: the voices of the events routed to it, under its parent's gain. Its gain is
/// <see cref="Volume"/> × the state gain × the parameter gain, or silence when <see cref="Muted"/>; every change fades.
/// Made by <see cref="AudioSystem.CreateBus"/>.
/// </summary>
public sealed class AudioBus
{
    private readonly AudioSystem _system;
    private float _volume = 1;
    private bool _muted;
    private float _reverbSend;

    internal AudioBus(AudioSystem system, string name, int index, AudioBus? parent)
    {
        _system = system;
        Name = name;
        Index = index;
        Parent = parent;
    }

    public string Name { get; }
    public AudioBus? Parent { get; }
    internal int Index { get; }

    /// <summary>Seconds a volume or mute change takes to settle.</summary>
    public float FadeSeconds { get; set; } = 0.05f;

    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "a bus volume is a finite gain of at least 0");
            _volume = value;
            _system.SendBus(this, FadeSeconds);
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            _system.SendBus(this, FadeSeconds);
        }
    }

    /// <summary>
    /// How much of the bus's voices, after its gain, also goes into the shared hall, in [0, 1]; 0 keeps them dry. The
    /// hall's answer is heard beside the dry sound, so a send of 0.3 gives a room, 1 a far-off sound.
    /// </summary>
    public float ReverbSend
    {
        get => _reverbSend;
        set
        {
            if (!float.IsFinite(value) || value is < 0 or > 1) throw new ArgumentOutOfRangeException(nameof(value), value, "a reverb send is within [0, 1]");
            _reverbSend = value;
            _system.SendBus(this, FadeSeconds);
        }
    }

    internal float StateGain { get; set; } = 1;
    internal float ParameterGain { get; set; } = 1;

    /// <summary>The gain the bus is heading for, without its parents.</summary>
    public float Gain => _muted ? 0 : _volume * StateGain * ParameterGain;

    public override string ToString() => Name;
}
