using Sarvik.Engine.Graphics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Pooling;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>The three region renderers, each made on the object given.</summary>
public sealed record RegionRenderTemplates(
    Func<SceneObject, ORRPolygonRenderBase> Polygon,
    Func<SceneObject, ORRSplineRender> Spline,
    Func<SceneObject, ORRRevampedRenderer> Revamped)
{
    /// <summary>Regions draw on the targets' layer, under the targets and their effects.</summary>
    public const int SortingLayer = TargetTemplates.SortingLayer;

    public const int OrderInLayer = -10;

    public const string GridShader = "region-grid";
    public const string FanShader = "region-fan";
    public const string PolygonShader = "mesh";

    /// <summary>Renderers sharing one material per kind and the given colours.</summary>
    public static RegionRenderTemplates Create(ORRVisualsConfig visuals)
    {
        var grid = new Material(GridShader);
        var fan = new Material(FanShader);
        var polygon = new Material(PolygonShader);
        return new RegionRenderTemplates(
            obj =>
            {
                var mesh = new Mesh();
                mesh.AddStream(Mesh.ColorStream, 4);
                return obj.Add(new OrbRestrictedRegionRender(obj.Add(MeshRendererFor(mesh, polygon))));
            },
            obj => obj.Add(new ORRSplineRender(visuals, obj.Add(MeshRendererFor(new Mesh(), fan))) { GridMaterial = grid }),
            obj => obj.Add(new ORRRevampedRenderer(visuals, obj.Add(MeshRendererFor(new Mesh(), grid)))));
    }

    private static MeshRenderer MeshRendererFor(Mesh mesh, Material material) =>
        new() { Mesh = mesh, Material = material, SortingLayer = SortingLayer, OrderInLayer = OrderInLayer };

    /// <summary>A region on the object given: its trigger polygon and the component, wired to the run's shared state.</summary>
    public Func<SceneObject, OrbRestrictedRegion> RegionTemplate(PuzzleSignals signals, PrimaryOrbInfoSO orb,
        ObjectPoolSO<MissedTargetIndicator> missedTargetIndicators) => obj =>
    {
        obj.Layer = PuzzleLayers.Regions;
        obj.Add(new PolygonCollider { IsTrigger = true });
        return obj.Add(new OrbRestrictedRegion(this, signals.CurPuzzleStatus, signals.CurPuzzleScreenStatus, orb, signals.CurTState,
            missedTargetIndicators));
    };
}
