using Sarvik.Engine.UI;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>
/// Asks every canvas event system of a scene whether a pointer is over one of its controls. A scene that lays its
/// interfaces over the puzzle adds each event system as it builds it.
/// </summary>
public sealed class CanvasPointerCheck : IPointerOverUI
{
    private readonly List<CanvasEventSystem> _events = [];

    public void Add(CanvasEventSystem events)
    {
        if (!_events.Contains(events)) _events.Add(events);
    }

    public bool IsPointerOverGameObject(long pointerId)
    {
        foreach (var e in _events)
            if (e.IsActiveAndEnabled && e.IsPointerOver(pointerId)) return true;
        return false;
    }
}
