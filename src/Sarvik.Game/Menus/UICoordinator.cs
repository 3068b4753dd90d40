using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Backdrop;
using Sarvik.Game.Menus.Modal;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Menus;

/// <summary>
/// The one owner of the interface's state over the game. It pauses and unpauses the map and the puzzle, keeps the stack of
/// menu screens open while paused (one transition at a time), pushes and pops submenus, lays the confirmation modal over
/// the top, leaves a puzzle for the map and quits; it also fades the in-game displays. No code calls it: its handlers are
/// bound in the scene to shared events, and it reads the pause and back input itself every frame.
/// While paused the time scale is 0, the menu camera is on and the audio is at its pause mix; playing, 1, off and 0.
/// </summary>
public sealed class UICoordinator : Component
{
    /// <summary>The menus' camera object: active only while paused.</summary>
    public required SceneObject UiCamera { get; init; }

    public required GameStateVariable CurGameState { get; init; }
    public required BoolVariable OwInPauseMenuVar { get; init; }
    public required OverworldInteractabilityState OwInteractabilityState { get; init; }
    public required PuzzleStatusVariable CurPuzzleStatusVar { get; init; }
    public required PuzzleScreenStatusVariable CurPuzScreenStatusVar { get; init; }
    public required GameEvent PuzzleUnpausedEvent { get; init; }
    public required GameEvent ExitPuzzleButtonPressedEvent { get; init; }
    public required InGameOverworldUIController InGameOverworldUIController { get; init; }
    public required InGamePuzzleUIController InGamePuzzleUIController { get; init; }
    public required BlurBGController BlurBGController { get; init; }
    public required IMenuFader OwMainMenuControllerV2 { get; init; }
    public required IMenuFader PuzzleMainMenuControllerV2 { get; init; }
    public required IMenuFader OwSettingsControllerV2 { get; init; }
    public required IMenuFader GraphicsSettingsUIController { get; init; }
    public required IMenuFader LanguageSettingsUIController { get; init; }
    public required IMenuFader FeatureFlagsUIController { get; init; }
    public required IConfirmationModal ModalUIController { get; init; }
    public required AudioParameter PlayToPauseMixParameter { get; init; }
    public required LiveInputActions InputActions { get; init; }

    private readonly Stack<IMenuFader> _currentMenuStack = new();
    private bool _inAction;
    private bool _mainSceneLoadCompleted;
    private bool _puzzleLoadCompleted;
    private bool _loadedAtLeastOneInGame;
    private Callbacks? _curModalSpecificCancelEvent;
    private ModalRequest? _curModalRequest;

    /// <summary>The open screens, top first.</summary>
    public IReadOnlyCollection<IMenuFader> MenuStack => _currentMenuStack;

    /// <summary>A stack transition is running; requests meeting it are dropped.</summary>
    public bool InAction => _inAction;

    public bool InOwUnpaused => CurGameState.Value == GameState.Overworld && !OwInPauseMenuVar.Value;
    public bool InOwPaused => CurGameState.Value == GameState.Overworld && OwInPauseMenuVar.Value;
    public bool InPuzzleUnpaused => CurGameState.Value == GameState.Puzzle && CurPuzScreenStatusVar.Value == PuzzleScreenStatus.InPuzzle;
    public bool InPuzzlePaused => CurGameState.Value == GameState.Puzzle && CurPuzScreenStatusVar.Value == PuzzleScreenStatus.PauseMenu;
    public bool PausedInOwOrPuzzle => InOwPaused || InPuzzlePaused;

    private bool CanPause => OwInteractabilityState.CanPause();

    protected override void OnCreate()
    {
        _inAction = false;
        OwInPauseMenuVar.Value = false;
        UiCamera.SetActive(false);
        World.Audio.SetGlobal(PlayToPauseMixParameter, 0);
    }

    protected override void OnUpdate()
    {
        if (_inAction || !CanPause) return;
        var actions = InputActions.Actions;
        var pause = actions.InGame.Pause.WasPressedThisFrame();
        var back = actions.UIMenu.Back.WasPressedThisFrame();
        if (pause || back) HandleInGamePauseOrMenuBack(pause, back);
    }

