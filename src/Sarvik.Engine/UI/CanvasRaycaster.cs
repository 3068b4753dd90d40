using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>Lets the pointer reach the canvas on its object; while it is disabled the canvas takes no presses.</summary>
public sealed class CanvasRaycaster(CanvasEventSystem events) : Component
{
    public Canvas Canvas => Object.Require<Canvas>();

    protected override void OnEnable() => events.Register(this);

    protected override void OnDisable() => events.Unregister(this);
}
