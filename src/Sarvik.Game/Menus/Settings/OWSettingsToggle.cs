/*
 * Drives one on/off settings row from a pointer click, a controller submit and the menu's fades.
 * Click and submit both reach OnToggleClicked, which flips the value at its source and hands the
 * result to SetIsOnAndImage; FadeInAsync hands it a freshly read value instead. The remembered
 * value and IsSelected together decide the tint, with the selection colour taking precedence.
 * Tinting keeps the current alpha, so a recolour does not disturb a running fade.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// An on/off row: its label on the left, the picture on the right. It shows a stored player setting, or a value source of
/// its own; a click on the row or the controller's submit flips it. It shows the value read at its last fade-in or returned
/// by its last click, and does not watch it otherwise.
/// </summary>
public sealed class OWSettingsToggle(
    Label leftSideText,
    ToggleLook toggleImage,
    PlayerConfigController playerConfigController,
    LiveInputActions inputActions,
    UIConfigManagerSlot uiConfig) : Component, IRevampedUIAnimTransitioner, IRevampedSelectableElement, IPointerClickHandler
{
    /// <summary>
    /// The value last shown, kept so that SetIsSelected can restore the on or off colour on
    /// deselection; false until SetIsOnAndImage first runs.
    /// </summary>
    private bool _isOn;

    public required Color OnColor { get; init; }
    public required Color OffColor { get; init; }

    /// <summary>The stored setting shown, unless <see cref="ToggleGetterSetter"/> is given.</summary>
    public BoolPlayerConfigType BoolPlayerConfigType { get; init; }

    public ToggleGetterSetterBase? ToggleGetterSetter { get; init; }
    public bool UseToggleGetterSetter => ToggleGetterSetter is not null;

    public bool IsOn => _isOn;
    public bool IsSelected { get; private set; }
    /// <summary>
    /// The row has a single part to select, so the index stays 0 and SetIsSelected ignores the
    /// previous one.
    /// </summary>
    public int SelectedSubIdx => 0;

    public void SetIsSelected(bool toThis, int prevSelectedSubIdx)
    {
        IsSelected = toThis;
        Tint(toThis ? uiConfig.UISelectionConfig.PrimarySelectedColor : _isOn ? OnColor : OffColor);
    }

    public void RevampedHandleIsSelectedUpdate()
    {
        if (IsSelected && inputActions.Actions.UIMenu.Submit.WasPressedThisFrame()) OnToggleClicked();
    }

    public void OnPointerClick(PointerEvent e) => OnToggleClicked();

    public void OnToggleClicked()
    {
        // The row shows what the source returns rather than negating _isOn: if it shows off while
        // the stored value has since become on, a click stores off and the row rightly stays off.
        var value = ToggleGetterSetter is { } source ? source.ToggleAndGetVal() : playerConfigController.ToggleAndGetBoolValConfig(BoolPlayerConfigType);
        SetIsOnAndImage(value);
    }

    public void SetIsOnAndImage(bool isOn)
    {
        _isOn = isOn;
        toggleImage.Show(isOn);
        Tint(IsSelected ? uiConfig.UISelectionConfig.PrimarySelectedColor : isOn ? OnColor : OffColor);
    }

    public async Task FadeInAsync(CancellationToken token, float delaySecs, Vector2 positionStart, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        var rects = Rects();
        foreach (var r in rects) r.AnchoredPosition = positionStart;
        // This read comes before SetAlpha(0), and everything up to the first await runs within the
        // caller's call, so the row is already placed, up to date and transparent when the delay
        // starts.
        SetIsOnAndImage(ToggleGetterSetter is { } source ? source.GetVal() : playerConfigController.GetBoolConfigVal(BoolPlayerConfigType));
        SetAlpha(0);
        await World.Waits.DelayUnscaled(delaySecs, token);
        await World.Waits.All(
            RowFade.Alpha(World, toggleImage.Pill, 1, fadeColorTimeSecs, token),
            RowFade.Alpha(World, toggleImage.Knob, 1, fadeColorTimeSecs, token),
            RowFade.Alpha(World, leftSideText, 1, fadeColorTimeSecs, token),
            RowFade.Move(World, rects, Vector2.Zero, posAnimTimeSecs, token));
    }

    public async Task FadeOutAsync(CancellationToken token, float delaySecs, Vector2 positionEnd, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        await World.Waits.DelayUnscaled(delaySecs, token);
        await World.Waits.All(
            RowFade.Alpha(World, toggleImage.Pill, 0, fadeColorTimeSecs, token),
            RowFade.Alpha(World, toggleImage.Knob, 0, fadeColorTimeSecs, token),
            RowFade.Alpha(World, leftSideText, 0, fadeColorTimeSecs, token),
            RowFade.Move(World, Rects(), positionEnd, posAnimTimeSecs, token));
    }

    private void Tint(Color color)
    {
        toggleImage.Pill.Color = color.WithAlpha(toggleImage.Pill.Alpha);
        toggleImage.Knob.Color = color.WithAlpha(toggleImage.Knob.Alpha);
    }

    private void SetAlpha(float a)
    {
        toggleImage.Pill.Alpha = a;
        toggleImage.Knob.Alpha = a;
        leftSideText.Alpha = a;
    }

    /// <summary>
    /// The knob is left out because it is built as a child of the pill and travels with it; moving
    /// both would shift it twice. It still needs its own alpha fade.
    /// </summary>
    private RectTransform[] Rects() => [toggleImage.Pill.RectTransform, leftSideText.RectTransform];
}
