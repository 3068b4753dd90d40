using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Pointer;

/// <summary>Knows whether the pointer is over its element, for owners that combine it over several parts.</summary>
public sealed class PointerOverButton : Component, IPointerEnterHandler, IPointerExitHandler
{
    public bool IsPointerOverButton { get; private set; }

    public void OnPointerEnter(PointerEvent e) => IsPointerOverButton = true;

    public void OnPointerExit(PointerEvent e) => IsPointerOverButton = false;
}
