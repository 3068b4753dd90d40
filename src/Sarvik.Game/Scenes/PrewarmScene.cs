using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Presentation.Effects;

namespace Sarvik.Game.Scenes;

/// <summary>
/// Loaded beside the intro and then left alone: into a tiny picture nobody sees it draws one quad with every mesh shader of
/// the content and one of each kind of shape, the shapes in every blend, so each is compiled while the logo shows and
/// nothing hitches when the game first needs it. A software rasteriser compiles a shader anew for each state it is drawn
/// in, so each is drawn as the game draws it: a mesh shader with the vertex streams it reads, a one-channel texture as the
/// glyph atlas is, a texture whose sides are not powers of two, a camera laid in through a smooth clip (which reads a
/// scratch picture of the screen's size, made here), a camera that draws it all again only outside a clip (the map around a
/// dive's hole), and the distortion's passes into and out of its float picture. They
/// join one a step from the second step on, so the first picture shows as soon as it can and no later one takes many
/// compiles. They ride in front of the camera with an <see cref="Awakener"/>, which removes them after a second; the camera
/// then outlives them by a <see cref="PrewarmParent"/>'s fifteenth of a second, clearing its little picture once more, and
/// goes.
/// </summary>
public static class PrewarmScene
{
    public const string Name = "prewarm";

    /// <summary>The only layer its camera sees, and no other camera needs.</summary>
    public const int Layer = 24;
    public const uint LayerBit = 1u << Layer;

    public const float DrawSeconds = Awakener.LifetimeSeconds;

    /// <summary>Sides of the pictures drawn here that must not be a power of two, as the screen's are not.</summary>
    private const int OddSide = 6;

    public static void Build(Scene scene, string contentFolder, Distortion distortion)
    {
        var root = scene.CreateObject("prewarm");
        var camera = root.CreateChild("prewarm camera").Add(new Camera
        {
            Target = new RenderTarget(8, 8),
            Depth = -1000,
            LayerMask = LayerBit,
            OrthographicSize = 1,
        });
        camera.Object.Layer = Layer;
        var warmUp = On(root, "warm-up");
        OutsideClipCamera(On(warmUp, "outside-clip camera"));
        var shaders = Path.Combine(contentFolder, "shaders");
        foreach (var shader in MeshShaders(shaders))
            On(warmUp, shader).Add(new MeshRenderer { Mesh = QuadFor(Path.Combine(shaders, shader + ".vert")), Material = new Material(shader) });
        foreach (var blend in Enum.GetValues<BlendMode>())
            On(warmUp, $"disc {blend}").Add(new Disc { Radius = 0.2f, Thickness = 0.05f, Blend = blend });
        On(warmUp, "rectangle").Add(new RectangleShape { Size = new(0.3f, 0.2f), CornerRadius = 0.05f });
        On(warmUp, "triangle").Add(new Triangle { Roundness = 0.3f });
        var line = On(warmUp, "polyline").Add(new Polyline());
        line.SetPoints([new(-0.3f, 0), new(0, 0.2f), new(0.3f, 0)], Color.White, 0.05f);
        // Text samples the one-channel glyph atlas; a glyph of its own here would move every later glyph in the atlas.
        On(warmUp, "glyph-like texture").Add(new Sprite { Texture = new PixelTexture(8, 8, PixelFormat.R8), Size = new(0.3f, 0.3f) });
        On(warmUp, "odd texture").Add(new Sprite { Texture = new PixelTexture(OddSide, OddSide), Size = new(0.3f, 0.3f) });
        ClippedCamera(On(warmUp, "clipped camera"));
        DistortionCamera(On(warmUp, "distortion camera"), distortion);
        var items = warmUp.Transform.Children.Select(c => c.Object).ToList();
        foreach (var item in items) item.SetActive(false);
        warmUp.Add(new Awakener(camera));
        root.Add(new OneAStep(items, warmUp, camera));
    }

    /// <summary>The shaders drawn with a mesh and a model matrix, by name; the renderer's own are warmed by the shapes.</summary>
    public static IEnumerable<string> MeshShaders(string shaderFolder)
    {
        if (!Directory.Exists(shaderFolder)) yield break;
        foreach (var vert in Directory.EnumerateFiles(shaderFolder, "*.vert").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(vert);
            if (File.Exists(Path.Combine(shaderFolder, name + ".frag")) && File.ReadAllText(vert).Contains("u_Model", StringComparison.Ordinal))
                yield return name;
        }
    }

