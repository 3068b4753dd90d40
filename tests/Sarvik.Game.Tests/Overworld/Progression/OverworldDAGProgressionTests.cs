/*
 * Drives the overworld progression from a saved game to node statuses, counts, gallery entries and
 * new saves. Most tests build ThreeWorlds, prepare the fake store or level data, and call Create,
 * which reads the save and sets the map up at once. The fakes for path, store and gallery then
 * show what the progression asked of them. Whatever the save should hold must be in place before
 * Create, and the gallery is filled only by the first world step after it.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Game.Tests.Overworld.Progression;

public class OverworldDAGProgressionTests
{
    /// <summary>Three worlds: two puzzles each, the sink a final lock (or a puzzle, without final locks).</summary>
    private static ProgressionFixture ThreeWorlds(bool customFinalLock = true)
    {
        // The sink is F in all three worlds when final locks are on, as a lock has no level data.
        // As puzzles the sinks need names of their own, because saves are matched by level name.
        var map = new ProgressionFixture(customFinalLock);
        map.AddDag($"a>b, b>{(customFinalLock ? "F" : "x")}");
        map.AddDag($"c>d, d>{(customFinalLock ? "F" : "y")}");
        map.AddDag($"e>f, f>{(customFinalLock ? "F" : "z")}");
        return map;
    }

    [Theory]
    // An empty save opens the first world's sources only.
    [InlineData(true, "", 0, "Unlocked Locked Locked", 0)]
    // Solves only in the third world: the backward pass opens the worlds before it too.
    [InlineData(true, "e", 2, "Unlocked Unlocked Solved", 1)]
    // Without final locks a solved sink opens the next world in the forward pass.
    [InlineData(false, "a b x", 1, "Solved Unlocked Locked", 3)]
    public void The_save_gives_every_world_its_statuses_counts_and_the_furthest_open_world(bool customFinalLock, string solved, int furthest,
        string sources, int solvedCount)
    {
        var map = ThreeWorlds(customFinalLock);
        // Dropping empty entries turns the empty string into a save without records instead of one
        // record with an empty name.
        map.Create([.. solved.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => ProgressionFixture.Solve(n))]);

        Assert.Equal(sources, string.Join(' ', map.Map.Dags.Select(d => d.SourceNodes[0].NodeStatus)));
        Assert.Equal(furthest, map.Map.Signals.FurthestDagIdxUnlockedVar.Value);
        Assert.Equal(solvedCount, map.ProgressInfo.NumLevelsCompleted);
        // Two puzzles in three worlds make 6 levels; final locks are not counted. Without them the
        // three sinks are puzzles too, which makes 9.
        Assert.Equal(customFinalLock ? 6 : 9, map.ProgressInfo.TotalNumLevels);
        // The global index runs on across the worlds: a, b, c and d come before e, so it is 4, and
        // with x and y as puzzles it is 6.
        Assert.Equal(customFinalLock ? 4 : 6, map.Node("e", 2).GlobalIdx);
        // The path is initialized before its box is calculated, and set-up asks nothing more of
        // it.
        Assert.Equal(["init", "box"], map.Path.Calls);
    }

    [Fact]
    public void A_level_named_twice_in_the_save_takes_its_last_record()
    {
        var map = ThreeWorlds();
        // The save has three records but two distinct levels, so the count is 2 and the later
        // points of a win.
        map.Create(ProgressionFixture.Solve("a", new Vector2(1, 1)), ProgressionFixture.Solve("b"), ProgressionFixture.Solve("a", new Vector2(2, 2), new Vector2(3, 3)));
        map.Map.World.Step();

        Assert.Equal([new(2, 2), new(3, 3)], map.Progression.SolvedLevelNameToInfo["level-a"].Points);
        Assert.Equal(2, map.ProgressInfo.NumLevelsCompleted);
        Assert.Equal([new(2, 2), new(3, 3)], map.Gallery.Added.Single(e => e.Node.Object.Name == "a").SolvedCPPoints);
    }

    [Theory]
    [InlineData("Unlocked", "Solved")]
    [InlineData("Locked", "Locked")]
    public void A_completed_game_solves_the_last_final_lock_at_set_up_only_when_it_is_open(string before, string after)
    {
        var map = ThreeWorlds();
        // Set before Create, which reads the completed flag together with the solved levels.
        map.Store.MainGameCompleted = true;
        // f solved opens the last final lock; e alone leaves it locked.
        map.Create(before == "Unlocked" ? [ProgressionFixture.Solve("e"), ProgressionFixture.Solve("f")] : [ProgressionFixture.Solve("e")]);

        Assert.True(map.Progression.MainGameCompleted);
        Assert.Equal(after, map.Node("F", 2).NodeStatus.ToString());
    }

    [Fact]
    public void The_gallery_gets_saved_curves_or_else_the_levels_own_and_a_solve_without_either_is_left_out()
    {
        var map = ThreeWorlds();
        // Node a is saved without points, so the gallery falls back to this anchor and shows it
        // unflipped, although its record carries true. Node b has saved points and keeps its own
        // flip.
        map.Node("a").LevelData!.HintAnchorPoints = [new(5, 5)];
        map.Create(new SolvedLevelInfo("level-a", [], true), ProgressionFixture.Solve("b", new Vector2(1, 2)) with { IsGlobalTFlipped = true });
        // Create alone adds nothing to the gallery; the entries arrive with the step below.
        Assert.Empty(map.Gallery.Added);

        map.Map.World.Step();

        Assert.Equal([("a", new Vector2(5, 5), false), ("b", new Vector2(1, 2), true)],
            map.Gallery.Added.Select(e => (e.Node.Object.Name, e.SolvedCPPoints.Single(), e.IsGlobalTFlipped)));
    }

    [Fact]
    public void Persisting_a_solve_saves_level_space_points_counts_a_level_once_and_falls_back_to_its_own_curve()
    {
        var map = ThreeWorlds();
        map.Create();
        var a = map.Node("a");
        a.LevelData!.HintAnchorPoints = [new(0.5f, 0.5f)];

        map.Progression.PersistCompletedPuzzle(a, [new(3.75f, 4)], true);
        Assert.Equal(1, map.ProgressInfo.NumLevelsCompleted);
        // The save holds the point in level space: (3.75, 4) on the map becomes (2, 2). The
        // gallery receives the map point as it was passed, marked as transformed.
        Assert.Equal(new Vector2(2, 2), map.Store.Saves[^1]["level-a"].Points.Single());
        Assert.True(map.Store.Saves[^1]["level-a"].IsGlobalTFlipped);
        Assert.Equal(("level-a", new Vector2(3.75f, 4), true, true), (map.Gallery.Updates[^1].Level, map.Gallery.Updates[^1].Points[0], map.Gallery.Updates[^1].Transformed, map.Gallery.Updates[^1].Flipped));

        // Solving the level again without points still writes a save, now with an empty list, but
        // does not raise the count. The gallery gets the level's own anchor, marked as not
        // transformed because it is already in level space.
        map.Progression.PersistCompletedPuzzle(a, [], false);
        Assert.Equal(1, map.ProgressInfo.NumLevelsCompleted);
        Assert.Equal(2, map.Store.Saves.Count);
        Assert.Empty(map.Store.Saves[^1]["level-a"].Points);
        Assert.Equal((new Vector2(0.5f, 0.5f), false), (map.Gallery.Updates[^1].Points[0], map.Gallery.Updates[^1].Transformed));
        // Persisting records the solve but leaves the node's status alone, so a caller has to
        // change that separately.
        Assert.Equal(OWDAGNodeStatus.Unlocked, a.NodeStatus);

        // A final lock has no level data: the call logs a line and returns without a save, so the
        // number of saves stays at 2.
        map.Progression.PersistCompletedPuzzle(map.Node("F"), [], false);
        Assert.Contains("wtf trying to persist a node without level data", map.Map.Log.Lines);
        Assert.Equal(2, map.Store.Saves.Count);
    }

    [Fact]
    public void A_resume_finds_the_open_puzzle_of_the_latest_playable_world_or_that_worlds_first_source()
    {
        var map = new ProgressionFixture();
        map.AddDag("a>b, b>F");
        map.AddDag("c>a, a>F"); // the same level in two worlds
        map.AddDag("d>F");
        // Solving c opens a in the second world, and the solve there opens the first world as
        // well. Both nodes for level-a are then open, and the later world wins.
        map.Create(ProgressionFixture.Solve("c"));

        var (found, node) = map.Progression.GetPuzzleNodeOrSrcFromLastUnlockedDag("level-a");
        Assert.True(found);
        Assert.Same(map.Node("a", 1), node);

        (found, node) = map.Progression.GetPuzzleNodeOrSrcFromLastUnlockedDag("level-d");
        // The third world is still locked, so level-d is not found. The fallback is the first
        // source of the second world, even though c is already solved.
        Assert.False(found);
        Assert.Same(map.Node("c", 1), node);
    }

    [Fact]
    public void Hiding_the_map_hides_every_world_and_the_path_together()
    {
        var map = ThreeWorlds();
        map.Create();
        var camera = map.Map.World.CreateObject("camera").Add(new Camera { OrthographicSize = 2 });

        map.Map.RunToEnd(() => map.Progression.HideOverworldAsync(CancellationToken.None, camera));
        Assert.All(map.Map.Dags, d => Assert.False(d.Object.ActiveSelf));
        map.Map.RunToEnd(() => map.Progression.ShowOverworldAsync(CancellationToken.None, camera));
        Assert.All(map.Map.Dags, d => Assert.True(d.Object.ActiveSelf));
        // Skips the init and box calls that Create has already recorded.
        Assert.Equal(["hide segments", "show segments"], map.Path.Calls.Skip(2));
    }

    [Fact]
    public void The_developer_controls_open_the_next_world_open_everything_and_clear_the_save()
    {
        var map = ThreeWorlds();
        // Clearing the save loads the scene named main, so the catalog needs an entry for it, even
        // an empty one.
        map.Map.World.Catalog.Add("main", _ => { });
        map.Create();

        map.Progression.OnReqsClearedForDagPressed(map.Map.Dags[0].Object);
        Assert.Equal(OWDAGNodeStatus.Unlocked, map.Node("c", 1).NodeStatus);

        map.Progression.OnUnlockAllLevelsPressed();
        // Opens nodes whose predecessors are unsolved, such as f behind e, and moves the furthest
        // index to the last world. Nothing is written to the store.
        Assert.Equal(2, map.Map.Signals.FurthestDagIdxUnlockedVar.Value);
        Assert.Equal(OWDAGNodeStatus.Unlocked, map.Node("f", 2).NodeStatus);
        Assert.Contains("update", map.Path.Calls);
        Assert.Empty(map.Store.Saves);

        map.Progression.OnClearLevelsPressed();
        Assert.Equal(1, map.Store.Clears);
        // The scene change takes effect during a step, not inside the button call.
        map.Map.World.Step();
        Assert.Equal("main", map.Map.World.ActiveScene!.Name);
    }

    [Fact]
    public void The_box_of_the_playable_worlds_grows_as_worlds_open()
    {
        var map = ThreeWorlds();
        map.Create();
        Assert.Equal(new RectangleF(0, 0, 2, 1), map.Progression.RevealedBoundingBoxWS_DagOnly);
        // The full box is the path's, here the fake's fixed rectangle, while the DagOnly box is
        // worked out from the playable worlds.
        Assert.Equal(map.Path.RevealedBoundingBoxWS, map.Progression.RevealedBoundingBoxWS);

        map.Map.Dags[1].TryUnlockSourceNodes();
        // The box is refreshed after the unlock so that it takes in the second world; its width
        // grows from 2 to 102.
        map.Progression.RefreshBoundingBoxWS();
        Assert.Equal(new RectangleF(0, 0, 102, 1), map.Progression.RevealedBoundingBoxWS_DagOnly);
    }
}
