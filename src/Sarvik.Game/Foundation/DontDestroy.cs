using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation;

/// <summary>Keeps its object, with the rest of its hierarchy, alive across scene loads.</summary>
public sealed class DontDestroy : Component
{
    protected override void OnCreate()
    {
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        if (root.Object.Scene != World.PersistentScene) root.Object.MoveToScene(World.PersistentScene);
    }
}
