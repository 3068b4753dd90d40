namespace Sarvik.Game.Curves.Relaxed;

/// <summary>A hybrid loop: its S-type anchors lie on it.</summary>
public sealed class HybridSplineLoopAlgorithm() : HybridSplineBase<BSplineLoopAlgorithm>(new BSplineLoopAlgorithm());
