using System.Numerics;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Overworld.Gallery;

/// <summary>One solved puzzle in the gallery: its curve, where its appearances go, and when each kind last ended.</summary>
public sealed class SolvedNodeGalleryData
{
#pragma warning disable CA1051, IDE1006 // plain record of the gallery's bookkeeping, read and written by the gallery and its tests
    public bool isAnimating;
    public float timeAtLastEndHalton;
    public float timeAtLastShootingStarEnd;
    public Vector2 haltonPosition;
    public Vector2 nodePosition;
    public List<Vector2> controlPoints = [];
    public List<MultiSubSplineInfo> subSplineInfos = [];
    public bool isGlobalTFlipped;
    public Vector2 offsetFromNode;
    public float timeToStartAfterEndHalton;
    public float timeToStartAfterEndShootingStar;
#pragma warning restore CA1051, IDE1006
}

/// <summary>What the gallery reads of a solved node: its level, its place in the game's order, its world and where its star goes.</summary>
public readonly record struct GalleryNodeInfo(
    LevelData? LevelData, int GlobalIdx, int DagIdx, Vector2 Position, bool UseCustomGalleryOffset, Vector2 GalleryOffsetAbsolute);
