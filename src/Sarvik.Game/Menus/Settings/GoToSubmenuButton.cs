/*
 * Drives one settings row that slides and fades with its screen, recolours under focus and passes
 * a submit to its clicker. Creation stores the resting colours, which deselection later puts back.
 * Selection writes colour and the fades write alpha, so the two can overlap without undoing each
 * other.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// A row that opens a submenu (graphics, language, feature switches): its clicker raises the submenu's event, on a pointer
/// click and on the controller's submit alike. The label and the arrow sit inside the background, which alone moves.
/// </summary>
public sealed class GoToSubmenuButton(
    DualShape bgImage,
    Label text,
    Image arrowImage,
    UIPointerClicker uiPointerClicker,
    LiveInputActions inputActions,
    UIConfigManagerSlot uiConfig) : Component, IRevampedUIAnimTransitioner, IRevampedSelectableElement
{
    /// <summary>
    /// Read once at creation; a colour given to the parts later is lost at the next deselection.
    /// </summary>
    private Color _ogColor;
    private Color _ogArrowColor;
    private Color _ogTextColor;

    public bool IsSelected { get; private set; }
    public int SelectedSubIdx => 0;

    protected override void OnCreate()
    {
        _ogColor = bgImage.MainColor;
        _ogArrowColor = arrowImage.Color;
        _ogTextColor = text.Color;
    }

    public void SetIsSelected(bool toThis, int prevSelectedSubIdx)
    {
        IsSelected = toThis;
        // Read before the choice is made, so even a deselect throws when no UIConfigManager has
        // taken the slot.
        var selected = uiConfig.UISelectionConfig.PrimarySelectedColor;
        arrowImage.Color = (toThis ? selected : _ogArrowColor).WithAlpha(arrowImage.Alpha);
        text.Color = (toThis ? selected : _ogTextColor).WithAlpha(text.Alpha);
        // No WithAlpha here, since the MainColor setter already keeps the shape's current alpha.
        bgImage.MainColor = toThis ? selected : _ogColor;
    }

    public void RevampedHandleIsSelectedUpdate()
    {
        // Submit runs the clicker's OnClick, as a pointer click does; with no OnClick set, nothing
        // happens.
        if (IsSelected && inputActions.Actions.UIMenu.Submit.WasPressedThisFrame()) uiPointerClicker.ApplyEvent(false);
    }

    public async Task FadeInAsync(CancellationToken token, float delaySecs, Vector2 positionStart, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        bgImage.MainAlpha = 0;
        text.Alpha = 0;
        arrowImage.Alpha = 0;
        // Set before the first await, so the row is already at its start position when the call
        // returns its task.
        bgImage.RectTransform.AnchoredPosition = positionStart;
        await World.Waits.DelayUnscaled(delaySecs, token);
        await World.Waits.All(
            bgImage.FadeAsync(World, 1, fadeColorTimeSecs, token),
            RowFade.Alpha(World, arrowImage, 1, fadeColorTimeSecs, token),
            RowFade.Alpha(World, text, 1, fadeColorTimeSecs, token),
            RowFade.Move(World, [bgImage.RectTransform], Vector2.Zero, posAnimTimeSecs, token));
    }

    public async Task FadeOutAsync(CancellationToken token, float delaySecs, Vector2 positionEnd, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        await World.Waits.DelayUnscaled(delaySecs, token);
        // Starting alphas and position are read after the delay, so a row caught partway through
        // its entrance leaves from there without a jump.
        await World.Waits.All(
            bgImage.FadeAsync(World, 0, fadeColorTimeSecs, token),
            RowFade.Alpha(World, arrowImage, 0, fadeColorTimeSecs, token),
            RowFade.Alpha(World, text, 0, fadeColorTimeSecs, token),
            RowFade.Move(World, [bgImage.RectTransform], positionEnd, posAnimTimeSecs, token));
    }
}
