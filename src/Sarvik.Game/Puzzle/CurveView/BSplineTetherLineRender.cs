/*
 * Drives one dashed line: its ends and thickness change on each point update, its dash offset each
 * frame, and its colours through tweens. Construction picks palette colours from the global t
 * values, then either shows them at once or fades them in from zero alpha. Removal fades from
 * whatever colours the line has at that moment. Hints tween only the alpha of the start colour, in
 * the slot that the fade-in also uses.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// A tether drawn as a thin dashed line from the curve point to the anchor, its dashes crawling toward the anchor. Short
/// tethers are drawn thicker, long ones thinner; a tether split between two sub-curves blends the colours of both.
/// </summary>
public sealed class BSplineTetherLineRender(FeatureFlags featureFlags, VisualsConfig visualsConfig, DashedLine tetherLine) : BSplineTetherRenderBase
{
    public const float HintAlpha = 0.25f;

    /// <summary>OKLab lightness of the tether colours: a little below the curve, so the curve stays the brightest line.</summary>
    public float lightnessValOK { get; init; } = 0.78f;

    public float fadeSecs { get; init; } = 0.5f;

    /// <summary>Dash periods crawled per second.</summary>
    public float dashOffsetSpeed { get; init; } = 0.6f;

    public float distanceMinForMaxThick { get; init; } = 0.5f;
    public float distanceMaxForMinThick { get; init; } = 3f;
    public float minThickness { get; init; } = 0.03125f;
    public float maxThickness { get; init; } = 0.0625f;

    private readonly TweenSlot _hintAlphaTween = new();
    private readonly TweenSlot _endColorTween = new();
    /// <summary>
    /// Set by construction and read again by removal, so that both fade the end colour only for a
    /// split tether.
    /// </summary>
    private bool _twoColors;

    public DashedLine Line => tetherLine;

    protected override void OnUpdate()
    {
        var offset = tetherLine.DashOffset + Time.DeltaTime * dashOffsetSpeed;
        // Dropping the whole part keeps the offset within one period: 1.05 becomes 0.05, which
        // looks the same because the dashes repeat every period.
        tetherLine.DashOffset = Math.Clamp(offset - MathF.Floor(offset), 0, 1);
    }

    public override void SetTetherPointsLS(Vector2 extremalPointLocal, Vector2 bSplinePointLocal)
    {
        tetherLine.Start = extremalPointLocal;
        tetherLine.End = bSplinePointLocal;
        var length = Vector2.Distance(extremalPointLocal, bSplinePointLocal);
        var span = distanceMaxForMinThick - distanceMinForMaxThick;
        // Equal distance limits would divide by zero, so they select the maximum thickness. With
        // the defaults, a length of 1.75 gives u = 0.5 and a thickness of 0.046875; lengths
        // outside 0.5 to 3 keep the nearer limit.
        var u = span == 0 ? 0 : Math.Clamp((length - distanceMinForMaxThick) / span, 0, 1);
        tetherLine.Thickness = maxThickness + u * (minThickness - maxThickness);
    }

    public override async Task ConstructAsync(CancellationToken token, float extremalT, Option<float> splitExtremalT)
    {
        var palette = visualsConfig.ColorPalette;
        var start = palette.GetGammaColorWithLightnessOK(extremalT, lightnessValOK).ToLinear();
        var end = splitExtremalT.HasValue ? palette.GetGammaColorWithLightnessOK(splitExtremalT.Value, lightnessValOK).ToLinear() : start;
        _twoColors = splitExtremalT.HasValue;
        if (featureFlags.doNotThickenForPuzzleStart)
        {
            tetherLine.Color = start;
            // A null end colour makes the line use its start colour along its whole length.
            tetherLine.EndColor = _twoColors ? end : null;
            return;
        }
        // Alpha must be zero before the tweens are created, since they start from the line's
        // current colours.
        tetherLine.Color = start.WithAlpha(0);
        tetherLine.EndColor = _twoColors ? end.WithAlpha(0) : null;
        var fadeStart = _hintAlphaTween.Replace(TweenColor(start, fadeSecs));
        if (!_twoColors)
        {
            await fadeStart.Await(token);
            return;
        }
        World.Log.Info($"{end}...{start}");
        var fadeEnd = _endColorTween.Replace(TweenEndColor(end, fadeSecs));
        await Wait.All(fadeStart.Await(token), fadeEnd.Await(token));
    }

    public override async Task RemoveAsync(CancellationToken token)
    {
        // A running fade-in or hint would keep writing the colours that the fade-out is about to
        // change, so both slots are stopped first.
        _hintAlphaTween.Kill();
        _endColorTween.Kill();
        var fadeStart = TweenColor(tetherLine.Color.WithAlpha(0), fadeSecs);
        if (!_twoColors)
        {
            await fadeStart.Await(token);
            return;
        }
        var fadeEnd = TweenEndColor((tetherLine.EndColor ?? tetherLine.Color).WithAlpha(0), fadeSecs);
        await Wait.All(fadeStart.Await(token), fadeEnd.Await(token));
    }

    public override void SetHintOn() => TweenHintAlpha(HintAlpha, 0.5f);

    public override void SetHintOff() => TweenHintAlpha(1, 0.75f);

    /// <summary>
    /// Replacing the slot's tween lets a hint's end take over from its start at the alpha reached
    /// so far.
    /// </summary>
    private void TweenHintAlpha(float alpha, float secs) =>
        _hintAlphaTween.Replace(Tweens.To(() => tetherLine.Color.A, a => tetherLine.Color = tetherLine.Color.WithAlpha(a), alpha, secs));

    private ValueTween<Color> TweenColor(Color to, float secs) =>
        Tweens.To(() => tetherLine.Color, c => tetherLine.Color = c, to, secs);

    /// <summary>
    /// The nullable end colour falls back to the start colour when read, so the tween has a value
    /// to begin from.
    /// </summary>
    private ValueTween<Color> TweenEndColor(Color to, float secs) =>
        Tweens.To(() => tetherLine.EndColor ?? tetherLine.Color, c => tetherLine.EndColor = c, to, secs);
}
