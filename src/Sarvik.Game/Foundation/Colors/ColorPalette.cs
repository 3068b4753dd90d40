using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Foundation.Colors;

/// <summary>Turns a parameter t in [0, 1], usually the global curve t, into a colour.</summary>
public abstract class ColorPalette
{
    public abstract Color GetLinearColorAtT(float t);
    public abstract Color GetGammaColorAtT(float t);

    /// <summary>The colour at t with its OKLab lightness replaced; only the OKLab hue wheel has it.</summary>
    public abstract Color GetGammaColorWithLightnessOK(float t, float lightnessOK);

    /// <summary>The colour at t with its OKLab lightness replaced; only the OKLab hue wheel has it.</summary>
    public abstract Color GetLinearColorWithLightnessOK(float t, float lightnessOK);

    private protected static NotImplementedException NoLightnessForm(string palette) =>
        new($"{palette} has no colour with a given lightness; use an OKLab hue wheel");
}
