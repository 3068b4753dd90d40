using System.Numerics;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Tools.Headless;
using Sarvik.Tools.Levels;

namespace Sarvik.Tools.Tests.Puzzle;

public class SolveTests
{
    private static readonly LevelLibrary Library = LevelLibrary.Load(Path.Combine(new PlayerOptions().ContentFolder, "levels"));
    private static readonly List<string> Levels = [.. Library.Levels.Select(l => l.Name)];

    /// <summary>The first curve with a wall under the way of its second point: a straight drag by physics would stop at it.</summary>
    private const string Walled = """
        {
          "targetPositions": [ { "x": -2, "y": 1 }, { "x": 2, "y": -1 } ],
          "apRestrictors": [
            { "points": [ { "x": -5.1, "y": -2.85 }, { "x": 5.1, "y": -2.85 }, { "x": 5.1, "y": 2.85 }, { "x": -5.1, "y": 2.85 } ],
              "isClosed": true, "thickness": 0.03 },
            { "points": [ { "x": -4.5, "y": 0 }, { "x": -0.5, "y": 0 } ], "thickness": 0.05 }
          ],
          "isOpenCurve": true,
          "numControlPoints": 4,
          "useCustomStartLocations": true,
          "customStartLocations": [ { "x": -4, "y": -1 }, { "x": -1.5, "y": -2 }, { "x": 1.5, "y": 2 }, { "x": 4, "y": 1 } ],
          "hintAnchorPoints": [ { "x": -4, "y": -1 }, { "x": -3, "y": 2.4 }, { "x": 3, "y": -2.4 }, { "x": 4, "y": 1 } ]
        }
        """;

    /// <summary>
    /// Each world's first puzzle by mouse, and the first puzzle of each kind of curve and constraint (pens, fixed points,
    /// split and joined curves, regions, a forced flip) by mouse and by finger with the point following the pointer either way. The level
    /// check plays every puzzle in the real scene; these keep the solver and the input honest.
    /// </summary>
    public static TheoryData<string, SolveInput, bool> Cases()
    {
        var cases = new TheoryData<string, SolveInput, bool>();
        foreach (var first in Library.Levels.GroupBy(l => Library.WorldOf[l.Name]).Select(w => w.First().Name)) cases.Add(first, SolveInput.Mouse, true);
        Func<LevelData, bool>[] kinds =
        [
            l => l.APRestrictors.Count > 0,
            l => l.UseSomeUnselectablePoints,
            l => l.HasOpenCurveSplitPoints,
            l => l.IsMultiSpline,
            l => l.OrrDatas.Count > 0,
            // Fixed or penned points that force the flip: the solver takes the hint reversed and flips the orb.
            l => !LevelProofs.Hint(l, new Placements(l)).Forwards,
        ];
        foreach (var kind in kinds)
        {
            if (Library.Levels.FirstOrDefault(kind) is not { } level) continue;
            foreach (var input in Enum.GetValues<SolveInput>())
                foreach (var projected in (bool[])[true, false])
                    if (!cases.Any(c => (string)c[0] == level.Name && (SolveInput)c[1] == input && (bool)c[2] == projected))
                        cases.Add(level.Name, input, projected);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Dragging_the_points_onto_the_hint_solves_the_puzzle(string level, SolveInput input, bool projectedMove)
    {
        var game = Player.InLevel(level, new PlayerOptions { Flags = [$"useProjectedInstantMove={(projectedMove ? "true" : "false")}"] });
        var next = new PuzzleSolver(game, input).Solve();

        Assert.Equal(Levels[(Levels.IndexOf(level) + 1) % Levels.Count], next);
        // Each win draws the camera back; the next puzzle starts from the frame's own size.
        Assert.Equal(AffineLevelDataContainer.ReferenceOrthoSize, game.Game.CameraConfig.PuzzleCamera.Value.OrthographicSize, 3);
    }

    [Fact]
    public void The_sequence_comes_round_from_its_last_level_to_its_first()
    {
        var game = Player.InLevel(Levels[^1]);
        var cleanups = new List<bool>();
        using var hear = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleCleanupCompletedEvent, cleanups.Add);

        Assert.Equal(Levels[0], new PuzzleSolver(game, SolveInput.Mouse).Solve());
        // The solved level's cleanup ends with the flag that it was solved.
        Assert.Equal([true], cleanups);
    }

    [Fact]
    public void A_wall_across_the_way_is_gone_round_when_physics_moves_the_point()
    {
        var content = Path.Combine(Path.GetTempPath(), $"sarvik-walled-{Guid.NewGuid():N}");
        var world = Path.Combine(content, "levels", "01-walls");
        Directory.CreateDirectory(world);
        File.WriteAllText(Path.Combine(world, "walled.json"), Walled);
        File.WriteAllText(Path.Combine(world, LevelLibrary.OrderFile), "walled\n");
        try
        {
            var game = Player.InLevel("walled", new PlayerOptions { ContentFolder = content, Flags = ["useProjectedInstantMove=false"] });
            Assert.Equal("walled", new PuzzleSolver(game, SolveInput.Mouse).Solve());
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void Z_undoes_a_drag_shift_z_redoes_it_and_r_resets_the_curve()
    {
        var game = Player.InLevel("first-curve");
        var signals = game.Game.PuzzleSignals;
        game.WaitUntil(() => signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, timeoutSeconds: 5, what: "the puzzle loads");
        var curve = game.World.ActiveScene!.Find<Sarvik.Game.Curves.BSplineDataManager>()!;
        var start = curve.AnchorPosSeq[1];
        var moved = new Vector2(-3, 2);

        game.Drag(start, moved, 0.3f);
        game.Seconds(0.3f);
        Assert.True(Vector2.Distance(curve.AnchorPosSeq[1], moved) < 0.02f);

        game.Press(Engine.Input.Key.Z);
        game.Seconds(0.5f);
        Assert.True(Vector2.Distance(curve.AnchorPosSeq[1], start) < 0.02f, $"undo left the point at {curve.AnchorPosSeq[1]}");

        game.Press(Engine.Input.Key.Z, Engine.Input.Key.LeftShift);
        game.Seconds(0.5f);
        Assert.True(Vector2.Distance(curve.AnchorPosSeq[1], moved) < 0.02f, $"redo left the point at {curve.AnchorPosSeq[1]}");

        game.Press(Engine.Input.Key.R);
        game.Seconds(0.5f);
        Assert.True(Vector2.Distance(curve.AnchorPosSeq[1], start) < 0.02f, $"reset left the point at {curve.AnchorPosSeq[1]}");
    }
}
