using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Modal;

/// <summary>The older, plain dialog: a text with a confirm and a deny action, shown until either is chosen.</summary>
public sealed class ModalConfirmation : Component
{
    private static readonly Action DoNothing = static () => { };

    private Action _actionOnConfirm = DoNothing;
    private Action _actionOnDeny = DoNothing;

    public required Label AreYouSureText { get; init; }

    /// <summary>Denying does nothing.</summary>
    public void Construct(Action actionOnConfirmArg, string areYouSureTextArg) => Construct(actionOnConfirmArg, DoNothing, areYouSureTextArg);

    public void Construct(Action actionOnConfirmArg, Action actionOnDenyArg, string areYouSureTextArg)
    {
        _actionOnConfirm = actionOnConfirmArg;
        _actionOnDeny = actionOnDenyArg;
        AreYouSureText.Text = areYouSureTextArg;
        Object.SetActive(true);
    }

    public void OnConfirm()
    {
        _actionOnConfirm();
        Object.SetActive(false);
    }

    public void OnDeny()
    {
        _actionOnDeny();
        Object.SetActive(false);
    }
}
