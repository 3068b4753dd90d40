using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Tests.Puzzle.Targets;

public class TargetSoundTests
{
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    [Fact]
    public void Every_run_climbs_in_one_key_and_its_completing_hit_lands_on_the_root()
    {
        var notes = new TargetCollisionNotes();
        for (var n = 1; n <= 9; n++)
        {
            var list = notes.ListFor(n);
            Assert.Equal(n + 1, list.Count);
            Assert.All(list, s => Assert.Contains(s % 12, Pentatonic));
            Assert.Equal(0, list[0]);
            Assert.Equal(0, notes.GetSemiDiffForLoopValid(n) % 12);
            Assert.True(notes.GetSemiDiffForLoopValid(n) > 0);
            Assert.Equal(list.Distinct().Count(), list.Count);
        }
    }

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
            if (i != 0) continue;
            f.Seconds(1.1f);
            target.SetTargetToCorrectlyHit(0, 0.1f, 1);
            Assert.Equal(notes.FourTargetSemis[4], emitter.GetParameter(sounds.ShapeHitCorrectlyNoteParam));
        }
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(-30f, -1f)]
    [InlineData(30f, 1f)]
    public void A_hit_is_heard_from_where_the_target_is_across_the_view(float x, float expected)
    {
        var f = new TargetFixture();
        var camera = f.World.CreateObject("camera").Add(new Sarvik.Engine.Graphics.Camera { OrthographicSize = 2.25f });
        f.Templates.CameraConfig.PuzzleCamera = camera;
        var target = f.Make(unordered: true, at: new(x, 0));
        target.SetTargetToCorrectlyHit(0, 0.1f, 0);
        var emitter = target.Object.Get<UnorderedTargetAudio>()!.Emitter;
        Assert.Equal(expected, emitter.GetParameter(f.Templates.Sounds.TargetXLocNormalizedParam), 3);
    }
}
