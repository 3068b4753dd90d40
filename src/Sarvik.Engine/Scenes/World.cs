using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Storage;
using Sarvik.Engine.Timing;
using Sarvik.Engine.Tweening;

namespace Sarvik.Engine.Scenes;

public sealed record WorldOptions
{
    public PlatformInfo Platform { get; init; } = new();
    public int Seed { get; init; } = 1;

    /// <summary>Under test an error in a callback or an unawaited task fails the step that saw it.</summary>
    public bool ThrowErrors { get; init; }

    public Log? Log { get; init; }

    /// <summary>The sound of the run; silent when none is given (no device, or under test).</summary>
    public AudioSystem? Audio { get; init; }
}

/// <summary>
/// One run of the game: its scenes, clock, input, physics, tweens and waiting tasks. Nothing is static, so worlds can run
/// side by side. <see cref="Step"/> advances it by one fixed step, in this order: input, first-frame calls, the physics
/// step when due, updates, tweens, waits, late updates, the audio's bookkeeping, then deferred destruction and scene changes.
/// </summary>
public sealed class World
{
    private readonly MainLoopContext _context = new();
    private readonly PhaseList _updates = new(StepPhases.Update);
    private readonly PhaseList _fixedUpdates = new(StepPhases.FixedUpdate);
    private readonly PhaseList _lateUpdates = new(StepPhases.LateUpdate);
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startsNow = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<SceneObject> _destroyingNow = [];
    private readonly List<Scene> _scenes = [];
    private readonly List<SceneRequest> _sceneRequests = [];
    // What each component type is known not to take; a new type is given every phase until its first calls tell.
    private readonly Dictionary<Type, KindPhases> _kinds = [];
    private readonly List<Exception> _stepErrors = [];
    private readonly bool _throwErrors;

    // Made once: a method group passed as a delegate would allocate a new one every step.
    private readonly Action<Exception> _reportError;
    private long _nextSequence;

    // The thread that steps the world: the one that made it, then the one that last stepped it.
    private int _loopThread = Environment.CurrentManagedThreadId;

    public World(WorldOptions? options = null, SceneCatalog? scenes = null)
    {
        options ??= new();
        _reportError = ReportError;
        Platform = options.Platform;
        _throwErrors = options.ThrowErrors;
        Log = options.Log ?? new Log();
        Random = new Random(options.Seed);
        Catalog = scenes ?? new SceneCatalog();
        Time = new GameTime();
        Waits = new Waits(Time, this);
        Tweens = new TweenRunner(this);
        Input = new InputState();
        Physics = new PhysicsWorld();
        Audio = options.Audio ?? AudioSystem.Silent(Log);
        PersistentScene = new Scene(this, "persistent");
        _scenes.Add(PersistentScene);
    }

    public PlatformInfo Platform { get; set; }
    public Log Log { get; }

    /// <summary>The run's one seeded generator.</summary>
    public Random Random { get; }

    public SceneCatalog Catalog { get; }
    public GameTime Time { get; }
    public Waits Waits { get; }
    public TweenRunner Tweens { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public Screen Screen { get; } = new();
    public AudioSystem Audio { get; }

    /// <summary>Objects that survive scene loads live here.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyList<Scene> Scenes => _scenes;
    public Scene? ActiveScene { get; private set; }

    /// <summary>The game asked to end: the program closes after the step that asked.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Errors caught since the run began: logged, and under test rethrown at the end of the step.</summary>
    public int ErrorCount { get; private set; }

    public Scene ActiveOrNewScene => ActiveScene ?? SetActiveScene(CreateScene("untitled"));

    /// <summary>A new root object in the active scene.</summary>
    public SceneObject CreateObject(string name, bool active = true)
    {
        EnsureOnLoopThread("an object was created");
        return ActiveOrNewScene.CreateObject(name, null, active);
    }

    /// <summary>Creates an empty scene by name; the first one becomes the active scene.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(this, name);
        _scenes.Add(scene);
        ActiveScene ??= scene;
        return scene;
    }

    public Scene SetActiveScene(Scene scene)
    {
        while (scene.MergedInto is { } into) scene = into;
        if (!scene.IsLoaded) throw new InvalidOperationException($"scene {scene.Name} is not loaded");
        ActiveScene = scene;
        return scene;
    }

    public Scene? FindScene(string name)
    {
        foreach (var s in _scenes)
            if (s.Name == name && s.IsLoaded) return s;
        return null;
    }

    /// <summary>
    /// Moves every object of <paramref name="source"/> into <paramref name="destination"/> at once and removes the source from
    /// the loaded scenes. Nothing is destroyed or created again; what was bound to the source (tweens, its unload token) now
    /// lives as long as the destination. An active source hands that role to the destination.
    /// </summary>
    public void MergeScenes(Scene source, Scene destination)
    {
        if (source == destination) throw new ArgumentException("a scene cannot be merged into itself", nameof(destination));
        if (source == PersistentScene) throw new ArgumentException("the persistent scene cannot be merged away", nameof(source));
        if (!source.IsLoaded || !destination.IsLoaded) throw new InvalidOperationException("both scenes of a merge must be loaded");
        source.MergeInto(destination);
        _scenes.Remove(source);
        if (ActiveScene == source) ActiveScene = destination;
    }

