/*
 * Swaps one instruction between two texts as the player drags, and raises the tutorial's satisfied
 * signal when a drop passes the overlap test. Construct prepares the text hidden, and the
 * load-completed call fades it in. A drag start shows the release text; an emptied drag set either
 * brings back the first text for another try or fades the text out and signals.
 */
using System.Numerics;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>
/// An earlier tutorial: it asks the player to drag the points until the loop meets the target, and counts it done when a
/// drop leaves the curve crossing the target's circle.
/// </summary>
public sealed class TutorializerOrbFadeAndText(TutorialInstruction tutorialInstruction, PuzzleSignals signals) : TutorializerBase
{
    private const int OverlapSamples = 300;

    private Vector3 _targetLocation;
    /// <summary>
    /// Called anew at each check, so the test uses whichever manager it returns at that moment.
    /// </summary>
    private Func<BSplineDataManager>? _bSplineDataManagerFunc;

    public string AdjustLoopTextStr { get; init; } = "DRAG points to adjust loop";
    public string ReleaseTouchTextStr { get; init; } = "OVERLAP loop with target,\nthen RELEASE";
    public Vector2 InstructionPositionWS { get; init; } = new(0, 2.3f);
    public float PrimaryOrbCollisionRadius { get; init; } = 0.03125f;
    public float TargetCircleCollisionRadius { get; init; } = 0.125f;

    public void Construct(Func<BSplineDataManager> bSplineDataManagerFunc, Vector2 targetLocation)
    {
        _bSplineDataManagerFunc = bSplineDataManagerFunc;
        _targetLocation = new(targetLocation, 0);
        tutorialInstruction.Object.SetActive(false);
        tutorialInstruction.SetText(AdjustLoopTextStr, false);
        tutorialInstruction.Transform.Position = new(InstructionPositionWS, 0);
    }

    public void OnPuzzleLoadCompleted() => tutorialInstruction.FadeIn();

    public void OnDragStarted() => tutorialInstruction.SetText(ReleaseTouchTextStr, true);

    public void OnDragSetEmptied()
    {
        if (!CurveOverlapsTarget())
        {
            tutorialInstruction.SetText(AdjustLoopTextStr, true);
            return;
        }
        tutorialInstruction.FadeOut();
        signals.TutorialSatisfiedEvent.Raise();
    }

    /// <summary>An orb-sized circle somewhere on the curve crosses the target's circle: neither wholly inside it nor apart.</summary>
    public bool CurveOverlapsTarget()
    {
        // Before Construct there is no curve to test, so a drop counts as a miss.
        if (_bSplineDataManagerFunc is null) return false;
        var curve = _bSplineDataManagerFunc();
        var target = new Vector2(_targetLocation.X, _targetLocation.Y);
        // Negative with the default radii, 0.03125 - 0.125 = -0.09375, but only its square is
        // used. With outer at 0.15625, a curve point counts when it lies 0.09375 to 0.15625 from
        // the target's centre.
        var inner = PrimaryOrbCollisionRadius - TargetCircleCollisionRadius;
        var outer = PrimaryOrbCollisionRadius + TargetCircleCollisionRadius;
        for (var i = 0; i < OverlapSamples; i++)
        {
            // Samples run from 0 to 299/300, leaving out 1. Squared distances are compared with
            // squared bounds, which spares a root per sample.
            var d2 = Vector2.DistanceSquared(target, curve.GetPointAtGlobalT(i / (float)OverlapSamples));
            if (inner * inner <= d2 && d2 <= outer * outer) return true;
        }
        return false;
    }

    public override async Task CleanupAsync(CancellationToken token)
    {
        await tutorialInstruction.FadeOutAsync(token);
        Object.Destroy();
    }
}
