/*
 * Checks that a pool creates its starting objects up front, reuses inactive ones and grows when
 * none is free. Callers ask the handle for objects, and the handle works once a pool component has
 * been built on it.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Pooling;

namespace Sarvik.Game.Tests.Foundation;

public class ObjectPoolTests
{
    private sealed class Ring : Component;

    /// <summary>
    /// The pool takes the handle in its constructor, so requests made through the returned handle
    /// reach this pool.
    /// </summary>
    private static (ObjectPoolSO<Ring> Handle, ObjectPoolMB<Ring> Pool) Make(int initial)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var handle = new ObjectPoolSO<Ring>();
        var pool = world.CreateObject("pool").Add(new ObjectPoolMB<Ring>(handle, o => o.Add(new Ring())) { InitialNumber = initial });
        return (handle, pool);
    }

    [Fact]
    public void A_pool_fills_at_creation_and_hands_out_inactive_free_objects()
    {
        var (handle, pool) = Make(2);
        Assert.Equal(2, pool.ObjectsInPool.Count);
        var first = handle.GetPooledObject();
        Assert.False(first.Object.ActiveInHierarchy);
        first.Object.Activate();
        var second = handle.GetPooledObject();
        Assert.NotSame(first, second);
        second.Object.Activate();
        // Both starting objects are active by now, so this request has to grow the pool from 2 to
        // 3.
        var third = handle.GetPooledObject();
        Assert.Equal(3, pool.ObjectsInPool.Count);
        Assert.False(third.Object.ActiveInHierarchy);
        // First and third are now both inactive, and the earlier of the two is handed out.
        first.Object.Deactivate();
        Assert.Same(first, handle.GetPooledObject());
    }

    [Fact]
    public void An_empty_pool_makes_its_first_object_on_request()
    {
        var (handle, pool) = Make(0);
        Assert.Empty(pool.ObjectsInPool);
        handle.GetPooledObject();
        Assert.Single(pool.ObjectsInPool);
    }

    [Fact]
    public void A_handle_without_a_pool_says_so() =>
        Assert.Equal("wtf component for pool is not set!",
            Assert.Throws<InvalidOperationException>(() => new ObjectPoolSO<Ring>().GetPooledObject()).Message);
}
