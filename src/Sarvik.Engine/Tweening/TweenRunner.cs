using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tweening;

/// <summary>Steps every running tween of a world once per step. (Filled in by the tweening work.)</summary>
public sealed class TweenRunner
{
    private readonly World _world;

    internal TweenRunner(World world) => _world = world;

    internal void Step()
    {
        _ = _world;
    }
}
