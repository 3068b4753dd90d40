/*
 * Derives a chain of Bézier segments from the B-points and evaluates it for the current and the
 * previous frame. Data runs one way, from B-points to P-points to S-points, so a change must
 * rewrite them in that order. Segment i starts at S-point i and owns P-points 2i and 2i + 1.
 * GenerateCurve sizes the lists that the other methods then overwrite in place, so it comes first
 * and again whenever the number of anchors changes.
 */
using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Storage;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Curves.Relaxed;

/// <summary>
/// The shared body of the relaxed open curve and loop: the P-points at the thirds of each segment between anchors, the
/// joints midway between neighbouring P-points, and the evaluation of the Bézier segments with their previous-frame copy.
/// </summary>
public abstract class RelaxedSplineBase(Log? log) : IRelaxedSpline
{
    private protected List<Vector2> _sPoints = [];
    private protected List<Vector2> _pPoints = [];
    private protected List<Vector2> _bPoints = [];
    private protected List<Vector2> _prevFrameSPoints = [];
    private protected List<Vector2> _prevFramePPoints = [];
    private protected List<float> _extremalTPoints = [];

    public IReadOnlyList<Vector2> SPoints => _sPoints;
    public IReadOnlyList<Vector2> PPoints => _pPoints;
    public IReadOnlyList<Vector2> BPoints => _bPoints;
    public IReadOnlyList<float> ExtremalTPoints => _extremalTPoints;

    /// <summary>Number of Bézier segments.</summary>
    public int NumSubCurves { get; private protected set; }

    internal abstract bool IsLoop { get; }

    /// <summary>The relaxed curve ignores the anchor types: every anchor is a B-point.</summary>
    public void GenerateCurve(IReadOnlyList<Vector2> anchors, IReadOnlyList<RelaxedAnchorPointType>? anchorTypeSeq = null)
    {
        var n = anchors.Count;
        _bPoints = [.. anchors];
        // An open curve of four anchors has 3 segments, 6 P-points and 4 S-points; a loop of four
        // has 4, 8 and 4.
        NumSubCurves = IsLoop ? n : n - 1;
        _pPoints = [.. new Vector2[2 * NumSubCurves]];
        _sPoints = [.. new Vector2[n]];
        for (var i = 0; i < NumSubCurves; i++) WritePPoints(i);
        for (var i = 0; i < n; i++) WriteSPoint(i);
        // The previous frame starts equal to the current one, so a new curve shows no movement
        // until it is updated.
        _prevFrameSPoints = [.. _sPoints];
        _prevFramePPoints = [.. _pPoints];
        _extremalTPoints = new List<float>(n);
        for (var i = 0; i < n; i++) _extremalTPoints.Add((float)i / NumSubCurves);
        log?.Info(string.Join(",", _extremalTPoints.Select(t => t.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>Rewrites the segments beside the changed anchor; the old values of what changes become the previous frame's.</summary>
    public void UpdateCurve(IReadOnlyList<Vector2> anchors, IReadOnlyList<RelaxedAnchorPointType>? anchorTypeSeq, int changedIdx)
    {
        if (anchors.Count != _sPoints.Count) throw new InvalidOperationException("number of s points should equal number of curves");
        var n = anchors.Count;
        _bPoints[changedIdx] = anchors[changedIdx];
        // An anchor touches the segment ending at it and the one starting at it. In a loop of
        // five, moving anchor 0 rewrites segments 4 and 0; an open curve skips the one that
        // doesn't exist.
        for (var d = -1; d <= 0; d++)
        {
            var segment = changedIdx + d;
            if (IsLoop) segment = (segment + n) % n;
            if (segment < 0 || segment >= NumSubCurves) continue;
            _prevFramePPoints[2 * segment] = _pPoints[2 * segment];
            _prevFramePPoints[2 * segment + 1] = _pPoints[2 * segment + 1];
            WritePPoints(segment);
        }
        // One joint further on each side than the anchor itself, since a joint averages P-points
        // of both segments beside it. This runs after the P-points are rewritten.
        for (var d = -1; d <= 1; d++)
        {
            var s = changedIdx + d;
            if (IsLoop) s = (s + n) % n;
            if (s < 0 || s >= n) continue;
            _prevFrameSPoints[s] = _sPoints[s];
            WriteSPoint(s);
        }
    }

    /// <summary>Replaces every anchor and rebuilds the segments, leaving the previous frame's shape as it was.</summary>
    internal void SetAllBPoints(IReadOnlyList<Vector2> anchors)
    {
        // Writes in place, so the count must match that of the last GenerateCurve.
        for (var i = 0; i < anchors.Count; i++) _bPoints[i] = anchors[i];
        for (var i = 0; i < NumSubCurves; i++) WritePPoints(i);
        for (var i = 0; i < _bPoints.Count; i++) WriteSPoint(i);
    }

    public void TickForPrevFrame()
    {
        if (_prevFrameSPoints.Count != _sPoints.Count || _prevFramePPoints.Count != _pPoints.Count)
            throw new InvalidOperationException("prevframe and curframe point lists are unsynced wtf");
        for (var i = 0; i < _sPoints.Count; i++) _prevFrameSPoints[i] = _sPoints[i];
        for (var i = 0; i < _pPoints.Count; i++) _prevFramePPoints[i] = _pPoints[i];
    }

    public Vector2 GetPointAtT(float t) => Evaluate(t, _sPoints, _pPoints);

    public Vector2 GetPointAtTPrevFrame(float t) => Evaluate(t, _prevFrameSPoints, _prevFramePPoints);

    public abstract float GetAbsoluteHoverThickness(float t, float maxThickness, EasingFunction easingFunc, int hoveredIdx);

    private Vector2 Evaluate(float t, List<Vector2> s, List<Vector2> p)
    {
        t = Math.Clamp(t, 0, 1);
        var segments = NumSubCurves;
        // With four segments, t = 0.3 gives floor(1.2) = 1, and u = (0.3 - 0.25) / 0.25 = 0.2
        // within segment 1.
        var i = (int)MathF.Floor(t * segments);
        // At t = 1 the floor equals the segment count; stepping back one gives u = 1, the end of
        // the last segment.
        if (i >= segments) i = segments - 1;
        var from = (float)i / segments;
        var u = (t - from) / ((float)(i + 1) / segments - from);
        var v = 1 - u;
        // The remainder takes a loop's last segment back to joint 0; an open curve's last index is
        // already within the list.
        var end = s[(i + 1) % s.Count];
        return v * v * v * s[i] + 3 * u * v * v * p[2 * i] + 3 * u * u * v * p[2 * i + 1] + u * u * u * end;
    }

    private void WritePPoints(int segment)
    {
        (_pPoints[2 * segment], _pPoints[2 * segment + 1]) = FloatingPoints.Between(_bPoints[segment], _bPoints[(segment + 1) % _bPoints.Count]);
    }

    private void WriteSPoint(int i)
    {
        var n = _bPoints.Count;
        if (!IsLoop && (i == 0 || i == n - 1))
        {
            _sPoints[i] = _bPoints[i];
            return;
        }
        // P-point 2i - 1 is the last inner point of the segment before. Joint 0 of a loop has none
        // at -1, so it takes the final one. With B-points 0, 3 and 9 the neighbours are 2 and 5
        // and the joint is 3.5, which equals (0 + 4·3 + 9) / 6.
        var before = i == 0 ? _pPoints[^1] : _pPoints[2 * i - 1];
        _sPoints[i] = (before + _pPoints[2 * i]) * 0.5f;
    }
}
