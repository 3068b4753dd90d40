/*
 * Drives the map's progression through small graphs and checks which nodes change, in what order,
 * and which path calls are made. A test describes its worlds as edge strings, calls Create with
 * the nodes already solved, then runs a progression task by stepping the fixture's world, either
 * to its end or frame by frame. The recorded path calls start with "init" and "box" from the
 * setup, so later checks skip two entries. Statuses, signals and the store's save count show the
 * rest of the outcome.
 */
using Sarvik.Engine.Signals;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Tests.Overworld.Progression;

public class UnlockFlowTests
{
    [Fact]
    public void A_puzzle_solved_before_runs_no_walk()
    {
        var map = new ProgressionFixture();
        map.AddDag("a>b, b>F");
        map.Create(ProgressionFixture.Solve("a"));
        var heard = new Count();
        map.Map.Signals.PuzzleCompletedOWAnimFinishedEvent.Register(heard);
        // Raised by hand beforehand: a walk lowers this flag when it ends, so finding it still up
        // shows that none ran.
        map.Map.Signals.OwInProgressionAnimationVar.Value = true;

        map.Map.RunToEnd(() => map.Progression.OnPuzzleCompleted(CancellationToken.None, map.Node("a")));

        Assert.Equal(0, heard.Times);
        Assert.True(map.Map.Signals.OwInProgressionAnimationVar.Value);
        Assert.Equal(["init", "box"], map.Path.Calls);
    }

    [Fact]
    public void The_walk_draws_each_path_before_its_node_changes_and_runs_sibling_branches_side_by_side()
    {
        // Solving a unlocks b, and opens L2 (c counts already), which unlocks d: the L2 branch is the longer one.
        var map = new ProgressionFixture();
        map.AddDag("a>b, a>L2, c>L2, L2>d, b>F, d>F");
        map.Create(ProgressionFixture.Solve("c"));
        // With both animations and path drawing taking ten frames, the branch through L2 has two
        // paths to draw and b's branch has one, which leaves frames where b is open and d is not.
        map.Map.AnimFrames = 10;
        map.Path.DrawFrames = 10;
        var heard = new Count();
        map.Map.Signals.PuzzleCompletedOWAnimFinishedEvent.Register(heard);
        var (a, b, l2, d) = (map.Node("a"), map.Node("b"), map.Node("L2"), map.Node("d"));

        // Start hands back the running task, so the flag can be seen raised before the world takes
        // its next step.
        var walk = map.Map.Start(() => map.Progression.OnPuzzleCompleted(CancellationToken.None, a));
        Assert.True(map.Map.Signals.OwInProgressionAnimationVar.Value);
        var bOpenedWhileDLocked = false;
        while (!walk.IsCompleted)
        {
            map.Map.World.Step();
            if (b.NodeStatus == OWDAGNodeStatus.Unlocked && d.NodeStatus == OWDAGNodeStatus.Locked) bOpenedWhileDLocked = true;
            // Checked after each step: d may never leave Locked before L2 is open, whatever the
            // other branch is doing.
            if (d.NodeStatus != OWDAGNodeStatus.Locked) Assert.Equal(OWDAGNodeStatus.Unlocked, l2.NodeStatus);
        }
        map.Map.RunToEnd(walk);

        Assert.True(bOpenedWhileDLocked);
        Assert.Equal([OWDAGNodeStatus.Solved, OWDAGNodeStatus.Unlocked, OWDAGNodeStatus.Unlocked, OWDAGNodeStatus.Unlocked],
            new[] { a, b, l2, d }.Select(n => n.NodeStatus));
        // Skipping the setup calls leaves the draws in starting order: both paths out of a come
        // before the one that has to wait for L2.
        Assert.Equal(["a>b", "a>L2", "L2>d"], map.Path.Calls.Skip(2));
        Assert.Equal(1, heard.Times);
        Assert.False(map.Map.Signals.OwInProgressionAnimationVar.Value);
        // The two solved nodes are a and c; an opened lock such as L2 does not add to the count.
        Assert.Equal(2, map.Map.Dags[0].NumSolvedNodes);
    }

