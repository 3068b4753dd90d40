/*
 * Checks the headless player itself: that its clicks, taps, drags, gestures and keys reach the
 * game step by step, that screen and world positions convert both ways, and that runs repeat and
 * waits end on time. Tests of timing put a component into the scene, an InputProbe or a StepHook,
 * which notes the input seen in every step; the assertions then go through that list. The others
 * look at the scene, the clock or the described state.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Headless;

/// <summary>The headless player drives the level scene through input alone, and the scene answers where it was touched.</summary>
public sealed class PlayerTests
{
    private const string Level = "first-loop";

    /// <summary>
    /// The cases mix wide, squarer and upright screens with mouse and finger, because a world point
    /// must come back the same whatever the screen's shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, -1.0f, 0.8f, false)]
    [InlineData(1024, 768, 2.5f, -1.5f, false)]
    [InlineData(640, 360, 3.9f, 2.2f, true)]
    [InlineData(720, 1280, -0.5f, -2.4f, true)]
    public void A_press_makes_a_ripple_where_it_was_made(int width, int height, float x, float y, bool finger)
    {
        var game = Player.InPreview(Level, new PlayerOptions { ScreenWidth = width, ScreenHeight = height });
        game.Seconds(0.1f);
        // With no ripple there beforehand, the single one found later must come from the press.
        Assert.Empty(game.Objects("ripple"));
        var at = new Vector2(x, y);

        if (finger) game.Tap(at);
        else game.Click(at);

        var ripple = Assert.Single(game.Objects("ripple"));
        // The position goes from world to screen and back, so it is compared with a small
        // tolerance.
        Assert.Equal(at.X, ripple.Transform.Position2D.X, 1e-3f);
        Assert.Equal(at.Y, ripple.Transform.Position2D.Y, 1e-3f);
        var ring = ripple.Get<Disc>()!;
        var startRadius = ring.Radius;
        game.WaitUntil(() => ring.Radius > startRadius + 0.1f, timeoutSeconds: 1, what: "the ripple swelling");
    }

    [Fact]
    public void The_pointer_camera_is_the_scenes_camera_and_maps_both_ways()
    {
        var game = Player.InPreview(Level);
        Assert.Same(game.Find<Camera>(), game.PointerCamera);
        var world = new Vector2(1.25f, -0.75f);
        var screen = game.ToScreen(world);
        // The point must lie on the screen before the way back is tried; the round trip alone
        // would also hold for a point outside it.
        Assert.InRange(screen.X, 0, game.World.Screen.Width);
        Assert.InRange(screen.Y, 0, game.World.Screen.Height);
        Assert.Equal(world.X, game.ToWorld(screen).X, 1e-4f);
        Assert.Equal(world.Y, game.ToWorld(screen).Y, 1e-4f);
    }

    [Fact]
    public void A_mouse_drag_arrives_one_transition_per_step()
    {
        var game = Player.InPreview(Level);
        var probe = InputProbe.In(game);
        // This step is run and then dropped from the list, so that index 0 below is the first step
        // of the drag.
        game.Step();
        probe.Steps.Clear();
        Vector2 from = new(-2, -1), to = new(2, 1);

        game.Drag(from, to, seconds: 0.1f);

        var steps = probe.Steps;
        var moves = Player.StepsFor(0.1f);
        // One step presses, one releases, and the moves lie between: six moves would make eight
        // steps, with the press at index 0 and the release at index 7.
        Assert.Equal(moves + 2, steps.Count);
        Assert.Equal([0], Indices(steps, s => s.Pressed));
        Assert.Equal([steps.Count - 1], Indices(steps, s => s.Released));
        Assert.All(steps.Take(steps.Count - 1), s => Assert.True(s.Held));
        Assert.Equal(game.ToScreen(from), steps[0].Mouse);
        Assert.Equal(game.ToScreen(to), steps[^1].Mouse);
        // Every step in between moves the pointer on, by the same amount each time.
        var stride = Vector2.Distance(game.ToScreen(from), game.ToScreen(to)) / moves;
        for (var i = 1; i <= moves; i++)
            Assert.Equal(stride, Vector2.Distance(steps[i - 1].Mouse, steps[i].Mouse), 1e-2f);
    }

    [Fact]
    public void A_two_finger_gesture_touches_moves_and_lifts_both_fingers_together_one_phase_per_step()
    {
        var game = Player.InPreview(Level);
        var probe = InputProbe.In(game);
        game.Step();
        probe.Steps.Clear();

        game.Gesture(0.05f, new Stroke(new(-2, 0), new(-1, 0)), new Stroke(new(2, 0), new(1, 0)));

        var steps = probe.Steps;
        Assert.Equal(Player.StepsFor(0.05f) + 2, steps.Count);
        // Lifted fingers are still listed in the step in which they end, so even the last step has
        // two.
        Assert.All(steps, s => Assert.Equal(2, s.Fingers.Count));
        Assert.All(steps[0].Fingers, f => Assert.Equal(FingerPhase.Began, f.Phase));
        Assert.Equal([0, 1], steps[0].Fingers.Select(f => f.Index));
        // Leaves out the first step, where the fingers begin, and the last, where they end.
        Assert.All(steps.Skip(1).SkipLast(1), s => Assert.All(s.Fingers, f => Assert.Equal(FingerPhase.Moved, f.Phase)));
        Assert.All(steps[^1].Fingers, f => Assert.Equal(FingerPhase.Ended, f.Phase));
        Assert.Equal(game.ToScreen(new(-1, 0)).X, steps[^1].Fingers[0].Position.X, 1e-3f);
        Assert.False(steps.Any(s => s.Pressed), "a finger is not also a mouse");
    }

    [Fact]
    public void Keys_and_gamepad_buttons_are_pressed_for_one_step_and_released_the_next()
    {
        var game = Player.InPreview(Level);
        var seen = new List<(bool Key, bool Button)>();
        // The hook runs inside the scene, so it notes what a component sees during a step and not
        // what is left after it.
        game.World.ActiveScene!.CreateObject("probe").Add(new StepHook(w =>
            seen.Add((w.Input.WasPressed(Key.Z), w.Input.WasPressed(GamepadButton.South)))));
        game.ConnectGamepad();

        game.Press(Key.Z, Key.LeftControl);
        game.Press(GamepadButton.South);

        // WasPressed holds only in the step where the button goes down, so one count means one
        // press; the last assertion shows that nothing stays held.
        Assert.Equal(1, seen.Count(s => s.Key));
        Assert.Equal(1, seen.Count(s => s.Button));
        Assert.False(game.Input.IsHeld(Key.Z) || game.Input.IsHeld(Key.LeftControl) || game.Input.IsHeld(GamepadButton.South));
    }

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_state_and_other_inputs_another()
    {
        static string Play(Vector2 press)
        {
            var game = Player.InPreview(Level, new PlayerOptions { Seed = 7 });
            game.Click(press);
            game.Drag(new(-3, -2), press, seconds: 0.2f);
            game.Tap(-press);
            game.Seconds(0.3f);
            return game.DescribeState();
        }

        var first = Play(new(1, 1));
        Assert.Equal(first, Play(new(1, 1)));
        // A shift of 0.01 already changes the described state, so the equality above is not down
        // to a description too coarse to tell runs apart.
        Assert.NotEqual(first, Play(new(1, 1.01f)));
    }

    [Fact]
    public void Waiting_gives_up_after_its_timeout_in_game_seconds()
    {
        var game = Player.InPreview(Level);
        var start = game.World.Time.FrameCount;

        var error = Assert.Throws<TimeoutException>(() => game.WaitUntil(() => false, timeoutSeconds: 0.5f, what: "nothing"));

        Assert.Contains("nothing", error.Message);
        // The timeout is counted in steps of the game's clock, not in real time, so it ends after
        // an exact number of frames.
        Assert.Equal(Player.StepsFor(0.5f), game.World.Time.FrameCount - start);
        game.WaitUntil(() => game.World.Time.FrameCount >= start + 70, timeoutSeconds: 1);
        // The wait stops at the very step that meets its condition, well before the timeout, and
        // runs none beyond it.
        Assert.Equal(start + 70, game.World.Time.FrameCount);
    }

    /// <summary>
    /// Gives the positions of the steps that match, in order, and an empty array if none does.
    /// Comparing with [0] thus checks both where a press came and that it came once.
    /// </summary>
    private static int[] Indices(List<InputProbe.Seen> steps, Func<InputProbe.Seen, bool> which) =>
        [.. steps.Select((s, i) => (s, i)).Where(p => which(p.s)).Select(p => p.i)];
}
