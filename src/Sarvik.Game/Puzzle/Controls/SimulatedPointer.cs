using System.Numerics;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>
/// The pointer of a replayed puzzle input, in world units. A replay moves it each frame to its latest due event; between
/// replays it keeps its last value. Touches of kind <see cref="SplineTouchType.Simulated"/> follow it.
/// </summary>
public sealed class SimulatedPointer
{
    public Vector2 SimMouseWorldPos { get; set; }

    /// <summary>The event that fell due in the current frame; <see cref="MouseEventType.None"/> when none did.</summary>
    public MouseEventType CurSimMouseEvent { get; set; } = MouseEventType.None;
}
