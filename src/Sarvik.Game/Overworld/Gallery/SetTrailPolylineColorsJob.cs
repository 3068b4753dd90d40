using System.Numerics;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Overworld.Gallery;

#pragma warning disable CA1051, IDE1006 // job fields are filled by the scheduling code
/// <summary>Shows the samples whose t lies within the trail, ends included, and hides the rest; an empty trail has both ends at −1.</summary>
public struct SetTrailPolylineColorsJob : IIndexedJob
{
    private static readonly Vector4 Hidden = new(1, 1, 1, 0);

    public Vector4[] vertLinColors;
    public bool isCurve;
    public int numSamplePoints;
    public float localTTrailStart;
    public float localTTrailEnd;

    public readonly void Execute(int i)
    {
        var u = UpdateCurvePositionJob.SampleT(i, numSamplePoints, isCurve);
        var c = u >= localTTrailStart && u <= localTTrailEnd ? Vector4.One : Hidden;
        vertLinColors[2 * i] = vertLinColors[2 * i + 1] = c;
    }
}
