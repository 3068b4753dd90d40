namespace Sarvik.Engine.Audio;

public enum AudioEventAction
{
    /// <summary>Starts a voice on the emitter.</summary>
    Play,

    /// <summary>Fades out every voice of the emitter.</summary>
    StopEmitter,

    /// <summary>Fades out every voice of the run.</summary>
    StopAll,
}

/// <summary>
/// Something the game posts: "a target was hit", "start drone voice 2". A play event names its sound (or one sound per
/// value of a switch group, chosen by the emitter's switch), its bus and how parameters move the voice.
/// </summary>
public sealed class AudioEvent
{
    public required string Name { get; init; }
    public AudioEventAction Action { get; init; } = AudioEventAction.Play;
    public SoundDef? Sound { get; init; }

    /// <summary>When set, the emitter's switch of this group picks the sound from <see cref="SoundBySwitch"/>;
    /// a switch with no entry falls back to <see cref="Sound"/>.</summary>
    public AudioSwitchGroup? SwitchGroup { get; init; }

    public IReadOnlyDictionary<AudioSwitch, SoundDef> SoundBySwitch { get; init; } = new Dictionary<AudioSwitch, SoundDef>();

    /// <summary>
    /// When set, picks the sound from the emitter as it stands when the event is posted (several switch groups at once, or
    /// the emitter's parameters); it wins over <see cref="SwitchGroup"/>. A null answer falls back to <see cref="Sound"/>.
    /// </summary>
    public Func<AudioEmitter, SoundDef?>? Choose { get; init; }

    /// <summary>The bus the voice plays on; the master when unset.</summary>
    public AudioBus? Bus { get; init; }

    public IReadOnlyList<ParameterBinding> Bindings { get; init; } = [];

    /// <summary>The fade of the stop actions.</summary>
    public float FadeSeconds { get; init; } = 0.2f;

    internal bool HasLiveBindings
    {
        get
        {
            for (var i = 0; i < Bindings.Count; i++)
                if (Bindings[i].Live) return true;
            return false;
        }
    }

    internal SoundDef? SoundFor(AudioEmitter emitter)
    {
        if (Choose is not null) return Choose(emitter) ?? Sound;
        if (SwitchGroup is null) return Sound;
        var chosen = emitter.GetSwitch(SwitchGroup);
        return chosen is not null && SoundBySwitch.TryGetValue(chosen, out var sound) ? sound : Sound;
    }

    /// <summary>The value of one control from every binding of it, as the emitter's parameters stand.</summary>
    internal float ControlValue(VoiceControl control, AudioEmitter emitter, SoundDef sound)
    {
        var value = control switch
        {
            VoiceControl.Gain => sound.Gain,
            VoiceControl.Pan => sound.Pan,
            _ => 0f,
        };
        // Indexed, not foreach: an interface enumerator would allocate on every live update.
        for (var i = 0; i < Bindings.Count; i++)
        {
            var b = Bindings[i];
            if (b.Control != control) continue;
            var mapped = b.Map(emitter.GetParameter(b.Parameter));
            value = control == VoiceControl.Gain ? value * mapped : value + mapped;
        }
        return value;
    }

    public override string ToString() => Name;
}
