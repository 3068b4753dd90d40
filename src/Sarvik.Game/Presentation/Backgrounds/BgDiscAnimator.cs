using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// Makes a background disc breathe: an endless swell between scale 1 and its own maximum, faster and larger while the orb
/// is being evaluated. A change of state picks the pulse up from wherever the disc is, so it never jumps.
/// </summary>
public sealed class BgDiscAnimator(GlobalTStateVariable globalTState) : Component
{
    /// <summary>How much quicker the pulse runs while the orb is evaluated.</summary>
    public const float FastSpeedFactor = 0.35f;

    /// <summary>How much further the disc swells while the orb is evaluated.</summary>
    public const float FastScaleFactor = 1.2f;

    private readonly TweenSlot _curTween = new();
    private float _normTweenSpeed;
    private float _fastTweenSpeed;
    private float _normScaleMax;
    private float _fastScaleMax;
    private GlobalTState _prevFrameTState;

    /// <summary>The range the disc's maximum scale is drawn from (minimum, maximum).</summary>
    public Vector2 ScaleRange { get; init; } = new(1.05f, 1.25f);

    /// <summary>The range one way of the calm pulse lasts, in seconds (minimum, maximum).</summary>
    public Vector2 TweenSpeedInSeconds { get; init; } = new(2.5f, 5f);

    public float NormTweenSpeed => _normTweenSpeed;
    public float NormScaleMax => _normScaleMax;

    protected override void OnStart()
    {
        var random = World.Random;
        _normTweenSpeed = Between(random, TweenSpeedInSeconds);
        _fastTweenSpeed = FastSpeedFactor * _normTweenSpeed;
        _normScaleMax = Between(random, ScaleRange);
        _fastScaleMax = FastScaleFactor * _normScaleMax;
        _prevFrameTState = globalTState.Value;
        if (_prevFrameTState == GlobalTState.Evaluating) Pulse(_fastTweenSpeed, _fastScaleMax, inwardFirst: false);
        else Pulse(_normTweenSpeed, _normScaleMax, inwardFirst: false);
    }

    protected override void OnUpdate()
    {
        var state = globalTState.Value;
        if (state == _prevFrameTState) return;
        _prevFrameTState = state;
        if (state == GlobalTState.Evaluating) Pulse(_fastTweenSpeed, _fastScaleMax, inwardFirst: false);
        else Pulse(_normTweenSpeed, _normScaleMax, inwardFirst: true);
    }

    /// <summary>
    /// How long the first leg of a pulse takes from scale <paramref name="s"/>: the part of a full leg of <paramref name="speed"/>
    /// seconds still to go. A maximum of 1 leaves no way to go, so the leg takes no time.
    /// </summary>
    public static float FirstLegSecs(float s, float maxScale, float speed, bool inward)
    {
        if (maxScale == 1) return 0;
        return inward
            ? speed * Math.Clamp((s - 1) / (maxScale - 1), 0, 1)
            : speed * Math.Clamp((maxScale - s) / (maxScale - 1), 0, 1);
    }

    private void Pulse(float speed, float maxScale, bool inwardFirst)
    {
        _curTween.Kill();
        var s = Transform.LocalScale.X;
        var inward = inwardFirst || maxScale < s;
        var (to, ease) = inward ? (1f, Ease.EaseOutSine) : (maxScale, Ease.EaseInSine);
        var back = inward ? maxScale : 1f;
        _curTween.Replace(ScaleTo(to, FirstLegSecs(s, maxScale, speed, inward), ease)
            .OnComplete(() => _curTween.Replace(ScaleTo(back, speed, ease).SetLoops(-1, LoopType.Yoyo))));
    }

    private ValueTween<Vector2> ScaleTo(float scale, float secs, Ease ease) =>
        Tweens.To(() => Transform.LocalScale, v => Transform.LocalScale = v, new Vector2(scale), secs).SetEase(ease).Bind(Object);

    private static float Between(Random random, Vector2 range) => range.X + (range.Y - range.X) * random.NextSingle();
}
