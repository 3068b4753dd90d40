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
    public void The_prewarm_draws_every_mesh_shader_off_screen_for_a_second_and_then_switches_itself_off()
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } });
        var scene = world.SetActiveScene(world.CreateScene(PrewarmScene.Name));
        PrewarmScene.Build(scene, Content);

        var shaders = PrewarmScene.MeshShaders(Path.Combine(Content, "shaders")).ToList();
        Assert.Contains("intro-field", shaders);
        Assert.Contains("intro-blob", shaders);
        Assert.Contains("map-field", shaders);
        Assert.DoesNotContain("shape", shaders);
        var drawn = new List<MeshRenderer>();
        scene.Roots[0].GetAllInChildren(drawn);
        Assert.Equal(shaders, drawn.Select(r => r.Material.Shader));
        var camera = scene.Find<Camera>()!;
        Assert.NotNull(camera.Target);
        Assert.Equal(1u << PrewarmScene.Layer, camera.LayerMask);

        world.Time.TimeScale = 0;
        for (var i = 0; i < 110; i++) world.Step();
        Assert.True(camera.IsActiveAndEnabled);
        for (var i = 0; i < 20; i++) world.Step();
        Assert.False(camera.IsActiveAndEnabled);
    }
}
