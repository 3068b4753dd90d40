using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Puzzle.Controls;

namespace Sarvik.Game.DevTools.Replay;

/// <summary>
/// Records a developer's mouse play of a puzzle for a trailer: "." starts and stops, every press, move and release is kept with
/// its game time, and the recording is saved under the puzzle's name when stopped or when the puzzle ends. Positions are stored
/// in level space, so the replay lands on the same curve points at any screen shape.
/// </summary>
public sealed class TrailerPuzzleInputRecorder(
    ReplayContext context,
    Camera mainCam,
    LiveInputActions inputActions,
    Func<SceneObject, RectangleShape> rectRecordPrefab) : Component
{
    private const int InitialCapacity = 1000;
    private const float MoveTolerance = 1e-6f;

    private List<MouseReplayEvent> mouseEvents = [];
    private bool _shouldRecordToggleIsOn;
    private bool _mouseHeldDown;
    private float _globalTAtMouseDown;
    private Vector2 _curRecordWorldPos;
    private double _timeAtFirstEvent;

    public float IndicatorSeconds { get; init; } = 0.5f;

    /// <summary>From the view's top-left corner to the indicator's centre, world units.</summary>
    public float IndicatorInset { get; init; } = 0.4f;
    public float RecordingCornerRadius { get; init; } = 100;
    public Color RecordingColor { get; init; } = new(1, 0, 0);
    public Color StoppedColor { get; init; } = new(0, 0, 0);

    public bool IsRecording => _shouldRecordToggleIsOn;
    public IReadOnlyList<MouseReplayEvent> MouseEvents => mouseEvents;

    /// <summary>The file the last save wrote, if it did.</summary>
    public string? LastSavedPath { get; private set; }

    public bool ShouldRecordPuzzleStuff => context.IsAllowed;

    protected override void OnCreate()
    {
        if (!ShouldRecordPuzzleStuff)
        {
            Object.Destroy();
            return;
        }
        StopRecording();
    }

    public void OnPuzzleLoadCompleted()
    {
        if (!ShouldRecordPuzzleStuff) return;
        StopRecording();
    }

    public void OnPuzzleExitBegan()
    {
        if (!ShouldRecordPuzzleStuff) return;
        if (_shouldRecordToggleIsOn) Save();
        StopRecording();
    }

    protected override void OnUpdate()
    {
        if (!ShouldRecordPuzzleStuff || !context.IsInPlay) return;
        // "." is also typed into the trailer panel's number fields.
        if (!World.Input.TextInputThisStep && World.Input.WasPressed(Key.Period)) Toggle();
        if (_shouldRecordToggleIsOn && World.Input.HasMouse) Record();
    }

    private void Toggle()
    {
        if (_shouldRecordToggleIsOn)
        {
            Save();
            StopRecording();
        }
        else
        {
            _shouldRecordToggleIsOn = true;
        }
        ShowIndicator(_shouldRecordToggleIsOn);
    }

    private void StopRecording()
    {
        _shouldRecordToggleIsOn = false;
        _mouseHeldDown = false;
        mouseEvents = new List<MouseReplayEvent>(InitialCapacity);
    }

    /// <summary>A red dot while recording starts, a black square when it stops, each for a moment.</summary>
    private void ShowIndicator(bool recording)
    {
        var rect = rectRecordPrefab(Object);
        rect.CornerRadius = recording ? RecordingCornerRadius : 0;
        rect.Color = recording ? RecordingColor : StoppedColor;
        var corner = mainCam.Transform.Position2D + new Vector2(-mainCam.HalfExtents.X, mainCam.HalfExtents.Y);
        rect.Transform.Position = new Vector3(corner + new Vector2(IndicatorInset, -IndicatorInset), 0);
        World.Run(DestroyLater(rect.Object));
    }

    private async Task DestroyLater(SceneObject indicator)
    {
        await World.Waits.Seconds(IndicatorSeconds);
        indicator.Destroy();
    }

    private void Record()
    {
        var affine = context.AffineLevelDataContainer;
        if (!affine.Transformer.HasValue) return;
        var now = World.Time.Time;
        var world = mainCam.ScreenToWorld(World.Input.MousePosition);
        var pos = affine.Transformer.Value.GetInversePoint(world);
        var press = inputActions.Actions.InGame.NonTouchPress;
        if (!_mouseHeldDown)
        {
            if (!press.WasPressedThisFrame()) return;
            if (mouseEvents.Count == 0)
            {
                _timeAtFirstEvent = now;
                _globalTAtMouseDown = context.PuzSplineGlobalT.GlobalT;
            }
            _curRecordWorldPos = pos;
            Append(MouseEventType.MouseDown, pos, now);
            _mouseHeldDown = true;
        }
        else if (press.WasReleasedThisFrame())
        {
            Append(MouseEventType.MouseUp, pos, now);
            _curRecordWorldPos = pos;
            _mouseHeldDown = false;
        }
        else if (!Near(pos.X, _curRecordWorldPos.X) || !Near(pos.Y, _curRecordWorldPos.Y))
        {
            Append(MouseEventType.MouseMoved, pos, now);
            _curRecordWorldPos = pos;
        }
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= MoveTolerance * MathF.Max(1, MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    private void Append(MouseEventType type, Vector2 pos, double now) =>
        mouseEvents.Add(new MouseReplayEvent(type, now - _timeAtFirstEvent, pos));

    /// <summary>An empty recording is not written: it could only replace a good replay of the same second with nothing.</summary>
    private void Save()
    {
        if (mouseEvents.Count == 0)
        {
            World.Log.Info("replay not saved: nothing was recorded");
            return;
        }
        if (context.FileManager is not { } fileManager)
        {
            World.Log.Warn("replay not saved: this run has no data folder");
            return;
        }
        LastSavedPath = fileManager.Save(context.CurPuzDebugNameVar.Value, new MouseReplaySave(_globalTAtMouseDown, mouseEvents));
        if (LastSavedPath is { } path) World.Log.Info($"replay saved to {path}");
    }
}
