/*
 * Checks target sounds at two levels: the notes and emitter parameters chosen for a hit, and the
 * samples a mixer renders from it. The parameter tests hit targets in a plain TargetFixture and
 * read the emitter. The rendering tests pass in an AudioSystem over their own AudioMixer, hit a
 * target and pull the samples straight from the mixer, without stepping the world.
 */
using Sarvik.Engine.Audio;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Tests.Puzzle.Targets;

public class TargetSoundTests
{
    /// <summary>
    /// Semitones above the root, within one octave, that a note may fall on.
    /// </summary>
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    [Fact]
    public void Every_run_climbs_in_one_key_and_its_completing_hit_lands_on_the_root()
    {
        var notes = new TargetCollisionNotes();
        for (var n = 1; n <= 9; n++)
        {
            var list = notes.ListFor(n);
            // A run of n targets has n + 1 notes: one for each target and a last one for the
            // completing hit.
            Assert.Equal(n + 1, list.Count);
            // In C# the remainder of a negative number is not positive, so a note such as -3 would
            // fail here too.
            Assert.All(list, s => Assert.Contains(s % 12, Pentatonic));
            Assert.Equal(0, list[0]);
            Assert.Equal(0, notes.GetSemiDiffForLoopValid(n) % 12);
            // Together with the zero remainder above, this puts the completing note one or more
            // whole octaves over the first.
            Assert.True(notes.GetSemiDiffForLoopValid(n) > 0);
            Assert.Equal(list.Distinct().Count(), list.Count);
        }
    }

    /// <summary>
    /// Four targets have notes 0 to 4, so -1 and 5 lie just outside, and runs go up to nine
    /// targets. The whole message is compared, so a parameter name given to ArgumentException,
    /// which .NET appends to the text, would break these rows.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, "targetIdx -1 must be within numTotalTargets 4")]
    [InlineData(5, 4, "targetIdx 5 must be within numTotalTargets 4")]
    [InlineData(0, 10, "unsupported numTotalTargets 10")]
    public void Notes_outside_the_lists_are_errors(int idx, int total, string message) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => new TargetCollisionNotes().GetSemiDiffForTarget(idx, total)).Message);

    [Fact]
    public void Each_ordered_hit_is_pitched_to_its_target_and_the_completing_hit_to_the_last_note()
    {
        var f = new TargetFixture();
        var notes = f.Templates.Notes;
        var sounds = f.Templates.Sounds;
        for (var i = 0; i < 4; i++)
        {
            var target = f.Make(index: i, count: 4, at: new(i - 1.5f, 0));
            target.SetTargetToCorrectlyHit(0, 0.1f, 0);
            var emitter = ((TargetAudioBase)target.Object.Get<TargetAudio>()!).Emitter;
            Assert.Equal(notes.FourTargetSemis[i], emitter.GetParameter(sounds.ShapeHitCorrectlyNoteParam));
            // Only the first target is hit again; its second hit passes 1 as the last argument and
            // must sound note 4, the one after the four targets' own.
            if (i != 0) continue;
            f.Seconds(1.1f);
            target.SetTargetToCorrectlyHit(0, 0.1f, 1);
            Assert.Equal(notes.FourTargetSemis[4], emitter.GetParameter(sounds.ShapeHitCorrectlyNoteParam));
        }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void A_hit_is_heard_at_its_note_softly_and_without_a_click(int targetIdx, int numTargets)
    {
        const int rate = 48000;
        var mixer = new AudioMixer(rate);
        var f = new TargetFixture(audio: new AudioSystem(mixer, new Sarvik.Engine.Storage.Log { ToConsole = false }));
        f.Bank.SfxBus.ReverbSend = 0; // the bell itself, without the hall's answer
        // Index 3 of 3 is no target but the completing note, so it is played by hitting target 0
        // with 1 as the last argument.
        var isCompletingHit = targetIdx == numTargets;
        var target = f.Make(index: isCompletingHit ? 0 : targetIdx, count: numTargets);
        target.SetTargetToCorrectlyHit(0, 0.5f, isCompletingHit ? 1 : 0);
        var stereo = mixer.RenderSeconds(0.4);
        // Samples are interleaved, left then right, so the even positions are the left channel.
        var left = Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i]).ToArray();

        var semis = f.Templates.Notes.ListFor(numTargets)[targetIdx];
        // Twelve semitones double the frequency.
        var expectedHz = TargetSounds.RootHz * MathF.Pow(2, semis / 12f);
        // Skips the first 2400 samples, 50 ms, to measure the pitch after the onset. Each upward
        // zero crossing counts as one cycle: 154 of them in the remaining 0.35 s would be 440 Hz.
        var window = left[(rate / 20)..];
        var crossings = Enumerable.Range(1, window.Length - 1).Count(i => window[i - 1] < 0 && window[i] >= 0);
        // Within a sixth of a semitone: counting crossings over a third of a second is that exact.
        Assert.InRange(crossings / (window.Length / (float)rate) / expectedHz, 0.99f, 1.01f);
        Assert.InRange(left.Max(MathF.Abs), 0.05f, 0.3f);
        // At 48000 samples a second, 48 samples are one millisecond; a sudden start would show
        // here as a loud first sample.
        Assert.True(left.Take(48).Max(MathF.Abs) < 0.02f * f.Bank.MasterGain, "the first millisecond swells in");
    }

    [Fact]
    public void A_wrong_hit_is_a_low_soft_tone_that_is_soon_gone()
    {
        var mixer = new AudioMixer(48000);
        var f = new TargetFixture(audio: new AudioSystem(mixer, new Sarvik.Engine.Storage.Log { ToConsole = false }));
        f.Bank.SfxBus.ReverbSend = 0; // the tone itself; the hall's tail is the hall's
        f.Make(index: 1).OnIncorrectlyHit(true);
        var stereo = mixer.RenderSeconds(1.2);
        Assert.InRange(stereo.Max(MathF.Abs), 0.03f, 0.2f);
        // The last 4800 values are 2400 stereo frames, so the check covers the final 50 ms of the
        // 1.2 s rendered.
        Assert.True(stereo[^4800..].Max(MathF.Abs) < 1e-4f, "silent within a second");
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(-30f, -1f)]
    [InlineData(30f, 1f)]
    public void A_hit_is_heard_from_where_the_target_is_across_the_view(float x, float expected)
    {
        var f = new TargetFixture();
        var camera = f.World.CreateObject("camera").Add(new Sarvik.Engine.Graphics.Camera { OrthographicSize = 2.25f });
        // The camera must be in the config before the hit, since the position is measured against
        // its view. The first row puts half the view at 4 units (2 / 4 = 0.5), which is 2.25 × 16
        // / 9; targets beyond the edge are clamped to -1 or 1.
        f.Templates.CameraConfig.PuzzleCamera = camera;
        var target = f.Make(unordered: true, at: new(x, 0));
        target.SetTargetToCorrectlyHit(0, 0.1f, 0);
        var emitter = target.Object.Get<UnorderedTargetAudio>()!.Emitter;
        Assert.Equal(expected, emitter.GetParameter(f.Templates.Sounds.TargetXLocNormalizedParam), 3);
    }
}
