using Sarvik.Engine.Audio;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// The hit sounds of targets, one set for the run, on the effects bus. The root is D4; the correct hit of an ordered target
/// is a soft bell whose pitch the note parameter moves; the wrong hit is a low, round A (the key's fifth) that swells in
/// and dies at once, felt more than heard. Every voice pans gently with the target's place across the screen. In the mix
/// the correct bell is the loudest thing of play, a touch of the curve's points sits 3 dB under it, the unordered bell and
/// the wrong tone 4 to 5 dB under, and the music beneath them all.
/// </summary>
public sealed class TargetSounds
{
    /// <summary>D4, the root of the game's key.</summary>
    public const float RootHz = 293.66f;

    /// <summary>How far to the sides a target at the screen's edge is heard.</summary>
    public const float PanWidth = 0.55f;

    /// <summary>A voice panned by a place across the screen, -1 left to 1 right, within <see cref="PanWidth"/>.</summary>
    public static ParameterBinding PanBy(AudioParameter screenX) => new(screenX, VoiceControl.Pan) { Scale = PanWidth };

    public TargetSounds(SoundBank bank)
    {
        var pan = PanBy(TargetXLocNormalizedParam);
        ShapeHitCorrectlyEvent = new AudioEvent
        {
            Name = "shapeHitCorrectly",
            Bus = bank.SfxBus,
            Sound = CorrectBell,
            Bindings = [new ParameterBinding(ShapeHitCorrectlyNoteParam, VoiceControl.Pitch), pan],
        };
        ShapeHitIncorrectlyEvent = new AudioEvent { Name = "shapeHitIncorrectly", Bus = bank.SfxBus, Sound = WrongTone, Bindings = [pan] };
        UnorderedShapeHitCorrectlyEvent = new AudioEvent { Name = "unorderedShapeHitCorrectly", Bus = bank.SfxBus, Sound = UnorderedBell, Bindings = [pan] };
        UnorderedShapeHitIncorrectlyEvent = new AudioEvent { Name = "unorderedShapeHitIncorrectly", Bus = bank.SfxBus, Sound = WrongTone, Bindings = [pan] };
    }

    /// <summary>Semitones above the root of the correct-hit bell.</summary>
    public AudioParameter ShapeHitCorrectlyNoteParam { get; } = new("shapeHitCorrectlyNote");

    /// <summary>The target's place across the screen, -1 left to 1 right.</summary>
    public AudioParameter TargetXLocNormalizedParam { get; } = new("targetXLocNormalized");

    public AudioEvent ShapeHitCorrectlyEvent { get; }
    public AudioEvent ShapeHitIncorrectlyEvent { get; }
    public AudioEvent UnorderedShapeHitCorrectlyEvent { get; }
    public AudioEvent UnorderedShapeHitIncorrectlyEvent { get; }

    /// <summary>A dark pluck with a soft onset: tonal, no click, a long gentle tail.</summary>
    public static SoundDef CorrectBell { get; } = new()
    {
        Synth = SynthKind.Pluck,
        FrequencyHz = RootHz,
        Gain = 0.2f,
        Brightness = 0.32f,
        DecaySeconds = 1.8f,
        Envelope = new Envelope(0.006f, 0.4f, 0.55f, 0.9f),
        HoldSeconds = 0.35f,
    };

    /// <summary>The unordered targets' bell: the key's sixth an octave up, quieter and shorter, a sparkle over the run.</summary>
    public static SoundDef UnorderedBell { get; } = CorrectBell with { FrequencyHz = RootHz * 3.3635857f, Gain = 0.14f, DecaySeconds = 1.1f, Brightness = 0.25f };

    /// <summary>A3, the key's fifth below the root: a sine with a touch of triangle, swelling in over 25 ms and gone in half a second.</summary>
    public static SoundDef WrongTone { get; } = new()
    {
        Synth = SynthKind.SoftTone,
        FrequencyHz = 220f,
        Gain = 0.12f,
        Shape = 0.15f,
        Envelope = new Envelope(0.025f, 0.22f, 0.25f, 0.28f),
        HoldSeconds = 0.12f,
    };
}