    [Fact]
    public void A_cancelled_walk_keeps_the_changes_made_and_lowers_its_flag()
    {
        var map = new ProgressionFixture();
        map.AddDag("a>b, b>F");
        map.Create();
        // Fifty frames of drawing against ten steps puts the cancel in the middle of the path a>b,
        // after a was marked solved and before b could open.
        map.Path.DrawFrames = 50;
        using var cancel = new CancellationTokenSource();

        var walk = map.Map.Start(() => map.Progression.OnPuzzleCompleted(cancel.Token, map.Node("a")));
        for (var i = 0; i < 10; i++) map.Map.World.Step();
        cancel.Cancel();
        // Cancelling only sets the token, so the world needs a few more steps for the walk to
        // notice it and end.
        for (var i = 0; i < 5; i++) map.Map.World.Step();

        Assert.True(walk.IsCanceled);
        Assert.Equal(OWDAGNodeStatus.Solved, map.Node("a").NodeStatus);
        Assert.Equal(OWDAGNodeStatus.Locked, map.Node("b").NodeStatus);
        Assert.False(map.Map.Signals.OwInProgressionAnimationVar.Value);
    }

    [Fact]
    public void Without_final_locks_solving_a_sink_draws_the_paths_to_the_next_worlds_sources_opens_them_and_reveals_it()
    {
        var map = new ProgressionFixture(useCustomFinalLock: false);
        map.AddDag("a>b");
        map.AddDag("c>d, e>d");
        map.Create(ProgressionFixture.Solve("a"));
        // Hiding the second world first makes its reveal visible: d is not a source, yet its
        // object must be active afterwards.
        map.Map.Dags[1].TryHideAllNodes();

        map.Map.RunToEnd(() => map.Progression.OnPuzzleCompleted(CancellationToken.None, map.Node("b")));

        // Path entries between worlds are written with ">>", one for each source of the next
        // world. The "box" entries are left out because their number is not under test here.
        Assert.Equal(["b>>c", "b>>e", "reveal 1"], map.Path.Calls.Skip(2).Where(c => c != "box"));
        Assert.Equal(OWDAGNodeStatus.Unlocked, map.Node("c", 1).NodeStatus);
        Assert.Equal(OWDAGNodeStatus.Unlocked, map.Node("e", 1).NodeStatus);
        Assert.True(map.Node("d", 1).Object.ActiveSelf);
        Assert.Equal(102, map.Progression.RevealedBoundingBoxWS_DagOnly.XMax);

        // The last world has nothing after it.
        map.Map.RunToEnd(() => map.Progression.OnPuzzleCompleted(CancellationToken.None, map.Node("d", 1)));
        // Still one reveal in total, so solving the last world's sink added none.
        Assert.Single(map.Path.Calls, "reveal 1");
    }

    [Fact]
    public void A_final_lock_press_solves_it_draws_on_to_the_next_world_and_raises_the_furthest_world()
    {
        var map = new ProgressionFixture();
        map.AddDag("a>F");
        map.AddDag("b>F");
        map.Create(ProgressionFixture.Solve("a"));
        var finalLock = map.Node("F");
        Assert.Equal(OWDAGNodeStatus.Unlocked, finalLock.NodeStatus);

        // The press is three calls in a fixed order: mark the lock solved, draw on to the next
        // world, then move to that world's pivot.
        map.Map.RunToEnd(() => map.Progression.MarkFinalLockAsSolved(CancellationToken.None, finalLock));
        map.Map.RunToEnd(() => map.Progression.SolveBetweenDagSplineSegmentsAsync(CancellationToken.None, finalLock));
        map.Map.RunToEnd(() => map.Progression.SmoothMoveToNewDagPivot(CancellationToken.None, 1));

        Assert.Equal(OWDAGNodeStatus.Solved, finalLock.NodeStatus);
        Assert.Equal(1, map.Map.Signals.FurthestDagIdxUnlockedVar.Value);
        // The digit after F is the index of the lock's world, so F0 is the first world's lock and
        // b the second world's source.
        Assert.Equal(["F0=>b", "pivot 1"], map.Path.Calls.Skip(2));
    }

