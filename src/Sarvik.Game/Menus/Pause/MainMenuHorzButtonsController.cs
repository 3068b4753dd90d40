using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Navigation;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Menus.Pause;

/// <summary>Makes one button of a row under the row's layout; the row calls it once per button, in order.</summary>
public delegate OWMainMenuButton MenuButtonTemplate(SceneObject parent);

/// <summary>
/// The row of buttons of a pause main menu, along the edge its band hangs from. All its buttons come in together; the row
/// takes the pointer and the controller only once every one has arrived, and lets go as soon as they start to leave. In the
/// puzzle menu of the very first tutorial the exit button stays away, as leaving then would skip the lesson.
/// </summary>
public sealed class MainMenuHorzButtonsController : Component
{
    private readonly List<OWMainMenuButton> _curButtons = [];
    private readonly List<OWMainMenuButton> _shownButtons = [];
    private bool _isGridOnTop;
    private bool _canUseControllerInput;
    private bool _isCompletelyFadedIn;
    private CanvasGroup? _canvasGroup;
    private MenuNavigator? _navigator;

    public required bool IsPuzzleMenu { get; init; }
    public required BoolVariable InModalViewVar { get; init; }
    public required BoolVariable InCreditsSceneVar { get; init; }
    public required FeatureFlags FeatureFlags { get; init; }
    public required CurTutorialState CurTutorialState { get; init; }
    public required LastInputTouchOrKBMChecker LastInputTouchOrKbmChecker { get; init; }
    public required LiveInputActions InputActions { get; init; }
    public required SarvikInputSelectionHandler InputSelectionHandler { get; init; }
    public required UIConfigManagerSlot UIConfig { get; init; }
    public UIHorzButtonsAnimConfig HorzButtonsAnimConfig { get; init; } = new();

    /// <summary>Fitted to the screen's safe area; the row's parent.</summary>
    public required RectTransform MainMenuSafeAreaPanel { get; init; }

    /// <summary>The row: parent of the buttons, with a canvas group.</summary>
    public required RectTransform HorzMenuButtonLayout { get; init; }

    /// <summary>The row's height as a fraction of the safe area: room for the ring and two lines of label.</summary>
    public float BaseAnchorYRangeLayout { get; init; } = 0.32f;

    /// <summary>The row's buttons stand side by side at most this far apart, centre to centre.</summary>
    public float MaxButtonPitch { get; init; } = 345;

    public bool GenerateButtonsFromPrefabs { get; init; }
    public IReadOnlyList<MenuButtonTemplate> HandheldMenuButtonPrefabs { get; init; } = [];
    public IReadOnlyList<MenuButtonTemplate> DesktopMenuButtonPrefabs { get; init; } = [];

    /// <summary>The exit-to-map button among the row's own children, when the row does not make its buttons.</summary>
    public OWMainMenuButton? ExitPuzzleButton { get; set; }

    /// <summary>The template of the exit-to-map button, when the row makes its buttons: the button it makes is the exit.</summary>
    public MenuButtonTemplate? ExitPuzzleButtonPrefab { get; init; }

    /// <summary>Before the menus' own updates, after the last input's judge has seen this step.</summary>
    public override int Order => 10;

    public IReadOnlyList<OWMainMenuButton> Buttons => _curButtons;
    public bool IsGridOnTop => _isGridOnTop;
    public bool CanUseControllerInput => _canUseControllerInput;
    public bool IsCompletelyFadedIn => _isCompletelyFadedIn;
    public MenuNavigator Navigator => _navigator ?? throw new InvalidOperationException("the row is not created yet");

    protected override void OnCreate()
    {
        SetSafeAreaPanel();
        CollectButtons();
        _canvasGroup = HorzMenuButtonLayout.Object.Require<CanvasGroup>();
        SetInteractive(false);
        _canUseControllerInput = SteamManager.RunningOnSteamDeck(World.Platform);
        _navigator = new MenuNavigator
        {
            InputActions = InputActions,
            LastInput = LastInputTouchOrKbmChecker,
            SelectionHandler = InputSelectionHandler,
            InModalViewVar = InModalViewVar,
            InCreditsSceneVar = InCreditsSceneVar,
            CanUseControllerInput = _canUseControllerInput,
            Neighbour = MenuNavigator.Row,
        };
    }

    public void Construct(bool isGridOnTop)
    {
        _isGridOnTop = isGridOnTop;
        SetHorzLayout(isGridOnTop);
        _isCompletelyFadedIn = false;
    }

