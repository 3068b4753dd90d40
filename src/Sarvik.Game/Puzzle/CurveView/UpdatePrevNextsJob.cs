using System.Numerics;

namespace Sarvik.Game.Puzzle.CurveView;

#pragma warning disable CA1051, IDE1006 // job fields are filled by the scheduling code
/// <summary>
/// Gives each sample its neighbours for the strip shader. An open strip's ends mirror the one neighbour they have, so the
/// shader sees a straight continuation there; a loop wraps.
/// </summary>
public struct UpdatePrevNextsJob : IIndexedJob
{
    public Vector3[] vertices;
    public Vector4[] vertPrevNexts;
    public bool isCurve;
    public int numSamplePoints;

    /// <summary>Gives every sample of the strip its neighbours, at once.</summary>
    public static void RunOn(CustomPolylineMeshDataContainer strip, bool isOpenCurve, int numSamples)
    {
        var job = new UpdatePrevNextsJob
        {
            vertices = strip.vertPosNativeArray,
            vertPrevNexts = strip.vertTex1PrevNextsNativeArray,
            isCurve = isOpenCurve,
            numSamplePoints = numSamples,
        };
        IndexedJob.Run(ref job, numSamples);
    }

    public readonly void Execute(int i)
    {
        var n = numSamplePoints;
        Vector2 prev, next;
        if (isCurve && i == 0)
        {
            next = P(1);
            prev = 2 * P(0) - next;
        }
        else if (isCurve && i == n - 1)
        {
            prev = P(n - 2);
            next = 2 * P(n - 1) - prev;
        }
        else
        {
            prev = P(i == 0 ? n - 1 : i - 1);
            next = P(i == n - 1 ? 0 : i + 1);
        }
        vertPrevNexts[2 * i] = vertPrevNexts[2 * i + 1] = new(prev, next.X, next.Y);
    }

    private readonly Vector2 P(int j) => new(vertices[2 * j].X, vertices[2 * j].Y);
}
