using System.Numerics;
using System.Text;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Tests.Overworld.Graph;

/// <summary>
/// Small worlds built in code: <c>"a&gt;L, b&gt;L, L&gt;F"</c> lists the edges, and the first letter of a name gives its kind:
/// lower case a puzzle (its level named after it), <c>L</c> a lock (a digit after it is the sources it needs; a
/// trailing <c>?</c> authors that count but leaves it switched off), <c>F</c> the final lock. Nodes are made under an inactive root and activated together, as the scene builds them.
/// </summary>
public sealed class MapFixture
{
    public MapFixture(bool useCustomFinalLock = true)
    {
        World = new World(new WorldOptions { ThrowErrors = true, Log = Log });
        Flags.useCustomFinalLockPassthroughForSplineSegs = useCustomFinalLock;
    }

    public World World { get; }
    public KeptLog Log { get; } = new();
    public FeatureFlags Flags { get; } = new();
    public OverworldSignals Signals { get; } = new();

    /// <summary>Steps a fake animation waits; 0 finishes it inside the call.</summary>
    public int AnimFrames { get; set; }

    public List<OverworldDAG> Dags { get; } = [];

    /// <summary>Builds one world from its edges; extra names stand alone. Nodes lie along x in order of first mention.</summary>
    public OverworldDAG AddDag(string edges, params string[] loneNodes)
    {
        var pairs = edges.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(e => e.Split('>', StringSplitOptions.TrimEntries)).Select(p => (From: p[0], To: p[1])).ToList();
        var names = pairs.SelectMany(p => new[] { p.From, p.To }).Concat(loneNodes).Distinct().ToList();

        var idx = Dags.Count;
        var root = World.CreateObject($"world {idx}", active: false);
        var container = root.CreateChild("nodes");
        var objects = names.ToDictionary(n => n, n => container.CreateChild(n));
        for (var i = 0; i < names.Count; i++) objects[names[i]].Transform.Position = new Vector3(idx * 100 + i, i % 2, 0);

        foreach (var name in names)
        {
            var obj = objects[name];
            obj.Add(new OverworldDAGNode
            {
                IsPassThrough = !char.IsLower(name[0]),
                HasCustomNumSourcesToUnlockAuthored = name.Length > 1 && char.IsDigit(name[1]) && !name.EndsWith('?'),
                CustomNumSourcesToUnlock = name.Length > 1 && char.IsDigit(name[1]) ? name[1] - '0' : 1,
                LevelData = char.IsLower(name[0]) ? new LevelData { Name = "level-" + name, NumControlPoints = 4 } : null,
                IncomingNodesGOs = [.. pairs.Where(p => p.To == name).Select(p => objects[p.From])],
                OutgoingNodesGOs = [.. pairs.Where(p => p.From == name).Select(p => objects[p.To])],
                OwDagNodeConfig = NodeConfig(),
            });
        }

        var dag = root.Add(new OverworldDAG
        {
            FeatureFlags = Flags,
            SplineSegmentContainer = root.CreateChild("segments"),
            NodeContainer = container,
            Signals = Signals,
        });
        root.SetActive(true);
        Dags.Add(dag);
        return dag;
    }

    /// <summary>Initialises every world as the progression's backward pass does, from the given solved puzzle names.</summary>
    public void InitializeAll(params string[] solvedNodeNames)
    {
        var solved = solvedNodeNames.Select(n => "level-" + n).ToHashSet();
        var later = false;
        for (var i = Dags.Count - 1; i >= 0; i--) later |= Dags[i].InitializeDAG(solved, i == 0, later, i);
    }

    /// <summary>A node by name, before or after its world is initialised.</summary>
    public OverworldDAGNode Node(string name, int dag = 0) =>
        Dags[dag].NodeContainer.Transform.Children.Select(c => c.Object.Require<OverworldDAGNode>()).Single(n => n.Object.Name == name);

    public static FakeRender Render(OverworldDAGNode node) =>
        node.PuzzleNodeRenderOpt.HasValue ? (FakeRender)node.PuzzleNodeRenderOpt.Value
        : node.SqrLockNodeRenderOpt.HasValue ? (FakeRender)node.SqrLockNodeRenderOpt.Value
        : (FakeRender)node.FinalLockNodeRenderOpt.Value;

    /// <summary>Starts a task on the world's loop, as a handler inside a step would.</summary>
    public Task Start(Func<Task> start)
    {
        Task? task = null;
        World.RunInContext(() => task = start());
        return task!;
    }

    /// <summary>Starts a task on the world's loop and steps the world until it has finished.</summary>
    public void RunToEnd(Func<Task> start, int maxSteps = 2000) => RunToEnd(Start(start), maxSteps);

    public void RunToEnd(Task task, int maxSteps = 2000)
    {
        for (var i = 0; i < maxSteps && !task.IsCompleted; i++) World.Step();
        Assert.True(task.IsCompleted, "the task did not finish");
        task.GetAwaiter().GetResult();
    }

