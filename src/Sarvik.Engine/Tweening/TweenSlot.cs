namespace Sarvik.Engine.Tweening;

/// <summary>
/// The tween of one role, such as a disc's radius: starting a new one first kills the one before, which stops where it is
/// without completing. A tween that has since joined a sequence is left to it, since killing a nested tween does nothing.
/// </summary>
public sealed class TweenSlot
{
    public Tween? Current { get; private set; }

    /// <summary>The slot holds a tween that is playing or paused.</summary>
    public bool IsActive => Current is { IsActive: true };

    public T Replace<T>(T tween) where T : Tween
    {
        Kill();
        Current = tween;
        return tween;
    }

    public void Kill() => Current?.Kill();

    /// <summary>Kills the tween and forgets it.</summary>
    public void Clear()
    {
        Kill();
        Current = null;
    }
}
