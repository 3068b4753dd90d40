/*
 * Checks that a jump within a level sequence rebuilds the walls of the level it reaches, and that
 * a jump made too early changes nothing. The constructor writes three levels, walled, open and
 * walled, into a temporary folder that Dispose deletes. Each test starts a player on the first
 * level, calls the sequence loader through JumpTo, and reads the outcome from the puzzle status,
 * the loaded level's name and the walls or targets in the scene.
 */
using System.Numerics;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Restrictors;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

/// <summary>Jumps to another level of the sequence, as the pause menu's level buttons make them.</summary>
public sealed class SequenceJumpTests : IDisposable
{
    private const string Walled = """
        {"targetPositions": [{"x": -2, "y": 1}, {"x": 2, "y": -1}], "isOpenCurve": true, "numControlPoints": 4,
         "apRestrictors": [{"points": [{"x": -4, "y": -2.5}, {"x": 4, "y": -2.5}, {"x": 4, "y": 2.5}, {"x": -4, "y": 2.5}],
                            "isClosed": true, "thickness": 0.08}]}
        """;

    private const string Open = """
        {"targetPositions": [{"x": -2, "y": 1}, {"x": 2, "y": -1}], "isOpenCurve": true, "numControlPoints": 4}
        """;

    private readonly string _content = Path.Combine(Path.GetTempPath(), $"sarvik-jumps-{Guid.NewGuid():N}");

    /// <summary>
    /// The test framework makes a new instance for each test, so each one writes and deletes its
    /// own folder. The order of these calls is the order of the sequence, as Write appends to the
    /// order file.
    /// </summary>
    public SequenceJumpTests()
    {
        Write("a-walled", Walled);
        Write("b-open", Open);
        Write("c-walled", Walled);
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void A_jump_to_a_level_with_the_restrictors_the_exit_cleared_builds_them_again()
    {
        var game = Player.InLevel("a-walled", new PlayerOptions { ContentFolder = _content });
        WaitForPlay(game);
        // The same manager is checked again after the jump, so the walls must be built anew on
        // this instance and not merely on a replacement.
        var manager = game.Find<AnchorPointRestrictorManager>();
        AssertWalled(manager);
        var cleanups = new List<bool>();
        using var hear = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleCleanupCompletedEvent, cleanups.Add);

        // Levels count from zero: 0 is a-walled, 1 is b-open, so 2 lands on c-walled.
        var jump = JumpTo(game, 2);
        game.WaitUntil(() => jump.IsCompleted, timeoutSeconds: 5, what: "the jump");
        WaitForPlay(game);

        // The jump left the first level unsolved, and its cleanup says so.
        Assert.Equal([false], cleanups);

        Assert.Equal("c-walled", game.Find<PuzzleLevelController>().CurLevelLoadData.LevelName);
        AssertWalled(manager);
    }

    [Fact]
    public void A_jump_while_the_first_level_is_still_loading_is_ignored()
    {
        var game = Player.InLevel("a-walled", new PlayerOptions { ContentFolder = _content });
        // A single step starts the game but leaves the level loading, which is the state the jump
        // has to meet.
        game.Step();

        var jump = JumpTo(game, 1);
        // Long enough for the first level to finish loading, so that the checks below see the
        // settled result and not the moment of the jump.
        game.Seconds(3);

        Assert.True(jump.IsCompletedSuccessfully);
        Assert.Equal(PuzzleStatus.InProgress, game.Game.PuzzleSignals.CurPuzzleStatus.Value);
        var controller = game.Find<PuzzleLevelController>();
        Assert.Equal("a-walled", controller.CurLevelLoadData.LevelName);
        // The level's two targets, counted to show that nothing was spawned twice.
        Assert.Equal(2, game.FindAll<Sarvik.Game.Puzzle.Targets.Target>().Count(t => t.Object.ActiveInHierarchy));
    }

    private static void AssertWalled(AnchorPointRestrictorManager manager)
    {
        var wall = Assert.Single(manager.Restrictors).GetRestrictorData();
        Assert.True(Vector2.Distance(new(-4, -2.5f), wall.Points[0]) < 0.01f, $"the wall starts at {wall.Points[0]}");
    }

    /// <summary>A jump as a button would make it: from inside a step, so its awaits resume on the game's loop.</summary>
    private static Task JumpTo(Player game, int level)
    {
        Task? jump = null;
        game.World.RunInContext(() => jump = game.Find<SequentialLevelLoader>().GoToLevel(CancellationToken.None, level));
        // The action has to run before RunInContext returns, or the task would still be null here.
        return jump!;
    }

    private static void WaitForPlay(Player game) =>
        game.WaitUntil(() => game.Game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, timeoutSeconds: 5, what: "the puzzle loads");

    private void Write(string name, string json)
    {
        var path = Path.Combine(_content, "levels", "01-test", name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        File.AppendAllText(Path.Combine(Path.GetDirectoryName(path)!, LevelLibrary.OrderFile), name + "\n");
    }
}
