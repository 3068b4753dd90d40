/*
 * Checks what LevelData derives from its authored fields (anchor points, sub-curves, unordered
 * targets, tutorial info) and the small value types that go with it. The levels are built in
 * memory, so a field left unset keeps its default, and that default is often part of the case.
 * Derived lists are cached on first read and stay as they are until OnEnable runs, while
 * ValidateLayout measures the split lists against the point count. LevelDataException messages are
 * compared whole, so a change of wording there breaks these tests.
 */
using System.Numerics;
using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Tests.Levels;

public class LevelDataTests
{
    [Fact]
    public void Plain_points_are_one_shared_selectable_entry_without_location()
    {
        var level = new LevelData { NumControlPoints = 4 };
        var points = level.InitialAnchorPoints;
        Assert.Equal(4, points.Count);
        Assert.All(points, p => Assert.Same(points[0], p));
        Assert.False(points[0].CustomStartingLocation.HasValue);
        Assert.False(points[0].IsUnselectable);
        // A second read must hand back the same list object, which shows that the result is cached
        // and not rebuilt.
        Assert.Same(points, level.InitialAnchorPoints);
    }

    [Fact]
    public void Wrong_counts_fail_every_time_and_cache_nothing()
    {
        var level = new LevelData { NumControlPoints = 6, UseCustomStartLocations = true, CustomStartLocations = [.. new Vector2[5]] };
        // Five locations for six points must throw on the second read as well; a half-built list
        // kept from the first attempt would let it through.
        for (var i = 0; i < 2; i++)
            Assert.Equal("incorrect counts for tempInitialLocs and anchorPointTypes",
                Assert.Throws<LevelDataException>(() => level.InitialAnchorPoints).Message);
        var flags = new LevelData { NumControlPoints = 3, UseSomeUnselectablePoints = true, UnselectablePoints = [true] };
        Assert.Equal("incorrect counts for unselectablePoints and anchorPoints", Assert.Throws<LevelDataException>(() => flags.InitialAnchorPoints).Message);
    }

    [Fact]
    public void Unselectable_flags_alone_and_with_locations()
    {
        var flagsOnly = new LevelData { NumControlPoints = 3, UseSomeUnselectablePoints = true, UnselectablePoints = [false, true, false] };
        Assert.Equal([false, true, false], flagsOnly.InitialAnchorPoints.Select(p => p.IsUnselectable));
        Assert.All(flagsOnly.InitialAnchorPoints, p => Assert.False(p.CustomStartingLocation.HasValue));

        var both = new LevelData { NumControlPoints = 2 };
        // The test never sets UseCustomStartLocations itself, so AddStartLocations has to be
        // enough for the locations to show up in the anchor points.
        both.AddStartLocations([new(1, 1), new(2, 2)]);
        both.UseSomeUnselectablePoints = true;
        both.UnselectablePoints = [true, false];
        Assert.Equal(new Vector2(2, 2), both.InitialAnchorPoints[1].CustomStartingLocation.Value);
        Assert.True(both.InitialAnchorPoints[0].IsUnselectable);
    }

