using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Modal;

/// <summary>A button that asks through the older dialog before it raises its event (and, when set, unpauses after).</summary>
public sealed class EventRaiserFromModal : Component, IPointerClickHandler
{
    public required SharedEvent GameEventToRaise { get; init; }
    public required string ModalAreYouSureText { get; init; }
    public required ModalConfirmation ModalConfirmationGO { get; init; }
    public bool UnpauseAfterConfirm { get; init; }
    public SharedEvent? UnpauseFromConfirmEvent { get; init; }

    /// <summary>When given, the text is a term, put into the player's language as the question is asked.</summary>
    public Func<string, string>? Translate { get; init; }

    public void OnPointerClick(PointerEvent e)
    {
        ModalConfirmationGO.Object.SetActive(true);
        ModalConfirmationGO.Construct(() =>
        {
            GameEventToRaise.Raise();
            if (UnpauseAfterConfirm) UnpauseFromConfirmEvent?.Raise();
        }, Translate is { } translate ? translate(ModalAreYouSureText) : ModalAreYouSureText);
    }
}
