using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Scenes;

/// <summary>
/// The puzzle's background: one variant per <see cref="BackgroundState"/>, each a child object with its own drawer, and the
/// switcher that shows one of them. Inactive variants are not even created until first shown.
/// </summary>
public static class PuzzleBackgroundBuilder
{
    /// <summary>The win screen zooms out to 4/3 of the view; view-sized variants reach a little beyond that.</summary>
    private const float Overscan = 1.4f;

    private const float DiscsOnScreenTRange = 0.3f;

    /// <summary>Behind every puzzle layer, as the curve field's quad is.</summary>
    private const int SortingLayer = -10;

    /// <summary>The background and what the scene wires further.</summary>
    public sealed record Parts(
        SceneObject Root, BackgroundSwitcher Switcher, BSplineVoronoi Shipped, MeshRenderer ShippedQuad, BackgroundSplineTUpdater ColorTUpdater,
        IReadOnlyList<BSplineVoronoi> CurveFields, CameraNonBatchedDiscImmediateDrawer Discs, VoronoiGrid Grid)
    {
        /// <summary>Every drawer that darkens while a point is dragged, and the curve fields that grey during a hint.</summary>
        public void Wire(SceneObject w, PuzzleSignals s)
        {
            foreach (var field in CurveFields)
            {
                w.Add(new EventListener(s.DragSetStartedEvent, field.OnDragSetStarted));
                w.Add(new EventListener(s.DragSetEmptiedEvent, field.OnDragSetEnded));
                w.Add(new EventListener(s.OnHintStartedEvent, field.OnHintStarted));
                w.Add(new EventListener(s.OnHintEndedEvent, field.OnHintEnded));
            }
            w.Add(new EventListener(s.DragSetStartedEvent, Discs.OnDragSetStarted));
            w.Add(new EventListener(s.DragSetEmptiedEvent, Discs.OnDragSetEnded));
            w.Add(new EventListener(s.DragSetStartedEvent, Grid.OnDragSetStarted));
            w.Add(new EventListener(s.DragSetEmptiedEvent, Grid.OnDragSetEnded));
        }
    }

    public static Parts Build(Scene scene, SarvikGame game, Camera camera, BSplineDataManager curve, AnchorPointRestrictorManager restrictors,
        BackgroundState state = BackgroundState.BSplineSmoothColorEPow)
    {
        var root = scene.CreateObject("background");
        var colorT = root.Add(new BackgroundSplineTUpdater(game.BackgroundGlobalT));
        var variants = new SceneObject[BackgroundSwitcher.StateCount];
        var fields = new List<BSplineVoronoi>();
        BSplineVoronoi? shipped = null;
        MeshRenderer? shippedQuad = null;
        CameraNonBatchedDiscImmediateDrawer? discs = null;
        VoronoiGrid? grid = null;
        foreach (var s in Enum.GetValues<BackgroundState>())
        {
            var obj = variants[(int)s] = root.CreateChild(s.ToString(), active: false);
            if (CurveFieldLook.For(s) is { } look)
            {
                var (field, quad) = CurveField(obj, game, camera, curve, restrictors, look);
                fields.Add(field);
                if (s == BackgroundState.BSplineSmoothColorEPow) (shipped, shippedQuad) = (field, quad);
                continue;
            }
            switch (s)
            {
                case BackgroundState.OverdrawCircle: discs = OverdrawCircles(obj, game, camera, restrictors); break;
                case BackgroundState.VoronoiGradient: grid = VoronoiCells(obj, game, camera, restrictors); break;
                case BackgroundState.GradientSkyboxOnly:
                    obj.Add(new PureSkyboxBackground(game.Visuals, restrictors, camera, SkyGradient.Create(obj, camera, new Material(SkyGradient.Shader))));
                    break;
                case BackgroundState.BSplineCameraDownsampled: fields.Add(Downsampled(obj, game, camera, curve, restrictors)); break;
            }
        }
        var switcher = root.Add(new BackgroundSwitcher(variants) { BackgroundState = state });
        return new Parts(root, switcher, shipped!, shippedQuad!, colorT, fields, discs!, grid!);
    }

