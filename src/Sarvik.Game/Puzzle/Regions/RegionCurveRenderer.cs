using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// What the renderers of a curve-drawn region share: the outline's control points and its loop, the wobble on them, the
/// look that eases between rest and active and fades the region out, and the drawing options it was built with.
/// </summary>
public abstract class RegionCurveRenderer(ORRVisualsConfig orrVisualsConfig, MeshRenderer meshRenderer) : Component, IOrrSplineRenderer
{
    private RegionLook? _look;
    private ORRSplineRenderInfo _orrSplineRenderInfo = ORRSplineRenderInfo.GetDefault();

    public RegionWobble Wobble { get; } = new();

    public RegionLook Look => _look ?? throw new InvalidOperationException("the region renderer has not been built");

    protected MeshRenderer MeshRenderer => meshRenderer;

    /// <summary>The outline's control points in the renderer's own coordinates.</summary>
    protected List<Vector2> SplinePointsLocal { get; set; } = [];

    /// <summary>The outline's closed loop; its floating points carry the wobble.</summary>
    protected BSplineFloatingAlgContainer Loop { get; set; } = new();

    protected RegionLook? LookOrNull => _look;

    public ORRSplineRenderInfo GetSplineRenderInfo() => ORRSplineRenderInfo.Clone(_orrSplineRenderInfo);

    public void SetOrbEntered() => _look?.SetOrbEntered();

    public void SetOrbExited() => _look?.SetOrbExited();

    public Task FadeOutAsync(CancellationToken token) => Look.FadeOutAsync(token);

    public List<Vector2> GetControlPointsWS()
    {
        var list = new List<Vector2>(SplinePointsLocal.Count);
        foreach (var p in SplinePointsLocal) list.Add(Transform.LocalToWorldPoint(p));
        return list;
    }

    /// <summary>The last step of building: the loop over the outline, the look for these options, a still wobble.</summary>
    protected void BuildLoopAndLook(ORRSplineRenderInfo info)
    {
        Loop = new BSplineFloatingAlgContainer(false, SplinePointsLocal);
        _orrSplineRenderInfo = ORRSplineRenderInfo.Clone(info);
        _look = new RegionLook(orrVisualsConfig, meshRenderer, Object);
        _look.Construct(_orrSplineRenderInfo);
        Wobble.Reset(SplinePointsLocal);
    }

    protected override void OnDestroy() => Loop.CleanupNativeArrays();
}
