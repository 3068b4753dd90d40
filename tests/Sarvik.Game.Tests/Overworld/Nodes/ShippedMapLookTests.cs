/*
 * Builds the shipped map from the real content with the default look, then checks renders in three
 * states: a new game, one solve and a finished save. ShippedMap does the shared setup: it builds
 * the objects, registers the dags, creates the progression from the saved levels, places the nodes
 * and steps the world once. Each test gets its own map, while the loaded content is shared. The
 * field behind the nodes is one constant colour, so composited colours can be computed exactly in
 * the test.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Overworld.Paths;
using Sarvik.Game.Overworld.Saving;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Levels;
using Sarvik.Game.Tests.Overworld.Progression;

namespace Sarvik.Game.Tests.Overworld.Nodes;

/// <summary>The shipped worlds with the shipped looks: every node gets its look, and a solve walks through the animations.</summary>
public sealed class ShippedMapLookTests
{
    /// <summary>
    /// Loaded on first use and kept for the tests of this class, since it is static. GameContent
    /// takes the parent of the levels folder.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => new GameContent(Path.GetDirectoryName(ContentFolder.Levels())!));
    private static readonly Color Field = new(0.03f, 0.05f, 0.12f);

    /// <summary>
    /// Saved levels go in before the first step; calling it with no arguments gives a new game.
    /// </summary>
    private static ProgressionFixture ShippedMap(params SolvedLevelInfo[] saved)
    {
        var map = new ProgressionFixture();
        var templates = new OWNodeRenderTemplates
        {
            VizContainer = new OWSplineVizContainer(OWSplineVizConfigs.Default()),
            BackgroundColorAt = (_, _) => Field,
        };
        var objects = MapBuilder.Build(map.Map.World.ActiveOrNewScene, Shipped.Value.Map!, map.Map.Flags, map.Map.Signals, templates.NodeConfig(),
            OWSplineSegmentRender.Template(new OWSplineSegAnimInfo(), templates.VizContainer, new OWSplineSegSupersamplePool()), isVideoEditorMode: false);
        objects.Root.SetActive(true);
        map.Map.Dags.AddRange(objects.Dags);
        map.Create(saved);
        // The path places every node on its segment; here every node sits at one place of the map's colour parameter.
        foreach (var node in objects.Dags.SelectMany(d => d.AllNodes)) node.SetLocalTAndSegmentGlobalTRange(0.5f, new(0, 0.1f));
        // One frame runs after the placement, so the tests read renders that have been stepped at
        // their final place.
        map.Map.World.Step();
        return map;
    }

    /// <summary>
    /// Only for nodes of type PuzzleNode: the cast fails on any other kind of render.
    /// </summary>
    private static OverworldDAGPuzzleNodeRender PuzzleRender(OverworldDAGNode node) => (OverworldDAGPuzzleNodeRender)node.PuzzleNodeRenderOpt.Value;

    [Fact]
    public void A_new_game_shows_the_first_source_playable_and_everything_else_locked_over_the_field()
    {
        var map = ShippedMap();
        var look = OWSplineVizConfigs.Default();
        var dags = map.Map.Dags;
        var source = PuzzleRender(dags[0].SourceNodes[0]);
        Assert.Equal(look.UnsolvedNodeVizConfig.UnsolvedNodeRadius, source.Disc.Radius);
        Assert.True(source.IndicatorDisc.Object.ActiveSelf);

        var locked = dags.SelectMany(d => d.AllNodes).Where(n => n.NodeType == OWDagNodeType.PuzzleNode && n.NodeStatus == OWDAGNodeStatus.Locked).ToList();
        // Assert.All passes on an empty list, so this makes sure the colour check below has nodes
        // to look at.
        Assert.NotEmpty(locked);
        // The expected colour is derived as a blend: the translucent locked tint is composited
        // over the field in linear space and only then turned to gamma.
        var faint = NodeColorMath.CompositeOver(look.LockedNodeVizConfig.ConstantColor, Field).ToGamma();
        Assert.All(locked, n => NodeRenderFixture.Near(faint, PuzzleRender(n).DiscColor));
        Assert.All(dags, d => Assert.IsType<OverworldDAGFinalLockNodeRender>(d.FinalNode.FinalLockNodeRenderOpt.Value));
        // A mid-dag lock draws one rect for each source it needs, so a lock that needs three has
        // three rects.
        Assert.All(dags.SelectMany(d => d.AllNodes).Where(n => n.NodeType == OWDagNodeType.MidDagLock),
            n => Assert.Equal(n.NumSourcesToUnlock, ((OverworldDAGSquareLockNodeRender)n.SqrLockNodeRenderOpt.Value).SourceRects.Count));
    }

    [Fact]
    public void Solving_the_first_puzzle_plays_its_solve_and_opens_the_next_with_its_ring()
    {
        var map = ShippedMap();
        var look = OWSplineVizConfigs.Default();
        var first = map.Map.Dags[0].SourceNodes[0];
        var next = first.OutgoingNodes[0];
        // RunToEnd drives the completion task to its end. The 60 extra steps after it give
        // animations that outlast the task time to settle before sizes are read.
        map.Map.RunToEnd(() => map.Progression.OnPuzzleCompleted(CancellationToken.None, first));
        for (var i = 0; i < 60; i++) map.Map.World.Step();

        Assert.Equal(OWDAGNodeStatus.Solved, first.NodeStatus);
        // The radius is reached through an animation, hence four decimals here, where the new game
        // test compares exactly.
        Assert.Equal(look.SolvedNodeVizConfig.SolvedNodeRadius, PuzzleRender(first).Disc.Radius, 4);
        Assert.False(PuzzleRender(first).IndicatorDisc.Object.ActiveSelf);
        Assert.Equal(OWDAGNodeStatus.Unlocked, next.NodeStatus);
        Assert.Equal(look.UnsolvedNodeVizConfig.UnsolvedNodeRadius, PuzzleRender(next).Disc.Radius, 4);
        Assert.True(PuzzleRender(next).IndicatorDisc.Object.ActiveSelf);
        Assert.True(PuzzleRender(next).TextLabel.Object.ActiveSelf);
    }

    [Fact]
    public void A_finished_save_leaves_the_last_final_lock_open_and_the_others_gone()
    {
        // Each shipped level is saved as solved under its own name, so the map starts in its
        // finished state and no solve is played.
        var map = ShippedMap([.. Shipped.Value.Levels.Levels.Select(l => new SolvedLevelInfo(l.Name, [], false))]);
        var finals = map.Map.Dags.Select(d => (OverworldDAGFinalLockNodeRender)d.FinalNode.FinalLockNodeRenderOpt.Value).ToList();
        Assert.All(finals.SkipLast(1), f => Assert.False(f.HasQuad));
        Assert.True(finals[^1].HasQuad);
        // An open final lock rests at its unlocked mesh scale, the same on both axes.
        Assert.Equal(new System.Numerics.Vector2(finals[^1].UnlockedMeshScale), finals[^1].QuadRenderer.Transform.LocalScale);
    }
}
