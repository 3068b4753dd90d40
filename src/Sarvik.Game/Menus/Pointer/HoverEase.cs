using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Pointer;

/// <summary>
/// How far the mouse has come over a control, from 0 to 1: it eases up as the mouse enters and back as it leaves, on
/// unscaled time, so it plays in paused menus. Fingers do not hover, but a finger's exit still eases back. What the amount
/// brightens is its owner's to draw; <paramref name="changed"/> hears every change.
/// </summary>
public sealed class HoverEase(Component owner, Action? changed = null)
{
    private readonly TweenSlot _tween = new();

    public float Secs { get; init; } = 0.15f;

    public float Value { get; private set; }

    public void Enter(PointerEvent e)
    {
        if (!e.IsFinger) EaseTo(1);
    }

    public void Exit() => EaseTo(0);

    /// <summary>Back to no hover at once, as when the control leaves the screen.</summary>
    public void Clear()
    {
        _tween.Kill();
        Set(0);
    }

    private void EaseTo(float to) =>
        _tween.Replace(owner.World.Tweens.To(() => Value, Set, to, Secs).SetUnscaled().Bind(owner.Object));

    private void Set(float value)
    {
        Value = value;
        changed?.Invoke();
    }
}
