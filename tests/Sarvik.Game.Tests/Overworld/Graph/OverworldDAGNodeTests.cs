/*
 * Exercises single nodes of an overworld map: how they count solved sources, change status,
 * animate, refresh and place themselves. Each test builds its own small worlds from edge strings,
 * calls InitializeAll with the solved puzzle names, and then acts on nodes looked up by name.
 * Animated changes go through the fixture's Start or RunToEnd, because they progress only while
 * the world is stepped. Outcomes are read from the node's own state and from its FakeRender, which
 * logs what the node told it.
 */
using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Tests.Overworld.Graph;

public class OverworldDAGNodeTests
{
    [Fact]
    public void Locks_count_by_their_sources_whatever_their_own_status_and_pass_the_count_down_a_chain()
    {
        // L2 needs both puzzles; M (needs one) hears only L2; X has a count of 3 authored but not switched on.
        var map = new MapFixture();
        // With only a solved, L2 stands at 1 of 2 and does not count, which leaves M at 0 of the 1
        // it needs. X3? needs just 1 because its authored 3 is switched off, so a alone satisfies
        // it.
        map.AddDag("a>L2, b>L2, L2>M, M>c, c>F, a>X3?, X3?>F");
        map.InitializeAll("a");
        var (l2, m, x) = (map.Node("L2"), map.Node("M"), map.Node("X3?"));

        Assert.Equal(1, l2.CurrentNumSourcesThatCount);
        Assert.False(l2.CountsTowardsUnlockingNextLevel());
        Assert.False(m.CountsTowardsUnlockingNextLevel());
        Assert.Equal(1, x.NumSourcesToUnlock);
        Assert.True(x.CountsTowardsUnlockingNextLevel());

        // Asked as if b were solved, the whole chain counts although every lock is still locked.
        var b = map.Node("b").RuntimeId;
        Assert.True(l2.PreviewCountsTowardsUnlockingNextLevel(b));
        // M's one source is L2, so the supposition about b has to travel back through L2 to reach
        // it.
        Assert.True(m.PreviewCountsTowardsUnlockingNextLevel(b));
        // The solved a and the supposed b make 1 + 1 = 2.
        Assert.Equal(2, l2.PreviewCurrentNumSourcesThatCount(b));
        Assert.True(m.PreviewCanBePlayedGivenIncomingNodes(b));
        // The previews are questions only; none of them may write a status.
        Assert.Equal(OWDAGNodeStatus.Locked, m.NodeStatus);

        // Now b is solved for real. The test never asks L2 or M to unlock, yet M counts and c is
        // playable, since both answers derive from the sources behind the locks.
        map.RunToEnd(() => map.Node("b").MarkPuzzleNodeAsSolvedAsync(CancellationToken.None));
        Assert.True(m.CountsTowardsUnlockingNextLevel());
        Assert.True(map.Node("c").CanBePlayedGivenIncomingNodes);
    }

    /// <summary>
    /// Each row gives a node, a key that Run turns into a call, and the exact message. The world is
    /// a&gt;L, L&gt;b, b&gt;F with a solved, so a starts Solved while F is still Locked.
    /// </summary>
    public static TheoryData<string, string, string> RefusedChanges => new()
    {
        { "a", "solve", "already solved...trying to solve again..." },
        { "a", "unlock", "cannot go from puzzle node status Solved to Unlocked. (only locked -> Unlocked)" },
        { "L", "unlock", "MarkPuzzleNodeAsUnlockedAsync can only be for a puzzle node!" },
        { "L", "solve", "MarkPuzzleNodeAsSolvedAsync can only be for a puzzle node!" },
        { "F", "solveFinal", "cannot go from final node status Locked to Solved. (only unlocked -> solved)" },
        { "b", "solveFinal", "MarkFinalNodeAsSolvedAsync can only be for final lock!" },
        { "b", "unlockFinal", "MarkFinalNodeAsUnlockedAsync can only be for final lock!" },
        { "b", "addSource", "trying to use sources for non passthrough node" },
    };

    [Theory]
    [MemberData(nameof(RefusedChanges))]
    public void A_change_out_of_order_or_for_the_wrong_kind_fails_with_its_message_and_leaves_the_status(string name, string change, string message)
    {
        var map = new MapFixture();
        map.AddDag("a>L, L>b, b>F");
        map.InitializeAll("a");
        var node = map.Node(name);
        var before = node.NodeStatus;

        // GetResult rethrows the task's own exception instead of wrapping it in an
        // AggregateException. Nothing steps the world here, so the change must be refused before
        // it waits on any frame, or this call would block.
        var failure = Assert.ThrowsAny<InvalidOperationException>(() => Run(node, change).GetAwaiter().GetResult());

        Assert.Equal(message, failure.Message);
        Assert.Equal(before, node.NodeStatus);
        // FakeRender logs a plain animation under its method name, so an entry such as
        // MarkSolvedAsync would show that the look had begun to change before the refusal.
        Assert.DoesNotContain(MapFixture.Render(node).Calls, c => c.EndsWith("Async", StringComparison.Ordinal));
    }

