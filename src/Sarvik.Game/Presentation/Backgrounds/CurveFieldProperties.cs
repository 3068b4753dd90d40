namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// The material properties of the curve-driven colour fields, one scheme for all of them: the puzzle's background, the map's,
/// the final locks' blobs and the intro's field and blob. Points come in one of three spaces (centred viewport, world, or the
/// quad's own), each with its linear colour and its basis weight where the curve is being read.
/// </summary>
public static class CurveFieldProperties
{
    public const string CurNumPoints = "_CUR_NUM_POINTS";
    public const string WeightArray = "_CUR_WEIGHT_ARRAY";
    public const string ColorArray = "_CP_LIN_COLOR_ARRAY";
    public const string ViewportPoints = "_CENTERED_VIEWPORT_POINTS";
    public const string WorldPoints = "_WORLDSPACE_CONTROL_POINTS";
    public const string LocalPoints = "_CENTERED_LOCAL_POINTS";
    public const string UvScalerX = "_uv_scaler_x";
    public const string UvScalerY = "_uv_scaler_y";
    public const string DistScoreForMinAlpha = "_DistScoreForMinAlpha";
    public const string DistScoreForMaxAlpha = "_DistScoreForMaxAlpha";
}
