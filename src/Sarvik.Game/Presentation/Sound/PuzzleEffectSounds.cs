using Sarvik.Engine.Audio;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// The sounds of the curve's own controls, one set for the run, on the effects bus: the tone of a touched or released
/// control point (a soft glassy pluck whose pitch the semitone parameter moves), the flips of the orb's direction and the
/// quiet open fifth that says a curve has run its laps without a win. Levels sit a little under the target hits, which
/// are the rewards.
/// </summary>
public sealed class PuzzleEffectSounds
{
    public PuzzleEffectSounds(SoundBank bank)
    {
        var pan = TargetSounds.PanBy(TargetXLocNormalizedParam);
        ParameterBinding Pitch(float offset) => new(AnchorPointSemisFromBb2Param, VoiceControl.Pitch) { Offset = offset };
        AudioEvent Layer(string name, SoundDef sound, params ParameterBinding[] bindings) =>
            new() { Name = name, Bus = bank.SfxBus, Sound = sound, Bindings = bindings };

        AnchorPointTouchedAudioEvent = new SoundCue("anchorPointTouched",
        [
            Layer("anchorPointTouched.body", TouchBody, Pitch(Tuning.TouchTransposeSemis), pan),
            Layer("anchorPointTouched.halo", TouchHalo, Pitch(Tuning.TouchTransposeSemis + Tuning.HaloDetuneSemis), pan),
            Layer("anchorPointTouched.glint", TouchGlint, Pitch(Tuning.TouchTransposeSemis + 19), pan),
        ]);
        LoopInvalidAudioEvent = new SoundCue("loopInvalid",
        [
            Layer("loopInvalid.root", LoopInvalidTone with { FrequencyHz = Tuning.Hz(-12) }),
            Layer("loopInvalid.beat", LoopInvalidTone with { FrequencyHz = Tuning.Hz(-12 + Tuning.HaloDetuneSemis * 1.5f), Gain = 0.035f }),
            Layer("loopInvalid.fifth", LoopInvalidTone with { FrequencyHz = Tuning.Hz(-5), Gain = 0.04f }),
        ]);
        FlipToggledForwardEvent = new SoundCue("flipToggledForward",
        [
            Layer("flipToggledForward.body", FlipPluck with { FrequencyHz = Tuning.Hz(12) }),
            Layer("flipToggledForward.over", FlipHalo with { FrequencyHz = Tuning.Hz(19) }),
        ]);
        FlipToggledBackwardEvent = new SoundCue("flipToggledBackward",
        [
            Layer("flipToggledBackward.body", FlipPluck with { FrequencyHz = Tuning.Hz(7) }),
            Layer("flipToggledBackward.under", FlipHalo with { FrequencyHz = Tuning.Hz(0) }),
        ]);
    }

    /// <summary>The tone's pitch in semitones from B-flat 2 (the design sounds its 0 on A4, see <see cref="Tuning"/>).</summary>
    public AudioParameter AnchorPointSemisFromBb2Param { get; } = new("anchorPointSemisFromBb2");

    /// <summary>The point's place across the view, -1 left to 1 right.</summary>
    public AudioParameter TargetXLocNormalizedParam { get; } = new("targetXLocNormalized");

    public SoundCue AnchorPointTouchedAudioEvent { get; }
    public SoundCue LoopInvalidAudioEvent { get; }
    public SoundCue FlipToggledForwardEvent { get; }
    public SoundCue FlipToggledBackwardEvent { get; }

    /// <summary>The body of a touch: a pluck with its upper partials dying first, at the touch's pitch. It speaks in 4 ms.</summary>
    public static SoundDef TouchBody { get; } = new()
    {
        Synth = SynthKind.Pluck,
        FrequencyHz = Tuning.BFlat2Hz,
        Gain = 0.13f,
        Brightness = 0.5f,
        DecaySeconds = 1.4f,
        Envelope = new Envelope(0.004f, 0.3f, 0.45f, 0.55f),
        HoldSeconds = 0.22f,
    };

    /// <summary>A near-sine a few cents sharp that swells in behind the body, so the tone breathes instead of ticking.</summary>
    public static SoundDef TouchHalo { get; } = new()
    {
        Synth = SynthKind.SoftTone,
        FrequencyHz = Tuning.BFlat2Hz,
        Gain = 0.045f,
        Shape = 0.08f,
        Envelope = new Envelope(0.035f, 0.3f, 0.35f, 0.6f),
        HoldSeconds = 0.2f,
    };

    /// <summary>The twelfth over the tone for the first tenth of a second: the glassy edge of the strike.</summary>
    public static SoundDef TouchGlint { get; } = new()
    {
        Synth = SynthKind.SoftTone,
        FrequencyHz = Tuning.BFlat2Hz,
        Gain = 0.018f,
        Envelope = new Envelope(0.003f, 0.09f, 0, 0.08f),
        HoldSeconds = 0.1f,
    };

    /// <summary>D3 and A3 swelling in over a tenth of a second and away in a second: felt more than heard.</summary>
    public static SoundDef LoopInvalidTone { get; } = new()
    {
        Synth = SynthKind.SoftTone,
        Gain = 0.06f,
        Shape = 0.12f,
        Envelope = new Envelope(0.12f, 0.35f, 0.5f, 0.9f),
        HoldSeconds = 0.35f,
    };

    public static SoundDef FlipPluck { get; } = new()
    {
        Synth = SynthKind.Pluck,
        Gain = 0.09f,
        Brightness = 0.4f,
        DecaySeconds = 1.1f,
        Envelope = new Envelope(0.004f, 0.25f, 0.4f, 0.45f),
        HoldSeconds = 0.15f,
    };

    public static SoundDef FlipHalo { get; } = new()
    {
        Synth = SynthKind.SoftTone,
        Gain = 0.03f,
        Envelope = new Envelope(0.04f, 0.25f, 0.3f, 0.5f),
        HoldSeconds = 0.12f,
    };
}
