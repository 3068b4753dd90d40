using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Settings.Graphics;

/// <summary>
/// The resolution row: arrows step through the screen's sizes, and apply (shown only while another size is proposed) tries
/// the proposal at once and asks for confirmation. Confirming reloads the scene so every display lays itself out for the new
/// size; cancelling goes back to the size before. With one size alone the arrows have nowhere to go, and look it.
/// </summary>
public sealed class GraphicsResolutionCarosal : Component, IRevampedUIAnimTransitioner, IRevampedSelectableElement
{
    public const string ResolutionParameter = "CHOSEN_RESOLUTION";

    private readonly List<(int Width, int Height)> _possibleResolutions = [];
    private (int Width, int Height) _currentResolution;
    private (int Width, int Height)? _proposedResolution;
    private int _curResolutionIdx;
    private int _proposedIdx;
    private Color _ogLeftColor;
    private (Graphic Image, Label? Text, UIPointerClicker Clicker)[] _selectableRow = [];
    private readonly TweenSlot _applyFade = new();

    public required GenericGraphicTransitioner CarosalParent { get; init; }
    public required GenericGraphicTransitioner ResolutionTextAsGGT { get; init; }
    public required Label ResolutionText { get; init; }
    public required Image LeftArrow { get; init; }
    public required Image RightArrow { get; init; }

    /// <summary>The apply button's object, its background and its label; hidden unless another size is proposed.</summary>
    public required SceneObject ApplyButton { get; init; }

    public required DualShape ApplyButtonImg { get; init; }
    public required Label ApplyButtonText { get; init; }
    public required ModalConfirmPayload ModalConfirmPayload { get; init; }
    public required ModalConfirmPayloadGameEvent ShowConfirmationModalGameEvent { get; init; }
    public required string OwScene { get; init; }
    public required LiveInputActions InputActions { get; init; }
    public required UIConfigManagerSlot UIConfig { get; init; }

    public float ApplyShowSecs { get; init; } = 0.2f;

    /// <summary>The arrows' colour while there is no other size to step to: the idle outlines', so they read as inert.</summary>
    public Color DisabledColor { get; init; } = SettingsLook.Quiet;

    /// <summary>Whether there is another size to step to.</summary>
    public bool ArrowsEnabled => _possibleResolutions.Count > 1;

    public bool IsSelected { get; private set; }
    public int SelectedSubIdx { get; private set; }
    public IReadOnlyList<(int Width, int Height)> PossibleResolutions => _possibleResolutions;
    public (int Width, int Height)? ProposedResolution => _proposedResolution;
    public bool IsApplyShown => ApplyButton.ActiveSelf;

    public bool IsMouseOverButton =>
        _selectableRow[0].Clicker.IsMouseOverButton || _selectableRow[1].Clicker.IsMouseOverButton ||
        (IsApplyShown && _selectableRow[2].Clicker.IsMouseOverButton);

    private Screen Screen => World.Screen;

    protected override void OnCreate()
    {
        _ogLeftColor = LeftArrow.Color;
        _selectableRow =
        [
            (LeftArrow, null, LeftArrow.Object.Require<UIPointerClicker>()),
            (RightArrow, null, RightArrow.Object.Require<UIPointerClicker>()),
            (ApplyButtonImg.Main, ApplyButtonText, ApplyButton.Require<UIPointerClicker>()),
        ];
        _selectableRow[0].Clicker.OnClick = OnLeftClicked;
        _selectableRow[1].Clicker.OnClick = OnRightClicked;
        _selectableRow[2].Clicker.OnClick = OnApplyPressed;
        Refresh();
    }

    /// <summary>The screen's sizes in its order, without repeats; the current size is added at the end when it is not among them.</summary>
    public void Refresh()
    {
        _possibleResolutions.Clear();
        foreach (var r in Screen.Resolutions)
            if (!_possibleResolutions.Contains(r)) _possibleResolutions.Add(r);
        _currentResolution = (Screen.Width, Screen.Height);
        var index = _possibleResolutions.IndexOf(_currentResolution);
        if (index < 0)
        {
            _possibleResolutions.Add(_currentResolution);
            index = _possibleResolutions.Count - 1;
        }
        _curResolutionIdx = _proposedIdx = index;
        _proposedResolution = null;
        ResolutionText.Text = Format(_currentResolution);
        ShowApply(false);
        for (var i = 0; i < 2; i++)
        {
            var arrow = _selectableRow[i];
            arrow.Clicker.Enabled = ArrowsEnabled;
            if (arrow.Image.Object.Get<HoverGlow>() is { } glow) glow.Muted = !ArrowsEnabled;
        }
        Recolour(IsSelected ? SelectedSubIdx : null);
    }

    public void OnLeftClicked() => Propose(_proposedIdx == 0 ? _possibleResolutions.Count - 1 : _proposedIdx - 1);

