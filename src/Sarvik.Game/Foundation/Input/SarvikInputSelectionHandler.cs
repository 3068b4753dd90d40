using Sarvik.Engine.Input;

namespace Sarvik.Game.Foundation.Input;

/// <summary>
/// Swaps the interface's click action while a menu element has keyboard or gamepad focus: then Enter and the south button
/// move the focus's own submit, and only mouse and finger clicks click.
/// </summary>
public sealed class SarvikInputSelectionHandler
{
    public required InputAction NormalClickAction { get; init; }
    public required InputAction BlockingAClickAction { get; init; }

    public IUIInputModule? UIInputModule { get; private set; }
    public LastInputTouchOrKBMChecker? LastInputChecker { get; private set; }
    public bool IsConstructed { get; private set; }

    public void Construct(IUIInputModule uiInputModule, LastInputTouchOrKBMChecker lastInputTouchOrKBMChecker)
    {
        UIInputModule = uiInputModule;
        LastInputChecker = lastInputTouchOrKBMChecker;
        uiInputModule.LeftClick = NormalClickAction;
        IsConstructed = true;
    }

    public void SetUIClickBasedOnSelected(bool isAnySelected) =>
        SetClick(isAnySelected ? BlockingAClickAction : NormalClickAction);

    public void SetUIClickToNormal() => SetClick(NormalClickAction);

    private void SetClick(InputAction action)
    {
        if (UIInputModule is not { } module) throw new InvalidOperationException("the selection handler is not constructed");
        module.LeftClick = action;
    }
}
