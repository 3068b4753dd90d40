/*
 * Triangulates a region's outline into its renderer's mesh once, in Construct, and from then on
 * changes only the material colour. Orb entry, orb exit and the fade share SetColor, so the stored
 * colour and the drawn one move together.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>Fills a region's collider polygon with one flat colour, which switches at once when the orb enters or leaves.</summary>
public sealed class OrbRestrictedRegionRender(MeshRenderer polygon) : ORRPolygonRenderBase
{
    private const string ColorProperty = "_Color";

    private List<Vector2> _points = [];
    private Color _color;

    /// <summary>Gamma colours, straight alpha.</summary>
    public Color RestColor { get; init; } = new(0.16f, 0.17f, 0.3f, 0.55f);

    public Color ActiveColor { get; init; } = new(0.6f, 0.24f, 0.3f, 0.65f);

    public float FadeSecs { get; init; } = 0.5f;

    public override IReadOnlyList<Vector2> LocalPolygonPoints => _points;

    public Color CurrentColor => _color;

    public override void Construct(IReadOnlyList<Vector2> localPoints)
    {
        _points = [.. localPoints];
        // Fewer than three points give no triangles; a square gives two, so four vertices and six
        // indices.
        var triangles = PolygonTriangulator.Triangulate(_points);
        var mesh = polygon.Mesh;
        mesh.Name = "Procedural Mesh";
        mesh.Resize(_points.Count, triangles.Count);
        for (var i = 0; i < _points.Count; i++) mesh.Positions[i] = new(_points[i], 0);
        // The mesh needs its colour stream added beforehand, as RegionRenderTemplates does.
        mesh.Stream<Color>(Mesh.ColorStream).Fill(Color.White);
        for (var i = 0; i < triangles.Count; i++) mesh.IndexSpan[i] = (uint)triangles[i];
        mesh.MarkDirty();
        SetColor(RestColor);
    }

    public override void SetOrbEntered() => SetColor(ActiveColor);

    public override void SetOrbExited() => SetColor(RestColor);

    /// <summary>
    /// Starts from whichever colour is current and lowers only its alpha.
    /// </summary>
    public override Task FadeOutAsync(CancellationToken token) =>
        Tweens.To(() => _color, SetColor, _color.WithAlpha(0), FadeSecs).Bind(Object).Await(token);

    private void SetColor(Color gamma)
    {
        // Kept in gamma because the fade reads it back; storing the linear value would convert it
        // again on each step.
        _color = gamma;
        polygon.Properties.SetColor(ColorProperty, gamma.ToLinear());
    }
}
