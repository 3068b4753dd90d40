using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.DevTools.Replay;

/// <summary>
/// What the recorder and the replayer both read: the debug settings that allow them, the puzzle's t, the level transform between
/// level space (where replays are stored) and the world, the puzzle's state, the puzzle's name and the replay files (none in a
/// run without a data folder).
/// </summary>
public sealed record ReplayContext(
    InternalDebugModeSO DebugModeSO,
    GlobalTInfo PuzSplineGlobalT,
    AffineLevelDataContainer AffineLevelDataContainer,
    PuzzleSignals Signals,
    StringVariable CurPuzDebugNameVar,
    ReplayFolder? FileManager)
{
    /// <summary>Both tools work in any debug build, the video-editor mode included.</summary>
    public bool IsAllowed => DebugModeSO.IsDebugBuild || DebugModeSO.IsVideoEditorMode;

    /// <summary>In the puzzle screen of an in-progress puzzle that is not paused.</summary>
    public bool IsInPlay =>
        Signals.CurGameState.Value == GameState.Puzzle
        && Signals.CurPuzzleScreenStatus.Value == PuzzleScreenStatus.InPuzzle
        && Signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress;
}
