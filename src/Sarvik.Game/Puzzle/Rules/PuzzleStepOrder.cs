namespace Sarvik.Game.Puzzle.Rules;

/// <summary>
/// The update order of puzzle play within one step (lower runs first). The curve keeps last step's shape before anything
/// moves a point; input is read; dragged points follow it; t advances; the curve is regenerated from the moved points;
/// the orb is placed on the new curve at the new t with its tail spread over the old curve; and only then do the targets
/// look for the orb's colliders, so a hit is judged against this step's orb and tail.
/// </summary>
public static class PuzzleStepOrder
{
    /// <summary>The curve data's previous-frame tick.</summary>
    public const int PreviousFrameTick = -1000;

    public const int Input = -900;
    public const int PointFollow = -800;
    public const int GlobalTUpdater = -700;
    public const int CurveController = -600;
    public const int Orb = -500;
    public const int Targets = -400;
}
