/*
 * Keeps one map node's type, status and unlock arithmetic, and passes its look on to a puzzle,
 * square lock or final lock render. A world calls Construct first, which picks the type and stores
 * the matching render; placing the node, indexing it and changing its status rely on that. Whether
 * a node is open is not stored but counted through the incoming edges, recursing through locks.
 * Animated changes check the present status, await the render and then write the new status.
 * Meanwhile OnLateUpdate repaints unavailable nodes each frame, and a shared flag holds it back
 * while certain animations run.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld.Paths;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>
/// One node of a world: a puzzle, a lock inside the world, or the world's final lock. Every status change goes through the
/// node, which checks it and has its one render show it, at once or animated; the status is written only when the render's
/// animation has finished.
/// </summary>
public sealed class OverworldDAGNode : Component
{
    /// <summary>
    /// Null until OnCreate or the first read of IncomingNodes. The authored objects are resolved
    /// once and not read again, so the graph is fixed from then on.
    /// </summary>
    private List<OverworldDAGNode>? _incomingNodes;
    private List<OverworldDAGNode>? _outgoingNodes;
    private OverworldDAG? _dag;
    /// <summary>
    /// A plain bool, not a counter: whichever animation finishes first clears it. While it is true
    /// OnLateUpdate does nothing at all, neither repainting nor following the path's head.
    /// </summary>
    private bool _inTransitionInvolvingFakeAlpha;
    /// <summary>
    /// Has a value only between FollowSplineHeadForFinalLock and FadeOutFinalLockTransitionAsync.
    /// </summary>
    private Option<OWSplineSegAnimInfo> _splineHeadAnimInfoOpt = Option<OWSplineSegAnimInfo>.None;

    // Authored.
    public bool IsPassThrough { get; init; }
    /// <summary>
    /// Takes effect only on a lock inside the world. A puzzle ignores it, and a final lock with a
    /// number other than 1 is refused in Construct.
    /// </summary>
    public bool HasCustomNumSourcesToUnlockAuthored { get; init; }
    public int CustomNumSourcesToUnlock { get; init; } = 1;
    public LevelData? LevelData { get; init; }

    /// <summary>The nodes with an edge into this one. Every edge is authored at both ends; the two lists are not checked against each other.</summary>
    public IReadOnlyList<SceneObject> IncomingNodesGOs { get; init; } = [];

    /// <summary>
    /// Resolved like the incoming list but not used in the unlock counts here, which look only at
    /// incoming edges.
    /// </summary>
    public IReadOnlyList<SceneObject> OutgoingNodesGOs { get; init; } = [];
    public required OWDagNodeConfig OwDagNodeConfig { get; init; }
    public bool UseCustomGalleryOffset { get; init; }
    public Vector2 CustomGalleryLocalOffset { get; init; }

    // Run time.
    public OWDagNodeType NodeType { get; private set; }
    /// <summary>
    /// Starts as Locked in Construct. During an animated change it still holds the old value, so
    /// unlock counts read in that time do not yet include the change.
    /// </summary>
    public OWDAGNodeStatus NodeStatus { get; private set; }
    /// <summary>The engine's identity of this component, fixed from the moment it is attached.</summary>
    public OWNodeInstanceId RuntimeId => new(unchecked((int)InstanceId));
    /// <summary>
    /// Resolving on demand lets another node read this list before this node's own OnCreate has
    /// run.
    /// </summary>
    public IReadOnlyList<OverworldDAGNode> IncomingNodes => _incomingNodes ??= ResolveEdges(IncomingNodesGOs);
    public IReadOnlyList<OverworldDAGNode> OutgoingNodes => _outgoingNodes ??= ResolveEdges(OutgoingNodesGOs);
    public OverworldDAG Dag => _dag ?? throw new InvalidOperationException($"node {Object.Name} has not been constructed by a world yet");
    public string PuzzleLabel { get; private set; } = "";
    public int PuzzleIdx { get; private set; }
    public int GlobalIdx { get; private set; }
    public Vector2 GalleryOffsetAbsolute { get; private set; }
    /// <summary>
    /// Construct fills one of these three options, the one that matches NodeType. The private
    /// getters at the end of the class throw when the wrong one is asked for.
    /// </summary>
    public Option<IOWSquareLockNodeRender> SqrLockNodeRenderOpt { get; private set; } = Option<IOWSquareLockNodeRender>.None;
    public Option<IOWPuzzleNodeRender> PuzzleNodeRenderOpt { get; private set; } = Option<IOWPuzzleNodeRender>.None;
    public Option<IOWFinalLockNodeRender> FinalLockNodeRenderOpt { get; private set; } = Option<IOWFinalLockNodeRender>.None;

    // Derived.
    public bool HasCustomNumSourcesToUnlock => HasCustomNumSourcesToUnlockAuthored && NodeType == OWDagNodeType.MidDagLock;
    /// <summary>
    /// With 3 authored, a lock inside the world needs 3 sources, while a puzzle with the same
    /// authored values still needs 1.
    /// </summary>
    public int NumSourcesToUnlock => HasCustomNumSourcesToUnlock ? CustomNumSourcesToUnlock : 1;
    /// <summary>
    /// Judged by the edges alone; IsSourceOfItsDag asks the world's own list of sources instead.
    /// </summary>
    public bool IsSourceNode => IncomingNodes.Count == 0;
    /// <summary>
    /// Recounted on every read by walking back through unsolved locks until puzzles or solved nodes
    /// are reached. The edges must therefore be free of cycles: a ring of unsolved locks would
    /// recurse without end.
    /// </summary>
    public int CurrentNumSourcesThatCount => CountIncoming(static n => n.CountsTowardsUnlockingNextLevel());
    /// <summary>
    /// A puzzle without incoming edges counts 0 against the 1 it needs, so this is false for it.
    /// Callers have to treat source nodes separately.
    /// </summary>
    public bool CanBePlayedGivenIncomingNodes => CurrentNumSourcesThatCount >= NumSourcesToUnlock;
    public Vector2 DestPosition => Transform.Position2D;
    /// <summary>
    /// The second value is handed out even when HasLevel is false, as on a passthrough node that
    /// has level data, so test the flag and not the data for null.
    /// </summary>
    public (bool HasLevel, LevelData? LevelData) LevelDataInfo => (!IsPassThrough && LevelData is not null, LevelData);

    /// <summary>Nodes are built under an inactive root and activated together, so every node's component exists by now.</summary>
    protected override void OnCreate()
    {
        // Resolving here makes a broken edge fail when the node is created instead of at some
        // later read. The ??= keeps a list that another node has already caused to be built.
        _incomingNodes ??= ResolveEdges(IncomingNodesGOs);
        _outgoingNodes ??= ResolveEdges(OutgoingNodesGOs);
    }

    // Set-up.

    public void Construct(OverworldDAG overworldDAG, bool createDebugLabel, bool useCustomFinalLock)
    {
        // Must run before anything that reads Dag or a render. RuntimeId is compared below, so the
        // component has to be attached already.
        _dag = overworldDAG;
        NodeStatus = OWDAGNodeStatus.Locked;

        // Tested before IsPassThrough because a final lock is a passthrough too and would
        // otherwise become an ordinary lock. With useCustomFinalLock false, that is just what a
        // passthrough final node becomes.
        if (useCustomFinalLock && overworldDAG.FinalNode.RuntimeId == RuntimeId)
            ConstructAsFinalLock();
        else if (IsPassThrough)
        {
            // Set before render.Construct, because NumSourcesToUnlock honours the authored number
            // only once NodeType is MidDagLock.
            NodeType = OWDagNodeType.MidDagLock;
            var render = OwDagNodeConfig.SquareLockRenderTemplate(Object);
            render.Construct(NumSourcesToUnlock);
            SqrLockNodeRenderOpt = Option<IOWSquareLockNodeRender>.Some(render);
            // A lock is never pressed.
            if (Object.Get<Collider>() is { } collider) collider.Enabled = false;
        }
        else
        {
            NodeType = OWDagNodeType.PuzzleNode;
            var render = OwDagNodeConfig.PuzzleRenderTemplate(Object);
            render.Construct(OWDAGNodeStatus.Locked, createDebugLabel);
            PuzzleNodeRenderOpt = Option<IOWPuzzleNodeRender>.Some(render);
        }
        _inTransitionInvolvingFakeAlpha = false;
    }

    /// <summary>
    /// Both checks run before NodeType or the render is set, so a wrongly authored node is refused
    /// before it takes on the final lock's type.
    /// </summary>
    private void ConstructAsFinalLock()
    {
        if (!IsPassThrough) throw new InvalidOperationException("final lock must be a passthrough");
        // NumSourcesToUnlock is 1 for a final lock whatever was authored, so another number would
        // be silently ignored; it is refused instead. An authored 1 agrees with that and passes.
        if (HasCustomNumSourcesToUnlockAuthored && CustomNumSourcesToUnlock != 1)
            throw new InvalidOperationException("final lock must not have custom srcs!");
        NodeType = OWDagNodeType.FinalLock;
        var render = OwDagNodeConfig.FinalLockRenderTemplate(Object);
        render.ShouldUpdateRenderTPerFrame = false;
        render.SetStatusAtOnce(OWDAGNodeStatus.Locked);
        FinalLockNodeRenderOpt = Option<IOWFinalLockNodeRender>.Some(render);
    }

    /// <summary>
    /// Call after Construct, since NodeType decides whether there is a label to place. The depth
    /// (Z) is kept, only X and Y move.
    /// </summary>
    public void SetInitialLocation(Vector2 positionWS, Vector2 normal)
    {
        Transform.Position = new Vector3(positionWS, Transform.Position.Z);
        // Subtracting the transformed origin removes the node's position and leaves its rotation
        // and scale. For an unrotated, unscaled node at (10, 5) with a custom offset of (0, 2)
        // this is (10, 7) - (10, 5) = (0, 2). The default offset is DefGalleryDist long only if
        // the normal has length 1.
        GalleryOffsetAbsolute = UseCustomGalleryOffset
            ? Transform.LocalToWorldPoint(CustomGalleryLocalOffset) - Transform.LocalToWorldPoint(Vector2.Zero)
            : normal * OwDagNodeConfig.DefGalleryDist;
        if (NodeType == OWDagNodeType.PuzzleNode) PuzzleRender().UpdatePuzzleLabel(normal);
    }

    public void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange)
    {
        switch (NodeType)
        {
            case OWDagNodeType.MidDagLock:
                SquareRender().SetLocalTAndSegmentGlobalTRange(localT, segmentGlobalTRange);
                break;
            case OWDagNodeType.FinalLock:
                FinalRender().SetLocalTAndSegmentGlobalTRange(localT, segmentGlobalTRange);
                break;
            default:
                PuzzleRender().SetLocalTAndSegmentGlobalTRange(localT, segmentGlobalTRange);
                break;
        }
        // Shows the present status again, so that it is drawn with the path values just set.
        // NodeStatus itself does not change.
        ShowStatusAtOnce(NodeStatus);
    }

    /// <summary>
    /// The index and label are stored for locks too; the text is drawn only when the caller asks
    /// for it and the node has a puzzle render.
    /// </summary>
    public void SetPuzzleIdxAndLabel(int puzzleIdx, string puzzleLabel, bool setOWPuzzleLabel)
    {
        PuzzleIdx = puzzleIdx;
        PuzzleLabel = puzzleLabel;
        if (setOWPuzzleLabel && PuzzleNodeRenderOpt.HasValue) PuzzleNodeRenderOpt.Value.SetPuzzleLabelText(puzzleLabel);
    }

    /// <summary>
    /// Uses PuzzleIdx as it is now, so call SetPuzzleIdxAndLabel first and call this again if the
    /// index changes. A start of 12 and a puzzle index of 3 give 15.
    /// </summary>
    public void SetGlobalIdx(int globalDagStartIdx) => GlobalIdx = globalDagStartIdx + PuzzleIdx;

    // Unlock queries.

    /// <summary>
    /// A solved node counts; so does a lock whose own counting sources suffice, whatever its status, so a chain of satisfied
    /// locks passes the count on.
    /// </summary>
    public bool CountsTowardsUnlockingNextLevel()
    {
        // Say puzzles A and B are solved and lock L needs 2. L counts although its status may
        // still be Locked, so a second lock behind L that needs 1 is satisfied as well. An
        // unsolved puzzle or final lock does not count, even when it is unlocked.
        if (NodeStatus == OWDAGNodeStatus.Solved) return true;
        if (NodeType != OWDagNodeType.MidDagLock) return false;
        return CurrentNumSourcesThatCount >= NumSourcesToUnlock;
    }

    /// <summary>The same question, asked as if the node with <paramref name="solvedPreviewNodeInstanceId"/> were already solved.</summary>
    public bool PreviewCountsTowardsUnlockingNextLevel(OWNodeInstanceId solvedPreviewNodeInstanceId)
    {
        // Writes nothing, so it may be asked before a solve has been shown. If A is solved, B is
        // the preview node and a lock needs 2, both count and the lock passes, while the ordinary
        // query still sees 1.
        if (NodeStatus == OWDAGNodeStatus.Solved || RuntimeId == solvedPreviewNodeInstanceId) return true;
        if (NodeType != OWDagNodeType.MidDagLock) return false;
        return PreviewCurrentNumSourcesThatCount(solvedPreviewNodeInstanceId) >= NumSourcesToUnlock;
    }

    /// <summary>
    /// Hands the preview id down the recursion, so a node solved in preview also counts through a
    /// chain of locks.
    /// </summary>
    public int PreviewCurrentNumSourcesThatCount(OWNodeInstanceId solvedPreviewNodeInstanceId)
    {
        var count = 0;
        foreach (var n in IncomingNodes)
            if (n.PreviewCountsTowardsUnlockingNextLevel(solvedPreviewNodeInstanceId)) count++;
        return count;
    }

    /// <summary>
    /// Like CanBePlayedGivenIncomingNodes, this is false for a puzzle without incoming edges.
    /// </summary>
    public bool PreviewCanBePlayedGivenIncomingNodes(OWNodeInstanceId solvedPreviewNodeInstanceId) =>
        PreviewCurrentNumSourcesThatCount(solvedPreviewNodeInstanceId) >= NumSourcesToUnlock;

    /// <summary>
    /// A solved puzzle can still be entered again, but a final lock responds only while it is
    /// unlocked and not yet solved. Locks inside the world never respond.
    /// </summary>
    public bool IsInteractable() => NodeType switch
    {
        OWDagNodeType.FinalLock => NodeStatus == OWDAGNodeStatus.Unlocked,
        OWDagNodeType.PuzzleNode => NodeStatus != OWDAGNodeStatus.Locked,
        _ => false,
    };

    // Status changes.

    /// <summary>Solved stays solved unless <paramref name="ignoreCheck"/> forces the change.</summary>
    public void TrySetStatusAtOnce(OWDAGNodeStatus toThis, bool ignoreCheck)
    {
        // The only transition held back here; an unlocked node may go back to Locked. Pass
        // ignoreCheck to take a solved node back, for instance.
        if (NodeStatus == OWDAGNodeStatus.Solved && !ignoreCheck) return;
        NodeStatus = toThis;
        ShowStatusAtOnce(toThis);
    }

    /// <summary>
    /// A lock is not told when one of its sources changes, so its drawn count can be stale. This
    /// recounts and redraws but leaves NodeStatus alone, even if the count now suffices.
    /// </summary>
    public void RefreshPassthroughRender()
    {
        if (NodeType != OWDagNodeType.MidDagLock) return;
        if (!SqrLockNodeRenderOpt.HasValue)
            throw new InvalidOperationException("has custom num sources, but no square lock (opt no value)? wtf?");
        SqrLockNodeRenderOpt.Value.SetStatus(NodeStatus, CurrentNumSourcesThatCount);
    }

    /// <summary>Called as a newly revealed stretch of path reaches the node. A source of its world comes in already unlocked.</summary>
    public async Task FadeInLockedOrSrcNodeAsync(CancellationToken token)
    {
        if (NodeStatus != OWDAGNodeStatus.Locked) throw new InvalidOperationException("hmm, how am I fading in a nonlocked node?");
        // Raised before the node is activated, or the next late update could paint the ordinary
        // locked look over the start of the fade.
        _inTransitionInvolvingFakeAlpha = true;
        try
        {
            if (PuzzleNodeRenderOpt.HasValue)
            {
                // The render is prepared while the node is still inactive, so it does not appear
                // for a moment in its earlier look. The two branches below keep the same order.
                PuzzleNodeRenderOpt.Value.SetRenderForFadeIn();
                Object.SetActive(true);
                // Through the world, so the world knows it now has a playable node.
                if (IsSourceOfItsDag()) await Dag.MarkPuzzleNodeAsUnlockedAsync(token, this);
                else await PuzzleNodeRenderOpt.Value.FadeInLockedAsync(token);
            }
            else if (SqrLockNodeRenderOpt.HasValue)
            {
                SqrLockNodeRenderOpt.Value.SetRenderForFadeIn();
                Object.SetActive(true);
                await SqrLockNodeRenderOpt.Value.FadeInLockedAsync(token);
            }
            else if (FinalLockNodeRenderOpt.HasValue)
            {
                FinalLockNodeRenderOpt.Value.TryRefreshLockedRender(true, 0);
                Object.SetActive(true);
                await FinalLockNodeRenderOpt.Value.FadeInLockedAsync(token);
            }
            else throw new InvalidOperationException("wtf...we don't got a puzzle,passthroughLock or finalLock...");
        }
        finally
        {
            // Also runs when the token cancels or an animation throws, so the per-frame refresh is
            // not left switched off.
            _inTransitionInvolvingFakeAlpha = false;
        }
    }

    /// <summary>
    /// The checks stop a second unlock once the first has been written. As this is an async method,
    /// their exceptions arrive through the returned task.
    /// </summary>
    public async Task MarkPuzzleNodeAsUnlockedAsync(CancellationToken token)
    {
        if (NodeType != OWDagNodeType.PuzzleNode)
            throw new InvalidOperationException("MarkPuzzleNodeAsUnlockedAsync can only be for a puzzle node!");
        if (NodeStatus != OWDAGNodeStatus.Locked)
            throw new InvalidOperationException($"cannot go from puzzle node status {NodeStatus} to Unlocked. (only locked -> Unlocked)");
        var render = PuzzleNodeRenderOpt.HasValue
            ? PuzzleNodeRenderOpt.Value
            : throw new InvalidOperationException("puzzleNodeRenderOpt should have a value here wtf");
        await WithFakeAlpha(render.MarkAsUnlockedAsync(token), OWDAGNodeStatus.Unlocked);
    }

    /// <summary>A locked puzzle may be solved directly.</summary>
    public async Task MarkPuzzleNodeAsSolvedAsync(CancellationToken token)
    {
        if (NodeType != OWDagNodeType.PuzzleNode)
            throw new InvalidOperationException("MarkPuzzleNodeAsSolvedAsync can only be for a puzzle node!");
        if (NodeStatus == OWDAGNodeStatus.Solved) throw new InvalidOperationException("already solved...trying to solve again...");
        var render = PuzzleNodeRenderOpt.HasValue
            ? PuzzleNodeRenderOpt.Value
            : throw new InvalidOperationException("puzzleNodeRenderOpt should have a value here wtf");
        // Awaited before the status is written: if the animation is cancelled or fails, the puzzle
        // keeps its old status and does not count for the nodes behind it.
        await render.MarkSolvedAsync(token);
        NodeStatus = OWDAGNodeStatus.Solved;
    }

    public async Task MarkFinalNodeAsUnlockedAsync(CancellationToken token)
    {
        if (NodeType != OWDagNodeType.FinalLock)
            throw new InvalidOperationException("MarkFinalNodeAsUnlockedAsync can only be for final lock!");
        if (NodeStatus != OWDAGNodeStatus.Locked)
            throw new InvalidOperationException($"cannot go from final node status {NodeStatus} to Unlocked. (only locked -> Unlocked)");
        var render = FinalLockNodeRenderOpt.HasValue
            ? FinalLockNodeRenderOpt.Value
            : throw new InvalidOperationException("finalLockNodeRenderOpt should have a value here wtf");
        // The new status is left to WithFakeAlpha, which writes it before the per-frame refresh
        // may resume.
        await WithFakeAlpha(render.MarkAsUnlockedAsync(token), OWDAGNodeStatus.Unlocked);
    }

    public async Task MarkFinalNodeAsSolvedAsync(CancellationToken token)
    {
        if (NodeType != OWDagNodeType.FinalLock)
            throw new InvalidOperationException("MarkFinalNodeAsSolvedAsync can only be for final lock!");
        if (NodeStatus != OWDAGNodeStatus.Unlocked)
            throw new InvalidOperationException($"cannot go from final node status {NodeStatus} to Solved. (only unlocked -> solved)");
        var render = FinalLockNodeRenderOpt.HasValue
            ? FinalLockNodeRenderOpt.Value
            : throw new InvalidOperationException("finalLockNodeRenderOpt should have a value here wtf");
        // Needs no flag: the refresh repaints a final lock only while it is Locked, and this
        // starts from Unlocked.
        await render.MarkAsSolvedAsync(token);
        NodeStatus = OWDAGNodeStatus.Solved;
    }

    /// <summary>Each increment sets the lock's status from its count: open once enough of its sources count.</summary>
    public async Task IncrementNumberOfSourcesToPassthrough(CancellationToken token, bool isFinal, int numSourcesNowCompleted)
    {
        if (NodeType != OWDagNodeType.MidDagLock) throw new InvalidOperationException("trying to use sources for non passthrough node");
        var render = SqrLockNodeRenderOpt.HasValue
            ? SqrLockNodeRenderOpt.Value
            : throw new InvalidOperationException("sqLockNodeRenderOpt should have a value here wtf");
        // The caller supplies the count; it is not recounted from the edges. With 2 needed, a
        // count of 1 leaves the lock Locked and 2 makes it Unlocked. A lock does not become Solved
        // here, and need not, as its sources decide whether it counts.
        await WithFakeAlpha(render.IncrementCompletedSourcesAsync(token, isFinal, numSourcesNowCompleted),
            numSourcesNowCompleted >= NumSourcesToUnlock ? OWDAGNodeStatus.Unlocked : OWDAGNodeStatus.Locked);
    }

    /// <summary>A final lock travels with the path's head between worlds.</summary>
    public void FollowSplineHeadForFinalLock(OWSplineSegAnimInfo splineSegAnimInfo) =>
        _splineHeadAnimInfoOpt = Option<OWSplineSegAnimInfo>.Some(splineSegAnimInfo);

    public async Task FadeOutFinalLockTransitionAsync(CancellationToken token)
    {
        // Cleared first, so OnLateUpdate stops moving and recolouring the lock while it fades. The
        // object is switched off only after the fade has completed.
        _splineHeadAnimInfoOpt = Option<OWSplineSegAnimInfo>.None;
        await FinalRender().FadeOutSolvedAsync(token);
        Object.SetActive(false);
    }

    /// <summary>Keeps the looks of what is not yet available blended over the moving background colour.</summary>
    protected override void OnLateUpdate()
    {
        if (_inTransitionInvolvingFakeAlpha) return;
        if (_splineHeadAnimInfoOpt.HasValue)
        {
            // The position and colour are taken from the head on each late update, with Z set to
            // 0. FinalRender throws on other kinds of node, so only a final lock may be told to
            // follow.
            var head = _splineHeadAnimInfoOpt.Value;
            Transform.Position = new Vector3(head.CurHeadPosWS, 0);
            FinalRender().SetBetweenDagTransitionColorForT(head.CurOWGlobalT);
        }
        // Unlocked and solved puzzles and final locks match no case and keep the look their last
        // change gave them. A lock inside the world is refreshed whatever its status.
        switch (NodeType)
        {
            case OWDagNodeType.FinalLock when NodeStatus == OWDAGNodeStatus.Locked && FinalLockNodeRenderOpt.HasValue:
                FinalLockNodeRenderOpt.Value.TryRefreshLockedRender(false, 1);
                break;
            case OWDagNodeType.MidDagLock when SqrLockNodeRenderOpt.HasValue:
                SqrLockNodeRenderOpt.Value.TryRefreshUnreachableRender(false, 1);
                break;
            case OWDagNodeType.PuzzleNode when NodeStatus == OWDAGNodeStatus.Locked && PuzzleNodeRenderOpt.HasValue:
                PuzzleNodeRenderOpt.Value.TryRefreshLockedRender(false, 1);
                break;
        }
    }

    // Presentation.

    public void OnZoomIntoNodeStarted()
    {
        // A final lock ends up here too. Unlike the status changes, a wrong node type is only
        // logged, and the call has no effect.
        if (NodeType != OWDagNodeType.PuzzleNode)
        {
            World.Log.Warn("wtf how do we zoom into a passthrough node? nooping");
            return;
        }
        PuzzleRender().OnZoomIntoNodeStarted(NodeStatus);
    }

    public void OnZoomOutToNodeEnded(bool wasLevelCompleted)
    {
        if (NodeType != OWDagNodeType.PuzzleNode)
        {
            World.Log.Warn("wtf how do we zoom out to passthrough node? nooping");
            return;
        }
        PuzzleRender().OnZoomOutToNodeEnded(NodeStatus, wasLevelCompleted);
    }

    public void SetToCurrentlyTouched()
    {
        if (NodeType == OWDagNodeType.PuzzleNode) PuzzleRender().SetToTouched();
    }

    public void RemoveCurrentlyTouched()
    {
        // The status is passed along because the render has to return to the look of that status,
        // not to one fixed look.
        if (NodeType == OWDagNodeType.PuzzleNode) PuzzleRender().SetToUntouched(NodeStatus);
    }

    /// <summary>
    /// Locks of both kinds give Color.Clear, so a caller must not take the result for a visible
    /// colour.
    /// </summary>
    public Color GetCurrentColor() => PuzzleNodeRenderOpt.HasValue ? PuzzleNodeRenderOpt.Value.GetMainColorOpaque() : Color.Clear;

    public void SetPuzzleDiscActive(bool toThis)
    {
        if (NodeType == OWDagNodeType.PuzzleNode) PuzzleRender().SetDiscActive(toThis);
    }

    // Helpers.

    private void ShowStatusAtOnce(OWDAGNodeStatus status)
    {
        // Draws only and leaves NodeStatus to the caller. A lock also gets a fresh count, since
        // its look depends on its sources as well as its status.
        switch (NodeType)
        {
            case OWDagNodeType.MidDagLock:
                SquareRender().SetStatus(status, CurrentNumSourcesThatCount);
                break;
            case OWDagNodeType.FinalLock:
                FinalRender().SetStatusAtOnce(status);
                break;
            default:
                PuzzleRender().SetStatus_SplineSegments(status);
                break;
        }
    }

    /// <summary>
    /// The per-frame refresh would fight an animation of the same look, so it rests while one runs, and until the status it
    /// leads to is written: a frame between would flash the old look.
    /// </summary>
    private async Task WithFakeAlpha(Task animation, OWDAGNodeStatus statusAfterwards)
    {
        // The animation was started when the caller built the argument. The flag goes up in the
        // same synchronous stretch, before control returns to the frame loop.
        _inTransitionInvolvingFakeAlpha = true;
        try
        {
            await animation;
            // Skipped when the animation throws or is cancelled, so the node keeps its old status
            // while the flag is still cleared.
            NodeStatus = statusAfterwards;
        }
        finally { _inTransitionInvolvingFakeAlpha = false; }
    }

    private bool IsSourceOfItsDag()
    {
        foreach (var source in Dag.SourceNodes)
            if (source.RuntimeId == RuntimeId) return true;
        return false;
    }

    /// <summary>
    /// Counts edges, not distinct nodes: a source listed twice in IncomingNodesGOs adds 2.
    /// </summary>
    private int CountIncoming(Func<OverworldDAGNode, bool> counts)
    {
        var count = 0;
        foreach (var n in IncomingNodes)
            if (counts(n)) count++;
        return count;
    }

    /// <summary>
    /// These three getters turn a call made before Construct, or on the wrong kind of node, into an
    /// error that names the node.
    /// </summary>
    private IOWPuzzleNodeRender PuzzleRender() => PuzzleNodeRenderOpt.HasValue
        ? PuzzleNodeRenderOpt.Value
        : throw new InvalidOperationException($"node {Object.Name} has no puzzle render");

    private IOWSquareLockNodeRender SquareRender() => SqrLockNodeRenderOpt.HasValue
        ? SqrLockNodeRenderOpt.Value
        : throw new InvalidOperationException($"node {Object.Name} has no square lock render");

    private IOWFinalLockNodeRender FinalRender() => FinalLockNodeRenderOpt.HasValue
        ? FinalLockNodeRenderOpt.Value
        : throw new InvalidOperationException($"node {Object.Name} has no final lock render");

    /// <summary>
    /// Keeps the authored order and any repeats. An object without a node component stops the whole
    /// list, so no half-resolved list is stored.
    /// </summary>
    private List<OverworldDAGNode> ResolveEdges(IReadOnlyList<SceneObject> objects)
    {
        var nodes = new List<OverworldDAGNode>(objects.Count);
        foreach (var obj in objects)
            nodes.Add(obj.Get<OverworldDAGNode>()
                ?? throw new InvalidOperationException($"node {Object.Name}: edge to {obj.Name}, which has no node"));
        return nodes;
    }
}
