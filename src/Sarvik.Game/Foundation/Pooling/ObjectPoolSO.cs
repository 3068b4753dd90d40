namespace Sarvik.Game.Foundation.Pooling;

/// <summary>The handle by which components reach a pool; it answers once a pool component has registered with it.</summary>
public sealed class ObjectPoolSO<T> where T : Sarvik.Engine.Scenes.Component
{
    private ObjectPoolMB<T>? _mb;

    /// <summary>The message of a request made before any pool registered.</summary>
    public string MissingPoolMessage { get; init; } = "wtf component for pool is not set!";

    public void SetMB(ObjectPoolMB<T> mb) => _mb = mb;

    public T GetPooledObject() =>
        (_mb ?? throw new InvalidOperationException(MissingPoolMessage)).GetPooledObject();
}
