namespace Sarvik.Engine.Tweening;

/// <summary>A tween of one value over a fixed time, shaped by an ease: a standard one, an authored curve or a function.</summary>
public abstract class Tweener : Tween
{
    private readonly float _duration;
    private AnimationCurve? _curve;
    private EasingFunction? _function;

    private protected Tweener(TweenRunner runner, float secs) : base(runner)
    {
        if (!(secs >= 0) || !float.IsFinite(secs)) throw new ArgumentOutOfRangeException(nameof(secs), secs, "a tween lasts zero or more seconds");
        _duration = secs;
    }

    public override float Duration => _duration;

    public Ease Ease { get; private set; } = Eases.Default;

    /// <summary>The authored curve that eases this tween, if any; its time axis is stretched over the tween.</summary>
    public AnimationCurve? Curve => _curve;

    internal void ApplyEase(Ease ease)
    {
        Ease = ease;
        _curve = null;
        _function = null;
    }

    internal void ApplyEase(AnimationCurve curve)
    {
        _curve = curve;
        _function = null;
    }

    /// <summary>Eases by a function, evaluated as f(0, 1, p).</summary>
    internal void ApplyEase(EasingFunction function)
    {
        _function = function;
        _curve = null;
    }

    /// <summary>The eased fraction of the way at <paramref name="p"/> of the time.</summary>
    private protected float Eased(float p) =>
        _curve is { } curve ? curve.EvaluateNormalized(p)
        : _function is { } f ? f(0, 1, p)
        : Eases.Evaluate(Ease, p);

    private protected float Fraction(double loopTime) => _duration > 0 ? (float)Math.Clamp(loopTime / _duration, 0, 1) : 1;
}
