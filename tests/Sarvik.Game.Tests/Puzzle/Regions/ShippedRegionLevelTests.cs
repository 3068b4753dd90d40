/*
 * Checks the shipped levels rather than made-up data, one test case per level that has regions.
 * One test holds the polygon that blocks the orb against the spline outline that is drawn. The
 * other walks the level's solving curve and targets and demands room between them and each region,
 * measured by Clearance.
 */
using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Regions;
using Sarvik.Game.Puzzle.Targets;
using Sarvik.Game.Tests.Levels;

namespace Sarvik.Game.Tests.Puzzle.Regions;

public class ShippedRegionLevelTests
{
    /// <summary>Room between the solving curve and a region: the orb's own size and the outline's wobble.</summary>
    private const float CurveClearance = 0.3f;

    public static TheoryData<string> LevelsWithRegions()
    {
        var data = new TheoryData<string>();
        // Only names go into the cases; each test loads its level again through Level, which
        // requires the name to be unique.
        foreach (var level in LevelLibrary.Load(ContentFolder.Levels()).Levels)
            if (level.OrrDatas.Count > 0) data.Add(level.Name);
        return data;
    }

    private static LevelData Level(string name) => LevelLibrary.Load(ContentFolder.Levels()).Levels.Single(l => l.Name == name);

    [Theory]
    [MemberData(nameof(LevelsWithRegions))]
    public void What_blocks_is_what_is_drawn(string name)
    {
        // Only spline regions have a drawn outline apart from their collider points, so plain
        // polygons have nothing to compare.
        foreach (var region in Level(name).OrrDatas.Where(r => r.IsSplineRender))
        {
            var loop = new NonuniformBSplineLoopAlgorithm();
            loop.GenerateCurve(region.SplineControlPointsWS);
            // Distances are taken to the samples, not to the segments between them, so sample
            // spacing uses up part of the 0.02 allowed. An outline 10 long has samples about 0.01
            // apart.
            var outline = OrrRevampedMeshGen.BuildLut(loop, 1000);
            Assert.True(region.Points.Count >= 16, $"{name}: a polygon of {region.Points.Count} points cannot follow a curve");
            foreach (var p in region.Points)
                Assert.True(outline.Min(q => Vector2.Distance(p, q)) < 0.02f, $"{name}: collider point {p} is off the drawn outline");
        }
    }

    [Theory]
    [MemberData(nameof(LevelsWithRegions))]
    public void The_solving_curve_and_every_target_keep_clear_of_the_regions(string name)
    {
        var level = Level(name);
        var curve = BSplineDataManager.CreateAlgorithm(new BSplineMultiSubSplineIdxTMapper(level.NumControlPoints, level.GetMultiSubSplineInfos()));
        curve.GenerateCurve(level.HintAnchorPoints);
        foreach (var region in level.OrrDatas)
        {
            // 1001 samples, including both ends of the curve.
            for (var i = 0; i <= 1000; i++)
            {
                var p = curve.GetPointAtT(i / 1000f);
                Assert.True(Clearance(p, region.Points) > CurveClearance, $"{name}: the solving curve at t = {i / 1000f} comes near a region");
            }
            foreach (var t in level.OrderedTargetPositions)
                Assert.True(Clearance(t, region.Points) > TargetTemplates.OrderedHitRadius, $"{name}: target at {t} touches a region");
            foreach (var t in level.UnorderedTargetInfos)
                Assert.True(Clearance(t.Position, region.Points) > TargetTemplates.UnorderedHitRadius, $"{name}: target at {t.Position} touches a region");
        }
    }

    /// <summary>How far a point lies outside the polygon; zero or less inside it.</summary>
    private static float Clearance(Vector2 p, IReadOnlyList<Vector2> polygon)
    {
        // Needed because the edge distance below is positive on both sides of the outline.
        if (OrrRevampedMeshGen.InsidePolygon(p, polygon)) return 0;
        var best = float.MaxValue;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var ab = polygon[(i + 1) % polygon.Count] - a;
            // The position along the edge of the point nearest p, held to the edge's ends. For an
            // edge from (0,0) to (2,0) and p = (3,1) it is 6/4, held to 1, so the distance is
            // taken to (2,0). Consecutive points must differ, or the division is by zero.
            var k = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + k * ab));
        }
        return best;
    }
}
