/*
 * Checks the scheduling of the music machine's notes, the credits pings and the finale song.
 * SoundFixture.Machine adds the machine and runs one step, Seconds then moves the world on at 120
 * steps a second, and the machine's counters tell what was played or skipped. Sound is read
 * separately through the mixer's RenderSeconds. Tests of the pings and the song use a note that
 * always skips, so that ordinary notes do not mix in.
 */
using System.Numerics;
using Sarvik.Game.Presentation.Sound;

namespace Sarvik.Game.Tests.Presentation.Sound;

public class MusicMachineUnoTests
{
    /// <summary>
    /// Both ends of each range are equal, which takes the chance out of the timing and leaves only
    /// the skip to the dice.
    /// </summary>
    private static MusicMachineUnoConfig OneNote(float chanceToSkip, float start = 1, float loop = 2) =>
        new() { MusicNoteInfos = [new MusicNoteUnoInfo(0, new(start, start), new(loop, loop), chanceToSkip)] };

    [Fact]
    public void A_note_that_always_skips_never_sounds_but_keeps_rescheduling()
    {
        var f = new SoundFixture();
        var machine = f.Machine(OneNote(chanceToSkip: 1, start: 0.5f, loop: 0.5f));
        f.Seconds(10);
        Assert.Equal(0, machine.NotesSounded);
        // Chances fall at 0.5, 1.0 and so on up to 10 s, twenty at most. The slack allows for
        // waits that end a step late.
        Assert.InRange(machine.NotesSkipped, 18, 20);
        Assert.True(SoundFixture.Peak(f.Mixer.RenderSeconds(1)) < 1e-6f);
    }

    [Fact]
    public void A_note_sounds_after_its_start_offset_then_once_a_loop_even_while_the_game_is_paused()
    {
        var f = new SoundFixture();
        var machine = f.Machine(OneNote(chanceToSkip: 0));
        // Game time stands still from here, so the notes below can only come from a clock that
        // ignores the time scale.
        f.World.Time.TimeScale = 0;
        f.Seconds(0.9);
        Assert.Equal(0, machine.NotesSounded);
        f.Seconds(0.2);
        Assert.Equal(1, machine.NotesSounded);
        Assert.InRange(machine.ClockOf(0).Elapsed, 0, 0.2);
        Assert.Equal(2, machine.ClockOf(0).Wait, 6);
        f.Seconds(6);
        // At 7.1 s the note has come at 1, 3, 5 and 7 s.
        Assert.Equal(4, machine.NotesSounded);
        var note = SoundFixture.Left(f.Mixer.RenderSeconds(1.5));
        // Skips half a second at 48 kHz to measure the pitch after the attack.
        Assert.InRange(SoundFixture.Fundamental(note.AsSpan(24000)) / Tuning.MusicHz(0), 0.995f, 1.005f);
    }

    [Fact]
    public void The_stop_event_ends_the_scheduling_and_the_machine_plays_half_its_chances()
    {
        var f = new SoundFixture();
        var machine = f.Machine(OneNote(chanceToSkip: 0.5f, start: 0.1f, loop: 0.1f));
        f.Seconds(40);
        // About 400 draws at one half have a standard deviation near 0.025, so the band is some
        // four deviations wide on each side.
        Assert.InRange(machine.NotesSounded / (double)(machine.NotesSounded + machine.NotesSkipped), 0.4, 0.6);
        machine.OnStopPlayingMusicMachine();
        var (sounded, skipped) = (machine.NotesSounded, machine.NotesSkipped);
        f.Seconds(5);
        Assert.Equal((sounded, skipped), (machine.NotesSounded, machine.NotesSkipped));
    }

    [Fact]
    public void A_list_with_a_note_twice_fails_at_start()
    {
        var f = new SoundFixture();
        var twice = new MusicMachineUnoConfig
        {
            MusicNoteInfos = [new(0, Vector2.One, Vector2.One, 0), new(2, Vector2.One, Vector2.One, 0), new(0, Vector2.One, Vector2.One, 0)],
        };
        var error = Assert.ThrowsAny<Exception>(() => f.Machine(twice));
        // Searches the whole text of the exception, so the message is found even if another
        // exception wraps it.
        Assert.Contains("have duplicate semis from bflat4 note in list", error.ToString());
    }

