/*
 * Takes sample levels from the content folder through the path from level data to a sampled curve.
 * A level is loaded by name, transformed into a 16 by 9 rectangle and handed to a
 * BSplineDataManager, which is read after one world step. The checks cover how the anchors were
 * split into curves and then walk the global t range.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;
using Sarvik.Game.Tests.Levels;

namespace Sarvik.Game.Tests.Curves;

public class SampleLevelCurveTests
{
    /// <summary>
    /// A row holds the level name, the expected number of curves and the expected portal sub-curve
    /// indices. The names must exist in the level library.
    /// </summary>
    public static TheoryData<string, int, int[]> Samples => new()
    {
        { "first-curve", 1, [] },
        { "first-loop", 1, [] },
        { "portal-loop", 2, [1] },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_sample_level_builds_its_curve_in_the_play_rectangle(string name, int curves, int[] portals)
    {
        var level = LevelLibrary.Load(ContentFolder.Levels()).Get(name);
        var container = new AffineLevelDataContainer();
        container.SetupContainer(new(0, 0, 16, 9), AffineAprRefType.None);
        var transformed = container.GetTransformedLevelData(level);

        var world = new World(new WorldOptions { ThrowErrors = true });
        var manager = world.CreateObject("curve").Add(new BSplineDataManager());
        manager.GenerateSpline(transformed.InitialAnchorPoints, transformed.IsOpenCurve, transformed.MultiSubSplineInfos);
        world.Step();

        Assert.Equal(level.NumControlPoints, manager.NumAnchorPoints);
        Assert.Equal(curves, manager.NumCurves);
        Assert.Equal(portals, manager.LoopPortalSubCurveIndices);
        // A start in level space is scaled by 1.5 about the origin and moved to the rectangle's centre (8, 4.5).
        if (level.UseCustomStartLocations)
            Assert.True(Vector2.Distance(level.CustomStartLocations[0] * 1.5f + new Vector2(8, 4.5f), manager.AnchorPosSeq[0]) < 1e-4f);
        // One array serves all samples and spans the anchors of all sub-curves, so a weight left
        // over from the previous sub-curve would push the sum above 1.
        var weights = new float[manager.NumAnchorPoints];
        // 1/64 is exact in binary, so the steps add up without rounding and the last of the 65
        // samples is t = 1 itself.
        for (var t = 0f; t <= 1; t += 1 / 64f)
        {
            var p = manager.GetPointAtGlobalT(t);
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
            manager.PopulateWeightArray(t, weights);
            Assert.Equal(1, weights.Sum(), 1e-4f);
        }
    }
}
