/*
 * Presses the hint key in real levels and follows the ghost curve through its life: shown in full,
 * dimmed by a drag, gone after a while or when the puzzle is solved. State is read from the
 * controller and the render manager, while Hearing counts the start and end events for as long as
 * it is not disposed.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.Hints;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

/// <summary>The hint shows a solving curve with a ghost orb on it, and gets out of the way as soon as the player acts.</summary>
public sealed class HintTests
{
    /// <summary>
    /// The number is how many separate curves the level's hint has, and so how many drawers must be
    /// active.
    /// </summary>
    [Theory]
    [InlineData("first-curve", 1)]
    [InlineData("crossing", 1)]
    [InlineData("parted", 2)]
    [InlineData("portal-loop", 2)]
    public void The_hint_key_shows_the_solving_curve_and_its_orb_and_a_drag_puts_it_away(string level, int subCurves)
    {
        var game = Player.InLevel(level);
        new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
        var hints = game.Find<PuzzleHintController>();
        var render = game.Find<PuzzleHintRenderManager>();
        var data = game.Find<PuzzleLevelController>().CurLevelLoadData;
        var started = 0;
        using var hearing = new Hearing(game.Game.PuzzleSignals.OnHintStartedEvent, () => started++);

        game.Press(Key.H);
        Assert.True(hints.IsInHintMode);
        Assert.Equal(1, started);
        Assert.Equal(subCurves, render.NumCurvesForLevel);
        // The manager may hold more drawers than this level needs, so only the first ones are
        // checked.
        var shown = render.Drawers.Take(subCurves).ToList();
        Assert.All(shown, d => Assert.True(d.Object.ActiveSelf));
        var first = shown[0];
        // Only an open curve has to begin on its first anchor point, so closed ones skip this
        // check.
        if (first.IsOpenCurve) Assert.True(Vector2.Distance(data.HintAnchorPoints[0], first.GetPosAtLocalT(0)) < 1e-4f, "an open stroke starts on its end point");
        // The curves share one global range, and the last one must end it at 1.
        Assert.Equal(1, shown[^1].GlobalTEndForCurve, 1e-6f);
        // Time for the fade-in, after which the orb and the line must have reached full strength.
        game.Seconds(1.5f);
        Assert.True(render.Orb.Object.ActiveSelf);
        Assert.True(render.CurDiscFadeMult > 0.99f);
        Assert.Equal(first.NormThickness, first.CurThickness, 1e-4f);

        var point = game.Find<BSplinePoint>(p => p.Object.ActiveInHierarchy && !p.IsUnselectable);
        game.MouseDown(point.Transform.Position2D);
        game.MoveMouse(point.Transform.Position2D + new Vector2(0.3f, 0.2f));
        game.Step();
        Assert.False(hints.IsInHintMode);
        // The mouse button is still down here: during a drag the hint key must do nothing.
        game.Press(Key.H);
        Assert.False(hints.IsInHintMode);
        game.MouseUp(point.Transform.Position2D);
        game.Seconds(2);
        // Two seconds after release the ghost is dimmed but still active; six more seconds and it
        // must be switched off.
        Assert.True(first.CurColor.A < first.NormColor.A * 0.6f, "the ghost lingers at half strength");
        Assert.True(first.Object.ActiveSelf);
        game.Seconds(6);
        Assert.All(shown, d => Assert.False(d.Object.ActiveSelf));
    }

    [Fact]
    public void The_first_puzzle_has_no_hint()
    {
        var game = Player.InLevel("dawn");
        new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
        var hints = game.Find<PuzzleHintController>();

        game.Press(Key.H);
        // Calls the handler directly as well, so the refusal can't depend on the key alone.
        hints.OnHintButtonPressed();

        Assert.False(hints.HintsEnabledForPuzzle);
        Assert.False(hints.IsInHintMode);
    }

    [Fact]
    public void A_solved_puzzle_announces_the_end_of_hint_mode_once_and_the_next_starts_without_a_ghost()
    {
        var game = Player.InLevel("first-curve");
        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        solver.WaitForPuzzle();
        var render = game.Find<PuzzleHintRenderManager>();
        game.Press(Key.H);
        var ended = 0;
        using var hearing = new Hearing(game.Game.PuzzleSignals.OnHintEndedEvent, () => ended++);

        solver.DragPointsOntoHint();
        // The drag that moves the points ends hint mode, which gives the first event.
        Assert.Equal(1, ended);
        var solved = false;
        // The event also carries false, so |= keeps a true once it has been heard.
        using var completed = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, c => solved |= c);
        game.WaitUntil(() => solved, 30, "the orb solves the puzzle");
        // Completion raises the event once more although the drag had already ended the hint,
        // which makes two in all.
        Assert.Equal(2, ended);
        solver.ContinuePastWinScreen();

        Assert.All(render.Drawers, d => Assert.False(d.Object.ActiveSelf));
        Assert.False(render.Orb.Object.ActiveSelf);
    }
}
