using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;

namespace Sarvik.Testing;

/// <summary>
/// A player's hand on a test world, one step a transition as the engine takes input: a press, click or tap is a step down
/// and a step up.
/// </summary>
public static class WorldHand
{
    public static void Steps(this World world, int count)
    {
        for (var i = 0; i < count; i++) world.Step();
    }

    /// <summary>At least <paramref name="secs"/> of game time, in whole steps.</summary>
    public static void Seconds(this World world, float secs) => world.Steps((int)MathF.Ceiling(secs * 120));

    public static void Press(this World world, Key key)
    {
        world.Input.Enqueue(new KeyEvent(key, true));
        world.Step();
        world.Input.Enqueue(new KeyEvent(key, false));
        world.Step();
    }

    public static void MoveMouse(this World world, Vector2 pixel)
    {
        world.Input.Enqueue(new MouseMoveEvent(pixel));
        world.Step();
    }

    /// <summary>The mouse moves to the pixel and presses in the same step, then lets go.</summary>
    public static void Click(this World world, Vector2 pixel)
    {
        world.Input.Enqueue(new MouseMoveEvent(pixel));
        world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, true, pixel));
        world.Step();
        world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, false, pixel));
        world.Step();
    }

    public static void Tap(this World world, Vector2 pixel, int finger = 1)
    {
        world.Input.Enqueue(new FingerEvent(finger, FingerPhase.Began, pixel));
        world.Step();
        world.Input.Enqueue(new FingerEvent(finger, FingerPhase.Ended, pixel));
        world.Step();
    }

    /// <summary>One finger down at a pixel, along a straight line one move a step, and up at the other end.</summary>
    public static void FingerDrag(this World world, Vector2 from, Vector2 to, int moves = 36, int finger = 1)
    {
        world.Input.Enqueue(new FingerEvent(finger, FingerPhase.Began, from));
        world.Step();
        for (var i = 1; i <= moves; i++)
        {
            world.Input.Enqueue(new FingerEvent(finger, FingerPhase.Moved, Vector2.Lerp(from, to, (float)i / moves)));
            world.Step();
        }
        world.Input.Enqueue(new FingerEvent(finger, FingerPhase.Ended, to));
        world.Step();
    }
}
