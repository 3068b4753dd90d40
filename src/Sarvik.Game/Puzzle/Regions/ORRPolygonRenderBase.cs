using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>A renderer that fills a region's collider polygon itself.</summary>
public abstract class ORRPolygonRenderBase : Component
{
    /// <summary>Takes the polygon in the region's local coordinates.</summary>
    public abstract void Construct(IReadOnlyList<Vector2> localPoints);

    public abstract void SetOrbEntered();

    public abstract void SetOrbExited();

    public abstract IReadOnlyList<Vector2> LocalPolygonPoints { get; }

    public abstract Task FadeOutAsync(CancellationToken token);
}
