namespace Sarvik.Game.Puzzle.Controls;

/// <summary>What a replayed pointer did in a frame; the numbers are those stored in replay files.</summary>
public enum MouseEventType
{
    MouseDown = 0,
    MouseMoved = 1,
    MouseUp = 2,
    None = 99,
}
