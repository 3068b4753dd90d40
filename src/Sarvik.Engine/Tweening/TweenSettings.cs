using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tweening;

/// <summary>Fluent settings for tweens, each returning the tween it was given.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        tween.ApplyEase(ease);
        return tween;
    }

    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tweener
    {
        tween.ApplyEase(curve);
        return tween;
    }

    public static T SetEase<T>(this T tween, EasingFunction function) where T : Tweener
    {
        tween.ApplyEase(function);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float secs) where T : Tween
    {
        tween.Delay = secs;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> times (-1 for endless), each time from the start or back and forth.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = count;
        tween.LoopType = type;
        return tween;
    }

    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Sets the one completion callback, replacing any before it; null removes it.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompletionCallback = callback;
        return tween;
    }

    public static T Bind<T>(this T tween, SceneObject obj) where T : Tween
    {
        tween.BindTo(obj);
        return tween;
    }

    public static T Bind<T>(this T tween, Scene? scene) where T : Tween
    {
        tween.BindTo(scene);
        return tween;
    }

    public static T WithCancellation<T>(this T tween, CancellationToken token) where T : Tween
    {
        tween.CancelWith(token);
        return tween;
    }
}
