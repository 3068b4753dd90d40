using System.Numerics;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Levels;

/// <summary>The part of level space fitted into the play rectangle; the reduced boxes cut at the restrictors' extent.</summary>
public enum AffineAprRefType
{
    None = 0,
    LeftOnly = 1,
    LeftAndRight = 2,
    TopOnly = 3,
}

/// <summary>A rectangle in world units: its bottom-left corner and its size.</summary>
public readonly record struct PlayRect(float XMin, float YMin, float Width, float Height);

/// <summary>
/// The run's one current mapping from level space into the play rectangle, and the levels read through it. The last setup
/// holds until the next; levels transformed earlier keep the mapping they were built with.
/// </summary>
public sealed class AffineLevelDataContainer
{
    public const float ReferenceOrthoSize = 3;
    public const float ReferenceAspectRatio = 1.7777778f;
    public const float RefAprHalfHeight = 2.85f;
    public const float RefAprHalfWidth = 5.1f;

    private const float FullWidth = 10.666667f;
    private const float FullHeight = 6;
    private const float RefYMin = -3;

    private Option<AffineTransformer> _affineTransformer = Option<AffineTransformer>.None;

    public Option<AffineTransformer> Transformer => _affineTransformer;

    /// <summary>Fits the reference box of <paramref name="aprRefType"/> into <paramref name="newBox"/>.</summary>
    public void SetupContainer(PlayRect newBox, AffineAprRefType aprRefType)
    {
        var (xMin, width, height) = ReferenceBox(aprRefType);
        var scale = new Vector2(newBox.Width / width, newBox.Height / height);
        // The difference of the box centres, added after scaling about the level origin: exact only where the reference
        // box is centred on the origin, as for the full frame and the box cut on both sides.
        var displacement = new Vector2(
            newBox.XMin + newBox.Width / 2 - (xMin + width / 2),
            newBox.YMin + newBox.Height / 2 - (RefYMin + height / 2));
        _affineTransformer = new AffineTransformer(scale, displacement);
    }

    /// <summary>The whole level frame stretched over the puzzle camera's view, centred on the origin.</summary>
    public void SetScaleOnlyContainer(float puzzleCamAspect, float puzzleCamOrtho) =>
        _affineTransformer = new AffineTransformer(
            new(2 * puzzleCamOrtho * puzzleCamAspect / FullWidth, 2 * puzzleCamOrtho / FullHeight), Vector2.Zero);

    public void SetupIdentityContainer() => _affineTransformer = new AffineTransformer(Vector2.One, Vector2.Zero);

    public TransformedLevelData GetTransformedLevelData(LevelData levelData)
    {
        if (!_affineTransformer.HasValue) throw new InvalidOperationException("Affine Transformer not set up yet...");
        return new TransformedLevelData(_affineTransformer.Value, levelData);
    }

    public Vector2 AffineTransformPoint(Vector2 point) => _affineTransformer.Value.GetTransformedPoint(point);

    public List<Vector2> AffineTransformPoints(IReadOnlyList<Vector2> points)
    {
        var transformer = _affineTransformer.Value;
        var mapped = new List<Vector2>(points.Count);
        foreach (var p in points) mapped.Add(transformer.GetTransformedPoint(p));
        return mapped;
    }

    public List<Vector2> InverseAffineTransformPoints(IReadOnlyList<Vector2> points)
    {
        var transformer = _affineTransformer.Value;
        var mapped = new List<Vector2>(points.Count);
        foreach (var p in points) mapped.Add(transformer.GetInversePoint(p));
        return mapped;
    }

    /// <summary>(xMin, width, height) of a reference box; every box starts at y = -3. Unknown kinds are the full frame.</summary>
    private static (float XMin, float Width, float Height) ReferenceBox(AffineAprRefType type) => type switch
    {
        AffineAprRefType.LeftOnly => (-RefAprHalfWidth, 10.433333f, FullHeight),
        AffineAprRefType.LeftAndRight => (-RefAprHalfWidth, 2 * RefAprHalfWidth, FullHeight),
        AffineAprRefType.TopOnly => (-5.3333335f, FullWidth, 5.85f),
        _ => (-5.3333335f, FullWidth, FullHeight),
    };
}
