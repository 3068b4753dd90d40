namespace Sarvik.Game.Presentation.Sound;

/// <summary>Which of the music's timbres plays a note of a song.</summary>
public enum SongVoice
{
    /// <summary>The soft electric piano: the melody.</summary>
    Lead,

    /// <summary>The slow whistle: the chords beneath.</summary>
    Pad,
}

/// <summary>One note of a song: when (in beats from the start), which (semitones from B-flat 4), by which voice and how strongly (0 to 1).</summary>
public readonly record struct SongNote(float Beat, int SemisFromBflat4, SongVoice Voice, float Velocity = 1);

/// <summary>A short authored piece, its notes in the order they sound.</summary>
public sealed record MusicSong(string Name, float BeatsPerMinute, IReadOnlyList<SongNote> Notes)
{
    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    /// <summary>Seconds from the start to the last note's onset.</summary>
    public double LastOnsetSeconds => Notes.Count == 0 ? 0 : Notes[^1].Beat * SecondsPerBeat;

    /// <summary>
    /// The finale's song: sixteen seconds in D major over the ring's last turn (fourteen seconds) and into the credits.
    /// Four chords, I vi IV V, each swelling in under a climbing, settling melody, home on D with a last high D ringing out.
    /// Pitches in semitones from B-flat 4, sounded with the music's transposition (0 is A4).
    /// </summary>
    public static MusicSong FinaleEncircle { get; } = new("finaleEncircleSong", 75,
    [
        // D: D3 A3 F#4, and the melody rising A4 D5 E5 F#5.
        new(0, -19, SongVoice.Pad, 0.8f), new(0, -12, SongVoice.Pad, 0.7f), new(0, -3, SongVoice.Pad, 0.6f),
        new(0, 0, SongVoice.Lead, 0.6f), new(1, 5, SongVoice.Lead, 0.65f), new(2, 7, SongVoice.Lead, 0.7f), new(3, 9, SongVoice.Lead, 0.75f),
        // B minor: B2 F#3 D4, falling E5 D5 B4 D5.
        new(4, -22, SongVoice.Pad, 0.8f), new(4, -15, SongVoice.Pad, 0.7f), new(4, -7, SongVoice.Pad, 0.6f),
        new(4, 7, SongVoice.Lead, 0.7f), new(5, 5, SongVoice.Lead, 0.6f), new(6, 2, SongVoice.Lead, 0.6f), new(7, 5, SongVoice.Lead, 0.65f),
        // G: G2 D3 B3, B4 A4 G4 A4.
        new(8, -26, SongVoice.Pad, 0.8f), new(8, -19, SongVoice.Pad, 0.7f), new(8, -10, SongVoice.Pad, 0.6f),
        new(8, 2, SongVoice.Lead, 0.65f), new(9, 0, SongVoice.Lead, 0.6f), new(10, -2, SongVoice.Lead, 0.55f), new(11, 0, SongVoice.Lead, 0.6f),
        // A: A2 E3 C#4, C#5 E5 leaning home.
        new(12, -24, SongVoice.Pad, 0.8f), new(12, -17, SongVoice.Pad, 0.7f), new(12, -8, SongVoice.Pad, 0.6f),
        new(12, 4, SongVoice.Lead, 0.7f), new(13, 7, SongVoice.Lead, 0.75f),
        // Home: D3 A3 F#4 under D5, then A5 and a last high D.
        new(14, -19, SongVoice.Pad, 0.85f), new(14, -12, SongVoice.Pad, 0.75f), new(14, -3, SongVoice.Pad, 0.65f),
        new(14, 5, SongVoice.Lead, 0.8f), new(16, 12, SongVoice.Lead, 0.5f), new(17.5f, 17, SongVoice.Lead, 0.35f),
    ]);
}
