namespace Sarvik.Engine.Scenes;

/// <summary>
/// A node of a scene: a transform, a set of components and an active flag. Whether it really runs depends on its parents too
/// (<see cref="ActiveInHierarchy"/>).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf;
    private bool _activeInHierarchy;

    internal SceneObject(Scene scene, string name, bool active)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        _activeSelf = active;
        _activeInHierarchy = active;
    }

    public string Name { get; set; }
    public Scene Scene { get; private set; }
    public World World => Scene.World;
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Drawing and physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyRequested { get; private set; }

    /// <summary>Creates a child object. A new object joins its parent's scene, or the active scene when it has none.</summary>
    public SceneObject CreateChild(string name, bool active = true) => Scene.CreateObject(name, Transform, active);

    /// <summary>Attaches a component. On an active object its creation call runs at once; on an inactive one at first activation.</summary>
    public T Add<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        _components.Add(component);
        World.Register(component);
        if (_activeInHierarchy) component.RunCreate();
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    public T? GetInChildren<T>() where T : class
    {
        if (Get<T>() is { } own) return own;
        foreach (var child in Transform.Children)
            if (child.Object.GetInChildren<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// Every <typeparamref name="T"/> on this object and beneath it, depth first in hierarchy order, added to
    /// <paramref name="results"/>; with <paramref name="includeInactive"/> those under inactive objects too.
    /// </summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) results.Add(t);
        foreach (var child in Transform.Children) child.Object.GetAllInChildren(results, includeInactive);
    }

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public void Activate() => SetActive(true);
    public void Deactivate() => SetActive(false);

    /// <summary>Destroys the object and its children at the end of the step. Destroying twice is harmless.</summary>
    public void Destroy()
    {
        if (DestroyRequested || IsDestroyed) return;
        DestroyRequested = true;
        World.QueueDestroy(this);
    }

    /// <summary>Moves a root object into another loaded scene, as when it must outlive its own.</summary>
    public void MoveToScene(Scene scene)
    {
        if (Transform.Parent is not null) throw new InvalidOperationException("only a root object can change scene");
        Scene.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            if (!Scene.Roots.Contains(this)) Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            if (parent.Object.Scene != Scene) SetSceneRecursive(parent.Object.Scene);
        }
        RefreshActiveInHierarchy();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (var i = Transform.Children.Count - 1; i >= 0; i--) Transform.Children[i].Object.DestroyNow();
        if (_activeInHierarchy)
            foreach (var c in _components) c.RunDisable();
        _activeInHierarchy = false;
        foreach (var c in _components) c.RunDestroy();
        IsDestroyed = true;
        Transform.SetParent(null, keepWorldPosition: false);
        Scene.RemoveRoot(this);
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Object.SetSceneRecursive(scene);
    }

    private void RefreshActiveInHierarchy()
    {
        var now = _activeSelf && (Transform.Parent?.Object.ActiveInHierarchy ?? true) && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now)
        {
            // Iterate over a snapshot: a creation call may add components.
            foreach (var c in _components.ToArray()) c.RunActivate();
        }
        else
        {
            foreach (var c in _components.ToArray()) c.RunDeactivate();
        }
        foreach (var child in Transform.Children.ToArray()) child.Object.RefreshActiveInHierarchy();
    }

    public override string ToString() => Name;
}
