using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>
/// One complete look of the map: the nodes in each status, the locks, and the path solved and unsolved. Every colour is a
/// gamma colour and every colour query takes the map's global t, so varying colours follow the path's gradient.
/// </summary>
public sealed class OWSplineVizConfig
{
    public required OWSplineSolvedNodeConfig SolvedNodeVizConfig { get; init; }
    public required OWSplineUnsolvedNodeConfig UnsolvedNodeVizConfig { get; init; }
    public required OWSplineLockedNodeConfig LockedNodeVizConfig { get; init; }
    public required OWSplineActualLockConfig ActualLockConfig { get; init; }
    public required OWSplineSolvedSegmentVizConfig SolvedSegmentVizConfig { get; init; }
    public required OWSplineUnsolvedSegmentVizConfig UnsolvedSegmentVizConfig { get; init; }

    /// <summary>The fill of a node of that status at t; white when there is no t.</summary>
    public Color GetNodeColor(OWDAGNodeStatus nodeStatus, Option<float> owGlobalT)
    {
        if (!owGlobalT.HasValue)
            return Color.White;
        return ConfigOf(nodeStatus).GetGammaColorAtT(owGlobalT.Value);
    }

    public float GetNodeRadius(OWDAGNodeStatus nodeStatus) => nodeStatus switch
    {
        OWDAGNodeStatus.Unlocked => UnsolvedNodeVizConfig.UnsolvedNodeRadius,
        OWDAGNodeStatus.Solved => SolvedNodeVizConfig.SolvedNodeRadius,
        _ => LockedNodeVizConfig.LockedNodeRadius,
    };

    public (bool HasIndicator, IndicatorType Type, float Radius, float Thickness, Color Color) GetIndicatorInfo(OWDAGNodeStatus nodeStatus, float owGlobalT)
    {
        var u = UnsolvedNodeVizConfig;
        if (nodeStatus != OWDAGNodeStatus.Unlocked || !u.HasIndicator)
            return (false, IndicatorType.SolidRing, 0, 0, Color.Clear);
        return (true, u.IndicatorType, u.IndicatorRadius, u.IndicatorThickness, u.GetIndicatorColorAtT(owGlobalT));
    }

    public (bool HasBorder, bool IsOuter, float Thickness, Color Color) GetBorderInfo(OWDAGNodeStatus nodeStatus, float owGlobalT)
    {
        if (nodeStatus is not (OWDAGNodeStatus.Locked or OWDAGNodeStatus.Unlocked or OWDAGNodeStatus.Solved))
            return (false, false, 0, Color.Clear);
        var config = ConfigOf(nodeStatus);
        return config.HasBorder ? (true, config.BorderIsOuter, config.BorderThickness, config.GetBorderColorAtT(owGlobalT)) : (false, false, 0, Color.Clear);
    }

    private OWSplineNodeConfig ConfigOf(OWDAGNodeStatus status) => status switch
    {
        OWDAGNodeStatus.Unlocked => UnsolvedNodeVizConfig,
        OWDAGNodeStatus.Solved => SolvedNodeVizConfig,
        _ => LockedNodeVizConfig,
    };
}

/// <summary>The look in force; every reader goes through it at the moment of use, so swapping it changes what is drawn next.</summary>
public sealed class OWSplineVizContainer(OWSplineVizConfig vizConfig)
{
    public OWSplineVizConfig VizConfig { get; private set; } = vizConfig;

    public void SetCurrentVizConfig(OWSplineVizConfig toThis) => VizConfig = toThis;
}
