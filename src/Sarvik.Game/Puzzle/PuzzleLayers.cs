namespace Sarvik.Game.Puzzle;

/// <summary>The object layers of puzzle play, in one list so that no two features share a layer by accident.</summary>
public static class PuzzleLayers
{
    /// <summary>The control points' drag colliders, which touches look for.</summary>
    public const int DragColliders = 8;

    /// <summary>The control points' own bodies, which meet restrictor walls in physics movement.</summary>
    public const int PointBodies = 9;

    /// <summary>The restrictors' edge colliders.</summary>
    public const int Restrictors = 10;

    /// <summary>The orb's collider and its tail's: what a target's overlap query looks for.</summary>
    public const int Orb = 11;

    /// <summary>The restricted regions' polygons, which only the regions themselves ask about.</summary>
    public const int Regions = 12;

    public static int Mask(int layer) => 1 << layer;
}
