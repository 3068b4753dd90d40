/*
 * Lays out a fixed test scene in which each helper fills its own patch of the view with one group
 * of drawings. Build makes the main camera, then calls the helpers, which put most renderers on
 * objects of their own through Place. Two layers are held back from the main camera: one is drawn
 * only by the off-screen camera, the other only by the camera clipped to the hole. An object's
 * layer and its camera's mask therefore have to change together.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Desktop.Demo;

/// <summary>
/// Every kind of drawing side by side, for judging them by eye (<c>--flag shapeShowcase=true</c>): each shape, blending,
/// a translucent polyline with overlapping joins, sprites from pixels and from path data, an off-screen picture sampled by
/// a material, a camera clipped to a round hole, and text that needs fallback fonts.
/// </summary>
internal static class ShapeShowcase
{
    public const string Name = "showcase";

    /// <summary>
    /// Layers are bit positions in a camera's mask: 5 stands for 1u &lt;&lt; 5 = 32 and 6 for 1u
    /// &lt;&lt; 6 = 64.
    /// </summary>
    private const int OffscreenLayer = 5;
    private const int HoleLayer = 6;

    private static readonly Color Ink = new Color(0.95f, 0.95f, 1f).ToLinear();

    public static void Register(SceneCatalog catalog) => catalog.Add(Name, Build);

    public static void Build(Scene scene)
    {
        // The mask takes every layer except the two special ones. Without that, the 20 by 20
        // rectangle meant for the hole would be drawn by this camera too, without the clip.
        var camera = scene.CreateObject("camera").Add(new Camera
        {
            OrthographicSize = 5,
            ClearColor = Color.FromHex("#161c3a").ToLinear(),
            LayerMask = ~((1u << OffscreenLayer) | (1u << HoleLayer)),
        });
        _ = camera;
        Shapes(scene);
        Blends(scene);
        Lines(scene);
        Sprites(scene);
        Offscreen(scene);
        Strip(scene);
        Arrays(scene);
        Hole(scene);
        Caption(scene);
    }

    /// <summary>
    /// Returns the renderer with its own type, so that callers can go on to add points, set
    /// property overrides or use the shape as a clip.
    /// </summary>
    private static T Place<T>(Scene scene, T renderer, float x, float y, float roll = 0) where T : Renderer
    {
        var obj = scene.CreateObject(typeof(T).Name);
        obj.Transform.LocalPosition = new(x, y, 0);
        obj.Transform.LocalRotation = roll;
        return obj.Add(renderer);
    }

    private static void Shapes(Scene scene)
    {
        Place(scene, new Disc { Radius = 0.4f, Color = Ink }, -7.5f, 3.6f);
        Place(scene, new Disc { Radius = 0.4f, ArcStart = 0.5f, ArcEnd = 5.2f, Color = Ink }, -6.4f, 3.6f);
        Place(scene, new Disc { Radius = 0.35f, Thickness = 0.08f, Color = Ink }, -5.3f, 3.6f);
        Place(scene, new Disc { Radius = 0.35f, Thickness = 0.08f, Dashes = 12, DashOffset = 0.25f, Color = Ink }, -4.2f, 3.6f);
        Place(scene, new Disc { Radius = 0.35f, Thickness = 0.08f, ArcStart = 0, ArcEnd = 3.5f, Color = Ink }, -3.1f, 3.6f);
        Place(scene, new RectangleShape { Size = new(0.9f, 0.6f), CornerRadius = 0.15f, Color = Ink }, -1.9f, 3.6f, 0.3f);
        Place(scene, new RectangleShape { Size = new(0.9f, 0.6f), CornerRadius = 0.2f, Thickness = 0.06f, Color = Ink }, -0.7f, 3.6f);
        Place(scene, new RegularPolygon { Radius = 0.42f, Sides = 6, Roundness = 0.08f, Color = Ink }, 0.5f, 3.6f);
        Place(scene, new RegularPolygon { Radius = 0.42f, Sides = 5, Thickness = 0.06f, Color = Ink }, 1.6f, 3.6f);
        Place(scene, new Triangle { Roundness = 0.06f, Thickness = 0.07f, Color = Ink }, 2.7f, 3.5f);
        Place(scene, new Triangle { A = new(-0.4f, -0.3f), B = new(0.45f, -0.2f), C = new(0, 0.45f), Color = Ink }, 3.8f, 3.5f);
        Place(scene, new Line { Start = new(-0.4f, -0.3f), End = new(0.4f, 0.3f), Thickness = 0.1f, Color = Ink, EndColor = Ink.WithAlpha(0.1f) }, 4.9f, 3.6f);
        // A tiny ring: edges must stay smooth when a shape is a few pixels wide.
        Place(scene, new Disc { Radius = 0.05f, Thickness = 0.02f, Color = Ink }, 6f, 3.6f);
        // Radius 0.08 scaled by 5 looks 0.4 in size, like the first disc of the row, and its
        // thickness becomes 0.1. It shows how edges hold up when the size comes from the transform
        // and not from the shape.
        var big = Place(scene, new Disc { Radius = 0.08f, Thickness = 0.02f, Color = Ink }, 7f, 3.6f);
        big.Transform.LocalScale = new(5, 5);
    }

    private static void Blends(Scene scene)
    {
        Color[] primaries = [new(1, 0.1f, 0.1f), new(0.1f, 1, 0.1f), new(0.1f, 0.1f, 1)];
        for (var i = 0; i < 3; i++)
        {
            // The centres sit 120 degrees apart on a circle of radius 0.3. As each disc has radius
            // 0.5, all three cover the middle, where the primaries add up to 1 + 0.1 + 0.1 = 1.2
            // in each channel.
            var a = i * MathF.Tau / 3;
            Place(scene, new Disc { Radius = 0.5f, Color = primaries[i], Blend = BlendMode.Additive },
                -6.2f + 0.3f * MathF.Cos(a), 1.3f + 0.3f * MathF.Sin(a));
        }
        // The bright rectangle lies under the subtractive disc because the dark background has
        // hardly any light to take away. The disc takes 0.6 of red and blue but 0.2 of green.
        Place(scene, new RectangleShape { Size = new(1.6f, 1.2f), Color = Ink }, -3.8f, 1.3f);
        Place(scene, new Disc { Radius = 0.4f, Color = new Color(0.6f, 0.2f, 0.6f), Blend = BlendMode.Subtractive }, -3.8f, 1.3f);
        // Half-transparent over half-transparent: normal blending in linear light.
        Place(scene, new Disc { Radius = 0.5f, Color = Ink.WithAlpha(0.5f) }, -1.8f, 1.3f);
        // The centres are 0.5 apart and the radii 0.5, so the discs share a lens 0.5 wide, with a
        // single layer on either side to compare it with.
        Place(scene, new Disc { Radius = 0.5f, Color = Ink.WithAlpha(0.5f) }, -1.3f, 1.3f);
    }

    private static void Lines(Scene scene)
    {
        // Placed at the origin, so the zigzag's points are scene coordinates as they stand.
        var line = Place(scene, new Polyline { Color = Color.White.WithAlpha(0.55f) }, 0, 0);
        ReadOnlySpan<Vector2> zigzag = [new(0, 0.4f), new(1, 2.2f), new(1.6f, 0.4f), new(2.2f, 2.2f), new(3.6f, 0.6f), new(2.4f, 0.8f), new(3.2f, 2f), new(4.8f, 1.4f)];
        for (var i = 0; i < zigzag.Length; i++)
        {
            // Runs from 0 at the first point to 1 at the last, hence the division by Length - 1.
            // The colour goes from orange to blue and the width from 0.18 to 0.38, so the sharp
            // joins are seen at several widths.
            var t = (float)i / (zigzag.Length - 1);
            line.Points.Add(new PolylinePoint(zigzag[i], Color.Lerp(new Color(1, 0.6f, 0.3f), new Color(0.4f, 0.7f, 1), t), 0.18f + 0.2f * t));
        }
        var loop = Place(scene, new Polyline { Closed = true, Color = Ink.WithAlpha(0.5f) }, 6.4f, 1.3f);
        Span<Vector2> samples = stackalloc Vector2[48];
        for (var i = 0; i < samples.Length; i++)
        {
            // Divided by the full count, not the count less one: the last sample stops a step
            // short of the first and Closed joins them. The points trace a figure of eight that
            // passes its centre at a = 0 and again at a = π, which shows how a half-transparent
            // line crosses itself.
            var a = i * MathF.Tau / samples.Length;
            samples[i] = new Vector2(MathF.Sin(2 * a), MathF.Sin(a)) * 0.9f;
        }
        loop.SetPoints(samples, Color.White, 0.12f);
    }

    private static void Sprites(Scene scene)
    {
        // Eight texels stretch over 1.2 units, so nearest filtering keeps the squares hard-edged
        // where smoothing would blur them. The darker squares have alpha 0.6 and let the
        // background through.
        var checker = new PixelTexture(8, 8) { Filter = TextureFilter.Nearest };
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                checker.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(1, 0.85f, 0.5f) : new Color(0.2f, 0.3f, 0.6f, 0.6f));
        Place(scene, new Sprite { Texture = checker, Size = new(1.2f, 1.2f) }, -6.5f, -2f);
        var star = new PathTexture("M 50 0 L 61 35 L 98 35 L 68 57 L 79 91 L 50 70 L 21 91 L 32 57 L 2 35 L 39 35 Z", 128, 128);
        Place(scene, new Sprite { Texture = star, Size = new(1.3f, 1.3f), Color = new Color(1, 0.8f, 0.3f) }, -4.8f, -2f, 0.2f);
    }

    /// <summary>A second camera draws a spinning ring into an off-screen picture; a mesh samples it through its material.</summary>
    private static void Offscreen(Scene scene)
    {
        var target = new RenderTarget(256, 256);
        var eye = scene.CreateObject("offscreen camera");
        // Camera and ring both stand at x = 100, far outside the main view, and have to be moved
        // together to keep the ring centred in the picture.
        eye.Transform.LocalPosition = new(100, 0, 0);
        eye.Add(new Camera { Target = target, OrthographicSize = 1, Depth = -5, LayerMask = 1u << OffscreenLayer, ClearColor = new Color(0.05f, 0.3f, 0.25f, 1) });
        var ring = scene.CreateObject("offscreen ring");
        // Must match the off-screen camera's mask; on another layer the ring would be missing and
        // the picture would hold only its clear colour.
        ring.Layer = OffscreenLayer;
        ring.Transform.LocalPosition = new(100, 0, 0);
        ring.Add(new Disc { Radius = 0.6f, Thickness = 0.15f, Dashes = 6, Color = new Color(1, 0.9f, 0.4f) });
        var material = new Material("mesh-texture");
        material.Properties.SetTexture("_MainTex", target);
        material.Properties.SetFloat("_Premultiplied", 1);
        Place(scene, new MeshRenderer { Mesh = Mesh.Quad(new(1.6f, 1.6f), Color.White), Material = material }, -2.6f, -2f);
    }

    /// <summary>A mesh with custom streams (previous and next point, side) that the strip shader widens on the GPU.</summary>
    private static void Strip(Scene scene)
    {
        const int n = 40;
        var mesh = new Mesh();
        // The component counts match the types the streams are read as below: 4 floats for a
        // Color, 2 for a Vector2, 1 for a float.
        mesh.AddStream(Mesh.ColorStream, 4);
        mesh.AddStream("prev", 2);
        mesh.AddStream("next", 2);
        mesh.AddStream("side", 1);
        // Two vertices for each point and two triangles for each gap between points: 80 vertices
        // and 6 * 39 = 234 indices for n = 40.
        mesh.Resize(2 * n, 6 * (n - 1));
        Span<Vector2> centre = stackalloc Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / (n - 1);
            // One full sine wave, 2.4 wide and centred on the object, rising and falling by 0.5.
            centre[i] = new Vector2(-1.2f + 2.4f * t, 0.5f * MathF.Sin(t * MathF.Tau));
        }
        var positions = mesh.Positions;
        var colors = mesh.Stream<Color>(Mesh.ColorStream);
        var prev = mesh.Stream<Vector2>("prev");
        var next = mesh.Stream<Vector2>("next");
        var side = mesh.Stream<float>("side");
        for (var i = 0; i < n; i++)
        {
            // Both vertices of a pair get the same position and neighbours; only the side, -1 or
            // 1, tells them apart. Until the shader moves them by it, the strip has no width at
            // all.
            for (var k = 0; k < 2; k++)
            {
                var v = 2 * i + k;
                positions[v] = new Vector3(centre[i], 0);
                colors[v] = Color.Lerp(new Color(0.5f, 1, 0.8f), new Color(1, 0.5f, 0.8f), (float)i / (n - 1));
                // Neighbours are clamped at the ends: the first point is its own previous one and
                // the last its own next one, which leaves the other neighbour to give the
                // direction there.
                prev[v] = centre[Math.Max(i - 1, 0)];
                next[v] = centre[Math.Min(i + 1, n - 1)];
                side[v] = k == 0 ? -1 : 1;
            }
        }
        var indices = mesh.IndexSpan;
        for (var i = 0; i < n - 1; i++)
        {
            // Point i owns vertices a and a + 1, the next point a + 2 and a + 3. For i = 1 the
            // triangles are 2, 3, 4 and 3, 5, 4, which share the edge 3-4 and wind the same way.
            var a = (uint)(2 * i);
            indices[6 * i] = a;
            indices[6 * i + 1] = a + 1;
            indices[6 * i + 2] = a + 2;
            indices[6 * i + 3] = a + 1;
            indices[6 * i + 4] = a + 3;
            indices[6 * i + 5] = a + 2;
        }
        // The data was written straight through spans, which the mesh cannot notice, so it has to
        // be told of the change after the last write.
        mesh.MarkDirty();
        var material = new Material("strip");
        material.Properties.SetFloat("_Width", 0.12f);
        Place(scene, new MeshRenderer { Mesh = mesh, Material = material }, -0.4f, -2.8f);
    }

    /// <summary>Float and colour arrays passed as one renderer's overrides of a shared material.</summary>
    private static void Arrays(Scene scene)
    {
        var material = new Material("array-bands");
        // Has to agree with the length of both arrays below, which hold five entries each. The
        // count belongs to the material, the arrays to this one renderer.
        material.Properties.SetFloat("_Count", 5);
        var bands = Place(scene, new MeshRenderer { Mesh = Mesh.Quad(new(1.5f, 1f), Color.White), Material = material }, -6f, -4.2f);
        bands.Properties.SetFloatArray("_Weights", [0.2f, 0.9f, 0.5f, 0.7f, 0.35f]);
        bands.Properties.SetColorArray("_Colors",
            [new(1, 0.4f, 0.3f), new(1, 0.8f, 0.3f), new(0.4f, 1, 0.5f), new(0.3f, 0.7f, 1), new(0.8f, 0.4f, 1)]);
    }

    /// <summary>A camera that draws only inside a round hole: the way a zoom cuts into the next view.</summary>
    private static void Hole(Scene scene)
    {
        var holeShape = Place(scene, new Disc { Radius = 1.3f }, 1.5f, -2.2f);
        // With no clear colour, this camera leaves what is already drawn outside the hole. It has
        // the main camera's size and, like it, is not moved from its starting place, so positions
        // line up in both views.
        scene.CreateObject("hole camera").Add(new Camera
        {
            OrthographicSize = 5,
            Depth = 1,
            ClearColor = null,
            LayerMask = 1u << HoleLayer,
            Clip = holeShape,
        });
        var inside = scene.CreateObject("inside");
        inside.Layer = HoleLayer;
        // Larger than the hole on every side, so the clip shape alone decides where the colour
        // ends.
        inside.Add(new RectangleShape { Size = new(20, 20), Color = Color.FromHex("#7a3b52").ToLinear() });
        for (var i = 0; i < 9; i++)
        {
            var stripe = inside.CreateChild("stripe");
            stripe.Layer = HoleLayer;
            // The stripes start from x = -2 to 1.6 and reach from y = -4.2 to -0.2, while the hole
            // covers 0.2 to 2.8 and -3.5 to -0.9. The clip therefore cuts through some and hides
            // the leftmost altogether.
            stripe.Transform.LocalPosition = new(-2 + i * 0.45f, -2.2f, 0);
            stripe.Add(new Line { Start = new(0, -2), End = new(0.6f, 2), Thickness = 0.08f, Color = Ink });
        }
    }

    private static void Caption(Scene scene)
    {
        // Right-aligned at x = 7.6, so the text grows to the left from there and a longer one does
        // not run off the right side.
        Place(scene, new TextRenderer { Text = "Sarvik — 曲線 · ünïcödé · 0123", FontSize = 0.4f, Color = Ink, Align = Sarvik.Engine.Text.TextAlign.Right }, 7.6f, -0.7f);
        Place(scene, new TextRenderer { Text = "small text, still crisp", FontSize = 0.2f, Color = Ink, Align = Sarvik.Engine.Text.TextAlign.Left }, 3.2f, -3.2f);
        // Clipped on its own to a disc: the clip's edge is as smooth as the letters'.
        var lens = Place(scene, new Disc { Radius = 0.75f }, 5.2f, -4f);
        // The clip is set on the text itself, so no extra camera or layer is needed as in Hole.
        // The lens is an ordinary disc placed in the scene, slightly off the text's position.
        Place(scene, new TextRenderer { Text = "Big", FontSize = 1.6f, Color = Ink.WithAlpha(0.8f), Clip = lens }, 5.5f, -4.1f, -0.1f);
    }
}
