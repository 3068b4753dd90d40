/*
 * Tests the distance field and the halo effect drawn from it, by recording blits in a draw list
 * instead of rendering. Sources, destinations, passes and materials in the list show how the
 * pictures are chained.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Game.Puzzle.Regions;

namespace Sarvik.Game.Tests.Puzzle.Regions;

public class DistanceFieldEffectTests
{
    [Theory]
    [InlineData(12, new[] { 121, 60, 30, 15, 7, 3, 1 })]
    [InlineData(0, new[] { 1 })]
    [InlineData(1, new int[0])]
    [InlineData(40, new[] { 961, 480, 240, 120, 60, 30, 15, 7, 3, 1 })]
    public void The_field_is_seeded_then_flooded_in_jumps_of_halving_width_into_float_pictures(int steps, int[] widths)
    {
        var list = new DrawList();
        var passes = new ImagePasses(list);
        var flood = new JumpFlood { Steps = steps };
        var field = flood.BuildDistanceField(passes, new RenderTarget(64, 32));

        Assert.Equal(Math.Clamp(steps, 0, JumpFlood.MaxSteps), flood.Steps);
        Assert.NotNull(field);
        Assert.Equal(RenderTargetFormat.RgbaFloat, field.Format);
        Assert.Equal(JumpFlood.PASS_INIT_IN, list.Blits[0].ShaderPass);
        Assert.Equal(widths, list.Blits.Skip(1).Select(b => (int)b.Properties!.GetFloat("_Step")));
        Assert.All(list.Blits.Skip(1), b => Assert.Equal(JumpFlood.PASS_JUMP, b.ShaderPass));
        // Each jump reads what the last one wrote, and the field is the picture written last.
        for (var i = 1; i < list.Blits.Count; i++) Assert.Same(list.Blits[i - 1].Destination, list.Blits[i].Source);
        Assert.Same(field, list.Blits[^1].Destination);
    }

    [Fact]
    public void Without_the_field_shader_the_effect_only_copies_and_with_it_lays_the_halo_over_the_copy()
    {
        var compositeMat = new Material(ScreenSpaceDistanceFieldExample.CompositeShader);
        var world = new Sarvik.Engine.Scenes.World();
        var effect = world.CreateObject("camera").Add(new ScreenSpaceDistanceFieldExample(compositeMat));
        var source = new RenderTarget(16, 16);

        var list = new DrawList();
        effect.OnRenderImage(new ImagePasses(list) { ShaderExists = _ => false }, source, null);
        var copy = Assert.Single(list.Blits);
        // A null destination and no material mean a plain copy to the final output.
        Assert.Equal((source, (RenderTarget?)null, (Material?)null), (copy.Source, copy.Destination, copy.Material));

        list = new DrawList();
        effect.OnRenderImage(new ImagePasses(list), source, null);
        var last = list.Blits[^1];
        // The halo must be blended. Drawn without blending, it would replace the copy made just
        // before it.
        Assert.Equal((compositeMat, true, (RenderTarget?)null), (last.Material, last.Blend, last.Destination));
        Assert.Null(list.Blits[^2].Material);
    }
}
