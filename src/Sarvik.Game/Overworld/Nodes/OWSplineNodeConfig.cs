using Sarvik.Engine.Graphics;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>
/// The fill and border of a node in one status. Each colour follows one rule: a varying flag picks the palette's colour at
/// the map's global t, otherwise the constant colour.
/// </summary>
public abstract class OWSplineNodeConfig
{
    public bool HasVaryingHue { get; init; }
    public ColorPalette? VaryingColorPalette { get; init; }
    public Color ConstantColor { get; init; } = Color.White;

    public bool HasBorder { get; init; }
    public float BorderThickness { get; init; }
    public bool BorderIsOuter { get; init; }
    public bool BorderHasVaryingColor { get; init; }
    public ColorPalette? BorderVaryingColorPalette { get; init; }
    public Color BorderConstantColor { get; init; } = Color.White;

    public bool HasBorderAndVaryingColor => HasBorder && BorderHasVaryingColor;
    public bool HasBorderAndConstantColor => HasBorder && !BorderHasVaryingColor;

    public Color GetGammaColorAtT(float t) => Pick(HasVaryingHue, VaryingColorPalette, ConstantColor, t);

    public Color GetBorderColorAtT(float t)
    {
        if (!HasBorder)
            throw new InvalidOperationException("wtf calling GetBorderColorAtT when hasBorder is false");
        return Pick(BorderHasVaryingColor, BorderVaryingColorPalette, BorderConstantColor, t);
    }

    /// <summary>The colour choice rule shared by every colour pair of the map's looks.</summary>
    internal static Color Pick(bool varying, ColorPalette? palette, Color constant, float t) =>
        varying ? (palette ?? throw new InvalidOperationException("a varying colour needs its palette")).GetGammaColorAtT(t) : constant;
}

public sealed class OWSplineSolvedNodeConfig : OWSplineNodeConfig
{
    /// <summary>The radius a pressed puzzle node grows to; the zoom into a puzzle ends on it.</summary>
    public required float TouchedNodeRadius { get; init; }

    public required float SolvedNodeRadius { get; init; }
}

public sealed class OWSplineUnsolvedNodeConfig : OWSplineNodeConfig
{
    public required float UnsolvedNodeRadius { get; init; }

    public bool HasIndicator { get; init; }
    public IndicatorType IndicatorType { get; init; }
    public float IndicatorRadius { get; init; }
    public float IndicatorThickness { get; init; }
    public bool IndicatorHasVaryingColor { get; init; }
    public ColorPalette? IndicatorVaryingColorPalette { get; init; }
    public Color IndicatorConstantColor { get; init; } = Color.White;

    /// <summary>The easing of the locked-to-unlocked animation of a puzzle node.</summary>
    public required AnimationCurve LockedToUnlockedAnimCurve { get; init; }

    public bool HasIndicatorAndVaryingHue => HasIndicator && IndicatorHasVaryingColor;
    public bool HasIndicatorAndConstantColor => HasIndicator && !IndicatorHasVaryingColor;

    public Color GetIndicatorColorAtT(float t)
    {
        if (!HasIndicator)
            throw new InvalidOperationException("wtf calling GetIndicatorColorAtT when hasIndicator is false");
        return Pick(IndicatorHasVaryingColor, IndicatorVaryingColorPalette, IndicatorConstantColor, t);
    }
}

public sealed class OWSplineLockedNodeConfig : OWSplineNodeConfig
{
    public required float LockedNodeRadius { get; init; }
}

/// <summary>How an unlocked node draws the eye.</summary>
public enum IndicatorType { SolidRing = 0, MarchingAnts = 1, Aura = 2, Scale = 3 }
