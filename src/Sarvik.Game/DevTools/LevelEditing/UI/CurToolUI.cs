/*
 * Animates one label's alpha, with at most one fade meant to run at a time: each selection or
 * deselection first kills an unfinished fade, then starts its own and keeps it for the next call
 * to check.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.DevTools.LevelEditing.UI;

/// <summary>The current tool's name, which springs in at each switch and drops away when no tool is current.</summary>
public sealed class CurToolUI(Label uiText) : Component
{
    public const float FadeSecs = 0.25f;

    private float _defaultAlpha;
    private Option<Tween> _curFadeTween = Option<Tween>.None;

    public Label Text => uiText;
    public Option<Tween> CurFadeTween => _curFadeTween;

    protected override void OnCreate()
    {
        // Read before any fade, because a selection sets the alpha to 0 and needs this value as
        // its goal.
        _defaultAlpha = uiText.Alpha;
        uiText.Text = "";
    }

    public void OnCurToolSelected(string toolName)
    {
        KillFade();
        uiText.Text = toolName;
        uiText.Alpha = 0;
        _curFadeTween = Option<Tween>.Some(Fade(_defaultAlpha, Ease.EaseOutBack));
    }

    public void OnCurToolNone()
    {
        KillFade();
        _curFadeTween = Option<Tween>.Some(Fade(0, Ease.EaseInBack));
        uiText.Text = "";
    }

    private Tween Fade(float to, Ease ease) =>
        Tweens.To(() => uiText.Alpha, a => uiText.Alpha = a, to, FadeSecs).SetEase(ease).Bind(Object);

    /// <summary>
    /// Two live fades would both write the same alpha on their way to different goals.
    /// </summary>
    private void KillFade()
    {
        if (_curFadeTween.HasValue && !_curFadeTween.Value.IsComplete) _curFadeTween.Value.Kill();
    }
}
