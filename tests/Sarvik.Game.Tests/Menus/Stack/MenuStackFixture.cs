/*
 * Puts the real UICoordinator to work on the real map display, puzzle display, menu layer and
 * backdrop, while the menu screens and the modal are fakes. The constructor joins them through one
 * set of signals and input actions. A test then drives the coordinator with key presses or through
 * Do, lets time pass with Steps, Seconds or Settle, and reads the outcome from Log, ExitsRaised,
 * the fakes and AssertPaused. Time, input and audio are those of the world held by Map.
 */
using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Backdrop;
using Sarvik.Game.Menus.Modal;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Scenes;

namespace Sarvik.Game.Tests.Menus.Stack;

/// <summary>
/// The coordinator over the real in-game displays and backdrop, with screens that only record their fades and take a fixed
/// real time to finish, and a modal that keeps the answers it was set up with.
/// </summary>
public sealed class MenuStackFixture
{
    /// <summary>
    /// Two such fades in a row come to 0.4 s, well inside the 1.5 s that Settle waits.
    /// </summary>
    public const float FadeSecs = 0.2f;

    /// <summary>
    /// Property initialisers run before this body, so Map, PuzzleSignals, Live, Mix and Log are
    /// ready for use here. The game state and puzzle status are set first, so that the parts built
    /// below start out with them.
    /// </summary>
    public MenuStackFixture(GameState state)
    {
        Map.GameState.Value = state;
        PuzzleSignals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
        var scene = Map.Scene;
        // Takes the same Live object as the coordinator's InputActions below; with two different
        // ones, the keys sent by Press would not reach the coordinator.
        scene.CreateObject("input").Add(new InputActionManager(Live));
        var game = new SarvikGame(new GameSetup { ContentFolder = MapHudFixture.ContentRoot });
        var puzzleCamera = scene.CreateObject("puzzle camera").Add(new Camera { OrthographicSize = 3 });
        Puzzle = PuzzleScene.BuildHud(scene, game, puzzleCamera, PuzzleScene.BuildCanvasLayer(scene).Events).Controller;
        // Single throws unless exactly one object has this name, so a renamed or doubled display
        // fails here and not in a later assertion.
        PuzzleCanvas = scene.AllObjects().Single(o => o.Name == "puzzle display").Require<Canvas>();
        // The layer comes before the backdrop, which is built on it, and before the coordinator,
        // which takes its camera object.
        Layer = MenuLayer.Create(scene);
        Backdrop = BackdropBuilder.Build(scene, Layer, new UIVizConfig(), Map.GameState, new GlobalTInfo(), new GlobalTInfo(), new Material("band"));
        // Reading OwMain, Settings, Modal and the other fakes here creates them, and later reads
        // return the same instances, so a test inspects the very screens that the coordinator
        // drives.
        Ui = scene.CreateObject("ui").Add(new UICoordinator
        {
            UiCamera = Layer.Camera.Object,
            CurGameState = Map.GameState,
            OwInPauseMenuVar = Map.Signals.OwInPauseMenuVar,
            OwInteractabilityState = Map.State,
            CurPuzzleStatusVar = PuzzleSignals.CurPuzzleStatus,
            CurPuzScreenStatusVar = PuzzleSignals.CurPuzzleScreenStatus,
            PuzzleUnpausedEvent = PuzzleSignals.PuzzleUnpausedEvent,
            ExitPuzzleButtonPressedEvent = PuzzleSignals.ExitPuzzleButtonPressedEvent,
            InGameOverworldUIController = Map.Controller,
            InGamePuzzleUIController = Puzzle,
            BlurBGController = Backdrop,
            OwMainMenuControllerV2 = OwMain,
            PuzzleMainMenuControllerV2 = PuzzleMain,
            OwSettingsControllerV2 = Settings,
            GraphicsSettingsUIController = Graphics,
            LanguageSettingsUIController = Language,
            FeatureFlagsUIController = Flags,
            ModalUIController = Modal,
            PlayToPauseMixParameter = Mix,
            InputActions = Live,
        });
        // Needs the finished coordinator as well as both sets of signals, hence its place after
        // them.
        InGameDisplayWiring.BindDisplays(scene.CreateObject("wiring"), Ui, Map.Signals, PuzzleSignals);
        PuzzleSignals.ExitPuzzleButtonPressedEvent.Register(new CountingListener(() => ExitsRaised++));
    }

    public MapHudFixture Map { get; } = new(furthest: 2);
    public World World => Map.World;
    public PuzzleSignals PuzzleSignals { get; } = new();
    public LiveInputActions Live { get; } = new();
    public AudioParameter Mix { get; } = new("playToPauseMix");
    public InGamePuzzleUIController Puzzle { get; }
    public Canvas PuzzleCanvas { get; }
    public MenuLayer Layer { get; }
    public BlurBGController Backdrop { get; }
    public UICoordinator Ui { get; }
    public List<string> Log { get; } = [];
    public int ExitsRaised { get; private set; }

