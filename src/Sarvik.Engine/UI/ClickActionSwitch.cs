using Sarvik.Engine.Input;

namespace Sarvik.Engine.UI;

/// <summary>What takes a swappable click action: the interface's event system.</summary>
public interface IClickActionTarget
{
    InputAction? LeftClick { get; set; }
}

/// <summary>
/// Swaps the interface's click action while a menu element has keyboard or controller focus. The normal action may answer to
/// Enter or a controller's south button as well as the mouse; the blocking one answers to the mouse alone, so that a submit
/// goes only to the focused element's own handler and never also clicks whatever the pointer rests on.
/// </summary>
public sealed class ClickActionSwitch
{
    public required IClickActionTarget Target { get; init; }
    public required InputAction NormalClickAction { get; init; }
    public required InputAction BlockingClickAction { get; init; }

    public bool IsBlocking => Target.LeftClick == BlockingClickAction;

    /// <summary>Puts the normal action in place; call once when the interface is built.</summary>
    public void Apply() => Target.LeftClick = NormalClickAction;

    public void SetBasedOnSelected(bool isAnySelected) =>
        Target.LeftClick = isAnySelected ? BlockingClickAction : NormalClickAction;

    public void SetToNormal() => Target.LeftClick = NormalClickAction;
}
