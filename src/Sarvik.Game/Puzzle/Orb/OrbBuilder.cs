using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Pooling;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Puzzle.Orb;

/// <summary>Builds the puzzle's orb: its object on the orb layer, its look, its pool of flip rings and the mover.</summary>
public static class OrbBuilder
{
    /// <summary>The physics layer of the orb's collider and its tail's: what a target's overlap query looks for.</summary>
    public const int OrbLayer = PuzzleLayers.Orb;

    /// <summary>Drawn above the curve and the targets.</summary>
    public const float OrbZ = -0.5f;

    public static PlayerMover Build(Scene scene, FeatureFlags featureFlags, EvalTooLongReductionAmount evalTooLongReductionAmount,
        VisualsConfig visualsConfig, BSplineDataManager bSplineDataManager, GlobalTInfo globalTInfo, PrimaryOrbInfoSO primaryOrbInfo,
        BoolVariable flipDirectionIsAvailableVar, FlipDirectionConfig? flipDirectionConfig = null)
    {
        var flipPool = new ObjectPoolSO<FlipDirectionRender>();
        var config = flipDirectionConfig ?? new FlipDirectionConfig();
        scene.CreateObject("flip rings").Add(new ObjectPoolMB<FlipDirectionRender>(flipPool,
            o => FlipDirectionRender.Build(o, globalTInfo, visualsConfig, config))
        { InitialNumber = 2, ObjectName = "flip ring" });

        var orb = scene.CreateObject("orb");
        orb.Layer = OrbLayer;
        orb.Transform.LocalPosition = new(0, 0, OrbZ);
        var look = PlayerRenderer.Build(orb, featureFlags, evalTooLongReductionAmount, visualsConfig, flipPool);
        return orb.Add(new PlayerMover(featureFlags, look, bSplineDataManager, globalTInfo, primaryOrbInfo, flipDirectionIsAvailableVar));
    }
}
