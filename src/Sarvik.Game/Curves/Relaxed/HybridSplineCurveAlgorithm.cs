namespace Sarvik.Game.Curves.Relaxed;

/// <summary>An open hybrid curve: its ends and its S-type anchors lie on it.</summary>
public sealed class HybridSplineCurveAlgorithm() : HybridSplineBase<BSplineCurveAlgorithm>(new BSplineCurveAlgorithm());
