using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>
/// One curve segment of the map's path: its own control points plus up to three borrowed from each neighbour, so segments
/// meet with one tangent and curvature; the nodes on it, the stretch of the map's global t it covers, and its render.
/// </summary>
public sealed class OWSplineSegment : Component
{
    private const int NumBorrowed = 3;

    private readonly List<OWSplineSegment> _incomingSegments = [];
    private readonly List<OWSplineSegment> _outgoingSegments = [];
    private readonly List<Vector2> _localCPsWithNeighbors = [];
    private NonclampBSplineCurveAlgorithm? _floatingOpenCurveAlg;

    // Authored.
    public Vector2 SegmentGlobalTRange { get; init; }
    public IReadOnlyList<SceneObject> IncomingSegmentGOs { get; init; } = [];
    public IReadOnlyList<SceneObject> OutgoingSegmentGOs { get; init; } = [];
    public IReadOnlyList<Vector2> SegmentCPPositionsLocal { get; init; } = [];
    public bool BorrowsFromPrevSegment { get; init; }
    public SceneObject? PrevBorrowSegmentGO { get; init; }
    public bool BorrowsFromNextSegment { get; init; }
    public SceneObject? NextBorrowSegmentGO { get; init; }
    public required OWSplineSegmentRender SplineSegmentRender { get; init; }
    public IReadOnlyList<DAGNodeAndNormalizedT> NodeAndNormalizedTs { get; init; } = [];

    /// <summary>The normalized-t step between the three curve points a normal is taken from.</summary>
    public float Eps { get; init; } = 0.01f;

    public OWSplineSegInstanceId RuntimeId { get; set; }
    public RectangleF CompleteBoundingBoxWS { get; set; }
    public int NumCPs => SegmentCPPositionsLocal.Count;
    public IReadOnlyList<OWSplineSegment> IncomingSegments => _incomingSegments;
    public IReadOnlyList<OWSplineSegment> OutgoingSegments => _outgoingSegments;

    /// <summary>The curve's control points in local coordinates: borrowed start points, own points, borrowed end points.</summary>
    public IReadOnlyList<Vector2> LocalCPsWithNeighbors => _localCPsWithNeighbors;

    /// <summary>The segment's curve; absent when it has fewer than four control points, borrowed ones included.</summary>
    public NonclampBSplineCurveAlgorithm? Curve => _floatingOpenCurveAlg;

    /// <summary>Builds the neighbour lists, the curve, the box and the render's lines. Borrowing reads only the neighbours' authored points.</summary>
    public void Construct()
    {
        // A collider only serves placing segments by hand; the built path must not catch presses meant for nodes.
        if (Object.Get<Collider>() is { } collider) collider.Enabled = false;
        RuntimeId = new OWSplineSegInstanceId(unchecked((int)InstanceId));
        _incomingSegments.Clear();
        foreach (var go in IncomingSegmentGOs) _incomingSegments.Add(SegmentOf(go));
        _outgoingSegments.Clear();
        foreach (var go in OutgoingSegmentGOs) _outgoingSegments.Add(SegmentOf(go));
        TryConstructSplineAlg();
        SetBoundingBoxIncludingNeighboringPoints();
        SplineSegmentRender.InitCurve(_floatingOpenCurveAlg, SegmentGlobalTRange);
    }

    public bool TryConstructSplineAlg()
    {
        _localCPsWithNeighbors.Clear();
        if (BorrowsFromPrevSegment && PrevBorrowSegmentGO is { } prevGO)
        {
            if (IncomingSegmentGOs.Count == 0)
                throw new InvalidOperationException("if borrows from prev...there must be at least one incoming segment");
            var prev = SegmentOf(prevGO);
            // Third-to-last first, so the borrowed points keep the path's direction.
            for (var offset = NumBorrowed - 1; offset >= 0; offset--)
                _localCPsWithNeighbors.Add(Transform.WorldToLocalPoint(prev.FetchSegmentPositionWS_CallerIsNext(offset, Object)));
        }
        _localCPsWithNeighbors.AddRange(SegmentCPPositionsLocal);
        if (BorrowsFromNextSegment && NextBorrowSegmentGO is { } nextGO)
        {
            if (OutgoingSegmentGOs.Count == 0)
                throw new InvalidOperationException("if borrows from next, must have at least one outgoing segment");
            var next = SegmentOf(nextGO);
            for (var offset = 0; offset < NumBorrowed; offset++)
                _localCPsWithNeighbors.Add(Transform.WorldToLocalPoint(next.FetchSegmentPositionWS_CallerIsPrev(offset, Object)));
        }
        if (_localCPsWithNeighbors.Count < 4)
        {
            _floatingOpenCurveAlg = null;
            return false;
        }
        _floatingOpenCurveAlg = new NonclampBSplineCurveAlgorithm(World.Log);
        _floatingOpenCurveAlg.GenerateCurve(_localCPsWithNeighbors);
        return true;
    }

