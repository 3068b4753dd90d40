/*
 * Tests the look of the orb: stretch with speed, growing in and shrinking away, hit pulses, size
 * near curve ends, fades and the flip ring. Most tests act on the renderer of an OrbFixture and
 * step the world at 120 steps a second to catch an animation midway and at its end. The outline
 * scale is shared by growth and pulses, so tests of a pulse first grow the orb to scale 1. The
 * inner disc and outline are checked together where both must follow.
 */
using System.Numerics;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Tests.Puzzle.Orb;

public class PlayerRendererTests
{
    [Theory]
    [InlineData(4f, 1f)]
    [InlineData(7.5f, 1.25f)]
    [InlineData(12f, 1.5f)]
    public void The_orb_stretches_along_fast_motion_and_keeps_its_area(float speed, float stretch)
    {
        var f = new OrbFixture();
        var r = f.Renderer;
        r.UpdateForFrameVelocity(new Vector2(0, speed), 1 / 120f);
        Assert.Equal(stretch, r.Transform.LocalScale.X, 4);
        // The cross axis gets the inverse scale, so the product stays 1: at speed 7.5 it is 1.25 *
        // 0.8.
        Assert.Equal(1 / stretch, r.Transform.LocalScale.Y, 4);
        // The long axis is local X, so motion straight up needs a quarter turn.
        Assert.Equal(MathF.PI / 2, r.Transform.LocalRotation, 4);
        // Only the drawn part is stretched. The mover, which carries the collider, keeps its
        // scale.
        Assert.Equal(Vector2.One, f.Mover.Transform.LocalScale);
    }

    [Fact]
    public void The_orb_knows_its_sizes_before_the_first_frame_so_a_thicken_at_once_grows_it_to_full_size()
    {
        var f = new OrbFixture();
        Assert.Equal(0, f.Renderer.OutlineScale);
        // No step has run yet, so the target sizes must already be set when the orb is built, or
        // it would grow towards nothing.
        var thicken = f.InWorld(() => f.Mover.ThickenPlayerAsync(CancellationToken.None, 0.2f));
        f.Seconds(0.3f);
        Assert.True(thicken.IsCompletedSuccessfully);
        Assert.Equal(1, f.Renderer.OutlineScale);
        Assert.Equal(1, f.Renderer.InnerDisc.Transform.LocalScale.X);
        Assert.Equal(0.12f, f.Renderer.OuterRadius);
        Assert.Equal(0.12f, f.Renderer.OutlineDisc.Radius);
        Assert.False(f.Renderer.InSkinnyOrFatten);

        var skinny = f.InWorld(() => f.Mover.MakePlayerSkinnyAsync(CancellationToken.None, 0.1f));
        f.Seconds(0.15f);
        Assert.True(skinny.IsCompletedSuccessfully);
        Assert.Equal(0, f.Renderer.OutlineScale);
    }

    [Fact]
    public void With_no_grow_in_every_thicken_is_immediate()
    {
        var f = new OrbFixture(flags: new FeatureFlags { doNotThickenForPuzzleStart = true });
        // With this flag the orb starts at full size instead of at 0.
        Assert.Equal(1, f.Renderer.OutlineScale);
        f.InWorld(() => f.Mover.MakePlayerSkinnyAsync(CancellationToken.None, 0.1f));
        f.Seconds(0.2f);
        // The half second asked for is ignored: the task is complete as soon as it is started,
        // even after a real shrink.
        Assert.True(f.InWorld(() => f.Mover.ThickenPlayerAsync(CancellationToken.None, 0.5f)).IsCompletedSuccessfully);
        Assert.Equal(1, f.Renderer.OutlineScale);
    }

    [Theory]
    [InlineData(0f, 1.25f)]
    [InlineData(1f, 1.075f)]
    public void A_hit_pulse_peaks_lower_the_longer_the_run_has_gone_without_input(float reduction, float peak)
    {
        var f = new OrbFixture();
        f.Thicken();
        f.World.Step();
        // The reduction is set before the hit, so the pulse it starts is the reduced one.
        f.Reduction.ReducedLerpT = reduction;
        f.Renderer.OnPlayerHitTarget();
        var highest = 0f;
        // Sixty steps are half a second, enough for the pulse to peak and settle. The peak is
        // gathered step by step because it need not fall on a known step.
        for (var i = 0; i < 60; i++)
        {
            f.World.Step();
            highest = MathF.Max(highest, f.Renderer.OutlineScale);
        }
        Assert.Equal(peak, highest, 2);
        Assert.Equal(1, f.Renderer.OutlineScale, 4);
    }

