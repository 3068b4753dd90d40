using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Overworld.Paths;

namespace Sarvik.Game.Tests.Overworld.Paths;

/// <summary>
/// A small path built in code: name the segments first (so they can point at each other), then give each its points and
/// links. Segments have identity transforms, as on the map.
/// </summary>
internal sealed class PathFixture
{
    public const float SolvedThickness = 0.08f;
    public const float UnsolvedThickness = 0.04f;

    private readonly Dictionary<string, SceneObject> _objects = [];

    public PathFixture(int superSamples = 64, int pointsPerCP = 4, World? world = null)
    {
        World = world ?? new World(new WorldOptions { ThrowErrors = true });
        Container = World.CreateObject("path");
        Pool = new OWSplineSegSupersamplePool { NumSuperSamplePoints = superSamples };
        PointsPerCP = pointsPerCP;
    }

    public World World { get; }
    public SceneObject Container { get; }
    public OWSplineSegAnimInfo Head { get; } = new();
    public OWSplineSegSupersamplePool Pool { get; }
    public int PointsPerCP { get; }
    public OWSplineVizContainer Looks { get; } = new(Look());

    public static OWSplineVizConfig Look() => new()
    {
        SolvedNodeVizConfig = new() { TouchedNodeRadius = 0.3f, SolvedNodeRadius = 0.2f },
        UnsolvedNodeVizConfig = new() { UnsolvedNodeRadius = 0.2f, LockedToUnlockedAnimCurve = AnimationCurve.Linear() },
        LockedNodeVizConfig = new() { LockedNodeRadius = 0.1f },
        ActualLockConfig = new()
        {
            CompletedReqColor = OKLabVaryingHueColorPalette.FromLch(0.9f, 0.05f, 0),
            PartiallyCompletedColor = OKLabVaryingHueColorPalette.FromLch(0.7f, 0.05f, 0),
            PartiallyCompletedAnimCurve = AnimationCurve.Linear(),
            CompletelyCompletedAnimCurve = AnimationCurve.Linear(),
        },
        SolvedSegmentVizConfig = new() { SolvedColorPalette = OKLabVaryingHueColorPalette.FromLch(0.85f, 0.08f, 0), SplineSolvedThickness = SolvedThickness },
        UnsolvedSegmentVizConfig = new() { ConstantColor = new(0.5f, 0.5f, 0.6f, 0.5f), SplineUnsolvedThickness = UnsolvedThickness },
    };

    /// <summary>Makes the segments' objects, so that later segments may name earlier ones and the reverse.</summary>
    public PathFixture Declare(params string[] names)
    {
        foreach (var n in names) _objects[n] = Container.CreateChild(n);
        return this;
    }

    public SceneObject Obj(string name) => _objects[name];

    public OWSplineSegment Seg(string name) => _objects[name].Require<OWSplineSegment>();

    public OWSplineSegment Add(string name, Vector2[] points, Vector2? globalTRange = null, string[]? incoming = null, string[]? outgoing = null,
        string? borrowPrev = null, string? borrowNext = null, IReadOnlyList<DAGNodeAndNormalizedT>? nodes = null)
    {
        var obj = _objects[name];
        var render = OWSplineSegmentRender.AddTo(obj, Head, Looks, Pool, PointsPerCP);
        return obj.Add(new OWSplineSegment
        {
            SegmentCPPositionsLocal = points,
            SegmentGlobalTRange = globalTRange ?? new Vector2(0, 1),
            IncomingSegmentGOs = [.. (incoming ?? []).Select(Obj)],
            OutgoingSegmentGOs = [.. (outgoing ?? []).Select(Obj)],
            BorrowsFromPrevSegment = borrowPrev is not null,
            PrevBorrowSegmentGO = borrowPrev is null ? null : Obj(borrowPrev),
            BorrowsFromNextSegment = borrowNext is not null,
            NextBorrowSegmentGO = borrowNext is null ? null : Obj(borrowNext),
            SplineSegmentRender = render,
            NodeAndNormalizedTs = nodes ?? [],
        });
    }

    /// <summary>A controller over the container, built with no worlds, so only the segments' own rules are exercised.</summary>
    public OWSplineSegmentController Controller(string first, string final, bool hiddenStrat = true) => Controller(first, final, [], hiddenStrat);

    /// <summary>A controller over the container for the given worlds, initialised as the progression does once their statuses are set.</summary>
    public OWSplineSegmentController Controller(string first, string final, IReadOnlyList<OverworldDAG> dags, bool hiddenStrat = true)
    {
        var controller = World.CreateObject("path controller").Add(new OWSplineSegmentController
        {
            SplineSegmentContainer = Container,
            GetSegsFromDagGOs = false,
            UseUnplayableDagsHiddenStrat = hiddenStrat,
            FirstSplineSegment = Seg(first),
            FinalSplineSegment = Seg(final),
            SplineSegAnimInfo = Head,
        });
        controller.InitializeSplineSegmentsAndDagLocations(dags);
        return controller;
    }

    /// <summary>Starts a flow on the world's loop and steps until it ends; its error, if any, is thrown.</summary>
    public void Run(Func<Task> flow, int maxSteps = 20_000)
    {
        Task task = null!;
        World.RunInContext(() => task = flow());
        for (var i = 0; i < maxSteps && !task.IsCompleted; i++) World.Step();
        Assert.True(task.IsCompleted, "the flow did not end");
        task.GetAwaiter().GetResult();
    }

    public Task Start(Func<Task> flow)
    {
        Task task = null!;
        World.RunInContext(() => task = flow());
        return task;
    }

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    /// <summary>Straight points along x, from x0 in unit steps.</summary>
    public static Vector2[] Row(float x0, int count, float y = 0) => [.. Enumerable.Range(0, count).Select(i => new Vector2(x0 + i, y))];
}
