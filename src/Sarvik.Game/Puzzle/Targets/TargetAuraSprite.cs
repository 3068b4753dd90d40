/*
 * Shows a textured glow behind a target and, where allowed, drives an optional distortion effect
 * with it. Construct picks the texture for the target's side count, aligns it, and derives end
 * scale and duration from the strength of the hit, the kind of hit and the device. AuraMotion then
 * animates scale and colour over that duration, and the distortion is decided last because it
 * reuses the same strength and quality results.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// A glow aura: the soft outline of the target's polygon swells and fades behind it, and a correct hit soon after the
/// player's input may also bend the picture behind it with the distortion effect.
/// </summary>
public sealed class TargetAuraSprite(
    Sprite auraSpriteRenderer,
    TargetAuraTextures textures,
    FeatureFlags featureFlags,
    DeviceQualityStuff deviceQualityStuff,
    EvalTooLongReductionAmount evalTooLongReductionAmount,
    GlobalTInfo globalTInfo,
    VisualsConfig visualsConfig) : Component, ITargetAura
{
    public const float StrengthFloor = 0.11f;
    public const float StartScale = 0.24f;

    public Option<ITargetDistortionEffect> TargetDistortionEffect { get; init; } = Option<ITargetDistortionEffect>.None;

    public float AuraAlphaStart { get; init; } = 0.5f;
    public float AuraLinearAlphaStart { get; init; } = 0.42f;
    public float ErrorAlphaStart { get; init; } = 0.45f;
    public float ErrorLinearAlphaStart { get; init; } = 0.5f;
    public float ErrorLinearAlphaStartTooLongEval { get; init; } = 0.18f;
    public float AuraScaleTweenTime { get; init; } = 2.2f;
    public float ErrorScaleTweenTime { get; init; } = 1.6f;
    public float ActualCorrectRadiusEnd { get; init; } = 2.2f;
    public float ActualErrorRadiusEnd { get; init; } = 1.5f;
    public float LowQualityAuraScaleTweenTime { get; init; } = 1.6f;
    public float LowQualityActualCorrectRadiusEnd { get; init; } = 1.8f;

    public float AuraAlphaStartToUse => visualsConfig.ForColorSpace(AuraLinearAlphaStart, AuraAlphaStart);
    public float ErrorAlphaStartToUse => visualsConfig.ForColorSpace(ErrorLinearAlphaStart, ErrorAlphaStart);
    public bool IsError { get; private set; }
    public Sprite Sprite => auraSpriteRenderer;
    public float EndScale { get; private set; }
    public float TweenSecs { get; private set; }

    public void Construct(TargetRender targetRender, Color colorToUse, bool isError, bool isPooled)
    {
        IsError = isError;
        Object.Activate();
        var travelled = globalTInfo.TTravelledSincePlayerInput;
        var s = AuraStrength.For(travelled, StrengthFloor);
        Transform.Position = targetRender.Transform.Position with { Z = Transform.Position.Z };
        var sides = targetRender.PolygonShapeSides;
        // ForSides throws for fewer than 3 or more than 11 sides, so this aura cannot serve other
        // targets.
        auraSpriteRenderer.Texture = textures.ForSides(sides);
        // The glow textures have a corner up; turn them to the polygon's own angle.
        Transform.LocalRotation = targetRender.PolygonShapeAngleRadians - MathF.PI / 2;
        // A reused aura still has the scale its last swell ended on, so it is set back to the
        // small start.
        Transform.LocalScale = new Vector2(StartScale);

        var r = Math.Clamp(evalTooLongReductionAmount.ReducedLerpT, 0, 1);
        // Only an error glow is dimmed by a too-long evaluation, moving towards
        // ErrorLinearAlphaStartTooLongEval as r reaches 1; a correct glow keeps its starting
        // alpha.
        var alpha = isError ? ErrorAlphaStartToUse + (ErrorLinearAlphaStartTooLongEval - ErrorAlphaStartToUse) * r : AuraAlphaStartToUse;
        auraSpriteRenderer.Color = colorToUse.WithAlpha(alpha);

        // Every Android device counts as low quality here. That shortens and shrinks correct glows
        // and rules out the distortion, but error glows keep their size and time.
        var lowQuality = deviceQualityStuff.IsLowQualityIOSDevice || deviceQualityStuff.IsAndroidDevice;
        (EndScale, var time) = isError ? (Math.Max(s * ActualErrorRadiusEnd, 1.1f), ErrorScaleTweenTime)
            : lowQuality ? (Math.Max(s * LowQualityActualCorrectRadiusEnd, 1.1f), LowQualityAuraScaleTweenTime)
            : (Math.Max(s * ActualCorrectRadiusEnd, 1.1f), AuraScaleTweenTime);
        // Doubling makes k reach its cap of 1 at a strength of 0.5. A regular correct glow with s
        // = 0.6 lasts 2.2 seconds and grows to 1.32; with s = 0.11 the time of 0.484 is raised to
        // 1.5 and the scale of 0.242 to 1.1.
        var k = Math.Min(2 * s, 1);
        TweenSecs = Math.Max(k * time, 1.5f);
        AuraMotion.SwellAndFade(Object, Tweens.To(() => Transform.LocalScale, v => Transform.LocalScale = v, new Vector2(EndScale), TweenSecs),
            () => auraSpriteRenderer.Color, c => auraSpriteRenderer.Color = c, TweenSecs);

        if (!TargetDistortionEffect.HasValue) return;
        var effect = TargetDistortionEffect.Value;
        // Switched off explicitly, since a reused aura may have left the effect active after an
        // earlier correct hit.
        if (isError || lowQuality || !featureFlags.shouldUsePostProcessEffects) effect.SetActive(false);
        else if (travelled < 1.5f)
        {
            effect.SetActive(true);
            effect.Construct(sides, -targetRender.PolygonShapeAngleRadians, k);
        }
    }
}
