using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Pooling;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.Orb;

/// <summary>
/// The orb's look: a ring in the curve's colour at the orb's t around a bright centre. It shrinks near the ends of
/// sub-curves so a jump reads as a pass through a portal, stretches along fast motion, dims while the player edits the
/// curve, swells on a hit and grows in and out with the curve.
/// <para>
/// Its object is a child of the orb and carries the stretch; each disc sits on a child of its own that carries the
/// pulse and the thin and thick scales. The orb's collider is on the orb itself, so none of this moves a hit box.
/// </para>
/// </summary>
public sealed class PlayerRenderer(
    FeatureFlags featureFlags,
    EvalTooLongReductionAmount evalTooLongReductionAmount,
    Disc outlineDisc,
    Disc innerDisc,
    VisualsConfig visualsConfig,
    ObjectPoolSO<FlipDirectionRender> flipAnimPoolSO) : Component
{
    private const float HintHideSecs = 0.5f;
    private const float HintEndSecs = 0.75f;

    private readonly TweenSlot _outlineDiscScaleTween = new();
    private readonly TweenSlot _innerDiscScaleTween = new();
    private readonly TweenSlot _alphaTween = new();
    private readonly TweenSlot _curImpulseTween = new();
    private readonly TweenSlot _basicPulseOutline = new();
    private readonly TweenSlot _basicPulseInner = new();
    private bool _sizesKnown;
    private float _currentAlpha = 1;
    private Vector2 _curVelocityLerp;
    private bool _currentlyScaling;
    private bool _inSkinnyOrFatten;

    public bool UsePortalShrink { get; init; } = true;
    public float OnTargetHitScale { get; init; } = 1.35f;
    public float ScaleTweenTime { get; init; } = 0.15f;
    public float TargetHitScaleNewAnim { get; init; } = 1.25f;
    public float TargetHitScaleNewAnimTooLongEvalMin { get; init; } = 1.075f;
    public float ToPeakTweenTime { get; init; } = 0.125f;
    public float PeakToRestTweenTime { get; init; } = 0.175f;
    public float ApDraggedAlpha { get; init; } = 0.5f;
    public float ApDragAlphaTweenTime { get; init; } = 0.25f;
    public float TOffsetForPortalShrink { get; init; } = 0.05f;
    public float K_velocityLerpTimeFactor { get; init; } = 200;

    /// <summary>
    /// Width in local t of the shrink at either end of a sub-curve of n control points (entry n - 2): a sub-curve with more
    /// points is longer, so the same distance on screen is a smaller share of its t.
    /// </summary>
    public IReadOnlyList<float> TOffsetForPortalShrinkPerNumCPsStartWith2 { get; init; } =
        [0.2f, 0.16f, 0.12f, 0.1f, 0.085f, 0.075f, 0.065f, 0.058f, 0.052f, 0.047f];

    public float MaxStretchScaleRatio { get; init; } = 1.5f;
    public float MaxStretchSpeedThreshold { get; init; } = 10;
    public float MinStretchSpeedThreshold { get; init; } = 5;

    /// <summary>At the end of an open curve the orb all but vanishes before it reappears at the start.</summary>
    public float PortalScaleMiniRatioForCurve { get; init; } = 0.3f;

    /// <summary>At a loop portal it only narrows, since it goes on along a curve the player can see.</summary>
    public float PortalScaleMiniForLoopPortal { get; init; } = 0.55f;

    public float HiddenFromEvalTooLongSecs { get; init; } = 1;

    public Disc OutlineDisc => outlineDisc;
    public Disc InnerDisc => innerDisc;
    public float InnerRadius { get; private set; }
    public float OuterRadius { get; private set; }
    public float OuterThickness { get; private set; }
    public float CurrentAlpha => _currentAlpha;
    public bool CurrentlyScaling => _currentlyScaling;
    public bool InSkinnyOrFatten => _inSkinnyOrFatten;
    public Vector2 SmoothedVelocity => _curVelocityLerp;
    public float OutlineScale => outlineDisc.Transform.LocalScale.X;

    /// <summary>
    /// The orb's look under <paramref name="orb"/>: a child for the stretch and, under it, one child per disc. The sizes are
    /// in world units, against a curve of about 0.1 and ordered targets of 0.25.
    /// </summary>
    public static PlayerRenderer Build(SceneObject orb, FeatureFlags featureFlags, EvalTooLongReductionAmount reduction,
        VisualsConfig visualsConfig, ObjectPoolSO<FlipDirectionRender> flipPool)
    {
        var look = orb.CreateChild("orb look");
        var outline = look.CreateChild("orb ring").Add(new Disc { Radius = 0.12f, Thickness = 0.03f, OrderInLayer = 21 });
        var inner = look.CreateChild("orb centre").Add(new Disc { Radius = 0.065f, Color = new Color(1, 0.98f, 0.95f), OrderInLayer = 22 });
        return look.Add(new PlayerRenderer(featureFlags, reduction, outline, inner, visualsConfig, flipPool));
    }

    /// <summary>
    /// The template sizes are kept here, not at the first frame: the curve controller may thicken the orb in the very step
    /// it is made, and a thicken to sizes not yet known would grow it to nothing.
    /// </summary>
    protected override void OnCreate() => EnsureSizesKnown();

    protected override void OnDestroy()
    {
        _outlineDiscScaleTween.Clear();
        _innerDiscScaleTween.Clear();
        _alphaTween.Clear();
        _curImpulseTween.Clear();
        _basicPulseOutline.Clear();
        _basicPulseInner.Clear();
    }

    public void SetRenderInfoForT(float t, BSplineDataManager bSplineDataManager)
    {
        EnsureSizesKnown();
        outlineDisc.Color = visualsConfig.ColorPalette.GetLinearColorAtT(t).WithAlpha(_currentAlpha);
        innerDisc.Color = innerDisc.Color.WithAlpha(_currentAlpha);
        if (!UsePortalShrink || bSplineDataManager.IsCleared) return;
        if (bSplineDataManager.IsSingleLoop())
        {
            SetSizes(1, 1);
            return;
        }
        var (i, localT) = bSplineDataManager.GetSubCurveIdxAndLocalTForGlobalT(t);
        var n = bSplineDataManager.NumCPsInLocalCurve(i);
        var table = TOffsetForPortalShrinkPerNumCPsStartWith2;
        var w = table[Math.Clamp(n - 2, 0, table.Count - 1)];
        // d rises from 0 to 1 over the last w of local t at either end; the cosine makes the size leave and reach its
        // minimum smoothly.
        var d = w == 0 ? 0 : Math.Clamp((MathF.Abs(localT - 0.5f) - (0.5f - w)) / w, 0, 1);
        var k = Math.Clamp(MathF.Cos(d * MathF.PI / 2), 0, 1);
        var m = bSplineDataManager.IsOpenSubcurve(i) || bSplineDataManager.NumCurves == 1
            ? PortalScaleMiniRatioForCurve
            : PortalScaleMiniForLoopPortal;
        SetSizes(m, k);
    }

    /// <summary>Stretches along the smoothed velocity, keeping the area: x along the motion, 1/x across it.</summary>
    public void UpdateForFrameVelocity(Vector2 velocityForFrame, float deltaTime)
    {
        _curVelocityLerp = Vector2.Lerp(_curVelocityLerp, velocityForFrame, Math.Clamp(K_velocityLerpTimeFactor * deltaTime, 0, 1));
        var s = _curVelocityLerp.Length();
        var range = MaxStretchSpeedThreshold - MinStretchSpeedThreshold;
        var c = range == 0 ? 0 : Math.Clamp((s - MinStretchSpeedThreshold) / range, 0, 1);
        var x = 1 + (MaxStretchScaleRatio - 1) * c;
        Transform.LocalScale = new(x, 1 / x);
        Transform.LocalRotation = MathF.Atan2(_curVelocityLerp.Y, _curVelocityLerp.X);
    }

    public void FadeOrbToDisabled() => FadeAlpha(ApDraggedAlpha, ApDragAlphaTweenTime);

    public void FadeToEnabled() => FadeAlpha(1, ApDragAlphaTweenTime);

    public void FadeOrbToHidden(bool hiddenFromHint) => FadeAlpha(0, hiddenFromHint ? HintHideSecs : HiddenFromEvalTooLongSecs);

    public void OnHintEnded() => FadeAlpha(1, HintEndSecs);

    /// <summary>Full alpha at once, no fade: for an orb that enters a new puzzle.</summary>
    public void SetFullAlphaNow()
    {
        _alphaTween.Kill();
        _currentAlpha = 1;
    }

    public void OnPlayerHitTarget()
    {
        if (featureFlags.useNewOrbImpulseAnims) PlayImpulse();
        else PlayBasicPulse();
    }

    public void OnFlipDirection()
    {
        var ring = flipAnimPoolSO.GetPooledObject();
        ring.Transform.Position = Transform.Position + new Vector3(0, 0, 1);
        ring.Object.Activate();
    }

    public Task MakeSkinnyAsync(CancellationToken token, float secs)
    {
        StopSizeAnimations();
        return TweenDiscScalesAsync(0, secs, token);
    }

    public Task ThickenAsync(CancellationToken token, float secs)
    {
        StopSizeAnimations();
        EnsureSizesKnown();
        SetSizes(1, 1);
        if (featureFlags.doNotThickenForPuzzleStart)
        {
            SetDiscScales(1);
            return Task.CompletedTask;
        }
        SetDiscScales(0);
        return TweenDiscScalesAsync(1, secs, token);
    }

    /// <summary>Whether t lies within <see cref="TOffsetForPortalShrink"/> of the checkpoint, on the circle of t values.</summary>
    public bool WithinPortalCheckpointRange(float checkPoint, float t) => CircularDistance(checkPoint, t) <= TOffsetForPortalShrink;

    /// <summary>1 at the checkpoint, falling to 0 at the edge of its window.</summary>
    public float GetLerpValueForCheckpoint(float checkPoint, float t)
    {
        if (!WithinPortalCheckpointRange(checkPoint, t)) throw new InvalidOperationException("checkpoint should have been in range wtf!");
        return TOffsetForPortalShrink == 0 ? 1 : 1 - CircularDistance(checkPoint, t) / TOffsetForPortalShrink;
    }

    /// <summary>
    /// The hit pulse: up to a peak that is lower the longer the run has gone without input, then back down. A hit during
    /// the rise continues from the current size instead of starting again from 1.
    /// </summary>
    private void PlayImpulse()
    {
        if (_inSkinnyOrFatten) return;
        _curImpulseTween.Kill();
        var r = Math.Clamp(evalTooLongReductionAmount.ReducedLerpT, 0, 1);
        var peak = TargetHitScaleNewAnim + (TargetHitScaleNewAnimTooLongEvalMin - TargetHitScaleNewAnim) * r;
        var a = peak == 1 ? 0 : Math.Clamp((OutlineScale - 1) / (peak - 1), 0, 1);
        var b = InverseOutQuad(a);
        if (b >= 1)
        {
            StartImpulseFall();
            return;
        }
        SetDiscScales(1);
        var rise = Tweens.Virtual(0, 1, ToPeakTweenTime, v => SetDiscScales(1 + v * (peak - 1)))
            .SetEase(Ease.EaseOutQuad).OnComplete(StartImpulseFall).Bind(Object);
        _curImpulseTween.Replace(rise);
        rise.Goto(b * ToPeakTweenTime, andPlay: true);
    }

    private void StartImpulseFall()
    {
        var s0 = OutlineScale;
        var fall = Tweens.Virtual(0, 1, PeakToRestTweenTime, v => SetDiscScales(s0 + v * (1 - s0)))
            .SetEase(Ease.EaseInOutQuad).Bind(Object);
        _curImpulseTween.Replace(fall);
    }

    /// <summary>The time fraction at which out-quad has gone <paramref name="a"/> of the way.</summary>
    private static float InverseOutQuad(float a) => 1 - MathF.Sqrt(1 - a);

    private void PlayBasicPulse()
    {
        if (_currentlyScaling) return;
        _currentlyScaling = true;
        SetDiscScales(1);
        _basicPulseOutline.Replace(BasicPulse(outlineDisc));
        _basicPulseInner.Replace(BasicPulse(innerDisc));
    }

    private ValueTween<Vector2> BasicPulse(Disc disc) =>
        Tweens.To(() => disc.Transform.LocalScale, s => disc.Transform.LocalScale = s, new Vector2(OnTargetHitScale), ScaleTweenTime)
            .SetLoops(2, LoopType.Yoyo).OnComplete(() => _currentlyScaling = false).Bind(Object);

    /// <summary>The thin and thick tweens, and a pulse still running, which would scale the orb back up after it has shrunk.</summary>
    private void StopSizeAnimations()
    {
        _outlineDiscScaleTween.Kill();
        _innerDiscScaleTween.Kill();
        _curImpulseTween.Kill();
    }

    /// <summary>Both discs to <paramref name="scale"/> side by side; no pulse starts meanwhile.</summary>
    private async Task TweenDiscScalesAsync(float scale, float secs, CancellationToken token)
    {
        _inSkinnyOrFatten = true;
        try
        {
            var outline = _outlineDiscScaleTween.Replace(ScaleTo(outlineDisc, scale, secs));
            var inner = _innerDiscScaleTween.Replace(ScaleTo(innerDisc, scale, secs));
            // Awaiting them in turn, not through a join of tasks, keeps the continuation on the world's loop.
            await outline.Await(token);
            await inner.Await(token);
        }
        finally
        {
            _inSkinnyOrFatten = false;
        }
    }

    private ValueTween<Vector2> ScaleTo(Disc disc, float scale, float secs) =>
        Tweens.To(() => disc.Transform.LocalScale, s => disc.Transform.LocalScale = s, new Vector2(scale), secs).Bind(Object);

    private void FadeAlpha(float to, float secs) =>
        _alphaTween.Replace(Tweens.To(() => _currentAlpha, v => _currentAlpha = v, to, secs).SetEase(Ease.EaseOutSine).Bind(Object));

    private void SetDiscScales(float scale)
    {
        outlineDisc.Transform.LocalScale = new(scale);
        innerDisc.Transform.LocalScale = new(scale);
    }

    /// <summary>Sizes between <paramref name="minRatio"/> of the template (k = 0) and the template itself (k = 1).</summary>
    private void SetSizes(float minRatio, float k)
    {
        outlineDisc.Radius = Lerp(minRatio * OuterRadius, OuterRadius, k);
        outlineDisc.Thickness = Lerp(minRatio * OuterThickness, OuterThickness, k);
        innerDisc.Radius = Lerp(minRatio * InnerRadius, InnerRadius, k);
    }

    private void EnsureSizesKnown()
    {
        if (_sizesKnown) return;
        _sizesKnown = true;
        InnerRadius = innerDisc.Radius;
        OuterRadius = outlineDisc.Radius;
        OuterThickness = outlineDisc.Thickness;
        _currentAlpha = 1;
        // Unless a puzzle appears at full size at once, the orb is invisible until it is thickened.
        if (!featureFlags.doNotThickenForPuzzleStart) SetDiscScales(0);
    }

    private static float CircularDistance(float a, float b)
    {
        var d = MathF.Abs(a - b) % 1;
        return MathF.Min(d, 1 - d);
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