    /// <summary>One key may be both pause and back: it pauses while playing, and pops or unpauses while paused.</summary>
    public void HandleInGamePauseOrMenuBack(bool inGamePausePressed, bool uiMenuBackPressed)
    {
        if (CurGameState.Value == GameState.Overworld)
        {
            if (!OwInPauseMenuVar.Value && inGamePausePressed) Start(TryPauseOverworld(DestroyToken));
            else if (uiMenuBackPressed && _currentMenuStack.Count >= 2) Start(TryPopSubMenuAsync(DestroyToken));
            else if (uiMenuBackPressed) Start(TryUnpauseOverworld(DestroyToken));
            return;
        }
        switch (CurPuzScreenStatusVar.Value)
        {
            case PuzzleScreenStatus.InPuzzle:
                if (inGamePausePressed) Start(TryPausePuzzle(DestroyToken));
                break;
            case PuzzleScreenStatus.PauseMenu:
                if (uiMenuBackPressed && _currentMenuStack.Count >= 2) Start(TryPopSubMenuAsync(DestroyToken));
                else if (uiMenuBackPressed) Start(TryUnpausePuzzle(DestroyToken, false));
                break;
            default:
                throw new InvalidOperationException($"wtf unhandled puzzle screen status enum: {(int)CurPuzScreenStatusVar.Value}");
        }
    }

    // Handlers bound in the scene.

    public void OnInGamePausePressed()
    {
        if (_inAction || !CanPause) return;
        Start(CurGameState.Value == GameState.Puzzle ? TryPausePuzzle(DestroyToken) : TryPauseOverworld(DestroyToken));
    }

    public void OnPuzzleResumePressed()
    {
        if (!_inAction && CanPause) Start(TryUnpausePuzzle(DestroyToken, false));
    }

    public void OnOWPlayResumed()
    {
        if (!_inAction && CanPause) Start(TryUnpauseOverworld(DestroyToken));
    }

    /// <summary>The main menus' resume button: whichever of the two pauses is open.</summary>
    public void OnResumePressed()
    {
        if (CurGameState.Value == GameState.Puzzle) OnPuzzleResumePressed();
        else OnOWPlayResumed();
    }

    public void OnExitPuzzleToOverworldPressed() => Start(ExitPuzzleToOverworldAsync(DestroyToken));

    public void OnOWQuitGameClicked() => World.RequestQuit();

    public void OnOWSettingsButtonClicked() => Start(TryFadeInSubMenuAsync(DestroyToken, OwSettingsControllerV2));

    public void OnGraphicsSubmenuPressed() => Start(TryFadeInSubMenuAsync(DestroyToken, GraphicsSettingsUIController));

    public void OnLanguageSubmenuPressed() => Start(TryFadeInSubMenuAsync(DestroyToken, LanguageSettingsUIController));

    public void OnFeatureFlagsSubmenuPressed() => Start(TryFadeInSubMenuAsync(DestroyToken, FeatureFlagsUIController));

    public void PopSubMenu() => Start(TryPopSubMenuAsync(DestroyToken));

    public void OnButtonToShowModalClicked(ModalConfirmPayload modalPayload) => Start(TrySetupAndShowModalAsync(DestroyToken, modalPayload));

    // Flows.

    public async Task TryPauseOverworld(CancellationToken token)
    {
        if (_inAction || !CanPause || !InOwUnpaused) return;
        if (_currentMenuStack.Count != 0) throw new InvalidOperationException("wtf _currentMenuStack be empty when pausing the over world!!");
        _inAction = true;
        OwInPauseMenuVar.Value = true;
        EnterPause();
        await World.Waits.All(
            InGameOverworldUIController.FadeOutAsync(token),
            BlurBGController.FadeInAsync(token),
            OwMainMenuControllerV2.FadeInAsync(token, false));
        _inAction = false;
        _currentMenuStack.Push(OwMainMenuControllerV2);
    }

    public async Task<bool> TryPausePuzzle(CancellationToken token)
    {
        if (_inAction || !CanPause || CurPuzzleStatusVar.Value != PuzzleStatus.InProgress || !InPuzzleUnpaused) return false;
        if (_currentMenuStack.Count != 0)
        {
            World.Log.Info("wtf _currentMenuStack be empty when pausing the over world!!");
            return false;
        }
        _inAction = true;
        CurPuzScreenStatusVar.Value = PuzzleScreenStatus.PauseMenu;
        EnterPause();
        await World.Waits.All(
            InGamePuzzleUIController.FadeOutAsync(token),
            BlurBGController.FadeInAsync(token),
            PuzzleMainMenuControllerV2.FadeInAsync(token, false));
        _inAction = false;
        _currentMenuStack.Push(PuzzleMainMenuControllerV2);
        return true;
    }

