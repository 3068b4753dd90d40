/*
 * Steps a placed placeholder 1200 times, checking that no step moves it far or takes it out of its
 * range, and at the end that it moved at all.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Tests.Overworld.Navigation;

public sealed class LockedDagNodeVisualizerTests
{
    [Fact]
    public void A_placeholder_wanders_smoothly_about_its_node_and_never_further_than_half_its_offset()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var placeholder = LockedDagNodeVisualizer.Create(world.CreateObject("placeholder"));
        var home = new Vector3(12, 35, 0);
        placeholder.Place(home);
        var previous = placeholder.Transform.Position;
        var wandered = 0f;

        for (var i = 0; i < 1200; i++)
        {
            world.Step();
            var p = placeholder.Transform.Position;
            Assert.True(Vector3.Distance(p, previous) < 0.01f, $"jumped from {previous} to {p}");
            // The limit holds for X and Y separately, so the straight distance from home may reach
            // about 1.41 times half of NoiseMaxOffset.
            Assert.True(MathF.Abs(p.X - home.X) <= placeholder.NoiseMaxOffset / 2 + 1e-4f && MathF.Abs(p.Y - home.Y) <= placeholder.NoiseMaxOffset / 2 + 1e-4f);
            wandered = MathF.Max(wandered, Vector3.Distance(p, home));
            previous = p;
        }
        // Without this, a placeholder that stood still would pass both checks in the loop.
        Assert.True(wandered > 0.02f, $"wandered only {wandered}");
    }
}
