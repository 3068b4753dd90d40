using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Graph;
using static Sarvik.Game.Overworld.Nodes.NodeColorMath;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>
/// The look of a puzzle node: a disc, an optional border ring, an indicator ring while it is playable, and its label. It
/// never changes the node's status; the node awaits its animations. Colours are kept here in gamma form, as the settings
/// give them, and handed to the shapes in linear form.
/// </summary>
public sealed class OverworldDAGPuzzleNodeRender(
    Disc disc,
    Disc borderDisc,
    Disc indicatorDisc,
    TextRenderer textLabel,
    OWSplineVizContainer owVizContainer,
    LinearBackgroundColorAt owBGColorFinder) : Component, IOWPuzzleNodeRender
{
    // The indicator's ring: it breathes between these radii, and grows to the outer one when a node opens.
    private const float PulseInnerRadius = 0.25f;
    private const float PulseOuterRadius = 0.275f;
    private const float EntranceStartRadius = 0.1f;
    private const float MarchingAntsRadius = 0.25f;
    private const float MarchingAntsGrowth = 0.025f;
    private const int MarchingAntsDashes = 7;
    private const float LoopSecs = 1.5f;
    private const float ScaleLoopGrowth = 0.1f;

    // The solve: a swell to the anticipation radius, a hang, a dip below rest, and a settle onto the solved radius.
    private const float SolveAnticipationRadius = 0.175f;
    private const float SolveOvershootRadius = 0.14f;
    private const float SolveLightness = 0.88f;
    private const float SolveChroma = 0.14f;

    private readonly TweenSlot _curTouchedRadiusTween = new();
    private readonly TweenSlot _indicatorLoopTween = new();
    private readonly TweenSlot _indicatorFadeTween = new();
    private Color _discColor = Color.White;
    private Color _indicatorColor = Color.White;
    private Option<float> _owGlobalT = Option<float>.None;

    /// <summary>How far the label sits from the node's centre, along the path's normal (world units).</summary>
    public float LabelOffsetForSplineSeg { get; init; } = 0.42f;

    /// <summary>The node's place on the map's colour parameter; empty until the node is placed on its path.</summary>
    public Option<float> OwGlobalT => _owGlobalT;

    /// <summary>The disc's gamma colour.</summary>
    public Color DiscColor
    {
        get => _discColor;
        private set
        {
            _discColor = value;
            disc.Color = value.ToLinear();
        }
    }

    /// <summary>The indicator's gamma colour.</summary>
    public Color IndicatorColor
    {
        get => _indicatorColor;
        private set
        {
            _indicatorColor = value;
            indicatorDisc.Color = value.ToLinear();
        }
    }

    public Disc Disc => disc;
    public Disc BorderDisc => borderDisc;
    public Disc IndicatorDisc => indicatorDisc;
    public TextRenderer TextLabel => textLabel;

    private OWSplineVizConfig Viz => owVizContainer.VizConfig;

    /// <summary>Border and indicator colours take a plain t; a node not yet placed takes its colours at 0.</summary>
    private float PlainT => _owGlobalT.GetValueOrDefault(0);

    public void Construct(OWDAGNodeStatus status, bool renderPuzzleLabel)
    {
        if (!renderPuzzleLabel) textLabel.Object.Deactivate();
        SetStatus_SplineSegments(status);
    }

    /// <summary>
    /// Sets the label off the node along the path's normal, which is given in world space. The normal is turned into the
    /// render's own frame first: a world's nodes sit under a rolled object, and unturned the label would drift off the
    /// normal by the world's roll, onto the path itself.
    /// </summary>
    public void UpdatePuzzleLabel(Vector2 normal)
    {
        var local = Vector2.Transform(normal, Matrix3x2.CreateRotation(-Transform.Rotation)) * LabelOffsetForSplineSeg;
        textLabel.Transform.LocalPosition = new(local.X, local.Y, 0);
    }

    public void SetPuzzleLabelText(string text) => textLabel.Text = text;

    /// <summary>Offered to a scene's wiring, to label a node by hand.</summary>
    public void SetDebugPuzzleLabel(string puzzleLabel) => SetPuzzleLabelText(puzzleLabel);

    public void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange) =>
        _owGlobalT = Option<float>.Some(segmentGlobalTRange.X + (segmentGlobalTRange.Y - segmentGlobalTRange.X) * Clamp01(localT));

    public void SetStatus(OWDAGNodeStatus status) => SetStatus_SplineSegments(status);

    /// <summary>Shows a status at once: colour, radius, label, border and indicator.</summary>
    public void SetStatus_SplineSegments(OWDAGNodeStatus status)
    {
        _indicatorLoopTween.Kill();
        var viz = Viz;
        var c = viz.GetNodeColor(status, _owGlobalT);
        DiscColor = c;
        disc.Radius = viz.GetNodeRadius(status);

        textLabel.Object.SetActive(status != OWDAGNodeStatus.Locked);
        textLabel.Color = c.ToLinear();

        ApplyBorder(viz.GetBorderInfo(status, PlainT));
        ApplyIndicator(viz.GetIndicatorInfo(status, PlainT));
    }

    /// <summary>The locked colour laid over the background under the node; faded from the bare background by the amount.</summary>
    public void TryRefreshLockedRender(bool useFade, float amount)
    {
        var p = Transform.Position2D;
        var bg = owBGColorFinder(p.X, p.Y);
        var m = CompositeOver(Viz.GetNodeColor(OWDAGNodeStatus.Locked, _owGlobalT), bg);
        DiscColor = useFade ? FadeFromBackground(bg, m, amount) : m.ToGamma();
    }

    public void SetRenderForFadeIn()
    {
        disc.Radius = 0;
        TryRefreshLockedRender(true, 0);
    }

    /// <summary>Grows the locked disc out of the background.</summary>
    public async Task FadeInLockedAsync(CancellationToken token)
    {
        TryRefreshLockedRender(true, 0);
        var r0 = disc.Radius;
        var r1 = Viz.GetNodeRadius(OWDAGNodeStatus.Locked);
        await Virtual(0.4f, Ease.EaseOutSine, t =>
        {
            disc.Radius = r0 + (r1 - r0) * t;
            TryRefreshLockedRender(true, t);
        }).Await(token);
    }

    /// <summary>The locked disc swells into the unlocked one, and the indicator arrives a moment later.</summary>
    public async Task MarkAsUnlockedAsync(CancellationToken token)
    {
        var viz = Viz;
        var r1 = viz.GetNodeRadius(OWDAGNodeStatus.Unlocked);
        TryRefreshLockedRender(false, 1);
        var c0 = DiscColor;
        var c1 = viz.GetNodeColor(OWDAGNodeStatus.Unlocked, _owGlobalT);
        var r0 = disc.Radius;

        var indicator = viz.GetIndicatorInfo(OWDAGNodeStatus.Unlocked, PlainT);
        var entrance = indicator.HasIndicator
            ? StartLockedToUnlockedIndicatorAsync(token, 0.1f, indicator.Thickness, indicator.Color)
            : Task.CompletedTask;

        // The label shows for every node but a locked one; an opening node's fades in with its colour.
        textLabel.Object.Activate();
        var clearLabel = c1.WithAlpha(0);

        // The curve may overshoot: the radius follows it unclamped, the colour stops at the end.
        await Tweens.Virtual(0, 1, 0.65f, t =>
            {
                disc.Radius = r0 + (r1 - r0) * t;
                DiscColor = MixLinear(c0, c1, Clamp01(t));
                textLabel.Color = MixLinear(clearLabel, c1, Clamp01(t)).ToLinear();
            })
            .SetEase(viz.UnsolvedNodeVizConfig.LockedToUnlockedAnimCurve)
            .Bind(Object)
            .Await(token);
        await entrance;
    }

    /// <summary>A swell to a bright tint, a hang, a dip and a settle onto the solved look.</summary>
    public async Task MarkSolvedAsync(CancellationToken token)
    {
        _indicatorLoopTween.Kill();
        indicatorDisc.Object.Deactivate();
        var viz = Viz;
        var c0 = DiscColor;
        var cS = viz.GetNodeColor(OWDAGNodeStatus.Solved, _owGlobalT);
        var cA = cS.GetGammaColorWithLightnessAndChromaOK(SolveLightness, SolveChroma);
        var rS = viz.GetNodeRadius(OWDAGNodeStatus.Solved);
        var r0 = disc.Radius;

        await Virtual(0.15f, Ease.EaseOutSine, t =>
        {
            disc.Radius = r0 + (SolveAnticipationRadius - r0) * t;
            DiscColor = MixLinear(c0, cA, t);
        }).Await(token);
        await Virtual(0.075f, Ease.Linear, _ => disc.Radius = SolveAnticipationRadius).Await(token);
        await Virtual(0.2f, Ease.EaseInOutSine, t =>
        {
            disc.Radius = SolveAnticipationRadius + (SolveOvershootRadius - SolveAnticipationRadius) * t;
            DiscColor = MixLinear(cA, cS, t);
        }).Await(token);
        Virtual(0.3f, Ease.EaseInOutSine, t => disc.Radius = SolveOvershootRadius + (rS - SolveOvershootRadius) * t);
    }

    /// <summary>The camera dives in: the disc shrinks under it and the indicator widens and fades.</summary>
    public void OnZoomIntoNodeStarted(OWDAGNodeStatus status)
    {
        disc.Transform.LocalScale = new(0.25f, 0.25f);
        if (!Viz.GetIndicatorInfo(status, PlainT).HasIndicator) return;
        _indicatorLoopTween.Kill();
        _indicatorFadeTween.Kill();
        var thickness = indicatorDisc.Thickness;
        var radius = indicatorDisc.Radius;
        var color = IndicatorColor;
        _indicatorFadeTween.Replace(Virtual(0.6f, Ease.EaseOutSine, t =>
        {
            indicatorDisc.Thickness = thickness + (thickness / 1.5f - thickness) * t;
            indicatorDisc.Radius = radius + 0.25f * radius * t;
            IndicatorColor = color.WithAlpha(color.A * (1 - t));
        }));
    }

    /// <summary>The camera is back: the disc returns, and a playable node's indicator fades in as a pulsing ring.</summary>
    public void OnZoomOutToNodeEnded(OWDAGNodeStatus status, bool wasLevelCompleted)
    {
        disc.Transform.LocalScale = Vector2.One;
        if (status != OWDAGNodeStatus.Unlocked || wasLevelCompleted) return;
        var indicator = Viz.GetIndicatorInfo(OWDAGNodeStatus.Unlocked, PlainT);
        if (!indicator.HasIndicator) return;
        _indicatorLoopTween.Kill();
        _indicatorFadeTween.Kill();
        var color = indicator.Color;
        IndicatorColor = color.WithAlpha(0);
        _indicatorFadeTween.Replace(Virtual(0.75f, Ease.EaseInOutSine, t => IndicatorColor = color.WithAlpha(t)));
        SetupIndicatorSolidRingWithTween_RadiusThickness(indicator.Thickness, startOutward: false);
    }

    public void SetToTouched() => TweenTouchRadius(Viz.SolvedNodeVizConfig.TouchedNodeRadius);

    public void SetToUntouched(OWDAGNodeStatus status) => TweenTouchRadius(Viz.GetNodeRadius(status));

    public Color GetMainColorOpaque() => DiscColor.WithAlpha(1);

    public void SetDiscActive(bool flag)
    {
        disc.Enabled = flag;
        disc.Object.SetActive(flag);
    }

    protected override void OnDestroy() => _indicatorLoopTween.Kill();

    private void ApplyBorder((bool HasBorder, bool IsOuter, float Thickness, Color Color) b)
    {
        if (!b.HasBorder)
        {
            borderDisc.Object.Deactivate();
            return;
        }
        borderDisc.Object.Activate();
        borderDisc.Thickness = b.Thickness;
        borderDisc.Color = b.Color.ToLinear();
        borderDisc.Dashes = 0;
        // An outer ring is centred half its width out, so it lies just outside the disc.
        borderDisc.Radius = b.IsOuter ? disc.Radius + b.Thickness / 2 - float.Epsilon : disc.Radius;
    }

    private void ApplyIndicator((bool HasIndicator, IndicatorType Type, float Radius, float Thickness, Color Color) i)
    {
        if (!i.HasIndicator)
        {
            Transform.LocalScale = Vector2.One;
            indicatorDisc.Object.Deactivate();
            _indicatorLoopTween.Kill();
            return;
        }
        indicatorDisc.Object.Activate();
        IndicatorColor = i.Color;
        switch (i.Type)
        {
            case IndicatorType.SolidRing:
                SetupIndicatorSolidRingWithTween_RadiusThickness(i.Thickness, startOutward: false);
                break;
            case IndicatorType.MarchingAnts:
                indicatorDisc.Dashes = MarchingAntsDashes;
                indicatorDisc.DashRounded = true;
                indicatorDisc.Thickness = i.Thickness;
                indicatorDisc.Radius = MarchingAntsRadius;
                indicatorDisc.DashOffset = 0;
                _indicatorLoopTween.Replace(Loop(t =>
                {
                    indicatorDisc.Radius = MarchingAntsRadius + MarchingAntsGrowth * t;
                    indicatorDisc.DashOffset = t;
                }));
                break;
            case IndicatorType.Aura:
                break;
            case IndicatorType.Scale:
                indicatorDisc.Object.Deactivate();
                Transform.LocalScale = Vector2.One;
                _indicatorLoopTween.Replace(Loop(t => Transform.LocalScale = Vector2.One + new Vector2(t * ScaleLoopGrowth)));
                break;
            default:
                throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"unsupported indicatorType: {(int)i.Type}"));
        }
    }

    /// <summary>The indicator as a plain ring that breathes between its two radii without end.</summary>
    private void SetupIndicatorSolidRingWithTween_RadiusThickness(float thickness, bool startOutward)
    {
        indicatorDisc.Dashes = 0;
        indicatorDisc.Thickness = thickness;
        var start = startOutward ? PulseOuterRadius : PulseInnerRadius;
        var end = startOutward ? PulseInnerRadius : PulseOuterRadius;
        indicatorDisc.Radius = start;
        _indicatorLoopTween.Replace(Loop(t => indicatorDisc.Radius = start + (end - start) * t));
    }

    /// <summary>A freshly opened node's indicator: it grows out of the disc, then settles into its pulse.</summary>
    private async Task StartLockedToUnlockedIndicatorAsync(CancellationToken token, float delayBeforeAnimSecs, float indicatorThickness, Color indicatorColor)
    {
        _indicatorLoopTween.Kill();
        _indicatorFadeTween.Kill();
        await Wait.Seconds(WholeMillis(delayBeforeAnimSecs));
        indicatorDisc.Object.Activate();
        indicatorDisc.Dashes = 0;
        var clear = indicatorColor.WithAlpha(0);
        IndicatorColor = clear;
        indicatorDisc.Radius = EntranceStartRadius;
        indicatorDisc.Thickness = indicatorThickness / 2;
        _indicatorFadeTween.Replace(Virtual(0.5f, Ease.EaseOutSine, t => IndicatorColor = MixLinear(clear, indicatorColor, t))
            .WithCancellation(token));
        await Virtual(0.4f, Ease.EaseOutSine, t =>
        {
            indicatorDisc.Radius = EntranceStartRadius + (PulseOuterRadius - EntranceStartRadius) * t;
            indicatorDisc.Thickness = indicatorThickness / 2 + indicatorThickness / 2 * t;
        }).Await(token);
        if (Object.ActiveInHierarchy)
            this.ChillThen(0.1f, () => SetupIndicatorSolidRingWithTween_RadiusThickness(indicatorThickness, startOutward: true));
        else
            SetupIndicatorSolidRingWithTween_RadiusThickness(indicatorThickness, startOutward: true);
    }

    private void TweenTouchRadius(float to) =>
        _curTouchedRadiusTween.Replace(Tweens.To(() => disc.Radius, r => disc.Radius = r, to, 0.4f).SetEase(Ease.EaseOutBack).Bind(Object));

    /// <summary>A tween of t from 0 to 1, bound to this node's object, with t clamped where it is applied.</summary>
    private ValueTween<float> Virtual(float secs, Ease ease, Action<float> apply) =>
        Tweens.Virtual(0, 1, secs, t => apply(Clamp01(t))).SetEase(ease).Bind(Object);

    private ValueTween<float> Loop(Action<float> apply) =>
        Virtual(LoopSecs, Ease.EaseInOutSine, apply).SetLoops(-1, LoopType.Yoyo);
}
