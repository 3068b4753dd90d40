using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>A sketch of an unclamped curve over authored points, drawn once into the polyline on its object; no flow uses it.</summary>
public sealed class OverlappingFloatingSpline : Component
{
    public const int NumCurvePoints = 101;

    public IReadOnlyList<Vector2> FloatingControlPoints { get; init; } = [];
    public Color Color { get; init; } = Color.White;
    public float Thickness { get; init; } = 0.03f;

    protected override void OnCreate()
    {
        var polyline = Object.Get<Polyline>() ?? throw new InvalidOperationException($"{Object.Name}: an overlapping floating spline needs a polyline on its object");
        polyline.Points.Clear();
        var curve = new NonclampBSplineCurveAlgorithm(World.Log);
        curve.GenerateCurve(FloatingControlPoints);
        for (var i = 0; i < NumCurvePoints; i++)
            polyline.Points.Add(new PolylinePoint(curve.GetPointAtNormalizedT(i / (float)(NumCurvePoints - 1)), Color, Thickness));
    }
}
