using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tweening;

/// <summary>How a tween with several loops runs again: from its start, or back and forth.</summary>
public enum LoopType { Restart, Yoyo }

/// <summary>
/// Something that plays over time on a world's loop: a value tween or a sequence of them. It starts playing on the step it
/// is made in, on scaled time unless <see cref="IsUnscaled"/>. It is kept after it completes, so it can be restarted or sought.
/// <para>
/// How it ends: completing runs the completion callback and releases its awaiters normally. <see cref="Kill"/> stops it
/// where it is, skips the callback and releases the awaiters normally. A cancelled token stops it where it is and its
/// awaiters throw <see cref="OperationCanceledException"/>. When the object or scene it is bound to is destroyed or unloaded
/// it stops without a callback and its awaiters are released as cancelled, which the world treats as silent: code that
/// awaited a tween of a destroyed object does not go on with it.
/// </para>
/// <para>A tween that sits in a sequence is driven by it: killing, restarting, seeking or pausing it does nothing.</para>
/// </summary>
public abstract class Tween
{
    private TaskCompletionSource? _done;
    private List<CancellationTokenRegistration>? _registrations;
    private SceneObject? _boundObject;
    private Scene? _boundScene;
    private double _position;
    private int _loop;
    private bool _begun;
    private bool _inside;
    private bool _playing = true;
    private float _delay;
    private int _loops = 1;

    private protected Tween(TweenRunner runner)
    {
        Runner = runner;
        _boundScene = runner.DefaultScene;
        runner.Add(this);
    }

