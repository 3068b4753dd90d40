namespace Sarvik.Game.Puzzle.Targets;

/// <summary>The five reasons no target may be hit right now; one per loaded puzzle, all clear at load.</summary>
public sealed class GlobalTargetHittableInfo(
    bool isDragging = false,
    bool undoCurrentlyHappening = false,
    bool withinOrbRestrictedRegion = false,
    bool inHintMode = false,
    bool isInEvalTooLongSinceLastPlayerInput = false)
{
    public bool IsDragging { get; set; } = isDragging;
    public bool UndoCurrentlyHappening { get; set; } = undoCurrentlyHappening;
    public bool WithinOrbRestrictedRegion { get; set; } = withinOrbRestrictedRegion;
    public bool InHintMode { get; set; } = inHintMode;
    public bool IsInEvalTooLongSinceLastPlayerInput { get; set; } = isInEvalTooLongSinceLastPlayerInput;

    public bool IsTargetHittable =>
        !IsDragging && !UndoCurrentlyHappening && !WithinOrbRestrictedRegion && !InHintMode && !IsInEvalTooLongSinceLastPlayerInput;
}
