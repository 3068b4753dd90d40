using System.Numerics;

namespace Sarvik.Engine.UI;

/// <summary>One pointer as a canvas element hears it: the mouse (id <see cref="MouseId"/>) or a finger.</summary>
public readonly record struct PointerEvent(long PointerId, Vector2 Position)
{
    public const long MouseId = -1;

    public bool IsFinger => PointerId != MouseId;
}

/// <summary>Marks a component that hears the pointer; the nearest such object above a hit graphic receives its events.</summary>
public interface IPointerHandler;

public interface IPointerEnterHandler : IPointerHandler
{
    void OnPointerEnter(PointerEvent e);
}

public interface IPointerExitHandler : IPointerHandler
{
    void OnPointerExit(PointerEvent e);
}

public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEvent e);
}

public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>A press and release of one pointer over the same element.</summary>
public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Every step that a pointer pressed on the element is held, wherever it has moved to, until it is released.</summary>
public interface IPointerDragHandler : IPointerHandler
{
    void OnPointerDrag(PointerEvent e);
}
