/*
 * Steps the prewarm scene and looks at the draw lists it yields, to check which shaders, blend
 * modes, target formats and textures get drawn. The first test follows the schedule from an empty
 * first step to the camera switching off, the second collects kinds of passes and textures over
 * 110 steps, and the third checks how vertex streams are read from shader source. The first two
 * build a new list after a step, since each list shows the world as it is then.
 */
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
        PrewarmScene.Build(scene, Content, new Sarvik.Game.Presentation.Effects.Distortion());

        var shaders = PrewarmScene.MeshShaders(Path.Combine(Content, "shaders")).ToList();
        Assert.Contains("intro-field", shaders);
        Assert.Contains("intro-blob", shaders);
        Assert.Contains("map-field", shaders);
        Assert.DoesNotContain("shape", shaders);
        var camera = scene.Find<Camera>()!;
        Assert.NotNull(camera.Target);
        Assert.Equal(1u << PrewarmScene.Layer, camera.LayerMask);

        // With game time stopped the prewarm has to run on unscaled time, or nothing below would
        // be drawn.
        world.Time.TimeScale = 0;
        var builder = new DrawListBuilder();
        world.Step();
        Assert.Empty(Drawn(builder.Build(world), camera));
        // Holds the shader and blend pairs drawn so far, so a pair counts as new only in the first
        // list that has it.
        var seen = new HashSet<(string Shader, BlendMode Blend)>();
        for (var i = 0; i < 110; i++)
        {
            world.Step();
            var drawn = Drawn(builder.Build(world), camera);
            // A picture every second step never finds more than two of them new.
            Assert.True(drawn.Count(d => !seen.Contains(d)) <= 2, $"step {i + 2}: {drawn.Count(d => !seen.Contains(d))} new at once");
            seen.UnionWith(drawn);
        }
        // This sets a minimum: each mesh shader with normal blending, and the shape shader with
        // each blend mode. Other pairs may turn up too.
        Assert.Superset(new HashSet<(string, BlendMode)>([.. shaders.Select(s => (s, BlendMode.Normal)), .. Enum.GetValues<BlendMode>().Select(b => ("shape", b))]), seen);
        // Held in front of its camera for a second, unscaled, though the game is paused; the camera goes a fifteenth later.
        Assert.Same(camera.Transform, scene.Find<Sarvik.Game.Foundation.Settings.Awakener>()!.Transform.Parent);
        while (world.Time.UnscaledTime < PrewarmScene.DrawSeconds + 1f / 120) world.Step();
        Assert.Empty(Drawn(builder.Build(world), camera));
        Assert.True(camera.IsActiveAndEnabled);
        // Ten steps are about 0.083 seconds, enough to pass the fifteenth of a second, or 8 steps,
        // that the camera stays on.
        for (var i = 0; i < 10; i++) world.Step();
        Assert.False(camera.IsActiveAndEnabled);
    }

    [Fact]
    public void The_prewarm_draws_in_the_states_the_game_draws_in()
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } });
        world.Screen.SetResolution(1280, 720);
        var scene = world.SetActiveScene(world.CreateScene(PrewarmScene.Name));
        PrewarmScene.Build(scene, Content, new Sarvik.Game.Presentation.Effects.Distortion());
        var builder = new DrawListBuilder();
        // These flags and sets add up over the whole run, because the states need not occur in the
        // same step.
        var clipped = false;
        var distorted = false;
        var offsetPictures = new HashSet<RenderTargetFormat>();
        var textures = new HashSet<(PixelFormat, bool)>();
        for (var i = 0; i < 110; i++)
        {
            world.Step();
            var list = builder.Build(world);
            // Laid in through a smooth clip over the screen's own picture, so the scratch picture is the screen's size.
            clipped |= list.Passes.Any(p => p.Target is null && p.ClipCommandCount > 0 && !p.ClipInverted);
            distorted |= list.Blits.Any(b => b.Material?.Shader == "distortion");
            foreach (var pass in list.Passes)
                if (pass.Target is { } t) offsetPictures.Add(t.Format);
            // Keeps the format together with whether both sides are powers of two, so a 256 by 256
            // R8 texture gives (R8, true).
            foreach (var c in list.Commands)
                if (c.Texture is PixelTexture p) textures.Add((p.Format, int.IsPow2(p.Width) && int.IsPow2(p.Height)));
        }
        Assert.True(clipped, "no camera was laid in through a clip");
        Assert.True(distorted, "the distortion pass never ran");
        Assert.Contains(RenderTargetFormat.RgFloat, offsetPictures);
        Assert.Contains((PixelFormat.R8, true), textures);
        Assert.Contains((PixelFormat.Rgba8Srgb, false), textures);
    }

    [Fact]
    public void A_mesh_shader_is_warmed_with_the_streams_it_declares()
    {
        var quad = PrewarmScene.QuadFor(Path.Combine(Content, "shaders", "curve-strip.vert"));
        Assert.Equal(
            [("position", 3), ("color", 4), ("uv0", 4), ("prevnext", 4)],
            quad.Streams.Select(s => (s.Name, s.Components)).ToArray());
        Assert.Equal(4, quad.VertexCount);
        Assert.Equal(6, quad.IndexCount);

        // Inputs starting with a_ become streams, with the prefix cut off and the vector size as
        // component count; a bare float counts as 1. The i_ input and the output are left out, and
        // so is the uniform, although its name starts with a_.
        var source = """
            layout(location = 0) in vec3 a_position;
            layout(location = 2) in vec2 a_uv;
            in float a_dist; // along the strip
            in vec4 i_color;
            out vec2 v_uv;
            uniform vec4 a_tint;
            """;
        Assert.Equal([("position", 3), ("uv", 2), ("dist", 1)], PrewarmScene.DeclaredStreams(source).ToArray());
    }

    /// <summary>
    /// Takes the passes of this one camera, so what other cameras draw does not count, and repeated
    /// draws of a pair fall together in the set.
    /// </summary>
    private static HashSet<(string, BlendMode)> Drawn(DrawList list, Camera camera) =>
        [.. list.Passes.Where(p => p.Camera == camera).SelectMany(p => list.CommandsOf(p).ToArray()).Select(c => (c.Material.Shader, c.Blend))];
}