    /// <summary>Its callers ask whether a pause may change now; it does not.</summary>
    public async Task TryUnpauseOverworld(CancellationToken token)
    {
        if (_inAction || !InOwPaused) return;
        if (_currentMenuStack.Count != 1) throw new InvalidOperationException("wtf!! trying to unpause game, but menuStack count is not equal to 1!");
        _inAction = true;
        World.Audio.SetGlobal(PlayToPauseMixParameter, 0);
        await World.Waits.All(
            InGameOverworldUIController.FadeInAsync(token, InGameOWFadeInSource.FromPauseMenu),
            BlurBGController.FadeOutAsync(token),
            _currentMenuStack.Pop().FadeOutAsync(token, false));
        UiCamera.SetActive(false);
        _inAction = false;
        OwInPauseMenuVar.Value = false;
        World.Time.TimeScale = 1;
    }

    public async Task<bool> TryUnpausePuzzle(CancellationToken token, bool fromExitToOWPressed)
    {
        if (CurPuzzleStatusVar.Value != PuzzleStatus.InProgress || !InPuzzlePaused || _inAction) return false;
        if (_currentMenuStack.Count != 1)
        {
            World.Log.Info("wtf!! trying to unpause game, but menuStack count is not equal to 1!");
            return false;
        }
        _inAction = true;
        World.Audio.SetGlobal(PlayToPauseMixParameter, 0);
        var backdrop = BlurBGController.FadeOutAsync(token);
        var menu = _currentMenuStack.Pop().FadeOutAsync(token, false);
        if (!fromExitToOWPressed) await InGamePuzzleUIController.FadeInAsync(token, true);
        await World.Waits.All(backdrop, menu);
        _inAction = false;
        CurPuzScreenStatusVar.Value = PuzzleScreenStatus.InPuzzle;
        UiCamera.SetActive(false);
        World.Time.TimeScale = 1;
        PuzzleUnpausedEvent.Raise();
        return true;
    }

    public async Task ExitPuzzleToOverworldAsync(CancellationToken token)
    {
        if (await TryUnpausePuzzle(token, true)) ExitPuzzleButtonPressedEvent.Raise();
    }

    public async Task TryFadeInSubMenuAsync(CancellationToken token, IMenuFader menuToFadeIn)
    {
        if (!PausedInOwOrPuzzle || _inAction || !CanPause) return;
        if (_currentMenuStack.Count == 0) throw new InvalidOperationException("wtf, there should be at least one menu right now..");
        _inAction = true;
        if (menuToFadeIn.IsModal) await menuToFadeIn.FadeInAsync(token, false);
        else await World.Waits.All(_currentMenuStack.Peek().FadeOutAsync(token, true), menuToFadeIn.FadeInAsync(token, false));
        _inAction = false;
        _currentMenuStack.Push(menuToFadeIn);
    }

    public async Task TryPopSubMenuAsync(CancellationToken token)
    {
        if (!PausedInOwOrPuzzle || _inAction || !CanPause) return;
        if (_currentMenuStack.Count < 2) throw new InvalidOperationException("wtf, trying to pop a submenu, stack must have at least 2");
        var popped = _currentMenuStack.Pop();
        var top = _currentMenuStack.Peek();
        _inAction = true;
        if (popped.IsModal)
        {
            // A back press answers the modal too: its cancel response, unless an answer was given already.
            if (_curModalRequest is { } request) request.Answered = true;
            _curModalSpecificCancelEvent?.Invoke();
            _curModalSpecificCancelEvent = null;
            await popped.FadeOutAsync(token, false);
            _inAction = false;
            return;
        }
        await World.Waits.All(popped.FadeOutAsync(token, false), top.FadeInAsync(token, true));
        _inAction = false;
    }

    public async Task TryPopSubMenuAfterFrameDelayAsync(CancellationToken token)
    {
        await World.Waits.Frames(1, token);
        await TryPopSubMenuAsync(token);
    }

