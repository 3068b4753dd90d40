using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Puzzle;

/// <summary>
/// The shared variables and events of puzzle play: one instance for the run, handed to every component that sets, reads,
/// raises or hears one of them. Scene builders bind the listeners, one line each. A feature that needs an event of its own
/// adds it in its own part of this class.
/// </summary>
public sealed partial class PuzzleSignals
{
    // What state the game is in.
    public GameStateVariable CurGameState { get; } = new("curGameState", GameState.Puzzle);
    public PuzzleScreenStatusVariable CurPuzzleScreenStatus { get; } = new("curPuzzleScreenStatus", PuzzleScreenStatus.InPuzzle);
    public PuzzleStatusVariable CurPuzzleStatus { get; } = new("curPuzzleStatus", PuzzleStatus.Generating);
    public GlobalTStateVariable CurTState { get; } = new("curTState", GlobalTState.Seeking);

    /// <summary>The start t of the puzzle being loaded.</summary>
    public FloatVariable StartTVar { get; } = new("startTVar");

    /// <summary>Whether the flip of the orb's direction is unlocked for the current puzzle.</summary>
    public BoolVariable FlipIsUnlockedVar { get; } = new("flipIsUnlockedVar");

    public BoolVariable ShowHintPromptForPuzzleVar { get; } = new("showHintPromptForPuzzleVar");
    public StringVariable CurPuzzleLabelVar { get; } = new("curPuzzleLabelVar");

    // A puzzle's life.
    public GameEvent PuzzleLoadStartedEvent { get; } = new("puzzleLoadStartedEvent");
    public GameEvent PuzzleLoadCompletedEvent { get; } = new("puzzleLoadCompletedEvent");

    /// <summary>The puzzle was solved (true) or left (false): its end begins.</summary>
    public BoolGameEvent PuzzleLevelCompletedOrExitBeganEvent { get; } = new("puzzleLevelCompletedOrExitBeganEvent");

    /// <summary>The puzzle was just solved and its win screen begins: the solve as it stands, to be kept at once.</summary>
    public PuzzleCleanupInfoGameEvent PuzzleSolvedBeforeWinScreenEvent { get; } = new("puzzleSolvedBeforeWinScreenEvent");

    public PuzzleCleanupInfoGameEvent PuzzleCleanupStartedWithInfoEvent { get; } = new("puzzleCleanupStartedWithInfoEvent");
    /// <summary>The puzzle's cleanup has ended: true when it was solved, false when it was left.</summary>
    public BoolGameEvent PuzzleCleanupCompletedEvent { get; } = new("puzzleCleanupCompletedEvent");
    public GameEvent ContinueFromWinScreenEvent { get; } = new("continueFromWinScreenEvent");
    public GameEvent EnoughLoopsPassedEvent { get; } = new("enoughLoopsPassedEvent");
    public GameEvent DebugLevelCompleteForHintEvent { get; } = new("debugLevelCompleteForHintEvent");

    // Control points and drags. Drag events carry the point's scene object, hover events its global index.
    public SceneObjectGameEvent ControlPointDragStartedEvent { get; } = new("controlPointDragStartedEvent");
    public SceneObjectGameEvent ControlPointDragEndedEvent { get; } = new("controlPointDragEndedEvent");
    public SceneObjectGameEvent ControlPointDyingEvent { get; } = new("controlPointDyingEvent");
    public IntGameEvent BsPointHoverStartedEvent { get; } = new("bsPointHoverStartedEvent");
    public IntGameEvent BsPointHoverEndedEvent { get; } = new("bsPointHoverEndedEvent");
    public GameEvent DragSetStartedEvent { get; } = new("dragSetStartedEvent");
    public GameEvent DragSetEmptiedEvent { get; } = new("dragSetEmptiedEvent");
    public GameEvent SplineThickeningStartedEvent { get; } = new("splineThickeningStartedEvent");
    public GameEvent PlayerUndoRedoStartedEvent { get; } = new("playerUndoRedoStartedEvent");
    public GameEvent PlayerUndoRedoEndedEvent { get; } = new("playerUndoRedoEndedEvent");

    // The orb's direction and the evaluation of a run.
    public GameEvent FlipDirectionPerformedEvent { get; } = new("flipDirectionPerformedEvent");
    public GameEvent GlobalTDirToggledEvent { get; } = new("globalTDirToggledEvent");
    public GameEvent EvalTravelledTooLongEvent { get; } = new("evalTravelledTooLongEvent");

    /// <summary>An evaluation ended or restarted; the argument says whether a restricted region was entered.</summary>
    public BoolGameEvent EvalCancelledEvent_FromORRBool { get; } = new("evalCancelledEvent_FromORRBool");

    // Targets.
    public TargetHitInfoGameEvent OrbCollidedWithTargetEvent { get; } = new("orbCollidedWithTargetEvent");
    public TargetHitInfoGameEvent OrbCollidedWithDisabledTargetEvent { get; } = new("orbCollidedWithDisabledTargetEvent");
    public TargetHitInfoGameEvent TargetHitCorrectlyEvent2 { get; } = new("targetHitCorrectlyEvent2");

    /// <summary>A target was shown as wrongly hit, with its index.</summary>
    public IntGameEvent TargetIncorrectlyHitEvent { get; } = new("targetIncorrectlyHitEvent");

    // Mechanics of other features that puzzle play hears.
    public GameEvent OnHintStartedEvent { get; } = new("onHintStartedEvent");
    public GameEvent OnHintEndedEvent { get; } = new("onHintEndedEvent");
    public GameEvent AnyORRegionEnteredEvent { get; } = new("anyORRegionEnteredEvent");
    public GameEvent AllORRegionsAreClearEvent { get; } = new("allORRegionsAreClearEvent");

    // The interface's requests.
    public GameEvent PuzzleUnpausedEvent { get; } = new("puzzleUnpausedEvent");
    public GameEvent ExitPuzzleButtonPressedEvent { get; } = new("exitPuzzleButtonPressedEvent");
    public GameEvent PuzzleMarkAsSolvedEvent { get; } = new("puzzleMarkAsSolvedEvent");
}
