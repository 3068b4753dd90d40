/*
 * Plays mouse and key input into a loaded puzzle and checks the undo history against the anchor
 * positions it should produce. Each test builds its own ControlsFixture, reads the anchor
 * positions, drags or presses, then taps Z, shift+Z or R. Raw Mouse calls are followed by Steps so
 * the game can react before the next input. Two measures are read: History.Count for what was
 * recorded and Cursor for how much of it is applied.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Signals;

namespace Sarvik.Game.Tests.Puzzle.Controls;

public class UndoTests
{
    private static readonly Vec2Tolerance Near = new(1e-3f);

    /// <summary>
    /// Shift stays down across the tap so that Z means redo, and is released before the last step
    /// so that a later Z undoes again.
    /// </summary>
    private static void Redo(ControlsFixture game)
    {
        game.Key(Key.LeftShift, true);
        game.Tap(Key.Z);
        game.Key(Key.LeftShift, false);
        game.Steps(1);
    }

    [Fact]
    public void Undo_redo_and_reset_put_the_points_back_and_a_new_drag_drops_the_redo_tail()
    {
        var game = new ControlsFixture().Load();
        var start = game.Curve.GetResetPositionsAlloc();
        var d0 = new Vector2(0.6f, 0.4f);
        var d1 = new Vector2(-0.5f, 0.3f);
        game.MouseDrag(start[0], start[0] + d0);
        game.MouseDrag(start[1], start[1] + d1);

        game.Tap(Key.Z);
        Assert.Equal(start[1], game.Anchor(1), Near);
        Assert.Equal(start[0] + d0, game.Anchor(0), Near);
        game.Tap(Key.Z);
        Assert.Equal(start[0], game.Anchor(0), Near);
        Redo(game);
        Assert.Equal(start[0] + d0, game.Anchor(0), Near);
        // Two drags, two undos and one redo leave one applied entry.
        Assert.Equal(1, game.Undo.Cursor);

        // The cursor stands at 1, so this drag replaces the undone second entry: one kept plus one
        // new gives 2, not 3.
        game.MouseDrag(start[2], start[2] + d1);
        Assert.Equal(2, game.Undo.History.Count);
        Assert.False(game.Undo.CanRedo);

        game.Tap(Key.R);
        for (var i = 0; i < start.Count; i++) Assert.Equal(start[i], game.Anchor(i), Near);
        // A reset that moves points is an entry itself, 2 + 1 = 3, while a reset with nothing to
        // move adds none.
        Assert.Equal(3, game.Undo.History.Count);
        game.Tap(Key.R);
        Assert.Equal(3, game.Undo.History.Count);

        // One undo takes back the whole reset. Anchor 1 stays at its start because its drag went
        // with the redo tail.
        game.Tap(Key.Z);
        Assert.Equal(start[0] + d0, game.Anchor(0), Near);
        Assert.Equal(start[2] + d1, game.Anchor(2), Near);
        Assert.Equal(start[1], game.Anchor(1), Near);
        Assert.Equal(game.Anchor(2), game.Curve.AnchorPosSeq[2], Near);
    }

    [Fact]
    public void A_press_without_a_move_is_recorded_and_nothing_runs_while_a_point_is_held_or_in_the_first_tutorial()
    {
        var game = new ControlsFixture().Load();
        var a = game.Anchor(0);
        game.Mouse(a);
        game.Steps(1);
        game.Mouse(a, down: true);
        game.Steps(2);
        game.Mouse(a + new Vector2(0.4f, 0));
        game.Steps(2);
        // The button is still down here, so the empty history shows that neither the reset nor the
        // unfinished drag was recorded; the entry comes with the release.
        game.Tap(Key.R);
        Assert.Empty(game.Undo.History);
        game.Mouse(a + new Vector2(0.4f, 0), down: false);
        game.Steps(2);
        Assert.Single(game.Undo.History);

        game.MouseDrag(game.Anchor(1), game.Anchor(1));
        Assert.Equal(2, game.Undo.History.Count);
        game.Tutorial.IsFirstTutorial = true;
        game.Tap(Key.Z);
        Assert.Equal(2, game.Undo.Cursor);
    }

    [Fact]
    public void A_point_held_while_the_puzzle_is_left_does_not_block_undo_in_the_next_one()
    {
        var game = new ControlsFixture().Load();
        game.World.CreateObject("exit").Add(new EventListener(game.Signals.ExitPuzzleButtonPressedEvent, game.Undo.OnExitPuzzleStarted));
        var a = game.Anchor(0);
        game.Mouse(a);
        game.Steps(1);
        game.Mouse(a, down: true);
        game.Steps(2);
        game.Signals.ExitPuzzleButtonPressedEvent.Raise();
        game.Signals.PuzzleLevelCompletedOrExitBeganEvent.Raise(false);
        // The draggables go before the button comes up, so the drag has no ordinary end.
        game.Generator.RemoveDraggableFromControlPoints();
        game.Mouse(a, down: false);
        game.Steps(2);

        game.Signals.PuzzleLoadCompletedEvent.Raise();
        var b = game.Anchor(1);
        game.MouseDrag(b, b + new Vector2(0.3f, 0));
        game.Tap(Key.Z);
        Assert.Equal(b, game.Anchor(1), Near);
    }
}
