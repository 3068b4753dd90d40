using Sarvik.Engine.Audio;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// The curve's drone, one set for the run: six held voices on their own bus under the music, one per control point, whose
/// loudness and place follow two parameters each. Two switch groups shape it: the method says how the points are voiced
/// (a chord whose notes the orb walks through, the harmonics of one low D whose colour the orb turns, or the chord
/// breathing in slow pulses), and the synth type says what each voice is made of. Every voice is in the game's key (root
/// D4) and swells in and out over about a second, so nothing ever starts or stops with a step.
/// </summary>
public sealed class DroneSounds
{
    public const int VoiceCount = 6;

    /// <summary>The chord the method "chord" and "pulse" spread over the six points: D3 A3 E4 F♯4 A4 D5, semitones from D4.
    /// Any four neighbours (the most that sound at once) are a soft added-ninth chord.</summary>
    public static readonly int[] ChordSemitones = [-12, -5, 2, 4, 7, 12];

    /// <summary>The harmonics of D3 that the method "harmonics" gives the six points: D3 D4 A4 D5 F♯5 A5, in just tune.</summary>
    public static readonly int[] Harmonics = [1, 2, 3, 4, 5, 6];

    /// <summary>The pulse method's slow beat, and each point's number of swells per beat: neighbours never swell together.</summary>
    public const float PulseHz = 0.3f;

    public static readonly float[] PulsesPerBeat = [1, 1.5f, 2, 1, 1.5f, 2];

    private readonly SoundDef[,,] _voices;

    public DroneSounds(SoundBank bank)
    {
        Bus = bank.Audio.CreateBus("drone", bank.MusicBus, BusVolume);
        Bus.ReverbSend = ReverbSend;
        Bus.FadeSeconds = RestFadeSeconds;
        bank.Audio.BindBusToState(UsingMobileSpeakersState, Bus, MobileSpeakersGain);
        bank.Audio.BindBusVolume(TTravelledSinceDragEndParam, Bus, RestGainFor);
        HummingState = bank.HummingState;
        HumQuietState = bank.HumQuietState;

        Methods = [Chord, HarmonicsMethod, Pulse];
        SynthTypes = [Pad, Sine, Glass, Breath];
        _voices = new SoundDef[Methods.Count, SynthTypes.Count, VoiceCount];
        for (var m = 0; m < Methods.Count; m++)
            for (var s = 0; s < SynthTypes.Count; s++)
                for (var i = 0; i < VoiceCount; i++)
                    _voices[m, s, i] = Design(Methods[m], SynthTypes[s], i);

        var weights = new AudioParameter[VoiceCount];
        var pans = new AudioParameter[VoiceCount];
        var events = new AudioEvent[VoiceCount];
        for (var i = 0; i < VoiceCount; i++)
        {
            var index = i;
            weights[i] = new AudioParameter($"bsplineBasisWeight{i}", AudioMath.SilenceDecibels);
            pans[i] = new AudioParameter($"bsplineNormPointX{i}");
            events[i] = new AudioEvent
            {
                Name = $"bsplineDronePoint{i}",
                Bus = Bus,
                Sound = VoiceFor(null, null, i),
                Choose = emitter => VoiceFor(emitter.GetSwitch(MethodGroup), emitter.GetSwitch(SynthTypeGroup), index),
                Bindings =
                [
                    new ParameterBinding(weights[i], VoiceControl.Gain, GainUnit.Decibels) { Live = true },
                    new ParameterBinding(pans[i], VoiceControl.Pan) { Live = true },
                ],
            };
        }
        BasisWeightParams = weights;
        NormPointXParams = pans;
        DronePointEvents = events;
    }

    /// <summary>The drone sits under the effects and the music: a floor, not a tune.</summary>
    public float BusVolume { get; } = 0.8f;

    /// <summary>A long drone wants a lot of room; it is what makes six sines sound like a space.</summary>
    public float ReverbSend { get; } = 0.45f;

    /// <summary>A phone's own speaker cannot carry the low voices and makes the rest boxy: the drone steps back there.</summary>
    public float MobileSpeakersGain { get; } = 0.6f;

    /// <summary>
    /// The t the orb has travelled since the player's last input, counted once a run has been judged (set by the puzzle's
    /// global-t updater). When a run goes on and on untouched, the hum settles back as the orb and the targets dim, and
    /// wakes with the next touch.
    /// </summary>
    public AudioParameter TTravelledSinceDragEndParam { get; } = new("tTravelledSinceDragEnd");

    /// <summary>The travelled t at which the hum starts to settle, and where it has settled: with the orb's own dimming.</summary>
    public float RestStartTravelled { get; } = 2;

    public float RestEndTravelled { get; } = 3;

    /// <summary>How far the hum settles: 6 dB down, still there under the music but out of the way.</summary>
    public float RestGain { get; } = 0.5f;

    /// <summary>How gently the hum's level follows: its wake at a touch is a short swell, not a step.</summary>
    public float RestFadeSeconds { get; } = 0.6f;

    /// <summary>Set while the voices play, and back to quiet when they stop; the music makes room for the hum (see the sound bank).</summary>
    public AudioState HummingState { get; }

    public AudioState HumQuietState { get; }

