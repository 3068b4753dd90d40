using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Overworld;

/// <summary>
/// The shared variables and events of the map: one instance for the run, handed to every component that sets, reads, raises
/// or hears one of them. The main scene's builder binds the listeners, one line each. A feature that needs an event of its
/// own adds it in its own part of this class.
/// </summary>
public sealed partial class OverworldSignals
{
    // A node was pressed (and released on it); the payload is the node's scene object.
    public SceneObjectGameEvent SelectablePointClickedEvent { get; } = new("selectablePointClickedEvent");

    /// <summary>Developer shortcut: the pressed node counts as solved.</summary>
    public SceneObjectGameEvent DebugSolveSelectedNodeEvent { get; } = new("debugSolveSelectedNodeEvent");

    // The map's hide and show around a puzzle.
    public GameEvent OwHideAnimationBeganEvent { get; } = new("owHideAnimationBeganEvent");
    public GameEvent OwHideAnimationFinishedEvent { get; } = new("owHideAnimationFinishedEvent");
    public GameEvent OwShowAnimationBeganEvent { get; } = new("owShowAnimationBeganEvent");
    public GameEvent OwShowAnimationFinishedEvent { get; } = new("owShowAnimationFinishedEvent");
    public GameEvent OwShowAnimWithPotentialUnlockFinishedEvent { get; } = new("owShowAnimWithPotentialUnlockFinishedEvent");
    public GameEvent MainSceneLoadCompletedEvent { get; } = new("mainSceneLoadCompletedEvent");

    /// <summary>The unlock walk after a solved puzzle has ended.</summary>
    public GameEvent PuzzleCompletedOWAnimFinishedEvent { get; } = new("puzzleCompletedOWAnimFinishedEvent");

    // Moving round the map.
    public GameEvent ManPanOrArrowClickStartedEvent { get; } = new("manPanOrArrowClickStartedEvent");
    public GameEvent ManPanOrArrowStartedEvent { get; } = new("manPanOrArrowStartedEvent");
    public BoolGameEvent LeftArrowPressableChangedEvent { get; } = new("leftArrowPressableChangedEvent");
    public BoolGameEvent RightArrowPressableChangedEvent { get; } = new("rightArrowPressableChangedEvent");

    /// <summary>A world's dot was pressed on the map's display; carries the world's index.</summary>
    public IntGameEvent OwDagIdxSelectedEvent { get; } = new("owDagIdxSelectedEvent");

    // Worlds opening and the final locks.
    public GameEvent DagUnlockAnimStartedEvent { get; } = new("dagUnlockAnimStartedEvent");
    public GameEvent DagUnlockAnimEndedEvent { get; } = new("dagUnlockAnimEndedEvent");
    public IntGameEvent DagIdxFinalLockCompletedEvent { get; } = new("dagIdxFinalLockCompletedEvent");
    public GameEvent FinalLockFinalDagClickedEncircleEvent { get; } = new("finalLockFinalDagClickedEncircleEvent");
    public GameEvent SolvedFinalDagToFirstEvent { get; } = new("solvedFinalDagToFirstEvent");
    public GameEvent FinaleStopVantleMusicMachineEvent { get; } = new("finaleStopVantleMusicMachineEvent");

    /// <summary>A world's "requirements cleared" control was pressed (developer); carries the world's scene object.</summary>
    public SceneObjectGameEvent ReqsClearPressedForDagEvent { get; } = new("reqsClearPressedForDagEvent");

    // Shared values.
    /// <summary>The index of the furthest world open to the player; never falls while a scene lives.</summary>
    public IntVariable FurthestDagIdxUnlockedVar { get; } = new("furthestDagIdxUnlockedVar");

    /// <summary>The index of the world in view.</summary>
    public IntVariable CurOWDagIdx { get; } = new("curOWDagIdx");

    /// <summary>True while the camera zooms between map and puzzle, and through the unlock walk that follows a win.</summary>
    public BoolVariable InOWPuzzleTransitionVar { get; } = new("inOWPuzzleTransitionVar");

    /// <summary>True while a solved puzzle's unlock walk runs.</summary>
    public BoolVariable OwInProgressionAnimationVar { get; } = new("owInProgressionAnimationVar");

    /// <summary>True while an arrow or world-dot pan of the ring camera animates.</summary>
    public BoolVariable InEncircleArrowPanAnimVar { get; } = new("inEncircleArrowPanAnimVar");

    /// <summary>The world position of the node last entered, or whose final lock was pressed.</summary>
    public Vector2Variable CurOWNodePos { get; } = new("curOWNodePos");

    /// <summary>The asset name of the level entered.</summary>
    public StringVariable CurPuzzleDebugNameVar { get; } = new("curPuzzleDebugNameVar");

    /// <summary>True while the map's pause menu is open; set by the menus.</summary>
    public BoolVariable OwInPauseMenuVar { get; } = new("owInPauseMenuVar");

    /// <summary>True while the pointer is over a control of the map's display; written every frame.</summary>
    public BoolVariable CanvasIsBlockingVar { get; } = new("canvasIsBlockingVar");
}
