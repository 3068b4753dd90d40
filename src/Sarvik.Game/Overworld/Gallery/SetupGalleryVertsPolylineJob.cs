using System.Numerics;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Overworld.Gallery;

#pragma warning disable CA1051, IDE1006 // job fields are filled by the scheduling code
/// <summary>
/// Puts both vertices of each sample on the cubic B-spline: the sample's knot span and its four non-zero basis values
/// mix the span's four floating control points. An open curve's samples reach its end; a loop's stop one step short.
/// </summary>
public struct SetupGalleryVertsPolylineJob : IIndexedJob
{
    public Vector3[] vertices;
    public Vector4[] vertLinColors;
    public Vector4[] vertUv0s;
    public Vector2[] floatingControlPoints;
    public float[] floatingKnotVector;
    public bool isCurve;
    public int numSamplePoints;

    public readonly void Execute(int i)
    {
        var u = UpdateCurvePositionJob.SampleT(i, numSamplePoints, isCurve);
        var knots = floatingKnotVector.AsSpan();
        var span = BSplineFloatingAlgContainer.FindKnotSpanIdx(knots, floatingControlPoints.Length - 1, u);
        var b = BSplineFloatingAlgContainer.GetBasisValues(knots, span, u);
        var f = floatingControlPoints;
        var q = b.X * f[span - 3] + b.Y * f[span - 2] + b.Z * f[span - 1] + b.W * f[span];
        vertices[2 * i] = vertices[2 * i + 1] = new(q, 0);
        vertLinColors[2 * i] = vertLinColors[2 * i + 1] = Vector4.One;
        vertUv0s[2 * i] = new(-1, i, 0, 1);
        vertUv0s[2 * i + 1] = new(1, i, 0, 1);
    }
}
