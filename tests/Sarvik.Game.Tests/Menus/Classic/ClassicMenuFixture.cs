/*
 * Builds a world in which the classic pause controller can run without the real menus: a canvas
 * with a darkening image, the resume and exit buttons, and two empty objects standing for the
 * puzzle and map menus. The controller gets the same variables and events that the properties
 * expose, so a test sets state or reads results through the fixture. Listeners count the exit and
 * mark-as-solved events. Tests move time only through World.Step, Seconds and PressEscape.
 */
using System.Numerics;
using Sarvik.Engine.Audio;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Classic;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Tests.Menus.Classic;

/// <summary>A world with the map's classic pause over plain menu roots, counting the events it raises. One step is one frame.</summary>
public sealed class ClassicMenuFixture
{
    /// <summary>
    /// Property initialisers run before this body, so the log, variables and events already exist
    /// here. The state and status are written before the interactability state and the controller
    /// are created, so both start from the values the test asked for. The final step completes a
    /// first frame before the test acts.
    /// </summary>
    public ClassicMenuFixture(GameState state = GameState.Puzzle, PuzzleStatus status = PuzzleStatus.InProgress)
    {
        World = new World(new WorldOptions { ThrowErrors = true, Log = Log });
        World.Screen.SetResolution(1280, 720);
        Scene = World.ActiveOrNewScene;
        GameStateVar.Value = state;
        StatusVar.Value = status;
        Interactability = OverworldInteractabilityState.For(OverworldSignals, GameStateVar);
        Interactability.InitializeState(false);
        var canvas = Scene.CreateObject("canvas");
        canvas.Add(new Canvas());
        var dark = canvas.CreateChild("darkening");
        // Anchors from zero to one stretch the darkening over the whole canvas.
        dark.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        Darkening = new PauseDarkening(dark.Add(new Image()));
        var resumeExit = canvas.CreateChild("resume and exit");
        resumeExit.Add(new RectTransform());
        ResumeExit = resumeExit.Add(new PuzzlePauseResumeExitUI
        {
            GenerateExitButtonForMobile = true,
            ResumeUIPrefab = p => Button(p, "resume"),
            ExitUIPrefab = p => Button(p, "exit"),
        });
        PuzzleMenu = canvas.CreateChild("puzzle menu");
        MapMenu = canvas.CreateChild("map menu");
        var hear = Scene.CreateObject("hear");
        // Exits and MarkedSolved change only through these listeners, so they count events
        // actually raised, not calls made on the controller.
        hear.Add(new EventListener(Exit, () => Exits++));
        hear.Add(new EventListener(MarkSolved, () => MarkedSolved++));
        Pause = Scene.CreateObject("pause").Add(new OverworldMainPauseController
        {
            CurGameState = GameStateVar,
            OwInPauseMenuVar = OverworldSignals.OwInPauseMenuVar,
            OwInteractabilityState = Interactability,
            CurPuzzleScreenStatus = ScreenStatus,
            CurPuzzleStatus = StatusVar,
            PuzzlePauseMenuBase = PuzzleMenu,
            OverworldPauseMenuBase = MapMenu,
            PuzzlePauseResumeExitUI = ResumeExit,
            Darkening = Darkening,
            ExitPuzzleButtonPressedEvent = Exit,
            PuzzleMarkAsSolvedEvent = MarkSolved,
            PuzzleUnpauseEvent = new GameEvent(),
            PlayToPauseMixParameter = Mix,
            CurPuzzleLabelVar = new StringVariable("label", "2-5"),
            PuzzleLevelLabel = canvas.CreateChild("label").Add(new Label()),
        });
        World.Step();
    }

    /// <summary>
    /// Stands in for a button prefab with just a rectangle, which is enough for a test to see
    /// whether the object was made and is active. It has no Button component, so tests call the
    /// controller's click methods directly.
    /// </summary>
    private static SceneObject Button(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform());
        return obj;
    }

    public KeptLog Log { get; } = new();
    public World World { get; }
    public Scene Scene { get; }
    public GameStateVariable GameStateVar { get; } = new("state", GameState.Puzzle);
    public PuzzleStatusVariable StatusVar { get; } = new("status");
    public PuzzleScreenStatusVariable ScreenStatus { get; } = new("screen", PuzzleScreenStatus.InPuzzle);
    public OverworldSignals OverworldSignals { get; } = new();
    public OverworldInteractabilityState Interactability { get; }
    public PauseDarkening Darkening { get; }
    public PuzzlePauseResumeExitUI ResumeExit { get; }
    public SceneObject PuzzleMenu { get; }
    public SceneObject MapMenu { get; }
    public GameEvent Exit { get; } = new("exit");
    public GameEvent MarkSolved { get; } = new("mark solved");
    public AudioParameter Mix { get; } = new("mix");
    public OverworldMainPauseController Pause { get; }
    public int Exits { get; private set; }
    public int MarkedSolved { get; private set; }

    /// <summary>
    /// Read back from the world's audio rather than from the controller: 0 during play and 1 once
    /// paused.
    /// </summary>
    public float MixValue => World.Audio.GetGlobal(Mix);

    /// <summary>
    /// A second is 120 steps, rounded up: 0.3 gives 36 and 0.01 gives 2. It counts steps, not game
    /// time, so it also moves the world on while a pause holds the time scale at 0.
    /// </summary>
    public void Seconds(float secs)
    {
        for (var i = 0; i < (int)MathF.Ceiling(secs * 120); i++) World.Step();
    }

    /// <summary>
    /// Press and release go into separate steps, so the key is up again before the next call and a
    /// second Escape counts as a new press. One call therefore costs two frames, which matters when
    /// timing a fade.
    /// </summary>
    public void PressEscape()
    {
        World.Input.Enqueue(new KeyEvent(Key.Escape, true));
        World.Step();
        World.Input.Enqueue(new KeyEvent(Key.Escape, false));
        World.Step();
    }
}