    /// <summary>
    /// Each request takes one answer: a second click, or a click while the modal is still coming in, does nothing more. An
    /// answer given during a transition closes the modal as soon as the transition is over.
    /// </summary>
    public async Task TrySetupAndShowModalAsync(CancellationToken token, ModalConfirmPayload modalPayload)
    {
        var request = new ModalRequest();
        _curModalRequest = request;
        _curModalSpecificCancelEvent = modalPayload.OnCancelEvent;
        ModalUIController.Setup(modalPayload.ModalText, modalPayload.ModalTextLocalizationKey, modalPayload.LocalizationParamPairs,
            () => Answer(request, modalPayload.OnConfirmEvent, afterFrame: true),
            () => Answer(request, modalPayload.OnCancelEvent, afterFrame: false));
        await TryFadeInSubMenuAsync(token, ModalUIController);
    }

    private void Answer(ModalRequest request, Callbacks response, bool afterFrame)
    {
        if (request.Answered || request != _curModalRequest) return;
        request.Answered = true;
        response.Invoke();
        _curModalSpecificCancelEvent = null;
        Start(PopAnsweredModalAsync(request, afterFrame, DestroyToken));
    }

    private async Task PopAnsweredModalAsync(ModalRequest request, bool afterFrame, CancellationToken token)
    {
        if (afterFrame) await World.Waits.Frames(1, token);
        if (_inAction) await World.Waits.While(() => _inAction, token);
        // The modal may have gone already (a back press at the moment the transition ended); then there is nothing to pop.
        if (request != _curModalRequest || _currentMenuStack.Count < 2 || _currentMenuStack.Peek() != ModalUIController) return;
        await TryPopSubMenuAsync(token);
    }

    // The in-game displays.

    /// <summary>The first display of a run: the map's at once, or the puzzle's once its puzzle has loaded too.</summary>
    public void OnMainSceneLoadCompleted()
    {
        _mainSceneLoadCompleted = true;
        if (CurGameState.Value == GameState.Overworld)
        {
            Start(InGameOverworldUIController.FadeInAsync(DestroyToken, InGameOWFadeInSource.General));
            _loadedAtLeastOneInGame = true;
        }
        else if (_puzzleLoadCompleted)
        {
            FadeInFirstPuzzleDisplay();
        }
    }

    /// <summary>Only the first puzzle of a run comes through here; later ones are shown by <see cref="FadeInPuzzleInGameUI"/>.</summary>
    public void OnPuzzleLoadCompleted()
    {
        if (_loadedAtLeastOneInGame) return;
        _puzzleLoadCompleted = true;
        if (_mainSceneLoadCompleted) FadeInFirstPuzzleDisplay();
    }

    public void FadeOutOWInGameUI() => Start(InGameOverworldUIController.FadeOutAsync(DestroyToken));

    /// <summary>Not inside a puzzle, not over the pause menu, and not while a transition holds the map.</summary>
    public void TryFadeInOWInGameUI(bool isFromDagUnlock)
    {
        if (CurGameState.Value == GameState.Puzzle || !CanPause || OwInPauseMenuVar.Value) return;
        var source = isFromDagUnlock ? InGameOWFadeInSource.FromDagUnlock : InGameOWFadeInSource.General;
        Start(InGameOverworldUIController.FadeInAsync(DestroyToken, source));
    }

    public void FadeInPuzzleInGameUI() => Start(InGamePuzzleUIController.FadeInAsync(DestroyToken, false));

    public void FadeOutPuzzleInGameUI() => Start(InGamePuzzleUIController.FadeOutAsync(DestroyToken));

    private void FadeInFirstPuzzleDisplay()
    {
        Start(InGamePuzzleUIController.FadeInAsync(DestroyToken, false));
        _loadedAtLeastOneInGame = true;
    }

    /// <summary>Time stops before any screen fades in, so every screen animates on unscaled time.</summary>
    private void EnterPause()
    {
        World.Time.TimeScale = 0;
        UiCamera.SetActive(true);
        World.Audio.SetGlobal(PlayToPauseMixParameter, 1);
    }

    private void Start(Task flow) => World.Run(flow);

    private sealed class ModalRequest
    {
        public bool Answered { get; set; }
    }
}
