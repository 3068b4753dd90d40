using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>
/// A one-shot glow that swells from a control point and fades: additive and following the point when pressed, a fainter
/// subtractive one left behind where it is released. Pooled: it goes back by deactivating itself.
/// </summary>
public sealed class BSPAura(Disc bgDisc, DeviceQualityStuff deviceQualityStuff, VisualsConfig visualsConfig) : Component
{
    private readonly TweenSlot _animation = new();
    private Color _initInnerColor;
    private Color _initOuterColor;
    private Color _endColor;
    private SceneObject? _goToFollow;
    private bool _followBSP;

    public float InitialBGAuraRadius { get; init; } = 0.115f;
    public float InitialBGAuraInnerAlpha { get; init; } = 0.075f;
    public float InitialBGAuraOuterAlpha { get; init; } = 0.0375f;
    public float InitialLinearBGAuraInnerAlpha { get; init; } = 0.06f;
    public float InitialLinearBGAuraOuterAlpha { get; init; } = 0.03f;
    public float AuraEndRadius { get; init; } = 3;
    public float ColorOuterEndTime { get; init; } = 1;
    public float CompleteEndTime { get; init; } = 2;
    public float LowQualityEndRadius { get; init; } = 1.5f;
    public float LowQualityColorOuterEndTime { get; init; } = 0.5f;
    public float LowQualityCompleteEndTime { get; init; } = 1;

    /// <summary>
    /// Blended in linear light, a subtraction takes far more of a dark field than it does in gamma, so the release aura
    /// is thinned further there to stay a faint shadow rather than a hole.
    /// </summary>
    public float LinearReleaseDarkening { get; init; } = 0.3f;

    private bool Linear => visualsConfig.ColorSpace == RenderColorSpace.Linear;
    public float InitBGInnerAuraToUse => Linear ? InitialLinearBGAuraInnerAlpha : InitialBGAuraInnerAlpha;
    public float InitBGOuterAuraToUse => Linear ? InitialLinearBGAuraOuterAlpha : InitialBGAuraOuterAlpha;
    public Disc Disc => bgDisc;
    public bool FollowsPoint => _followBSP;

    /// <summary>Pooled auras are made inactive, so this runs at the first use, just before the animation sets the colours.</summary>
    protected override void OnCreate() => bgDisc.OuterColor = bgDisc.Color;

    public void Construct(BSplinePoint bsp, Color colorToUse, bool isMouseUp)
    {
        Transform.Position = bsp.Transform.Position;
        var k = isMouseUp ? 0.5f * (Linear ? LinearReleaseDarkening : 1) : 1;
        _initInnerColor = colorToUse.WithAlpha(InitBGInnerAuraToUse * k);
        _initOuterColor = colorToUse.WithAlpha(InitBGOuterAuraToUse * k);
        _endColor = colorToUse.WithAlpha(0);
        bgDisc.Blend = isMouseUp ? BlendMode.Subtractive : BlendMode.Additive;
        _followBSP = !isMouseUp;
        _goToFollow = bsp.Object;
        Object.Activate();
        Animate(Ease.EaseOutSine);
    }

    private void Animate(Ease ease)
    {
        var low = deviceQualityStuff.IsLowQuality;
        var endRadius = low ? LowQualityEndRadius : AuraEndRadius;
        var completeTime = low ? LowQualityCompleteEndTime : CompleteEndTime;
        var outerTime = low ? LowQualityColorOuterEndTime : ColorOuterEndTime;
        bgDisc.Radius = InitialBGAuraRadius;
        bgDisc.Color = _initInnerColor;
        bgDisc.OuterColor = _initOuterColor;
        var tweens = World.Tweens;
        _animation.Replace(tweens.Together(
                tweens.To(() => bgDisc.Radius, r => bgDisc.Radius = r, endRadius, completeTime).SetEase(ease),
                tweens.To(() => bgDisc.Color, c => bgDisc.Color = c, _endColor, completeTime).SetEase(Ease.EaseOutSine),
                tweens.To(() => bgDisc.OuterColor ?? _endColor, c => bgDisc.OuterColor = c, _endColor, outerTime).SetEase(Ease.EaseOutSine))
            .OnComplete(Object.Deactivate)
            .Bind(Object));
    }

    protected override void OnUpdate()
    {
        if (_followBSP && _goToFollow is { IsDestroyed: false, ActiveInHierarchy: true } followed)
            Transform.Position = followed.Transform.Position;
    }
}
