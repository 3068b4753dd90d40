namespace Sarvik.Engine.Scenes;

/// <summary>A loaded scene: a named set of root objects that load and unload together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly CancellationTokenSource _unloadCts = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Whether what the scene holds is loaded. A scene merged into another follows that one: tweens and tasks bound to it
    /// live on with the objects it handed over.
    /// </summary>
    public bool IsLoaded => MergedInto?.IsLoaded ?? _loaded;

    /// <summary>The scene that took this one's objects in a merge, if any.</summary>
    public Scene? MergedInto { get; private set; }

    private bool _loaded = true;

    /// <summary>Cancelled when the scene unloads; tasks and tweens that belong to the scene rather than to an object use it.</summary>
    public CancellationToken UnloadToken => _unloadCts.Token;

    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        if (MergedInto is { } into) return into.CreateObject(name, parent, active);
        World.EnsureOnLoopThread("an object was created");
        if (!IsLoaded) throw new InvalidOperationException($"scene {Name} is unloaded");
        var obj = new SceneObject(this, name, active);
        if (parent is null) _roots.Add(obj);
        else obj.Transform.SetParent(parent, keepWorldPosition: false);
        return obj;
    }

    /// <summary>Every object of the scene, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            var children = obj.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i].Object);
        }
    }

    public T? Find<T>() where T : class
    {
        foreach (var obj in AllObjects())
            if (obj.Get<T>() is { } found) return found;
        return null;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Hands every root object to <paramref name="destination"/>; this scene then stands for that one.</summary>
    internal void MergeInto(Scene destination)
    {
        foreach (var root in _roots.ToArray()) root.MoveToScene(destination);
        _roots.Clear();
        MergedInto = destination;
        destination.UnloadToken.Register(static s => ((CancellationTokenSource)s!).Cancel(), _unloadCts);
    }

    internal void Unload()
    {
        if (!IsLoaded || MergedInto is not null) return;
        for (var i = _roots.Count - 1; i >= 0; i--) _roots[i].DestroyNow();
        _roots.Clear();
        _loaded = false;
        _unloadCts.Cancel();
    }

    public override string ToString() => Name;
}
