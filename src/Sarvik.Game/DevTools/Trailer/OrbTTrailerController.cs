using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.DevTools.Trailer;

/// <summary>
/// Freezes the orb and scrubs it along the curve. Shift+B freezes or thaws it even with the panel hidden; the slider moves it
/// only while frozen, and follows the running orb while the panel is shown.
/// </summary>
public sealed class OrbTTrailerController : Component
{
    public required GlobalTUpdater GlobalTUpdater { get; init; }
    public required Toggle FreezeTToggle { get; init; }
    public required Slider TSlider { get; init; }
    public required TrailerToolController TrailerToolController { get; init; }

    protected override void OnCreate()
    {
        FreezeTToggle.SetWithoutNotify(GlobalTUpdater.IsFrozen);
        TSlider.SetWithoutNotify(GlobalTUpdater.GetT());
        TSlider.Interactable = GlobalTUpdater.IsFrozen;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        // A new puzzle thaws the orb by itself; the toggle shows what is, so the next flip is never lost.
        if (FreezeTToggle.IsOn != GlobalTUpdater.IsFrozen) ShowFrozen();
        if (!input.TextInputThisStep && (input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift)) && input.WasPressed(Key.B))
            FreezeTToggle.Set(!GlobalTUpdater.IsFrozen);
        if (TrailerToolController.IsTrailerToolActive && !GlobalTUpdater.IsFrozen) TSlider.SetWithoutNotify(GlobalTUpdater.GetT());
    }

    public void OnFreezeToggled(bool value)
    {
        GlobalTUpdater.SetIsFrozen(value);
        TSlider.Interactable = GlobalTUpdater.IsFrozen;
    }

    public void OnTSliderChanged(float value)
    {
        if (GlobalTUpdater.IsFrozen) GlobalTUpdater.SetGlobalT_VideoTools(value);
    }

    private void ShowFrozen()
    {
        FreezeTToggle.SetWithoutNotify(GlobalTUpdater.IsFrozen);
        TSlider.Interactable = GlobalTUpdater.IsFrozen;
    }
}
