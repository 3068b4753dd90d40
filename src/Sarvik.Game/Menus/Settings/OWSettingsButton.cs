/*
 * Colours a label and its button shape by selection, and fades and slides the two together.
 * OnCreate records the resting colours that SetIsSelected goes back to, so it must come first. The
 * controller's submit reaches the pusher through RevampedHandleIsSelectedUpdate, and only while
 * the row is selected. FadeInAsync brings both parts to position zero and full alpha; FadeOutAsync
 * takes them from wherever they are to the end position and alpha zero.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Menus.Modal;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// A row that asks for confirmation of an action (resetting all progress, unlocking every level). Its pusher raises the
/// row's confirmation request, on a pointer click and on the controller's submit alike; whoever hears the request's answers
/// does the work. Its pusher hears the click itself.
/// </summary>
public sealed class OWSettingsButton(
    Label buttonText,
    DualShape buttonImage,
    ModalConfirmationPusher modalConfirmationPusher,
    LiveInputActions inputActions,
    UIConfigManagerSlot uiConfig) : Component, IRevampedUIAnimTransitioner, IRevampedSelectableElement
{
    private Color _ogButtonColor;
    private Color _ogTextColor;

    public bool IsSelected { get; private set; }
    /// <summary>
    /// The row has a single thing to select, so the index is fixed and SetIsSelected ignores the
    /// one it is handed.
    /// </summary>
    public int SelectedSubIdx => 0;

    protected override void OnCreate()
    {
        _ogButtonColor = buttonImage.MainColor;
        _ogTextColor = buttonText.Color;
    }

    public void SetIsSelected(bool toThis, int prevSelectedSubIdx)
    {
        IsSelected = toThis;
        buttonImage.MainColor = toThis ? uiConfig.UISelectionConfig.PrimarySelectedColor : _ogButtonColor;
        // The label keeps its present alpha, so a selection made in the middle of a fade does not
        // make it jump to the alpha of the new colour.
        buttonText.Color = (toThis ? uiConfig.UISelectionConfig.PrimarySelectedColor : _ogTextColor).WithAlpha(buttonText.Alpha);
    }

    public void RevampedHandleIsSelectedUpdate()
    {
        if (IsSelected && inputActions.Actions.UIMenu.Submit.WasPressedThisFrame()) modalConfirmationPusher.TryPushModal(false);
    }

    public async Task FadeInAsync(CancellationToken token, float delaySecs, Vector2 positionStart, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        RectTransform[] rects = [buttonImage.RectTransform, buttonText.RectTransform];
        // Both parts are moved and hidden before the delay, or the row would stand visible where
        // it was last left while it waits its turn.
        foreach (var r in rects) r.AnchoredPosition = positionStart;
        buttonImage.MainAlpha = 0;
        buttonText.Alpha = 0;
        await World.Waits.DelayUnscaled(delaySecs, token);
        await World.Waits.All(
            buttonImage.FadeAsync(World, 1, fadeColorTimeSecs, token),
            RowFade.Alpha(World, buttonText, 1, fadeColorTimeSecs, token),
            RowFade.Move(World, rects, Vector2.Zero, posAnimTimeSecs, token));
    }

    public async Task FadeOutAsync(CancellationToken token, float delaySecs, Vector2 positionEnd, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        await World.Waits.DelayUnscaled(delaySecs, token);
        await World.Waits.All(
            buttonImage.FadeAsync(World, 0, fadeColorTimeSecs, token),
            RowFade.Alpha(World, buttonText, 0, fadeColorTimeSecs, token),
            RowFade.Move(World, [buttonImage.RectTransform, buttonText.RectTransform], positionEnd, posAnimTimeSecs, token));
    }
}
