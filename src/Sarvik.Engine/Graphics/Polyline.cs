using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>One point of a polyline: where it is, its colour (linear) and the line's thickness there.</summary>
public readonly record struct PolylinePoint(Vector2 Position, Color Color, float Thickness);

/// <summary>
/// A line through points with per-point colour and thickness and round joins. It is drawn as the union of its segments'
/// distance fields, each pixel once, so a translucent polyline does not double up where segments meet.
/// </summary>
public sealed class Polyline : ShapeRenderer
{
    private readonly List<PolylinePoint> _points = [];
    private QuadInstance[] _segments = [];

    /// <summary>The points, to edit in place. <see cref="ShapeRenderer.Color"/> multiplies every point's colour.</summary>
    public List<PolylinePoint> Points => _points;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Closed { get; set; }

    /// <summary>Replaces the points with ones of a single colour and thickness.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> positions, Color color, float thickness)
    {
        _points.Clear();
        foreach (var p in positions) _points.Add(new(p, color, thickness));
    }

    public override void Render(DrawWriter writer)
    {
        var n = _points.Count;
        if (n < 2) return;
        var count = Closed ? n : n - 1;
        if (_segments.Length < count) _segments = new QuadInstance[Math.Max(count, _segments.Length * 2)];
        var m = Transform.LocalToWorld;
        var margin = EdgeMargin(writer, m);
        var tint = Color.ToVector4();
        for (var i = 0; i < count; i++)
        {
            var a = _points[i];
            var b = _points[(i + 1) % n];
            var ra = a.Thickness / 2;
            var rb = b.Thickness / 2;
            var r = MathF.Max(ra, rb) + margin;
            // Each segment's quad lies along it, so a slanted segment covers no more pixels than a level one.
            var along = b.Position - a.Position;
            var length = along.Length();
            var u = length > 0 ? along / length : Vector2.UnitX;
            var frame = new Matrix3x2(u.X, u.Y, -u.Y, u.X, a.Position.X, a.Position.Y) * m;
            _segments[i] = new QuadInstance(frame, QuadKind.Segment, new Vector2(-r), new Vector2(length + r, r))
            {
                Params0 = new(0, 0, length, 0),
                Params1 = new(ra, rb, 0, 0),
                Color0 = a.Color.ToVector4() * tint,
                Color1 = b.Color.ToVector4() * tint,
            };
        }
        writer.Polyline(_segments.AsSpan(0, count), Blend);
    }
}
