using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.DevTools.LevelEditing.Palette;

/// <summary>What lies under the mouse in the puzzle: a target when there is one there, else whatever other collider.</summary>
public sealed class TargetPicker(Camera camera)
{
    private const int MaxHits = 16;
    private readonly Collider[] _hits = new Collider[MaxHits];

    public Vector2 MouseWorldPoint(World world) => camera.ScreenToWorld(world.Input.MousePosition);

    public PickResult Pick(World world, int layerMask = PhysicsWorld.AllLayers)
    {
        var count = camera.OverlapPointer(world.Input.MousePosition, _hits, layerMask);
        if (count == 0) return new PickResult(false, null);
        for (var i = 0; i < count; i++)
            if (_hits[i].Object.Get<Target>() is { } target) return new PickResult(true, target);
        return new PickResult(true, null);
    }
}

/// <param name="Hit">Something is under the mouse.</param>
/// <param name="Target">The target under it, when that something is one.</param>
public readonly record struct PickResult(bool Hit, Target? Target);
