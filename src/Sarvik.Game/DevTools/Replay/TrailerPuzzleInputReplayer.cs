using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Puzzle.Controls;

namespace Sarvik.Game.DevTools.Replay;

/// <summary>
/// Plays the newest recording of the puzzle back in step with the orb: armed by "/", its first press falls due when the orb's t
/// passes the t of the recorded first press, the rest by the recorded times. The replayed pointer is the run's simulated
/// pointer, which the puzzle's touch input treats as a touch; a disc shows it.
/// </summary>
public sealed class TrailerPuzzleInputReplayer(ReplayContext context, SimulatedPointer pointer, Disc curDisc) : Component
{
    private bool _shouldSimulateInputs;
    private bool _simulateHasStarted;
    private bool _levelHasSimulatedReplay;
    private MouseReplaySave? _simulatedReplay;
    private double _simulatedFirstTimestamp;
    private int _curEventSimIdx;

    public bool ShouldShowDisc { get; init; } = true;

    /// <summary>Before the touch input reads the pointer in the same step.</summary>
    public override int Order => -950;

    public bool ShouldSimulatePuzzleStuff => context.IsAllowed;
    public bool HasReplay => _levelHasSimulatedReplay;
    public bool IsArmed => _shouldSimulateInputs;
    public bool HasStarted => _simulateHasStarted;
    public bool IsFinished => _simulatedReplay is { } r && _simulateHasStarted && _curEventSimIdx >= r.ReplayEvents.Count;
    public MouseEventType CurSimMouseEvent => pointer.CurSimMouseEvent;
    public Vector2 SimMouseWorldPos => pointer.SimMouseWorldPos;

    protected override void OnCreate()
    {
        Disarm();
        _curEventSimIdx = 0;
        curDisc.Object.SetActive(false);
    }

    public void OnPuzzleLoadCompleted()
    {
        if (!ShouldSimulatePuzzleStuff) return;
        Disarm();
        _curEventSimIdx = 0;
        _simulatedReplay = context.FileManager?.LoadNewest(context.CurPuzDebugNameVar.Value);
        _levelHasSimulatedReplay = _simulatedReplay is not null;
    }

    public void OnPuzzleExitBegan()
    {
        if (!ShouldSimulatePuzzleStuff) return;
        Disarm();
    }

    private void Disarm()
    {
        _shouldSimulateInputs = false;
        _simulateHasStarted = false;
        pointer.CurSimMouseEvent = MouseEventType.None;
        curDisc.Object.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // An event is due in one frame only, whatever stops this replay from running on.
        pointer.CurSimMouseEvent = MouseEventType.None;
        if (!ShouldSimulatePuzzleStuff || !_levelHasSimulatedReplay || _simulatedReplay is not { } replay || !context.IsInPlay) return;
        if (!World.Input.TextInputThisStep && World.Input.WasPressed(Key.Slash)) _shouldSimulateInputs = true;
        if (!_shouldSimulateInputs) return;

        if (!_simulateHasStarted) TryStart(replay);
        else Advance(replay);
        curDisc.Object.SetActive(ShouldShowDisc && _simulateHasStarted);
        curDisc.Transform.Position = new Vector3(pointer.SimMouseWorldPos, 0);
    }

    /// <summary>The recording always opens with a press, at its first event's place.</summary>
    private void TryStart(MouseReplaySave replay)
    {
        var t = context.PuzSplineGlobalT;
        if (!ReplayStart.Passed(t.PrevUpdateGlobalT, t.GlobalT, replay.GlobalTFirstEvent, t.IsForwards)) return;
        _curEventSimIdx = 0;
        pointer.CurSimMouseEvent = MouseEventType.MouseDown;
        _simulatedFirstTimestamp = World.Time.Time;
        pointer.SimMouseWorldPos = ToWorld(replay.ReplayEvents[0].MouseWorldPos);
        _simulateHasStarted = true;
        _curEventSimIdx = 1;
    }

    /// <summary>
    /// Takes every event now due; the last one taken is this frame's. A press or release ends the frame's batch, so it is never
    /// hidden behind a later event: what follows it falls due in the next frame.
    /// </summary>
    private void Advance(MouseReplaySave replay)
    {
        var elapsed = World.Time.Time - _simulatedFirstTimestamp;
        var events = replay.ReplayEvents;
        while (_curEventSimIdx < events.Count && events[_curEventSimIdx].TimestampSinceFirstEvent <= elapsed)
        {
            var e = events[_curEventSimIdx++];
            pointer.CurSimMouseEvent = e.MouseEventType;
            pointer.SimMouseWorldPos = ToWorld(e.MouseWorldPos);
            if (e.MouseEventType != MouseEventType.MouseMoved) break;
        }
    }

    private Vector2 ToWorld(Vector2 levelPoint) =>
        context.AffineLevelDataContainer is { Transformer.HasValue: true } affine ? affine.AffineTransformPoint(levelPoint) : levelPoint;
}
