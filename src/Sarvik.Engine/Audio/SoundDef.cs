namespace Sarvik.Engine.Audio;

/// <summary>The synthesised voices the mixer can play.</summary>
public enum SynthKind
{
    /// <summary>A sine blended towards a triangle by <see cref="SoundDef.Shape"/>: soft, for drones and pads.</summary>
    SoftTone,

    /// <summary>A few harmonics that die away, the upper ones faster, like a plucked string or a soft bell.</summary>
    Pluck,
}

/// <summary>Attack, decay and release in seconds, sustain as a level in [0, 1].</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static Envelope Soft => new(0.02f, 0.1f, 0.8f, 0.3f);
}

/// <summary>One voice as the sound design describes it. Immutable: the mixer reads it from its own thread.</summary>
public sealed record SoundDef
{
    public SynthKind Synth { get; init; } = SynthKind.SoftTone;
    public float FrequencyHz { get; init; } = 440;

    /// <summary>Linear gain of the voice before parameters.</summary>
    public float Gain { get; init; } = 0.25f;

    /// <summary>-1 left, 0 centre, 1 right.</summary>
    public float Pan { get; init; }

    public Envelope Envelope { get; init; } = Envelope.Soft;

    /// <summary>Seconds from the start to the release; infinite holds the voice until it is stopped.</summary>
    public float HoldSeconds { get; init; } = 0.5f;

    /// <summary>Soft tone: 0 a pure sine, 1 a triangle.</summary>
    public float Shape { get; init; }

    /// <summary>Pluck: seconds for the fundamental to fall by 60 dB; each harmonic k falls k times faster.</summary>
    public float DecaySeconds { get; init; } = 1.5f;

    /// <summary>Pluck: 0 dark (the fundamental alone), 1 bright.</summary>
    public float Brightness { get; init; } = 0.5f;
}