    private static (BSplineVoronoi, MeshRenderer) CurveField(SceneObject obj, SarvikGame game, Camera camera, BSplineDataManager curve,
        AnchorPointRestrictorManager restrictors, CurveFieldLook look)
    {
        var quad = CurveFieldQuad.Create(obj, camera, AffineLevelDataContainer.ReferenceOrthoSize, look);
        var field = obj.Add(new BSplineVoronoi(game.FeatureFlags, game.BackgroundFixedColors, game.PuzzleGlobalT, camera, curve, quad,
            game.BackgroundGlobalT, game.Visuals.CameraBGColorPalette, restrictors)
        { IsSmoothEPowBrightness = look.ColorsRestrictors });
        return (field, quad);
    }

    /// <summary>
    /// Large overlapping discs that breathe with the orb, over the sky; their bands span a wider slice of the palette than the
    /// flat drawers', so neighbouring discs differ enough for their rims to read.
    /// </summary>
    private static CameraNonBatchedDiscImmediateDrawer OverdrawCircles(SceneObject obj, SarvikGame game, Camera camera, AnchorPointRestrictorManager restrictors)
    {
        var sky = SkyGradient.Create(obj, camera, new Material(SkyGradient.Shader));
        var tState = game.PuzzleSignals.CurTState;
        var holder = obj.CreateChild("discs");
        var p = camera.Transform.Position;
        holder.Transform.LocalPosition = new(p.X, p.Y, 11);
        return holder.Add(new CameraNonBatchedDiscImmediateDrawer(game.Visuals, restrictors, game.DeviceQuality, camera, sky, disc =>
        {
            disc.Add(new BgDiscAnimator(tState));
            return disc.Add(new Disc { SortingLayer = SortingLayer });
        })
        { UseComponents = true, SortingLayer = SortingLayer, OnScreenTRange = DiscsOnScreenTRange });
    }

    /// <summary>Colour cells stepping through the palette, with a soft relief of shade towards their seams.</summary>
    private static VoronoiGrid VoronoiCells(SceneObject obj, SarvikGame game, Camera camera, AnchorPointRestrictorManager restrictors)
    {
        var cells = ViewQuad(obj, camera, VoronoiGrid.Shader, 0);
        var relief = ViewQuad(obj, camera, VoronoiDistGrid.Shader, 1);
        relief.Object.Add(new VoronoiDistGrid(camera, relief));
        return cells.Object.Add(new VoronoiGrid(game.Visuals, restrictors, camera, cells));
    }

    private static MeshRenderer ViewQuad(SceneObject parent, Camera camera, string shader, int order)
    {
        var obj = parent.CreateChild(shader);
        var p = camera.Transform.Position;
        obj.Transform.LocalPosition = new(p.X, p.Y, 11);
        var quad = obj.Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = new Material(shader), SortingLayer = SortingLayer, OrderInLayer = order });
        obj.Add(new FullScreenQuad(camera) { Overscan = Overscan });
        return quad;
    }

    /// <summary>
    /// The field drawn by a camera of its own beneath the puzzle camera, at a quarter of the screen's resolution: softer, and
    /// its pixels show as it moves.
    /// </summary>
    private static BSplineVoronoi Downsampled(SceneObject obj, SarvikGame game, Camera camera, BSplineDataManager curve, AnchorPointRestrictorManager restrictors)
    {
        // The camera's picture is the effect's; a quad field of its own colours the restrictors and keeps the drag and hint looks.
        var (field, quad) = CurveField(obj, game, camera, curve, restrictors, CurveFieldLook.Shipped);
        quad.Enabled = false;
        var own = obj.CreateChild("field camera").Add(new Camera { ViewOf = camera, Depth = camera.Depth - 1, LayerMask = 0 });
        // The variants' shader draws as an image pass too; its default look is the shipped blend.
        var material = new Material(CurveFieldQuad.VariantsShader);
        material.Properties.SetFloat(BSplineVoronoi.FalloffProperty, CurveFieldQuad.Falloff);
        own.Object.Add(new CameraVoronoiImageEffect(own, camera, game.PuzzleGlobalT, curve, game.Visuals.CameraBGColorPalette, material.Properties)
        {
            VoronoiMaterial = material,
        });
        return field;
    }
}
