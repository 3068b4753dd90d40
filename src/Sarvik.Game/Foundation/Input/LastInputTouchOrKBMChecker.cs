using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Input;

/// <summary>
/// Decides each step whether the player last used fingers or keyboard, mouse and buttons, so menus can choose between
/// touch and focus presentation. Times are real (unscaled) seconds since the run began; a tie counts as touch, so touch
/// it is until the first keyboard, mouse or button use.
/// </summary>
public sealed class LastInputTouchOrKBMChecker(
    LiveInputActions live, SarvikInputSelectionHandler selectionHandler, IUIInputModule uiInputModule) : Component
{
    /// <summary>Below this squared movement in pixels the mouse has not moved.</summary>
    private const float MouseMovedSquared = 9.9999994e-11f;

    public bool MostRecentInputIsTouch { get; private set; } = true;
    public bool MouseMovedOrAnyTouchThisFrame { get; private set; }
    public float RealLastTimeKBMUsed { get; private set; }
    public float RealLastTimeTouchUsed { get; private set; }

    protected override void OnCreate() => selectionHandler.Construct(uiInputModule, this);

    protected override void OnUpdate()
    {
        var input = World.Input;
        var now = (float)Time.UnscaledTime;
        bool kbmUsed;
        if (!input.Fingers.IsEmpty)
        {
            RealLastTimeTouchUsed = now;
            MouseMovedOrAnyTouchThisFrame = true;
            kbmUsed = false;
        }
        else
        {
            var mouseMoved = input.HasMouse && input.MouseDelta.LengthSquared() >= MouseMovedSquared;
            MouseMovedOrAnyTouchThisFrame = mouseMoved;
            var actions = live.Actions;
            kbmUsed = mouseMoved || actions.InGame.Pause.WasPressedThisFrame() || actions.UIMenu.Submit.WasPressedThisFrame() ||
                      actions.UIMenu.Back.WasPressedThisFrame() || actions.UIMenu.UnfocusedConfirm.WasPressedThisFrame();
        }
        if (kbmUsed) RealLastTimeKBMUsed = now;
        MostRecentInputIsTouch = RealLastTimeKBMUsed <= RealLastTimeTouchUsed;
    }
}