    [Fact]
    public void The_shipped_notes_are_sparse_and_of_the_key()
    {
        int[] pentatonic = [2, 4, 6, 9, 11]; // D E F# A B
        var infos = new MusicMachineUnoConfig().MusicNoteInfos;
        Assert.Equal(infos.Count, infos.Select(i => i.SemisFromBflat4).Distinct().Count());
        foreach (var info in infos)
        {
            // Turns hertz into a MIDI number, where 69 is A at 440 Hz and twelve steps double the
            // frequency. The remainder by 12 is then the pitch class counted from C.
            var midi = (int)Math.Round(69 + 12 * Math.Log2(Tuning.MusicHz(info.SemisFromBflat4) / 440.0));
            Assert.Contains(midi % 12, pentatonic);
        }
        // Notes per second on average, with every wait at its mean: calm, about one every four to eight seconds.
        var rate = infos.Sum(i => (1 - i.ChanceToSkipLoop) / ((i.LoopRange.X + i.LoopRange.Y) / 2));
        // The rate is in notes per second, so its inverse is the mean gap in seconds.
        Assert.InRange(1 / rate, 4, 8);
    }

    [Fact]
    public void The_credits_ping_a_minute_after_the_finale_then_every_hundred_seconds_until_the_fade_to_the_intro()
    {
        var f = new SoundFixture();
        var machine = f.Machine(OneNote(chanceToSkip: 1));
        var start = f.World.Time.Time;
        machine.OnFinalDagToFirstCompleted();
        var pings = new List<double>();
        // 290 s take in the pings at 60, 160 and 260 s and end before a fourth would be due at 360
        // s.
        for (var i = 0; i < 290 * 120; i++)
        {
            var before = machine.CreditsPings;
            f.World.Step();
            // Comparing the counter around each step dates a ping to within one step.
            if (machine.CreditsPings != before) pings.Add(f.World.Time.Time - start);
        }
        Assert.Equal(3, pings.Count);
        Assert.Equal(60, pings[0], 1);
        Assert.Equal(160, pings[1], 1);
        Assert.Equal(260, pings[2], 1);
        machine.OnFinaleFadeOutToIntroStarted();
        // Runs on to 410 s, past the 360 s mark, so a ping that survived the fade would show.
        f.Seconds(120);
        Assert.Equal(3, machine.CreditsPings);
        Assert.Equal(f.Music.FadedOutToIntroState, f.World.Audio.GetState(f.Music.FadedOutToIntroState.Group));
    }

    [Fact]
    public void The_finale_song_plays_its_notes_within_the_finale_and_its_ring_fades_with_the_machine()
    {
        var f = new SoundFixture();
        var machine = f.Machine(OneNote(chanceToSkip: 1));
        machine.OnFinalDagToFirstCompleted();
        Assert.Equal(f.Music.StartedFinaleState, f.World.Audio.GetState(f.Music.StartedFinaleState.Group));
        var song = f.Music.FinaleEncircleSongEvent;
        Assert.InRange(song.LastOnsetSeconds, 12, 16);
        var peak = 0f;
        for (var s = 0; s < 16; s++)
        {
            // Steps and rendering alternate second by second, so notes started by the world are
            // heard in the render that follows.
            f.Seconds(1);
            peak = Math.Max(peak, SoundFixture.Peak(f.Mixer.RenderSeconds(1)));
        }
        Assert.Equal(song.Notes.Count, machine.Song.NotesPlayed);
        Assert.False(machine.Song.IsPlaying);
        Assert.InRange(peak, 0.05f, 0.9f);

        machine.Object.Destroy();
        f.World.Step();
        // Two seconds for the fade, then the next half second must be practically silent.
        f.Mixer.RenderSeconds(2);
        Assert.True(SoundFixture.Peak(f.Mixer.RenderSeconds(0.5)) < 1e-4f, "the machine's voices fade when it goes");
    }
}
