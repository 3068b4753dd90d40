/*
 * Checks the life of one logo letter: built from its own shape and optional start and end shapes,
 * brought in, taken out, faded in the pause menu or cancelled. LogoLetterFixture builds the letter
 * and runs its sequences, and the tests step the world to chosen moments and read the shape,
 * thickness, alpha and status. Expected shapes are the fixture's reference points passed through
 * Scaled, because the letter stores its points already scaled. InbetweenActualLocalStartPoints
 * holds the shape at the current moment.
 */
using System.Numerics;
using Sarvik.Game.Foundation;
using Sarvik.Game.Intro.Logo;

namespace Sarvik.Game.Tests.Intro;

public sealed class IntroLogoLetterTests
{
    /// <summary>
    /// A letter leaves into its end shape if it has one, otherwise into its start shape, and into
    /// its own when it has neither. The start shape falls back to its own in the same way.
    /// </summary>
    [Theory]
    [InlineData(true, true, "end")]
    [InlineData(true, false, "start")]
    [InlineData(false, true, "end")]
    [InlineData(false, false, "own")]
    public void ALetterComesInFromItsStartShapeAndLeavesIntoItsEndShapeElseBackToWhereItCameFrom(bool withStart, bool withEnd, string leavesInto)
    {
        var f = new LogoLetterFixture(withStart, withEnd);
        var own = LogoLetterFixture.Scaled(LogoLetterFixture.Own);
        Assert.Equal(withStart ? LogoLetterFixture.Scaled(LogoLetterFixture.Start) : own, f.Letter.ActualLocalStartPoints);
        var end = leavesInto switch
        {
            "end" => LogoLetterFixture.Scaled(LogoLetterFixture.End),
            "start" => LogoLetterFixture.Scaled(LogoLetterFixture.Start),
            _ => own,
        };
        Assert.Equal(end, f.Letter.ActualLocalFadeOutEndPoints);
        // Construction alone leaves the letter hidden; an animation has to show it.
        Assert.False(f.Letter.IsShown);
    }

    [Fact]
    public void ConstructionLaysTheStrokeOutOnceWithItsHueAndCapsAtItsEnds()
    {
        var f = new LogoLetterFixture();
        var points = f.Letter.Polyline.Points;
        Assert.Equal(IntroLogoLetter.NumSamplePoints, points.Count);
        Assert.Equal(new Vector3(0.5f * LogoLetterFixture.Scale, 0, 0), f.Letter.Transform.LocalPosition);
        Assert.Equal(LogoLetterFixture.Scale * LogoLetterFixture.RefThickness, f.Letter.FinalThickness);
        // An open letter meets its end anchors, and the caps sit there in the stroke's colour there.
        Assert.Equal(Vector2.Zero, points[0].Position);
        Assert.True(Vector2.Distance(new Vector2(2, 0), points[^1].Position) < 1e-4f);
        Assert.Equal(points[0].Color, f.Letter.StartCapActualColor);
        // Different colours at the two ends show that the hue runs along the stroke, so each cap
        // needs the colour of its own end.
        Assert.NotEqual(points[0].Color, points[^1].Color);
        Assert.Equal(new Vector3(points[^1].Position, 0), f.Letter.EndDisc.Transform.LocalPosition);
    }

    [Fact]
    public void AClosedLetterHasNoCapsAndDoesNotRepeatItsFirstSample()
    {
        var f = new LogoLetterFixture(open: false);
        Assert.True(f.Letter.Polyline.Closed);
        Assert.False(f.Letter.StartDisc.Object.ActiveSelf);
        var points = f.Letter.Polyline.Points;
        // The closed polyline joins the last sample to the first by itself, so a repeated point
        // would add a segment of no length.
        Assert.True(Vector2.Distance(points[0].Position, points[^1].Position) > 1e-3f);
    }

    [Fact]
    public void AShapeWithAnotherCountOfPointsFailsAtConstructionNamingTheLetter()
    {
        var world = new Sarvik.Engine.Scenes.World(new Sarvik.Engine.Scenes.WorldOptions { ThrowErrors = true });
        var letter = IntroLogoLetter.Template(0, 0)(world.CreateObject("letter"));
        // The start shape has two points while the letter's own has another count. Points are
        // blended pair by pair, so such shapes cannot be matched, and the message has to say which
        // letter and which shape is wrong.
        var e = Assert.Throws<ArgumentException>(() => letter.Construct(3, new LogoReferenceLetter { IsOpen = true, CpPoints = LogoLetterFixture.Own },
            Option<LetterStartAnimInfo>.Some(new LetterStartAnimInfo([Vector2.Zero, Vector2.One])), Option<LetterEndAnimInfo>.None, 0.9f, 0.09f, 1, 0.1f));
        Assert.Contains("logo letter 3", e.Message);
        Assert.Contains("start shape", e.Message);
    }

