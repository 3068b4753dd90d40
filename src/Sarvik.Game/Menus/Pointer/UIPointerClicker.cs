using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Pointer;

/// <summary>
/// Turns a pointer click on its element into a response, and lets a keyboard or controller submit fire the very same one;
/// it also knows whether the mouse is over the element.
/// </summary>
public sealed class UIPointerClicker : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Action? OnClick { get; set; }

    public bool IsMouseOverButton { get; private set; }

    public void OnPointerClick(PointerEvent e) => OnClick?.Invoke();

    /// <summary>Runs the click's response; whether it came from a pointer makes no difference to it.</summary>
    public void ApplyEvent(bool isFromPointerClick) => OnClick?.Invoke();

    public void OnPointerEnter(PointerEvent e) => IsMouseOverButton = true;

    public void OnPointerExit(PointerEvent e) => IsMouseOverButton = false;
}
