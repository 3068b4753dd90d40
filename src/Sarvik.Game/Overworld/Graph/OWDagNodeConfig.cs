using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>The templates of the three node looks, each made as a child of its node, and the gallery's default distance.</summary>
public sealed class OWDagNodeConfig
{
    public required Func<SceneObject, IOWPuzzleNodeRender> PuzzleRenderTemplate { get; init; }
    public required Func<SceneObject, IOWSquareLockNodeRender> SquareLockRenderTemplate { get; init; }
    public required Func<SceneObject, IOWFinalLockNodeRender> FinalLockRenderTemplate { get; init; }

    /// <summary>How far from its node a solved curve hangs in the gallery (world units).</summary>
    public float DefGalleryDist { get; init; } = 1.2f;
}
