using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Restrictors;

/// <summary>
/// One restrictor: a drawn outline with an edge collider along it, as wide as the drawn line. A closed one keeps a dragged
/// point's disc inside it, touching the drawn line at most; an open one only shows and collides.
/// </summary>
public sealed class AnchorPointEdgeRestrictor(VisualsConfig visualsConfig) : Component
{
    private Polyline _polyline = null!;
    private EdgeCollider _edgeCollider = null!;
    private Vector2[] m_edgePoints = [];
    private AnchorPointRestrictorData _restrictorData = new();

    public float ShrinkSecs { get; init; } = 0.67f;

    public Polyline Polyline => _polyline;
    public EdgeCollider EdgeCollider => _edgeCollider;

    protected override void OnCreate()
    {
        _polyline = Object.Require<Polyline>();
        _edgeCollider = Object.Require<EdgeCollider>();
    }

    public void Construct(AnchorPointRestrictorData restrictorData)
    {
        _restrictorData = restrictorData;
        _polyline.Closed = restrictorData.IsClosed;
        _polyline.Points.Clear();
        // Until a background recolours it, the outline takes the start of its palette.
        var color = visualsConfig.AprColorPalette.GetGammaColorAtT(0).ToLinear();
        foreach (var p in restrictorData.Points) _polyline.Points.Add(new(p, color, restrictorData.Thickness));
    }

    protected override void OnStart() => RefreshEdgePoints();

    /// <summary>The collider takes the drawn line: its points (closed back to the first) and half its thickness.</summary>
    public void RefreshEdgePoints()
    {
        var points = _polyline.Points;
        var count = points.Count + (_polyline.Closed && points.Count > 0 ? 1 : 0);
        if (m_edgePoints.Length != count) m_edgePoints = new Vector2[count];
        for (var i = 0; i < points.Count; i++) m_edgePoints[i] = points[i].Position;
        if (count > points.Count) m_edgePoints[^1] = points[0].Position;
        _edgeCollider.SetPoints(m_edgePoints);
        _edgeCollider.EdgeRadius = EdgeRadius;
    }

    private float Thickness => _polyline.Points.Count > 0 ? _polyline.Points[0].Thickness : _restrictorData.Thickness;

    /// <summary>How far the drawn wall reaches to either side of its line: its collider's radius, and the projection's.</summary>
    public float EdgeRadius => Thickness * 0.5f;

    /// <summary>
    /// Pulls <paramref name="curTouchWorldPos"/> inside the outline with every edge moved inward by the wall's own reach
    /// plus <paramref name="bspRadius"/>, so the point's disc touches the drawn line at most: the same wall that the collider
    /// makes for the physics drag. See <see cref="AnchorPointRestrictorData.Project"/>.
    /// </summary>
    public (bool Inside, Vector2 Position) GetProjectedWorldPosV2(Vector2 curTouchWorldPos, float bspRadius) =>
        _restrictorData.Project(curTouchWorldPos, EdgeRadius + bspRadius);

    public AnchorPointRestrictorData GetRestrictorData() => new()
    {
        Points = [.. _polyline.Points.Select(pt => pt.Position)],
        IsClosed = _polyline.Closed,
        Thickness = Thickness,
    };

    /// <summary>Runs a stretch <paramref name="onScreenTRange"/> of the palette up the height range, starting at t.</summary>
    public void SetColorForT(float t, Vector2 _heightRange, float onScreenTRange)
    {
        var (lo, hi) = (_heightRange.X, _heightRange.Y);
        var y0 = Transform.Position.Y;
        var points = _polyline.Points;
        for (var i = 0; i < points.Count; i++)
        {
            var u = lo == hi ? 0 : Math.Clamp((y0 + points[i].Position.Y - lo) / (hi - lo), 0, 1);
            var tc = (u * onScreenTRange + t) % 1;
            points[i] = points[i] with { Color = visualsConfig.AprColorPalette.GetGammaColorAtT(tc).ToLinear() };
        }
    }

    public void SetColor(IBackgroundAPRViewStrategy viewStrategy)
    {
        var origin = Transform.Position;
        var points = _polyline.Points;
        for (var i = 0; i < points.Count; i++)
        {
            var at = new Vector2(origin.X, origin.Y) + points[i].Position;
            points[i] = points[i] with { Color = viewStrategy.GetGammaColorForPosition(at).ToLinear() };
        }
    }

    public async Task ShrinkAndDestroyAsync(CancellationToken token)
    {
        await World.Tweens.To(() => Thickness, SetThickness, 0, ShrinkSecs).Bind(Object).Await(token);
        Object.Destroy();
    }

    private void SetThickness(float thickness)
    {
        var points = _polyline.Points;
        for (var i = 0; i < points.Count; i++) points[i] = points[i] with { Thickness = thickness };
    }
}
