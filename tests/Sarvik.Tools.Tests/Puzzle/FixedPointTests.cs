/*
 * Writes a small level of its own into a scratch content folder, plays it until it has settled in
 * both drag modes and compares the anchor points with the starts it asked for.
 */
using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

/// <summary>Points that start near the frame's wall stay where the level puts them while they appear, in either drag mode.</summary>
public sealed class FixedPointTests
{
    /// <summary>
    /// Two points near the top and two near the bottom, so both walls are tried.
    /// </summary>
    private static readonly Vector2[] Starts = [new(-4.5f, 2.7f), new(-1.5f, 2.7f), new(1.5f, -2.7f), new(4.5f, -2.7f)];

    /// <summary>
    /// An open curve whose two ends can't be selected. The hint keeps those ends at their starts
    /// and moves only the middle points, so the level can be reached by dragging those two.
    /// </summary>
    private static LevelData Level() => new()
    {
        Name = "posts",
        NumControlPoints = 4,
        OrderedTargetPositions = [new(-2, 1), new(2, -1)],
        IsOpenCurve = true,
        UseCustomStartLocations = true,
        CustomStartLocations = [.. Starts],
        UseSomeUnselectablePoints = true,
        UnselectablePoints = [true, false, false, true],
        HintAnchorPoints = [new(-4.5f, 2.7f), new(-3, -2.4f), new(3, 2.4f), new(4.5f, -2.7f)],
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Points_by_the_wall_keep_their_starts(bool projectedMove)
    {
        var level = Level();
        // Must outlive the game below, which reads its level from this folder.
        using var content = new ScratchContent("posts", "01-posts", (level.Name, LevelLibrary.Serialize(level)));

        var game = Player.InSettledLevel(level.Name, new PlayerOptions
        {
            ContentFolder = content.Folder,
            Flags = [$"useProjectedInstantMove={(projectedMove ? "true" : "false")}"],
        });

        var anchors = game.Find<BSplineDataManager>().AnchorPosSeq;
        // Allows only rounding error, and numbers the points from one in the message.
        for (var i = 0; i < Starts.Length; i++) Assert.True(Vector2.Distance(anchors[i], Starts[i]) < 1e-4f, $"point {i + 1} moved to {anchors[i]}");
    }
}