    /// <summary>
    /// A key without an arm of its own falls through to the source increment, so a new kind of
    /// change needs its own arm, or its row will test the wrong call.
    /// </summary>
    private static Task Run(OverworldDAGNode node, string change) => change switch
    {
        "solve" => node.MarkPuzzleNodeAsSolvedAsync(CancellationToken.None),
        "unlock" => node.MarkPuzzleNodeAsUnlockedAsync(CancellationToken.None),
        "solveFinal" => node.MarkFinalNodeAsSolvedAsync(CancellationToken.None),
        "unlockFinal" => node.MarkFinalNodeAsUnlockedAsync(CancellationToken.None),
        _ => node.IncrementNumberOfSourcesToPassthrough(CancellationToken.None, false, 1),
    };

    [Fact]
    public void The_status_is_written_when_the_animation_ends_and_a_cancelled_one_leaves_it_unchanged()
    {
        var map = new MapFixture { AnimFrames = 10 };
        map.AddDag("a>b, b>F");
        map.InitializeAll();
        var (a, b) = (map.Node("a"), map.Node("b"));
        Assert.Equal(OWDAGNodeStatus.Locked, b.NodeStatus);

        // Start returns while the animation is still running, which lets the test look at the
        // status 5 steps into a 10-frame wait.
        var solving = map.Start(() => a.MarkPuzzleNodeAsSolvedAsync(CancellationToken.None));
        for (var i = 0; i < 5; i++) map.World.Step();
        Assert.Equal(OWDAGNodeStatus.Unlocked, a.NodeStatus);
        map.RunToEnd(solving);
        Assert.Equal(OWDAGNodeStatus.Solved, a.NodeStatus);

        using var cancel = new CancellationTokenSource();
        var unlocking = map.Start(() => b.MarkPuzzleNodeAsUnlockedAsync(cancel.Token));
        map.World.Step();
        cancel.Cancel();
        // One step before the cancel and three after make 4, well short of the 10 frames, so the
        // task can only have ended through the token.
        for (var i = 0; i < 3; i++) map.World.Step();
        Assert.True(unlocking.IsCanceled);
        Assert.Equal(OWDAGNodeStatus.Locked, b.NodeStatus);
    }

    /// <summary>
    /// L2 needs 2 sources. Neither a nor b is solved, so the lock must decide by the count it is
    /// handed: 1 is too few, 2 is just enough, and 3 shows that overshooting opens it too.
    /// </summary>
    [Theory]
    [InlineData(1, OWDAGNodeStatus.Locked)]
    [InlineData(2, OWDAGNodeStatus.Unlocked)]
    [InlineData(3, OWDAGNodeStatus.Unlocked)]
    public void A_lock_opens_once_the_increment_brings_enough_sources(int nowCompleted, OWDAGNodeStatus expected)
    {
        var map = new MapFixture();
        map.AddDag("a>L2, b>L2, L2>F");
        map.InitializeAll();
        var lockNode = map.Node("L2");

        map.RunToEnd(() => lockNode.IncrementNumberOfSourcesToPassthrough(CancellationToken.None, nowCompleted >= 2, nowCompleted));

        Assert.Equal(expected, lockNode.NodeStatus);
        // The flag and the count must reach the render unchanged, whether or not the lock opens.
        Assert.Contains($"IncrementCompletedSourcesAsync({nowCompleted >= 2},{nowCompleted})", MapFixture.Render(lockNode).Calls);
    }

    [Fact]
    public void Solved_stays_solved_at_once_unless_forced()
    {
        var map = new MapFixture();
        map.AddDag("a>F");
        map.InitializeAll("a");
        var a = map.Node("a");

        // The second argument forces the change. Without it a Solved node ignores the lower
        // status, and its render must go on showing Solved; with it the node and the render move
        // back together.
        a.TrySetStatusAtOnce(OWDAGNodeStatus.Unlocked, false);
        Assert.Equal(OWDAGNodeStatus.Solved, a.NodeStatus);
        Assert.Equal(OWDAGNodeStatus.Solved, MapFixture.Render(a).ShownStatus);

        a.TrySetStatusAtOnce(OWDAGNodeStatus.Unlocked, true);
        Assert.Equal(OWDAGNodeStatus.Unlocked, a.NodeStatus);
        Assert.Equal(OWDAGNodeStatus.Unlocked, MapFixture.Render(a).ShownStatus);
    }