    [Fact]
    public void Closing_the_map_needs_the_last_worlds_final_lock_and_only_then_saves()
    {
        var map = new ProgressionFixture();
        map.AddDag("a>F");
        map.AddDag("b>F");
        map.Create();

        // The node b is in the last world but is not its final node. GetResult rethrows the task's
        // own exception, not an AggregateException, so the exact type can be checked.
        var wrong = Assert.Throws<InvalidOperationException>(
            () => map.Progression.SolveFinalDagToFirst(CancellationToken.None, map.Node("b", 1)).GetAwaiter().GetResult());
        Assert.Equal("the input dagNode is not the FinalNode of its dag!!", wrong.Message);
        Assert.Throws<InvalidOperationException>(
            () => map.Progression.SolveBetweenDagSplineSegmentsAsync(CancellationToken.None, map.Node("a")).GetAwaiter().GetResult());

        // A final lock of a world other than the last is accepted without an exception, but it
        // saves nothing and, as the last check shows, draws no path.
        map.Map.RunToEnd(() => map.Progression.SolveFinalDagToFirst(CancellationToken.None, map.Node("F")));
        Assert.Equal(0, map.Store.MainGameCompletedSaves);

        // From the last world's lock the path leads back to a, the first world's source, and the
        // pan follows.
        map.Map.RunToEnd(() => map.Progression.SolveFinalDagToFirst(CancellationToken.None, map.Node("F", 1)));
        map.Map.RunToEnd(() => map.Progression.PanThroughCompletedMapAsync(CancellationToken.None));
        Assert.Equal(1, map.Store.MainGameCompletedSaves);
        Assert.Equal(["F1=>a", "pan"], map.Path.Calls.Skip(2));
    }

    [Fact]
    public void A_world_faded_in_is_playable_and_in_the_revealed_box_while_its_sources_still_animate_open()
    {
        var map = new ProgressionFixture();
        map.AddDag("a>F");
        map.AddDag("b>c, c>F");
        map.Create();
        map.Map.Dags[1].TryHideAllNodes();
        // The node animation outlasts the fade-in, so the call returns while b is still locked.
        // Seventy further steps then cover its sixty frames.
        map.Map.AnimFrames = 60;

        map.Map.RunToEnd(() => map.Progression.FadeInRevealNewDagAsync(CancellationToken.None, map.Node("F")));

        Assert.Equal(OWDAGNodeStatus.Locked, map.Node("b", 1).NodeStatus);
        Assert.True(map.Map.Dags[1].AtLeastOneNodePlayable);
        Assert.Equal(102, map.Progression.RevealedBoundingBoxWS_DagOnly.XMax);
        for (var i = 0; i < 70; i++) map.Map.World.Step();
        Assert.Equal(OWDAGNodeStatus.Unlocked, map.Node("b", 1).NodeStatus);
        // c stays locked because b is only open, not solved.
        Assert.Equal(OWDAGNodeStatus.Locked, map.Node("c", 1).NodeStatus);
    }

    /// <summary>
    /// The three rows break one condition each. With b solved, the second world is already playable
    /// when F asks for it; a is no final node; and F of world 1 has no world after it. The task
    /// still has to finish normally, leaving a log line and no fade-in call.
    /// </summary>
    [Theory]
    [InlineData("F", 0, "trying to fade in a dag with at least one node playable...Init should already fade this in!")]
    [InlineData("a", 0, "trying to fade in a DAG when supplied prevNode is not a final node")]
    [InlineData("F", 1, "can't fade in new dag if this is the final dag")]
    public void A_fade_in_that_cannot_be_is_only_logged(string node, int dag, string line)
    {
        var map = new ProgressionFixture();
        map.AddDag("a>F");
        map.AddDag("b>F");
        map.Create(ProgressionFixture.Solve("b"));

        map.Map.RunToEnd(() => map.Progression.FadeInRevealNewDagAsync(CancellationToken.None, map.Node(node, dag)));

        Assert.Contains(line, map.Map.Log.Lines);
        Assert.DoesNotContain(map.Path.Calls, c => c.StartsWith("fade in", StringComparison.Ordinal));
    }

    private sealed class Count : IEventListener
    {
        public int Times { get; private set; }
        public void OnRaised() => Times++;
    }
}
