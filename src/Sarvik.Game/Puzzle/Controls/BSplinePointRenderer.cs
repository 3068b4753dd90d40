/*
 * Draws one control point by tweening two discs, an aura and a portal quad, and serves puzzle
 * after puzzle, so CreateAsync has to clear what the last use left behind. OnCreate must run
 * before it, as it makes the portal quad. After CreateAsync, the hover, press and release methods
 * retarget the disc radius and restart or cancel the aura's loop. Appearing, shrinking and dying
 * scale the point's own transform while hit pulses scale the discs' transforms, so the two
 * multiply. DeathAsync raises _inDeathSentence, which bars new aura loops until the next
 * CreateAsync.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Pooling;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>
/// How a control point looks: a disc in the palette's colour at its anchor (two half-discs at a loop portal), a soft aura
/// breathing behind it, glows at press and release, a portal swirl at the ends of an open sub-curve; and how it swells,
/// pulses, appears and dies. It decides nothing about input: the point calls it.
/// </summary>
/// <remarks>The discs sit on child objects, so their pulses never scale the point's drag collider.</remarks>
public sealed class BSplinePointRenderer(
    FeatureFlags featureFlags,
    VisualsConfig visualsConfig,
    EvalTooLongReductionAmount evalTooLongAmt,
    Disc discInner,
    Disc loopPortalSplitDisc,
    Disc backgroundAuraDisc,
    ObjectPoolSO<BSPAura> bspAuraPool,
    Func<SceneObject, BSPPortalQuad> bspPortalQuadTemplate,
    BSplinePointAnimConfig bspAnimConfig) : Component
{
    private const float HalfPi = 1.5707964f;

    private readonly TweenSlot discRadiusTween = new();
    private readonly TweenSlot splitDiscRadiusTween = new();
    private readonly TweenSlot bgAuraRadiusSeq = new();
    private readonly TweenSlot curScaleTween = new();
    private readonly TweenSlot discInnerScaleTween = new();
    private readonly TweenSlot splitScaleTween = new();
    /// <summary>
    /// Has a value only while the point is a loop portal, and so also decides whether the split
    /// disc joins in radius tweens and pulses.
    /// </summary>
    private Option<(int SubCurveIdx, float GlobalT)> splitInfo = Option<(int, float)>.None;
    private Color _initialAuraDiscColor;
    /// <summary>
    /// The same colour as the initial one at alpha 0, so a breath fades out without shifting hue.
    /// </summary>
    private Color _finalAuraDiscColor;
    private bool _inDeathSentence;
    private BSplineDataManager? _bSplineDataManager;
    private BSPPortalQuad? _portalQuadObject;
    private bool usePortalQuad;

    public float PlayerHitTargetScaleAmt { get; init; } = 1.45f;
    public float PlayerHitTargetScaleAmtMin { get; init; } = 1.15f;
    public float PlayerHitTargetToPeakScaleDur { get; init; } = 0.125f;
    public float PlayerHitTargetToRestScaleDur { get; init; } = 0.2f;

    /// <summary>A control point's disc: how far it keeps inside a restrictor, and where a touch finds it.</summary>
    public const float DefaultDiscRadius = 0.115f;

    public float InitialDiscRadiusValue { get; init; } = DefaultDiscRadius;

    public float InitialBGAuraRadius { get; init; } = 0.05f;
    public float InitialBGAuraAlpha { get; init; } = 0.5f;
    public float MouseOutAuraRadius { get; init; } = 0.3f;
    public float MouseOutRadiusAuraSecs { get; init; } = 2;
    public float MouseOutColorAuraSecs { get; init; } = 0.5f;
    public float MouseOutPauseInterval { get; init; } = 1;
    public float MouseInAuraRadius { get; init; } = 0.5f;
    public float MouseInRadiusAuraSecs { get; init; } = 1;
    public float MouseInColorAuraSecs { get; init; } = 0.25f;
    public float MouseInPauseInterval { get; init; } = 0.33f;

    /// <summary>Seconds for a point to grow in at a puzzle's start and to vanish at its end.</summary>
    public float AppearSecs { get; init; } = 0.75f;

    public float InitialDiscRadius => InitialDiscRadiusValue;
    public ControlPointType CPType { get; private set; }
    public Color SelectableColor { get; private set; }

    public Disc DiscInner => discInner;
    public Disc SplitDisc => loopPortalSplitDisc;
    public Disc BackgroundAuraDisc => backgroundAuraDisc;
    public BSPPortalQuad? PortalQuad => _portalQuadObject;
    public bool UsePortalQuad => usePortalQuad;
    public bool IsSplit => splitInfo.HasValue;
    public bool IsBreathing => bgAuraRadiusSeq.IsActive;

    protected override void OnCreate()
    {
        discInner.Radius = InitialDiscRadiusValue;
        loopPortalSplitDisc.Radius = InitialDiscRadiusValue;
        _portalQuadObject ??= bspPortalQuadTemplate(Object.CreateChild("portal quad"));
    }

    /// <summary>
    /// NaN throws as well, since it fails both comparisons. A computed t should be clamped before
    /// the call, as CreateAsync does for a loop's end.
    /// </summary>
    public Color GetGammaColorAtGlobalT(float t) => t is >= 0 and <= 1
        ? visualsConfig.ColorPalette.GetGammaColorAtT(t)
        : throw new ArgumentOutOfRangeException(nameof(t), $"t: {t} should be clamped between 0 and 1");

    /// <summary>Colours the disc and the aura with a gamma-space colour.</summary>
    public void SetColor(Color color)
    {
        discInner.Color = color.ToLinear();
        _initialAuraDiscColor = color.ToLinear().WithAlpha(InitialBGAuraAlpha);
        _finalAuraDiscColor = color.ToLinear().WithAlpha(0);
        backgroundAuraDisc.Radius = InitialBGAuraRadius;
        backgroundAuraDisc.Color = _initialAuraDiscColor;
        backgroundAuraDisc.OuterColor = _initialAuraDiscColor;
    }

    public async Task CreateAsync(CancellationToken token, int globalCpIdx, AnchorPointData anchorPointData,
        BSplineDataManager bSplineDataManager, bool ignoreAnimations)
    {
        // Must be lowered on every reuse: while it is up, SetBackgroundAuraLoop returns without
        // starting a breath.
        _inDeathSentence = false;
        var quad = _portalQuadObject!;
        SetVisible(quad.Object, discInner, loopPortalSplitDisc, backgroundAuraDisc, visible: true);
        _bSplineDataManager = bSplineDataManager;

        var color = GetGammaColorAtGlobalT(anchorPointData.GlobalExtremalT);
        usePortalQuad = anchorPointData.CPType is ControlPointType.StartPoint or ControlPointType.EndPoint;
        if (usePortalQuad) quad.Construct(color, anchorPointData.CPType == ControlPointType.EndPoint, globalCpIdx);
        quad.Object.SetActive(usePortalQuad);
        SetColor(color);
        SelectableColor = color;
        // Has to follow the quad's SetActive above, or an unselectable start or end point would
        // show its swirl again.
        if (anchorPointData.IsUnselectable) SetVisible(quad.Object, discInner, loopPortalSplitDisc, backgroundAuraDisc, visible: false);

        var (curve, local) = bSplineDataManager.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(globalCpIdx);
        // SetVisible has just shown the split disc for a selectable point, so it is switched off
        // here and comes back only for a loop portal.
        loopPortalSplitDisc.Object.SetActive(false);
        if (bSplineDataManager.IsLoopPortalBSP(curve, local))
        {
            var tEnd = bSplineDataManager.GetGlobalTForSubCurveIdxAndLocalT(curve, 1);
            splitInfo = Option<(int, float)>.Some((curve, tEnd));
            loopPortalSplitDisc.Object.SetActive(!anchorPointData.IsUnselectable);
            // The end parameter is computed, so it is clamped: a result a hair above 1 takes the
            // palette's last colour instead of throwing.
            loopPortalSplitDisc.Color = GetGammaColorAtGlobalT(Math.Clamp(tEnd, 0, 1)).ToLinear();
            RefreshSplitOrientation();
        }
        else
        {
            // A reused disc may still be the half it was at a loop portal, so the full circle is
            // set again.
            splitInfo = Option<(int, float)>.None;
            discInner.ArcStart = 0;
            discInner.ArcEnd = MathF.Tau;
        }

        CPType = anchorPointData.CPType;
        // A pulse cut short in the last puzzle could have left either disc enlarged, and scaling
        // the point would not correct that.
        discInner.Transform.LocalScale = Vector2.One;
        loopPortalSplitDisc.Transform.LocalScale = Vector2.One;

        if (ignoreAnimations || featureFlags.doNotThickenForPuzzleStart)
        {
            Transform.LocalScale = Vector2.One;
            return;
        }
        Transform.LocalScale = new Vector2(0.1f);
        await curScaleTween.Replace(ScaleTo(1, AppearSecs)).Await(token);
    }

    /// <summary>
    /// Never turns the quad on, because whether it shows depends on the anchor's type, which
    /// CreateAsync decides for itself.
    /// </summary>
    private static void SetVisible(SceneObject quad, Disc inner, Disc split, Disc aura, bool visible)
    {
        if (!visible) quad.SetActive(false);
        inner.Object.SetActive(visible);
        split.Object.SetActive(visible);
        aura.Object.SetActive(visible);
    }

    /// <summary>
    /// Moving an anchor can turn the loop's start tangent, so the halves are realigned each frame.
    /// </summary>
    protected override void OnLateUpdate() => RefreshSplitOrientation();

    /// <summary>The half facing along the loop's start tangent keeps the anchor's colour; the other shows the loop's end.</summary>
    private void RefreshSplitOrientation()
    {
        if (!splitInfo.HasValue || _bSplineDataManager is not { IsInitialized: true } data) return;
        var tangent = data.GetSubLoopTangentAtCurveAndLocalT(splitInfo.Value.SubCurveIdx, 0);
        var len = tangent.Length();
        // A tangent too short to normalise becomes the zero vector, which avoids dividing by
        // almost nothing; Atan2 then gives angle 0 for the first half. For an upward tangent (0,
        // 1), a is π/2 and the inner disc covers 0 to π, while b is -π/2 and the split disc covers
        // -π to 0.
        var dir = len > 0.00001f ? tangent / len : Vector2.Zero;
        var a = MathF.Atan2(dir.Y, dir.X);
        var b = MathF.Atan2(-dir.Y, -dir.X);
        discInner.ArcStart = a - HalfPi;
        discInner.ArcEnd = a + HalfPi;
        loopPortalSplitDisc.ArcStart = b - HalfPi;
        loopPortalSplitDisc.ArcEnd = b + HalfPi;
    }

    public void HoverEnterHappened()
    {
        TweenRadii(bspAnimConfig.EnterHoverRadiusEnd, bspAnimConfig.EnterHoverTweenTime, bspAnimConfig.EnterHoverAnimCurve);
        SetHoverEnterBgAura();
    }

    public void HoverExitHappened()
    {
        TweenRadii(InitialDiscRadiusValue, bspAnimConfig.ExitHoverTweenTime, bspAnimConfig.ExitHoverAnimCurve);
        SetHoverExitBGAura();
    }

    public void FingerDownHappened()
    {
        TweenRadii(bspAnimConfig.FingerDownRadiusEnd, bspAnimConfig.FingerDownTweenTime, bspAnimConfig.FingerDownAnimCurve);
        SetMouseDownAura();
    }

    /// <summary>
    /// The hard cancel comes first so the old breath does not show beneath the release glow. A
    /// pointer still over the collider leaves the disc at hover size, since no new hover need
    /// follow; otherwise it returns to its resting radius, and the aura's loop is chosen to match.
    /// </summary>
    public void FingerReleasedHappened(bool withinCollider)
    {
        CancelHoverAura(true);
        TweenRadii(withinCollider ? bspAnimConfig.EnterHoverRadiusEnd : InitialDiscRadiusValue,
            bspAnimConfig.ReleasedFingerTweenTime, bspAnimConfig.ReleasedFingerAnimCurve);
        bspAuraPool.GetPooledObject().Construct(Point, discInner.Color, isMouseUp: true);
        if (withinCollider) SetHoverEnterBgAura();
        else SetHoverExitBGAura();
    }

    private BSplinePoint Point => Object.Require<BSplinePoint>();

    private void SetMouseDownAura()
    {
        CancelHoverAura(true);
        bspAuraPool.GetPooledObject().Construct(Point, discInner.Color, isMouseUp: false);
    }

    /// <summary>
    /// Both halves of a loop portal get the same target, time and curve, so they keep reading as
    /// one disc.
    /// </summary>
    private void TweenRadii(float radius, float secs, AnimationCurve curve)
    {
        discRadiusTween.Replace(RadiusTween(discInner, radius, secs, curve));
        if (splitInfo.HasValue) splitDiscRadiusTween.Replace(RadiusTween(loopPortalSplitDisc, radius, secs, curve));
    }

    private Tween RadiusTween(Disc disc, float radius, float secs, AnimationCurve curve) =>
        World.Tweens.To(() => disc.Radius, r => disc.Radius = r, radius, secs).SetEase(curve).Bind(Object);

    public void SetHoverEnterBgAura() =>
        SetBackgroundAuraLoop(MouseInAuraRadius, MouseInRadiusAuraSecs, MouseInColorAuraSecs, MouseInPauseInterval, true);

    /// <summary>
    /// With the default values one cycle lasts 3 seconds: a pause of 1, then 2 of growth, with the
    /// outer colour already faded after 0.5.
    /// </summary>
    public void SetHoverExitBGAura() =>
        SetBackgroundAuraLoop(MouseOutAuraRadius, MouseOutRadiusAuraSecs, MouseOutColorAuraSecs, MouseOutPauseInterval, true);

    /// <summary>Breathes forever: a pause, then the aura grows and fades together, then jumps back and pauses again.</summary>
    private void SetBackgroundAuraLoop(float radiusEnd, float radiusTweenTime, float outerColorTweenTime, float pauseInterval, bool resetRadius)
    {
        if (_inDeathSentence) return;
        bgAuraRadiusSeq.Kill();
        var aura = backgroundAuraDisc;
        // Without a reset the present radius is kept only while it is below the target; an aura
        // already that large would have no room to grow.
        if (resetRadius || radiusEnd <= aura.Radius) aura.Radius = InitialBGAuraRadius;
        aura.Color = _initialAuraDiscColor;
        aura.OuterColor = _initialAuraDiscColor;
        var tweens = World.Tweens;
        // The two colour tweens are joined to the radius tween, so the pause counts once and the
        // longest of the three sets the length of the breath.
        var seq = tweens.Sequence()
            .AppendInterval(pauseInterval)
            .Append(tweens.To(() => aura.Radius, r => aura.Radius = r, radiusEnd, radiusTweenTime).SetEase(Ease.EaseOutSine))
            .Join(tweens.To(() => aura.Color, c => aura.Color = c, _finalAuraDiscColor, radiusTweenTime).SetEase(Ease.EaseOutSine))
            .Join(tweens.To(() => aura.OuterColor ?? _finalAuraDiscColor, c => aura.OuterColor = c, _finalAuraDiscColor, outerColorTweenTime)
                .SetEase(Ease.EaseOutSine))
            .SetLoops(-1)
            .Bind(Object);
        bgAuraRadiusSeq.Replace(seq);
    }

    /// <summary>
    /// A hard cancel stops the loop and leaves the aura transparent at its starting radius. A soft
    /// one lets it run on to the end of the present cycle. With no loop running, neither changes
    /// anything.
    /// </summary>
    public void CancelHoverAura(bool hardCancel)
    {
        if (bgAuraRadiusSeq.Current is not { } loop) return;
        if (hardCancel)
        {
            bgAuraRadiusSeq.Kill();
            backgroundAuraDisc.Radius = InitialBGAuraRadius;
            backgroundAuraDisc.Color = _finalAuraDiscColor;
            backgroundAuraDisc.OuterColor = _finalAuraDiscColor;
            return;
        }
        // The breath under way finishes; no other follows.
        var breath = loop.Duration > 0 ? (int)MathF.Floor(MathF.Max(0, loop.Position - loop.Delay) / loop.Duration) : 0;
        // Loops counts whole cycles from the start. With a 3 second cycle, no delay and a position
        // of 7.5, two cycles are complete, so breath is 2, Loops becomes 3 and the aura stops at 9
        // seconds.
        loop.Loops = breath + 1;
    }

    public void SetToDefaultAura(bool isUnselectable)
    {
        if (!isUnselectable)
        {
            SetHoverExitBGAura();
            return;
        }
        CancelHoverAura(false);
        backgroundAuraDisc.Radius = 0;
    }

    /// <summary>
    /// A pulse of the disc's scale. A hit during a pulse goes on from the disc's present size: the peak tween is entered at
    /// the time its out-quad curve reaches that size, rather than restarting from rest.
    /// </summary>
    public void OnPlayerHitTarget()
    {
        // Blends from the full peak to the smaller one as ReducedLerpT goes from 0 to 1: with the
        // defaults, 0.5 gives 1.45 - 0.3 × 0.5 = 1.3. The clamp keeps the peak between the two.
        var peak = PlayerHitTargetScaleAmt + (PlayerHitTargetScaleAmtMin - PlayerHitTargetScaleAmt) * Math.Clamp(evalTooLongAmt.ReducedLerpT, 0, 1);
        Pulse(discInner, discInnerScaleTween, peak);
        if (splitInfo.HasValue) Pulse(loopPortalSplitDisc, splitScaleTween, peak);
    }

    private void Pulse(Disc disc, TweenSlot slot, float peak)
    {
        slot.Kill();
        var t = disc.Transform;
        // p is how far the disc has already grown towards the peak, and q is the time fraction at
        // which an out-quad curve, 1 - (1 - q)², reaches p. At scale 1.3375 with peak 1.45, p is
        // 0.75 and q is 0.5, so the tween is entered 0.0625 seconds into its 0.125. A peak of
        // exactly 1 would divide by zero, hence the separate case.
        var p = peak == 1 ? 0 : Math.Clamp((t.LocalScale.X - 1) / (peak - 1), 0, 1);
        var q = 1 - MathF.Sqrt(1 - p);
        var tweens = World.Tweens;
        // The disc is already at or above the new peak, as when a weaker hit follows a strong one,
        // so it goes straight back to rest.
        if (q >= 1)
        {
            slot.Replace(tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector2.One, PlayerHitTargetToRestScaleDur)
                .SetEase(Ease.EaseInOutQuad).Bind(Object));
            return;
        }
        // The formula for q assumes growth from scale 1, so the tween must start there; Goto below
        // brings the disc back to its present size.
        t.LocalScale = Vector2.One;
        var up = tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector2(peak), PlayerHitTargetToPeakScaleDur)
            .SetEase(Ease.EaseOutQuad).Bind(Object);
        // The way back to rest takes over the same slot, so a later hit can kill it and continue
        // from the size reached.
        up.OnComplete(() => slot.Replace(tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector2.One, PlayerHitTargetToRestScaleDur)
            .SetEase(Ease.EaseInOutQuad).Bind(Object)));
        up.Goto(q * PlayerHitTargetToPeakScaleDur, andPlay: true);
        slot.Replace(up);
    }

    /// <summary>
    /// Afterwards the point stays at scale 0 until CreateAsync or ThickenAsync enlarges it. When
    /// animated, the task ends once the shrink is done and no aura loop is active.
    /// </summary>
    public async Task DeathAsync(CancellationToken token, bool ignoreAnimations)
    {
        curScaleTween.Kill();
        splitScaleTween.Kill();
        // Raised before the wait below: a hover during the shrink would otherwise start an endless
        // breath, and the wait for an idle aura would last until the token was cancelled.
        _inDeathSentence = true;
        CancelHoverAura(true);
        if (ignoreAnimations)
        {
            Transform.LocalScale = Vector2.Zero;
            return;
        }
        await curScaleTween.Replace(ScaleTo(0, AppearSecs)).Await(token);
        await World.Waits.Until(() => !bgAuraRadiusSeq.IsActive, token);
    }

    /// <summary>
    /// Ends any growth under way first, so that two tweens do not write the same scale, then
    /// shrinks from whatever size the point has.
    /// </summary>
    public async Task ShrinkAsync(CancellationToken token, float animSecs)
    {
        curScaleTween.Kill();
        splitScaleTween.Kill();
        await ScaleTo(0, animSecs).Await(token);
    }

    public async Task ThickenAsync(CancellationToken token, float animSecs)
    {
        curScaleTween.Kill();
        splitScaleTween.Kill();
        // The flag skips growth here as it does in CreateAsync, but ShrinkAsync does not consult
        // it, so an undo still shrinks its points and then shows them at full size at once.
        if (featureFlags.doNotThickenForPuzzleStart)
        {
            Transform.LocalScale = Vector2.One;
            return;
        }
        await ScaleTo(1, animSecs).Await(token);
    }

    /// <summary>
    /// Acts on the point's own transform, and so on its children too: the discs, the aura and the
    /// drag collider.
    /// </summary>
    private Tween ScaleTo(float scale, float secs) =>
        World.Tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, new Vector2(scale), secs).Bind(Object);
}