    internal TweenRunner Runner { get; }
    internal TweenSequence? Parent { get; set; }
    internal bool InRunner { get; set; }
    internal TweenState State { get; private set; }
    internal bool HasBegun => _begun;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds before the tween begins and reads its start values.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>How many times it plays; -1 for endless.</summary>
    public int Loops
    {
        get => _loops;
        set => _loops = value is -1 or > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "loops are -1 or positive");
    }

    public LoopType LoopType { get; set; }

    /// <summary>Runs on real time, so time scale 0 does not freeze it.</summary>
    public bool IsUnscaled { get; set; }

    /// <summary>This tween's own speed, on top of the world's time scale when scaled.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>Runs each time the tween reaches its end; one callback, replaced by each assignment.</summary>
    public Action? CompletionCallback { get; set; }

    /// <summary>Neither completed nor ended: playing or paused.</summary>
    public bool IsActive => State == TweenState.Running;

    public bool IsPlaying => IsActive && _playing;
    public bool IsComplete => State == TweenState.Completed;
    public bool IsKilled => State == TweenState.Killed;

    /// <summary>Stopped by a cancelled token or by the end of what it is bound to.</summary>
    public bool IsCancelled => State is TweenState.Cancelled or TweenState.Released;

    public bool IsNested => Parent is not null;

    /// <summary>Seconds played since the tween was started, its delay included.</summary>
    public float Position => (float)_position;

    /// <summary>The length of the whole tween, delay and loops included; infinite when it loops without end.</summary>
    public float TotalDuration => _loops < 0 ? float.PositiveInfinity : _delay + Duration * _loops;

    private bool IsEnded => State is TweenState.Killed or TweenState.Cancelled or TweenState.Released;

    /// <summary>Stops where it is without completing: no callback; awaiters are released normally.</summary>
    public void Kill()
    {
        if (IsNested || State != TweenState.Running) return;
        End(TweenState.Killed);
    }

    /// <summary>Plays again from the start, values rewound to the start values read when it first began.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (IsNested || IsEnded) return;
        Revive();
        _playing = true;
        Rewind();
        _position = 0;
        _loop = 0;
        if (!includeDelay) SeekTo(_delay);
    }

    /// <summary>Jumps to <paramref name="time"/> seconds after the delay (across loops), then plays on or stays paused there.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (IsNested || IsEnded) return;
        Revive();
        _playing = andPlay;
        var inner = TotalDuration - _delay;
        SeekTo(_delay + Math.Clamp(time, 0, float.IsFinite(inner) ? inner : float.MaxValue));
    }

    public void Pause()
    {
        if (!IsNested) _playing = false;
    }

    public void Play()
    {
        if (!IsNested) _playing = true;
    }

    /// <summary>Binds the tween to an object: when that is destroyed the tween ends silently.</summary>
    public void BindTo(SceneObject obj)
    {
        _boundObject = obj;
        _boundScene = null;
    }

    /// <summary>Binds the tween to a scene: when that unloads the tween ends silently. New tweens are bound to the active scene.</summary>
    public void BindTo(Scene? scene)
    {
        _boundObject = null;
        _boundScene = scene;
    }

    /// <summary>A cancelled <paramref name="token"/> stops the tween where it is, and its awaiters throw.</summary>
    public void CancelWith(CancellationToken token)
    {
        if (!token.CanBeCanceled || IsEnded) return;
        if (token.IsCancellationRequested)
        {
            OnTokenCancelled();
            return;
        }
        (_registrations ??= []).Add(token.Register(static t => ((Tween)t!).OnTokenCancelled(), this));
    }

    /// <summary>
    /// A task that finishes when the tween completes or is killed, and is cancelled when <paramref name="token"/> is (which
    /// also stops the tween) or when the tween's object or scene goes away. A finished tween gives a finished task.
    /// </summary>
    public Task Await(CancellationToken token = default)
    {
        Runner.EnsureOnLoopThread("a tween was awaited");
        CancelWith(token);
        var done = _done ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        switch (State)
        {
            case TweenState.Completed or TweenState.Killed: done.TrySetResult(); break;
            case TweenState.Cancelled or TweenState.Released: done.TrySetCanceled(); break;
        }
        return done.Task;
    }

    private protected abstract void Render(double loopTime);

    private protected virtual void OnBegin() { }

    private protected virtual void OnEnd(TweenState state) { }

    internal void StepRoot(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive || BindingEnded()) return;
        if (!_playing) return;
        SeekTo(_position + (IsUnscaled ? unscaledDelta : scaledDelta) * TimeScale);
    }

    /// <summary>Puts the tween at <paramref name="raw"/> seconds of its own time line; negative is before it starts.</summary>
    internal void SeekTo(double raw)
    {
        if (IsEnded || BindingEnded()) return;
        if (raw < _delay)
        {
            Rewind();
            _position = Math.Max(raw, 0);
            _loop = 0;
            if (State == TweenState.Completed) Revive();
            return;
        }

        double total = TotalDuration;
        var target = Math.Min(raw, total);
        var atEnd = target >= total;
        if (_begun && target == _position && !(atEnd && State == TweenState.Running)) return;
        if (!_begun)
        {
            _begun = true;
            OnBegin();
        }

        var (loop, time) = Locate(target - _delay, atEnd);
        if (loop > _loop && target > _position)
        {
            // Finish the loop that was playing, so its end values and callbacks happen, then a restart rewinds.
            RenderLoop(_loop, Duration);
            if (LoopType == LoopType.Restart) Render(0);
        }
        _loop = loop;
        _position = target;
        _inside = true;
        RenderLoop(loop, time);

        if (atEnd && State == TweenState.Running) Complete();
        else if (!atEnd && State == TweenState.Completed) Revive();
    }

    internal void End(TweenState state)
    {
        if (IsEnded) return;
        State = state;
        if (_registrations is { } registrations)
        {
            foreach (var r in registrations) r.Dispose();
            registrations.Clear();
        }
        if (state == TweenState.Killed) _done?.TrySetResult();
        else _done?.TrySetCanceled();
        OnEnd(state);
    }

    internal void CheckNotBegun()
    {
        if (_begun || IsNested) throw new InvalidOperationException("only a tween that has not begun can join a sequence");
        if (_loops < 0) throw new InvalidOperationException("an endless tween cannot sit in a sequence");
    }

    private (int Loop, double Time) Locate(double inner, bool atEnd)
    {
        var d = (double)Duration;
        int loop;
        double time;
        if (atEnd)
        {
            loop = Math.Max(_loops - 1, 0);
            time = d;
        }
        else if (d <= 0)
        {
            loop = 0;
            time = 0;
        }
        else
        {
            var whole = Math.Floor(inner / d);
            loop = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
            time = inner - whole * d;
        }
        return (loop, time);
    }

    private void RenderLoop(int loop, double time) =>
        Render(LoopType == LoopType.Yoyo && loop % 2 == 1 ? Duration - time : time);

    /// <summary>Puts the values back at the start, once: a step that has not yet begun again leaves the property to others.</summary>
    private void Rewind()
    {
        if (!_inside) return;
        _inside = false;
        Render(0);
    }

    private void Complete()
    {
        State = TweenState.Completed;
        var callback = CompletionCallback;
        var done = _done;
        if (callback is not null)
        {
            try { callback(); }
            catch (Exception e) { Runner.ReportError(e); }
        }
        done?.TrySetResult();
    }

    private void Revive()
    {
        if (State == TweenState.Running) return;
        State = TweenState.Running;
        if (_done is { Task.IsCompleted: true }) _done = null;
        if (!IsNested) Runner.Add(this);
    }

    private bool BindingEnded()
    {
        var ended = _boundObject is { IsDestroyed: true } || _boundScene is { IsLoaded: false };
        if (ended) End(TweenState.Released);
        return ended;
    }

    private void OnTokenCancelled()
    {
        if (IsNested)
        {
            // The sequence goes on; only those waiting for this step hear the cancellation.
            _done?.TrySetCanceled();
            return;
        }
        if (State == TweenState.Running) End(TweenState.Cancelled);
        else _done?.TrySetCanceled();
    }
}

internal enum TweenState { Running, Completed, Killed, Cancelled, Released }
