using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>The properties the curve-strip shaders read (the puzzle's curve, the hint's, the gallery's).</summary>
public static class StripProperties
{
    public const string Alignment = "_Alignment";
    public const string Thickness = "_Thickness";
    public const string ThicknessSpace = "_ThicknessSpace";
    public const string Color = "_Color";
    public const string ScaleMode = "_ScaleMode";

    /// <summary>The width in world units and following the object's scale, in the plane of the curve.</summary>
    public static void SetWorldWidth(PropertyBlock properties)
    {
        properties.SetFloat(Alignment, 0);
        properties.SetFloat(ThicknessSpace, 0);
        properties.SetFloat(ScaleMode, 0);
    }
}
