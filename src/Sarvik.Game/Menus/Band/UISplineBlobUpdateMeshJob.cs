using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Menus.Band;

#pragma warning disable CA1051, IDE1006 // job fields are filled by the scheduling code
/// <summary>
/// Column i of the band's mesh from the current curve: the curve point at t = i / (N - 1), the same point pushed out by the
/// border's width along the unit normal (away from the fill), and the point straight above or below it on the far edge.
/// </summary>
public struct UISplineBlobUpdateMeshJob : IIndexedJob
{
    /// <summary>Three floats per vertex, three rows of <see cref="numPoints"/>.</summary>
    public float[] positions;

    public float[] floatingKnotVector;
    public Vector2[] floatingControlPoints;

    /// <summary>Scratch space of the basis evaluation; the job runs inline, one column after another.</summary>
    public BSplineBasis basis;

    public int numPoints;
    public bool gridOnTop;
    public float halfThickness;
    public float gridYVal;

    public readonly void Execute(int i)
    {
        var t = i / (float)(numPoints - 1);
        var p = basis.Point(floatingKnotVector, floatingControlPoints, t);
        var d = basis.Tangent(floatingKnotVector, floatingControlPoints, t);
        var normal = gridOnTop ? new Vector2(d.Y, -d.X) : new Vector2(-d.Y, d.X);
        var length = normal.Length();
        // A stalled tangent (two control points on top of each other) has no direction: face straight out of the fill.
        normal = length > 1e-6f ? normal / length : new Vector2(0, gridOnTop ? -1 : 1);
        Set(i, p);
        Set(numPoints + i, p + normal * halfThickness);
        Set(2 * numPoints + i, new Vector2(p.X, gridYVal));
    }

    private readonly void Set(int vertex, Vector2 at)
    {
        positions[3 * vertex] = at.X;
        positions[3 * vertex + 1] = at.Y;
        positions[3 * vertex + 2] = 0;
    }
}
