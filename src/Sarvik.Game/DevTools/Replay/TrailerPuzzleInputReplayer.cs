using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;

namespace Sarvik.Game.DevTools.Replay;

/// <summary>
/// Plays the newest recording of the puzzle back in step with the orb: armed by "/", its first press falls due when the orb's t
/// passes the t of the recorded first press, the rest by the recorded times. The replayed pointer is the run's simulated
/// pointer, which the puzzle's touch input treats as a touch; a disc shows it.
/// </summary>
public sealed class TrailerPuzzleInputReplayer(
    InternalDebugModeSO debugModeSO,
    GlobalTInfo puzSplineGlobalT,
    AffineLevelDataContainer affineLevelDataContainer,
    PuzzleSignals signals,
    StringVariable curPuzDebugNameVar,
    SimulatedPointer pointer,
    Disc curDisc,
    ReplayFolder? fileManager) : Component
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

    public bool ShouldSimulatePuzzleStuff => debugModeSO.IsDebugBuild || debugModeSO.IsVideoEditorMode;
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
        _simulatedReplay = fileManager?.LoadNewest(curPuzDebugNameVar.Value);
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
        if (!ShouldSimulatePuzzleStuff || !_levelHasSimulatedReplay || _simulatedReplay is not { } replay
            || signals.CurGameState.Value != GameState.Puzzle
            || signals.CurPuzzleScreenStatus.Value != PuzzleScreenStatus.InPuzzle
            || signals.CurPuzzleStatus.Value != PuzzleStatus.InProgress) return;
        if (World.Input.WasPressed(Key.Slash)) _shouldSimulateInputs = true;
        if (!_shouldSimulateInputs) return;

        if (!_simulateHasStarted) TryStart(replay);
        else Advance(replay);
        curDisc.Object.SetActive(ShouldShowDisc && _simulateHasStarted);
        curDisc.Transform.Position = new Vector3(pointer.SimMouseWorldPos, 0);
    }

    /// <summary>The recording always opens with a press, at its first event's place.</summary>
    private void TryStart(MouseReplaySave replay)
    {
        var t = puzSplineGlobalT;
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
        affineLevelDataContainer.Transformer.HasValue ? affineLevelDataContainer.AffineTransformPoint(levelPoint) : levelPoint;
}