    /// <summary>
    /// End is the index of a sub-curve's last point, inclusive, and the final sub-curve is implied
    /// by the point count. Splits [1, 3] over 6 points give 0-1, 2-3 and 4-5; multi-spline ends 2
    /// and 4 over 8 points leave 5-7, closed because LastSubSplineIsOpenCurve is unset. A
    /// multi-spline without splits yields no sub-curves and still passes ValidateLayout, though
    /// LevelLibrary.Parse refuses such a level.
    /// </summary>
    public static TheoryData<LevelData, (bool Open, int End)[]> Layouts => new()
    {
        { new LevelData { NumControlPoints = 4, IsOpenCurve = true }, [(true, 3)] },
        { new LevelData { NumControlPoints = 6, HasOpenCurveSplitPoints = true, OpenCurveSplitIndices = [1, 3] }, [(true, 1), (true, 3), (true, 5)] },
        {
            new LevelData { NumControlPoints = 8, IsMultiSpline = true, MultiSplineSplits = [new(false, 2), new(true, 4)] },
            [(false, 2), (true, 4), (false, 7)]
        },
        { new LevelData { NumControlPoints = 8, IsMultiSpline = true }, [] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Sub_curves_come_from_the_flags_and_lists(LevelData level, (bool Open, int End)[] expected)
    {
        Assert.Equal(expected.Select(e => new MultiSubSplineInfo(e.Open, e.End)), level.GetMultiSubSplineInfos());
        level.ValidateLayout();
    }

    /// <summary>
    /// A segment's size is next minus prev, with prev starting at -1. Split 0 gives 0 - (-1) = 1
    /// point and 2 to 3 gives 1, both too few. At the end, 5 points leave none after split 4 and
    /// one after split 3, while 5 itself is outside the indices 0 to 4.
    /// </summary>
    public static TheoryData<int, int[], string> BadOpenSplits => new()
    {
        { 5, [0], "this shit ain't allowed. each OC segment should have at least 2 elements..prev: -1...next:0" },
        { 5, [2, 3], "this shit ain't allowed. each OC segment should have at least 2 elements..prev: 2...next:3" },
        { 5, [4], "this shit ain't allowed. each OC segment should have at least 2 elements (at end)..curMax: 4..numControlPoints: 5" },
        { 5, [3], "this shit ain't allowed. each OC segment should have at least 2 elements (at end)..curMax: 3..numControlPoints: 5" },
        { 5, [5], "cannot have split indices greater (or equal) than numControlPoints" },
    };

    [Theory]
    [MemberData(nameof(BadOpenSplits))]
    public void Open_splits_need_two_points_a_piece(int n, int[] splits, string message)
    {
        // HasOpenCurveSplitPoints stays unset, so validation has to look at the list itself and
        // not wait for the flag.
        var level = new LevelData { NumControlPoints = n, OpenCurveSplitIndices = [.. splits] };
        Assert.Equal(message, Assert.Throws<LevelDataException>(level.ValidateLayout).Message);
    }

    [Fact]
    public void A_closed_last_sub_curve_needs_three_points()
    {
        // The open part takes points 0 to 3, leaving only 4 and 5 for a last sub-curve that is
        // closed by default and needs three.
        var level = new LevelData { NumControlPoints = 6, IsMultiSpline = true, MultiSplineSplits = [new(true, 3)] };
        Assert.Equal("this shit ain't allowed. last (isOpenCurve: False) multispline segment should have at least $3 elements (at end)..curMax: 3..numControlPoints: 6",
            Assert.Throws<LevelDataException>(level.ValidateLayout).Message);
        // A closed part ending at 1 holds 1 - (-1) = 2 points, so it fails before the open tail is
        // considered.
        var loopTooSmall = new LevelData { NumControlPoints = 6, MultiSplineSplits = [new(false, 1)], LastSubSplineIsOpenCurve = true };
        Assert.Equal("this shit ain't allowed. (isOpenCurve: False) multispline segment should have at least 3 elements..prev: -1...next:1",
            Assert.Throws<LevelDataException>(loopTooSmall.ValidateLayout).Message);
    }

    [Fact]
    public void Unordered_targets_get_one_hit_each_unless_their_hits_are_authored()
    {
        var plain = new LevelData { NumControlPoints = 3, UnorderedTargetPositions = [new(1, 0), new(2, 0), new(3, 0)] };
        Assert.Equal([1, 1, 1], plain.UnorderedTargetInfos.Select(i => i.NumHitsRequired));
        // Authored infos must come back as the very same list, not as a copy or a list rebuilt
        // from positions.
        var authored = new List<UnorderedTargetInfo> { new(new(0, 0), 3) };
        var multi = new LevelData { NumControlPoints = 3, UseUnorderedWithMultipleHits = true, AuthoredUnorderedTargetInfos = authored };
        Assert.Same(authored, multi.UnorderedTargetInfos);
    }

    [Fact]
    public void Caches_are_derived_afresh_after_the_asset_is_enabled_again()
    {
        var level = new LevelData { NumControlPoints = 3, UnorderedTargetPositions = [new(1, 0)], HasTutorial = true };
        // These two reads fill the caches; without them the edits below would be picked up and the
        // stale values asserted next would not appear.
        _ = level.UnorderedTargetInfos;
        _ = level.TutorialInfo;
        level.UnorderedTargetPositions.Add(new(2, 0));
        level.AuthoredTutorialInfo = new TutorialInfo(2, new(1, 1), 0.5f, false, false);
        Assert.Single(level.UnorderedTargetInfos);
        Assert.Equal(0, level.TutorialInfo.Value.IdxToDrag);
        level.OnEnable();
        Assert.Equal(2, level.UnorderedTargetInfos.Count);
        Assert.Equal(2, level.TutorialInfo.Value.IdxToDrag);
        // HasTutorial is consulted on each read, ahead of the cache, so switching it off takes
        // effect without another OnEnable. None is one shared instance, hence the identity check.
        level.HasTutorial = false;
        Assert.Same(Option<TutorialInfo>.None, level.TutorialInfo);
    }

    [Fact]
    public void Pairings_sort_unordered_ends_first_and_group_either_way_round()
    {
        // The flag true marks an unordered target, which sorts before an ordered one. Here the
        // unordered end comes second, so it becomes MinTarget and the first end is not the
        // minimum.
        var mixed = new TargetHitPairing(false, 2, true, 0);
        Assert.Equal(new TargetRef(true, 0), mixed.MinTarget);
        Assert.Equal(new TargetRef(false, 2), mixed.MaxTarget);
        Assert.False(mixed.FirstTargetIsMinAnchor());
        Assert.Equal(new TargetHitPairing(false, 1, false, 3).GetGroupingKey(), new TargetHitPairing(false, 3, false, 1).GetGroupingKey());
    }

    [Fact]
    public void Restrictors_are_equal_by_value()
    {
        // The two Points lists are separate objects with equal contents, so equality has to
        // compare them point by point.
        var a = new AnchorPointRestrictorData { Points = [new(0, 0), new(1, 0)], IsClosed = true, Thickness = 0.1f };
        var b = new AnchorPointRestrictorData { Points = [new(0, 0), new(1, 0)], IsClosed = true, Thickness = 0.1f };
        Assert.Equal(a, b);
        b.Thickness = 0.2f;
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void Region_drawing_defaults_and_clones()
    {
        var d = ORRSplineRenderInfo.GetDefault();
        Assert.Equal((false, false, 0.075f, false, 0f, 0.4f),
            (d.UseGridMethod, d.UseCustomGridSize, d.GridTriangleSize, d.HasCustomThickness, d.InnerThickness, d.InnerToInnermostSmoothing));
        // A custom grid size counts only together with UseGridMethod; the copy further down sets
        // both and does override.
        Assert.False(new ORRSplineRenderInfo { UseCustomGridSize = true }.OverrideGridTriangleSize);
        var custom = new ORRSplineRenderInfo { UseGridMethod = true, UseCustomGridSize = true, GridTriangleSizeValue = 0.2f };
        var copy = ORRSplineRenderInfo.Clone(custom);
        Assert.NotSame(custom, copy);
        Assert.True(copy.OverrideGridTriangleSize);
        Assert.Equal(0.2f, copy.GridTriangleSize);
    }
}
