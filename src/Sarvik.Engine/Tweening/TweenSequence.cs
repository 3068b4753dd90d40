namespace Sarvik.Engine.Tweening;

/// <summary>
/// Tweens, pauses and callbacks placed on one time line. Each step begins, and reads its start values, when the sequence
/// reaches it; a restart or a loop rewinds the steps to those values, last step first. Build it before it begins: a step
/// must not have begun when it joins, and joins no other sequence.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Step> _steps = [];
    private float _duration;
    private float _lastStart;
    private double _rendered;

    internal TweenSequence(TweenRunner runner) : base(runner) { }

    public override float Duration => _duration;

    /// <summary>Adds a tween after everything so far.</summary>
    public TweenSequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public TweenSequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a tween that starts at <paramref name="time"/> seconds into the sequence.</summary>
    public TweenSequence Insert(float time, Tween tween)
    {
        if (HasBegun || IsNested) throw new InvalidOperationException("a sequence cannot change once it has begun or joined another");
        if (tween.Runner != Runner || tween == this) throw new ArgumentException("the tween belongs to another world", nameof(tween));
        if (!(time >= 0) || !float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time));
        tween.CheckNotBegun();
        tween.Parent = this;
        var at = _steps.Count;
        while (at > 0 && _steps[at - 1].Start > time) at--;
        _steps.Insert(at, new Step(time, tween));
        _lastStart = time;
        _duration = Math.Max(_duration, time + tween.TotalDuration);
        return this;
    }

    public TweenSequence AppendInterval(float secs) => Append(new IntervalTween(Runner, secs));

    public TweenSequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public TweenSequence InsertCallback(float time, Action callback) =>
        Insert(time, new IntervalTween(Runner, 0) { CompletionCallback = callback });

    private protected override void OnBegin()
    {
        var duration = 0f;
        foreach (var s in _steps) duration = Math.Max(duration, s.Start + s.Tween.TotalDuration);
        _duration = duration;
    }

    private protected override void Render(double loopTime)
    {
        // Forwards the steps go in time order, backwards in reverse, so the earliest step of a property has the last word
        // at the start and the latest at the end.
        if (loopTime >= _rendered)
        {
            for (var i = 0; i < _steps.Count; i++) _steps[i].Tween.SeekTo(loopTime - _steps[i].Start);
        }
        else
        {
            for (var i = _steps.Count - 1; i >= 0; i--) _steps[i].Tween.SeekTo(loopTime - _steps[i].Start);
        }
        _rendered = loopTime;
    }

    private protected override void OnEnd(TweenState state)
    {
        foreach (var s in _steps) s.Tween.End(state);
    }

    private readonly record struct Step(float Start, Tween Tween);
}
