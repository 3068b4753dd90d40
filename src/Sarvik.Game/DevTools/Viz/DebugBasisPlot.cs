using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.DevTools.Viz;

/// <summary>
/// What both basis plots are made of: the curve they read, the templates of their lines, and the frame, the marker of the
/// current t (the trail's right edge, the sweep's moving line) and the labels of weight 0 and 1 that the scene builds for them.
/// </summary>
public sealed record DebugBasisPlotParts(
    CurveController CurveController,
    BSplineDataManager DataManager,
    GlobalTInfo CurveGlobalTInfo,
    Func<SceneObject, Polyline> PolylinePrefab,
    RectangleShape BorderRect,
    Func<SceneObject, Line> InnerLinePrefab,
    Line Marker,
    VisualsConfig VisualsConfig,
    SceneObject ZeroLabel,
    SceneObject OneLabel);

/// <summary>
/// A small plot of every control point's B-spline basis weight, one line per point in its own colour, framed, with guides and
/// labels for weight 0 and 1. Built when a puzzle has loaded, torn down when it is cleaned up. The weight array is sized to the
/// curve's control points at each load, so the plot serves every curve.
/// </summary>
public abstract class DebugBasisPlot(DebugBasisPlotParts parts) : Component
{
    private readonly CurveController curveController = parts.CurveController;
    private readonly BSplineDataManager dataManager = parts.DataManager;
    private readonly GlobalTInfo curveGlobalTInfo = parts.CurveGlobalTInfo;
    private readonly Func<SceneObject, Polyline> polylinePrefab = parts.PolylinePrefab;
    private readonly RectangleShape borderRect = parts.BorderRect;
    private readonly Func<SceneObject, Line> innerLinePrefab = parts.InnerLinePrefab;
    private readonly Line marker = parts.Marker;
    private readonly VisualsConfig visualsConfig = parts.VisualsConfig;
    private readonly SceneObject zeroLabel = parts.ZeroLabel;
    private readonly SceneObject oneLabel = parts.OneLabel;

    private readonly List<Polyline> polylines = [];
    private readonly List<Line> innerLines = [];
    private bool _currentlyRenderingStuff;
    private float[] _bsplineWeights = [];

    public required Vector2 botLeftPoint { get; init; }
    public required Vector2 size { get; init; }
    public int numSamplePoints { get; init; } = 64;
    public int numInnerLines { get; init; } = 3;
    public float labelOffsetX { get; init; } = 0.1f;
    public float LineThickness { get; init; } = 0.018f;

    public bool IsRendering => _currentlyRenderingStuff;
    public IReadOnlyList<Polyline> Polylines => polylines;
    public IReadOnlyList<Line> InnerLines => innerLines;
    protected Line Marker => marker;
    protected GlobalTInfo CurveGlobalTInfo => curveGlobalTInfo;

    protected override void OnCreate()
    {
        _currentlyRenderingStuff = false;
        borderRect.Size = size;
        borderRect.Transform.Position = new Vector3(botLeftPoint + size / 2, 0);
        PlaceMarker();
        zeroLabel.Transform.Position = new Vector3(botLeftPoint - new Vector2(labelOffsetX, 0), 0);
        oneLabel.Transform.Position = new Vector3(botLeftPoint - new Vector2(labelOffsetX, 0) + new Vector2(0, size.Y), 0);
        ShowFrame(false);
    }

    /// <summary>Where the marker of the current t starts.</summary>
    protected abstract void PlaceMarker();

    /// <summary>Sample <paramref name="i"/>'s x and the tint that fades it.</summary>
    protected abstract (float X, Color Color) Sample(int i, float f);

    public void OnPuzzleLoadCompleted()
    {
        if (!dataManager.IsInitialized) throw new InvalidOperationException("puzzle load completed callback but bsplineDataManager not initialized");
        Clear();
        _bsplineWeights = new float[dataManager.NumAnchorPoints];
        for (var k = 0; k < dataManager.NumAnchorPoints; k++)
        {
            var line = polylinePrefab(Object);
            Construct(line, k);
            polylines.Add(line);
        }
        for (var i = 1; i <= numInnerLines; i++)
        {
            var guide = innerLinePrefab(Object);
            var y = botLeftPoint.Y + (float)i / (numInnerLines + 1) * size.Y;
            guide.Start = new Vector2(botLeftPoint.X, y);
            guide.End = new Vector2(botLeftPoint.X + size.X, y);
            innerLines.Add(guide);
        }
        OnBuilt();
        ShowFrame(true);
        _currentlyRenderingStuff = true;
    }

    /// <summary>Colours one control point's line and lays its samples along the bottom of the frame.</summary>
    public void Construct(Polyline line, int controlPointIdx)
    {
        line.Color = curveController.GetBspAtIdx(controlPointIdx).SelectableColor;
        line.Points.Clear();
        for (var i = 0; i < numSamplePoints; i++)
        {
            var (x, color) = Sample(i, Fraction(i));
            line.Points.Add(new PolylinePoint(new Vector2(x, botLeftPoint.Y), color, LineThickness));
        }
    }

    protected virtual void OnBuilt() { }

    protected override void OnUpdate()
    {
        if (!dataManager.IsInitialized || !_currentlyRenderingStuff) return;
        marker.Color = visualsConfig.ColorPalette.GetGammaColorAtT(curveGlobalTInfo.GlobalT).ToLinear();
        Refresh();
    }

    protected abstract void Refresh();

    public void OnPuzzleCleanupCompleted()
    {
        Clear();
        ShowFrame(false);
        _currentlyRenderingStuff = false;
    }

    private void Clear()
    {
        foreach (var line in polylines) line.Object.Destroy();
        foreach (var guide in innerLines) guide.Object.Destroy();
        polylines.Clear();
        innerLines.Clear();
    }

    /// <summary>Sets every line's sample <paramref name="i"/> to the weights at <paramref name="t"/>; no point count is assumed.</summary>
    protected void SetHeightsAt(int i, float t)
    {
        if (_bsplineWeights.Length != dataManager.NumAnchorPoints) return;
        dataManager.PopulateWeightArray(t, _bsplineWeights);
        var count = Math.Min(polylines.Count, _bsplineWeights.Length);
        for (var k = 0; k < count; k++)
        {
            var points = polylines[k].Points;
            var p = points[i];
            points[i] = p with { Position = new Vector2(p.Position.X, botLeftPoint.Y + _bsplineWeights[k] * size.Y) };
        }
    }

    protected float Fraction(int i) => numSamplePoints > 1 ? (float)i / (numSamplePoints - 1) : 0;

    private void ShowFrame(bool shown)
    {
        borderRect.Object.SetActive(shown);
        marker.Object.SetActive(shown);
        zeroLabel.SetActive(shown);
        oneLabel.SetActive(shown);
    }
}
