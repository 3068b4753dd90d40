using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Scenes;

/// <summary>
/// Loaded beside the intro and then left alone: into a tiny picture nobody sees it draws one quad with every mesh shader of
/// the content and one of each kind of shape, the shapes in every blend (a software rasteriser compiles each blend of a
/// shader anew), so each is compiled while the logo shows and nothing hitches when the game first needs it. They join
/// one a step from the second step on, so the first picture shows as soon as it can and no later one takes many compiles.
/// They ride in front of the camera with an <see cref="Awakener"/>, which removes them after a second; the camera then
/// outlives them by a <see cref="PrewarmParent"/>'s fifteenth of a second, clearing its little picture once more, and goes.
/// </summary>
public static class PrewarmScene
{
    public const string Name = "prewarm";

    /// <summary>The only layer its camera sees, and no other camera needs.</summary>
    public const int Layer = 24;
    public const uint LayerBit = 1u << Layer;

    public const float DrawSeconds = Awakener.LifetimeSeconds;

    public static void Build(Scene scene, string contentFolder)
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
        var quad = Mesh.Quad(Vector2.One, Color.White);
        foreach (var shader in MeshShaders(Path.Combine(contentFolder, "shaders")))
            On(warmUp, shader).Add(new MeshRenderer { Mesh = quad, Material = new Material(shader) });
        foreach (var blend in Enum.GetValues<BlendMode>())
            On(warmUp, $"disc {blend}").Add(new Disc { Radius = 0.2f, Thickness = 0.05f, Blend = blend });
        On(warmUp, "rectangle").Add(new RectangleShape { Size = new(0.3f, 0.2f), CornerRadius = 0.05f });
        On(warmUp, "triangle").Add(new Triangle { Roundness = 0.3f });
        var line = On(warmUp, "polyline").Add(new Polyline());
        line.SetPoints([new(-0.3f, 0), new(0, 0.2f), new(0.3f, 0)], Color.White, 0.05f);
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
