/*
 * Checks the progression rules against the map and levels that ship with the game, where other
 * tests use small hand-made graphs. ShippedMap builds the map objects, hands their graphs to a
 * ProgressionFixture and then calls Create with either no level or every level solved. The two
 * tests read node statuses, level counts and the furthest world index from these two extremes. The
 * loaded content is shared between them, while the map is built anew for each.
 */
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Overworld.Paths;
using Sarvik.Game.Overworld.Saving;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Levels;
using Sarvik.Game.Tests.Overworld.Paths;

namespace Sarvik.Game.Tests.Overworld.Progression;

public sealed class ShippedMapProgressionTests
{
    /// <summary>
    /// Lazy loads the content at first use and keeps it for both tests; the content root is the
    /// parent of the levels folder.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => new GameContent(Path.GetDirectoryName(ContentFolder.Levels())!));

    private static ProgressionFixture ShippedMap(bool allSolved)
    {
        var content = Shipped.Value;
        var map = new ProgressionFixture();
        var objects = MapBuilder.Build(map.Map.World.ActiveOrNewScene, content.Map!, map.Map.Flags, map.Map.Signals, map.Map.NodeConfig(),
            OWSplineSegmentRender.Template(new OWSplineSegAnimInfo(), new OWSplineVizContainer(PathFixture.Look()), new OWSplineSegSupersamplePool()), isVideoEditorMode: false);
        objects.Root.SetActive(true);
        // The graphs must be in place before Create, which sets the statuses and counts that the
        // tests read.
        map.Map.Dags.AddRange(objects.Dags);
        map.Create(allSolved ? [.. content.Levels.Levels.Select(l => new SolvedLevelInfo(l.Name, [], false))] : []);
        return map;
    }

    [Fact]
    public void A_new_game_opens_only_the_first_worlds_sources_and_counts_every_puzzle_once()
    {
        var map = ShippedMap(allSolved: false);
        var dags = map.Map.Dags;

        Assert.Equal(11, dags.Count);
        Assert.Equal(Shipped.Value.Levels.Levels.Count, map.ProgressInfo.TotalNumLevels);
        Assert.Equal(0, map.ProgressInfo.NumLevelsCompleted);
        Assert.Equal(0, map.Map.Signals.FurthestDagIdxUnlockedVar.Value);
        Assert.All(dags, d => Assert.Equal(OWDagNodeType.FinalLock, d.FinalNode.NodeType));
        Assert.All(dags[0].SourceNodes, n => Assert.Equal(OWDAGNodeStatus.Unlocked, n.NodeStatus));
        Assert.All(dags.Skip(1).SelectMany(d => d.AllNodes), n => Assert.Equal(OWDAGNodeStatus.Locked, n.NodeStatus));
        Assert.Equal(["1-1"], dags[0].SourceNodes.Select(n => n.PuzzleLabel));

        var puzzles = dags.SelectMany(d => d.AllNodes).Where(n => n.NodeType == OWDagNodeType.PuzzleNode).ToList();
        Assert.Equal(puzzles.Count, puzzles.Select(n => n.PuzzleLabel).Distinct().Count());
        // Sorted indices equal to 0, 1, 2 and so on rule out gaps as well as duplicates.
        Assert.Equal(Enumerable.Range(0, puzzles.Count), puzzles.Select(n => n.GlobalIdx).Order());
    }

    [Fact]
    public void A_save_with_every_level_solved_passes_every_world_and_leaves_the_last_final_lock_to_press()
    {
        var map = ShippedMap(allSolved: true);
        var dags = map.Map.Dags;

        Assert.Equal(map.ProgressInfo.TotalNumLevels, map.ProgressInfo.NumLevelsCompleted);
        // World indices start at zero, so 10 is the last of the eleven worlds.
        Assert.Equal(10, map.Map.Signals.FurthestDagIdxUnlockedVar.Value);
        Assert.All(dags.SkipLast(1), d => Assert.Equal(OWDAGNodeStatus.Solved, d.FinalNode.NodeStatus));
        Assert.Equal(OWDAGNodeStatus.Unlocked, dags[^1].FinalNode.NodeStatus);
        Assert.All(dags, d => Assert.True(d.AtLeastOneNodePlayable));
    }
}
