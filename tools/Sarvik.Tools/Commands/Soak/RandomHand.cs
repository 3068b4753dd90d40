/*
 * Turns random draws into input gestures for a headless player. Act makes one roll, picks a
 * gesture by its weight and runs it to its end, stepping the player's world as it goes, and
 * returns a name the caller can count. The pointer and touch gestures queue their events and then
 * step, while keys, gamepad buttons, scrolling and text go through the player's own methods. A
 * gesture that presses something also releases it before it returns. Every choice comes from the
 * Random passed in, so adding, removing or reordering a draw changes the whole sequence a seed
 * gives.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Soak;

/// <summary>
/// A restless player's hand: clicks, drags, scrolls, fingers, held keys and pauses at random places and times, all in screen
/// pixels so they land wherever the screen is, menus included. Only the keys a player's build reads; no developer key.
/// </summary>
public sealed class RandomHand(Random random)
{
    private static readonly Key[] Keys =
        [
            Key.Escape, Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S, Key.Z, Key.R, Key.F, Key.H,
            Key.Enter, Key.KeypadEnter, Key.Backspace,
        ];

    private static readonly GamepadButton[] Buttons =
    [
        GamepadButton.South, GamepadButton.East, GamepadButton.West, GamepadButton.North, GamepadButton.Start, GamepadButton.Select,
        GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.DPadUp, GamepadButton.DPadDown,
        GamepadButton.DPadLeft, GamepadButton.DPadRight,
    ];

    private static readonly Key[] Modifiers = [Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl];

    /// <summary>
    /// Goes up by one for each finger put down, in taps and multi-finger gestures alike, so no two
    /// touches from one hand share an id.
    /// </summary>
    private long _nextFinger = 1_000_000;
    /// <summary>
    /// One hand can outlive a player, as when a soak restarts, so this remembers which player last
    /// had a gamepad connected.
    /// </summary>
    private Player? _padOwner;

    /// <summary>One random gesture; returns its name for the run's tally.</summary>
    public string Act(Player player)
    {
        // The bounds below are cumulative, so a gesture's weight in percent is its bound minus the
        // one before: drag is 40 - 22 = 18, and a pause takes the remaining 14.
        var roll = random.Next(100);
        switch (roll)
        {
            case < 22: Click(player); return "click";
            case < 40: Drag(player); return "drag";
            case < 48: Tap(player); return "tap";
            case < 56: FingerDrag(player); return "finger drag";
            case < 61: Pinch(player); return "pinch";
            case < 78: PressKey(player); return "key";
            case < 82: player.Scroll(new(0, random.Next(2) == 0 ? 1 : -1)); return "scroll";
            case < 83: PressButton(player); return "gamepad";
            case < 84: player.Type(((char)('a' + random.Next(26))).ToString()); return "text";
            case < 86: player.LoseFocus(); return "focus lost";
            default: player.Seconds(0.2f + 3 * random.NextSingle()); return "pause";
        }
    }

    private Vector2 Pixel(Player player) =>
        new(random.NextSingle() * player.World.Screen.Width, random.NextSingle() * player.World.Screen.Height);

    /// <summary>
    /// Gives at least 0.05 and less than 0.05 + max seconds, so a movement never has zero length.
    /// </summary>
    private float Seconds(float max) => 0.05f + random.NextSingle() * max;

    private void Click(Player player)
    {
        var at = Pixel(player);
        var button = random.Next(10) == 0 ? MouseButton.Right : MouseButton.Left;
        player.Queue(new MouseMoveEvent(at));
        player.Queue(new MouseButtonEvent(button, true, at));
        // Holds the button for 1 to 20 steps, so press and release never fall in the same step.
        player.Steps(1 + random.Next(20));
        player.Queue(new MouseButtonEvent(button, false, at));
        player.Step();
    }

    private void Drag(Player player)
    {
        var from = Pixel(player);
        var to = Pixel(player);
        player.Queue(new MouseMoveEvent(from));
        player.Queue(new MouseButtonEvent(MouseButton.Left, true, from));
        player.Step();
        var steps = Player.StepsFor(Seconds(1.2f));
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the division fractional: with 4 steps the pointer is at 0.25, 0.5,
            // 0.75 and 1 of the way, so the last move lands on the release point.
            player.Queue(new MouseMoveEvent(Vector2.Lerp(from, to, (float)i / steps)));
            player.Step();
        }
        player.Queue(new MouseButtonEvent(MouseButton.Left, false, to));
        player.Step();
    }

    private void Tap(Player player)
    {
        var at = Pixel(player);
        var id = _nextFinger++;
        player.Queue(new FingerEvent(id, FingerPhase.Began, at));
        player.Steps(1 + random.Next(20));
        player.Queue(new FingerEvent(id, FingerPhase.Ended, at));
        player.Step();
    }

    private void FingerDrag(Player player) => Fingers(player, 1);

    /// <summary>
    /// Two or three fingers, each with its own random path, so they may close, spread or cross.
    /// </summary>
    private void Pinch(Player player) => Fingers(player, 2 + random.Next(2));

    private void Fingers(Player player, int count)
    {
        var ids = new long[count];
        var from = new Vector2[count];
        var to = new Vector2[count];
        for (var f = 0; f < count; f++)
        {
            ids[f] = _nextFinger++;
            from[f] = Pixel(player);
            to[f] = Pixel(player);
            // All fingers are queued before the single step that follows, so they go down
            // together.
            player.Queue(new FingerEvent(ids[f], FingerPhase.Began, from[f]));
        }
        player.Step();
        var steps = Player.StepsFor(Seconds(1));
        for (var i = 1; i <= steps; i++)
        {
            for (var f = 0; f < count; f++)
                player.Queue(new FingerEvent(ids[f], FingerPhase.Moved, Vector2.Lerp(from[f], to[f], (float)i / steps)));
            player.Step();
        }
        // Now and then a finger is cancelled rather than lifted, as when a system gesture takes it.
        var end = random.Next(8) == 0 ? FingerPhase.Cancelled : FingerPhase.Ended;
        // One phase is drawn for the whole gesture, so the fingers are all lifted or all
        // cancelled.
        for (var f = 0; f < count; f++) player.Queue(new FingerEvent(ids[f], end, to[f]));
        player.Step();
    }

    private void PressButton(Player player)
    {
        if (_padOwner != player) player.ConnectGamepad();
        _padOwner = player;
        var button = Buttons[random.Next(Buttons.Length)];
        player.ButtonDown(button);
        // The upper bound is exclusive and the draw can be 0, which releases the button with no
        // steps in between.
        player.Steps(random.Next(Player.StepsFor(0.5f)));
        player.ButtonUp(button);
    }

    private void PressKey(Player player)
    {
        var key = Keys[random.Next(Keys.Length)];
        Key? modifier = random.Next(6) == 0 ? Modifiers[random.Next(Modifiers.Length)] : null;
        // The modifier goes down before the key and comes up after it, so it covers the whole
        // press.
        if (modifier is { } m) player.KeyDown(m);
        player.KeyDown(key);
        player.Steps(random.Next(Player.StepsFor(1)));
        player.KeyUp(key);
        if (modifier is { } held) player.KeyUp(held);
    }
}
