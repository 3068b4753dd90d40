using System.Numerics;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>One anchor's move: where it was and where it went.</summary>
public sealed class ControlPointChange
{
    public ControlPointChange() { }

    public ControlPointChange(int idx, Vector2 prevPosition, Vector2 newPosition)
    {
        Idx = idx;
        PrevPosition = prevPosition;
        NewPosition = newPosition;
    }

    public int Idx { get; }
    public Vector2 PrevPosition { get; }
    public Vector2 NewPosition { get; }
}

/// <summary>One step of the history: a drag moves one anchor, a reset all of them.</summary>
public sealed class ControlPointPartialSnapshot(List<ControlPointChange> controlPointChanges)
{
    public List<ControlPointChange> controlPointChanges { get; } = controlPointChanges;
}
