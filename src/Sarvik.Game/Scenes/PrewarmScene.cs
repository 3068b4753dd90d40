using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Scenes;

/// <summary>
/// Loaded beside the intro and then left alone: into a tiny picture nobody sees it draws one quad with every mesh shader of
/// the content and one of each kind of shape, the shapes in every blend (a software rasteriser compiles each blend of a
/// shader anew), so each is compiled while the logo shows and nothing hitches when the game first needs it. They join
/// one a step from the second step on, so the first picture shows as soon as it can and no later one takes many compiles;
/// once its second is up it switches itself off.
/// </summary>
public static class PrewarmScene
{
    public const string Name = "prewarm";

    /// <summary>The only layer its camera sees, and no other camera needs.</summary>
    public const int Layer = 24;
    public const uint LayerBit = 1u << Layer;

    public const float DrawSeconds = 1;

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
        var quad = Mesh.Quad(Vector2.One, Color.White);
        foreach (var shader in MeshShaders(Path.Combine(contentFolder, "shaders")))
            On(root, shader).Add(new MeshRenderer { Mesh = quad, Material = new Material(shader) });
        foreach (var blend in Enum.GetValues<BlendMode>())
            On(root, $"disc {blend}").Add(new Disc { Radius = 0.2f, Thickness = 0.05f, Blend = blend });
        On(root, "rectangle").Add(new RectangleShape { Size = new(0.3f, 0.2f), CornerRadius = 0.05f });
        On(root, "triangle").Add(new Triangle { Roundness = 0.3f });
        var line = On(root, "polyline").Add(new Polyline());
        line.SetPoints([new(-0.3f, 0), new(0, 0.2f), new(0.3f, 0)], Color.White, 0.05f);
        var items = root.Transform.Children.Select(c => c.Object).Where(o => o != camera.Object).ToList();
        foreach (var item in items) item.SetActive(false);
        root.Add(new OneAStep(items));
        root.Add(new SwitchOffAfter(DrawSeconds));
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

    /// <summary>Switches the objects on, one each step from its second step on.</summary>
    private sealed class OneAStep(List<SceneObject> items) : Component
    {
        private int _steps;

        protected override void OnUpdate()
        {
            var next = _steps++ - 1;
            if (next >= 0 && next < items.Count) items[next].SetActive(true);
        }
    }

    /// <summary>Switches its object off once the time has passed, unscaled so a pause cannot hold it.</summary>
    private sealed class SwitchOffAfter(float seconds) : Component
    {
        protected override void OnStart() => World.Run(RunAsync(DestroyToken));

        private async Task RunAsync(CancellationToken token)
        {
            await Wait.SecondsUnscaled(seconds, token);
            Object.SetActive(false);
        }
    }
}
