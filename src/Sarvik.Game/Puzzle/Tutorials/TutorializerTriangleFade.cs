using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>
/// An earlier tutorial: once the player has moved the points far enough in all, each drop announces it and, a second later,
/// puts a single target on the curve a little ahead of the orb. The distance is never reset, so every later drop does so again.
/// </summary>
public sealed class TutorializerTriangleFade(PuzzleSignals signals, GlobalTInfo globalTInfo, Func<CancellationToken, Vector2, Task> createSingleTarget)
    : TutorializerBase
{
    private const float TargetDelaySecs = 1;
    private const float TargetTOffset = 0.85f;

    private readonly List<Vector2> _curFramePositions = [];
    private Func<BSplineDataManager>? _bSplineDataManagerFunc;
    private CurveController? _curveController;
    private float _curDist;
    private bool _curDragging;

    public float DistThreshold { get; init; } = 0.75f;
    public float CurDist => _curDist;

    public void Construct(Func<BSplineDataManager> getBSplineDataManagerFunc, CurveController curveController)
    {
        _bSplineDataManagerFunc = getBSplineDataManagerFunc;
        _curveController = curveController;
        StorePositions();
        _curDist = 0;
        _curDragging = false;
    }

    protected override void OnUpdate()
    {
        if (!_curDragging || _curveController is null) return;
        var positions = _curveController.AnchorPointPosSeq;
        for (var i = 0; i < positions.Count && i < _curFramePositions.Count; i++)
        {
            _curDist += Vector2.Distance(_curFramePositions[i], positions[i]);
            _curFramePositions[i] = positions[i];
        }
    }

    public void OnDragStarted()
    {
        StorePositions();
        _curDragging = true;
    }

    public void OnDragSetEmptied()
    {
        if (_curDist > DistThreshold && _bSplineDataManagerFunc is not null)
        {
            signals.TutorialSatisfiedEvent.Raise();
            var curve = _bSplineDataManagerFunc;
            this.ChillThen(TargetDelaySecs, () => World.Run(createSingleTarget(DestroyToken, curve().GetPointAtGlobalT(globalTInfo.TOffset(TargetTOffset)))));
        }
        _curDragging = false;
    }

    private void StorePositions()
    {
        _curFramePositions.Clear();
        if (_curveController is not null) _curFramePositions.AddRange(_curveController.AnchorPointPosSeq);
    }
}
