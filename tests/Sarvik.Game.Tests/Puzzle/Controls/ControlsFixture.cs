/*
 * The fixture builds a small puzzle world for the tests and lets them play it as a player would.
 * The constructor creates the curve, points, touch controller and undo stack, then wires the
 * signals to them with listeners that also count flips, drag ends and hovers. Load must run before
 * a test touches a point, because it creates the points and opens the puzzle for play. After that,
 * the input helpers only queue events, and nothing reacts until Steps advances the world. Results
 * are read back from the generator, the curve and the counters.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Tests.Puzzle.Controls;

/// <summary>
/// A puzzle's controls in a world: a curve, its control points, the touch controller, the undo stack and a camera of
/// orthographic size 3 on a 1280x720 screen. Everything is driven by queued input events and steps.
/// </summary>
public sealed class ControlsFixture
{
    public World World { get; }
    public PuzzleSignals Signals { get; } = new();
    public FeatureFlags Flags { get; } = new();
    public Camera Camera { get; }
    public BSplineDataManager Curve { get; }
    public AnchorPointRestrictorManager Restrictors { get; }
    public BSplinePointGenerator Generator { get; }
    public PuzzleTouchInputController Touch { get; }
    public PlayerUndoStack Undo { get; }
    public CurTutorialState Tutorial { get; } = new();
    public SimulatedPointer Simulated { get; } = new();
    public int Flips { get; private set; }
    public List<int> HoverStarts { get; } = [];
    public List<int> HoverEnds { get; } = [];
    public int DragEnds { get; private set; }

    private readonly CanvasEventSystem _canvasEvents;
    /// <summary>
    /// Each touch gets a fresh id, so a test's finger 0 is 100 on its first touch and a later
    /// number on the next, and no two touches share an id.
    /// </summary>
    private long _nextFingerId = 100;
    /// <summary>
    /// Maps a test's finger number to the id of its latest touch. Entries stay after the touch
    /// ends, so a later Began simply overwrites them.
    /// </summary>
    private readonly Dictionary<int, long> _fingerIds = [];

    /// <summary>
    /// The order of construction follows the dependencies: the touch controller needs the camera
    /// and restrictors, the generator needs the touch controller, and the undo stack needs the
    /// updater built on the generator and curve.
    /// </summary>
    public ControlsFixture(int anchors = 5, bool projected = true, bool hysteresis = false, DeviceClass device = DeviceClass.Desktop,
        List<AnchorPointRestrictorData>? restrictors = null, MultiSubSplineInfo[]? layout = null)
    {
        World = new World(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { Device = device } });
        Flags.useProjectedInstantMove = projected;
        Flags.useHysterisisBspCheck = hysteresis;
        Flags.doNotThickenForPuzzleStart = false;
        var live = new LiveInputActions();
        var root = World.CreateObject("puzzle");
        root.Add(new InputActionManager(live));
        root.Add(new PerFingerTouchInitializer());
        Camera = World.CreateObject("camera").Add(new Camera { OrthographicSize = 3 });
        var visuals = new VisualsConfig();

        Restrictors = World.CreateObject("restrictors").Add(new AnchorPointRestrictorManager(
            AnchorPointRestrictorManager.Template(visuals, PuzzleLayers.Restrictors), AnchorPointRestrictorSet.CreateDefault(), Signals.APRWillBeClearedEvent));
        Restrictors.InitializeRestrictors(restrictors, static p => p);

        Curve = root.Add(new BSplineDataManager());
        // Without a layout the anchors form one loop. The number in each MultiSubSplineInfo is the
        // index of the sub-curve's last anchor, so five anchors give 4.
        Curve.GenerateSpline([.. Enumerable.Range(0, anchors).Select(_ => new InitialAnchorPoint())], layout is not null, layout ?? [new(false, anchors - 1)]);

        var auraPool = BSPAuraPool.CreateHandle();
        World.CreateObject("auras").Add(BSPAuraPool.CreateMB(auraPool, new DeviceQualityStuff(), visuals));
        var portal = new Material(BSPPortalQuad.PortalShader);
        var assets = new ControlPointAssets(Flags, visuals, new EvalTooLongReductionAmount(), Signals, new CameraConfig(), auraPool,
            BSPPortalQuad.Template(new GlobalTInfo(), portal, Signals), new BSplinePointAnimConfig());

        // The same event system is kept for ButtonOver, whose raycasters register with it. The
        // touch controller reaches it through overUI, which is how a press on a test button can be
        // told from a press on the puzzle.
        _canvasEvents = World.CreateObject("canvas events").Add(new CanvasEventSystem());
        var overUI = new CanvasPointerCheck();
        overUI.Add(_canvasEvents);
        Touch = World.CreateObject("touch").Add(new PuzzleTouchInputController(Camera, Restrictors, Signals, live, Simulated) { EventSystem = overUI });
        Generator = World.CreateObject("points").Add(new BSplinePointGenerator(ControlPointTemplate.Create(assets), Restrictors, Touch));
        // The undo stack moves points through this updater, which works on the same generator and
        // curve the tests read.
        var updater = new FakeCurveController(Generator, Curve);
        Undo = World.CreateObject("undo").Add(new PlayerUndoStack(updater, Curve, Signals, live, Tutorial));

        World.CreateObject("curve follows points").Add(new CurveFollowsPoints(Generator, Curve));
        var wiring = World.CreateObject("wiring");
        wiring.Add(new EventListener<SceneObject>(Signals.ControlPointDragStartedEvent, Undo.OnControlPointDragStarted));
        wiring.Add(new EventListener<SceneObject>(Signals.ControlPointDragEndedEvent, Undo.OnControlPointDragEnded));
        // A second listener on the event the undo stack also hears, so DragEnds counts raised
        // signals and not changes in a point's state.
        wiring.Add(new EventListener<SceneObject>(Signals.ControlPointDragEndedEvent, _ => DragEnds++));
        wiring.Add(new EventListener(Signals.PuzzleLoadCompletedEvent, Undo.OnPuzzleLoadCompleted));
        wiring.Add(new EventListener(Signals.PuzzleLoadCompletedEvent, Generator.OnLevelLoadComplete));
        wiring.Add(new EventListener<bool>(Signals.PuzzleLevelCompletedOrExitBeganEvent, _ => Undo.OnPuzzleLevelCompleted()));
        wiring.Add(new EventListener<bool>(Signals.PuzzleLevelCompletedOrExitBeganEvent, _ => Touch.OnPuzzleCompletedOrExited()));
        wiring.Add(new EventListener(Signals.FlipDirectionPerformedEvent, () => Flips++));
        wiring.Add(new EventListener<int>(Signals.BsPointHoverStartedEvent, HoverStarts.Add));
        wiring.Add(new EventListener<int>(Signals.BsPointHoverEndedEvent, HoverEnds.Add));
    }

    /// <summary>Loads the points and lets the puzzle begin, as the puzzle loader would.</summary>
    public ControlsFixture Load()
    {
        // The load has to be started inside the world's context, so the task is carried out of the
        // lambda through this variable and then run to its end. Calling Load again on the same
        // fixture is allowed and reuses the generator's pool.
        Task load = Task.CompletedTask;
        World.RunInContext(() => load = Generator.LoadPointsAtOnceAsync(CancellationToken.None, Curve, ignoreLevelLoadFlow: true));
        World.Run(load);
        Steps(5);
        Assert.True(load.IsCompletedSuccessfully);
        // The status is set before the event is raised, so the undo stack and the generator
        // already find the puzzle in progress when their handlers run.
        Signals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
        Signals.PuzzleLoadCompletedEvent.Raise();
        return this;
    }

    /// <summary>
    /// Reads the point's position from the generator, not the curve's copy. An index at or past the
    /// current point count throws, even if the pool holds more points.
    /// </summary>
    public Vector2 Anchor(int i) => Generator.GetPositionAtIdx(i);

    /// <summary>A button of an interface canvas, 80 pixels square, centred over a world position.</summary>
    public Button ButtonOver(Vector2 world)
    {
        var canvas = World.CreateObject("interface");
        canvas.Add(new Canvas());
        canvas.Add(new CanvasRaycaster(_canvasEvents));
        var obj = canvas.CreateChild("button");
        // With both anchors at zero the rectangle hangs from the canvas origin, so a screen pixel
        // can be used directly as its position. At 1/120 unit per pixel, the 80 pixels span two
        // thirds of a unit.
        obj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = Pixel(world), SizeDelta = new(80, 80) });
        obj.Add(new Image());
        return obj.Add(new Button());
    }
    public Vector2 Pixel(Vector2 world) => Camera.WorldToScreen(world);

    /// <summary>
    /// One step is 1/120 of a second, so 120 steps make a second of play.
    /// </summary>
    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    public void Mouse(Vector2 world, bool? down = null)
    {
        // Without a value for down this is only a move. With one, it is a left button press or
        // release that carries its own position.
        var px = Pixel(world);
        World.Input.Enqueue(down is { } d ? new MouseButtonEvent(MouseButton.Left, d, px) : new MouseMoveEvent(px));
    }

    public void Finger(int finger, FingerPhase phase, Vector2 world)
    {
        // Only Began assigns an id. Any other phase for a finger that has never begun throws on
        // the dictionary lookup.
        if (phase == FingerPhase.Began) _fingerIds[finger] = _nextFingerId++;
        World.Input.Enqueue(new FingerEvent(_fingerIds[finger], phase, Pixel(world)));
    }

    public void Key(Key key, bool down) => World.Input.Enqueue(new KeyEvent(key, down));

    /// <summary>Presses and lets go of a key over two steps, then lets any command it started finish.</summary>
    public void Tap(Key key)
    {
        Key(key, true);
        Steps(1);
        Key(key, false);
        // Undo commands move points through awaited tasks, which progress only while the world
        // steps. Sixty steps give them half a second.
        Steps(60);
    }

    /// <summary>Drags with the mouse from a world position to another in even moves, one per step, and lets go.</summary>
    public void MouseDrag(Vector2 from, Vector2 to, int moves = 20)
    {
        Mouse(from);
        Steps(1);
        Mouse(from, down: true);
        Steps(1);
        // Counting from 1 to moves makes the last move land exactly on the target: with 20 moves,
        // the first covers a twentieth of the way and the twentieth all of it.
        for (var i = 1; i <= moves; i++)
        {
            Mouse(Vector2.Lerp(from, to, i / (float)moves));
            Steps(1);
        }
        // These steps come before the release, so a point that lags behind the mouse has time to
        // catch up while it is still held.
        Steps(5);
        Mouse(to, down: false);
        Steps(2);
    }

    /// <summary>Keeps the curve on the points every frame, as the curve controller's polling does.</summary>
    private sealed class CurveFollowsPoints(BSplinePointGenerator generator, BSplineDataManager curve) : Component
    {
        protected override void OnUpdate()
        {
            // The loop stops at the smaller of the two counts, since they can differ for a while,
            // as when the curve is regenerated with five anchors while the generator still holds
            // ten points.
            for (var i = 0; i < generator.CurNumPointsInPuzzle && i < curve.NumAnchorPoints; i++) curve.TryUpdateSpline(i, generator.GetPositionAtIdx(i));
        }
    }

    /// <summary>Moves the points as the curve controller does: shrink the listed ones, place them, thicken them.</summary>
    private sealed class FakeCurveController(BSplinePointGenerator generator, BSplineDataManager curve) : ICurvePositionUpdater
    {
        public async Task PartialAPUpdateAsync(CancellationToken token, IReadOnlyList<(int Idx, Vector2 Position)> updatedPositions)
        {
            // Each stage is awaited before the next, so the curve gets the new positions after the
            // shrinking and before the points are placed and thickened.
            await generator.ShrinkIndicesAsync(token, updatedPositions, 0.1f);
            foreach (var (idx, position) in updatedPositions) curve.TryUpdateSpline(idx, position);
            await generator.SetPositionsAndThickenAsync(token, updatedPositions, 0.1f);
        }

        /// <summary>
        /// The count comes from the curve but the positions come from the points, in index order
        /// and in a new list on each call.
        /// </summary>
        public List<Vector2> GetCurrentAPPositionsAlloc() =>
            [.. Enumerable.Range(0, curve.NumAnchorPoints).Select(generator.GetPositionAtIdx)];
    }
}
