/*
 * Shows an expanding outline around a target, reusing one polygon object for correct and wrong
 * hits. Construct copies the target's shape and place, then derives the starting alpha from the
 * too-long-evaluation reduction and the size and duration from the strength AuraStrength gives for
 * the travel since the player's input. AuraMotion then runs the swell and the fade over the same
 * time.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>A drawn aura: a thin outline of the target's polygon that swells outwards and fades, then returns to its pool.</summary>
public sealed class TargetAura(
    RegularPolygon polygon,
    GlobalTInfo globalTInfo,
    EvalTooLongReductionAmount evalTooLongAmt,
    VisualsConfig visualsConfig) : Component, ITargetAura
{
    public const float StrengthFloor = 0.22f;

    private float _initRadius;

    public float AuraAlphaStart { get; init; } = 0.03f;
    public float ErrorAlphaStart { get; init; } = 0.06f;
    public float AuraLinearAlphaStart { get; init; } = 0.34f;
    public float ErrorLinearAlphaStart { get; init; } = 0.4f;
    public float AuraRadiusTweenTime { get; init; } = 3;
    public float AuraRadiusEnd { get; init; } = 3;
    public float ErrorRadiusEnd { get; init; } = 1;
    public float ErrorRadiusTweenTime { get; init; } = 2;

    public float AuraAlphaStartToUse => visualsConfig.ForColorSpace(AuraLinearAlphaStart, AuraAlphaStart);
    public float ErrorAlphaStartToUse => visualsConfig.ForColorSpace(ErrorLinearAlphaStart, ErrorAlphaStart);
    public bool IsError { get; private set; }
    public RegularPolygon Polygon => polygon;

    /// <summary>The radius and time the last construction chose.</summary>
    public float EndRadius { get; private set; }

    public float TweenSecs { get; private set; }

    /// <summary>
    /// Saved once, because the swell leaves the polygon at its end radius and a reused aura must
    /// start from the authored one.
    /// </summary>
    protected override void OnCreate() => _initRadius = polygon.Radius;

    public void Construct(TargetRender targetRender, Color colorToUse, bool isError, bool isPooled)
    {
        Object.Activate();
        var s = AuraStrength.For(globalTInfo.TTravelledSincePlayerInput, StrengthFloor);
        IsError = isError;
        polygon.Sides = targetRender.PolygonShapeSides;
        polygon.Angle = targetRender.PolygonShapeAngleRadians;
        polygon.Roundness = targetRender.PolygonRoundness;
        // Keeps the aura's own Z, so following the target does not change its depth.
        Transform.Position = targetRender.Transform.Position with { Z = Transform.Position.Z };

        // At 0 the aura starts at its full alpha; at 1 it drops to 0.04 for an error or 0.02 for a
        // correct hit.
        var r = Math.Clamp(evalTooLongAmt.ReducedLerpT, 0, 1);
        var alpha = isError ? Lerp(ErrorAlphaStartToUse, 0.04f, r) : Lerp(AuraAlphaStartToUse, 0.02f, r);
        polygon.Color = colorToUse.WithAlpha(alpha);
        polygon.Radius = _initRadius;

        // However weak the strength, the outline grows to at least one and a half times its
        // starting radius.
        EndRadius = Math.Max(1.5f * _initRadius, s * (isError ? ErrorRadiusEnd : AuraRadiusEnd));
        // Duration stops growing at a strength of 0.5 and is at least one second: with s = 0.22 a
        // correct aura takes 0.44 * 3 = 1.32, while an error's 0.88 is raised to 1.
        TweenSecs = Math.Max(Math.Min(2 * s, 1) * (isError ? ErrorRadiusTweenTime : AuraRadiusTweenTime), 1);
        AuraMotion.SwellAndFade(Object, Tweens.To(() => polygon.Radius, v => polygon.Radius = v, EndRadius, TweenSecs),
            () => polygon.Color, c => polygon.Color = c, TweenSecs);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
