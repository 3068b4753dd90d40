using Sarvik.Game.Foundation;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>The planned change of one node after a solve.</summary>
public enum OWUpdateNodeType
{
    /// <summary>The root: the solved puzzle becomes solved.</summary>
    SolvePuzzle = 0,

    /// <summary>The node was already open: only the path to it is completed.</summary>
    OnlyMarkConnectionCompleted = 1,

    UnlockPuzzle = 2,

    /// <summary>A locked lock inside the world gains a counting source, and opens if it now has enough.</summary>
    AddCompletedSourceToPassthrough = 3,

    UnlockFinalLock = 4,
}

/// <summary>What a lock gains from one solve.</summary>
public sealed class OWAddSourceToPassthroughUpdateInfo(bool isFinal, int numberSourcesNowSolved)
{
    /// <summary>With this source the lock has enough and opens.</summary>
    public bool IsFinal { get; } = isFinal;

    /// <summary>How many of the lock's incoming nodes count once the solve is taken into account.</summary>
    public int NumberSourcesNowSolved { get; } = numberSourcesNowSolved;
}

/// <summary>One planned update of the tree that a solve sets off; the tree lives only while it is stepped.</summary>
public sealed class OWUpdatePreviewNode(OverworldDAGNode dagNode, OWUpdateNodeType updateType, Option<OWUpdatePreviewNode> incomingPreviewNode,
    Option<OWAddSourceToPassthroughUpdateInfo> addSourceUpdateInfo)
{
    private readonly List<OWUpdatePreviewNode> _outgoing = [];

    public OverworldDAGNode DagNode { get; } = dagNode;
    public OWUpdateNodeType UpdateType { get; } = updateType;
    public Option<OWUpdatePreviewNode> IncomingPreviewNode { get; } = incomingPreviewNode;
    public Option<OWAddSourceToPassthroughUpdateInfo> AddSourceUpdateInfo { get; } = addSourceUpdateInfo;
    public IReadOnlyList<OWUpdatePreviewNode> OutgoingPreviewNodes => _outgoing;

    public void AddOutgoingNode(OWUpdatePreviewNode previewNode) => _outgoing.Add(previewNode);
}
