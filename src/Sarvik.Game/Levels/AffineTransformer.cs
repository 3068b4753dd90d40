using System.Numerics;

namespace Sarvik.Game.Levels;

/// <summary>
/// The map from level space into the play rectangle: a scale per axis about the level origin, then a shift. Immutable.
/// </summary>
public sealed class AffineTransformer
{
    private readonly Vector2 _scale;
    private readonly Vector2 _displacement;
    private readonly Vector2 _invScale;
    private readonly Vector2 _invDisplacement;

    public AffineTransformer(Vector2 scale, Vector2 displacement)
    {
        _scale = scale;
        _displacement = displacement;
        _invScale = new(1 / scale.X, 1 / scale.Y);
        _invDisplacement = -displacement;
    }

    public Vector2 Scale => _scale;
    public Vector2 Displacement => _displacement;

    public Vector2 GetTransformedPoint(Vector2 point) =>
        new(_displacement.X + point.X * _scale.X, _displacement.Y + point.Y * _scale.Y);

    public Vector2 GetInversePoint(Vector2 alreadyTransformedPoint) =>
        new((alreadyTransformedPoint.X + _invDisplacement.X) * _invScale.X, (alreadyTransformedPoint.Y + _invDisplacement.Y) * _invScale.Y);

    /// <summary>
    /// A new baked mesh with its vertices mapped (z 0), fresh copies of the edge flags and closest t values, and the source's
    /// own triangle list, which nobody changes.
    /// </summary>
    public OrrSplineMeshRevampedData TransformSplineMeshData(OrrSplineMeshRevampedData orrDataSplineMeshData)
    {
        var source = orrDataSplineMeshData.GetVertPosNativeArray();
        var mapped = new Vector3[source.Length];
        for (var i = 0; i < source.Length; i++)
            mapped[i] = new(GetTransformedPoint(new(source[i].X, source[i].Y)), 0);
        return new(mapped, [.. orrDataSplineMeshData.GetVertIsEdgeArray()], [.. orrDataSplineMeshData.GetVertClosestTArray()],
            orrDataSplineMeshData.GetTriangleIndicesNativeArray());
    }
}
