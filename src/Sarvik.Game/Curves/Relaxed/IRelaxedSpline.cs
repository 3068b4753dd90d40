using System.Numerics;

namespace Sarvik.Game.Curves.Relaxed;

/// <summary>How an anchor shapes a hybrid curve: pulling as a B-spline control point, or lying on the curve.</summary>
public enum RelaxedAnchorPointType
{
    BPoint = 0,
    SPoint = 1,
}

/// <summary>
/// A cubic curve built as Bézier segments: the B-points are the anchors, the P-points the two inner Bézier points of each
/// segment, the S-points the joints.
/// </summary>
public interface IRelaxedSpline
{
    IReadOnlyList<Vector2> SPoints { get; }
    IReadOnlyList<Vector2> PPoints { get; }
    IReadOnlyList<Vector2> BPoints { get; }
}
