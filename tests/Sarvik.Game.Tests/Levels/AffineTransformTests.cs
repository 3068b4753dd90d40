/*
 * Checks how AffineLevelDataContainer maps authored level positions into a play rectangle. Some
 * tests read the scale and displacement that SetupContainer or SetScaleOnlyContainer works out;
 * others map points or a whole LevelData and look at what was mapped, copied or shared. A setup
 * call has to come before a mapping, and a later setup must not reach levels already transformed.
 */
using System.Numerics;
using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Tests.Levels;

public class AffineTransformTests
{
    private const float Tol = 1e-5f;

    /// <summary>
    /// Each row gives a box, a reference type and the expected scale and displacement. In the
    /// TopOnly row 8 / 10.666667 gives 0.75, and 4 / 0.6837607 puts the reference height at 5.85
    /// against 6 in the first row; the displacement 0.075 is half of that 0.15 difference.
    /// </summary>
    public static TheoryData<PlayRect, AffineAprRefType, Vector2, Vector2> Fits => new()
    {
        { new(-5.3333335f, -3, 10.666667f, 6), AffineAprRefType.None, new(1, 1), new(0, 0) },
        { new(0, 0, 10.2f, 6), AffineAprRefType.LeftAndRight, new(1, 1), new(5.1f, 3) },
        { new(-4, -2, 8, 4), AffineAprRefType.TopOnly, new(0.75f, 0.6837607f), new(0, 0.075f) },
        { new(-5.3333335f, -3, 10.666667f, 6), (AffineAprRefType)7, new(1, 1), new(0, 0) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_play_rectangle_fits_its_reference_box(PlayRect box, AffineAprRefType type, Vector2 scale, Vector2 displacement)
    {
        var container = new AffineLevelDataContainer();
        container.SetupContainer(box, type);
        var t = container.Transformer.Value;
        Near(scale, t.Scale);
        Near(displacement, t.Displacement);
    }

    /// <summary>
    /// With scale 1 and displacement (5.1, 3) the corner (-5.1, -3) lands on the rectangle's own
    /// corner at the origin.
    /// </summary>
    [Fact]
    public void The_left_and_right_box_maps_its_corner_onto_the_rectangles()
    {
        var container = new AffineLevelDataContainer();
        container.SetupContainer(new(0, 0, 10.2f, 6), AffineAprRefType.LeftAndRight);
        Near(Vector2.Zero, container.AffineTransformPoint(new(-5.1f, -3)));
    }

    /// <summary>
    /// The frame measures 10.666667 by 6, what a 16:9 camera of half-height 3 sees. An aspect of 2
    /// widens the view to 2 * 3 * 2 = 12, and 12 / 10.666667 = 1.125, while the height keeps scale
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(16 / 9f, 3, 1, 1)]
    [InlineData(2, 3, 1.125f, 1)]
    public void Scale_only_stretches_the_frame_over_the_camera(float aspect, float ortho, float sx, float sy)
    {
        var container = new AffineLevelDataContainer();
        container.SetScaleOnlyContainer(aspect, ortho);
        Near(new Vector2(sx, sy), container.Transformer.Value.Scale);
        Assert.Equal(Vector2.Zero, container.Transformer.Value.Displacement);
    }

    [Fact]
    public void Forward_then_inverse_returns_the_point()
    {
        var container = new AffineLevelDataContainer();
        // This setup has unequal scales and a displacement, so an inverse that mixed up the axes
        // or undid the steps in the wrong order would miss the points.
        container.SetupContainer(new(-4, -2, 8, 4), AffineAprRefType.TopOnly);
        List<Vector2> points = [new(1, 2), new(-5, 0.5f), new(3.3f, -2.9f)];
        var back = container.InverseAffineTransformPoints(container.AffineTransformPoints(points));
        for (var i = 0; i < points.Count; i++) Near(points[i], back[i]);
    }

    [Fact]
    public void Nothing_maps_before_a_setup()
    {
        var container = new AffineLevelDataContainer();
        Assert.Equal("Affine Transformer not set up yet...",
            Assert.Throws<InvalidOperationException>(() => container.GetTransformedLevelData(new LevelData { NumControlPoints = 3 })).Message);
        Assert.Throws<InvalidOperationException>(() => container.AffineTransformPoint(Vector2.One));
    }

    [Fact]
    public void A_bare_level_gives_empty_lists_and_no_options()
    {
        var container = new AffineLevelDataContainer();
        container.SetupIdentityContainer();
        var t = container.GetTransformedLevelData(new LevelData { NumControlPoints = 3 });
        Assert.Empty(t.APRestrictors);
        Assert.Empty(t.ORRDatas);
        // Same is stricter than Equal: an absent value must be the one shared None instance.
        Assert.Same(Option<TutorialType>.None, t.TutorialTypeOpt);
        Assert.Same(Option<TutorialInfo>.None, t.TwoPhaseTutorialInfo);
        Assert.Same(Option<float>.None, t.UniqueStartTOpt);
        // The anchor count follows NumControlPoints, even though this level gives no start
        // locations.
        Assert.Equal(3, t.InitialAnchorPoints.Count);
    }

    [Fact]
    public void Only_positions_are_mapped()
    {
        // The vertex has Z = 5 so that the test can see it become 0 in the mapped mesh.
        var mesh = new OrrSplineMeshRevampedData([new(1, 1, 5)], [true], [0.3f], [0, 0, 0]);
        var plainMesh = new OrrSplineMeshRevampedData();
        var level = new LevelData
        {
            NumControlPoints = 3,
            OrderedTargetPositions = [new(1, 1)],
            UnorderedTargetPositions = [new(-1, 0)],
            UseCustomStartLocations = true,
            CustomStartLocations = [new(1, 0), new(0, 1), new(1, 1)],
            UseSomeUnselectablePoints = true,
            UnselectablePoints = [false, true, false],
            HintAnchorPoints = [new(2, 2), new(0, 0), new(1, 0)],
            HintStartT = 0.6f,
            HasUniqueStartT = true,
            UniqueStartT = 0.3f,
            HasTutorial = true,
            TutorialType = TutorialType.TwoPhaseDragReleaseAnimation,
            AuthoredTutorialInfo = new(1, new(1, -1), 0.5f, true, false),
            TwoPhaseCPLoc = new(0, 1),
            TwoPhaseTRangeToSpawnTargets = new(0.2f, 0.4f),
            FlipDirFingerLocation = new(1, 0),
            APRestrictors = [new() { Points = [new(1, 0), new(0, 1)], IsClosed = true, Thickness = 0.3f }],
            OrrDatas =
            [
                new() { Points = [new(1, 1)], SplineControlPointsWS = [new(0, 1)], HasSplineMeshInfo = true, SplineMeshData = mesh },
                new() { Points = [new(1, 1)], SplineMeshData = plainMesh },
            ],
        };
        var container = new AffineLevelDataContainer();
        // A box twice 10.666667 by 6 and centred on the origin gives scale 2 and no displacement,
        // so mapped positions are doubled and other values must stay as authored.
        container.SetupContainer(new(-10.666667f, -6, 21.333334f, 12), AffineAprRefType.None);
        var t = container.GetTransformedLevelData(level);
        Assert.Equal(new Vector2(2, 2), t.OrderedTargetPositions[0]);
        Assert.Equal(new Vector2(-2, 0), t.UnorderedTargetInfos[0].Position);
        Assert.Equal(new Vector2(0, 2), t.InitialAnchorPoints[1].CustomStartingLocation.Value);
        Assert.True(t.InitialAnchorPoints[1].IsUnselectable);
        Assert.Equal(new Vector2(4, 4), t.HintAnchorPoints[0]);
        Assert.Equal(0.6f, t.HintStartT);
        Assert.Equal(0.3f, t.UniqueStartTOpt.Value);
        Assert.Equal(new Vector2(2, -2), t.TwoPhaseTutorialInfo.Value.ControlPointDest);
        Assert.Equal(0.5f, t.TwoPhaseTutorialInfo.Value.TimeUntilFirstAnim);
        Assert.Equal(new Vector2(0, 2), t.TwoPhaseCPLoc);
        // This is a Vector2 like the positions, but it holds a range of t and not a place, so it
        // must come through unscaled.
        Assert.Equal(new Vector2(0.2f, 0.4f), t.TwoPhaseTRangeToSpawnTargets);
        Assert.Equal(new Vector2(2, 0), t.FlipDirFingerLocation);
        Assert.Equal(0.3f, t.APRestrictors[0].Thickness);
        Assert.Equal(new Vector2(0, 2), t.APRestrictors[0].Points[1]);
        // The restrictor must be a new object, so that mapping its points leaves the authored
        // level as it was.
        Assert.NotSame(level.APRestrictors[0], t.APRestrictors[0]);
        Assert.Equal(new Vector2(4, 6), t.TransformPointFunc(new(2, 3)));

        var region = t.ORRDatas[0];
        Assert.Equal(new Vector2(0, 2), region.SplineControlPointsWS[0]);
        Assert.NotSame(level.OrrDatas[0].SplineRenderInfo, region.SplineRenderInfo);
        var mapped = region.SplineMeshData!;
        Assert.Equal(new Vector3(2, 2, 0), mapped.GetVertPosNativeArray()[0]);
        // The mapped mesh gets its own edge and closest-t arrays but shares the triangle indices,
        // so a write to the indices through one mesh would show in the other.
        Assert.NotSame(mesh.GetVertIsEdgeArray(), mapped.GetVertIsEdgeArray());
        Assert.NotSame(mesh.GetVertClosestTArray(), mapped.GetVertClosestTArray());
        Assert.Same(mesh.GetTriangleIndicesNativeArray(), mapped.GetTriangleIndicesNativeArray());
        // The second region does not set HasSplineMeshInfo, and its mesh is passed on as the same
        // object, unmapped.
        Assert.Same(plainMesh, t.ORRDatas[1].SplineMeshData);
    }

    [Fact]
    public void A_later_setup_leaves_earlier_transformed_levels_alone()
    {
        var container = new AffineLevelDataContainer();
        container.SetupIdentityContainer();
        var level = new LevelData { NumControlPoints = 3, OrderedTargetPositions = [new(1, 1)] };
        var first = container.GetTransformedLevelData(level);
        container.SetScaleOnlyContainer(2, 3);
        // The first level's function keeps the identity it was made with, while the same level
        // transformed after the new setup is stretched by 1.125.
        Assert.Equal(new Vector2(1, 1), first.TransformPointFunc(new(1, 1)));
        Assert.Equal(new Vector2(1.125f, 1), container.GetTransformedLevelData(level).OrderedTargetPositions[0]);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) <= Tol, $"expected {expected}, got {actual}");
}
