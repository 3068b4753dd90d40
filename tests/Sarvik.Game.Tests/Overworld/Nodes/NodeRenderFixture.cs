/*
 * Builds a small stepped world in which tests create map node renders and compare what they draw
 * with known numbers. The constructor makes the world, then the look, then the templates, since
 * the templates take the look's container and read the background through a callback. Tests get a
 * render from Puzzle, Lock or FinalLock and move time on with Steps, Seconds or StepsUntil, which
 * count 120 world steps to a second. Animations are started through InWorld, and Near compares the
 * colours that come out.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Nodes;

namespace Sarvik.Game.Tests.Overworld.Nodes;

/// <summary>
/// A world with the node templates, a look of plain constant colours whose sums are easy to follow, and a background of
/// one colour that a test can change between frames.
/// </summary>
internal sealed class NodeRenderFixture
{
    /// <summary>
    /// Four of these colours are plain white and differ by alpha alone (1, 0.4, 0.2 and 0.3), so a
    /// check that ignored alpha could not tell them apart.
    /// </summary>
    public static readonly Color SolvedColor = new(0.8f, 0.9f, 1f);
    public static readonly Color UnlockedColor = new(1f, 1f, 1f);
    public static readonly Color IndicatorColor = new(0.5f, 0.6f, 0.7f);
    public static readonly Color CompletedColor = new(0.95f, 0.95f, 0.95f);
    public static readonly Color PartialColor = new(0.7f, 0.8f, 0.9f);
    public static readonly Color OuterReachable = new(0.6f, 0.6f, 0.8f);
    public static readonly Color IncompleteColor = new(1f, 1f, 1f, 0.4f);
    public static readonly Color UnreachableReq = new(1f, 1f, 1f, 0.2f);
    public static readonly Color UnreachableOuter = new(1f, 1f, 1f, 0.3f);

    /// <summary>
    /// The radii rise from locked 0.08 through solved 0.12 and unlocked 0.15 to touched 0.2. Tests
    /// that look for a radius between two states rely on that order.
    /// </summary>
    public const float SolvedRadius = 0.12f;
    public const float TouchedRadius = 0.2f;
    public const float UnlockedRadius = 0.15f;
    public const float LockedRadius = 0.08f;
    public const float IndicatorThickness = 0.02f;

    /// <summary>
    /// The locked colour is nullable because a Color value cannot be a default argument; null
    /// becomes white at half alpha, so a locked disc mixes with the background under it.
    /// </summary>
    public NodeRenderFixture(
        IndicatorType indicatorType = IndicatorType.SolidRing,
        Color? lockedColor = null,
        bool solvedBorderIsOuter = true,
        bool useConcentricSquares = false,
        float refSize = 1,
        float offset = 0.1f)
    {
        World = new World(new WorldOptions { ThrowErrors = true });
        Viz = new OWSplineVizContainer(Look(indicatorType, lockedColor ?? new Color(1, 1, 1, 0.5f), solvedBorderIsOuter, useConcentricSquares, refSize, offset));
        // The callback reads the Background property at the time of each call, so a test can
        // assign a new colour after construction and the next refresh picks it up.
        Templates = new OWNodeRenderTemplates { VizContainer = Viz, BackgroundColorAt = (_, _) => Background };
    }

    public World World { get; }
    public OWSplineVizContainer Viz { get; }
    public OWNodeRenderTemplates Templates { get; }

    /// <summary>The background's linear colour, the same everywhere.</summary>
    public Color Background { get; set; } = new(0.02f, 0.04f, 0.1f);

    public SceneObject Node(Vector2 at = default, bool active = true)
    {
        var node = World.CreateObject("node", active);
        node.Transform.Position = new(at, 0);
        return node;
    }

    /// <summary>
    /// Unlike the two lock helpers below, this leaves Construct to the caller, so a test can choose
    /// the first status and whether the label is drawn.
    /// </summary>
    public OverworldDAGPuzzleNodeRender Puzzle(Vector2 at = default) => Templates.Puzzle(Node(at));

    public OverworldDAGSquareLockNodeRender Lock(int required)
    {
        var render = Templates.SquareLock(Node());
        render.Construct(required);
        return render;
    }

    public OverworldDAGFinalLockNodeRender FinalLock(OWDAGNodeStatus status = OWDAGNodeStatus.Locked)
    {
        var render = Templates.FinalLock(Node());
        render.Construct(status);
        return render;
    }

    /// <summary>Starts a task on the world's loop, so its awaits resume in the world's steps.</summary>
    public Task InWorld(Func<Task> start)
    {
        // The completed task is a starting value for the compiler's sake. The real one is assigned
        // inside the delegate, so this relies on RunInContext having run it by the time it
        // returns.
        Task task = Task.CompletedTask;
        World.RunInContext(() => task = start());
        return task;
    }

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    /// <summary>
    /// Rounds up to whole steps, so a short time still moves the world: 0.01 s is 1.2 steps and
    /// becomes 2.
    /// </summary>
    public void Seconds(float secs) => Steps((int)MathF.Ceiling(secs * 120));

    /// <summary>Steps until the task ends, failing after the given seconds.</summary>
    public int StepsUntil(Task task, float maxSecs = 5)
    {
        var steps = 0;
        // The limit is checked before the step, so with the default 5 s a task may still end on
        // step 600 and pass; it fails if it is unfinished after that.
        while (!task.IsCompleted)
        {
            Assert.True(steps < maxSecs * 120, "the animation did not end");
            World.Step();
            steps++;
        }
        // Throws the inner exception so that a test sees the animation's own error and not an
        // AggregateException. A cancelled task is not faulted, so it returns its step count like
        // one that finished.
        if (task.IsFaulted) throw task.Exception!.InnerException!;
        return steps;
    }

    /// <summary>
    /// Compares channel by channel, alpha included, because colours that went through linear and
    /// gamma conversion are not exact. A NaN channel fails, as its comparison is false.
    /// </summary>
    public static void Near(Color expected, Color actual, float tolerance = 2e-3f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance &&
                    MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The palettes have a single colour key, so they give the same colour wherever they are
    /// sampled. An indicator radius of 9 is far from the ring sizes of about 0.25 that the render
    /// tests expect, so a ring drawn straight from it would stand out.
    /// </summary>
    private static OWSplineVizConfig Look(IndicatorType indicatorType, Color lockedColor, bool solvedBorderIsOuter, bool concentric, float refSize, float offset) => new()
    {
        SolvedNodeVizConfig = new OWSplineSolvedNodeConfig
        {
            TouchedNodeRadius = TouchedRadius,
            SolvedNodeRadius = SolvedRadius,
            ConstantColor = SolvedColor,
            HasBorder = true,
            BorderThickness = 0.04f,
            BorderIsOuter = solvedBorderIsOuter,
            BorderConstantColor = new Color(0.3f, 0.4f, 0.9f),
        },
        UnsolvedNodeVizConfig = new OWSplineUnsolvedNodeConfig
        {
            UnsolvedNodeRadius = UnlockedRadius,
            ConstantColor = UnlockedColor,
            HasIndicator = true,
            IndicatorType = indicatorType,
            IndicatorRadius = 9,
            IndicatorThickness = IndicatorThickness,
            IndicatorConstantColor = IndicatorColor,
            LockedToUnlockedAnimCurve = AnimationCurve.Linear(),
        },
        LockedNodeVizConfig = new OWSplineLockedNodeConfig { LockedNodeRadius = LockedRadius, ConstantColor = lockedColor },
        ActualLockConfig = new OWSplineActualLockConfig
        {
            UseConcentricSquares = concentric,
            SolidRectSize = 0.2f,
            RingThickness = 0.03f,
            RingSizeOffset = 0.1f,
            RadiusRatio = 0.25f,
            RefSizeForSrcRects = refSize,
            OffsetForSrcRects = offset,
            SizeForCompleteRect = 1.2f,
            UnreachableReqColor = UnreachableReq,
            UnreachableOuterColor = UnreachableOuter,
            UnreachableLockScale = 0.7f,
            CompletedReqColor = new UGradientColorPalette(new ColorGradient([new(0, CompletedColor)])),
            PartiallyCompletedColor = new UGradientColorPalette(new ColorGradient([new(0, PartialColor)])),
            IncompleteConstantColor = IncompleteColor,
            OuterColorConstant = OuterReachable,
            ReachableLockScale = 1,
            PartiallyCompletedAnimCurve = AnimationCurve.Linear(0, 0.5f, 1, 0.5f),
            CompletelyCompletedAnimCurve = AnimationCurve.Linear(0, 0.5f, 1, 1),
        },
        SolvedSegmentVizConfig = new OWSplineSolvedSegmentVizConfig
        {
            SolvedColorPalette = new UGradientColorPalette(new ColorGradient([new(0, SolvedColor)])),
            SplineSolvedThickness = 0.05f,
        },
        UnsolvedSegmentVizConfig = new OWSplineUnsolvedSegmentVizConfig { ConstantColor = UnlockedColor, SplineUnsolvedThickness = 0.03f },
    };
}
