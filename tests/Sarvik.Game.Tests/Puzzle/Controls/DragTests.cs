/*
 * These tests drag control points with mouse and fingers and check where the points end up and
 * which signals are raised. They cover both movement modes: projected, where the point goes
 * straight to its allowed position, and physics, where it travels at a limited speed. Each test
 * loads its own ControlsFixture, queues input and steps the world before it asserts.
 * Vec2Tolerance, at the end, compares positions within a distance and is shared with the other
 * control tests.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Tests.Puzzle.Controls;

public class DragTests
{
    /// <summary>The default outline's right edge, less its half thickness and a point's radius.</summary>
    private const float InnerRightEdge = 5.1f - 0.015f - 0.115f;

    [Fact]
    public void A_mouse_drag_moves_the_point_and_the_restrictor_keeps_it_inside()
    {
        var game = new ControlsFixture().Load();
        var start = game.Anchor(0);
        game.MouseDrag(start, start + new Vector2(0.8f, 0.5f));
        Assert.Equal(start + new Vector2(0.8f, 0.5f), game.Anchor(0), new Vec2Tolerance(1e-3f));
        Assert.Equal(1, game.DragEnds);

        // The target lies far past the right wall, so only X is held back, at 5.1 - 0.015 - 0.115
        // = 4.97, while Y still reaches 1.2.
        game.MouseDrag(game.Anchor(0), new Vector2(9, 1.2f));
        Assert.Equal(InnerRightEdge, game.Anchor(0).X, 1e-3f);
        Assert.Equal(1.2f, game.Anchor(0).Y, 1e-2f);
    }

    [Fact]
    public void In_physics_movement_a_point_stops_short_of_the_wall_and_slides_along_it()
    {
        var game = new ControlsFixture(projected: false).Load();
        var start = game.Anchor(0);
        game.MouseDrag(start, new Vector2(8, 1.5f), moves: 40);
        game.Steps(120);
        // In physics movement the point rests 0.05 short of the projected limit, at 4.92.
        Assert.Equal(InnerRightEdge - 0.05f, game.Anchor(0).X, 1e-2f);
        // The mouse ended outside the view: the target is the clamped edge point, slid up to its height along the wall.
        Assert.True(game.Anchor(0).Y > 1, $"slid to {game.Anchor(0)}");
    }

    [Fact]
    public void Physics_movement_is_capped_at_its_top_speed()
    {
        var game = new ControlsFixture(projected: false).Load();
        var start = game.Anchor(2);
        game.Mouse(start);
        game.Steps(1);
        game.Mouse(start, down: true);
        game.Steps(1);
        game.Mouse(start + new Vector2(2, 0));
        game.Steps(12); // six physics steps of a sixtieth each, at 15 units a second
        // Six physics steps of 15/60 = 0.25 give 1.5 units. The tolerance allows one physics step
        // more or less, yet a point that had jumped the full 2 units would miss by 0.5 and fail.
        Assert.Equal(start.X + 1.5f, game.Anchor(2).X, 0.26f);
    }

    // Pixels moved before a further 20: with hysteresis the drag starts only past the threshold, and its offset then
    // keeps the point from jumping, so the point follows only what comes after.
    [Theory]
    [InlineData(true, false, DeviceClass.Desktop, 8, 28)]
    [InlineData(true, true, DeviceClass.Desktop, 1, 21)]
    [InlineData(true, true, DeviceClass.Handheld, 2, 0)]
    [InlineData(true, true, DeviceClass.Handheld, 3, 20)]
    [InlineData(false, false, DeviceClass.Desktop, 8, 28)]
    [InlineData(false, true, DeviceClass.Desktop, 9, 0)]
    [InlineData(false, true, DeviceClass.Desktop, 11, 20)]
    public void The_drag_starts_past_its_threshold_in_scaled_pixels(bool projected, bool hysteresis, DeviceClass device, int firstPixels,
        int expectedPixels)
    {
        // The rows trace the offset. On a handheld in projected mode, 2 pixels do not start the
        // drag. The next event, at 22 pixels, does, and its offset swallows the whole travel,
        // leaving 0. With 3 pixels the drag starts at once with an offset of 3, so the following
        // 20 count. Without hysteresis the point follows the full 8 + 20 = 28.
        var game = new ControlsFixture(projected: projected, hysteresis: hysteresis, device: device).Load();
        var start = game.Anchor(1);
        // The view is 6 units high on 720 pixels, so one pixel is 1/120 of a unit, and the
        // tolerance below is a fifth of a pixel.
        var perPixel = game.Camera.WorldPerPixel;
        game.Finger(0, FingerPhase.Began, start);
        game.Steps(2);
        game.Finger(0, FingerPhase.Moved, start + new Vector2(firstPixels * perPixel, 0));
        game.Steps(2);
        game.Finger(0, FingerPhase.Moved, start + new Vector2((firstPixels + 20) * perPixel, 0));
        game.Steps(30);
        Assert.Equal(expectedPixels * perPixel, game.Anchor(1).X - start.X, 0.2f * perPixel);

        game.Finger(0, FingerPhase.Ended, start);
        game.Steps(2);
        // The end is raised once in each row, even where the point did not move.
        Assert.Equal(1, game.DragEnds);
    }

    [Fact]
    public void Two_fingers_drag_two_points_at_once_and_a_third_on_a_held_point_takes_nothing()
    {
        var game = new ControlsFixture().Load();
        var (a, b) = (game.Anchor(0), game.Anchor(2));
        game.Finger(0, FingerPhase.Began, a + new Vector2(0.05f, 0));
        game.Finger(1, FingerPhase.Began, b);
        game.Steps(2);
        game.Finger(2, FingerPhase.Began, a);
        game.Steps(2);
        // Three fingers are down but only two hold points, since the third landed on one that was
        // already held.
        Assert.Equal(2, game.Touch.HeldFingerCount);

        for (var i = 1; i <= 10; i++)
        {
            game.Finger(0, FingerPhase.Moved, a + new Vector2(0.05f, 0) + new Vector2(0, -0.1f * i));
            game.Finger(1, FingerPhase.Moved, b + new Vector2(0.1f * i, 0.05f * i));
            game.Finger(2, FingerPhase.Moved, a + new Vector2(-0.1f * i, 0));
            game.Steps(1);
        }
        game.Steps(3);
        // Touched off centre, the point keeps its distance to the finger instead of jumping under it.
        Assert.Equal(a + new Vector2(0, -1), game.Anchor(0), new Vec2Tolerance(1e-3f));
        Assert.Equal(b + new Vector2(1, 0.5f), game.Anchor(2), new Vec2Tolerance(1e-3f));
        // The point nobody touched must still be where the curve's reset positions put it.
        Assert.Equal(game.Curve.GetResetPositionsAlloc()[1], game.Anchor(1), new Vec2Tolerance(1e-4f));

        game.Finger(0, FingerPhase.Ended, a);
        // A cancelled touch ends its drag just as a lifted one does, so the two holding fingers
        // give two drag ends and the third gives none.
        game.Finger(1, FingerPhase.Cancelled, b);
        game.Finger(2, FingerPhase.Ended, a);
        game.Steps(2);
        Assert.Equal(0, game.Touch.HeldFingerCount);
        Assert.Equal(2, game.DragEnds);
        Assert.Equal(0, game.Flips);
    }

    [Fact]
    public void A_finger_that_lifts_off_releases_its_point_and_the_point_stays_where_it_was_left()
    {
        var game = new ControlsFixture().Load();
        var a = game.Anchor(3);
        game.Finger(0, FingerPhase.Began, a);
        game.Steps(1);
        game.Finger(0, FingerPhase.Moved, a + new Vector2(0.3f, 0));
        game.Steps(1);
        game.Finger(0, FingerPhase.Ended, a + new Vector2(0.3f, 0));
        game.Steps(3);
        Assert.False(game.Generator.GetBspAtIdx(3).CurrentlyDragging);
        // The release is queued at the same place as the last move, so this shows that letting go
        // neither snaps the point back nor shifts it.
        Assert.Equal(a + new Vector2(0.3f, 0), game.Anchor(3), new Vec2Tolerance(1e-3f));
    }

    [Fact]
    public void Hover_then_press_raises_hover_started_once_and_release_over_the_point_no_hover_end()
    {
        var game = new ControlsFixture().Load();
        var a = game.Anchor(0);
        game.Mouse(a);
        game.Steps(2);
        game.Mouse(a, down: true);
        game.Steps(2);
        game.Mouse(a, down: false);
        game.Steps(2);
        // The list holds point indices, so a single 0 proves both that the right point was hovered
        // and that pressing did not raise the signal again.
        Assert.Equal([0], game.HoverStarts);
        Assert.Empty(game.HoverEnds);

        // Only moving off the point ends the hover, and it does so once.
        game.Mouse(Vector2.Zero);
        game.Steps(2);
        Assert.Equal([0], game.HoverEnds);
    }
}

/// <summary>Compares vectors within a distance.</summary>
public sealed class Vec2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    /// <summary>
    /// The limit is inclusive, and closeness does not carry over: a can equal b and b equal c while
    /// a and c differ.
    /// </summary>
    public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash, and with a tolerance no hash of the
    /// coordinates can promise that, so all get the same one.
    /// </summary>
    public int GetHashCode(Vector2 obj) => 0;
}
