using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Levels;

namespace Sarvik.Game.Tests.Intro;

public class PrewarmSceneTests
{
    private static string Content => Path.GetDirectoryName(ContentFolder.Levels())!;

    [Fact]
    public void The_prewarm_draws_every_mesh_shader_and_each_blend_of_shapes_after_the_first_picture_and_then_switches_itself_off()
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } });
        var scene = world.SetActiveScene(world.CreateScene(PrewarmScene.Name));
        PrewarmScene.Build(scene, Content);

        var shaders = PrewarmScene.MeshShaders(Path.Combine(Content, "shaders")).ToList();
        Assert.Contains("intro-field", shaders);
        Assert.Contains("intro-blob", shaders);
        Assert.Contains("map-field", shaders);
        Assert.DoesNotContain("shape", shaders);
        var camera = scene.Find<Camera>()!;
        Assert.NotNull(camera.Target);
        Assert.Equal(1u << PrewarmScene.Layer, camera.LayerMask);

        world.Time.TimeScale = 0;
        var builder = new DrawListBuilder();
        world.Step();
        Assert.Empty(Drawn(builder.Build(world), camera));
        var seen = new HashSet<(string Shader, BlendMode Blend)>();
        for (var i = 0; i < 110; i++)
        {
            world.Step();
            var drawn = Drawn(builder.Build(world), camera);
            // A picture every second step never finds more than two of them new.
            Assert.True(drawn.Count(d => !seen.Contains(d)) <= 2, $"step {i + 2}: {drawn.Count(d => !seen.Contains(d))} new at once");
            seen.UnionWith(drawn);
        }
        Assert.Superset(new HashSet<(string, BlendMode)>([.. shaders.Select(s => (s, BlendMode.Normal)), .. Enum.GetValues<BlendMode>().Select(b => ("shape", b))]), seen);
        // Held in front of its camera for a second, unscaled, though the game is paused; the camera goes a fifteenth later.
        Assert.Same(camera.Transform, scene.Find<Sarvik.Game.Foundation.Settings.Awakener>()!.Transform.Parent);
        while (world.Time.UnscaledTime < PrewarmScene.DrawSeconds + 1f / 120) world.Step();
        Assert.Empty(Drawn(builder.Build(world), camera));
        Assert.True(camera.IsActiveAndEnabled);
        for (var i = 0; i < 10; i++) world.Step();
        Assert.False(camera.IsActiveAndEnabled);
    }

    private static HashSet<(string, BlendMode)> Drawn(DrawList list, Camera camera) =>
        [.. list.Passes.Where(p => p.Camera == camera).SelectMany(p => list.CommandsOf(p).ToArray()).Select(c => (c.Material.Shader, c.Blend))];
}
