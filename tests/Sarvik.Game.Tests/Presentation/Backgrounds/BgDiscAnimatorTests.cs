/*
 * Checks how BgDiscAnimator makes a disc swell and shrink between scale 1 and its maximum, and how
 * it restarts when the global state changes. FirstLegSecs is tested as plain arithmetic; the other
 * tests build a one-disc world with Disc, advance it with Steps and read the scale. World steps
 * are 1/120 of a second, so step counts stand for leg times.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Presentation.Backgrounds;

namespace Sarvik.Game.Tests.Presentation.Backgrounds;

public class BgDiscAnimatorTests
{
    /// <summary>
    /// Outward the share is (max - scale) / (max - 1), so 1.1 towards 1.3 gives 0.2 / 0.3 = 2/3.
    /// Inward it is (scale - 1) / (max - 1), here 1/3. A scale of 1.6 would give 2 and is capped at
    /// 1, and a maximum of 1 gives 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 1.3f, false, 2f / 3)]
    [InlineData(1.0f, 1.3f, false, 1f)]
    [InlineData(1.3f, 1.3f, false, 0f)]
    [InlineData(1.1f, 1.3f, true, 1f / 3)]
    [InlineData(1.0f, 1.3f, true, 0f)]
    [InlineData(1.6f, 1.3f, true, 1f)]
    [InlineData(1.2f, 1f, true, 0f)]
    [InlineData(1.0f, 1f, false, 0f)]
    public void The_first_leg_lasts_the_part_of_a_full_leg_still_to_go(float scale, float max, bool inward, float expectedLegs) =>
        Assert.Equal(expectedLegs * 2.4f, BgDiscAnimator.FirstLegSecs(scale, max, 2.4f, inward), 5);

    /// <summary>
    /// Both ranges have equal ends, which leaves one possible maximum and leg time. The scale is
    /// set before the animator is added, so the first leg starts from it.
    /// </summary>
    private static (World, SceneObject, GlobalTStateVariable) Disc(float scale, float max, float secs)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var tState = new GlobalTStateVariable("t state", GlobalTState.Seeking);
        var disc = world.CreateObject("disc");
        disc.Transform.LocalScale = new Vector2(scale);
        disc.Add(new BgDiscAnimator(tState) { ScaleRange = new(max, max), TweenSpeedInSeconds = new(secs, secs) });
        return (world, disc, tState);
    }

    private static void Steps(World world, int n)
    {
        for (var i = 0; i < n; i++) world.Step();
    }

    /// <summary>
    /// A full leg of 1.5 seconds is 180 steps, and two thirds of it 120; the extra step lets the
    /// tween start.
    /// </summary>
    [Fact]
    public void A_disc_at_1_1_swelling_to_1_3_gets_there_after_two_thirds_of_a_leg_then_breathes_back()
    {
        var (world, disc, _) = Disc(1.1f, 1.3f, 1.5f);
        Steps(world, 1 + 120);
        Assert.Equal(1.3f, disc.Transform.LocalScale.X, 3);
        Steps(world, 180);
        Assert.Equal(1f, disc.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// The upper bound of 1.2 leaves room for the further swelling during evaluation. The finite
    /// check catches a division by max - 1, which is 0 here.
    /// </summary>
    [Fact]
    public void A_disc_whose_maximum_is_1_rests_at_1_in_either_state()
    {
        var (world, disc, tState) = Disc(1, 1, 2);
        Steps(world, 60);
        tState.Value = GlobalTState.Evaluating;
        Steps(world, 60);
        tState.Value = GlobalTState.Seeking;
        Steps(world, 60);
        Assert.True(float.IsFinite(disc.Transform.LocalScale.X));
        Assert.InRange(disc.Transform.LocalScale.X, 1, 1.2f + 1e-4f);
    }

    [Fact]
    public void Evaluation_swells_further_and_faster_and_seeking_eases_back_from_where_it_was()
    {
        var (world, disc, tState) = Disc(1, 1.2f, 2);
        Steps(world, 30);
        var before = disc.Transform.LocalScale.X;
        tState.Value = GlobalTState.Evaluating;
        world.Step();
        Assert.Equal(before, disc.Transform.LocalScale.X, 2);
        // The highest scale is kept because the disc may be shrinking again when the loop ends.
        // Evaluation multiplies the maximum by 1.2, giving 1.44.
        var peak = 0f;
        for (var i = 0; i < 120; i++)
        {
            world.Step();
            peak = MathF.Max(peak, disc.Transform.LocalScale.X);
        }
        Assert.Equal(1.2f * 1.2f, peak, 2);
        tState.Value = GlobalTState.Seeking;
        var at = disc.Transform.LocalScale.X;
        world.Step();
        Assert.True(MathF.Abs(disc.Transform.LocalScale.X - at) < 0.01f, "a restart picks up where the disc is");
    }
}
