using System.Numerics;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// One note of the music machine: the note (semitones from B-flat 4, unique in the list), the seconds before it first
/// comes due and between its soundings (min, max), and the chance that a due sounding is skipped.
/// </summary>
public sealed record MusicNoteUnoInfo(int SemisFromBflat4, Vector2 StartOffsetRange, Vector2 LoopRange, float ChanceToSkipLoop);

/// <summary>
/// The machine's notes: D major pentatonic from D4 to F#5 around A4, sparse and unhurried. The low notes come round
/// more often and the high ones seldom, so the texture has a floor and a rare sparkle; together a note sounds every five
/// seconds or so, and never in a beat.
/// </summary>
public sealed class MusicMachineUnoConfig
{
    public IReadOnlyList<MusicNoteUnoInfo> MusicNoteInfos { get; init; } =
    [
        new(-7, new(2, 9), new(17, 29), 0.3f),   // D4
        new(-3, new(6, 16), new(23, 37), 0.35f), // F#4
        new(0, new(4, 13), new(19, 31), 0.3f),   // A4
        new(2, new(11, 24), new(29, 43), 0.4f),  // B4
        new(5, new(8, 20), new(25, 41), 0.35f),  // D5
        new(7, new(15, 30), new(37, 53), 0.45f), // E5
        new(9, new(22, 40), new(47, 67), 0.5f),  // F#5
    ];
}
