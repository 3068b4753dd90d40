using Sarvik.Game.Foundation.Pooling;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// The handle by which the puzzle controller takes targets: one for ordered and one for unordered targets. Its pool
/// component is an <see cref="ObjectPoolMB{T}"/> of <see cref="Target"/> made by <see cref="TargetTemplates"/>.
/// </summary>
public sealed class TargetPool
{
    public ObjectPoolSO<Target> Handle { get; } = new() { MissingPoolMessage = "wtf mb is null for TargetPool. it must be set before this is called" };

    /// <summary>A free target, inactive: the caller places it and constructs it.</summary>
    public Target GetTarget() => Handle.GetPooledObject();
}
