/*
 * Builds a world around the ring camera controller and plays device input into it frame by frame.
 * The constructor hands one set of signals, flags, config and interactability state to the
 * controller, so a test can change them through the fixture's properties and the controller sees
 * it. The input helpers queue reports and step the world, after which a test reads Theta,
 * LeftEvents and RightEvents. Angles start at the top of the ring and grow towards positive X, in
 * PlaceAt and Theta alike.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Tests.Overworld.Progression;

namespace Sarvik.Game.Tests.Overworld.Navigation;

/// <summary>
/// The ring camera in a small world: n worlds on a ring of radius 40 about the origin, a 1280x720 screen, the map camera of
/// size 6, the map playable. Input goes in as device reports; every step is one frame.
/// </summary>
public sealed class RingFixture
{
    public const float Radius = 40;

    /// <summary>
    /// Each finger drag takes a fresh id, so a later drag is not mistaken for the same finger.
    /// </summary>
    private long _nextFingerId = 1;

    /// <summary>
    /// A test may pass in a world, progression or signals that other parts already use; what is
    /// left null is made here, except the progression, which the config then goes without. With
    /// setUp false the caller has to call Ring.Setup itself.
    /// </summary>
    public RingFixture(int numDags = 8, int furthest = 2, bool canScrollToLocked = false, int startDag = 0, bool setUp = true,
        World? world = null, OverworldDAGProgression? progression = null, OverworldSignals? signals = null)
    {
        World = world ?? new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } });
        Signals = signals ?? new OverworldSignals();
        if (progression is not null) Config.SetDagProgression(progression);
        World.Screen.SetResolution(1280, 720);
        World.Input.HasMouse = true;
        var scene = World.ActiveOrNewScene;
        var input = scene.CreateObject("input");
        input.Add(new InputActionManager(Actions));
        input.Add(new PerFingerTouchInitializer());
        Flags.canScrollToLockedDags = canScrollToLocked;
        Config.SetIsEncircle(new OWEncircleConfig(Radius, Vector2.Zero), 60, numDags);
        // The furthest world is set before the interactability state is built and initialised from
        // these signals.
        Signals.FurthestDagIdxUnlockedVar.Value = furthest;
        State = OverworldInteractabilityState.For(Signals, GameState);
        State.InitializeState(false);
        // The recorders are registered after InitializeState, so the event lists start without
        // anything raised while it ran.
        Signals.LeftArrowPressableChangedEvent.Register(new Recorder<bool>(LeftEvents));
        Signals.RightArrowPressableChangedEvent.Register(new Recorder<bool>(RightEvents));

        Camera = scene.CreateObject("map camera").Add(new Camera { OrthographicSize = 6 });
        Camera.Transform.Position = new Vector3(0, Radius, -10);
        Ring = scene.CreateObject("ring").Add(new OWEncircleCamController
        {
            FeatureFlags = Flags,
            OverworldCam = Camera,
            OwConfig = Config,
            UnlockedToLockedOWVar = Blend,
            Signals = Signals,
            InteractabilityState = State,
            InputActions = Actions,
        });
        if (!setUp) return;
        Ring.Setup(startDag);
        // Worlds are spaced evenly, so with 8 of them world 2 sits at a quarter turn, at (40, 0).
        // PlaceAt asks Ring for the rotation and therefore needs Ring to be assigned first.
        PlaceAt(startDag * MathF.Tau / numDags);
    }

    public World World { get; }
    public FeatureFlags Flags { get; } = new();
    public OverworldConfig Config { get; } = new();
    public OverworldSignals Signals { get; }
    public GameStateVariable GameState { get; } = new("curGameState");
    public OverworldInteractabilityState State { get; }
    public LiveInputActions Actions { get; } = new();
    public UnlockedToLockedVarSO Blend { get; } = new();
    public Camera Camera { get; }
    public OWEncircleCamController Ring { get; }
    public List<bool> LeftEvents { get; } = [];
    public List<bool> RightEvents { get; } = [];

    public Vector2 Center => new(640, 360);

    /// <summary>The camera's angle on the ring, in [0, 2π), measured from its position.</summary>
    public float Theta
    {
        get
        {
            var p = Camera.Transform.Position2D;
            // X is passed first so that the angle counts from the top of the ring, the inverse of
            // the sine and cosine in PlaceAt. At (40, 0) it gives π/2; at (-40, 0) it gives -π/2,
            // which the next line turns into 3π/2.
            var a = MathF.Atan2(p.X, p.Y);
            return a < 0 ? a + MathF.Tau : a;
        }
    }

    /// <summary>Puts the camera on the ring at θ, as the brain or the director would, without telling the controller.</summary>
    public void PlaceAt(float theta)
    {
        Camera.Transform.Position = new Vector3(Radius * MathF.Sin(theta), Radius * MathF.Cos(theta), Camera.Transform.Position.Z);
        // The rotation is worked out from the position just set, so the two lines cannot be
        // swapped.
        Camera.Transform.Rotation = Ring.GetRotationForPosition(Camera.Transform.Position2D);
    }

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    /// <summary>
    /// Counts 120 frames to a second and rounds up: 0.5 gives 60 steps, and 0.01 gives 2.
    /// </summary>
    public void Seconds(float secs) => Steps((int)MathF.Ceiling(secs * 120));

    /// <summary>
    /// Press and release go into separate frames, so the key is seen down for one whole frame.
    /// </summary>
    public void Key(Key key)
    {
        World.Input.Enqueue(new KeyEvent(key, true));
        World.Step();
        World.Input.Enqueue(new KeyEvent(key, false));
        World.Step();
    }

    /// <summary>A mouse drag in screen pixels, in even moves over the given number of frames, released at the end.</summary>
    public void MouseDrag(Vector2 from, Vector2 to, int frames = 30, bool release = true)
    {
        World.Input.Enqueue(new MouseMoveEvent(from));
        World.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, true, from));
        World.Step();
        // Counting from 1 to frames makes the last move land exactly on the end point. The cast
        // keeps the division from being done in integers, where every step but the last would be
        // 0.
        for (var i = 1; i <= frames; i++)
        {
            World.Input.Enqueue(new MouseMoveEvent(Vector2.Lerp(from, to, i / (float)frames)));
            World.Step();
        }
        // Without the release the button stays down at the end point, and the caller has to send
        // the button-up report.
        if (!release) return;
        World.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, false, to));
        World.Step();
    }

    public void FingerDrag(Vector2 from, Vector2 to, int frames = 30)
    {
        // One id is used from Began to Ended, which ties the reports together as a single touch.
        var id = _nextFingerId++;
        World.Input.Enqueue(new FingerEvent(id, FingerPhase.Began, from));
        World.Step();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.Enqueue(new FingerEvent(id, FingerPhase.Moved, Vector2.Lerp(from, to, i / (float)frames)));
            World.Step();
        }
        // The finger lifts where the last move left it, so this frame adds no movement of its own.
        World.Input.Enqueue(new FingerEvent(id, FingerPhase.Ended, to));
        World.Step();
    }

    /// <summary>A progression that is never created: it only lists the worlds, for the parts that read their number or nodes.</summary>
    public static OverworldDAGProgression ProgressionOf(IReadOnlyList<OverworldDAG> dags, OverworldSignals signals) => new()
    {
        Dags = dags,
        SplineSegmentController = new FakePath(),
        FeatureFlags = new FeatureFlags(),
        OwGameProgressInfo = new OWGameProgressInfo(),
        Signals = signals,
        OverworldPersistence = new FakeStore(),
        InteractionUnlocker = new InteractionUnlockerOverworld
        {
            IsContinueFromWinScreenShownVar = new BoolVariable(),
            IsFirstContinueNodeFromWinScreenVar = new BoolVariable(),
            NodesWithContinuePrompt = [],
        },
        AffineLevelDataContainer = new AffineLevelDataContainer(),
    };

    /// <summary>
    /// Appends each raised value to the given list, so a test can check the order and number of
    /// changes and not just the last one.
    /// </summary>
    private sealed class Recorder<T>(List<T> into) : Sarvik.Engine.Signals.IEventListener<T>
    {
        public void OnRaised(T value) => into.Add(value);
    }
}
