using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Tests.Overworld.Navigation;

public class HiddenMapCullerTests
{
    public static TheoryData<string, bool> Puzzles => new()
    {
        { "opaque", true },
        { "none", false },
        { "translucent", false },
    };

    /// <summary>
    /// The map is culled only at the deep end of the dive and at the start of the way out, while the hole covers the screen,
    /// and clipped to outside the hole while it is open and smaller; both only over a puzzle that clears to an opaque
    /// colour: through any other, the map beneath could show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Puzzles))]
    public void The_map_is_culled_only_while_an_opaque_puzzle_fills_the_screen_through_the_hole(string clear, bool culls)
    {
        var f = new ZoomFixture(mapRoll: 0.3f);
        f.PuzzleCamera.ClearColor = clear switch { "opaque" => Color.Black, "none" => null, _ => new Color(0, 0, 0, 0.5f) };
        f.World.CreateObject("culler").Add(new HiddenMapCuller(f.Coordinator));
        var node = new StandInNode(new Vector2(3, 1.5f));
        f.World.Step();

        var diving = f.Start(() =>
        {
            f.Coordinator.SetupPuzzleCamForZoomIn(node);
            return f.Coordinator.ZoomInAndExpandMeshOverlapAsync(CancellationToken.None, node);
        });
        var (culled, first, last, steps, clipped, lastClipped) = Watch(f, diving);
        Assert.Equal(culls, culled > 0);
        Assert.Equal(culls, clipped > 0);
        if (culls)
        {
            // The hole reaches the screen's corners as the zoom's overshoot ends, a second and a half in.
            Assert.InRange(first, 120, 200);
            Assert.Equal(culled, last - first + 1);
            // For the half second before, while it opens, the map is drawn only around it.
            Assert.InRange(clipped, 40, first - 1);
            Assert.Equal(first - 1, lastClipped);
        }
        Assert.False(f.MapCamera.Occluded);
        Assert.Null(f.MapCamera.Clip);
        Assert.True(steps > last);

        var leaving = f.Start(() =>
        {
            f.Coordinator.SetupOverworldCamForZoomOut(node, Vector2.Zero, 0.3f);
            return f.Coordinator.ContractMeshAndZoomOutOverlapAsync(CancellationToken.None, Vector2.Zero, node);
        });
        (culled, first, _, _, clipped, _) = Watch(f, leaving);
        Assert.Equal(culls, culled > 0);
        Assert.Equal(culls, clipped > 0);
        if (culls) Assert.Equal(1, first);
        Assert.False(f.MapCamera.Occluded);
        Assert.Null(f.MapCamera.Clip);
    }

    /// <summary>
    /// Steps through a transition: how many steps left the map culled, the first and last of them, all steps, and how many
    /// left it clipped to outside the hole (never while culled), and the last of those.
    /// </summary>
    private static (int Culled, int First, int Last, int Steps, int Clipped, int LastClipped) Watch(ZoomFixture f, Task transition)
    {
        var (culled, first, last, steps, clipped, lastClipped) = (0, 0, 0, 0, 0, 0);
        var map = f.MapCamera;
        while (!transition.IsCompleted)
        {
            f.World.Step();
            steps++;
            if (map.Clip is not null)
            {
                Assert.False(map.Occluded);
                Assert.True(map.ClipInverted);
                clipped++;
                lastClipped = steps;
            }
            if (!map.Occluded) continue;
            culled++;
            if (first == 0) first = steps;
            last = steps;
        }
        transition.GetAwaiter().GetResult();
        return (culled, first, last, steps, clipped, lastClipped);
    }
}