    /// <summary>One of this segment's first three points, for the segment before it that borrows them.</summary>
    public Vector2 FetchSegmentPositionWS_CallerIsPrev(int offsetFromStart, SceneObject callerSegGO)
    {
        if (BorrowsFromPrevSegment && PrevBorrowSegmentGO == callerSegGO)
            throw new InvalidOperationException("cannot fetch complete segment position. we are calling from prev, but this borrows from the prev caller!");
        if (offsetFromStart is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(offsetFromStart), "offset must be in range [0,2]");
        if (offsetFromStart < NumCPs) return GetSegmentPositionWS(offsetFromStart);
        if (!BorrowsFromNextSegment || NextBorrowSegmentGO is null)
            throw new InvalidOperationException("trying to fetch from this segment (CallerIsPrev), but segment doesn't have enough CPs nor does it borrow from next!");
        // Too few own points: the rest of the request passes on along the path.
        return SegmentOf(NextBorrowSegmentGO).FetchSegmentPositionWS_CallerIsPrev(offsetFromStart - NumCPs, Object);
    }

    /// <summary>One of this segment's last three points, for the segment after it that borrows them.</summary>
    public Vector2 FetchSegmentPositionWS_CallerIsNext(int offsetFromBack, SceneObject callerSegGO)
    {
        if (BorrowsFromNextSegment && NextBorrowSegmentGO == callerSegGO)
            throw new InvalidOperationException("cannot fetch complete segment position. we are calling from next, but this borrows from next caller!");
        if (offsetFromBack is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(offsetFromBack), "offset must be in range [0,2]");
        if (offsetFromBack < NumCPs) return GetSegmentPositionWS(NumCPs - 1 - offsetFromBack);
        if (!BorrowsFromPrevSegment || PrevBorrowSegmentGO is null)
            throw new InvalidOperationException("trying to fetch from this segment (CallerIsNext), but segment doesn't have enough CPS nor does it borrow from prev!");
        return SegmentOf(PrevBorrowSegmentGO).FetchSegmentPositionWS_CallerIsNext(offsetFromBack - NumCPs, callerSegGO);
    }

    public Vector2 GetSegmentPositionWS(int idx) => Transform.LocalToWorldPoint(SegmentCPPositionsLocal[idx]);

    public void SetBoundingBoxIncludingNeighboringPoints()
    {
        var (min, max) = EmptyBounds();
        foreach (var p in _localCPsWithNeighbors) Widen(ref min, ref max, Transform.LocalToWorldPoint(p));
        CompleteBoundingBoxWS = RectangleF.FromMinMax(min, max);
    }

    /// <summary>The centre and size of the world box around the own points only.</summary>
    public (Vector2 Center, Vector2 Size) GetInnerPointCenterAndSizeWorldSpace()
    {
        if (NumCPs == 0) return (Vector2.Zero, Vector2.Zero);
        var (min, max) = EmptyBounds();
        for (var i = 0; i < NumCPs; i++) Widen(ref min, ref max, GetSegmentPositionWS(i));
        return ((min + max) / 2, max - min);
    }

    public float GetGlobalT(float normalizedT) =>
        SegmentGlobalTRange.X + Math.Clamp(normalizedT, 0, 1) * (SegmentGlobalTRange.Y - SegmentGlobalTRange.X);

    /// <summary>The world position on the curve and the unit normal there, which points to the outer side of the bend (local frame).</summary>
    public (Vector2 Position, Vector2 Normal) GetPositionWSAndNormal(float normalizedT)
    {
        var curve = _floatingOpenCurveAlg ?? throw new InvalidOperationException("wtf trying to GetPositionAndNormal. but segment openSplineAlg is null");
        var p = curve.GetPointAtNormalizedT(normalizedT);
        return (Transform.LocalToWorldPoint(p), GetNormal(normalizedT, p));
    }

