using System.Numerics;
using System.Text.Json.Serialization;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Levels;

/// <summary>An unordered target and how many hits it needs.</summary>
public readonly record struct UnorderedTargetInfo(
    [property: JsonPropertyName("position")] Vector2 Position,
    [property: JsonPropertyName("numHitsRequired")] int NumHitsRequired);

/// <summary>The drag tutorial: which control point it drags, where to, and when it first shows.</summary>
public readonly record struct TutorialInfo(
    [property: JsonPropertyName("idxToDrag")] int IdxToDrag,
    [property: JsonPropertyName("controlPointDest")] Vector2 ControlPointDest,
    [property: JsonPropertyName("timeUntilFirstAnim")] float TimeUntilFirstAnim,
    [property: JsonPropertyName("waitUntilFirstAnimToStartLevel")] bool WaitUntilFirstAnimToStartLevel,
    [property: JsonPropertyName("hideText")] bool HideText);

/// <summary>One authored sub-curve of a multi-curve: open or a loop, and the global index of its last control point.</summary>
public readonly record struct MultiSplineSplitInfoMutable(
    [property: JsonPropertyName("isOpenCurve")] bool IsOpenCurve,
    [property: JsonPropertyName("endSplitIdxInclusive")] int EndSplitIdxInclusive);

/// <summary>One sub-curve as the curve model reads it.</summary>
public readonly record struct MultiSubSplineInfo(bool IsOpenSubcurve, int EndGlobalCpIdxInclusive);

/// <summary>A target named by its kind and its index in that kind's list.</summary>
public readonly record struct TargetRef(bool IsUnordered, int Idx);

/// <summary>A bond between two targets.</summary>
public readonly record struct TargetHitPairing(
    [property: JsonPropertyName("isUnorderedTarget0")] bool IsUnorderedTarget0,
    [property: JsonPropertyName("target0Idx")] int Target0Idx,
    [property: JsonPropertyName("isUnorderedTarget1")] bool IsUnorderedTarget1,
    [property: JsonPropertyName("target1Idx")] int Target1Idx)
{
    [JsonIgnore] public TargetRef FirstTarget => new(IsUnorderedTarget0, Target0Idx);
    [JsonIgnore] public TargetRef SecondTarget => new(IsUnorderedTarget1, Target1Idx);

    /// <summary>Of the same kind the smaller index; otherwise the unordered end, so unordered sorts first.</summary>
    [JsonIgnore]
    public TargetRef MinTarget => IsUnorderedTarget0 == IsUnorderedTarget1
        ? new(IsUnorderedTarget0, Math.Min(Target0Idx, Target1Idx))
        : IsUnorderedTarget0 ? FirstTarget : SecondTarget;

    [JsonIgnore]
    public TargetRef MaxTarget => IsUnorderedTarget0 == IsUnorderedTarget1
        ? new(IsUnorderedTarget0, Math.Max(Target0Idx, Target1Idx))
        : IsUnorderedTarget0 ? SecondTarget : FirstTarget;

    /// <summary>Equal for every pairing that joins the same two targets, in either order.</summary>
    public (TargetRef Min, TargetRef Max) GetGroupingKey() => (MinTarget, MaxTarget);

    public bool FirstTargetIsMinAnchor() => FirstTarget == MinTarget;
}

/// <summary>The tutorials; puzzle loading supports only the flip and the two-phase drag.</summary>
public enum TutorialType
{
    DragReleaseAnimation_DEPRECATED = 0,
    OrbFadeInWithTextLevelOne_DEPRECATED = 1,
    TriangleFadeIn_DEPRECATED = 2,
    CannotHitWhileDragging_DEPRECATED = 3,
    BasicInstruction_DEPRECATED = 4,
    FlipDirection = 5,
    TwoPhaseDragReleaseAnimation = 6,
}

/// <summary>Where one control point of a new curve starts, and whether the player may drag it.</summary>
public sealed class InitialAnchorPoint
{
    public InitialAnchorPoint() => CustomStartingLocation = Option<Vector2>.None;

    public InitialAnchorPoint(Option<Vector2> cstmStartingLoc, bool isUnselectable)
    {
        CustomStartingLocation = cstmStartingLoc;
        IsUnselectable = isUnselectable;
    }

    public Option<Vector2> CustomStartingLocation { get; set; }
    public bool IsUnselectable { get; }
}
