using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Menus;

/// <summary>
/// Tells the map, every frame, whether the pointer is over a control of the interface, so that a press that lands on a
/// button does not also press the node beneath it.
/// </summary>
public sealed class PointerDownUIBlocker(CanvasEventSystem events, BoolVariable canvasIsBlockingVar) : Component
{
    /// <summary>Just after the canvases have found what lies under each pointer, before anything on the map reads it.</summary>
    public override int Order => -9_000;

    protected override void OnCreate() => canvasIsBlockingVar.Value = false;

    protected override void OnUpdate() => canvasIsBlockingVar.Value = events.IsPointerOverCanvas;
}
