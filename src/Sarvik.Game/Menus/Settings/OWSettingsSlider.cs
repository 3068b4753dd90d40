using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Rows;
using Sarvik.Game.Presentation.Sound;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// A volume row: its label on the left, a slider on the right, and between them, where the row has one, the picture that
/// switches its part of the sound on and off. The slider shows a setting stored as a percentage of its maximum; dragging it
/// or stepping it by controller stores the new percentage at once. The controller's submit flips the picture's switch.
/// </summary>
public sealed class OWSettingsSlider(
    Label leftSideText,
    Slider slider,
    DualShape sliderBg,
    DualShape sliderFill,
    DualShape sliderHandle,
    FloatPlayerConfigType floatPlayerConfigType,
    PlayerConfigController playerConfigController,
    LiveInputActions inputActions,
    UIConfigManagerSlot uiConfig) : Component, IRevampedUIAnimTransitioner, IRevampedSelectableElement
{
    private RectTransform? _sliderRectTransform;
    private Color _ogSliderHandleColor;
    private Color _ogTextColor;
    private Color _ogFillColor;

    /// <summary>Keeps the handle partly visible through every fade, as a resting mark of the value.</summary>
    public bool ProcInnerHandleColorAlwaysOpaque { get; init; }

    /// <summary>The on/off picture of the row's sound, which fades and moves with the row.</summary>
    public AudioBusToggler? BusToggle { get; init; }

    public bool IsSelected { get; private set; }
    public int SelectedSubIdx => 0;
    public Slider Slider => slider;

    protected override void OnCreate()
    {
        slider.ValueChanged += OnValueChanged;
        _sliderRectTransform = slider.Object.Require<RectTransform>();
        IsSelected = false;
        _ogSliderHandleColor = sliderHandle.MainColor;
        _ogTextColor = leftSideText.Color;
        _ogFillColor = sliderFill.MainColor;
    }

    protected override void OnDestroy() => slider.ValueChanged -= OnValueChanged;

    private void OnValueChanged(float v) => playerConfigController.SetFloatConfigVal(floatPlayerConfigType, v / slider.MaxValue * 100);

    public void SetIsSelected(bool toThis, int prevSelectedSubIdx)
    {
        IsSelected = toThis;
        if (toThis)
        {
            sliderHandle.MainColor = uiConfig.UISelectionConfig.PrimarySelectedColor;
            sliderFill.MainColor = uiConfig.UISelectionConfig.PrimarySelectedColor;
            return;
        }
        sliderHandle.MainColor = _ogSliderHandleColor;
        leftSideText.Color = _ogTextColor.WithAlpha(leftSideText.Alpha);
        sliderFill.MainColor = _ogFillColor;
    }

    /// <summary>One slider unit per press; holding does not repeat. Left wins over right.</summary>
    public void RevampedHandleIsSelectedUpdate()
    {
        if (!IsSelected) return;
        var ui = inputActions.Actions.UIMenu;
        if (BusToggle is { } toggle && ui.Submit.WasPressedThisFrame()) toggle.Toggle();
        var v = slider.Value;
        var n = ui.NavLeft.WasPressedThisFrame() ? Math.Clamp(v - 1, slider.MinValue, slider.MaxValue)
            : ui.NavRight.WasPressedThisFrame() ? Math.Clamp(v + 1, slider.MinValue, slider.MaxValue)
            : v;
        if (!Slider.ApproximatelyEqual(n, v)) slider.Value = n;
    }

    public async Task FadeInAsync(CancellationToken token, float delaySecs, Vector2 positionStart, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        slider.Interactable = false;
        slider.SetWithoutNotify(playerConfigController.GetFloatConfigVal(floatPlayerConfigType) * slider.MaxValue / 100);
        var rects = Rects();
        foreach (var r in rects) r.AnchoredPosition = positionStart;
        SetSliderAlpha(0);
        leftSideText.Alpha = 0;
        if (BusPicture is { } picture) picture.Alpha = 0;
        await World.Waits.DelayUnscaled(delaySecs, token);
        await World.Waits.All(
            FadeSliderAsync(token, 1, fadeColorTimeSecs),
            RowFade.Alpha(World, leftSideText, 1, fadeColorTimeSecs, token),
            BusPicture is { } shown ? RowFade.Alpha(World, shown, 1, fadeColorTimeSecs, token) : Task.CompletedTask,
            RowFade.Move(World, rects, Vector2.Zero, posAnimTimeSecs, token));
        slider.Interactable = true;
    }

    public async Task FadeOutAsync(CancellationToken token, float delaySecs, Vector2 positionEnd, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        slider.Interactable = false;
        await World.Waits.DelayUnscaled(delaySecs, token);
        await World.Waits.All(
            FadeSliderAsync(token, 0, fadeColorTimeSecs),
            RowFade.Alpha(World, leftSideText, 0, fadeColorTimeSecs, token),
            BusPicture is { } picture ? RowFade.Alpha(World, picture, 0, fadeColorTimeSecs, token) : Task.CompletedTask,
            RowFade.Move(World, Rects(), positionEnd, posAnimTimeSecs, token));
    }

    /// <summary>The main colours of track, fill and handle; the inner colours are left as they are.</summary>
    public void SetSliderAlpha(float toThis)
    {
        sliderBg.MainAlpha = toThis;
        sliderFill.MainAlpha = toThis;
        sliderHandle.MainAlpha = toThis;
    }

    public Task FadeSliderAsync(CancellationToken token, float toThis, float fadeColorTimeSecs)
    {
        var bgStart = sliderBg.MainAlpha;
        var fillStart = sliderFill.MainAlpha;
        var handleStart = sliderHandle.MainAlpha;
        return World.Tweens.Virtual(0, 1, fadeColorTimeSecs, p =>
        {
            var c = Math.Clamp(p, 0, 1);
            sliderBg.MainAlpha = sliderBg.InnerAlpha = bgStart + (toThis - bgStart) * c;
            sliderFill.MainAlpha = sliderFill.InnerAlpha = fillStart + (toThis - fillStart) * c;
            var a = handleStart + (toThis - handleStart) * c;
            if (!ProcInnerHandleColorAlwaysOpaque)
            {
                sliderHandle.MainAlpha = sliderHandle.InnerAlpha = a;
                return;
            }
            var clamped = Math.Clamp(a, 0, 1);
            sliderHandle.MainAlpha = 0.3f + 0.7f * clamped;
            sliderHandle.InnerAlpha = 0.67f + 0.33f * clamped;
        }).SetUnscaled().Await(token);
    }

    private Image? BusPicture => BusToggle?.Image;

    private RectTransform[] Rects() => BusPicture is { } picture
        ? [_sliderRectTransform!, leftSideText.RectTransform, picture.RectTransform]
        : [_sliderRectTransform!, leftSideText.RectTransform];
}
