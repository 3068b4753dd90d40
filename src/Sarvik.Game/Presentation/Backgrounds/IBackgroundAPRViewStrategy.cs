using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>The colour the puzzle background shows at a world position, for drawings that must sit in it seamlessly.</summary>
public interface IBackgroundAPRViewStrategy
{
    /// <summary>A gamma colour, alpha 1.</summary>
    Color GetGammaColorForPosition(Vector2 position);
}

/// <summary>
/// What the backgrounds ask of the anchor-point restrictors: recolour every restrictor from the background's own picture,
/// or from a palette slice at a background t. The restrictor manager implements it.
/// </summary>
public interface IRestrictorBackgroundViews
{
    void SetRestrictorViews(IBackgroundAPRViewStrategy viewStrategy);

    void SetRestrictorsToT(float t, Vector2 heightRange, float onScreenTRange);
}
