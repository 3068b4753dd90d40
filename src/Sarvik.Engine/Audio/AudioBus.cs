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

    internal float StateGain { get; set; } = 1;
    internal float ParameterGain { get; set; } = 1;

    /// <summary>The gain the bus is heading for, without its parents.</summary>
    public float Gain => _muted ? 0 : _volume * StateGain * ParameterGain;

    public override string ToString() => Name;
}