    public AudioBus Bus { get; }

    public AudioSwitchGroup MethodGroup { get; } = new("droneMethod");
    public AudioSwitch Chord => MethodGroup.Switch("chord");
    public AudioSwitch HarmonicsMethod => MethodGroup.Switch("harmonics");
    public AudioSwitch Pulse => MethodGroup.Switch("pulse");

    public AudioSwitchGroup SynthTypeGroup { get; } = new("droneSynthType");
    public AudioSwitch Sine => SynthTypeGroup.Switch("sine");
    public AudioSwitch Pad => SynthTypeGroup.Switch("pad");
    public AudioSwitch Glass => SynthTypeGroup.Switch("glass");
    public AudioSwitch Breath => SynthTypeGroup.Switch("breath");

    /// <summary>Every value of the two groups, shipped one first.</summary>
    public IReadOnlyList<AudioSwitch> Methods { get; }

    public IReadOnlyList<AudioSwitch> SynthTypes { get; }

    /// <summary>The loudness of voice i, in dB (-96 is silence).</summary>
    public IReadOnlyList<AudioParameter> BasisWeightParams { get; }

    /// <summary>The place of voice i across the stereo field, -1 left to 1 right.</summary>
    public IReadOnlyList<AudioParameter> NormPointXParams { get; }

    public IReadOnlyList<AudioEvent> DronePointEvents { get; }

    public AudioStateGroup MobileSpeakersGroup { get; } = new("mobileSpeakers");
    public AudioState UsingMobileSpeakersState => MobileSpeakersGroup.State("using");
    public AudioState NotUsingMobileSpeakersState => MobileSpeakersGroup.State("notUsing");

    /// <summary>The voice of point i under the two switches; a switch not set (or not of this design) takes the shipped value.</summary>
    public SoundDef VoiceFor(AudioSwitch? method, AudioSwitch? synthType, int i)
    {
        var m = method is null ? 0 : Math.Max(0, IndexOf(Methods, method));
        var s = synthType is null ? 0 : Math.Max(0, IndexOf(SynthTypes, synthType));
        return _voices[m, s, i];
    }

    /// <summary>The hum's gain for the t travelled: whole until the settling starts, then an S-curve down to <see cref="RestGain"/>.</summary>
    public float RestGainFor(float travelled)
    {
        var x = Math.Clamp((travelled - RestStartTravelled) / (RestEndTravelled - RestStartTravelled), 0, 1);
        var eased = x * x * (3 - 2 * x);
        return 1 + (RestGain - 1) * eased;
    }

    private static int IndexOf(IReadOnlyList<AudioSwitch> values, AudioSwitch value)
    {
        for (var i = 0; i < values.Count; i++)
            if (values[i] == value) return i;
        return -1;
    }

    /// <summary>Seconds a voice takes to swell in when posted and to fade when its synth or method changes.</summary>
    private static readonly Envelope DroneEnvelope = new(1.2f, 0.01f, 1, 0.8f);

    private SoundDef Design(AudioSwitch method, AudioSwitch synthType, int i)
    {
        var hz = method == HarmonicsMethod
            ? D3Hz * Harmonics[i]
            : Puzzle.Targets.TargetSounds.RootHz * MathF.Pow(2, ChordSemitones[i] / 12f);
        var voice = Timbre(synthType) with
        {
            FrequencyHz = hz,
            Envelope = DroneEnvelope,
            HoldSeconds = float.PositiveInfinity,
            // The weight changes every step; over 60 ms those steps are one glide.
            SmoothingSeconds = 0.06f,
        };
        // The upper harmonics of one note must sit under its root, as a real tone's do, or they stop fusing into it.
        if (method == HarmonicsMethod) voice = voice with { Gain = voice.Gain * MathF.Pow(Harmonics[i], -0.35f) };
        if (method == Pulse)
        {
            voice = voice with
            {
                TremoloHz = PulseHz * PulsesPerBeat[i],
                TremoloDepth = 0.85f,
                TremoloPhase = i / (float)VoiceCount,
            };
        }
        return voice;
    }

    private const float D3Hz = Puzzle.Targets.TargetSounds.RootHz / 2;

    /// <summary>What one drone voice is made of; the gains are set so every type sounds about equally loud.</summary>
    private SoundDef Timbre(AudioSwitch synthType)
    {
        if (synthType == Sine)
            return new SoundDef { Synth = SynthKind.SoftTone, Gain = 0.2f, Shape = 0.12f, DetuneCents = 3 };
        if (synthType == Glass)
            return new SoundDef { Synth = SynthKind.Glass, Gain = 0.17f, ModRatio = 3, ModIndex = 0.55f, DetuneCents = 4, VibratoHz = 0.23f, VibratoCents = 2 };
        if (synthType == Breath)
            return new SoundDef { Synth = SynthKind.Breath, Gain = 0.12f, Cutoff = 1.2f, VibratoHz = 0.17f, VibratoCents = 4 };
        return new SoundDef { Synth = SynthKind.Pad, Gain = 0.24f, DetuneCents = 14, Cutoff = 2.6f, Resonance = 0.15f, VibratoHz = 0.19f, VibratoCents = 3 };
    }
}
