namespace Sarvik.Game.Puzzle.Controls;

/// <summary>Where control points draw: above the curve, the auras beneath the discs.</summary>
public static class ControlsSorting
{
    public const int Layer = 3;
    public const int Aura = 0;
    public const int BackgroundAura = 1;
    public const int Disc = 10;

    /// <summary>Portal swirls lie just under the points, so the disc shows at the swirl's heart.</summary>
    public const int PortalLayer = Layer - 1;

    /// <summary>One order per anchor, so neighbouring swirls never flicker.</summary>
    public const int PortalBase = 100;
}