    /// <summary>
    /// Created on first read because a fake needs this fixture, and a property initialiser cannot
    /// refer to the instance being built.
    /// </summary>
    public FakeScreen OwMain => _owMain ??= new FakeScreen("ow main", this);
    public FakeScreen PuzzleMain => _puzzleMain ??= new FakeScreen("puzzle main", this);
    public FakeScreen Settings => _settings ??= new FakeScreen("settings", this);
    public FakeScreen Graphics => _graphics ??= new FakeScreen("graphics", this);
    public FakeScreen Language => _language ??= new FakeScreen("language", this);
    public FakeScreen Flags => _flags ??= new FakeScreen("flags", this);
    public FakeModal Modal => _modal ??= new FakeModal(this);

    private FakeScreen? _owMain, _puzzleMain, _settings, _graphics, _language, _flags;
    private FakeModal? _modal;

    public void Steps(int n) => Map.Steps(n);
    public void Seconds(float secs) => Map.Seconds(secs);

    /// <summary>Longer than any fade of the flows: the displays' own fades included.</summary>
    public void Settle() => Seconds(1.5f);

    /// <summary>
    /// Key down and key up get a step each, so a press costs two steps and leaves the key released,
    /// ready to count as a new press next time.
    /// </summary>
    public void Press(Key key)
    {
        World.Input.Enqueue(new KeyEvent(key, true));
        World.Step();
        World.Input.Enqueue(new KeyEvent(key, false));
        World.Step();
    }

    public void Escape() => Press(Key.Escape);

    /// <summary>As a listener would within a step: on the main loop, so the flows it starts resume there.</summary>
    public void Do(Action action) => World.RunInContext(action);

    /// <summary>Paused or not, everything agrees: the stack, the time scale, the menus' camera and the audio mix.</summary>
    public void AssertPaused(bool paused, int stackCount = 1)
    {
        // Checked first: while a transition is still running the values below may be halfway, so
        // call Settle before this method.
        Assert.False(Ui.InAction);
        // The stackCount argument matters only when paused; AssertPaused(false, stackCount: 2)
        // still expects an empty stack.
        Assert.Equal(paused ? stackCount : 0, Ui.MenuStack.Count);
        Assert.Equal(paused ? 0 : 1, World.Time.TimeScale);
        Assert.Equal(paused, Layer.Camera.Object.ActiveSelf);
        Assert.Equal(paused ? 1 : 0, World.Audio.GetGlobal(Mix));
        Assert.Equal(paused, Ui.PausedInOwOrPuzzle);
    }

    /// <summary>A screen that writes each fade to the log and takes <see cref="FadeSecs"/> of real time.</summary>
    public class FakeScreen(string name, MenuStackFixture fixture) : IMenuFader
    {
        public virtual bool IsModal => false;

        public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
        {
            // Written before the wait, so an entry marks the start of a fade, and a fade cancelled
            // midway has its entry all the same.
            fixture.Log.Add($"{name} in{(isFromPoppedSubMenu ? " popped" : "")}");
            // Unscaled time, because a paused game has a time scale of 0 and a scaled wait would
            // never end.
            await fixture.World.Waits.SecondsUnscaled(FadeSecs, token);
        }

        public async Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu)
        {
            fixture.Log.Add($"{name} out{(isFromPushedSubMenu ? " pushed" : "")}");
            await fixture.World.Waits.SecondsUnscaled(FadeSecs, token);
        }
    }

    public sealed class FakeModal(MenuStackFixture fixture) : FakeScreen("modal", fixture), IConfirmationModal
    {
        public override bool IsModal => true;
        public string Term { get; private set; } = "";
        /// <summary>
        /// Until Setup is called an answer does nothing, so a test may invoke it without a null
        /// check.
        /// </summary>
        public Action Confirm { get; private set; } = static () => { };
        public Action Cancel { get; private set; } = static () => { };

        public void Setup(string modalText, string modalTextLocalizationKey, IReadOnlyList<LocalizationParamPair>? localizationParamPairs,
            Action onConfirmAction, Action onCancelAction)
        {
            // Keeps the key and ignores the plain text and the parameters. The two actions stay
            // here after the modal has closed, which lets a test press the buttons of a dismissed
            // request.
            Term = modalTextLocalizationKey;
            Confirm = onConfirmAction;
            Cancel = onCancelAction;
        }
    }

    private sealed class CountingListener(Action onRaised) : IEventListener
    {
        public void OnRaised() => onRaised();
    }
}
