/*
 * Supplies the surroundings in which the progression tests run: a map built in code, and fakes for
 * the path, the store and the gallery. A test adds its worlds, fills the store if it needs a save,
 * and calls Create, which connects the parts and adds the progression. From then on the fakes
 * record what the progression does, and the test reads their lists. FakePath also takes world
 * frames to finish its asynchronous calls, so a test has to keep the world running until they end.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Overworld.Saving;
using Sarvik.Game.Tests.Overworld.Graph;

namespace Sarvik.Game.Tests.Overworld.Progression;

/// <summary>A map of worlds built in code with a stand-in path, save and gallery around its progression.</summary>
public sealed class ProgressionFixture
{
    public ProgressionFixture(bool useCustomFinalLock = true) => Map = new MapFixture(useCustomFinalLock);

    public MapFixture Map { get; }
    public FakePath Path { get; } = new();
    public FakeStore Store { get; } = new();
    public FakeGallery Gallery { get; } = new();
    public OWGameProgressInfo ProgressInfo { get; } = new();
    public AffineLevelDataContainer Affine { get; } = new();
    public BoolVariable ContinueShown { get; } = new("continue shown");
    public BoolVariable FirstContinue { get; } = new("first continue");
    /// <summary>
    /// Null until Create has run.
    /// </summary>
    public OverworldDAGProgression Progression { get; private set; } = null!;

    /// <summary>
    /// Call it before Create, which looks up a node of the first world and hands the worlds to the
    /// progression.
    /// </summary>
    public OverworldDAG AddDag(string edges, params string[] loneNodes) => Map.AddDag(edges, loneNodes);

    /// <summary>Creates the progression, which reads the save and sets the map up at once; the first step fills the gallery.</summary>
    public OverworldDAGProgression Create(params SolvedLevelInfo[] saved)
    {
        // The records must be in the store before the progression is added below, because it reads
        // them as it is added.
        Store.Infos.AddRange(saved);
        // The asynchronous calls of the fake path wait on this world's frames, so it is set before
        // the progression can make any.
        Path.Fixture = Map;
        Affine.SetupContainer(new PlayRect(-10, -6, 20, 12), AffineAprRefType.None); // twice level space
        // The first node of the first world is the one with a continue prompt, so Create fails on
        // a map without worlds or on an empty first world.
        var unlocker = Map.World.CreateObject("unlocker").Add(new InteractionUnlockerOverworld
        {
            IsContinueFromWinScreenShownVar = ContinueShown,
            IsFirstContinueNodeFromWinScreenVar = FirstContinue,
            NodesWithContinuePrompt = [Map.Dags[0].NodeContainer.Transform.Children[0].Object.Require<OverworldDAGNode>()],
        });
        // Adding the component starts its set-up, so the initializer has to hand over everything
        // it needs in this one expression.
        Progression = Map.World.CreateObject("progression").Add(new OverworldDAGProgression
        {
            Dags = Map.Dags,
            SplineSegmentController = Path,
            FeatureFlags = Map.Flags,
            OwGameProgressInfo = ProgressInfo,
            Signals = Map.Signals,
            OverworldPersistence = Store,
            OverworldGallery = Option<IOWSolvedCurveGallery>.Some(Gallery),
            InteractionUnlocker = unlocker,
            AffineLevelDataContainer = Affine,
        });
        return Progression;
    }

    /// <summary>
    /// Level names are the node name with a prefix: Solve("a") gives a record for level-a,
    /// unflipped. Without points the record stands for a solve that has no saved curve.
    /// </summary>
    public static SolvedLevelInfo Solve(string node, params Vector2[] points) => new("level-" + node, points, false);

    public OverworldDAGNode Node(string name, int dag = 0) => Map.Node(name, dag);
}

/// <summary>Stands in for the map's path: it records each call and draws a stretch in a set number of steps.</summary>
public sealed class FakePath : IOWSplineSegmentController
{
    public MapFixture Fixture { get; set; } = null!;
    /// <summary>
    /// Holds the calls in the order they were made. Create accounts for the first two, init and
    /// box, so tests of later calls skip them.
    /// </summary>
    public List<string> Calls { get; } = [];
    public RectangleF RevealedBoundingBoxWS { get; set; } = new(0, 0, 1, 1);
    /// <summary>
    /// The number of frames that each asynchronous call waits before it completes. Raise it to
    /// observe the progression while a stretch is still being drawn.
    /// </summary>
    public int DrawFrames { get; set; }

    public void InitializeSplineSegmentsAndDagLocations(IReadOnlyList<OverworldDAG> dags) => Calls.Add("init");
    public void CalculateRevealedBoundingBoxWS() => Calls.Add("box");
    public void UpdateSegmentsForCompletedNode(IReadOnlyList<OverworldDAG> dags) => Calls.Add("update");
    public Task ActivateSegmentsAsync(CancellationToken token, Camera gameCamera) => Record("show segments", token);
    public Task DeactivateSegmentsAsync(CancellationToken token, Camera gameCamera) => Record("hide segments", token);

    /// <summary>
    /// Recorded as a&gt;b within a world and as F&gt;&gt;c for a transition between worlds.
    /// </summary>
    public Task CompleteSplineNodeToNodeAsync(CancellationToken token, OverworldDAGNode startNode, OverworldDAGNode endNode, bool isDagTransition) =>
        Record($"{startNode.Object.Name}{(isDagTransition ? ">>" : ">")}{endNode.Object.Name}", token);

    public Task RevealDagNodesAndSplineAsync(CancellationToken token, OverworldDAG revealedDAG)
    {
        // The nodes are revealed before the wait, so they already show while the stretch is being
        // drawn.
        revealedDAG.TryRevealAllNodes();
        return Record($"reveal {revealedDAG.DagIdx}", token);
    }

    /// <summary>Starts each locked node's fade-in without awaiting it, as the path does when its stretch reaches the node.</summary>
    public async Task FadeInRevealDagAsync(CancellationToken token, OverworldDAG dagToFadeIn)
    {
        // Nodes that are not locked are skipped. The fades run on in the world by themselves, so
        // they may outlast the call that started them.
        foreach (var node in dagToFadeIn.AllNodes)
            if (node.NodeStatus == OWDAGNodeStatus.Locked) Fixture.World.Run(node.FadeInLockedOrSrcNodeAsync(token));
        await Record($"fade in {dagToFadeIn.DagIdx}", token);
    }

    public Task MoveSplineHeadToPivotAsync(CancellationToken token, OverworldDAG revealedDag) => Record($"pivot {revealedDag.DagIdx}", token);

    /// <summary>
    /// Recorded as, for example, F0=&gt;c+d: the final node with its world index, then the sources
    /// of the next world joined by plus signs.
    /// </summary>
    public Task SolveBetweenDagSplineAndRevealSrcNodesAsync(CancellationToken token, OverworldDAGNode finalNodeFirstDag, IReadOnlyList<OverworldDAGNode> sourceNodesNextDag) =>
        Record($"{finalNodeFirstDag.Object.Name}{finalNodeFirstDag.Dag.DagIdx}=>{string.Join("+", sourceNodesNextDag.Select(n => n.Object.Name))}", token);

    public Task PanThroughCompletedMapAsync(CancellationToken token) => Record("pan", token);

    /// <summary>
    /// The call is logged before the first wait, so the list shows the order in which calls start,
    /// not end, and keeps a call that is cancelled while waiting.
    /// </summary>
    private async Task Record(string call, CancellationToken token)
    {
        Calls.Add(call);
        await Fixture.World.Waits.Frames(DrawFrames, token);
    }
}

/// <summary>
/// Keeps what is loaded apart from what is saved: reads come from Infos and MainGameCompleted,
/// while writes go to Saves and the counters. A save made during a test is therefore not seen by a
/// later read.
/// </summary>
public sealed class FakeStore : IOWProgressStore
{
    public List<SolvedLevelInfo> Infos { get; } = [];
    public bool MainGameCompleted { get; set; }
    public List<Dictionary<string, SolvedLevelInfo>> Saves { get; } = [];
    public int MainGameCompletedSaves { get; private set; }
    public int Clears { get; private set; }

    /// <summary>
    /// Returns a new list, so the caller can change it without touching the prepared save.
    /// </summary>
    public List<SolvedLevelInfo> GetSolvedLevelInfosFromSave() => [.. Infos];
    public bool GetMainGameCompleted() => MainGameCompleted;
    /// <summary>
    /// Copies the dictionary at each save. Storing the reference would let later solves alter
    /// earlier entries, and tests could not compare one save with the next.
    /// </summary>
    public void SaveSolvedLevelDatas(IReadOnlyDictionary<string, SolvedLevelInfo> solvedLevelNameToInfo) => Saves.Add(new(solvedLevelNameToInfo));
    public void SaveMainGameCompleted() => MainGameCompletedSaves++;
    public void ClearSave() => Clears++;
}

/// <summary>
/// Splits the two ways into the gallery: Added takes the solves from the save in bulk, Updates the
/// solves made during play.
/// </summary>
public sealed class FakeGallery : IOWSolvedCurveGallery
{
    public List<SolvedGalleryEntry> Added { get; } = [];
    public List<(string Level, List<Vector2> Points, bool Transformed, bool Flipped)> Updates { get; } = [];

    public void AddSolvedNodes(List<SolvedGalleryEntry> solvedNodes, bool pointsAreAffineTransformed)
    {
        // Solves read from the save are in level space, so bulk entries must not be marked as
        // transformed. The check sits here and covers every test that fills the gallery.
        Assert.False(pointsAreAffineTransformed);
        Added.AddRange(solvedNodes);
    }

    /// <summary>
    /// The node itself is not recorded, and the list of points is kept by reference, so a caller
    /// that changed it afterwards would change the record too.
    /// </summary>
    public void AddOrUpdateSolvedNode(OverworldDAGNode node, string levelName, List<Vector2> solvedCPPoints, bool pointIsAffineTransformed, bool isGlobalTFlipped) =>
        Updates.Add((levelName, solvedCPPoints, pointIsAffineTransformed, isGlobalTFlipped));
}
