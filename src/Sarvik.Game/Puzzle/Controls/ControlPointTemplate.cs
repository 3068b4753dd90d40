using Sarvik.Engine.Graphics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Pooling;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>What every control point is built with: the run's settings and the shared pieces of its look.</summary>
public sealed record ControlPointAssets(
    FeatureFlags FeatureFlags,
    VisualsConfig VisualsConfig,
    EvalTooLongReductionAmount EvalTooLongAmt,
    PuzzleSignals Signals,
    CameraConfig CameraConfig,
    ObjectPoolSO<BSPAura> AuraPool,
    Func<SceneObject, BSPPortalQuad> PortalQuadTemplate,
    BSplinePointAnimConfig AnimConfig);

/// <summary>
/// The template of a control point: a kinematic body whose own small collider meets restrictor walls, a larger drag
/// collider on a child for touches to find, and the discs and aura each on a child of their own.
/// </summary>
public static class ControlPointTemplate
{
    public static Func<SceneObject, BSplinePoint> Create(ControlPointAssets assets) => obj => Build(obj, assets);

    public static BSplinePoint Build(SceneObject obj, ControlPointAssets assets)
    {
        obj.Layer = PuzzleLayers.PointBodies;
        obj.Add(new KinematicBody { ContactLayers = PuzzleLayers.Mask(PuzzleLayers.Restrictors) });
        var body = obj.Add(new CircleCollider());

        var drag = obj.CreateChild("drag collider");
        drag.Layer = PuzzleLayers.DragColliders;
        var dragCollider = drag.Add(new CircleCollider { IsTrigger = true });

        var aura = obj.CreateChild("background aura")
            .Add(new Disc { SortingLayer = ControlsSorting.Layer, OrderInLayer = ControlsSorting.BackgroundAura, Blend = BlendMode.Additive });
        var inner = obj.CreateChild("disc").Add(new Disc { SortingLayer = ControlsSorting.Layer, OrderInLayer = ControlsSorting.Disc });
        var split = obj.CreateChild("split disc").Add(new Disc { SortingLayer = ControlsSorting.Layer, OrderInLayer = ControlsSorting.Disc });

        var renderer = obj.Add(new BSplinePointRenderer(assets.FeatureFlags, assets.VisualsConfig, assets.EvalTooLongAmt, inner, split, aura,
            assets.AuraPool, assets.PortalQuadTemplate, assets.AnimConfig));
        return obj.Add(new BSplinePoint(renderer, dragCollider, body, assets.FeatureFlags, assets.Signals, assets.CameraConfig));
    }
}