    /// <summary>
    /// A quad with a stream for each <c>a_</c> attribute the vertex shader declares, of the width it declares, as the game's
    /// meshes for that shader have them: a software rasteriser builds its vertex stage anew for each layout of streams.
    /// </summary>
    public static Mesh QuadFor(string vertexShader)
    {
        var standard = Mesh.Quad(Vector2.One, Color.White);
        var quad = new Mesh();
        quad.Resize(4, 6);
        standard.Positions.CopyTo(quad.Positions);
        foreach (var (name, components) in DeclaredStreams(File.ReadAllText(vertexShader)))
        {
            if (name == Mesh.PositionStream) continue;
            var stream = quad.AddStream(name, components);
            if (standard.FindStream(name) is { } known && known.Components == components) known.Data.AsSpan(0, 4 * components).CopyTo(stream.Data);
        }
        standard.IndexSpan.CopyTo(quad.IndexSpan);
        quad.MarkDirty();
        return quad;
    }

    /// <summary>The <c>in</c> attributes named <c>a_NAME</c> of a vertex shader's source: each name and its width.</summary>
    public static IEnumerable<(string Name, int Components)> DeclaredStreams(string source)
    {
        foreach (var raw in source.Split('\n'))
        {
            var comment = raw.IndexOf("//", StringComparison.Ordinal);
            var line = (comment >= 0 ? raw[..comment] : raw).Trim();
            var at = line.IndexOf("in ", StringComparison.Ordinal);
            if (at < 0 || !line.EndsWith(';') || (at > 0 && !line.StartsWith("layout", StringComparison.Ordinal))) continue;
            var words = line[(at + 3)..^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 2 || !words[1].StartsWith("a_", StringComparison.Ordinal)) continue;
            var components = words[0] switch { "float" => 1, "vec2" => 2, "vec3" => 3, "vec4" => 4, _ => 0 };
            if (components > 0) yield return (words[1][2..], components);
        }
    }

    /// <summary>
    /// A camera on the whole screen with a disc for its clip, laid in as a clipped puzzle is laid into the map: its scratch
    /// picture is made at the screen's size, and the clip's composite is drawn reading it. The camera sees a corner of a few
    /// pixels and nothing on any layer, and its clip lies off its view, so the screen is left as it was (the intro's camera
    /// clears it after anyway).
    /// </summary>
    private static void ClippedCamera(SceneObject obj)
    {
        var clip = On(obj, "clip").Add(new Disc { Radius = 0.1f });
        clip.Transform.LocalPosition = new Vector3(100, 0, 0);
        obj.Add(new Camera
        {
            Depth = -999,
            LayerMask = 0,
            OrthographicSize = 1,
            Viewport = new(0, 0, 0.01f, 0.01f),
            Clip = clip,
        });
    }

    /// <summary>
    /// A second camera on everything warmed here, drawing only outside a polygon of the mesh shader, as the map is drawn
    /// around the hole of a dive: each shader is met again behind a stencil test, which is a state of its own.
    /// </summary>
    private static void OutsideClipCamera(SceneObject obj)
    {
        var clip = obj.CreateChild("clip").Add(new MeshRenderer { Mesh = Mesh.Polygon(8, Color.White), Material = new Material("mesh") });
        clip.Object.SetActive(false);
        clip.Transform.LocalScale = new Vector2(0.5f);
        obj.Add(new Camera
        {
            Target = new RenderTarget(8, 8),
            Depth = -997,
            LayerMask = LayerBit,
            OrthographicSize = 1,
            Clip = clip,
            ClipInverted = true,
        });
    }

    /// <summary>
    /// A camera with the game's distortion over a small picture and one distortion shape live: its shape is drawn into the
    /// float offset picture, and the picture read back through the distortion shader.
    /// </summary>
    private static void DistortionCamera(SceneObject obj, Distortion settings)
    {
        var shapes = new DistortionManager();
        obj.Add(new Camera { Depth = -998, LayerMask = 0, OrthographicSize = 1, Target = new RenderTarget(OddSide, OddSide) });
        obj.Add(new DistortionRenderer(settings, shapes));
        var shape = On(obj, "distortion shape");
        shape.Add(new LiveWhileEnabled(shapes, DistortionEffect.Create(shape, shapes, 0.2f)));
    }

    /// <summary>Keeps a distortion shape live, as a hit does, whenever its object is on.</summary>
    private sealed class LiveWhileEnabled(DistortionManager shapes, DistortionEffect shape) : Component
    {
        protected override void OnEnable() => shapes.Register(shape);
    }

    private static SceneObject On(SceneObject root, string name)
    {
        var obj = root.CreateChild(name);
        obj.Layer = Layer;
        return obj;
    }

    /// <summary>
    /// Switches the objects on, one each step from its second step on; once the warm-up that holds them has gone, the
    /// camera is left a fifteenth of a second to clear its picture of them, then goes too, and this has nothing more to do.
    /// </summary>
    private sealed class OneAStep(List<SceneObject> items, SceneObject warmUp, Camera camera) : Component
    {
        private int _steps;

        protected override void OnUpdate()
        {
            var next = _steps++ - 1;
            if (next >= 0 && next < items.Count) items[next].SetActive(true);
            if (!warmUp.IsDestroyed) return;
            camera.Object.Add(new PrewarmParent());
            Enabled = false;
        }
    }
}
