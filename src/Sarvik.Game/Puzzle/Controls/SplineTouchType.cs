namespace Sarvik.Game.Puzzle.Controls;

/// <summary>What a touch comes from.</summary>
public enum SplineTouchType
{
    Mouse = 0,
    Finger = 1,
    Simulated = 2,
}

/// <summary>The key of one touch: its kind and the finger's index (-1 for the mouse).</summary>
public readonly record struct SplineTouchInfo(SplineTouchType Type, int Index)
{
    public static SplineTouchInfo Mouse => new(SplineTouchType.Mouse, -1);
}

/// <summary>Where a touch is now, if it still exists: in world units and in screen pixels.</summary>
public readonly record struct TouchPosition(bool Found, System.Numerics.Vector2 WorldPos, System.Numerics.Vector2 PixelPos)
{
    public static TouchPosition Lost => default;
}
