using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Menus.Modal;

/// <summary>
/// The confirmation modal: one localized yes-or-no question laid over the pause menus, on the menu stack as its one modal
/// screen. It fades and grows in, takes pointer answers from the start of its fade-in to the start of its fade-out, and on a
/// handheld PC keyboard and controller answers while fully shown (sideways moves between the two, submit answers).
/// </summary>
public sealed class ModalRevampedUIController : Component, IConfirmationModal
{
    public required Canvas ModalCanvas { get; init; }
    public required BoolVariable InModalViewVar { get; init; }
    public required SarvikInputSelectionHandler InputSelectionHandler { get; init; }
    public required LastInputTouchOrKBMChecker LastInputTouchOrKbmChecker { get; init; }
    public required LiveInputActions InputActions { get; init; }

    /// <summary>The question's binding: it takes the term and, as the parameter set, the values put into it.</summary>
    public required LocalizedText LocalizeBehaviour { get; init; }

    public required Graphic BgTint { get; init; }
    public required RectScale ModalPanel { get; init; }

    /// <summary>The panel's backdrop; its object holds the canvas group that gates pointer answers.</summary>
    public required Graphic ModalBackdropImage { get; init; }

    public required Label Text { get; init; }
    public required ModalButton ConfirmButton { get; init; }
    public required ModalButton CancelButton { get; init; }

    public float ScaleFadeInStart { get; init; } = 0.92f;
    public float FadeInScaleSecs { get; init; } = 0.35f;
    public float FadeInAlphaSecs { get; init; } = 0.25f;
    public float ScaleFadeOutEnd { get; init; } = 0.95f;
    public float FadeOutScaleSecs { get; init; } = 0.3f;
    public float FadeOutAlphaSecs { get; init; } = 0.2f;

    private readonly List<(Graphic Graphic, float Alpha)> _defaultAlphas = [];
    private Action? _curConfirmAction;
    private Action? _curCancelAction;
    private CanvasGroup? _canvasGroup;
    private bool _anySelected;
    private bool _canUseControllerInput;
    private bool _curSelectedIsConfirmed;

    public bool IsModal => true;

    /// <summary>The fade-in has finished and no fade-out has begun.</summary>
    public bool IsCompletelyFadedIn { get; private set; }

    public bool AnySelected => _anySelected;
    public bool CurSelectedIsConfirmed => _curSelectedIsConfirmed;

    protected override void OnCreate()
    {
        ModalCanvas.Object.SetActive(false);
        ModalCanvas.Enabled = false;
        InModalViewVar.Value = false;
        _canvasGroup = ModalBackdropImage.Object.Require<CanvasGroup>();
        // Every graphic of the modal fades by its own authored alpha: the question, the answers, the panel and the tint.
        var graphics = new List<Graphic>();
        ModalCanvas.Object.GetAllInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) _defaultAlphas.Add((g, g.Alpha));
        IsCompletelyFadedIn = false;
        _anySelected = false;
        _canUseControllerInput = SteamManager.RunningOnSteamDeck(World.Platform);
    }

    public void Setup(string modalText, string modalTextLocalizationKey, IReadOnlyList<LocalizationParamPair>? localizationParamPairs,
        Action onConfirmAction, Action onCancelAction)
    {
        if (localizationParamPairs is not null)
            foreach (var pair in localizationParamPairs) LocalizeBehaviour.SetParameter(pair.LocalizationKey, pair.LocalizationValue);
        LocalizeBehaviour.SetTerm(modalTextLocalizationKey);
        _curConfirmAction = onConfirmAction;
        _curCancelAction = onCancelAction;
    }

    public void OnConfirm() => _curConfirmAction?.Invoke();

    public void OnCancel() => _curCancelAction?.Invoke();

    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        InModalViewVar.Value = true;
        IsCompletelyFadedIn = false;
        _anySelected = false;
        SetPointerAnswers(true);
        if (_canUseControllerInput && !LastInputTouchOrKbmChecker.MostRecentInputIsTouch)
        {
            _curSelectedIsConfirmed = true;
            ConfirmButton.SetIsSelected(true, 0);
            CancelButton.SetIsSelected(false, 0);
            _anySelected = true;
        }
        InputSelectionHandler.SetUIClickBasedOnSelected(_anySelected);

        ModalCanvas.Object.SetActive(true);
        ModalCanvas.Enabled = true;
        ModalPanel.Scale = ScaleFadeInStart;
        SetAlpha(0);
        await World.Waits.All(
            Tweens.Virtual(0, 1, FadeInAlphaSecs, SetAlpha).SetUnscaled().Await(token),
            ScaleTo(1, FadeInScaleSecs, token));
        IsCompletelyFadedIn = true;
        SetPointerAnswers(true);
    }

    public async Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu)
    {
        IsCompletelyFadedIn = false;
        SetPointerAnswers(false);
        _anySelected = false;
        InputSelectionHandler.SetUIClickToNormal();
        ConfirmButton.SetIsSelected(false, 0);
        CancelButton.SetIsSelected(false, 0);

        var alpha = Tweens.Virtual(0, 1, FadeOutAlphaSecs, a => SetAlpha(1 - a)).SetUnscaled().Await(token);
        var scale = ScaleTo(ScaleFadeOutEnd, FadeOutScaleSecs, token);
        await alpha;
        ModalCanvas.Object.SetActive(false);
        ModalCanvas.Enabled = false;
        await scale;
        InModalViewVar.Value = false;
    }

    protected override void OnUpdate()
    {
        if (!IsCompletelyFadedIn || !_canUseControllerInput) return;
        if (LastInputTouchOrKbmChecker.MouseMovedOrAnyTouchThisFrame && _anySelected)
        {
            _anySelected = false;
            InputSelectionHandler.SetUIClickBasedOnSelected(false);
            ConfirmButton.SetIsSelected(false, 0);
            CancelButton.SetIsSelected(false, 0);
            return;
        }
        var menu = InputActions.Actions.UIMenu;
        var sideways = menu.NavLeft.WasPressedThisFrame() || menu.NavRight.WasPressedThisFrame();
        if (_anySelected)
        {
            if (sideways)
            {
                _curSelectedIsConfirmed = !_curSelectedIsConfirmed;
                ConfirmButton.SetIsSelected(_curSelectedIsConfirmed, 0);
                CancelButton.SetIsSelected(!_curSelectedIsConfirmed, 0);
            }
            if (menu.Submit.WasPressedThisFrame())
                (_curSelectedIsConfirmed ? ConfirmButton : CancelButton).RevampedHandleIsSelectedUpdate();
        }
        else if (sideways)
        {
            _curSelectedIsConfirmed = true;
            ConfirmButton.SetIsSelected(true, 0);
            CancelButton.SetIsSelected(false, 0);
            _anySelected = true;
            InputSelectionHandler.SetUIClickBasedOnSelected(true);
        }
    }

    private void SetPointerAnswers(bool on)
    {
        _canvasGroup!.Interactable = on;
        _canvasGroup.BlocksRaycasts = on;
    }

    /// <summary>Each graphic at its authored alpha times <paramref name="a"/>; its colour is left to it (a hover or a selection).</summary>
    private void SetAlpha(float a)
    {
        a = Math.Clamp(a, 0, 1);
        foreach (var (g, alpha) in _defaultAlphas) g.Alpha = alpha * a;
    }

    private Task ScaleTo(float end, float secs, CancellationToken token) =>
        Tweens.To(() => ModalPanel.Scale, s => ModalPanel.Scale = s, end, secs).SetUnscaled().Await(token);
}
