using System.Numerics;
using Sarvik.Desktop.Demo;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Engine.Timing;
using Sarvik.Game.Scenes;

namespace Sarvik.Tools.Headless;

/// <summary>
/// The real game with no window: a <see cref="SarvikGame"/> and its <see cref="World"/>, stepped on demand, driven only by the
/// device reports a window would send (pointer, keys, fingers, gamepads), so everything it does a player could do.
/// Positions are given in world units and mapped to screen pixels through <see cref="PointerCamera"/>.
/// Every helper that makes a transition steps the world after it, so each step sees at most one change per button or finger.
/// </summary>
public sealed class Player
{
    private long _nextFingerId = 1;

    private Player(PlayerOptions options)
    {
        Options = options;
        Log = options.Log ?? new Log();
        Log.ToConsole = options.LogToConsole;
        var dataFolder = options.DataFolder is { } folder ? OpenDataFolder(folder) : null;
        Game = new SarvikGame(new GameSetup
        {
            ContentFolder = options.ContentFolder,
            Level = options.Level,
            Preferences = dataFolder is not null ? PreferenceStore.InDataFolder(dataFolder, Log) : PreferenceStore.InMemory(Log),
            DataFolder = dataFolder,
            Finale = options.Finale,
            IntroBlend = options.IntroBlend,
            SpiralBackground = options.SpiralBackground,
        });
        foreach (var assignment in options.Flags)
            if (Game.FeatureFlags.TryApply(assignment) is { } reason) throw new ArgumentException($"flag {assignment}: {reason}");
        World = new World(new WorldOptions
        {
            Platform = new PlatformInfo { Device = options.Device, IsDevelopmentBuild = options.Dev, IsVideoEditor = options.VideoEditor },
            Seed = options.Seed,
            ThrowErrors = options.ThrowErrors,
            Log = Log,
            Audio = options.Mixer is { } mixer ? new Sarvik.Engine.Audio.AudioSystem(mixer, Log) : null,
        }, Game.Scenes);
        ShapeShowcase.Register(Game.Scenes);
        Game.Boot(World);
        // After the boot, which may bring back a resolution from an earlier run: the run's own choice wins.
        World.Screen.SetResolution(options.ScreenWidth, options.ScreenHeight);
        options.BeforeFirstScene?.Invoke(Game);
        World.SetActiveScene(World.BuildScene(Game.DefaultScene(options.Scene)));
    }

    public PlayerOptions Options { get; }
    public SarvikGame Game { get; }
    public World World { get; }
    public Log Log { get; }
    public InputState Input => World.Input;

    /// <summary>Seconds of game time a step stands for, whatever the time scale.</summary>
    public static float StepSeconds => GameTime.StepSeconds;

    /// <summary>
    /// Chooses the camera through which world positions become screen pixels. By default the topmost camera that draws to
    /// the screen; a scene with a dedicated camera (the puzzle's) can name it here.
    /// </summary>
    public Func<World, Camera?> PointerCameraFinder { get; set; } = TopmostScreenCamera;

    public Camera PointerCamera =>
        PointerCameraFinder(World) ?? throw new InvalidOperationException("the scene has no camera that draws to the screen");

    public static Player Start(PlayerOptions? options = null) => new(options ?? new PlayerOptions());

    /// <summary>The level scene of one level.</summary>
    public static Player InLevel(string level, PlayerOptions? options = null) =>
        new((options ?? new PlayerOptions()) with { Scene = "sequence", Level = level });

    /// <summary>Long enough for a loaded puzzle's curve and points to come in.</summary>
    public const float SettleSeconds = 1.5f;

    /// <summary>The level scene once its puzzle is in play and has settled, as a player first sees it.</summary>
    public static Player InSettledLevel(string level, PlayerOptions? options = null)
    {
        var game = InLevel(level, options);
        game.WaitUntil(() => game.Game.PuzzleSignals.CurPuzzleStatus.Value == Sarvik.Game.Foundation.State.PuzzleStatus.InProgress,
            timeoutSeconds: 15, what: $"{level} loads");
        game.Seconds(SettleSeconds);
        return game;
    }

    /// <summary>A level at rest, with a ripple where the player presses: the scene for testing input itself.</summary>
    public static Player InPreview(string level, PlayerOptions? options = null) =>
        new((options ?? new PlayerOptions()) with { Scene = "preview", Level = level });

    // Time.

