using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tweening;

/// <summary>
/// Makes the tweens of a world and steps them once per step, after updates. Stepping allocates nothing; making a tween does.
/// A new tween plays at once (its first advance is on the step it is made in, if made before the tween phase), with the
/// default ease out-quad, on scaled time, bound to the active scene.
/// </summary>
public sealed class TweenRunner
{
    private static readonly Interpolator<float> FloatLerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Interpolator<Vector2> Vector2Lerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Interpolator<Vector3> Vector3Lerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Interpolator<Vector4> Vector4Lerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Interpolator<Color> ColorLerp =
        static (a, b, t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private readonly World _world;
    private readonly List<Tween> _tweens = [];

    internal TweenRunner(World world) => _world = world;

    internal void EnsureOnLoopThread(string what) => _world.EnsureOnLoopThread(what);

    /// <summary>Root tweens that are playing or paused.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && !t.IsNested) n++;
            return n;
        }
    }

    internal Scene? DefaultScene => _world.ActiveScene;

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float secs) =>
        new(this, getter, setter, end, secs, FloatLerp);

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float secs) =>
        new(this, getter, setter, end, secs, Vector2Lerp);

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float secs) =>
        new(this, getter, setter, end, secs, Vector3Lerp);

    public ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float secs) =>
        new(this, getter, setter, end, secs, Vector4Lerp);

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float secs) =>
        new(this, getter, setter, end, secs, ColorLerp);

    /// <summary>Tweens a value of any type that <paramref name="interpolate"/> can mix.</summary>
    public ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float secs, Interpolator<T> interpolate) =>
        new(this, getter, setter, end, secs, interpolate);

    /// <summary>A tween of a number that belongs to nothing: it runs from <paramref name="from"/> to <paramref name="to"/> and hands each value over.</summary>
    public ValueTween<float> Virtual(float from, float to, float secs, Action<float> onUpdate) =>
        new(this, () => from, onUpdate, to, secs, FloatLerp);

    public TweenSequence Sequence() => new(this);

    /// <summary>A sequence that plays all of <paramref name="tweens"/> at once; it completes when the longest does.</summary>
    public TweenSequence Together(params ReadOnlySpan<Tween> tweens)
    {
        var sequence = new TweenSequence(this);
        foreach (var t in tweens) sequence.Insert(0, t);
        return sequence;
    }

    /// <summary>A pause as a tween: to await, or to place in a sequence.</summary>
    public IntervalTween Interval(float secs) => new(this, secs);

    internal void Add(Tween tween)
    {
        if (tween.InRunner) return;
        // From another thread the list would be changed beside the step that walks it.
        EnsureOnLoopThread("a tween was started");
        tween.InRunner = true;
        _tweens.Add(tween);
    }

    internal void ReportError(Exception e) => _world.ReportError(e);

    internal void Step()
    {
        var scaled = _world.Time.DeltaTime;
        var unscaled = _world.Time.UnscaledDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsNested) continue;
            try { t.StepRoot(scaled, unscaled); }
            catch (Exception e)
            {
                _world.ReportError(e);
                t.Kill();
            }
        }

        // Drop what finished or joined a sequence; tweens made during the pass stay, behind the rest.
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && !t.IsNested) _tweens[kept++] = t;
            else t.InRunner = false;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