    /// <summary>
    /// A final lock is pressable only in its middle state: not while Locked, and no longer once
    /// Solved. A puzzle, by contrast, stays pressable after it is solved.
    /// </summary>
    [Theory]
    [InlineData("a", OWDAGNodeStatus.Locked, false)]
    [InlineData("a", OWDAGNodeStatus.Unlocked, true)]
    [InlineData("a", OWDAGNodeStatus.Solved, true)]
    [InlineData("F", OWDAGNodeStatus.Locked, false)]
    [InlineData("F", OWDAGNodeStatus.Unlocked, true)]
    [InlineData("F", OWDAGNodeStatus.Solved, false)]
    [InlineData("L", OWDAGNodeStatus.Unlocked, false)]
    public void Puzzles_once_open_and_unlocked_final_locks_are_pressable_but_locks_never(string name, OWDAGNodeStatus status, bool expected)
    {
        var map = new MapFixture();
        map.AddDag("s>L, L>a, a>F");
        map.InitializeAll();
        var node = map.Node(name);
        // Forced, so that the node takes the row's status whatever set-up gave it.
        node.TrySetStatusAtOnce(status, true);
        Assert.Equal(expected, node.IsInteractable());
    }

    /// <summary>
    /// With the custom final lock on, the sink must be a lock without a switched-on count. In
    /// a&gt;b the sink is a puzzle; in a&gt;F2 the digit authors a count of 2. AddDag accepts both,
    /// and the failure comes from InitializeAll.
    /// </summary>
    [Theory]
    [InlineData(true, "final lock must be a passthrough", "a>b")]
    [InlineData(true, "final lock must not have custom srcs!", "a>F2")]
    public void A_final_lock_must_be_a_plain_lock(bool custom, string message, string edges)
    {
        var map = new MapFixture(custom);
        map.AddDag(edges);
        var failure = Assert.Throws<InvalidOperationException>(() => map.InitializeAll());
        Assert.Equal(message, failure.Message);
    }