    /// <summary>Builds a scene of the catalogue now, additively, with the main loop's context in place.</summary>
    public Scene BuildScene(string name)
    {
        var builder = Catalog.Get(name);
        var scene = CreateScene(name);
        RunInContext(() => builder(scene));
        return scene;
    }

    /// <summary>
    /// Loads a scene of the catalogue at the end of the step. A single load replaces every loaded scene but the persistent one.
    /// </summary>
    public SceneLoad LoadScene(string name, bool additive = false)
    {
        Catalog.Get(name); // a wrong name fails here, where the caller is
        var request = new SceneRequest(name, additive, null, new SceneLoad());
        _sceneRequests.Add(request);
        return request.Load;
    }

    /// <summary>Unloads a scene at the end of the step.</summary>
    public SceneLoad UnloadScene(Scene scene)
    {
        var request = new SceneRequest(null, false, scene, new SceneLoad());
        _sceneRequests.Add(request);
        return request.Load;
    }

    /// <summary>Advances the run by one step.</summary>
    public void Step()
    {
        _loopThread = Environment.CurrentManagedThreadId;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            Time.Advance();
            Input.BeginStep(Time.FrameCount);
            Input.TellActionListeners(_reportError);
            RunStarts();
            RunPhysicsWhenDue();
            RunPhase(_updates, static c => c.RunUpdate());
            Tweens.Step();
            _context.Pump(_reportError);
            Waits.Step(_reportError);
            RunPhase(_lateUpdates, static c => c.RunLateUpdate());
            Audio.Update();
            RunDestruction();
            RunSceneRequests();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        ThrowCollectedErrors();
    }

