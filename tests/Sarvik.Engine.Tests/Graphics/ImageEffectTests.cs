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
        var plain = GraphicsWorld.AddCamera(scene);
        var builder = new DrawListBuilder();

        var list = builder.Build(world);
        var pass = list.Passes.Single(p => p.Camera == camera);
        var (source, destination) = Assert.Single(effect.Calls);
        Assert.Same(source, pass.Target);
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
}
