namespace Sarvik.Engine.Tweening;

/// <summary>A stretch of time that changes nothing: a pause in a sequence, or a callback when its length is zero.</summary>
public sealed class IntervalTween : Tween
{
    private readonly float _duration;

    internal IntervalTween(TweenRunner runner, float secs) : base(runner) =>
        _duration = secs >= 0 && float.IsFinite(secs) ? secs : throw new ArgumentOutOfRangeException(nameof(secs));

    public override float Duration => _duration;

    private protected override void Render(double loopTime) { }
}
