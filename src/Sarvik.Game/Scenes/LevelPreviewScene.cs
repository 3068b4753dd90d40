/*
 * Builds a static picture of one level out of scene objects, with no puzzle logic behind it. Build
 * puts the level through the game's shared level transform, then hands the transformed data to the
 * curve and target builders, while the caption takes its name from the untransformed level. The
 * camera is made first because both the field and the press ripples need it. Depth is settled by
 * sorting layers: field at -10, targets at 1, anchors at 2, caption at 3.
 */
using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Presentation.Effects;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Scenes;

/// <summary>
/// A level at rest: its curve at the start, its targets and its name on the soft colour field, and a ripple where the player
/// presses. It stands in for the puzzle until the puzzle can be played.
/// </summary>
public static class LevelPreviewScene
{
    public static readonly Color CurveColor = new Color(1f, 0.97f, 0.92f).ToLinear();
    public static readonly Color TargetColor = new Color(0.95f, 0.95f, 1f).ToLinear();

    public static void Build(Scene scene, SarvikGame game, LevelData level)
    {
        // The identity container has to be in place before the level is transformed on the next
        // line. LevelTransform belongs to the game, not to this scene, so the change outlasts this
        // call.
        game.LevelTransform.SetupIdentityContainer();
        var transformed = game.LevelTransform.GetTransformedLevelData(level);
        var camera = BuildCamera(scene);
        BuildField(scene, camera);
        BuildCurve(scene, transformed);
        BuildTargets(scene, transformed);
        BuildCaption(scene, level.Name);
        scene.CreateObject("ripples").Add(new PressRipples(camera));
    }

    private static Camera BuildCamera(Scene scene) =>
        scene.CreateObject("camera").Add(new Camera
        {
            OrthographicSize = AffineLevelDataContainer.ReferenceOrthoSize,
            ClearColor = new Color(0.012f, 0.016f, 0.04f),
        });

    private static void BuildField(Scene scene, Camera camera)
    {
        var material = new Material("soft-field");
        material.Properties.SetColor("_Base", Color.FromHex("#141a38").ToLinear());
        material.Properties.SetColor("_Glow", Color.FromHex("#2c3670").ToLinear());
        var obj = scene.CreateObject("field");
        var quad = obj.Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = material, SortingLayer = -10 });
        // The mesh is built from Vector2.One whatever the camera's size, so covering the view
        // rests on ViewFill, which gets both the camera and the quad.
        obj.Add(new ViewFill(camera, quad));
    }

    private static void BuildCurve(Scene scene, TransformedLevelData level)
    {
        var obj = scene.CreateObject("curve");
        var curve = obj.Add(new BSplineDataManager());
        // The spline must be generated before the loop below, which reads the anchor count,
        // positions and selectable flags from the curve rather than from the level.
        curve.GenerateSpline(level.InitialAnchorPoints, level.IsOpenCurve, level.MultiSubSplineInfos);
        obj.Add(new CurveOutline(curve) { Color = CurveColor });
        for (var i = 0; i < curve.NumAnchorPoints; i++)
        {
            var anchor = obj.CreateChild("anchor");
            anchor.Transform.LocalPosition = new(curve.AnchorPosSeq[i], 0);
            // An anchor the player could not select is drawn fainter, at alpha 0.25 against 0.7.
            anchor.Add(new Disc { Radius = 0.09f, Color = CurveColor.WithAlpha(curve.IsUnselectablePointSeq[i] ? 0.25f : 0.7f), SortingLayer = 2 });
        }
    }

    private static void BuildTargets(Scene scene, TransformedLevelData level)
    {
        for (var i = 0; i < level.OrderedTargetPositions.Count; i++)
        {
            // List order is the target order: index 0 gets 3 sides and the label 1, index 2 gets 5
            // sides and the label 3.
            var target = Place(scene, "target", level.OrderedTargetPositions[i]);
            // An ordered target's shape tells its place: a triangle first, then one side more for each.
            target.Add(new RegularPolygon { Radius = 0.25f, Sides = i + 3, Roundness = 0.04f, Thickness = 0.03f, Color = TargetColor, SortingLayer = 1 });
            target.Add(new TextRenderer
            {
                Text = (i + 1).ToString(CultureInfo.InvariantCulture),
                FontSize = 0.16f,
                Color = TargetColor.WithAlpha(0.9f),
                SortingLayer = 1,
            });
        }
        foreach (var info in level.UnorderedTargetInfos)
        {
            var target = Place(scene, "unordered target", info.Position);
            // Unordered targets carry no number. The second ordered target also has four sides, so
            // the smaller radius, 0.18 against 0.25, and the eighth-turn angle help tell them
            // apart.
            target.Add(new RegularPolygon { Radius = 0.18f, Sides = 4, Angle = MathF.PI / 4, Roundness = 0.03f, Thickness = 0.03f, Color = TargetColor, SortingLayer = 1 });
        }
    }

    private static SceneObject Place(Scene scene, string name, Vector2 at)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = new(at, 0);
        return obj;
    }

    private static void BuildCaption(Scene scene, string text)
    {
        var caption = scene.CreateObject("caption").Add(new TextRenderer
        {
            Text = text,
            FontSize = 0.2f,
            Color = new Color(0.93f, 0.93f, 0.98f, 0.7f),
            SortingLayer = 3,
        });
        caption.Transform.Position = new(0, -2.7f, 0);
    }
}
