using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Progression;

/// <summary>
/// Decides which teaching aids a puzzle gets: flipping the orb stays locked until a chosen node is reached in the worlds'
/// breadth-first order, and the win screen's continue prompt and the hint and undo prompt appear on chosen nodes.
/// </summary>
public sealed class InteractionUnlockerOverworld : Component
{
    private readonly HashSet<OWNodeInstanceId> _nodeIdsWithContinuePromptSet = [];
    private readonly HashSet<OWNodeInstanceId> _nodeIdsWithoutFlip = [];
    private readonly HashSet<OWNodeInstanceId> _nodeIdsWithHintAndUndoPrompt = [];
    private OWNodeInstanceId _firstContinueNodeId;
    private bool _setupComplete;

    /// <summary>The first node, in breadth-first order over the worlds, whose puzzle allows flipping; none locks it everywhere.</summary>
    public Option<OverworldDAGNode> NodeThatUnlocksFlip { get; init; } = Option<OverworldDAGNode>.None;

    public required BoolVariable IsContinueFromWinScreenShownVar { get; init; }
    public required BoolVariable IsFirstContinueNodeFromWinScreenVar { get; init; }

    /// <summary>The nodes whose win screen shows the continue prompt; the first is the first continue node. Must not be empty.</summary>
    public required IReadOnlyList<OverworldDAGNode> NodesWithContinuePrompt { get; init; }

    public IReadOnlyList<OverworldDAGNode> NodesWithHintAndUndoPrompt { get; init; } = [];

    public void SetupUnlockLogicForDAGs(IReadOnlyList<OverworldDAG> dags)
    {
        if (NodesWithContinuePrompt.Count == 0) throw new InvalidOperationException("nodesWithContinuePrompt must hold at least one node");
        IsContinueFromWinScreenShownVar.Value = false;
        _nodeIdsWithoutFlip.Clear();
        if (NodeThatUnlocksFlip.HasValue)
        {
            foreach (var dag in dags)
                if (IterateDagAndMarkNodesWithoutFlip(dag, NodeThatUnlocksFlip.Value.RuntimeId)) break;
        }
        else
        {
            foreach (var dag in dags)
                foreach (var node in dag.AllNodes) _nodeIdsWithoutFlip.Add(node.RuntimeId);
        }

        _firstContinueNodeId = NodesWithContinuePrompt[0].RuntimeId;
        _nodeIdsWithContinuePromptSet.Clear();
        foreach (var node in NodesWithContinuePrompt) _nodeIdsWithContinuePromptSet.Add(node.RuntimeId);
        _nodeIdsWithHintAndUndoPrompt.Clear();
        foreach (var node in NodesWithHintAndUndoPrompt) _nodeIdsWithHintAndUndoPrompt.Add(node.RuntimeId);
        _setupComplete = true;
    }

    /// <summary>
    /// Marks, breadth first, every node met before the flip node; true once the flip node is met. Nodes still queued at that
    /// moment stay unmarked, so they have flip.
    /// </summary>
    private bool IterateDagAndMarkNodesWithoutFlip(OverworldDAG overworldDAG, OWNodeInstanceId nodeThatUnlocksFlipId)
    {
        var queue = new Queue<OverworldDAGNode>(overworldDAG.SourceNodes);
        while (queue.TryDequeue(out var node))
        {
            if (_nodeIdsWithoutFlip.Contains(node.RuntimeId)) continue;
            if (node.RuntimeId == nodeThatUnlocksFlipId) return true;
            foreach (var next in node.OutgoingNodes) queue.Enqueue(next);
            _nodeIdsWithoutFlip.Add(node.RuntimeId);
        }
        return false;
    }

    public bool FlipIsUnlockedForNode(OverworldDAGNode dagNode)
    {
        if (!_setupComplete) throw new InvalidOperationException("trying to check if flip unlocked when Unlocker hasn't been setup");
        return !_nodeIdsWithoutFlip.Contains(dagNode.RuntimeId);
    }

    public bool NodeIsHintAndUndoPrompt(OverworldDAGNode dagNode)
    {
        if (!_setupComplete) throw new InvalidOperationException("trying to check if show hint prompt when Unlocker hasn't been setup");
        return _nodeIdsWithHintAndUndoPrompt.Contains(dagNode.RuntimeId);
    }

    /// <summary>Sets the win screen's two flags for the node about to be played.</summary>
    public void SetContinueFromWinScreenIndicator(OverworldDAGNode dagNode)
    {
        if (!_setupComplete) throw new InvalidOperationException("trying to set continue from win screen indicator when Unlocker hasn't been setup");
        IsContinueFromWinScreenShownVar.Value = _nodeIdsWithContinuePromptSet.Contains(dagNode.RuntimeId);
        IsFirstContinueNodeFromWinScreenVar.Value = dagNode.RuntimeId == _firstContinueNodeId;
    }
}