    /// <summary>Along the top or the bottom of the safe area, over its middle nine tenths.</summary>
    public void SetHorzLayout(bool isGridOnTop)
    {
        var r = BaseAnchorYRangeLayout;
        HorzMenuButtonLayout.AnchorMin = isGridOnTop ? new Vector2(0.05f, 1 - r) : new Vector2(0.05f, 0);
        HorzMenuButtonLayout.AnchorMax = isGridOnTop ? new Vector2(0.95f, 1) : new Vector2(0.95f, r);
        HorzMenuButtonLayout.OffsetMin = HorzMenuButtonLayout.OffsetMax = Vector2.Zero;
    }

    public void SetSafeAreaPanel() =>
        SafeAreaPanel.Fit(MainMenuSafeAreaPanel, SafeAreaPanel.SafeArea(World), World.Screen.Width, World.Screen.Height);

    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        _isCompletelyFadedIn = false;
        SetInteractive(false);
        var config = HorzButtonsAnimConfig;
        var hidden = HiddenButton();
        foreach (var b in _curButtons) b.SetColor(b.RestColor);
        _shownButtons.Clear();
        foreach (var b in _curButtons)
            if (b != hidden) _shownButtons.Add(b);
        // A hidden button is left out of the controller's reach too, so focus never rests on nothing.
        Navigator.Elements = _shownButtons;
        Navigator.BeginFadeIn();
        LayOutButtons();
        var delay = isFromPoppedSubMenu ? config.BaseDelayBeforeButtonAnimStartSecs_FadeInPopFromSubmenu : config.BaseDelayBeforeButtonAnimStartSecs_FadeInWillPause;
        var d = _isGridOnTop ? config.ButtonAnimDistAnimIn : -config.ButtonAnimDistAnimIn;
        var animations = new List<Task>(_curButtons.Count);
        foreach (var b in _curButtons)
        {
            b.Object.SetActive(b != hidden);
            if (b != hidden) animations.Add(b.AnimateInAsync(token, new Vector2(0, d), delay, config.ButtonPosInAnimTimeSecs));
        }
        await Wait.All([.. animations]);
        _isCompletelyFadedIn = true;
        SetInteractive(true);
    }

    public async Task FadeOutAsync(CancellationToken token)
    {
        _isCompletelyFadedIn = false;
        SetInteractive(false);
        Navigator.BeginFadeOut();
        var config = HorzButtonsAnimConfig;
        var d = _isGridOnTop ? config.ButtonAnimDistAnimOut : -config.ButtonAnimDistAnimOut;
        var animations = new Task[_curButtons.Count];
        for (var i = 0; i < animations.Length; i++)
            animations[i] = _curButtons[i].AnimateOutAsync(token, new Vector2(0, d), config.BaseDelayBeforeButtonAnimStartSecs_FadeOut,
                config.ButtonPosOutAnimTimeSecs, config.FadeOutButtonColorSecs);
        await Wait.All(animations);
    }

    protected override void OnUpdate() => _navigator?.Step(_isCompletelyFadedIn);

    private OWMainMenuButton? HiddenButton() =>
        IsPuzzleMenu && !FeatureFlags.alwaysLoadOverworldForNewSession && CurTutorialState.IsFirstTutorial ? ExitPuzzleButton : null;

    private void CollectButtons()
    {
        _curButtons.Clear();
        if (!GenerateButtonsFromPrefabs)
        {
            HorzMenuButtonLayout.Object.GetAllInChildren(_curButtons);
            return;
        }
        var templates = World.Platform.IsHandheld ? HandheldMenuButtonPrefabs : DesktopMenuButtonPrefabs;
        foreach (var template in templates)
        {
            var button = template(HorzMenuButtonLayout.Object);
            _curButtons.Add(button);
            if (template == ExitPuzzleButtonPrefab) ExitPuzzleButton = button;
        }
    }

    /// <summary>The shown buttons side by side, centred, each in an equal share of the row up to <see cref="MaxButtonPitch"/>.</summary>
    private void LayOutButtons()
    {
        if (_shownButtons.Count == 0) return;
        var pitch = MathF.Min(MaxButtonPitch, HorzMenuButtonLayout.Rect.Width / _shownButtons.Count);
        for (var i = 0; i < _shownButtons.Count; i++)
        {
            var slot = _shownButtons[i].Object.Require<RectTransform>();
            slot.AnchorMin = new Vector2(0.5f, 0);
            slot.AnchorMax = new Vector2(0.5f, 1);
            slot.Pivot = new Vector2(0.5f);
            slot.SizeDelta = new Vector2(pitch, 0);
            slot.AnchoredPosition = new Vector2((i - (_shownButtons.Count - 1) / 2f) * pitch, 0);
        }
    }

    private void SetInteractive(bool on)
    {
        if (_canvasGroup is null) return;
        _canvasGroup.Interactable = on;
        _canvasGroup.BlocksRaycasts = on;
    }
}
