namespace Sarvik.Engine.Audio;

/// <summary>The synthesised voices the mixer can play.</summary>
public enum SynthKind
{
    /// <summary>A sine blended towards a triangle by <see cref="SoundDef.Shape"/>: soft, for drones and pads.</summary>
    SoftTone,

    /// <summary>A few harmonics that die away, the upper ones faster, like a plucked string or a soft bell.</summary>
    Pluck,

    /// <summary>Three detuned saws through a resonant low-pass: warm and wide, for pads and drones.</summary>
    Pad,

    /// <summary>A sine whose phase another sine bends (frequency modulation): a sustained, glassy bell.</summary>
    Glass,

    /// <summary>Noise through a narrow band-pass at the pitch, with a little sine to focus it: a breathed, airy tone.</summary>
    Breath,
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

    /// <summary>Soft tone, pad, glass: cents between the voice's detuned copies, whose slow beating gives it life.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Pad: the low-pass cutoff as a multiple of the frequency. Breath: the band's width in semitones.</summary>
    public float Cutoff { get; init; } = 4;

    /// <summary>Pad: resonance of the low-pass in [0, 1), 0 flat.</summary>
    public float Resonance { get; init; }

    /// <summary>Glass: the modulator's frequency as a multiple of the carrier's, and how far it bends the phase.</summary>
    public float ModRatio { get; init; } = 2;

    public float ModIndex { get; init; } = 0.8f;

    /// <summary>Amplitude swell: its rate, its depth in [0, 1] and where in its cycle it starts, in [0, 1).</summary>
    public float TremoloHz { get; init; }

    public float TremoloDepth { get; init; }
    public float TremoloPhase { get; init; }

    /// <summary>A slow pitch wander: its rate and its depth in cents.</summary>
    public float VibratoHz { get; init; }

    public float VibratoCents { get; init; }

    /// <summary>
    /// Seconds over which a live gain, pan or pitch change settles. Short for effects; a drone whose level follows the game
    /// step by step wants longer, so the steps melt into one glide.
    /// </summary>
    public float SmoothingSeconds { get; init; } = 0.015f;
}
