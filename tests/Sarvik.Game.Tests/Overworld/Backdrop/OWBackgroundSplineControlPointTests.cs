/*
 * Checks how a control point wanders on noise inside its boundary: the hold at an edge and the
 * reversal after it, the move in the first frame, the smoothness of the path and the renewal of
 * the noise times. Wanderer builds a seeded world for each point, so a free point can serve as the
 * reference for a fenced one with the same frequency and amplitude. Tests advance the points with
 * World.Step and compare positions local to the parent.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Backdrop;

namespace Sarvik.Game.Tests.Overworld.Backdrop;

public class OWBackgroundSplineControlPointTests
{
    /// <summary>A point in a world of its own; the same seed gives the same noise path in every such world.</summary>
    private static (World World, OWBackgroundSplineControlPoint Point) Wanderer(RectangleF bounds, Vector3 start, float frequency = 0.2f,
        float amplitude = 0.5f)
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Seed = 7 });
        var parent = world.CreateObject("points");
        var boundary = parent.Add(new OWBackgroundSplineBoundary(bounds));
        var obj = parent.CreateChild("point");
        obj.Transform.LocalPosition = start;
        var point = obj.Add(new OWBackgroundSplineControlPoint(boundary) { PositionFrequency = frequency, PositionAmplitude = amplitude });
        return (world, point);
    }

    /// <summary>
    /// Edges a million units away are never reached in these short runs, so the noise alone decides
    /// the path.
    /// </summary>
    private static readonly RectangleF Everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    [Fact]
    public void A_point_pushed_past_the_edge_is_held_on_it_and_then_runs_its_noise_path_backwards()
    {
        // The free twin shows where the noise would take the point; the fenced one starts on the twin's right and is
        // fenced just right of its start, so its first step leaves the fence whichever way the noise goes in x.
        var (freeWorld, free) = Wanderer(Everywhere, Vector3.Zero, amplitude: 3);
        freeWorld.Step();
        var firstMove = free.Transform.LocalPosition;
        // The right edge lies at -10 + 10 + |X| / 2. For a first move of 0.8 that is 0.4, so a
        // move to the right is cut off there, while one to the left stays inside.
        var (world, fenced) = Wanderer(new RectangleF(-10, -10, 10 + MathF.Abs(firstMove.X) / 2, 20), new Vector3(0, 0, 0.5f), amplitude: 3);
        world.Step();
        var held = fenced.Transform.LocalPosition;
        if (firstMove.X > 0)
        {
            Assert.Equal(MathF.Abs(firstMove.X) / 2, held.X, 5);
            Assert.True(fenced.ReverseDirection);
            // The point started at depth 0.5, so being held on the edge also sets its depth to 0.
            Assert.Equal(0, held.Z);
        }
        else Assert.False(fenced.ReverseDirection);

        freeWorld.Step();
        world.Step();
        // Moves are compared, not positions, because the two points stand in different places
        // after the hold. From then on the fenced point applies each noise change with its sign
        // turned.
        var freeMove = free.Transform.LocalPosition - firstMove;
        var fencedMove = fenced.Transform.LocalPosition - held;
        var expected = fenced.ReverseDirection || firstMove.X > 0 ? -freeMove : freeMove;
        Assert.Equal(expected.X, fencedMove.X, 4);
        Assert.Equal(expected.Y, fencedMove.Y, 4);
    }

    [Fact]
    public void A_still_point_makes_its_whole_noise_move_in_its_first_frame_and_none_after()
    {
        // At frequency 0 the noise value never changes. The first frame moves the point by that
        // whole value, and later frames add a difference of 0.
        var (world, point) = Wanderer(Everywhere, new(1, 2, 0), frequency: 0);
        world.Step();
        var afterFirst = point.Transform.LocalPosition;
        Assert.NotEqual(new Vector3(1, 2, 0), afterFirst);
        for (var i = 0; i < 30; i++) world.Step();
        Assert.Equal(afterFirst, point.Transform.LocalPosition);
    }

    [Fact]
    public void A_wandering_point_stays_in_its_rectangle_and_moves_smoothly()
    {
        var bounds = new RectangleF(-1, -0.5f, 2, 1);
        var (world, point) = Wanderer(bounds, Vector3.Zero, frequency: 0.5f, amplitude: 1.5f);
        // The first frame takes the whole displacement at once, before anything has been drawn.
        world.Step();
        var prev = point.Transform.LocalPosition;
        var travelled = 0f;
        // This makes 7200 steps, a minute at 120 steps a second, long enough for the point to meet
        // the edges of so small a rectangle.
        for (var i = 0; i < 120 * 60; i++)
        {
            world.Step();
            var p = point.Transform.LocalPosition;
            Assert.True(p.X >= bounds.X && p.X <= bounds.XMax && p.Y >= bounds.Y && p.Y <= bounds.YMax, $"{p} left the rectangle");
            travelled += Vector3.Distance(p, prev);
            // The limit holds at the edges too, so neither the hold nor the reversal may show as a
            // jump.
            Assert.True(Vector3.Distance(p, prev) < 0.05f, "no jumps");
            prev = p;
        }
        // A point that stood still would pass the checks in the loop, so this one makes sure that
        // it moved.
        Assert.True(travelled > 1, "it wanders");
    }

    [Fact]
    public void Rehash_gives_every_noise_channel_a_new_time_in_the_past()
    {
        var (world, point) = Wanderer(Everywhere, Vector3.Zero);
        // The times are copied into an array, so Rehash cannot change the values they are compared
        // with.
        var before = point.NoiseTimes.ToArray();
        point.Rehash();
        var after = point.NoiseTimes.ToArray();
        Assert.All(after, t => Assert.InRange(t, -10000, 0));
        // Each of the six channels has to change; renewing only some of them would leave part of
        // the old path.
        Assert.All(Enumerable.Range(0, 6), i => Assert.NotEqual(before[i], after[i]));
        Assert.NotNull(world);
    }
}