    public void OnRightClicked() => Propose(_proposedIdx == _possibleResolutions.Count - 1 ? 0 : _proposedIdx + 1);

    /// <summary>Tries the proposed size now and asks whether to keep it; nothing is stored until the answer.</summary>
    public void OnApplyPressed()
    {
        var (w, h) = _possibleResolutions[_proposedIdx];
        Screen.SetResolution(w, h);
        var pair = new LocalizationParamPair(ResolutionParameter, Format((w, h)));
        if (ModalConfirmPayload.LocalizationParamPairs.Length == 0) ModalConfirmPayload.LocalizationParamPairs = [pair];
        else ModalConfirmPayload.LocalizationParamPairs[0] = pair;
        ShowConfirmationModalGameEvent.Raise(ModalConfirmPayload);
    }

    public void RevertToPreviousResolution()
    {
        var (w, h) = _possibleResolutions[_curResolutionIdx];
        Screen.SetResolution(w, h);
        ResolutionText.Text = Format((w, h));
        _proposedIdx = _curResolutionIdx;
        _proposedResolution = null;
        ShowApply(false);
    }

    /// <summary>A single load of the map's scene; it happens at the end of this step, whatever the time scale.</summary>
    public void ReloadScene() => World.LoadScene(OwScene);

    public void SetIsSelected(bool toThis, int prevSelectedIdx)
    {
        IsSelected = toThis;
        if (toThis) SelectedSubIdx = Math.Clamp(prevSelectedIdx, 0, 2);
        Recolour(toThis ? SelectedSubIdx : null);
    }

    public void RevampedHandleIsSelectedUpdate()
    {
        if (!IsSelected) return;
        var ui = InputActions.Actions.UIMenu;
        var s = SelectedSubIdx;
        int next;
        if (ui.NavLeft.WasPressedThisFrame()) next = Math.Clamp(s - 1, 0, 2);
        else if (ui.NavRight.WasPressedThisFrame()) next = Math.Clamp(s + 1, 0, IsApplyShown ? 2 : 1);
        else
        {
            if (ui.Submit.WasPressedThisFrame()) _selectableRow[s].Clicker.ApplyEvent(false);
            return;
        }
        if (next == s) return;
        SelectedSubIdx = next;
        Recolour(next);
    }

    public async Task FadeInAsync(CancellationToken token, float delaySecs, Vector2 positionStart, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        Refresh();
        await World.Waits.All(
            ResolutionTextAsGGT.FadeInAsync(token, delaySecs, positionStart, posAnimTimeSecs, fadeColorTimeSecs),
            CarosalParent.FadeInAsync(token, delaySecs, positionStart, posAnimTimeSecs, fadeColorTimeSecs));
    }

    public async Task FadeOutAsync(CancellationToken token, float delaySecs, Vector2 positionEnd, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        ShowApply(false);
        await World.Waits.All(
            ResolutionTextAsGGT.FadeOutAsync(token, delaySecs, positionEnd, posAnimTimeSecs, fadeColorTimeSecs),
            CarosalParent.FadeOutAsync(token, delaySecs, positionEnd, posAnimTimeSecs, fadeColorTimeSecs));
    }

    private void Propose(int index)
    {
        _proposedIdx = index;
        _proposedResolution = _possibleResolutions[index];
        ShowApply(_proposedIdx != _curResolutionIdx);
        ResolutionText.Text = Format(_possibleResolutions[index]);
    }

    /// <summary>The apply button eases in when it appears and goes at once.</summary>
    private void ShowApply(bool on)
    {
        if (on == ApplyButton.ActiveSelf) return;
        ApplyButton.SetActive(on);
        if (!on)
        {
            _applyFade.Kill();
            if (IsSelected && SelectedSubIdx == 2)
            {
                SelectedSubIdx = 1;
                Recolour(1);
            }
            return;
        }
        ApplyButtonImg.MainAlpha = ApplyButtonImg.InnerAlpha = 0;
        ApplyButtonText.Alpha = 0;
        _applyFade.Replace(World.Tweens.Virtual(0, 1, ApplyShowSecs, a =>
        {
            ApplyButtonImg.MainAlpha = ApplyButtonImg.InnerAlpha = a;
            ApplyButtonText.Alpha = a;
        }).SetUnscaled().Bind(Object));
    }

    private void Recolour(int? selected)
    {
        for (var i = 0; i < _selectableRow.Length; i++)
        {
            var color = i == selected ? UIConfig.UISelectionConfig.PrimarySelectedColor
                : i < 2 && !ArrowsEnabled ? DisabledColor : _ogLeftColor;
            var (image, text, _) = _selectableRow[i];
            image.Color = color.WithAlpha(image.Alpha);
            if (text is not null) text.Color = color.WithAlpha(text.Alpha);
        }
    }

    public static string Format((int Width, int Height) r) =>
        string.Format(CultureInfo.InvariantCulture, "{0}x{1}", r.Width, r.Height);
}
