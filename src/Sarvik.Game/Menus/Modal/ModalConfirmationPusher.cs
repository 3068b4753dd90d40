using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Menus.Modal;

/// <summary>A button's way of asking for the confirmation modal: a click (or a settings row's submit) raises its request.</summary>
public sealed class ModalConfirmationPusher : Component, IPointerClickHandler
{
    public required ModalConfirmPayload ModalConfirmPayload { get; init; }
    public required ModalConfirmPayloadGameEvent ShowModalConfirmEvent { get; init; }

    public void OnPointerClick(PointerEvent e) => TryPushModal(false);

    public bool TryPushModal(bool isFromPointerClick)
    {
        ShowModalConfirmEvent.Raise(ModalConfirmPayload);
        return true;
    }
}