    /// <summary>A tree of planned updates as text: <c>node:Type(isFinal,count)[children]</c>.</summary>
    public static string Describe(OWUpdatePreviewNode preview)
    {
        var text = new StringBuilder($"{preview.DagNode.Object.Name}:{preview.UpdateType}");
        if (preview.AddSourceUpdateInfo.HasValue)
            text.Append($"({preview.AddSourceUpdateInfo.Value.IsFinal},{preview.AddSourceUpdateInfo.Value.NumberSourcesNowSolved})");
        if (preview.OutgoingPreviewNodes.Count > 0)
            text.Append('[').AppendJoin(' ', preview.OutgoingPreviewNodes.Select(Describe)).Append(']');
        return text.ToString();
    }

    public OWDagNodeConfig NodeConfig() => new()
    {
        PuzzleRenderTemplate = Make,
        SquareLockRenderTemplate = Make,
        FinalLockRenderTemplate = Make,
        DefGalleryDist = 2,
    };

    private FakeRender Make(SceneObject node) => node.CreateChild("render").Add(new FakeRender(this));
}

/// <summary>One stand-in for all three node looks: it records what it was told and animates for a set number of steps.</summary>
public sealed class FakeRender(MapFixture fixture) : Component, IOWPuzzleNodeRender, IOWSquareLockNodeRender, IOWFinalLockNodeRender
{
    public List<string> Calls { get; } = [];
    public OWDAGNodeStatus? ShownStatus { get; private set; }
    public int ShownCount { get; private set; } = -1;
    public string LabelText { get; private set; } = "";
    public int RefreshCount { get; private set; }
    public bool ShouldUpdateRenderTPerFrame { get; set; } = true;

    public void Construct(OWDAGNodeStatus status, bool renderPuzzleLabel) => Show(status);
    public void Construct(int numSourcesRequired) => Calls.Add($"Construct({numSourcesRequired})");
    public void UpdatePuzzleLabel(Vector2 normal) => Calls.Add(nameof(UpdatePuzzleLabel));
    public void SetPuzzleLabelText(string text) => LabelText = text;
    public void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange) => Calls.Add(nameof(SetLocalTAndSegmentGlobalTRange));
    public void SetStatus_SplineSegments(OWDAGNodeStatus status) => Show(status);
    public void SetStatus(OWDAGNodeStatus status, int numThatCountTowardsNext) => (ShownStatus, ShownCount) = (status, numThatCountTowardsNext);
    public void SetStatusAtOnce(OWDAGNodeStatus status) => Show(status);
    public void TryRefreshLockedRender(bool useFade, float amount) => RefreshCount++;
    public void TryRefreshUnreachableRender(bool useFade, float amount) => RefreshCount++;
    public void SetRenderForFadeIn() => Calls.Add(nameof(SetRenderForFadeIn));
    public void SetBetweenDagTransitionColorForT(float t) => Calls.Add(nameof(SetBetweenDagTransitionColorForT));
    public Task FadeInLockedAsync(CancellationToken token) => Animate(nameof(FadeInLockedAsync), token);
    public Task MarkAsUnlockedAsync(CancellationToken token) => Animate(nameof(MarkAsUnlockedAsync), token);
    public Task MarkSolvedAsync(CancellationToken token) => Animate(nameof(MarkSolvedAsync), token);
    public Task MarkAsSolvedAsync(CancellationToken token) => Animate(nameof(MarkAsSolvedAsync), token);
    public Task FadeOutSolvedAsync(CancellationToken token) => Animate(nameof(FadeOutSolvedAsync), token);
    public Task IncrementCompletedSourcesAsync(CancellationToken token, bool isFinal, int numSourcesNowCompleted) =>
        Animate($"IncrementCompletedSourcesAsync({isFinal},{numSourcesNowCompleted})", token);
    public void OnZoomIntoNodeStarted(OWDAGNodeStatus status) => Calls.Add(nameof(OnZoomIntoNodeStarted));
    public void OnZoomOutToNodeEnded(OWDAGNodeStatus status, bool wasLevelCompleted) => Calls.Add(nameof(OnZoomOutToNodeEnded));
    public void SetToTouched() => Calls.Add(nameof(SetToTouched));
    public void SetToUntouched(OWDAGNodeStatus status) => Calls.Add(nameof(SetToUntouched));
    public Color GetMainColorOpaque() => new(0.9f, 0.8f, 0.7f);
    public void SetDiscActive(bool flag) => Calls.Add($"SetDiscActive({flag})");

    private void Show(OWDAGNodeStatus status) => ShownStatus = status;

    private async Task Animate(string name, CancellationToken token)
    {
        Calls.Add(name);
        await fixture.World.Waits.Frames(fixture.AnimFrames, token);
    }
}
