/*
 * Builds a small map world for tests and plays the part of the input devices. The constructor
 * wires the pan and press controllers to one shared camera, interactability state and set of
 * signals, then steps once. After that a test calls the input helpers, which queue an event and
 * step the world at once, and reads the outcome from the camera, the state, the recorded clicks
 * and the count of pan starts.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Tests.Overworld.Graph;


namespace Sarvik.Game.Tests.Overworld.Navigation;

/// <summary>
/// The plain map's input in a world: a camera of orthographic size 6 on a 1280x720 screen (60 pixels to the unit), the
/// pan and press controllers, the interactability state, and a world of nodes built in code, each with a press collider.
/// Everything is driven by queued device reports and steps.
/// </summary>
internal sealed class NavigationFixture
{
    /// <summary>
    /// The screen's height over twice the orthographic size: 720 / (2 * 6) = 60. It does not follow
    /// the camera, so a change of the size below needs a change here.
    /// </summary>
    public const float PixelsPerUnit = 60;

    private long _nextFingerId = 1;
    private long _fingerId;

    public NavigationFixture(string edges = "a>b, b>F", DeviceClass device = DeviceClass.Desktop, float dpi = 96, bool dev = false,
        float nodeRadius = 0.4f)
    {
        // Set before the controllers are made, because the debug mode handed to the press
        // controller takes the platform object as it is at that moment.
        World.Platform = new PlatformInfo { Device = device, DotsPerInch = dpi, IsDevelopmentBuild = dev };
        Dag = Map.AddDag(edges);
        Map.InitializeAll();
        // The radius is in world units: 0.4 is 24 pixels on the screen, so a press a few pixels
        // off the centre still lands on the node.
        foreach (var node in Dag.AllNodes) node.Object.Add(new CircleCollider { Radius = nodeRadius });

        State = OverworldInteractabilityState.For(Signals, GameState);
        State.InitializeState(currentlyInIntro: false);

        var live = new LiveInputActions();
        var input = World.CreateObject("input");
        input.Add(new InputActionManager(live));
        input.Add(new PerFingerTouchInitializer());
        Camera = World.CreateObject("map camera").Add(new Camera { OrthographicSize = 6 });
        // Bounds reads both properties at each call, so a test may set Revealed or PlayableDags
        // after construction, even in an object initializer, which runs after the constructor's
        // first step.
        Pan = World.CreateObject("pan").Add(new OverworldCameraPanController
        {
            GameCamera = Camera,
            OwConfig = new OverworldConfig(),
            InteractabilityState = State,
            ManPanOrArrowClickStartedEvent = Signals.ManPanOrArrowClickStartedEvent,
            Bounds = () => (Revealed, PlayableDags),
        });
        Press = World.CreateObject("press").Add(new OverworldPressInputController
        {
            FeatureFlags = Map.Flags,
            OwCamera = Camera,
            OwInteractabilityState = State,
            Signals = Signals,
            InputActions = live,
            InternalDebugMode = new InternalDebugModeSO(World.Platform),
        });
        var wiring = World.CreateObject("wiring");
        wiring.Add(new EventListener<SceneObject>(Signals.SelectablePointClickedEvent, Clicked.Add));
        wiring.Add(new EventListener<SceneObject>(Signals.DebugSolveSelectedNodeEvent, DebugSolved.Add));
        wiring.Add(new EventListener(Signals.ManPanOrArrowClickStartedEvent, () => PanStarts++));
        Steps(1);
    }

    /// <summary>
    /// Created before the constructor's body runs, which relies on it from its first line; World
    /// and Signals are read through it.
    /// </summary>
    public MapFixture Map { get; } = new();
    public World World => Map.World;
    public OverworldSignals Signals => Map.Signals;
    public GameStateVariable GameState { get; } = new("gameState", Sarvik.Game.Foundation.State.GameState.Overworld);
    public OverworldInteractabilityState State { get; }
    public OverworldDAG Dag { get; }
    public Camera Camera { get; }
    public OverworldCameraPanController Pan { get; }
    public OverworldPressInputController Press { get; }
    public List<SceneObject> Clicked { get; } = [];
    public List<SceneObject> DebugSolved { get; } = [];
    public int PanStarts { get; private set; }

    /// <summary>A wide box by default, so that bounds stop nothing unless a test sets them.</summary>
    public RectangleF Revealed { get; set; } = new(-1000, -1000, 2000, 2000);

    /// <summary>
    /// An inverted box that holds no point: it starts at the largest float and its far edge is
    /// negative infinity, so it widens nothing when joined to another box.
    /// </summary>
    public RectangleF PlayableDags { get; set; } = new(float.MaxValue, float.MaxValue, float.NegativeInfinity, float.NegativeInfinity);

    public OverworldDAGNode Node(string name) => Map.Node(name);
    public FakeRender Render(string name) => MapFixture.Render(Node(name));
    /// <summary>
    /// Depends on where the camera is now: a pixel worked out before a pan points at another place
    /// on the map after it.
    /// </summary>
    public Vector2 Pixel(Vector2 world) => Camera.WorldToScreen(world);
    public Vector2 CameraPosition => Camera.Transform.Position2D;

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    public void FingerDown(Vector2 world) => FingerDownAt(Pixel(world));

    public void FingerDownAt(Vector2 pixel)
    {
        // Each touch gets a fresh id, which FingerTo then reuses, so these helpers can move or
        // lift only the latest finger.
        _fingerId = _nextFingerId++;
        World.Input.Enqueue(new FingerEvent(_fingerId, FingerPhase.Began, pixel));
        Steps(1);
    }

    public void FingerTo(Vector2 pixel, FingerPhase phase = FingerPhase.Moved)
    {
        World.Input.Enqueue(new FingerEvent(_fingerId, phase, pixel));
        Steps(1);
    }

    public void Mouse(Vector2 pixel, bool? down = null, MouseButton button = MouseButton.Left)
    {
        // Without a value for down this is a plain move; with one it is a button event at the
        // pixel, and no move is sent ahead of it.
        World.Input.Enqueue(down is { } d ? new MouseButtonEvent(button, d, pixel) : new MouseMoveEvent(pixel));
        Steps(1);
    }

    public void Key(Key key, bool down)
    {
        World.Input.Enqueue(new KeyEvent(key, down));
        Steps(1);
    }

    /// <summary>Presses and releases over a world point with the finger or the mouse.</summary>
    public void Tap(Vector2 world, bool mouse)
    {
        // Worked out once, so that press and release fall on the same pixel even if the camera
        // moves between them.
        var px = Pixel(world);
        if (mouse)
        {
            Mouse(px);
            Mouse(px, down: true);
            Mouse(px, down: false);
        }
        else
        {
            FingerDownAt(px);
            FingerTo(px, FingerPhase.Ended);
        }
    }

    /// <summary>Moves the finger in even steps of pixels, one per world step.</summary>
    public Vector2 FingerDrag(Vector2 fromPixel, Vector2 stepPixels, int steps)
    {
        // The finger must already be down and stays down afterwards; the last pixel is returned so
        // that the caller can release it there.
        var at = fromPixel;
        for (var i = 0; i < steps; i++)
        {
            at += stepPixels;
            FingerTo(at);
        }
        return at;
    }
}
