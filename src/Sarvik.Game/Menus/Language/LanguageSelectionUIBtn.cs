using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Language;

/// <summary>
/// One language of the language grid: its name, written in that language, with a thin ring around it while it is the
/// language in force. A click, or a submit while the controller rests on it, makes it the language in force.
/// The text's colour is made of three parts that change apart: the colour its state gives it, the fade's alpha, and the
/// mouse-over glow; so a change of state halfway through a fade never makes the text pop.
/// </summary>
public sealed class LanguageSelectionUIBtn(
    RoundedImage circleOutline, Label languageText, LanguageSetter languageSetter, GameEvent languageChangedGameEvent,
    UIConfigManagerSlot uiConfig, LiveInputActions inputActions)
    : Component, IRevampedUIAnimTransitioner, IRevampedSelectableElement, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private HoverEase? _hoverEase;
    private Color _curColorText;
    private Color _curColorRing;
    private Color _textColor;
    private float _fade = 1;

    /// <summary>Text of the languages not in force.</summary>
    public required Color UnselectedLangColor { get; init; }

    /// <summary>The ring, and the text of the language in force while the controller is elsewhere.</summary>
    public required Color SelectedLangColor { get; init; }

    /// <summary>When set, the language in force is told only by its ring, its text as the others'.</summary>
    public bool SetTextAsUnselected { get; init; }

    /// <summary>How much nearer white the text comes under the mouse.</summary>
    public float HoverBrighten { get; init; } = 0.5f;

    public RoundedImage CircleOutline => circleOutline;
    public Label LanguageText => languageText;
    public string Language => languageSetter.Language;

    /// <summary>This button's language is the one in force, as last told by <see cref="SetUIForLanguage"/>.</summary>
    public bool ThisLangChosen { get; private set; }

    public bool IsSelected { get; private set; }

    public int SelectedSubIdx => 0;

    /// <summary>Shows whether <paramref name="currentLanguage"/> is this button's; true when it is.</summary>
    public bool SetUIForLanguage(string currentLanguage)
    {
        var chosen = string.Equals(languageSetter.Language, currentLanguage, StringComparison.Ordinal);
        _curColorText = chosen ? uiConfig.UISelectionConfig.PrimarySelectedColor : UnselectedLangColor;
        _curColorRing = SelectedLangColor;
        SetTextColor(_curColorText);
        circleOutline.Object.SetActive(chosen);
        ApplyRing();
        ThisLangChosen = chosen;
        return chosen;
    }

    /// <summary>Makes this button's language the one in force and tells the grid; nothing when it already is.</summary>
    public void SetLangHelper()
    {
        if (languageSetter.IsCurrent) return;
        if (languageSetter.Apply()) languageChangedGameEvent.Raise();
    }

    public void OnClickedOn() => SetLangHelper();

    public void OnPointerClick(PointerEvent e) => SetLangHelper();

    public void OnPointerEnter(PointerEvent e) => Hover.Enter(e);

    public void OnPointerExit(PointerEvent e) => Hover.Exit();

    public void SetIsSelected(bool toThis, int prevSelectedSubIdx)
    {
        IsSelected = toThis;
        var color = toThis ? uiConfig.UISelectionConfig.PrimarySelectedColor
            : ThisLangChosen && !SetTextAsUnselected ? SelectedLangColor
            : UnselectedLangColor;
        SetTextColor(color);
        _curColorText = color;
    }

    public void RevampedHandleIsSelectedUpdate()
    {
        if (IsSelected && inputActions.Actions.UIMenu.Submit.WasPressedThisFrame()) SetLangHelper();
    }

    public async Task FadeInAsync(CancellationToken token, float delaySecs, Vector2 positionStart, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        RowFade.Hide([languageText.RectTransform, circleOutline.RectTransform], positionStart, []);
        SetTextColor(_curColorText);
        SetFade(0);
        await World.Waits.DelayUnscaled(delaySecs, token);
        await World.Waits.All(
            Tweens.Virtual(0, 1, fadeColorTimeSecs, SetFade).SetUnscaled().Await(token),
            RowFade.Move(World, [languageText.RectTransform, circleOutline.RectTransform], Vector2.Zero, posAnimTimeSecs, token));
    }

    public async Task FadeOutAsync(CancellationToken token, float delaySecs, Vector2 positionEnd, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        await World.Waits.DelayUnscaled(delaySecs, token);
        await World.Waits.All(
            Tweens.To(() => _fade, SetFade, 0, fadeColorTimeSecs).SetUnscaled().Await(token),
            RowFade.Move(World, [circleOutline.RectTransform, languageText.RectTransform], positionEnd, posAnimTimeSecs, token));
    }

    private HoverEase Hover => _hoverEase ??= new HoverEase(this, ApplyText);

    private void SetTextColor(Color color)
    {
        _textColor = color;
        ApplyText();
    }

    private void SetFade(float fade)
    {
        _fade = fade;
        ApplyText();
        ApplyRing();
    }

    private void ApplyText() =>
        languageText.Color = Color.Lerp(_textColor, Color.White, (_hoverEase?.Value ?? 0) * HoverBrighten).WithAlpha(_textColor.A * _fade);

    private void ApplyRing() => circleOutline.Color = _curColorRing.WithAlpha(_curColorRing.A * _fade);
}
