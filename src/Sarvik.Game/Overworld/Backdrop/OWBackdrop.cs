using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Overworld.Backdrop;

/// <summary>
/// The map's colour field as the scene builds it: the quad, its wandering points, its feed, its follower, and the turning of
/// the curve's own t. The colour t is the map's, turned by the view. <see cref="Quad"/> is the renderer in use: the quad, or
/// the vertex grid when the settings ask for it.
/// </summary>
public sealed record OWBackdrop(OWBackgroundParallaxSpline Spline, OWBackgroundParallaxCamFollow? Follow, MeshRenderer Quad,
    IReadOnlyList<OWBackgroundSplineControlPoint> Points)
{
    public const string Shader = "map-field";

    /// <summary>The same field worked out per vertex of a grid and mixed between them.</summary>
    public const string GridShader = "map-grid";

    /// <summary>
    /// Builds the field behind the map on <paramref name="layer"/>, sized for the map camera's normal view. Without a camera
    /// coordinator the field stays where it is made (a still picture, or a test of the field alone).
    /// </summary>
    public static OWBackdrop Create(Scene scene, OWBackdropSettings settings, Camera owCamera, float defOWOrthoSize, int layer, FeatureFlags featureFlags,
        UnlockedToLockedVarSO unlockedToLocked, OWBackgroundColorFinder colorFinder, GlobalTInfo splineT, GlobalTInfo colorT,
        OverworldConfig? owConfig = null, CameraCoordinator? cameraCoordinator = null, int sortingLayer = -100)
    {
        var root = scene.CreateObject("map background");
        root.Layer = layer;
        var c = owCamera.Transform.Position;
        root.Transform.Position = new(c.X, c.Y, 0);
        var viewHeight = 2 * defOWOrthoSize;
        var aspect = owCamera.Aspect;
        var side = settings.QuadToViewDiagonal * viewHeight * MathF.Sqrt(1 + aspect * aspect);

        var quad = FieldRenderer(root, "field quad", Mesh.Quad(Vector2.One, Color.White), new Material(Shader), settings, side, layer, sortingLayer);
        // The grid is built only when asked for: its many thousand vertices are not worth making only to throw away.
        var grid = settings.UseVertGrid
            ? FieldRenderer(root, "field grid", Mesh.Grid(Vector2.One, settings.VertGridCells, settings.VertGridCells, Color.White),
                new Material(GridShader), settings, side, layer, sortingLayer)
            : null;

        var container = root.CreateChild("field points");
        var b = settings.PointBounds;
        var boundary = container.Add(new OWBackgroundSplineBoundary(new RectangleF(b.X * viewHeight, b.Y * viewHeight, b.Width * viewHeight, b.Height * viewHeight)));
        var points = new List<OWBackgroundSplineControlPoint>();
        for (var i = 0; i < settings.PointStarts.Count; i++)
        {
            var obj = container.CreateChild($"field point {i}");
            obj.Transform.LocalPosition = new(settings.PointStarts[i] * viewHeight, 0);
            points.Add(obj.Add(new OWBackgroundSplineControlPoint(boundary)
            {
                PositionAmplitude = settings.PointAmplitudeInViewHeights * viewHeight,
                PositionFrequency = settings.PointFrequency,
            }));
        }

        var spline = root.Add(new OWBackgroundParallaxSpline(featureFlags, quad, unlockedToLocked, colorFinder, splineT, colorT,
            settings.GradientPalette, settings.LockedPalette)
        {
            BgVertGrid = grid,
            UseVertGrid = settings.UseVertGrid,
            ControlPointContainer = container,
            OnScreenTRange = settings.OnScreenTRange,
            TOffset = settings.TOffset,
        });
        root.Add(new BackgroundSplineTUpdater(splineT) { TSpeed = settings.SplineTSpeed });
        var follow = owConfig is not null && cameraCoordinator is not null
            ? root.Add(new OWBackgroundParallaxCamFollow(owCamera, owConfig, cameraCoordinator) { DisplacementRatio = settings.DisplacementRatio })
            : null;
        return new OWBackdrop(spline, follow, spline.BgQuad, points);
    }

    /// <summary>One of the two renderers the field can be drawn with, on its own object so the one not in use can go.</summary>
    private static MeshRenderer FieldRenderer(SceneObject root, string name, Mesh mesh, Material material, OWBackdropSettings settings,
        float side, int layer, int sortingLayer)
    {
        mesh.Name = "Procedural Mesh";
        material.Properties.SetFloat(BSplineVoronoi.FalloffProperty, settings.Falloff);
        material.Properties.SetFloat(OWBackgroundParallaxSpline.DistBrightThresMinProperty, settings.DistBrightThresMin);
        material.Properties.SetFloat(OWBackgroundParallaxSpline.DistBrightThresMaxProperty, settings.DistBrightThresMax);
        material.Properties.SetFloat(OWBackgroundParallaxSpline.MinBrightnessMultProperty, settings.MinBrightnessMult);
        var obj = root.CreateChild(name);
        obj.Layer = layer;
        obj.Transform.LocalScale = new(side, side);
        return obj.Add(new MeshRenderer { Mesh = mesh, Material = material, SortingLayer = sortingLayer });
    }
}
