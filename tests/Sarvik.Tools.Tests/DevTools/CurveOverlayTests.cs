/*
 * Starts a headless game on a real puzzle and compares what the curve overlays draw with values
 * computed from the curve itself. Most tests go through Dev, which turns the development build on
 * and waits for the puzzle, because the overlays are looked up in the loaded scene. The basis
 * plots are checked sample by sample, while the grid and the tangent arrows are switched with Tab
 * and Shift+Tab. One test replaces a level in a copy of the content folder, and the last starts a
 * player's build and expects the overlays to be missing.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Game.Curves;
using Sarvik.Game.DevTools.Replay;
using Sarvik.Game.DevTools.Viz;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.DevTools;

/// <summary>The curve overlays in a real puzzle of a development build, and their absence from a player's.</summary>
public sealed class CurveOverlayTests
{
    /// <summary>
    /// The with expression overrides Dev, Scene and Level whatever the caller passed, and keeps the
    /// other options, such as a content folder of the test's own.
    /// </summary>
    private static Player Dev(string level, PlayerOptions? options = null)
    {
        var game = Player.Start((options ?? new PlayerOptions()) with { Dev = true, Scene = "sequence", Level = level });
        new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
        return game;
    }

    [Fact]
    public void The_plots_show_every_control_points_weight_now_and_over_the_loop()
    {
        var game = Dev("crossing");
        game.Seconds(0.5f);
        var curve = game.Find<BSplineDataManager>();
        // Read after the half second has run and with no step in between, so it is the time at
        // which the trail was last drawn.
        var t = game.Game.PuzzleGlobalT;
        var trail = game.Find<DebugBsplineBasisVisualizer>();
        var sweep = game.Find<DebugBsplineBasisVizSweeper>();
        Assert.Equal(curve.NumAnchorPoints, trail.Polylines.Count);
        Assert.Equal(curve.NumAnchorPoints, sweep.Polylines.Count);

        var weights = new float[curve.NumAnchorPoints];
        var n = trail.numSamplePoints;
        // The first, middle and last samples are enough to catch a wrong start, direction or span;
        // the last gives f = 1, a whole loop.
        foreach (var i in new[] { 0, n / 2, n - 1 })
        {
            var f = (float)i / (n - 1);
            // The trail looks back from the present: sample 0 is the weight now at full opacity,
            // and the last sample lies a whole loop earlier with an alpha of 0.
            curve.PopulateWeightArray(t.TOffset(-f), weights);
            for (var k = 0; k < weights.Length; k++)
            {
                var p = trail.Polylines[k].Points[i];
                Assert.Equal(trail.botLeftPoint.Y + weights[k] * trail.size.Y, p.Position.Y, 1e-4f);
                Assert.Equal(1 - f, p.Color.A, 1e-5f);
            }
            // The sweep doesn't depend on the current time: its sample i is the weight at loop
            // position f itself. Reusing i and f here holds only while both plots have the same
            // number of samples.
            curve.PopulateWeightArray(f, weights);
            for (var k = 0; k < weights.Length; k++)
                Assert.Equal(sweep.botLeftPoint.Y + weights[k] * sweep.size.Y, sweep.Polylines[k].Points[i].Position.Y, 1e-4f);
        }
        // Turns the guide lines' heights back into fractions of the plot, so the check is free of
        // the plot's place and size.
        var guides = trail.InnerLines.Select(l => (l.Start.Y - trail.botLeftPoint.Y) / trail.size.Y).ToList();
        Assert.Equal([0.25f, 0.5f, 0.75f], guides, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void Tab_builds_the_grid_then_hides_and_shows_it_without_rebuilding()
    {
        var game = Dev("crossing");
        var grid = game.Find<DebugLevelGrid>();
        game.Press(Key.Tab);
        // ToList takes a copy, so the grid's lines after the third press can be compared with
        // those built by the first.
        var lines = grid.Lines.ToList();
        // Ortho size 3 at 16:9: columns -6..5 and rows -3..2, a fat and a skinny line each.
        Assert.Equal(2 * 12 + 2 * 6, lines.Count);
        Assert.Equal(2, lines.Count(l => MathF.Abs(l.Thickness - 0.075f) < 1e-6f));
        Assert.All(lines, l => Assert.True(l.Object.ActiveInHierarchy));
        game.Press(Key.Tab);
        Assert.All(lines, l => Assert.False(l.Object.ActiveInHierarchy));
        game.Press(Key.Tab);
        Assert.Equal(lines, grid.Lines);
        Assert.All(lines, l => Assert.True(l.Object.ActiveInHierarchy));
    }

    [Theory]
    [InlineData("crossing", 20)]
    [InlineData("first-curve", 0)]
    public void Shift_tab_draws_tangent_arrows_on_a_loop_only(string level, int arrows)
    {
        var game = Dev(level);
        var checker = game.Find<DebugTangentChecker>();
        game.Press(Key.Tab, Key.LeftShift);
        Assert.Equal(arrows, checker.Lines.Count);
        // Assert.All passes on an empty list, so for the level without arrows the count above is
        // the real check.
        Assert.All(checker.Lines, l => Assert.Equal(checker.length, (l.End - l.Start).Length(), 1e-4f));
        game.Press(Key.Tab, Key.LeftShift);
        Assert.Empty(checker.Lines);
    }

    [Fact]
    public void The_plots_serve_a_curve_of_more_than_six_control_points()
    {
        // The level is rewritten in a temporary copy, so the content folder the other tests read
        // stays as it is.
        var content = Directory.CreateTempSubdirectory("sarvik-content-").FullName;
        try
        {
            CopyFolder(new PlayerOptions().ContentFolder, content);
            File.WriteAllText(Path.Combine(content, "levels", "02-crossings", "crossing.json"),
                """{ "targetPositions": [ { "x": -2, "y": 1 }, { "x": 2, "y": -1 } ], "numControlPoints": 8 }""");
            var game = Dev("crossing", new PlayerOptions { ContentFolder = content });
            game.Seconds(0.2f);
            var sweep = game.Find<DebugBsplineBasisVizSweeper>();
            Assert.Equal(8, sweep.Polylines.Count);
            // Index 7 is the eighth point. Its weight must rise above a tenth of the plot's height
            // somewhere, so a line that exists but stays flat along the bottom fails.
            Assert.Contains(sweep.Polylines[7].Points, p => p.Position.Y > sweep.botLeftPoint.Y + 0.1f * sweep.size.Y);
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void A_players_build_has_no_overlays_and_no_recorder()
    {
        var game = Player.Start(new PlayerOptions { Scene = "sequence", Level = "crossing" });
        new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
        Assert.Empty(game.FindAll<DebugLevelGrid>());
        Assert.Empty(game.FindAll<DebugBsplineBasisVisualizer>());
        Assert.Empty(game.FindAll<TrailerPuzzleInputRecorder>());
        // The key is pressed to show that a replayer, if the scene has one, isn't armed by it in a
        // player's build.
        game.Press(Key.Slash);
        Assert.All(game.FindAll<TrailerPuzzleInputReplayer>(), r => Assert.False(r.IsArmed));
        Assert.DoesNotContain(game.FindAll<Line>(), l => l.Object.Name == "grid line");
    }

    private static void CopyFolder(string from, string to)
    {
        // The directories come first because File.Copy doesn't create a missing target folder.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