    [Fact]
    public void Without_final_locks_the_sink_keeps_its_authored_kind_and_a_lock_is_never_hit()
    {
        var map = new MapFixture(useCustomFinalLock: false);
        var dag = map.AddDag("a>F");
        // The collider has to be there before InitializeAll, because set-up is what is expected to
        // disable it.
        var collider = dag.NodeContainer.Transform.Children.Single(c => c.Object.Name == "F").Object.Add(new CircleCollider());
        map.InitializeAll();

        Assert.Equal(OWDagNodeType.MidDagLock, map.Node("F").NodeType);
        Assert.Same(map.Node("F"), dag.FinalNode);
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void The_per_frame_refresh_keeps_locked_looks_over_the_background_but_rests_during_an_animation()
    {
        var map = new MapFixture { AnimFrames = 20 };
        map.AddDag("a>b, b>L, L>F");
        map.InitializeAll();
        var (a, b, l, f) = (map.Node("a"), map.Node("b"), map.Node("L"), map.Node("F"));

        // Two steps give each locked node two refreshes. FakeRender adds the locked and the
        // unreachable refresh into one counter, so these numbers do not tell which of them ran.
        map.World.Step();
        map.World.Step();
        Assert.Equal(0, MapFixture.Render(a).RefreshCount); // unlocked
        Assert.Equal(2, MapFixture.Render(b).RefreshCount);
        Assert.Equal(2, MapFixture.Render(l).RefreshCount);
        Assert.Equal(2, MapFixture.Render(f).RefreshCount);

        // Five steps into a 20-frame animation b is still Locked, as the status is written only at
        // the end. The count staying at 2 therefore shows that the running animation, not the
        // status, holds the refresh back.
        var unlocking = map.Start(() => b.MarkPuzzleNodeAsUnlockedAsync(CancellationToken.None));
        for (var i = 0; i < 5; i++) map.World.Step();
        Assert.Equal(2, MapFixture.Render(b).RefreshCount);
        map.RunToEnd(unlocking);
        map.World.Step();
        Assert.Equal(2, MapFixture.Render(b).RefreshCount); // unlocked, with no locked frame between
        Assert.Equal(OWDAGNodeStatus.Unlocked, b.NodeStatus);
    }

    [Fact]
    public void A_source_fades_in_already_unlocked_and_its_world_becomes_playable()
    {
        var map = new MapFixture();
        map.AddDag("a>F");
        map.AddDag("b>c, c>F");
        // No world after world 1 has a solve, so its source b is left Locked, which the fade-in
        // requires.
        map.InitializeAll();
        var (world1, b, c) = (map.Dags[1], map.Node("b", 1), map.Node("c", 1));
        world1.TryHideAllNodes();
        Assert.False(world1.AtLeastOneNodePlayable);

        // Both nodes take the same call, but b has no incoming nodes and ends Unlocked, while c
        // waits on b and stays Locked.
        map.RunToEnd(() => b.FadeInLockedOrSrcNodeAsync(CancellationToken.None));
        map.RunToEnd(() => c.FadeInLockedOrSrcNodeAsync(CancellationToken.None));

        Assert.Equal(OWDAGNodeStatus.Unlocked, b.NodeStatus);
        Assert.True(world1.AtLeastOneNodePlayable);
        Assert.True(b.Object.ActiveSelf);
        Assert.Equal(OWDAGNodeStatus.Locked, c.NodeStatus);
        // The whole log is compared, so the order matters: the look is prepared for the fade
        // before the fade starts.
        Assert.Equal(["SetRenderForFadeIn", "FadeInLockedAsync"], MapFixture.Render(c).Calls);
        // The first fade left b Unlocked, so a second one is refused.
        var again = Assert.Throws<InvalidOperationException>(() => b.FadeInLockedOrSrcNodeAsync(CancellationToken.None).GetAwaiter().GetResult());
        Assert.Equal("hmm, how am I fading in a nonlocked node?", again.Message);
    }

    [Fact]
    public void Placing_a_node_keeps_its_depth_and_hangs_its_gallery_entry_along_the_normal_or_its_own_turned_offset()
    {
        var map = new MapFixture();
        map.AddDag("a>F");
        map.InitializeAll();
        var a = map.Node("a");
        a.Transform.Position = new Vector3(0, 0, 4);

        // Only x and y are taken from the location, so z stays 4. The gallery offset is the normal
        // times the configured distance: (0, 1) * 2 = (0, 2).
        a.SetInitialLocation(new Vector2(3, -1), new Vector2(0, 1));

        Assert.Equal(new Vector3(3, -1, 4), a.Transform.Position);
        Assert.Equal(new Vector2(3, -1), a.DestPosition);
        Assert.Equal(new Vector2(0, 2), a.GalleryOffsetAbsolute);
        Assert.Contains("UpdatePuzzleLabel", MapFixture.Render(a).Calls);
    }

    [Fact]
    public void A_final_lock_between_worlds_rides_the_paths_head_and_hides_once_faded_out()
    {
        var map = new MapFixture();
        map.AddDag("a>F");
        map.InitializeAll("a");
        var f = map.Node("F");
        f.Transform.Position = new Vector3(0, 0, 3);
        var head = new Sarvik.Game.Overworld.Paths.OWSplineSegAnimInfo { CurHeadPosWS = new(7, 8), CurOWGlobalT = 0.4f };

        // The node keeps hold of this head object and reads it again on each step, so moving the
        // head to (9, 8) moves the node. Unlike SetInitialLocation, following sets z, here from 3
        // to 0.
        f.FollowSplineHeadForFinalLock(head);
        map.World.Step();
        head.CurHeadPosWS = new(9, 8);
        map.World.Step();

        Assert.Equal(new Vector3(9, 8, 0), f.Transform.Position);
        Assert.Equal(2, MapFixture.Render(f).Calls.Count(c => c == "SetBetweenDagTransitionColorForT"));

        map.RunToEnd(() => f.FadeOutFinalLockTransitionAsync(CancellationToken.None));
        // The head moves once more after the fade-out; the node must have let go of it and stay at
        // (9, 8).
        head.CurHeadPosWS = new(1, 1);
        map.World.Step();
        Assert.False(f.Object.ActiveSelf);
        Assert.Equal(new Vector3(9, 8, 0), f.Transform.Position);
    }

    [Fact]
    public void Placing_a_node_on_its_segment_shows_its_status_again_at_once()
    {
        var map = new MapFixture();
        map.AddDag("a>L2, b>L2, L2>F");
        map.InitializeAll("a");
        var lockRender = MapFixture.Render(map.Node("L2"));
        // The render is given a wrong status and count behind the node's back. The node itself is
        // still Locked with 1 solved source, and placing it must send exactly that pair again.
        lockRender.SetStatus(OWDAGNodeStatus.Unlocked, 0);

        map.Node("L2").SetLocalTAndSegmentGlobalTRange(0.5f, new Vector2(0.1f, 0.2f));

        Assert.Equal((OWDAGNodeStatus.Locked, 1), (lockRender.ShownStatus, lockRender.ShownCount));
        Assert.Contains("SetLocalTAndSegmentGlobalTRange", lockRender.Calls);
    }
}
