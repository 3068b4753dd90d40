using Sarvik.Engine.Timing;
using Sarvik.Engine.Tweening;

namespace Sarvik.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Override only the calls a component needs: the world steps a component
/// in a phase only when its type overrides that phase. It learns which without reflection: the base update calls do
/// nothing but say they were reached, so a type's first call of a phase it does not override is its last. An override
/// therefore never calls the base update calls (the game's analyser refuses it).
/// </summary>
public abstract class Component
{
    private CancellationTokenSource? _destroyCts;
    private CancellationTokenSource? _activeCts;
    private bool _enabled = true;

    public SceneObject Object { get; private set; } = null!;
    public Transform Transform => Object.Transform;
    public World World => Object.World;
    protected Waits Wait => World.Waits;
    protected TweenRunner Tweens => World.Tweens;
    protected GameTime Time => World.Time;

    /// <summary>Sorts the calls of one phase; ties go by creation order.</summary>
    public virtual int Order => 0;

    internal long Sequence { get; set; }

    /// <summary>The component's identity in its world: unique among the world's components, fixed once it is attached.</summary>
    public long InstanceId => Sequence;
    internal bool Created { get; private set; }

    /// <summary>What the world knows of this component's type, shared by all its instances: set when it is attached.</summary>
    internal KindPhases StepKind { get; set; } = null!;
    internal bool Started { get; private set; }
    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Created || !Object.ActiveInHierarchy || IsDestroyed) return;
            if (value) RunEnable();
            else RunDisable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && Created && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>Cancelled when this component is destroyed, with its object or its scene.</summary>
    public CancellationToken DestroyToken => (_destroyCts ??= new()).Token;

    /// <summary>Cancelled when this component stops being active and enabled; frame-stepped routines run on it.</summary>
    public CancellationToken ActiveToken => (_activeCts ??= NewActiveSource()).Token;

    /// <summary>Runs once, when the component first is on an active object.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }

    /// <summary>Runs at the start of the first step after creation, once all the components of that moment exist.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() => StepKind.Declined |= StepPhases.Update;
    protected virtual void OnFixedUpdate() => StepKind.Declined |= StepPhases.FixedUpdate;
    protected virtual void OnLateUpdate() => StepKind.Declined |= StepPhases.LateUpdate;
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Starts a frame-stepped routine owned by this component: it dies, silently, when the component is disabled,
    /// deactivated or destroyed.
    /// </summary>
    public RoutineHandle StartRoutine(Func<CancellationToken, Task> routine)
    {
        var handle = new RoutineHandle(ActiveToken);
        World.Run(routine(handle.Token));
        return handle;
    }

    internal void Attach(SceneObject owner)
    {
        if (Object is not null) throw new InvalidOperationException($"{GetType().Name} is already attached");
        Object = owner;
    }

    internal void RunCreate()
    {
        if (Created || IsDestroyed) return;
        Created = true;
        World.Guard(this, static c => c.OnCreate());
        if (_enabled && Object.ActiveInHierarchy && !IsDestroyed) RunEnable();
        World.QueueStart(this);
    }

    internal void RunActivate()
    {
        if (!Created) { RunCreate(); return; }
        if (_enabled) RunEnable();
    }

    internal void RunDeactivate()
    {
        if (Created && _enabled) RunDisable();
    }

    internal void RunEnable() => World.Guard(this, static c => c.OnEnable());

    internal void RunDisable()
    {
        var cts = _activeCts;
        _activeCts = null;
        cts?.Cancel();
        World.Guard(this, static c => c.OnDisable());
    }

    internal void RunStart()
    {
        if (Started || IsDestroyed) return;
        Started = true;
        World.Guard(this, static c => c.OnStart());
    }

    internal void RunUpdate() => OnUpdate();
    internal void RunFixedUpdate() => OnFixedUpdate();
    internal void RunLateUpdate() => OnLateUpdate();

    internal void RunDestroy()
    {
        if (IsDestroyed) return;
        if (Created) World.Guard(this, static c => c.OnDestroy());
        IsDestroyed = true;
        _activeCts?.Cancel();
        _destroyCts?.Cancel();
        World.Unregister(this);
    }

    private CancellationTokenSource NewActiveSource()
    {
        var cts = new CancellationTokenSource();
        if (!IsActiveAndEnabled) cts.Cancel();
        return cts;
    }
}

/// <summary>Stops a routine early; the routine ends as if its owner had been deactivated.</summary>
public sealed class RoutineHandle
{
    private readonly CancellationTokenSource _cts;

    internal RoutineHandle(CancellationToken owner) => _cts = CancellationTokenSource.CreateLinkedTokenSource(owner);

    public CancellationToken Token => _cts.Token;
    public bool IsStopped => _cts.IsCancellationRequested;
    public void Stop() => _cts.Cancel();
}
