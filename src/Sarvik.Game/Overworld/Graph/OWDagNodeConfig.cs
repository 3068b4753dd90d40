using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Nodes;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>The templates of the three node renders, each made as a child of its node, and the gallery's default distance.</summary>
public sealed class OWDagNodeConfig
{
    public required Func<SceneObject, OverworldDAGPuzzleNodeRender> PuzzleRenderTemplate { get; init; }
    public required Func<SceneObject, OverworldDAGSquareLockNodeRender> SquareLockRenderTemplate { get; init; }
    public required Func<SceneObject, OverworldDAGFinalLockNodeRender> FinalLockRenderTemplate { get; init; }

    /// <summary>How far from its node a solved curve hangs in the gallery (world units).</summary>
    public float DefGalleryDist { get; init; } = 1.2f;
}
