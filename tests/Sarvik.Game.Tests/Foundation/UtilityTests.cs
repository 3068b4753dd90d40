/*
 * Checks small helpers in two groups. The arithmetic, mask and Task tests call a function and
 * compare its result directly. The routine, scene and fade tests build a World of their own, start
 * the work and drive time by hand with Step, which advances 1/120 of a second, so a duration turns
 * into a count of steps. No state passes from one test to another.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Tests.Foundation;

public class UtilityTests
{
    /// <summary>
    /// C#'s % keeps the sign of its left operand, so -0.25f % 1 is -0.25, while Mod must give 0.75.
    /// These values are exact in binary, so no tolerance is needed.
    /// </summary>
    [Theory]
    [InlineData(-0.25f, 1, 0.75f)]
    [InlineData(2.5f, 1, 0.5f)]
    [InlineData(1, 1, 0)]
    public void Float_mod_is_never_negative(float x, float m, float expected) => Assert.Equal(expected, MathUtil.Mod(x, m));

    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(5, 5, 0)]
    public void Int_mod_is_never_negative(int x, int m, int expected) => Assert.Equal(expected, MathUtil.Mod(x, m));

    /// <summary>
    /// The input lies at twice the length of the source range, so the result is 10 + 2 * (20 - 10)
    /// = 30; clamping would give 20.
    /// </summary>
    [Fact]
    public void Normalising_remaps_without_clamping() =>
        Assert.Equal(30, MathUtil.GetNormalizedValue(2, 0, 1, 10, 20));

    [Fact]
    public void Corners_of_no_points_are_the_sentinels_and_of_one_point_the_point()
    {
        Assert.Equal((new Vector2(float.MaxValue), new Vector2(-float.MaxValue)), MathUtil.GetBotLeftAndTopRight([]));
        Assert.Equal((new Vector2(1, 2), new Vector2(1, 2)), MathUtil.GetBotLeftAndTopRight([new(1, 2)]));
        // Each axis is reduced separately: -1 and 5 come from one point, 3 and 0 from the other,
        // so neither corner is itself an input.
        Assert.Equal((new Vector2(-1, 0), new Vector2(3, 5)), MathUtil.GetBotLeftAndTopRight([new(3, 0), new(-1, 5)]));
    }

    /// <summary>
    /// Bit 31 is set in -1, yet layer 31 must not match. Layer 32 matches mask 1 because C# uses
    /// the low five bits of an int shift count, so 1 &lt;&lt; 32 equals 1 &lt;&lt; 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 31, false)]
    [InlineData(1 << 3, 3, true)]
    [InlineData(1 << 3, 4, false)]
    [InlineData(1, 32, true)]
    public void A_mask_includes_the_layers_of_its_bits_but_never_the_sign_bit(int mask, int layer, bool expected) =>
        Assert.Equal(expected, mask.Includes(layer));

    [Fact]
    public async Task Then_runs_after_a_finished_task_before_it_returns_and_skips_after_a_failure()
    {
        var ran = false;
        var then = Task.CompletedTask.Then(() => ran = true);
        // Checked before the await, which would otherwise hide a callback that was merely queued.
        Assert.True(ran);
        await then;

        var failed = false;
        var faulted = Task.FromException(new InvalidOperationException("boom")).Then(() => failed = true);
        await Assert.ThrowsAsync<InvalidOperationException>(() => faulted);
        Assert.False(failed);
    }

    [Fact]
    public async Task Then_waits_for_a_pending_task()
    {
        var source = new TaskCompletionSource();
        var ran = false;
        var then = source.Task.Then(() => ran = true);
        Assert.False(ran);
        source.SetResult();
        await then;
        Assert.True(ran);
    }

    [Fact]
    public void Chill_then_waits_scaled_seconds_and_never_runs_inside_the_call()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var owner = world.CreateObject("owner").Add(new Idle());
        var immediate = 0;
        world.RunInContext(() => owner.ChillThen(0, () => immediate++));
        Assert.Equal(0, immediate);
        world.Step();
        Assert.Equal(1, immediate);

        var delayed = 0;
        world.RunInContext(() => owner.ChillThen(0.1f, () => delayed++));
        // 0.1 seconds is 12 steps: eleven must leave the callback waiting and the twelfth runs it.
        for (var i = 0; i < 11; i++) world.Step();
        Assert.Equal(0, delayed);
        world.Step();
        Assert.Equal(1, delayed);
    }

    [Fact]
    public void Chill_then_dies_with_its_owner_or_its_handle()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var owner = world.CreateObject("owner").Add(new Idle());
        var calls = 0;
        RoutineHandle handle = null!;
        world.RunInContext(() =>
        {
            handle = owner.ChillThen(0.05f, () => calls++);
            // Adding 10 instead of 1 makes a failure readable: a total of 1 means the stopped
            // handle still fired, 10 the deactivated owner's.
            owner.ChillThen(0.05f, () => calls += 10);
        });
        handle.Stop();
        world.Step();
        // One step has passed of the six that 0.05 seconds takes, so the second routine is still
        // waiting when its owner goes off.
        owner.Object.Deactivate();
        for (var i = 0; i < 20; i++) world.Step();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Dont_destroy_moves_the_whole_hierarchy_into_the_persistent_scene()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var root = world.CreateObject("root");
        var child = root.CreateChild("child");
        child.Add(new DontDestroy());
        Assert.Same(world.PersistentScene, root.Scene);
        Assert.Same(world.PersistentScene, child.Scene);
        Assert.Contains(root, world.PersistentScene.Roots);
    }

    [Fact]
    public void An_image_fades_out_before_its_object_goes_off_and_in_after_it_comes_on()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var image = world.CreateObject("image").Add(new Image());
        UIUtils.FadeUIImageAndSetActive(image, false);
        // The alpha range one step before the end shows a fade nearly done with the object still
        // active. Two more steps, not one, leave room for the deactivation that follows the last
        // alpha change.
        var steps = (int)(UIUtils.FadeSecs * 120);
        for (var i = 0; i < steps - 1; i++) world.Step();
        Assert.True(image.Object.ActiveSelf);
        Assert.InRange(image.Alpha, 0.0001f, 0.05f);
        world.Step();
        world.Step();
        Assert.False(image.Object.ActiveSelf);
        Assert.Equal(0, image.Alpha);

        UIUtils.FadeUIImageAndSetActive(image, true);
        Assert.True(image.Object.ActiveSelf);
        for (var i = 0; i < steps + 1; i++) world.Step();
        Assert.Equal(1, image.Alpha);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Of_two_overlapping_fades_of_an_image_the_later_decides(bool first, bool then)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var image = world.CreateObject("image").Add(new Image { Alpha = first ? 0 : 1 });
        UIUtils.FadeUIImageAndSetActive(image, first);
        // Twelve steps leave the first fade under way when the second starts. The sixty after it
        // give the first time to finish too, so a fade that was not replaced would show in the
        // final state.
        for (var i = 0; i < 12; i++) world.Step();
        UIUtils.FadeUIImageAndSetActive(image, then);
        for (var i = 0; i < 60; i++) world.Step();
        Assert.Equal(then, image.Object.ActiveSelf);
        Assert.Equal(then ? 1 : 0, image.Alpha);
    }

    private sealed class Idle : Component;
}