    [Fact]
    public void ComingInTheLetterWaitsHiddenThenMovesThickensAndBrightensIntoItsOwnShape()
    {
        var f = new LogoLetterFixture();
        var task = f.In(delay: 0.2f);
        f.Seconds(0.1f);
        Assert.False(f.Letter.IsShown);
        // This is 0.25 seconds in, 0.05 past the delay: far enough to be shown and moving, too
        // early for any value to have arrived.
        f.Seconds(0.15f);
        Assert.True(f.Letter.IsShown);
        Assert.Equal(LetterAnimStatus.AnimatingIn, f.Letter.AnimStatus);
        var own = LogoLetterFixture.Scaled(LogoLetterFixture.Own);
        Assert.NotEqual(own, f.Letter.InbetweenActualLocalStartPoints);
        Assert.InRange(f.Letter.Alpha, 0.2f, 0.99f);
        Assert.InRange(f.Letter.Thickness, 0.02f, f.Letter.FinalThickness - 1e-3f);

        f.Seconds(0.6f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(LetterAnimStatus.NotAnimating, f.Letter.AnimStatus);
        Assert.Equal(own, f.Letter.InbetweenActualLocalStartPoints);
        Assert.Equal(1, f.Letter.Alpha);
        // A sample from within the stroke shows that the final thickness reached the drawn points
        // and not just the letter's property.
        Assert.Equal(f.Letter.FinalThickness, f.Letter.Polyline.Points[200].Thickness);
    }

    /// <summary>
    /// A negative time is a real case: when a letter's delay is taken off its move, late letters
    /// can end up below zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-0.3f)]
    public void AMoveWithNoTimeLeftLandsTheLetterInItsOwnShapeAtOnce(float move)
    {
        var f = new LogoLetterFixture();
        var task = f.In(delay: 0, move: move);
        f.World.Step();
        Assert.Equal(LogoLetterFixture.Scaled(LogoLetterFixture.Own), f.Letter.InbetweenActualLocalStartPoints);
        Assert.Equal(LetterAnimStatus.NotAnimating, f.Letter.AnimStatus);
        // The shape lands in the first step, but the task is checked only later, as thickness and
        // alpha have times of their own.
        f.Seconds(0.5f);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void LeavingTheLetterMovesIntoItsEndShapeThinsFadesDriftsAndTurns()
    {
        var f = new LogoLetterFixture();
        f.In(delay: 0);
        // The entrance has to finish first, so that leaving starts from the full shape and alpha.
        f.Seconds(1);
        var task = f.Out(move: 0.5f);
        f.Seconds(0.05f);
        Assert.Equal(LetterAnimStatus.AnimatingOut, f.Letter.AnimStatus);
        // The letter is already leaving, yet its alpha is untouched: the fade starts later than
        // the move.
        Assert.Equal(1, f.Letter.Alpha);
        f.Seconds(0.7f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(LogoLetterFixture.Scaled(LogoLetterFixture.End), f.Letter.InbetweenActualLocalStartPoints);
        Assert.Equal(0, f.Letter.Thickness);
        Assert.Equal(0, f.Letter.Alpha);
        // The letter was built at x = 0.5 and drifts by (0.5, 1), both in reference units, so it
        // ends at (1, 1) times the scale.
        var drift = new Vector3(new Vector2(0.5f + 0.5f, 1) * LogoLetterFixture.Scale, 0);
        Assert.True(Vector3.Distance(drift, f.Letter.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(MathF.PI / 6, f.Letter.Transform.LocalRotation, 4);
    }

    [Fact]
    public void ThePauseMenuFadesRunWhileTheGameIsPausedAndMoveNothing()
    {
        var f = new LogoLetterFixture();
        // With a time scale of 0 scaled time stands still, so these fades finish only if they run
        // on unscaled time.
        f.World.Time.TimeScale = 0;
        var fadeIn = f.Run(l => l.FadeInOnlyAsync_PauseMenu(CancellationToken.None, 0.5f));
        f.Seconds(0.6f);
        Assert.True(fadeIn.IsCompletedSuccessfully);
        Assert.True(f.Letter.IsShown);
        Assert.Equal(1, f.Letter.Alpha);
        // The letter has become visible in its start shape, which shows that the fade left the
        // points alone.
        Assert.Equal(LogoLetterFixture.Scaled(LogoLetterFixture.Start), f.Letter.InbetweenActualLocalStartPoints);

        var fadeOut = f.Run(l => l.FadeOutOnlyAsync_PauseMenu(CancellationToken.None, 0.5f));
        f.Seconds(0.6f);
        Assert.True(fadeOut.IsCompletedSuccessfully);
        Assert.False(f.Letter.IsShown);
        Assert.Equal(0, f.Letter.Alpha);
    }

    [Fact]
    public void ALetterInMotionAllocatesNothingPerStep()
    {
        var f = new LogoLetterFixture();
        f.Run(l => l.AnimateInAsync(CancellationToken.None, 0, 5, 0.01f, 5, 0, 5, Sarvik.Engine.Tweening.Ease.EaseInOutSine));
        // The first steps run outside the measurement, so the cost of starting the sequence is not
        // counted as a cost per step.
        f.Seconds(0.1f);
        Assert.Equal(0, Sarvik.Testing.Allocations.Steady(() => f.Seconds(0.2f)));
        // Guards the measurement: a letter that had already arrived would allocate nothing for the
        // wrong reason. The five second times keep it moving throughout.
        Assert.Equal(LetterAnimStatus.AnimatingIn, f.Letter.AnimStatus);
    }

    [Fact]
    public void CancellingStopsTheLetterWhereItIs()
    {
        var f = new LogoLetterFixture();
        using var cts = new CancellationTokenSource();
        var task = f.Run(l => l.AnimateInAsync(cts.Token, 0, 1, 0.01f, 1, 0, 1, Sarvik.Engine.Tweening.Ease.Linear));
        f.Seconds(0.3f);
        cts.Cancel();
        // Read right after the cancel, with no step between, so even one further change of alpha
        // would be noticed.
        var alpha = f.Letter.Alpha;
        f.Seconds(0.3f);
        Assert.True(task.IsCanceled);
        Assert.Equal(alpha, f.Letter.Alpha);
    }
}
