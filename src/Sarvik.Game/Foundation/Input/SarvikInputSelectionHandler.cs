using Sarvik.Engine.Input;
using Sarvik.Engine.UI;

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

    private ClickActionSwitch? _switch;

    public void Construct(IUIInputModule uiInputModule, LastInputTouchOrKBMChecker lastInputTouchOrKBMChecker)
    {
        UIInputModule = uiInputModule;
        LastInputChecker = lastInputTouchOrKBMChecker;
        _switch = new ClickActionSwitch { Target = uiInputModule, NormalClickAction = NormalClickAction, BlockingClickAction = BlockingAClickAction };
        _switch.Apply();
        IsConstructed = true;
    }

    public void SetUIClickBasedOnSelected(bool isAnySelected) => Switch.SetBasedOnSelected(isAnySelected);

    public void SetUIClickToNormal() => Switch.SetToNormal();

    private ClickActionSwitch Switch => _switch ?? throw new InvalidOperationException("the selection handler is not constructed");
}