    public void Step()
    {
        Options.BeforeStep?.Invoke(World);
        World.Step();
        Options.AfterStep?.Invoke(World);
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    /// <summary>Steps through this much game time (unscaled: a paused game still waits).</summary>
    public void Seconds(float seconds) => Steps(StepsFor(seconds));

    /// <summary>Steps until the condition holds, checking it before each step; fails after the timeout in game seconds.</summary>
    public void WaitUntil(Func<bool> condition, float timeoutSeconds = 10, string? what = null)
    {
        var limit = StepsFor(timeoutSeconds);
        for (var i = 0; i <= limit; i++)
        {
            if (condition()) return;
            if (i < limit) Step();
        }
        throw new TimeoutException($"{what ?? "the condition"} did not hold within {timeoutSeconds} s of game time");
    }

    public static int StepsFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds / StepSeconds));

    // Mapping.

    public Vector2 ToScreen(Vector2 world) => PointerCamera.WorldToScreen(world);
    public Vector2 ToWorld(Vector2 screen) => PointerCamera.ScreenToWorld(screen);

    // Mouse.

    /// <summary>Queues a report for the next step without stepping; for combinations the helpers do not cover.</summary>
    public void Queue(InputEvent e) => World.Input.Enqueue(e);

    public void MoveMouse(Vector2 world)
    {
        Queue(new MouseMoveEvent(ToScreen(world)));
        Step();
    }

    /// <summary>As a real mouse does, the pointer arrives at the place in the same step as the press.</summary>
    public void MouseDown(Vector2 world, MouseButton button = MouseButton.Left)
    {
        var at = ToScreen(world);
        Queue(new MouseMoveEvent(at));
        Queue(new MouseButtonEvent(button, true, at));
        Step();
    }

    public void MouseUp(Vector2 world, MouseButton button = MouseButton.Left)
    {
        Queue(new MouseButtonEvent(button, false, ToScreen(world)));
        Step();
    }

    public void Click(Vector2 world, MouseButton button = MouseButton.Left)
    {
        MouseDown(world, button);
        MouseUp(world, button);
    }

    /// <summary>Press at one point, move in a straight line over the given game time, one move a step, and let go at the other.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.3f, MouseButton button = MouseButton.Left)
    {
        MouseDown(from, button);
        MoveMouse(from, to, seconds);
        MouseUp(to, button);
    }

    /// <summary>Moves the pointer in a straight line over the given game time, one move a step, pressing and releasing nothing.</summary>
    public void MoveMouse(Vector2 from, Vector2 to, float seconds)
    {
        var steps = Math.Max(1, StepsFor(seconds));
        for (var i = 1; i <= steps; i++) MoveMouse(Vector2.Lerp(from, to, (float)i / steps));
    }

    public void Scroll(Vector2 delta)
    {
        Queue(new MouseWheelEvent(delta));
        Step();
    }

    /// <summary>
    /// A drag along a straight line of the screen, by mouse or one finger: the pointer's path is fixed in pixels, as a
    /// person's hand is, even when the drag moves the camera that maps world to screen.
    /// </summary>
    public void DragOnScreen(Vector2 fromWorld, Vector2 toWorld, float seconds, bool finger)
    {
        var from = ToScreen(fromWorld);
        var to = ToScreen(toWorld);
        var id = _nextFingerId++;
        if (finger) Queue(new FingerEvent(id, FingerPhase.Began, from));
        else
        {
            Queue(new MouseMoveEvent(from));
            Queue(new MouseButtonEvent(MouseButton.Left, true, from));
        }
        Step();
        var steps = Math.Max(1, StepsFor(seconds));
        for (var i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, (float)i / steps);
            Queue(finger ? new FingerEvent(id, FingerPhase.Moved, at) : new MouseMoveEvent(at));
            Step();
        }
        Queue(finger ? new FingerEvent(id, FingerPhase.Ended, to) : new MouseButtonEvent(MouseButton.Left, false, to));
        Step();
    }

    // Fingers.

    /// <summary>Puts a new finger down and returns its id.</summary>
    public long FingerDown(Vector2 world)
    {
        var id = _nextFingerId++;
        Queue(new FingerEvent(id, FingerPhase.Began, ToScreen(world)));
        Step();
        return id;
    }

    public void FingerMove(long finger, Vector2 world)
    {
        Queue(new FingerEvent(finger, FingerPhase.Moved, ToScreen(world)));
        Step();
    }

    public void FingerUp(long finger, Vector2 world)
    {
        Queue(new FingerEvent(finger, FingerPhase.Ended, ToScreen(world)));
        Step();
    }

    public void Tap(Vector2 world) => FingerUp(FingerDown(world), world);

    public void FingerDrag(Vector2 from, Vector2 to, float seconds = 0.3f) => Gesture(seconds, new Stroke(from, to));

    /// <summary>
    /// Several fingers at once: all touch in the same step, each moves along its stroke in straight steps over the given game
    /// time, and all lift in the same step.
    /// </summary>
    public void Gesture(float seconds, params ReadOnlySpan<Stroke> strokes)
    {
        var ids = new long[strokes.Length];
        for (var f = 0; f < strokes.Length; f++)
        {
            ids[f] = _nextFingerId++;
            Queue(new FingerEvent(ids[f], FingerPhase.Began, ToScreen(strokes[f].From)));
        }
        Step();
        var steps = Math.Max(1, StepsFor(seconds));
        for (var i = 1; i <= steps; i++)
        {
            for (var f = 0; f < strokes.Length; f++)
                Queue(new FingerEvent(ids[f], FingerPhase.Moved, ToScreen(Vector2.Lerp(strokes[f].From, strokes[f].To, (float)i / steps))));
            Step();
        }
        for (var f = 0; f < strokes.Length; f++) Queue(new FingerEvent(ids[f], FingerPhase.Ended, ToScreen(strokes[f].To)));
        Step();
    }

    // Keys.

    public void KeyDown(Key key)
    {
        Queue(new KeyEvent(key, true));
        Step();
    }

    public void KeyUp(Key key)
    {
        Queue(new KeyEvent(key, false));
        Step();
    }

    /// <summary>A key pressed in one step and released in the next; with modifiers, they are held around it.</summary>
    public void Press(Key key, params ReadOnlySpan<Key> modifiers)
    {
        foreach (var m in modifiers) KeyDown(m);
        KeyDown(key);
        KeyUp(key);
        for (var i = modifiers.Length - 1; i >= 0; i--) KeyUp(modifiers[i]);
    }

    /// <summary>Text typed on the keyboard as the platform composes it, seen in one step.</summary>
    public void Type(string text)
    {
        Queue(new TextTypedEvent(text));
        Step();
    }

    // Gamepads.

    public void ConnectGamepad(int pad = 0)
    {
        Queue(new GamepadConnectionEvent(pad, true));
        Step();
    }

    public void DisconnectGamepad(int pad = 0)
    {
        Queue(new GamepadConnectionEvent(pad, false));
        Step();
    }

    public void ButtonDown(GamepadButton button, int pad = 0)
    {
        Queue(new GamepadButtonEvent(pad, button, true));
        Step();
    }

    public void ButtonUp(GamepadButton button, int pad = 0)
    {
        Queue(new GamepadButtonEvent(pad, button, false));
        Step();
    }

    public void Press(GamepadButton button, int pad = 0)
    {
        ButtonDown(button, pad);
        ButtonUp(button, pad);
    }

    /// <summary>Puts a stick at a position, each axis in [-1, 1] with y up, and leaves it there.</summary>
    public void Stick(GamepadStick stick, Vector2 value, int pad = 0)
    {
        var (x, y) = stick is GamepadStick.Left ? (GamepadAxis.LeftX, GamepadAxis.LeftY) : (GamepadAxis.RightX, GamepadAxis.RightY);
        Queue(new GamepadAxisEvent(pad, x, value.X));
        Queue(new GamepadAxisEvent(pad, y, value.Y));
        Step();
    }

    /// <summary>The window lost focus: the engine lets go of everything held.</summary>
    public void LoseFocus()
    {
        Queue(new FocusLostEvent());
        Step();
    }

    // Reading the scene.

    /// <summary>Every component of a type on active objects of the loaded scenes, in scene order.</summary>
    public IEnumerable<T> FindAll<T>() where T : class
    {
        foreach (var scene in World.Scenes)
        {
            if (!scene.IsLoaded) continue;
            foreach (var obj in scene.AllObjects())
            {
                if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
                foreach (var c in obj.Components)
                    if (c is T found) yield return found;
            }
        }
    }

    public T Find<T>(Func<T, bool>? where = null) where T : class =>
        FindAll<T>().FirstOrDefault(c => where?.Invoke(c) ?? true)
        ?? throw new InvalidOperationException($"no active {typeof(T).Name} in the loaded scenes");

    /// <summary>The world position of the object that carries the component: where to point to reach it.</summary>
    public Vector2 PositionOf<T>(Func<T, bool>? where = null) where T : Component => Find(where).Transform.Position2D;

    /// <summary>The objects of a name on active objects, in scene order.</summary>
    public IEnumerable<SceneObject> Objects(string name)
    {
        foreach (var scene in World.Scenes)
        {
            if (!scene.IsLoaded) continue;
            foreach (var obj in scene.AllObjects())
                if (obj.Name == name && obj.ActiveInHierarchy && !obj.IsDestroyed) yield return obj;
        }
    }

    /// <summary>
    /// The run's visible state as text, one line per object: name, activity, position, roll, scale and each renderer's colour.
    /// Two runs with the same seed and inputs give the same text.
    /// </summary>
    public string DescribeState() => StateDescription.Of(World);

    private static Camera? TopmostScreenCamera(World world)
    {
        Camera? best = null;
        foreach (var scene in world.Scenes)
        {
            if (!scene.IsLoaded) continue;
            foreach (var obj in scene.AllObjects())
            {
                if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
                if (obj.Get<Camera>() is not { IsActiveAndEnabled: true, Target: null } camera) continue;
                // The interface's pixel camera is not the one world positions are given through.
                if (obj.Get<Sarvik.Engine.UI.CanvasCamera>() is not null) continue;
                // Later cameras of equal depth draw over earlier ones, so they are the ones the pointer meets.
                if (best is null || camera.Depth >= best.Depth) best = camera;
            }
        }
        return best;
    }

    private static DataFolder OpenDataFolder(string path)
    {
        Directory.CreateDirectory(path);
        return new DataFolder(Path.GetFullPath(path));
    }
}

/// <summary>One finger's straight path in a gesture, in world units.</summary>
public readonly record struct Stroke(Vector2 From, Vector2 To);
