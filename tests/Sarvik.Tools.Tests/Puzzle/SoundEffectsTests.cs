/*
 * Follows the semitone parameter of the puzzle's sounds through a load, a touch and a release on
 * first-curve. The loaded puzzle is read from the sound manager's emitter, the touch and release
 * from the dragged point's own, with PrevSemitoneDown linking the two.
 */
using Sarvik.Engine.Audio;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Presentation.Sound;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

public class SoundEffectsTests
{
    [Fact]
    public void A_puzzle_sounds_its_drawn_curve_and_a_dragged_point_its_touch_and_release()
    {
        var game = Player.InLevel("first-curve");
        var signals = game.Game.PuzzleSignals;
        game.WaitUntil(() => signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, timeoutSeconds: 5, what: "the puzzle loads");
        var sfx = game.Find<SFXManager>();
        var semis = game.Game.EffectSounds!.AnchorPointSemisFromBb2Param;
        Assert.Equal(-8, sfx.Emitter.GetParameter(semis));

        var curve = game.World.ActiveScene!.Find<Sarvik.Game.Curves.BSplineDataManager>()!;
        game.Seconds(Player.SettleSeconds);
        game.MouseDown(curve.AnchorPosSeq[1]);
        game.MoveMouse(curve.AnchorPosSeq[1], new(-2, 1), 0.3f);
        // The touch may take any of four notes, so the later checks compare with the one chosen.
        Assert.Contains(sfx.PrevSemitoneDown, new[] { 0, 2, 4, 5 });
        var point = game.Find<Sarvik.Game.Puzzle.Controls.BSplinePoint>(p => p.GlobalCPIdx == 1).Object.Require<SoundEmitter>();
        Assert.Equal(sfx.PrevSemitoneDown, point.Emitter.GetParameter(semis));

        game.MouseUp(new(-2, 1));
        game.Seconds(0.1f);
        // The release sounds seven semitones below the touch: a touch at 4 gives -3.
        Assert.Equal(sfx.PrevSemitoneDown - 7, point.Emitter.GetParameter(semis));
    }
}
