/*
 * Marks a missed target by animating one scale, since shrinking the pivot towards 1 carries the
 * ring from near the orb to the target and shrinks it on the way. OnCreate keeps the disc's
 * starting colour and thickness, and ConstructIdempotent puts them back on each call, places pivot
 * and ring, and works out a start scale and opacity. It then hands one sequence to the tween slot,
 * which overshoots, settles, holds and fades, and at its end deactivates the object.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// A ring that shoots from the orb to a target that should have been hit, lands on it and fades there. Its own object is
/// a pivot beyond the target on the line from the orb; the ring is a child at the target, so scaling the pivot slides the
/// ring along that line.
/// </summary>
public sealed class MissedTargetIndicator(Disc indicatorDisc, GlobalTInfo globalTInfo) : Component
{
    private readonly TweenSlot _curTween = new();
    private Color _defaultDiscColor;
    private float _defaultThickness;

    public float EndDiscRadiusOrderedOrMultiHit { get; init; } = 0.36f;
    public float EndDiscRadiusSingleUnordered { get; init; } = 0.27f;

    /// <summary>How far beyond the ring's edge the pivot lies.</summary>
    public float PivotOffset { get; init; } = 0.08f;

    /// <summary>
    /// Caps the start for far targets: with radius 0.36 and the default offsets, a target more than
    /// about 3.06 from the orb has its ring start further out than the usual gap.
    /// </summary>
    public float MaxStartScale { get; init; } = 4f;
    public float PerimeterDistOffsetFromOrb { get; init; } = 0.3f;
    public float MinStartScale { get; init; } = 1.25f;
    public float OvershootScaleDefault { get; init; } = 0.86f;
    public float OvershootTimeAtMinScale { get; init; } = 0.28f;
    public float OvershootTimeAtMaxScale { get; init; } = 0.5f;
    public float ShootbackTime { get; init; } = 0.32f;
    public float TTravelStartAbate { get; init; } = 1.5f;
    public float TTravelEndAbate { get; init; } = 3f;
    public float StartAbateTTraveledMaxScale { get; init; } = 3f;
    public float EndAbateTTraveledMaxScale { get; init; } = 1.5f;
    public float StartAbateTTraveledOpacity { get; init; } = 1f;
    public float EndAbateTTraveledOpacity { get; init; } = 0.35f;

    public Disc Disc => indicatorDisc;
    public float StartScale { get; private set; }
    public float TargetAlpha { get; private set; }
    public bool IsPlaying => _curTween.IsActive;

    protected override void OnCreate()
    {
        _defaultDiscColor = indicatorDisc.Color;
        _defaultThickness = indicatorDisc.Thickness;
    }

    /// <summary>(Re)starts the indicator; called again while it runs, it starts over from the new places.</summary>
    public void ConstructIdempotent(Vector2 missedTargetLocation, Vector2 orbLocation, bool isSingleHitUnordered)
    {
        Object.Activate();
        // A finished run leaves the disc with zero alpha and zero thickness, so both must be
        // restored before the colour is read below.
        indicatorDisc.Color = _defaultDiscColor;
        indicatorDisc.Thickness = _defaultThickness;
        _curTween.Kill();

        var rho = isSingleHitUnordered ? EndDiscRadiusSingleUnordered : EndDiscRadiusOrderedOrMultiHit;
        indicatorDisc.Radius = rho;
        var toTarget = missedTargetLocation - orbLocation;
        var d = toTarget.Length();
        // With orb and target in the same place there is no direction, so the pivot sits on them
        // and the ring only scales in place.
        var u = d > 1e-5f ? toTarget / d : Vector2.Zero;
        var reach = d + rho + PivotOffset;
        // The scale must be 1 while the ring is placed, so that a later return to 1 puts it
        // exactly on the target.
        Transform.LocalScale = Vector2.One;
        Transform.Position = new Vector3(orbLocation + u * reach, 0);
        indicatorDisc.Transform.Position = new Vector3(missedTargetLocation, 0);

        // Puts the ring's near edge PerimeterDistOffsetFromOrb short of the orb: at distance 1 and
        // radius 0.27, (1.35 - 0.3) / 0.62 gives about 1.69.
        var start = Math.Clamp((reach - PerimeterDistOffsetFromOrb) / (2 * rho + PivotOffset), MinStartScale, MaxStartScale);
        var alpha = 1f;
        var travelled = globalTInfo.TTravelledSincePlayerInput;
        if (travelled >= TTravelStartAbate)
        {
            // Halfway through the abatement, at 2.25 travelled, the start is capped at 2.25 and
            // the opacity is 0.675; equal bounds give 0 instead of dividing by zero.
            var e = TTravelEndAbate == TTravelStartAbate ? 0 : Math.Clamp((travelled - TTravelStartAbate) / (TTravelEndAbate - TTravelStartAbate), 0, 1);
            start = Math.Min(start, Lerp(StartAbateTTraveledMaxScale, EndAbateTTraveledMaxScale, e));
            alpha = Math.Min(Lerp(StartAbateTTraveledOpacity, EndAbateTTraveledOpacity, e), 1);
        }
        StartScale = start;
        TargetAlpha = alpha;
        Transform.LocalScale = new Vector2(start);
        // A larger start gets a longer first leg, from 0.28 up to 0.5 seconds.
        var e2 = MaxStartScale == MinStartScale ? 0 : Math.Clamp((start - MinStartScale) / (MaxStartScale - MinStartScale), 0, 1);
        var color = indicatorDisc.Color;
        indicatorDisc.Color = color.WithAlpha(0);

        // The first leg goes below 1, so the ring passes the target and then comes back; the floor
        // of 0.86 applies to any start above 1.14.
        _curTween.Replace(Tweens.Sequence()
            .Append(ScaleTo(Math.Max(2 - start, OvershootScaleDefault), Lerp(OvershootTimeAtMinScale, OvershootTimeAtMaxScale, e2)).SetEase(Ease.EaseOutQuad))
            .Join(ColorTo(color.WithAlpha(alpha), 0.25f).SetEase(Ease.EaseOutQuad))
            .Append(ScaleTo(1, ShootbackTime).SetEase(Ease.EaseInOutQuad))
            .AppendInterval(0.1f)
            .Append(ColorTo(color.WithAlpha(0), 0.75f).SetEase(Ease.EaseOutSine))
            .Join(Tweens.To(() => indicatorDisc.Thickness, v => indicatorDisc.Thickness = v, 0, 0.75f).SetEase(Ease.EaseOutSine))
            .OnComplete(Object.Deactivate)
            .Bind(Object));
    }

    private ValueTween<float> ScaleTo(float scale, float secs) =>
        Tweens.To(() => Transform.LocalScale.X, s => Transform.LocalScale = new Vector2(s), scale, secs);

    private ValueTween<Color> ColorTo(Color c, float secs) =>
        Tweens.To(() => indicatorDisc.Color, v => indicatorDisc.Color = v, c, secs);

    /// <summary>
    /// Does not clamp t, so callers pass a share already held within 0 to 1.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
