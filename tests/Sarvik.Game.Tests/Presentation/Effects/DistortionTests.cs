/*
 * Checks the screen distortion effect from three sides: the animation of a shape, the passes in a
 * built draw list, and the choice of whether the picture effects stay. Construct makes a shape
 * live in the shared DistortionManager, and it leaves when its animation ends, it is switched off
 * or its object is destroyed. DistortionRenderer is given the same manager, so what Build produces
 * depends on the shapes that are live at that moment. The tests step the world once between
 * creating a shape and first calling Construct.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Timing;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Presentation.Effects;

namespace Sarvik.Game.Tests.Presentation.Effects;

public class DistortionTests
{
    private sealed class Fixture
    {
        public World World { get; } = new(new WorldOptions { ThrowErrors = true });
        public DistortionManager Manager { get; } = new();
        public Distortion Settings { get; } = new();
        public Camera Camera { get; }
        public DistortionRenderer Renderer { get; }
        public DrawListBuilder Builder { get; } = new();

        public Fixture()
        {
            World.Screen.SetResolution(1280, 720);
            Camera = World.CreateObject("camera").Add(new Camera { OrthographicSize = 4 });
            Renderer = Camera.Object.Add(new DistortionRenderer(Settings, Manager));
        }

        public DistortionEffect Shape(Vector2 at)
        {
            var obj = World.CreateObject("shape");
            obj.Transform.Position2D = at;
            return DistortionEffect.Create(obj, Manager, 0.25f);
        }

        /// <summary>
        /// Single throws unless exactly one pass of this camera draws into an Rgba8Srgb texture, so
        /// calling this also checks that the camera's picture went to a texture and not to a pass
        /// without a target.
        /// </summary>
        public CameraPass CameraPass(DrawList list) => list.Passes.Single(p => p.Camera == Camera && p.Target is { Format: RenderTargetFormat.Rgba8Srgb });
    }

    /// <summary>
    /// The expected values rise by 0.01 for each added side, as 0.295 + 0.01 * sides: 3 gives
    /// 0.325, 6 gives 0.355 and 8 gives 0.375.
    /// </summary>
    [Theory]
    [InlineData(3, 0.325f)]
    [InlineData(6, 0.355f)]
    [InlineData(8, 0.375f)]
    public void A_polygon_reaches_further_in_its_quad_the_more_sides_it_has(int sides, float uvMag) =>
        Assert.Equal(uvMag, DistortionEffect.UVMagFor(sides), 5);

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void A_shape_swells_while_its_push_fades_then_leaves_the_registry_at_its_strengths_end_values(float strength)
    {
        var f = new Fixture();
        var shape = f.Shape(new(1, 0));
        f.World.Step();
        shape.Construct(6, 0.3f, strength);
        Assert.True(f.Manager.Contains(shape));
        Assert.False(shape.Renderer.Enabled);
        Assert.Equal(6f, shape.Renderer.Properties.GetFloat(DistortionEffect.NumSidesProperty));

        var lastScale = shape.CurScale;
        var lastMag = shape.CurMagVal;
        var steps = 0;
        while (shape.CurrentlyAnimating)
        {
            f.World.Step();
            steps++;
            // The slack of 1e-5 absorbs float rounding between steps without letting a real
            // reversal through.
            Assert.True(shape.CurScale >= lastScale - 1e-5f && shape.CurMagVal <= lastMag + 1e-5f, "the shape only swells and only fades");
            (lastScale, lastMag) = (shape.CurScale, shape.CurMagVal);
        }
        Assert.False(f.Manager.Contains(shape));
        // Strength scales both the end size and the duration: 0.4 must end 1.2 wide and last 0.4 *
        // DistortMagTime, give or take 0.02 s because time moves in whole steps.
        Assert.Equal(strength * 3, shape.Transform.LossyScale.X, 4);
        Assert.Equal(0, shape.CurMagVal);
        Assert.InRange(steps * GameTime.StepSeconds, strength * shape.DistortMagTime - 0.02f, strength * shape.DistortMagTime + 0.02f);
    }

    [Fact]
    public void A_shape_keeps_its_own_size_and_turn_under_a_scaled_turned_parent_and_leaves_at_once_when_switched_off_or_destroyed()
    {
        var f = new Fixture();
        var parent = f.World.CreateObject("aura");
        // With the parent scaled to 0.24 and turned by 1.2, an inherited transform would show in
        // LossyScale and Rotation, so the shape has to cancel both.
        parent.Transform.LocalScale = new(0.24f);
        parent.Transform.LocalRotation = 1.2f;
        var shape = DistortionEffect.Create(parent.CreateChild("distortion"), f.Manager, 0.25f);
        f.World.Step();
        shape.Construct(4, 0, 1);
        f.World.Step();
        Assert.Equal(shape.CurScale, shape.Transform.LossyScale.X, 4);
        Assert.Equal(0, shape.Transform.Rotation, 4);

        shape.SetActive(false);
        Assert.False(f.Manager.Contains(shape));
        Assert.False(shape.CurrentlyAnimating);
        Assert.Equal(0, f.Manager.Count);

        // Switching off emptied the registry, so the shape is made live again; otherwise a count
        // of zero after the destroy would prove nothing.
        shape.SetActive(true);
        shape.Construct(4, 0, 1);
        parent.Destroy();
        f.World.Step();
        Assert.Equal(0, f.Manager.Count);
    }

    [Fact]
    public void The_live_shapes_are_drawn_into_a_cleared_two_channel_picture_before_the_camera_reads_through_it_and_none_leave_the_camera_plain()
    {
        var f = new Fixture();
        var shape = f.Shape(new(1, 0));
        // Not constructed, so the single command found in the offsets pass must belong to the
        // other shape.
        var idle = f.Shape(new(-1, 0));
        f.World.Step();
        shape.Construct(5, 0, 1);

        var list = f.Builder.Build(f.World);
        var offsets = list.Passes[0];
        Assert.Equal(RenderTargetFormat.RgFloat, offsets.Target!.Format);
        Assert.Equal((1280, 720), (offsets.Target.Width, offsets.Target.Height));
        Assert.Equal(Color.Clear, offsets.ClearColor);
        var drawn = Assert.Single(list.CommandsOf(offsets).ToArray());
        Assert.Same(f.Manager.ShapeMaterial, drawn.Material);
        Assert.Equal(BlendMode.Additive, drawn.Blend);

        var pass = f.CameraPass(list);
        Assert.DoesNotContain(list.CommandsOf(pass).ToArray(), c => c.Material == f.Manager.ShapeMaterial);
        var blit = Assert.Single(list.BlitsOf(pass).ToArray());
        Assert.Equal(DistortionRenderer.DistortionShader, blit.Material!.Shader);
        // The blit must read the very texture that the first pass wrote, which is why the offsets
        // pass has to come earlier in the list.
        Assert.True(blit.Properties!.TryGet(DistortionRenderer.GlobalDistortionTex, out var tex));
        Assert.Same(offsets.Target, tex.Texture);

        // A factor of 1 halves both sides, from 1280 x 720 to 640 x 360; with the default the
        // target has the full screen size.
        f.Settings.DownScaleFactor = 1;
        list = f.Builder.Build(f.World);
        Assert.Equal((640, 360), (list.Passes[0].Target!.Width, list.Passes[0].Target!.Height));

        shape.SetActive(false);
        list = f.Builder.Build(f.World);
        var plain = Assert.Single(list.Passes);
        Assert.Null(plain.Target);
        Assert.Equal(0, plain.BlitCount);
        _ = idle;
    }

    [Fact]
    public void In_debug_view_no_offset_picture_is_made_and_the_shapes_are_drawn_over_the_finished_picture()
    {
        var f = new Fixture();
        f.Settings.DebugView = true;
        var shape = f.Shape(new(1, 0));
        f.World.Step();
        shape.Construct(3, 0, 1);

        var list = f.Builder.Build(f.World);
        Assert.DoesNotContain(list.Passes, p => p.Target is { Format: RenderTargetFormat.RgFloat });
        var pass = f.CameraPass(list);
        var blit = Assert.Single(list.BlitsOf(pass).ToArray());
        Assert.Null(blit.Material);
        // The shapes come in the last pass. It has no clear colour, so it keeps what is already
        // there and they lie over the picture.
        var over = list.Passes[^1];
        Assert.Null(over.Target);
        Assert.Null(over.ClearColor);
        Assert.Single(list.CommandsOf(over).ToArray());
    }

    /// <summary>
    /// Only the first row keeps the effects: they must be wanted, and the device may be neither a
    /// low quality iOS one nor an Android one.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void The_picture_effects_stay_only_where_they_are_wanted_and_affordable(bool wanted, bool lowIos, bool android, bool kept)
    {
        var f = new Fixture();
        var quality = f.World.CreateObject("quality");
        var volume = f.World.CreateObject("volume");
        quality.Add(new PostProcessQualitySettings(new FeatureFlags { shouldUsePostProcessEffects = wanted },
            new DeviceQualityStuff { IsLowQualityIOSDevice = lowIos, IsAndroidDevice = android }, volume, f.Renderer));
        f.World.Step();
        f.World.Step();
        // The quality object is gone in every row; the row decides only whether the renderer and
        // the volume stay, and they share one fate.
        Assert.True(quality.IsDestroyed);
        Assert.Equal(kept, f.Renderer.Enabled);
        Assert.Equal(kept, !volume.IsDestroyed);
    }
}
