using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Foundation.Colors;

/// <summary>A palette read off a gradient of gamma colours.</summary>
public sealed class UGradientColorPalette(ColorGradient loopedColorGradient) : ColorPalette
{
    public ColorGradient LoopedColorGradient { get; } = loopedColorGradient;

    /// <summary>A second gradient kept with the palette for the curve's look; no query reads it.</summary>
    public ColorGradient? CurveColorGradient { get; init; }

    public override Color GetGammaColorAtT(float t) => LoopedColorGradient.Evaluate(t);

    public override Color GetLinearColorAtT(float t) => LoopedColorGradient.Evaluate(t).ToLinear();

    public override Color GetGammaColorWithLightnessOK(float t, float lightnessOK) => throw NoLightnessForm(nameof(UGradientColorPalette));

    public override Color GetLinearColorWithLightnessOK(float t, float lightnessOK) => throw NoLightnessForm(nameof(UGradientColorPalette));
}
