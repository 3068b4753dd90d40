using System.Numerics;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Puzzle.Hints;

#pragma warning disable CA1051, IDE1006 // job fields are filled by the scheduling code
/// <summary>
/// Places one sample of a ghost curve on both of its vertices, with white colour and a uniform thickness factor: the look
/// itself comes from the material, so a fade never touches the mesh.
/// </summary>
public struct HintUpdatePositionColorAndThicknessJobs : IIndexedJob
{
    public Vector3[] vertices;
    public Vector4[] vertUv0s;
    public Vector4[] vertLinColors;
    public Vector2[] floatingControlPoints;
    public float[] floatingKnotVector;
    public bool isCurve;
    public int numSamplePoints;
    public float thickness;
    public Vector4 linColor;

    public readonly void Execute(int i)
    {
        var t = UpdateCurvePositionJob.SampleT(i, numSamplePoints, isCurve);
        var p = BSplineFloatingAlgContainer.PositionAtT(floatingKnotVector, floatingControlPoints, t);
        vertices[2 * i] = vertices[2 * i + 1] = new(p, 0);
        vertUv0s[2 * i] = new(-1, i, 0, thickness);
        vertUv0s[2 * i + 1] = new(1, i, 0, thickness);
        vertLinColors[2 * i] = vertLinColors[2 * i + 1] = linColor;
    }
}