    /// <summary>The normal at t, from curve points one step either side; at the ends the step is taken inside the curve.</summary>
    public Vector2 GetNormal(float normalizedT, Vector2 localPosAtT)
    {
        var curve = _floatingOpenCurveAlg ?? throw new InvalidOperationException("wtf trying to GetPositionAndNormal. but segment openSplineAlg is null");
        var e = Eps;
        if (normalizedT <= 0)
            return GetNormal(localPosAtT, curve.GetPointAtNormalizedT(e), curve.GetPointAtNormalizedT(MathF.Min(2 * e, 1)));
        if (normalizedT < 1)
            return GetNormal(curve.GetPointAtNormalizedT(MathF.Max(normalizedT - e, 0)), localPosAtT, curve.GetPointAtNormalizedT(MathF.Min(normalizedT + e, 1)));
        var s = MathF.Max(1 - e, 0);
        return GetNormal(curve.GetPointAtNormalizedT(MathF.Max(s - e, 0)), curve.GetPointAtNormalizedT(s), localPosAtT);
    }

    /// <summary>
    /// The normal by angle bisection: halfway from the way ahead to the way back points into the bend, so its opposite points
    /// out of it. On a straight stretch the half turn is +180°, which puts the normal to the right of the way of travel.
    /// </summary>
    public Vector2 GetNormal(Vector2 lowerPos, Vector2 middlePos, Vector2 upperPos)
    {
        var u = upperPos - middlePos;
        var d = lowerPos - middlePos;
        var thetaU = SignedAngleDegrees(Vector2.UnitX, u);
        var beta = SignedAngleDegrees(u, d);
        if (beta != 0)
        {
            var theta = (thetaU + beta / 2) * 0.017453292f;
            var v = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            var len = v.Length();
            return len > 1e-5f ? -v / len : Vector2.Zero;
        }
        World.Log.Warn("GetNormal wtf is going on here");
        var lu = u.Length();
        return lu > 1e-5f ? new Vector2(-u.Y, u.X) / lu : Vector2.Zero;
    }

    // Range operations, forwarded to the render with this segment's frame and curve.

    public Task AddNewlyCompletedRangeAsync(CancellationToken token, Vector2 newlyCompletedNormalizedRange, bool isDagTransition) =>
        SplineSegmentRender.AddCompletedRangeAsync_Try2(token, newlyCompletedNormalizedRange, Transform, _floatingOpenCurveAlg, isDagTransition);

    public Task SetFinaleRangeAsync(CancellationToken token, Vector2 finaleCompletedRange, bool isMainPath) =>
        SplineSegmentRender.SetFinaleRangeAsync(token, finaleCompletedRange, Transform, _floatingOpenCurveAlg, isMainPath);

    /// <summary>Grows the revealed line over the range and fades in the nodes on it (ends included) as the line reaches them.</summary>
    public Task RevealSplineAndNodesAsync(CancellationToken token, Vector2 newlyRevealedNormalizedRange)
    {
        var inRange = new List<DAGNodeAndNormalizedT>();
        foreach (var n in NodeAndNormalizedTs)
            if (n.NormalizedT >= newlyRevealedNormalizedRange.X && n.NormalizedT <= newlyRevealedNormalizedRange.Y) inRange.Add(n);
        // A stable sort: nodes at the same t keep their authored order.
        var ordered = inRange.OrderBy(static n => n.NormalizedT).ToList();
        return SplineSegmentRender.AddRevealedRangeAsync_Try2(token, ordered, newlyRevealedNormalizedRange, Transform, _floatingOpenCurveAlg);
    }

    /// <summary>Paints both ranges at once, revealed first.</summary>
    public void SetNormalizedTRanges(Vector2 completedRange, Vector2 revealedRange)
    {
        SplineSegmentRender.SetRevealedTRange(revealedRange);
        SplineSegmentRender.SetCompletedTRange(completedRange);
    }

    public void ActivateGO() => Object.Activate();
    public void DeactivateGO() => Object.Deactivate();

    public Task ActivateGOAsync(CancellationToken token)
    {
        ActivateGO();
        return Task.CompletedTask;
    }

    public Task DeactivateGOAsync(CancellationToken token)
    {
        DeactivateGO();
        return Task.CompletedTask;
    }

    private static OWSplineSegment SegmentOf(SceneObject go) => go.Require<OWSplineSegment>();

    /// <summary>A signed angle in degrees from a to b; zero when either is (nearly) zero, and a zero cross product counts as positive.</summary>
    private static float SignedAngleDegrees(Vector2 a, Vector2 b)
    {
        var denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0;
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / denom, -1, 1)) * 57.29578f;
        var cross = a.X * b.Y - a.Y * b.X;
        return cross < 0 ? -angle : angle;
    }

    private static (Vector2 Min, Vector2 Max) EmptyBounds() => (new(float.MaxValue), new(-float.MaxValue));

    private static void Widen(ref Vector2 min, ref Vector2 max, Vector2 p)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }
}
