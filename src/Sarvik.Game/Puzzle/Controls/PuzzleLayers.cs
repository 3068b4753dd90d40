namespace Sarvik.Game.Puzzle.Controls;

/// <summary>The object layers that puzzle controls query and collide on.</summary>
public static class PuzzleLayers
{
    /// <summary>The control points' drag colliders, which touches look for.</summary>
    public const int DragColliders = 8;

    /// <summary>The control points' own bodies, which meet restrictor walls in physics movement.</summary>
    public const int PointBodies = 9;

    /// <summary>The restrictors' edge colliders.</summary>
    public const int Restrictors = 10;

    public static int Mask(int layer) => 1 << layer;
}
