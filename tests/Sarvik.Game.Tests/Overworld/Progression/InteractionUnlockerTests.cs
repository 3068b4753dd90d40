/*
 * Checks how the interaction unlocker decides which nodes have flip, the continue prompt and the
 * hint prompt. Worlds builds small graphs from edge strings, adds an unlocker and runs its set-up,
 * and WithoutFlip turns its answers into one string to compare. The last test leaves the set-up
 * out, because the unlocker refuses questions until SetupUnlockLogicForDAGs has run.
 */
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Tests.Overworld.Graph;

namespace Sarvik.Game.Tests.Overworld.Progression;

public class InteractionUnlockerTests
{
    /// <summary>
    /// An empty flipNode becomes None rather than a node lookup. The graphs passed must contain
    /// nodes named a and b, since the prompt lists look them up.
    /// </summary>
    private static (MapFixture Map, InteractionUnlockerOverworld Unlocker) Worlds(string flipNode, int flipDag, params string[] dags)
    {
        var map = new MapFixture();
        foreach (var edges in dags) map.AddDag(edges);
        map.InitializeAll();
        var unlocker = map.World.CreateObject("unlocker").Add(new InteractionUnlockerOverworld
        {
            NodeThatUnlocksFlip = flipNode.Length > 0 ? Option<OverworldDAGNode>.Some(map.Node(flipNode, flipDag)) : Option<OverworldDAGNode>.None,
            IsContinueFromWinScreenShownVar = new BoolVariable("shown", true),
            IsFirstContinueNodeFromWinScreenVar = new BoolVariable("first"),
            NodesWithContinuePrompt = [map.Node("a"), map.Node("b")],
            NodesWithHintAndUndoPrompt = [map.Node("b")],
        });
        // Needs the initialized worlds, so it comes after InitializeAll.
        unlocker.SetupUnlockLogicForDAGs(map.Dags);
        return (map, unlocker);
    }

    /// <summary>
    /// Writes each node without flip as its name and world index, so F1 is the final node of the
    /// second world. The order is that of the worlds and their AllNodes, and the expected strings
    /// depend on it.
    /// </summary>
    private static string WithoutFlip(MapFixture map, InteractionUnlockerOverworld unlocker) =>
        string.Join(' ', map.Dags.SelectMany(d => d.AllNodes).Where(n => !unlocker.FlipIsUnlockedForNode(n)).Select(n => $"{n.Object.Name}{n.Dag.DagIdx}"));

    [Theory]
    // The flip node is the second source of the first world: only the source queued before it lacks flip.
    [InlineData("t", 0, "a0")]
    // In the third world: every node before it in breadth-first order lacks flip (b, reached twice, once); e, still queued
    // when d is met, keeps flip, and so does the fourth world.
    [InlineData("d", 2, "a0 b0 t0 F0 c1 F1 c2")]
    // No flip node: flip stays locked everywhere.
    [InlineData("", 0, "a0 b0 t0 F0 c1 F1 c2 d2 e2 F2 g3 F3")]
    public void Flip_stays_locked_until_the_chosen_node_in_breadth_first_order_over_the_worlds(string flipNode, int flipDag, string expected)
    {
        // The first world has two sources, a and t, that meet in b. The third branches at c into d
        // and e, which leaves e queued when d is met.
        var (map, unlocker) = Worlds(flipNode, flipDag, "a>b, t>b, b>F", "c>F", "c>d, c>e, d>F, e>F", "g>F");
        Assert.Equal(expected, WithoutFlip(map, unlocker));
    }

    [Fact]
    public void Entering_a_node_sets_the_win_screens_continue_flags_and_the_hint_prompt_follows_its_own_list()
    {
        var (map, unlocker) = Worlds("a", 0, "a>b, b>c, c>F");

        // The prompt list is [a, b]. Its first entry sets both flags, its second keeps shown but
        // clears first, and c, which is not listed, clears both.
        unlocker.SetContinueFromWinScreenIndicator(map.Node("a"));
        Assert.Equal((true, true), (unlocker.IsContinueFromWinScreenShownVar.Value, unlocker.IsFirstContinueNodeFromWinScreenVar.Value));
        unlocker.SetContinueFromWinScreenIndicator(map.Node("b"));
        Assert.Equal((true, false), (unlocker.IsContinueFromWinScreenShownVar.Value, unlocker.IsFirstContinueNodeFromWinScreenVar.Value));
        unlocker.SetContinueFromWinScreenIndicator(map.Node("c"));
        Assert.Equal((false, false), (unlocker.IsContinueFromWinScreenShownVar.Value, unlocker.IsFirstContinueNodeFromWinScreenVar.Value));

        // Node a has a continue prompt but no hint prompt, so the two lists must be read
        // separately.
        Assert.True(unlocker.NodeIsHintAndUndoPrompt(map.Node("b")));
        Assert.False(unlocker.NodeIsHintAndUndoPrompt(map.Node("a")));
    }

    [Fact]
    public void Asking_before_the_set_up_fails()
    {
        var map = new MapFixture();
        map.AddDag("a>F");
        map.InitializeAll();
        // SetupUnlockLogicForDAGs is left out on purpose; the worlds themselves are initialized,
        // so the exceptions come from the unlocker's own check.
        var unlocker = map.World.CreateObject("unlocker").Add(new InteractionUnlockerOverworld
        {
            IsContinueFromWinScreenShownVar = new BoolVariable(),
            IsFirstContinueNodeFromWinScreenVar = new BoolVariable(),
            NodesWithContinuePrompt = [map.Node("a")],
        });
        // Looked up outside the lambdas, so a failing lookup cannot pass for the expected
        // exception.
        var a = map.Node("a");

        Assert.Equal("trying to check if flip unlocked when Unlocker hasn't been setup",
            Assert.Throws<InvalidOperationException>(() => unlocker.FlipIsUnlockedForNode(a)).Message);
        Assert.Equal("trying to check if show hint prompt when Unlocker hasn't been setup",
            Assert.Throws<InvalidOperationException>(() => unlocker.NodeIsHintAndUndoPrompt(a)).Message);
        Assert.Throws<InvalidOperationException>(() => unlocker.SetContinueFromWinScreenIndicator(a));
    }
}
