using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Menus.Classic;

/// <summary>A pause menu's button that says what happened through a shared event, on the press itself.</summary>
public sealed class PuzzlePauseEventUIButton : Component, IPointerDownHandler
{
    public required GameEvent ButtonClickedEvent { get; init; }

    public void OnPointerDown(PointerEvent e)
    {
        World.Log.Info("pointer clicked yo");
        ButtonClickedEvent.Raise();
    }
}
