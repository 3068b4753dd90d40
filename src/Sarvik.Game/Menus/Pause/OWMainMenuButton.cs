using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Pause;

/// <summary>
/// One button of a pause main menu's row: a thin ring with its icon, and its label below. It does not know what it does: a
/// click raises its shared event, or calls its response when one is chosen instead. It counts clicks only between the end
/// of its animate-in and the start of its next animate-out. Under the mouse the ring eases a little brighter and a faint
/// disc glows inside it; with controller focus it takes the selection colour.
/// </summary>
public sealed class OWMainMenuButton : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IRevampedSelectableElement
{
    private readonly HoverEase _hover;
    private Color _color = PauseMenuLook.TextColor;
    private bool _isSelected;
    private bool _finishedAnimIn;

    /// <summary>The visible button shape: slides and fades.</summary>
    public required Graphic ButtonImage { get; init; }

    /// <summary>The label: slides and fades with the shape.</summary>
    public required Label ButtonText { get; init; }

    /// <summary>The picture inside the shape; it takes the shape's colour and alpha.</summary>
    public Graphic? ButtonIcon { get; init; }

    /// <summary>The disc inside the shape that glows under the mouse.</summary>
    public Graphic? HoverGlow { get; init; }

    public required LiveInputActions InputActions { get; init; }
    public required UIConfigManagerSlot UIConfig { get; init; }

    /// <summary>Whether the pointer, mouse or finger, is over the button: the menus' one tracker, on the button's object.</summary>
    public required PointerOverButton PointerOver { get; init; }

    public bool UseResponseEvent { get; set; }
    public SharedEvent? OnButtonClickedGameEvent { get; set; }
    public Action? OnButtonClickedResponseEvent { get; set; }

    /// <summary>The colour at rest, which <see cref="MainMenuHorzButtonsController"/> returns every button to.</summary>
    public Color RestColor { get; init; } = PauseMenuLook.TextColor;

    public float HoverBrighten { get; init; } = 0.6f;
    /// <summary>Linear light: a little goes a long way over the dark backdrop.</summary>
    public float HoverGlowAlpha { get; init; } = 0.035f;

    public bool IsMouseOverButton => PointerOver.IsPointerOverButton;
    public bool FinishedAnimIn => _finishedAnimIn;

    /// <summary>The colour last set, before the hover's brightening.</summary>
    public Color Color => _color;

    public int SelectedSubIdx => 0;

    public OWMainMenuButton() => _hover = new HoverEase(this);

    protected override void OnCreate()
    {
        if (Object.Get<Image>() is { } hitArea) hitArea.Color = Color.Clear;
        ButtonImage.Alpha = 0;
        ButtonText.Alpha = 0;
        _finishedAnimIn = false;
        Tint();
    }

    public void OnPointerClick(PointerEvent e) => SelectButton();

    public void OnPointerEnter(PointerEvent e) => _hover.Enter(e);

    public void OnPointerExit(PointerEvent e) => _hover.Exit();

    /// <summary>A click, or a controller's submit: acts only once the button has fully come in.</summary>
    public void SelectButton()
    {
        if (!_finishedAnimIn) return;
        if (UseResponseEvent) OnButtonClickedResponseEvent?.Invoke();
        else OnButtonClickedGameEvent?.Raise();
    }

    /// <summary>The colour of both shape and label; their alphas stay the fades' own.</summary>
    public void SetColor(Color toThis)
    {
        _color = toThis;
        Tint();
    }

    public void SetIsSelected(bool toThis, int prevSelectedSubIdx)
    {
        _isSelected = toThis;
        SetColor(toThis ? UIConfig.UISelectionConfig.PrimarySelectedColor : RestColor);
    }

    public void RevampedHandleIsSelectedUpdate()
    {
        if (_isSelected && InputActions.Actions.UIMenu.Submit.WasPressedThisFrame()) SelectButton();
    }

    public async Task AnimateInAsync(CancellationToken token, Vector2 posDiffStart, float delayBeforeStartSecs, float animTimeSecs)
    {
        _finishedAnimIn = false;
        var rects = Rects();
        RowFade.Hide(rects, posDiffStart, [ButtonImage, ButtonText]);
        Tint();
        await Wait.DelayUnscaled(delayBeforeStartSecs, token);
        await Wait.All([
            RowFade.Alpha(World, ButtonImage, 1, animTimeSecs, token),
            RowFade.Alpha(World, ButtonText, 1, animTimeSecs, token),
            RowFade.Move(World, rects, Vector2.Zero, animTimeSecs, token),
        ]);
        _finishedAnimIn = true;
    }

    public async Task AnimateOutAsync(CancellationToken token, Vector2 posDiffEnd, float delayBeforeStartSecs, float posAnimTimeSecs, float fadeAnimTimeSecs)
    {
        _finishedAnimIn = false;
        await Wait.DelayUnscaled(delayBeforeStartSecs, token);
        await Wait.All([
            RowFade.Alpha(World, ButtonImage, 0, fadeAnimTimeSecs, token),
            RowFade.Alpha(World, ButtonText, 0, fadeAnimTimeSecs, token),
            RowFade.Move(World, Rects(), posDiffEnd, posAnimTimeSecs, token),
        ]);
    }

    // The icon and glow follow the shape, and the hover brightens whatever colour is set, after this step's fades.
    protected override void OnLateUpdate() => Tint();

    private void Tint()
    {
        var shown = Color.Lerp(_color, Color.White, _hover.Value * HoverBrighten);
        ButtonImage.Color = shown.WithAlpha(ButtonImage.Alpha);
        ButtonText.Color = shown.WithAlpha(ButtonText.Alpha);
        if (ButtonIcon is { } icon) icon.Color = ButtonImage.Color;
        if (HoverGlow is { } glow) glow.Color = shown.WithAlpha(ButtonImage.Alpha * HoverGlowAlpha * _hover.Value);
    }

    private RectTransform[] Rects() => ButtonImage.RectTransform == ButtonText.RectTransform
        ? [ButtonImage.RectTransform]
        : [ButtonImage.RectTransform, ButtonText.RectTransform];
}
