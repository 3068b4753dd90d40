using Sarvik.Game.Puzzle.Controls;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

/// <summary>A point dragged hard against a wall, in the real scene, in each drag mode.</summary>
public sealed class RestrictorDragTests
{
    /// <summary>A pen as thick as the shipped thick walls, its right side at x = 4.</summary>
    private const string Penned = """
        {"targetPositions": [{"x": -2, "y": 1.5}, {"x": 2, "y": -1.5}], "isOpenCurve": true, "numControlPoints": 4,
         "useCustomStartLocations": true,
         "customStartLocations": [{"x": -3, "y": -1}, {"x": -1, "y": 1}, {"x": 1, "y": 1}, {"x": 3, "y": -1}],
         "apRestrictors": [{"points": [{"x": -4, "y": -2.5}, {"x": 4, "y": -2.5}, {"x": 4, "y": 2.5}, {"x": -4, "y": 2.5}],
                            "isClosed": true, "thickness": 0.08}]}
        """;

    private const float WallX = 4;
    private const float WallReach = 0.04f;

    /// <summary>
    /// Held well beyond the wall, the point's disc touches the drawn line from inside: exactly when it is projected every
    /// frame, within the gap physics keeps in front of a wall when it slides; never over it.
    /// </summary>
    [Theory]
    [InlineData(true, 0.001f)]
    [InlineData(false, 0.06f)]
    public void A_point_dragged_against_a_wall_stops_with_its_disc_on_the_drawn_line(bool projected, float mostGap)
    {
        using var content = new ScratchContent("pen", "01-pen", ("penned", Penned));
        var game = Player.InSettledLevel("penned", new PlayerOptions
        {
            ContentFolder = content.Folder,
            Flags = [$"useProjectedInstantMove={(projected ? "true" : "false")}"],
        });
        var point = game.FindAll<BSplinePoint>().Single(p => p.Object.ActiveInHierarchy && p.GlobalCPIdx == 3);
        var start = point.Transform.Position2D;

        game.MouseDown(start);
        game.MoveMouse(start, new(6.5f, -0.5f), 0.5f);
        game.Seconds(0.5f);
        var held = point.Transform.Position2D;
        game.MouseUp(new(6.5f, -0.5f));

        var gap = WallX - WallReach - (held.X + point.InitialDiscRadius);
        Assert.True(gap > -0.001f && gap < mostGap, $"held at {held}, the disc stands {gap} clear of the drawn wall");
        Assert.True(held.Y < -0.3f, $"the point followed the pointer along the wall to {held}");
    }
}