    [Fact]
    public void The_basic_pulse_swells_to_its_scale_and_back_and_a_hit_meanwhile_does_not_restart_it()
    {
        var f = new OrbFixture(flags: new FeatureFlags { useNewOrbImpulseAnims = false });
        f.Thicken();
        f.World.Step();
        f.Renderer.OnPlayerHitTarget();
        f.Seconds(0.1f);
        var rising = f.Renderer.OutlineScale;
        // The second hit comes while the first pulse is rising. A restart would drop the scale
        // back towards 1, which the check after one step would catch.
        f.Renderer.OnPlayerHitTarget();
        f.World.Step();
        Assert.True(f.Renderer.OutlineScale > 1.1f, $"went back to {f.Renderer.OutlineScale} from {rising}");
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.World.Step();
            highest = MathF.Max(highest, f.Renderer.OutlineScale);
        }
        Assert.True(rising > 1.1f, $"rising at {rising}");
        Assert.Equal(f.Renderer.OnTargetHitScale, highest, 2);
        Assert.Equal(1, f.Renderer.OutlineScale, 4);
        Assert.Equal(1, f.Renderer.InnerDisc.Transform.LocalScale.X, 4);
        // The flag must clear when the pulse ends, as it marks an animation still running.
        Assert.False(f.Renderer.CurrentlyScaling);
    }

    [Fact]
    public void A_hit_during_the_rise_goes_on_from_the_current_size()
    {
        var f = new OrbFixture();
        f.Thicken();
        f.World.Step();
        f.Renderer.OnPlayerHitTarget();
        f.Seconds(0.05f);
        var mid = f.Renderer.OutlineScale;
        // The range proves the hit lands partway up, clear of both the rest size 1 and the peak
        // 1.25.
        Assert.InRange(mid, 1.05f, 1.24f);
        f.Renderer.OnPlayerHitTarget();
        f.World.Step();
        Assert.True(f.Renderer.OutlineScale >= mid, $"restarted from {f.Renderer.OutlineScale} below {mid}");
        // The pulse is for show only and must not enlarge what the orb can hit.
        Assert.Equal(1, f.Mover.Collider.Transform.LocalScale.X);
    }

    [Fact]
    public void No_pulse_starts_while_the_orb_grows_in()
    {
        var f = new OrbFixture();
        f.InWorld(() => f.Mover.ThickenPlayerAsync(CancellationToken.None, 0.5f));
        f.Seconds(0.1f);
        var growing = f.Renderer.OutlineScale;
        f.Renderer.OnPlayerHitTarget();
        f.World.Step();
        // The next size must still lie on the growth, between the last one and 1. A pulse would
        // break out of that range.
        Assert.InRange(f.Renderer.OutlineScale, growing, 1);
    }

    [Theory]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(true, 0f, 0.3f)]
    [InlineData(false, 0f, 1f)]
    public void The_orb_shrinks_near_the_ends_of_an_open_curve_and_never_on_a_single_loop(bool open, float t, float sizeRatio)
    {
        var f = new OrbFixture(open: open, anchors: 5);
        f.Renderer.SetRenderInfoForT(t, f.Curve);
        Assert.Equal(sizeRatio * f.Renderer.OuterRadius, f.Renderer.OutlineDisc.Radius, 4);
        Assert.Equal(sizeRatio * f.Renderer.InnerRadius, f.Renderer.InnerDisc.Radius, 4);
        Assert.Equal(sizeRatio * f.Renderer.OuterThickness, f.Renderer.OutlineDisc.Thickness, 4);
    }

    [Fact]
    public void Fades_take_their_own_times_and_show_on_both_discs()
    {
        var f = new OrbFixture();
        f.Renderer.FadeOrbToHidden(hiddenFromHint: true);
        // Hiding for a hint takes about half a second, and the alpha must still be 0 on both discs
        // after the render info is set for some t.
        f.Seconds(0.52f);
        f.Renderer.SetRenderInfoForT(0.2f, f.Curve);
        Assert.Equal(0, f.Renderer.OutlineDisc.Color.A);
        Assert.Equal(0, f.Renderer.InnerDisc.Color.A);
        f.Renderer.OnHintEnded();
        f.Seconds(0.5f);
        // Coming back is slower than hiding for a hint: half a second in, the orb is not yet
        // opaque.
        Assert.InRange(f.Renderer.CurrentAlpha, 0.5f, 0.99f);
        f.Renderer.FadeOrbToHidden(hiddenFromHint: false);
        f.Seconds(0.6f);
        // Hiding for another reason is slower too, still visible after 0.6 seconds and gone by
        // 1.05.
        Assert.True(f.Renderer.CurrentAlpha > 0);
        f.Seconds(0.45f);
        Assert.Equal(0, f.Renderer.CurrentAlpha);
    }

    [Fact]
    public void A_flip_ring_swells_from_the_orb_fades_and_goes_back_to_its_pool()
    {
        var f = new OrbFixture();
        var ring = f.World.ActiveScene!.Roots.Single(o => o.Get<Sarvik.Game.Puzzle.Orb.FlipDirectionRender>() is not null)
            .Get<Sarvik.Game.Puzzle.Orb.FlipDirectionRender>()!;
        f.Renderer.OnFlipDirection();
        Assert.True(ring.Object.ActiveSelf);
        // The ring lies one unit further along Z than the orb, on a plane of its own.
        Assert.Equal(f.Renderer.Transform.Position.Z + 1, ring.Transform.Position.Z);
        f.Seconds(0.1f);
        Assert.InRange(ring.Disc.Radius, 0.1f, 0.2f);
        Assert.InRange(ring.Disc.Color.A, 0.01f, 0.49f);
        f.Seconds(0.1f);
        // Being inactive again shows the ring was handed back. Its radius stays at the final 0.2
        // until the next use.
        Assert.False(ring.Object.ActiveSelf);
        Assert.Equal(0.2f, ring.Disc.Radius);
    }
}
