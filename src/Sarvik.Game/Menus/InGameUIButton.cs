using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus;

/// <summary>A button of an in-game display: a click raises a shared event, or calls a response when one is chosen instead.</summary>
public sealed class InGameUIButton : Component, IPointerClickHandler
{
    public bool UseResponseEvent { get; set; }
    public SharedEvent? OnClickGameEvent { get; set; }
    public Action? OnClickResponseEvent { get; set; }

    public void OnPointerClick(PointerEvent e)
    {
        if (UseResponseEvent) OnClickResponseEvent?.Invoke();
        else OnClickGameEvent?.Raise();
    }
}
