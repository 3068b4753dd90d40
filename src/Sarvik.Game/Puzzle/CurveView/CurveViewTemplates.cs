using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>The materials of the curve's view, made once per run and shared by every polyline, tether and portal.</summary>
public sealed class CurveViewMaterials
{
    public Material CurveStrip { get; } = new("curve-strip");
    public Material DashedLine { get; } = new("dashed-line");
    public Material LoopPortal { get; } = new("loop-portal");
    public Material PointPortal { get; } = new("point-portal");
    public Mesh DashedLineQuad { get; } = CurveView.DashedLine.UnitQuad();
}

/// <summary>The templates of the curve's view: each makes one object under a parent and returns its main component.</summary>
public static class CurveViewTemplates
{
    /// <summary>Width and height of a loop portal in world units: a little wider than a control point.</summary>
    public const float LoopPortalSize = 0.42f;

    public static Func<SceneObject, CustomPolyline> Polyline(
        CurveViewMaterials materials, GlobalTInfo globalTInfo, BSplineDrawerAnimConfig drawerAnimConfig, int sortingLayer, int sortingOrder = 0) =>
        parent => parent.CreateChild("curve polyline").Add(new CustomPolyline(materials.CurveStrip, globalTInfo, drawerAnimConfig)
        {
            SortingLayer = sortingLayer,
            SortingOrder = sortingOrder,
        });

    public static Func<SceneObject, BSplineTether> Tether(
        CurveViewMaterials materials, FeatureFlags featureFlags, VisualsConfig visualsConfig, int sortingLayer, int sortingOrder = -1) =>
        parent =>
        {
            var obj = parent.CreateChild("tether");
            var line = obj.Add(new DashedLine(materials.DashedLine, materials.DashedLineQuad)
            {
                SortingLayer = sortingLayer,
                OrderInLayer = sortingOrder,
            });
            var render = obj.Add(new BSplineTetherLineRender(featureFlags, visualsConfig, line));
            return obj.Add(new BSplineTether(render));
        };

    public static Func<SceneObject, LoopPortal> Portal(
        CurveViewMaterials materials, GlobalTInfo globalTInfo, VisualsConfig visualsConfig, int sortingLayer) =>
        parent =>
        {
            var obj = parent.CreateChild("loop portal");
            var renderer = obj.Add(new MeshRenderer { Mesh = Mesh.Quad(new Vector2(LoopPortalSize), Color.White), Material = materials.LoopPortal });
            return obj.Add(new LoopPortal(globalTInfo, visualsConfig, materials.LoopPortal, renderer) { portalSortingLayerId = sortingLayer });
        };
}
