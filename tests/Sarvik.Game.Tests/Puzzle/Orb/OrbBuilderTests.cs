/*
 * Builds a complete orb with OrbBuilder and looks for it as a target would, through a physics
 * overlap on the orb layer. The collider found must lead to the orb's index and current t. The orb
 * needs its radius, the start of movement and the end of level loading, followed by one world
 * step, before the query can find it in place.
 */
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Orb;

namespace Sarvik.Game.Tests.Puzzle.Orb;

public class OrbBuilderTests
{
    [Fact]
    public void A_target_finds_the_built_orb_on_its_layer_and_learns_its_index_and_t()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var scene = world.ActiveOrNewScene;
        var curve = scene.CreateObject("curve").Add(new BSplineDataManager());
        curve.GenerateSpline([.. Enumerable.Range(0, 4).Select(_ => new InitialAnchorPoint())], false,
            [new MultiSubSplineInfo(false, 3)]);
        var t = new GlobalTInfo();
        t.SetGlobalT(0.3f);
        var orb = OrbBuilder.Build(scene, new FeatureFlags(), new EvalTooLongReductionAmount(),
            new VisualsConfig(), curve, t, new PrimaryOrbInfoSO(), new BoolVariable("flip"));
        orb.SetColliderRadius(0.1f);
        orb.StartMoving();
        orb.OnLevelLoadCompleted();
        world.Step();

        // There is room for four hits, so a tail collider wrongly taking part would raise the
        // count above one.
        var found = new Collider[4];
        var mask = 1 << OrbBuilder.OrbLayer;
        var n = world.Physics.OverlapCircle(orb.Transform.Position2D, 0.2f, found, mask);
        Assert.Equal(1, n);
        var hitter = found[0].Object.Get<IOrbIdx>()!;
        Assert.Equal(0, hitter.OrbIndex);
        Assert.Equal(t.GlobalT, hitter.CurT, 5);
        // The inverted mask covers the other layers, which shows that no part of the orb sits on
        // one of them.
        Assert.Equal(0, world.Physics.OverlapCircle(orb.Transform.Position2D, 0.2f, found, ~mask));

        orb.OnLevelCompleted();
        // Completing the level takes the collider out of queries at once, with no step between.
        Assert.Equal(0, world.Physics.OverlapCircle(orb.Transform.Position2D, 0.2f, found, mask));
    }
}
