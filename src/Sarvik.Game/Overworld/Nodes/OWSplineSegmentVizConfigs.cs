using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>The solved stretch of the path; the final locks take their colours from it too.</summary>
public sealed class OWSplineSolvedSegmentVizConfig
{
    public required ColorPalette SolvedColorPalette { get; init; }
    public required float SplineSolvedThickness { get; init; }

    public Color GetGammaColorAtT(float t) => SolvedColorPalette.GetGammaColorAtT(t);
}

/// <summary>The revealed but unsolved stretch of the path.</summary>
public sealed class OWSplineUnsolvedSegmentVizConfig
{
    public bool HasVaryingColor { get; init; }
    public ColorPalette? SolvedColorPalette { get; init; }
    public Color ConstantColor { get; init; }
    public required float SplineUnsolvedThickness { get; init; }

    public Color GetGammaColorAtT(float t) => OWSplineNodeConfig.Pick(HasVaryingColor, SolvedColorPalette, ConstantColor, t);
}