    /// <summary>
    /// Runs an action as if inside a step: tasks it starts resume on this world's loop. Only the thread that steps the world
    /// may call it; another thread is refused rather than let in beside the steps.
    /// </summary>
    public void RunInContext(Action action)
    {
        EnsureOnLoopThread("World.RunInContext was called");
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        try { action(); }
        catch (Exception e) { ReportError(e); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
        ThrowCollectedErrors();
    }

    /// <summary>
    /// Whether code runs on this world's loop now: inside a step, in a callback the world made, or in
    /// <see cref="RunInContext"/>. Only there do awaits resume through the loop. A call from between steps (a test's, a
    /// tool's) runs on the loop's thread but not in it: what it awaits of a tween resumes on the thread pool, beside the
    /// steps, and the first thing it does there with the world fails (see <see cref="EnsureOnLoopThread"/>).
    /// </summary>
    public bool IsOnLoop => SynchronizationContext.Current == _context;

    /// <summary>
    /// Fails at once, saying what to do, where the world's timing (a task, a wait, a tween) is touched from another thread
    /// than the one that steps it: game code resumed off the loop because it was entered from outside it, or a worker
    /// reaching into the game. Between steps the stepping thread may still call in, as tests, tools and builders do.
    /// </summary>
    internal void EnsureOnLoopThread(string what)
    {
        if (IsOnLoop || Environment.CurrentManagedThreadId == _loopThread) return;
        throw new InvalidOperationException($"{what} on another thread than the world's loop: game code resumed there because it "
            + "was entered from outside the loop, or another thread reached into the game. Enter it from a component's callback or a "
            + "step, or wrap the call in World.RunInContext on the thread that steps the world");
    }

    /// <summary>Watches a task that nobody awaits: its error is logged; a cancellation is silent.</summary>
    public void Run(Task task)
    {
        if (task.IsCompleted) { Observe(task); return; }
        EnsureOnLoopThread("a task was started");
        task.ContinueWith(static (t, w) => ((World)w!).Observe(t), this, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Reports an error caught on the main loop: it is logged, and under test fails the step.</summary>
    public void ReportError(Exception e)
    {
        if (e is OperationCanceledException) return;
        ErrorCount++;
        Log.Error(e.ToString());
        if (_throwErrors) lock (_stepErrors) _stepErrors.Add(e);
    }

    /// <summary>
    /// Calls a component's callback, reporting what it throws. A callback made outside a step (a component added from a
    /// scene builder or a test) still runs in this world's context, so the tasks it starts resume on the loop.
    /// </summary>
    internal void Guard(Component c, Action<Component> call)
    {
        var previous = SynchronizationContext.Current;
        if (previous != _context) SynchronizationContext.SetSynchronizationContext(_context);
        try { call(c); }
        catch (Exception e) { ReportError(e); }
        finally
        {
            if (previous != _context) SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    internal void Register(Component c)
    {
        c.Sequence = _nextSequence++;
        var type = c.GetType();
        if (!_kinds.TryGetValue(type, out var kind)) _kinds[type] = kind = new KindPhases();
        c.StepKind = kind;
    }

    /// <summary>
    /// A component joins the phases its type may take once it has started, as none calls it before: one that never starts
    /// (its object never on) costs the steps nothing, and by then its type may be known to lack some.
    /// </summary>
    private void JoinPhases(Component c)
    {
        var declined = c.StepKind.Declined;
        if (!declined.HasFlag(StepPhases.Update)) _updates.Add(c);
        if (!declined.HasFlag(StepPhases.FixedUpdate)) _fixedUpdates.Add(c);
        if (!declined.HasFlag(StepPhases.LateUpdate)) _lateUpdates.Add(c);
    }

    internal void Unregister(Component c)
    {
        _updates.MarkRemoved();
        _fixedUpdates.MarkRemoved();
        _lateUpdates.MarkRemoved();
    }

    /// <summary>How many components one phase holds, its newcomers included: a check that those without it left.</summary>
    internal int SteppedCount(StepPhases phase) => phase switch
    {
        StepPhases.Update => _updates.Count + _updates.PendingCount,
        StepPhases.FixedUpdate => _fixedUpdates.Count + _fixedUpdates.PendingCount,
        StepPhases.LateUpdate => _lateUpdates.Count + _lateUpdates.PendingCount,
        _ => throw new ArgumentOutOfRangeException(nameof(phase)),
    };

    internal void QueueStart(Component c) => _startQueue.Add(c);

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    private void Observe(Task t)
    {
        if (t.IsFaulted) ReportError(t.Exception!.InnerExceptions.Count == 1 ? t.Exception.InnerException! : t.Exception);
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // A component starts once it is active and enabled; until then it waits in the queue.
        _startsNow.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startsNow)
        {
            if (c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                _startQueue.Add(c);
                continue;
            }
            c.RunStart();
            if (!c.IsDestroyed) JoinPhases(c);
        }
        _startsNow.Clear();
    }

    private void RunPhysicsWhenDue()
    {
        Time.PhysicsAccumulator += Time.DeltaTime;
        var steps = 0;
        while (Time.PhysicsAccumulator >= GameTime.PhysicsStepSeconds - 1e-7 && steps < 4)
        {
            Time.PhysicsAccumulator -= GameTime.PhysicsStepSeconds;
            steps++;
            RunPhase(_fixedUpdates, static c => c.RunFixedUpdate());
            Physics.Step(GameTime.PhysicsStepSeconds);
        }
        if (steps == 4) Time.PhysicsAccumulator = 0;
    }

    private void RunPhase(PhaseList list, Action<Component> call)
    {
        var items = list.BeginPass();
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (!c.Started || !c.IsActiveAndEnabled || c.Object.DestroyRequested) continue;
            try { call(c); }
            catch (Exception e) { ReportError(e); }
            // The base call was reached: none of this type takes the phase, so all of them leave it at the sweep.
            if ((c.StepKind.Declined & list.Phase) != 0) list.MarkRemoved();
        }
    }

    private void RunDestruction()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyingNow.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroyingNow) obj.DestroyNow();
            _destroyingNow.Clear();
        }
    }

    private void RunSceneRequests()
    {
        if (_sceneRequests.Count == 0) return;
        var requests = _sceneRequests.ToArray();
        _sceneRequests.Clear();
        foreach (var r in requests)
        {
            try
            {
                if (r.Unload is { } toUnload) UnloadNow(toUnload);
                else
                {
                    if (!r.Additive)
                        foreach (var s in _scenes.ToArray())
                            if (s != PersistentScene) UnloadNow(s);
                    var scene = BuildScene(r.Name!);
                    if (!r.Additive) ActiveScene = scene;
                    r.Load.Complete(scene);
                    continue;
                }
                r.Load.Complete(null);
            }
            catch (Exception e)
            {
                ReportError(e);
                r.Load.Complete(null);
            }
        }
    }

    private void UnloadNow(Scene scene)
    {
        scene.Unload();
        _scenes.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _scenes.Find(s => s != PersistentScene);
    }

    private void ThrowCollectedErrors()
    {
        if (!_throwErrors) return;
        Exception[] errors;
        lock (_stepErrors)
        {
            if (_stepErrors.Count == 0) return;
            errors = [.. _stepErrors];
            _stepErrors.Clear();
        }
        throw errors.Length == 1 ? new AggregateException(errors[0].Message, errors) : new AggregateException(errors);
    }

    private sealed record SceneRequest(string? Name, bool Additive, Scene? Unload, SceneLoad Load);
}

/// <summary>A scene load or unload that finishes at the end of a step; await it or poll <see cref="IsDone"/>.</summary>
public sealed class SceneLoad
{
    private readonly TaskCompletionSource<Scene?> _done = new();

    public bool IsDone => _done.Task.IsCompleted;
    public Scene? Scene => IsDone ? _done.Task.Result : null;
    public Task<Scene?> Task => _done.Task;

    internal void Complete(Scene? scene) => _done.TrySetResult(scene);
}
