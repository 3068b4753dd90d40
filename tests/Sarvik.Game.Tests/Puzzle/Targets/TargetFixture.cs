/*
 * Builds a self-contained target world for a test: signals, flags and config objects, the target
 * pools, a small orb, and listeners that log the orb's collisions into two lists. Tests change the
 * shared objects, take targets with Make, and move time on themselves, since the fixture steps the
 * world only in its stepping helpers. Work that awaits is started through InWorld and then stepped
 * until its task completes.
 */
using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Tests.Puzzle.Targets;

/// <summary>A world with the target pools and an orb that the test moves by hand.</summary>
internal sealed class TargetFixture
{
    /// <summary>The run's buses; a test of a sound's own shape takes the effects bus out of the hall.</summary>
    public SoundBank Bank { get; private set; } = null!;

    public TargetFixture(bool collisionDiff = true, Sarvik.Engine.Audio.AudioSystem? audio = null, bool usePolygonCollider = false)
    {
        // The world comes first because the templates, the sounds and the objects below are built
        // from it. The property initializers have already run, so Signals, Flags and the configs
        // exist by now.
        World = new World(new WorldOptions { ThrowErrors = true, Audio = audio });
        Flags.useCollisionDiffForTargetCheck = collisionDiff;
        Templates = new TargetTemplates
        {
            Signals = Signals,
            FeatureFlags = Flags,
            Visuals = Visuals,
            GlobalTInfo = GlobalT,
            EvalTooLong = EvalTooLong,
            Audio = World.Audio,
            Sounds = new TargetSounds(Bank = new SoundBank(World.Audio)),
            CameraConfig = new CameraConfig(),
            UsePolygonCollider = usePolygonCollider,
        };
        // Make draws from these pools, so they must be created before a test asks for a target.
        Templates.CreatePools(World.CreateObject("pools"));
        var orb = World.CreateObject("orb");
        orb.Transform.Position = new(-5, 0, 0);
        OrbCollider = orb.Add(new CircleCollider { Radius = 0.05f });
        Orb = orb.Add(new FakeOrb());
        var listeners = World.CreateObject("listeners");
        listeners.Add(new TargetHitInfoGameEventListener(Signals.OrbCollidedWithTargetEvent, Collided.Add));
        listeners.Add(new TargetHitInfoGameEventListener(Signals.OrbCollidedWithDisabledTargetEvent, CollidedDisabled.Add));
    }

    public World World { get; }
    public PuzzleSignals Signals { get; } = new();
    public FeatureFlags Flags { get; } = new();
    public VisualsConfig Visuals { get; } = new();
    public GlobalTInfo GlobalT { get; } = new();
    public EvalTooLongReductionAmount EvalTooLong { get; } = new();
    public TargetTemplates Templates { get; }
    public CircleCollider OrbCollider { get; }
    public FakeOrb Orb { get; }
    public List<TargetHitInfo> Collided { get; } = [];
    public List<TargetHitInfo> CollidedDisabled { get; } = [];

    public Target Make(bool unordered = false, int index = 0, int count = 3, int hits = 1, Vector2 at = default)
    {
        var target = (unordered ? Templates.UnorderedTargets : Templates.OrderedTargets).GetTarget();
        target.Transform.Position = new(at, 0);
        // With ignoreAnim the build must finish inside this call, because no step is taken for it;
        // a pending task fails the next assertion. Collision checking is turned on only after
        // that.
        var task = target.ConstructAsync(CancellationToken.None, index, count, hits, ignoreAnim: true);
        Assert.True(task.IsCompletedSuccessfully);
        target.TurnCollisionCheckOnIfNotDead();
        return target;
    }

    /// <summary>Starts a task on the world's loop, so its awaits resume in the world's steps.</summary>
    public Task InWorld(Func<Task> start)
    {
        // The local carries the inner task out of the delegate, so the caller gets it possibly
        // unfinished and steps the world before reading its status.
        Task task = Task.CompletedTask;
        World.RunInContext(() => task = start());
        return task;
    }

    public void MoveOrb(Vector2 to) => OrbCollider.Transform.Position = new(to, 0);

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    /// <summary>
    /// Counts 120 steps to the second and rounds up: 0.11 s gives 13.2, so 14 steps run.
    /// </summary>
    public void Seconds(float secs) => Steps((int)MathF.Ceiling(secs * 120));

    /// <summary>Sweeps the orb along x from <paramref name="fromX"/> to <paramref name="toX"/> at one step per <paramref name="dx"/>.</summary>
    public void Sweep(float fromX, float toX, float dx = 0.01f)
    {
        // Repeated addition gathers float error, so the last position may fall just short of toX.
        for (var x = fromX; x <= toX; x += dx)
        {
            MoveOrb(new(x, 0));
            World.Step();
        }
    }
}

internal sealed class FakeOrb : Component, IOrbIdx
{
    public int OrbIndex { get; set; }
    public float CurT { get; set; } = 0.3f;
}
