using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// Draws a curve model as one thin polyline per sub-curve, sampled evenly in each sub-curve's own t, and follows the model
/// when its anchors move.
/// </summary>
public sealed class CurveOutline(BSplineDataManager curve) : Component
{
    private readonly List<Polyline> _lines = [];
    private readonly List<Vector2> _anchorsDrawn = [];
    private Vector2[] _samples = [];

    public int SamplesPerSubCurve { get; init; } = 240;
    public float Thickness { get; init; } = 0.028f;
    public Color Color { get; init; } = new(1f, 0.97f, 0.92f);
    public int SortingLayer { get; init; } = 1;

    protected override void OnLateUpdate()
    {
        if (!curve.IsInitialized || !AnchorsMoved()) return;
        Redraw();
    }

    private bool AnchorsMoved()
    {
        var anchors = curve.AnchorPosSeq;
        if (anchors.Count != _anchorsDrawn.Count) return true;
        for (var i = 0; i < anchors.Count; i++)
            if (anchors[i] != _anchorsDrawn[i]) return true;
        return false;
    }

    private void Redraw()
    {
        _anchorsDrawn.Clear();
        _anchorsDrawn.AddRange(curve.AnchorPosSeq);
        while (_lines.Count < curve.NumCurves)
            _lines.Add(Object.CreateChild("sub-curve").Add(new Polyline { SortingLayer = SortingLayer }));
        if (_samples.Length != SamplesPerSubCurve) _samples = new Vector2[SamplesPerSubCurve];

        for (var c = 0; c < _lines.Count; c++)
        {
            var line = _lines[c];
            line.Object.SetActive(c < curve.NumCurves);
            if (c >= curve.NumCurves) continue;
            var open = curve.IsOpenSubcurve(c);
            // A loop's last sample would repeat its first; the closed polyline joins them itself.
            var steps = open ? SamplesPerSubCurve - 1 : SamplesPerSubCurve;
            for (var i = 0; i < SamplesPerSubCurve; i++)
                _samples[i] = curve.GetPointAtLocalCurveAndT(c, (float)i / steps);
            line.Closed = !open;
            line.SetPoints(_samples, Color, Thickness);
        }
    }
}
