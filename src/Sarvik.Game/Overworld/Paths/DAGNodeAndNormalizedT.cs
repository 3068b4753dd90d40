using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>A node placed on a path segment, at a normalized t of the segment.</summary>
public sealed record DAGNodeAndNormalizedT(OverworldDAGNode DagNode, float NormalizedT);

/// <summary>On which segment, and where, a node sits.</summary>
public sealed record SplineSegmentNodeConnection(OWSplineSegment SplineSegment, OverworldDAGNode DagNode, float NormalizedT);
