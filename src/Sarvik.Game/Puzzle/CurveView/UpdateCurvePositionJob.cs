using System.Numerics;

namespace Sarvik.Game.Puzzle.CurveView;

#pragma warning disable CA1051, IDE1006 // job fields are filled by the scheduling code
/// <summary>
/// Places both vertices of each sample on the curve, mixing the floating control points with the sample's fixed basis values,
/// and writes its extrusion record with the thickness multiplier.
/// </summary>
public struct UpdateCurvePositionJob : IIndexedJob
{
    public Vector3[] vertices;
    public Vector4[] vertUv0s;
    public float[] cumulVertThicknesses;
    public float[] portalEndThicknessMults;
    public Vector2[] floatingControlPoints;
    public int[] sampleSpans;
    public Vector4[] sampleBases;

    public readonly void Execute(int i)
    {
        var s = sampleSpans[i];
        var b = sampleBases[i];
        var f = floatingControlPoints;
        var q = b.X * f[s - 3] + b.Y * f[s - 2] + b.Z * f[s - 1] + b.W * f[s];
        vertices[2 * i] = vertices[2 * i + 1] = new(q, 0);
        var w = cumulVertThicknesses[i] * portalEndThicknessMults[i];
        vertUv0s[2 * i] = new(-1, i, 0, w);
        vertUv0s[2 * i + 1] = new(1, i, 0, w);
    }

    /// <summary>The local t of sample i: an open strip ends at t = 1, a loop's samples stop one step short of it.</summary>
    public static float SampleT(int i, int numSamplePoints, bool isCurve) =>
        isCurve ? i / (float)(numSamplePoints - 1) : i / (float)numSamplePoints;
}
