namespace Sarvik.Engine.Tweening;

/// <summary>Mixes two values: <paramref name="t"/> 0 gives <paramref name="a"/>, 1 gives <paramref name="b"/>; t may leave [0, 1].</summary>
public delegate T Interpolator<T>(T a, T b, float t);

/// <summary>
/// Tweens a value reached through a getter and a setter. The start value is read when the tween begins (after its delay);
/// restarts rewind to it. The last value set is exactly the end value (or the start value after an even number of yoyos).
/// </summary>
public sealed class ValueTween<T> : Tweener
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Interpolator<T> _interpolate;

    internal ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float secs, Interpolator<T> interpolate)
        : base(runner, secs)
    {
        _getter = getter;
        _setter = setter;
        _interpolate = interpolate;
        EndValue = end;
        StartValue = end;
    }

    /// <summary>The value read when the tween began; the end value until then.</summary>
    public T StartValue { get; private set; }

    public T EndValue { get; }

    private protected override void OnBegin() => StartValue = _getter();

    private protected override void Render(double loopTime)
    {
        var e = Eased(Fraction(loopTime));
        _setter(e == 1 ? EndValue : e == 0 ? StartValue : _interpolate(StartValue, EndValue, e));
    }
}
