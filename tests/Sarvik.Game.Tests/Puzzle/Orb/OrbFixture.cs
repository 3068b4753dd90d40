using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Pooling;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Orb;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Tests.Puzzle.Orb;

/// <summary>An orb on a curve of its own, with a hook that runs where the curve controller would, each step.</summary>
internal sealed class OrbFixture
{
    public OrbFixture(bool open = false, int anchors = 5, uint tailInterpPoints = 4, FeatureFlags? flags = null)
    {
        Flags = flags ?? new FeatureFlags();
        Curve = World.CreateObject("curve").Add(new BSplineDataManager());
        Curve.GenerateSpline([.. Enumerable.Range(0, anchors).Select(_ => new InitialAnchorPoint())], open, [new MultiSubSplineInfo(open, anchors - 1)]);
        World.CreateObject("flip rings").Add(new ObjectPoolMB<FlipDirectionRender>(FlipPool,
            o => FlipDirectionRender.Build(o, T, Visuals, new FlipDirectionConfig()))
        { InitialNumber = 1 });
        World.CreateObject("curve controller").Add(Controller);
        var orb = World.CreateObject("orb");
        Renderer = PlayerRenderer.Build(orb, Flags, Reduction, Visuals, FlipPool);
        Mover = orb.Add(new PlayerMover(Flags, Renderer, Curve, T, OrbInfo, FlipUnlocked) { ColliderTailInterpPoints = tailInterpPoints });
    }

    public World World { get; } = new(new WorldOptions { ThrowErrors = true });
    public FeatureFlags Flags { get; }
    public GlobalTInfo T { get; } = new();
    public EvalTooLongReductionAmount Reduction { get; } = new();
    public VisualsConfig Visuals { get; } = new();
    public ObjectPoolSO<FlipDirectionRender> FlipPool { get; } = new();
    public BoolVariable FlipUnlocked { get; } = new("flip", true);
    public PrimaryOrbInfoSO OrbInfo { get; } = new();
    public BSplineDataManager Curve { get; }
    public PlayerRenderer Renderer { get; }
    public PlayerMover Mover { get; }
    public StepHook Controller { get; } = new();

    public void Seconds(float secs)
    {
        for (var i = 0; i < secs * 120; i++) World.Step();
    }

    /// <summary>One step in which, after the curve's previous-frame tick, every anchor moves (each its own way) and t moves.</summary>
    public void StepWith(float tStep, Vector2 anchorShift)
    {
        Controller.Once = () =>
        {
            T.IncrementGlobalT(tStep);
            for (var i = 0; i < Curve.NumAnchorPoints; i++) Curve.TryUpdateSpline(i, Curve.AnchorPosSeq[i] + anchorShift * (i + 1));
        };
        World.Step();
    }

    public void Thicken() => InWorld(() => Mover.ThickenPlayerAsync(CancellationToken.None, 0));

    /// <summary>Starts a task on the world's loop, as a component would, so its awaits resume there.</summary>
    public Task InWorld(Func<Task> start)
    {
        Task task = Task.CompletedTask;
        World.RunInContext(() => task = start());
        World.Run(task);
        return task;
    }
}

/// <summary>Runs an action once, in the curve controller's place of the step.</summary>
internal sealed class StepHook : Component
{
    public Action? Once { get; set; }
    public override int Order => PuzzleStepOrder.CurveController;

    protected override void OnUpdate()
    {
        var a = Once;
        Once = null;
        a?.Invoke();
    }
}
