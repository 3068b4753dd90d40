using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Pooling;

/// <summary>
/// A pool of objects made from a template and reused: an object is free while it is inactive and goes back by being
/// deactivated. Objects are never removed, so the pool only grows. Others reach it through its handle asset.
/// </summary>
/// <typeparam name="T">The component by which users hold a pooled object.</typeparam>
public sealed class ObjectPoolMB<T>(ObjectPoolSO<T> objectPool, Func<SceneObject, T> objectTemplate) : Component
    where T : Component
{
    private readonly List<T> _objectsInPool = [];

    /// <summary>How many objects are made when the pool is created.</summary>
    public int InitialNumber { get; init; }

    /// <summary>Name given to every pooled object.</summary>
    public string ObjectName { get; init; } = typeof(T).Name;

    public IReadOnlyList<T> ObjectsInPool => _objectsInPool;

    protected override void OnCreate()
    {
        for (var i = 0; i < InitialNumber; i++) MakeOne();
        objectPool.SetMB(this);
    }

    /// <summary>A free object of the pool, always inactive: the caller places it and activates it.</summary>
    public T GetPooledObject()
    {
        foreach (var pooled in _objectsInPool)
            if (!pooled.Object.IsDestroyed && !pooled.Object.ActiveInHierarchy) return pooled;
        return MakeOne();
    }

    private T MakeOne()
    {
        // The copies sit at the scene root, inactive until a user takes them.
        var obj = Object.Scene.CreateObject(ObjectName, null, active: false);
        var made = objectTemplate(obj);
        if (made.Object != obj) throw new InvalidOperationException("a pool template must build on the object it is given");
        _objectsInPool.Add(made);
        return made;
    }
}
