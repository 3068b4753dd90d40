using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// Where the game's pitches come from. Everything sounds in D major around D4, the targets' root. The touch and music
/// parameters count semitones from B-flat references; the sound design transposes them so that their 0 lands on A, the
/// key's fifth: then the touch set 0, 2, 4, 5 reads A, B, C#, D, its releases a fifth lower D, E, F#, G, and every tone
/// the touch rules can reach is of the key.
/// </summary>
public static class Tuning
{
    public const float RootHz = TargetSounds.RootHz;

    public const float BFlat2Hz = 116.5409f;
    public const float BFlat4Hz = 466.1638f;

    /// <summary>From B-flat 2 up to A4, where a touch's 0 sounds.</summary>
    public const float TouchTransposeSemis = 23;

    /// <summary>From B-flat 4 down to A4, where a music note's 0 sounds.</summary>
    public const float MusicTransposeSemis = -1;

    /// <summary>A small detune in semitones: the halo layers beat slowly against the body, once every second or so.</summary>
    public const float HaloDetuneSemis = 0.06f;

    /// <summary>The frequency of a pitch given in semitones above the root.</summary>
    public static float Hz(float semisAboveRoot) => RootHz * MathF.Pow(2, semisAboveRoot / 12);

    /// <summary>The frequency at which a touch of this semitone sounds.</summary>
    public static float TouchHz(int semisFromBb2) => BFlat2Hz * MathF.Pow(2, (semisFromBb2 + TouchTransposeSemis) / 12);

    /// <summary>The frequency at which a music note of this semitone sounds.</summary>
    public static float MusicHz(int semisFromBflat4) => BFlat4Hz * MathF.Pow(2, (semisFromBflat4 + MusicTransposeSemis) / 12);
}
