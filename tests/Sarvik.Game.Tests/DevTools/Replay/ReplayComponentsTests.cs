/*
 * Drives the mouse recorder and the replayer frame by frame with simulated input and checks what
 * they store and publish. The constructor builds a world holding both components, which share one
 * replay context and folder. The recording test queues mouse events and reads the saved file back.
 * The replay tests call Arm, which writes a save, has it loaded, arms the replayer and moves t
 * past the start; they then step the world and read the simulated pointer. Positions are stored in
 * level space and published in world space, where level x becomes 2x + 1.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Engine.Timing;
using Sarvik.Game.DevTools.Replay;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;

namespace Sarvik.Game.Tests.DevTools.Replay;

/// <summary>The recorder and the replayer in a bare world: a puzzle in progress, a level mapping that is not the identity.</summary>
public sealed class ReplayComponentsTests : IDisposable
{
    private const string Level = "loop";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder,
    /// which Dispose deletes.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("sarvik-replay-parts-").FullName;
    private readonly World _world = new(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { IsDevelopmentBuild = true } });
    private readonly GlobalTInfo _t = new();
    private readonly AffineLevelDataContainer _affine = new();
    private readonly SimulatedPointer _pointer = new();
    private readonly ReplayFolder _folder;
    private readonly TrailerPuzzleInputRecorder _recorder;
    private readonly TrailerPuzzleInputReplayer _replayer;
    private readonly Camera _camera;

    public ReplayComponentsTests()
    {
        var signals = new PuzzleSignals();
        signals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
        var debug = new InternalDebugModeSO(_world.Platform);
        var name = new StringVariable("name", Level);
        var live = new LiveInputActions();
        _world.CreateObject("input").Add(new InputActionManager(live));
        _camera = _world.CreateObject("camera").Add(new Camera { OrthographicSize = 3 });
        // Level space is drawn at twice its size, shifted right by one.
        _affine.SetupContainer(new PlayRect(-10.666667f + 1, -6, 21.333334f, 12), AffineAprRefType.None);
        _folder = new ReplayFolder(new DataFolder(_root), new ManualClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)), _world.Log);
        var obj = _world.CreateObject("replay");
        var context = new ReplayContext(debug, _t, _affine, signals, name, _folder);
        _recorder = obj.Add(new TrailerPuzzleInputRecorder(context, _camera, live, p => p.CreateChild("indicator").Add(new RectangleShape())));
        var disc = obj.CreateChild("disc").Add(new Disc());
        _replayer = obj.Add(new TrailerPuzzleInputReplayer(context, _pointer, disc));
        _world.Input.HasMouse = true;
        _world.Step();
    }

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// The release is queued but not stepped, so it is handled in whatever step comes next. One
    /// call therefore costs one frame.
    /// </summary>
    private void Press(Key key)
    {
        _world.Input.Enqueue(new KeyEvent(key, true));
        _world.Step();
        _world.Input.Enqueue(new KeyEvent(key, false));
    }

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++) _world.Step();
    }

    /// <summary>
    /// Turns a world point into the pixel where the camera shows it. A null down queues a move, any
    /// other value a press or release, and the call spends one frame.
    /// </summary>
    private void Mouse(Vector2 world, bool? down = null)
    {
        var pixel = _camera.WorldToScreen(world);
        _world.Input.Enqueue(down is { } d ? new MouseButtonEvent(MouseButton.Left, d, pixel) : new MouseMoveEvent(pixel));
        _world.Step();
    }

    private MouseReplayEvent At(MouseEventType type, double time, float x) => new(type, time, new Vector2(x, 0));

    /// <summary>
    /// The file must exist before OnPuzzleLoadCompleted, which is when the replayer picks it up,
    /// and the key must arm it before t moves. Then t goes from 0.49 to 0.51, past the saved 0.5,
    /// and the next step starts the replay.
    /// </summary>
    private void Arm(params MouseReplayEvent[] events)
    {
        _folder.Save(Level, new MouseReplaySave(0.5f, [.. events]));
        _replayer.OnPuzzleLoadCompleted();
        Press(Key.Slash);
        _t.SetGlobalT(0.49f);
        _t.IncrementGlobalT(0.02f);
        _world.Step();
        Assert.True(_replayer.HasStarted);
    }

    [Fact]
    public void Recording_keeps_level_space_points_one_move_per_frame_and_none_while_still()
    {
        _recorder.OnPuzzleLoadCompleted();
        Press(Key.Period);
        Assert.True(_recorder.IsRecording);
        _t.SetGlobalT(0.3f);
        Mouse(new Vector2(3, 2), down: true);
        // Five still frames add no events. The move after them comes in the sixth frame since the
        // press, hence the timestamp of six steps below.
        Steps(5);
        Mouse(new Vector2(3.5f, 2));
        Mouse(new Vector2(4, 2));
        Steps(5);
        Mouse(new Vector2(4, 2), down: false);

        var events = _recorder.MouseEvents;
        Assert.Equal([MouseEventType.MouseDown, MouseEventType.MouseMoved, MouseEventType.MouseMoved, MouseEventType.MouseUp],
            events.Select(e => e.MouseEventType));
        // World (3, 2) less the shift of one and halved is level (1, 1); the release at world (4,
        // 2) becomes (1.5, 1).
        AssertNear(new Vector2(1, 1), events[0].MouseWorldPos);
        AssertNear(new Vector2(1.5f, 1), events[^1].MouseWorldPos);
        Assert.Equal(0, events[0].TimestampSinceFirstEvent);
        Assert.Equal(6 * GameTime.StepSeconds, events[1].TimestampSinceFirstEvent, 1e-6);

        // The second press of the key stops the recording and writes the file that LoadNewest
        // reads.
        Press(Key.Period);
        Assert.False(_recorder.IsRecording);
        var saved = _folder.LoadNewest(Level)!;
        Assert.Equal(0.3f, saved.GlobalTFirstEvent);
        Assert.Equal(4, saved.ReplayEvents.Count);
    }

    [Fact]
    public void The_replay_starts_with_a_press_and_maps_level_points_onto_the_screen()
    {
        // The first saved event is a move, yet it is published as a press. Its level x of 1
        // becomes 2 * 1 + 1 = 3. The next event is a whole second away, so the following step
        // publishes None.
        Arm(At(MouseEventType.MouseMoved, 0, 1), At(MouseEventType.MouseUp, 1, 2));
        Assert.Equal(MouseEventType.MouseDown, _pointer.CurSimMouseEvent);
        AssertNear(new Vector2(3, 0), _pointer.SimMouseWorldPos);
        _world.Step();
        Assert.Equal(MouseEventType.None, _pointer.CurSimMouseEvent);
    }

    [Fact]
    public void Moves_due_in_one_frame_are_taken_together_and_the_last_one_is_published()
    {
        // A step lasts 1/120 of a second, about 0.008, so all three moves fall due in the first
        // step after the start. The last one, at level x 3, is published as world x 7, while the
        // release at 0.5 is still far off.
        Arm(At(MouseEventType.MouseDown, 0, 0), At(MouseEventType.MouseMoved, 0.001, 1), At(MouseEventType.MouseMoved, 0.002, 2),
            At(MouseEventType.MouseMoved, 0.003, 3), At(MouseEventType.MouseUp, 0.5, 3));
        _world.Step();
        Assert.Equal(MouseEventType.MouseMoved, _pointer.CurSimMouseEvent);
        AssertNear(new Vector2(7, 0), _pointer.SimMouseWorldPos);
        _world.Step();
        Assert.Equal(MouseEventType.None, _pointer.CurSimMouseEvent);
        AssertNear(new Vector2(7, 0), _pointer.SimMouseWorldPos);
    }

    [Fact]
    public void A_release_is_never_hidden_behind_a_later_event_of_the_same_frame()
    {
        // The release and the second press both fall due in the next step. The release is
        // published alone and the press waits one more frame, since a pointer that shows one event
        // per frame would otherwise lose the release.
        Arm(At(MouseEventType.MouseDown, 0, 0), At(MouseEventType.MouseUp, 0.001, 1), At(MouseEventType.MouseDown, 0.002, 2));
        _world.Step();
        Assert.Equal(MouseEventType.MouseUp, _pointer.CurSimMouseEvent);
        _world.Step();
        Assert.Equal(MouseEventType.MouseDown, _pointer.CurSimMouseEvent);
        AssertNear(new Vector2(5, 0), _pointer.SimMouseWorldPos);
    }

    [Fact]
    public void After_the_last_event_nothing_falls_due_and_the_pointer_stays()
    {
        // The release at 0.004 falls due in the next step and is the last event, so the replay is
        // finished there. Its level x of 2 puts the pointer at world x 5, where it must remain.
        Arm(At(MouseEventType.MouseDown, 0, 0), At(MouseEventType.MouseUp, 0.004, 2));
        _world.Step();
        Assert.Equal(MouseEventType.MouseUp, _pointer.CurSimMouseEvent);
        Assert.True(_replayer.IsFinished);
        for (var i = 0; i < 10; i++)
        {
            _world.Step();
            Assert.Equal(MouseEventType.None, _pointer.CurSimMouseEvent);
            AssertNear(new Vector2(5, 0), _pointer.SimMouseWorldPos);
        }
    }

    [Fact]
    public void Without_a_replay_the_slash_key_arms_nothing()
    {
        // No file was saved for the level, so the load finds nothing and the key has nothing to
        // arm.
        _replayer.OnPuzzleLoadCompleted();
        Press(Key.Slash);
        Assert.False(_replayer.HasReplay);
        Assert.False(_replayer.IsArmed);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
