/*
 * Checks how DrawListBuilder.Build weaves the image effects on a camera's object into the draw
 * list. The nested effects issue blits and extra passes through ImagePasses, and the tests read
 * the result back from Passes, Blits and their targets. Each test keeps one builder across several
 * builds, because reuse of pictures and the effect of switching something off show only from one
 * build to the next.
 */
using Sarvik.Engine.Graphics;

namespace Sarvik.Engine.Tests.Graphics;

public class ImageEffectTests
{
    private sealed class Copy : ImageEffect
    {
        public List<(RenderTarget Source, RenderTarget? Destination)> Calls { get; } = [];

        public override void OnRenderImage(ImagePasses passes, RenderTarget source, RenderTarget? destination)
        {
            Calls.Add((source, destination));
            // Going through a scratch picture yields two blits, source to scratch and scratch to
            // destination. It is released only after the last blit that reads it, and the next
            // build then hands out the same picture.
            var scratch = passes.GetTemporary(8, 8, RenderTargetFormat.RgbaFloat);
            passes.Blit(source, scratch);
            passes.Blit(scratch, destination, blend: true);
            passes.Release(scratch);
        }
    }

    [Fact]
    public void A_camera_with_an_effect_draws_into_a_source_whose_passes_follow_it_and_whose_pictures_are_reused()
    {
        var (world, scene) = GraphicsWorld.New();
        var camera = GraphicsWorld.AddCamera(scene);
        var effect = camera.Object.Add(new Copy());
        // This camera has no effect, so its pass must count no blits while the other's counts two.
        var plain = GraphicsWorld.AddCamera(scene);
        var builder = new DrawListBuilder();

        var list = builder.Build(world);
        var pass = list.Passes.Single(p => p.Camera == camera);
        var (source, destination) = Assert.Single(effect.Calls);
        Assert.Same(source, pass.Target);
        // A null destination is the same value that a camera without effects has as its pass
        // target.
        Assert.Null(destination);
        Assert.Equal((world.Screen.Width, world.Screen.Height), (source.Width, source.Height));
        var blits = list.BlitsOf(pass).ToArray();
        Assert.Equal(2, blits.Length);
        Assert.Same(source, blits[0].Source);
        Assert.Equal(0, list.Passes.Single(p => p.Camera == plain).BlitCount);

        var scratch = blits[0].Destination;
        list = builder.Build(world);
        Assert.Same(source, effect.Calls[1].Source);
        Assert.Same(scratch, list.Blits[0].Destination);

        effect.Enabled = false;
        list = builder.Build(world);
        Assert.Null(list.Passes.Single(p => p.Camera == camera).Target);
        Assert.Empty(list.Blits);
    }

    /// <summary>Draws a renderer of its own into an off-screen picture before the camera and over the picture after it.</summary>
    private sealed class Layered(Renderer own) : ImageEffect
    {
        public bool Busy { get; set; } = true;
        public RenderTarget Offscreen { get; } = new(16, 9) { Format = RenderTargetFormat.RgFloat };

        public override bool HasWork => Busy;

        public override void OnPreRender(ImagePasses passes, Camera camera) => passes.DrawRenderers(camera, Offscreen, Color.Clear, [own]);

        public override void OnRenderImage(ImagePasses passes, RenderTarget source, RenderTarget? destination) => passes.Blit(source, destination);

        public override void OnPostRender(ImagePasses passes, Camera camera) => passes.DrawRenderers(camera, null, null, [own]);
    }

    [Fact]
    public void An_effect_draws_renderers_of_its_own_before_and_after_its_camera_and_stands_aside_when_it_has_no_work()
    {
        var (world, scene) = GraphicsWorld.New();
        var camera = GraphicsWorld.AddCamera(scene);
        // The disc is disabled so that the camera's own pass skips it. DrawRenderers still draws
        // it, which gives one command before, none in the main pass and one after.
        var own = scene.CreateObject("own").Add(new Disc { Radius = 0.5f, Enabled = false });
        var effect = camera.Object.Add(new Layered(own));
        var builder = new DrawListBuilder();

        var list = builder.Build(world);
        Assert.Equal(3, list.Passes.Count);
        var (before, main, after) = (list.Passes[0], list.Passes[1], list.Passes[2]);
        Assert.Same(effect.Offscreen, before.Target);
        // The viewport comes from the 16 by 9 off-screen target; the later pass, with no target,
        // takes the camera's viewport instead.
        Assert.Equal(new PixelRect(0, 0, 16, 9), before.Viewport);
        Assert.Equal(Color.Clear, before.ClearColor);
        Assert.Equal(1, before.CommandCount);
        Assert.Equal(0, main.CommandCount);
        Assert.Equal(1, main.BlitCount);
        Assert.Null(after.Target);
        // No clear colour means the disc is drawn over the finished picture instead of wiping it.
        Assert.Null(after.ClearColor);
        Assert.Equal(camera.PixelViewport, after.Viewport);
        Assert.Equal(1, after.CommandCount);

        // HasWork turning false removes the extra passes and the blit together, leaving one pass
        // with no target.
        effect.Busy = false;
        list = builder.Build(world);
        var plain = Assert.Single(list.Passes);
        Assert.Null(plain.Target);
        Assert.Empty(list.Blits);
    }
}
