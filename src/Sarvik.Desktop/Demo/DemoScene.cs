/*
 * Builds the demo scene in one pass, from a camera down to a caption. The camera is made first
 * because both the field, which FillView keeps stretched over the view, and the click rings work
 * from it. The curve comes from a few control points that SampleClosedBSpline turns into a dense
 * closed outline. Sorting layers keep the groups apart: the field at -10, curve and targets at 1,
 * rings at 2, the caption at 3.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Desktop.Demo;

/// <summary>
/// A stand-in scene: a soft, deep colour field, one bright closed curve, a few near-white targets, one line of text, and a
/// ring wherever the player presses.
/// </summary>
internal static class DemoScene
{
    public const string Name = "demo";

    /// <summary>The curve's control points: a loop that crosses itself once, leaning across the view.</summary>
    public static readonly Vector2[] ControlPoints =
    [
        new(-5.6f, -0.4f), new(-3.6f, 3.0f), new(-0.4f, 1.4f), new(2.4f, -2.6f), new(5.4f, -0.8f),
        new(3.8f, 2.9f), new(0.6f, -0.2f), new(-2.6f, -3.1f),
    ];

    public static readonly Color CurveColor = new Color(1f, 0.97f, 0.92f).ToLinear();
    public static readonly Color TargetColor = new Color(0.95f, 0.95f, 1f).ToLinear();

    public static void Build(Scene scene, DemoInput input)
    {
        var camera = BuildCamera(scene);
        BuildField(scene, camera);
        BuildCurve(scene);
        BuildTargets(scene);
        BuildCaption(scene);
        scene.CreateObject("ripples").Add(new ClickRings(input, camera));
    }

    private static Camera BuildCamera(Scene scene) =>
        scene.CreateObject("camera").Add(new Camera { OrthographicSize = 5, ClearColor = new Color(0.012f, 0.016f, 0.04f) });

    /// <summary>
    /// The quad is one unit wide and high, so FillView can use the view's full width and height
    /// directly as its scale. Any other mesh size would over- or underfill the view.
    /// </summary>
    private static void BuildField(Scene scene, Camera camera)
    {
        var material = new Material("soft-field");
        material.Properties.SetColor("_Base", Color.FromHex("#141a38").ToLinear());
        material.Properties.SetColor("_Glow", Color.FromHex("#2c3670").ToLinear());
        var obj = scene.CreateObject("field");
        var field = obj.Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = material, SortingLayer = -10 });
        obj.Add(new FillView(camera, field));
    }

    private static void BuildCurve(Scene scene)
    {
        var curve = scene.CreateObject("curve").Add(new Polyline { Closed = true, SortingLayer = 1 });
        // 24 samples for each control point, 8 * 24 = 192 in all. The count must stay a whole
        // multiple of the points, as the sampler gives each segment an equal share.
        Span<Vector2> samples = stackalloc Vector2[ControlPoints.Length * 24];
        SampleClosedBSpline(ControlPoints, samples);
        curve.SetPoints(samples, CurveColor, 0.042f);
    }

    private static void BuildTargets(Scene scene)
    {
        // The ring and the small dot that follows share one centre: the dot takes its position
        // from the ring, so moving the ring moves both.
        var ordered = Target(scene, new Disc { Radius = 0.25f, Thickness = 0.045f }, new(-3.3f, 0.9f));
        Target(scene, new Disc { Radius = 0.07f }, ordered.Transform.Position2D);
        Target(scene, new Disc { Radius = 0.26f, Thickness = 0.04f, Dashes = 10, DashFill = 0.55f }, new(3.3f, -0.3f));
        Target(scene, new RegularPolygon { Radius = 0.3f, Sides = 3, Roundness = 0.05f, Thickness = 0.045f }, new(-0.9f, -2.3f));
        Target(scene, new Disc { Radius = 0.16f }, new(1.9f, 2.4f));
    }

    /// <summary>
    /// Sets the shared colour and layer on the shape passed in, replacing whatever the caller gave
    /// it for those two, and returns the shape with its own type.
    /// </summary>
    private static T Target<T>(Scene scene, T shape, Vector2 at) where T : ShapeRenderer
    {
        shape.Color = TargetColor;
        shape.SortingLayer = 1;
        var obj = scene.CreateObject("target");
        obj.Transform.LocalPosition = new(at, 0);
        return obj.Add(shape);
    }

    private static void BuildCaption(Scene scene)
    {
        var caption = scene.CreateObject("caption").Add(new TextRenderer
        {
            Text = "Shape the curve",
            FontSize = 0.42f,
            Color = new Color(0.93f, 0.93f, 0.98f, 0.82f),
            SortingLayer = 3,
        });
        caption.Transform.Position = new(0, -4.25f, 0);
    }

    /// <summary>
    /// Samples a closed uniform cubic B-spline evenly in its parameter. Segment i blends points i-1 to i+2 with the basis
    /// (1-t)³/6, (3t³-6t²+4)/6, (-3t³+3t²+3t+1)/6, t³/6.
    /// </summary>
    public static void SampleClosedBSpline(ReadOnlySpan<Vector2> points, Span<Vector2> samples)
    {
        var n = points.Length;
        // Whole-number division: with fewer samples than points this is 0 and the loop's division
        // throws. With 192 samples and 8 points it is 24, so sample 30 lies in segment 1 at t = 6
        // / 24 = 0.25.
        var perSegment = samples.Length / n;
        for (var i = 0; i < samples.Length; i++)
        {
            var segment = i / perSegment;
            var t = (float)(i % perSegment) / perSegment;
            var t2 = t * t;
            var t3 = t2 * t;
            // The four weights add up to 1 for every t. At t = 0 they are 1/6, 4/6, 1/6 and 0, so
            // the curve is drawn towards its control points without having to pass through them.
            var b0 = (1 - t) * (1 - t) * (1 - t) / 6;
            var b1 = (3 * t3 - 6 * t2 + 4) / 6;
            var b2 = (-3 * t3 + 3 * t2 + 3 * t + 1) / 6;
            var b3 = t3 / 6;
            // Indices wrap round the loop: segment 0 blends points n-1, 0, 1 and 2, and adding n
            // keeps the first index from going negative. The start is not repeated as a last
            // sample, so the caller has to close the line itself.
            samples[i] = points[(segment + n - 1) % n] * b0 + points[segment % n] * b1 +
                         points[(segment + 1) % n] * b2 + points[(segment + 2) % n] * b3;
        }
    }
}
