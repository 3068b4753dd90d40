/*
 * Tests the judge that decides whether a placement of control points wins a level without running
 * the scene. Small levels are built in code with targets taken from the hint's own curve, so the
 * hint is known to win, and single changes then break it. The last test checks the judge against
 * the game itself: it drags points by mouse, reads back where they landed and where the orb is,
 * and compares both verdicts. Random placements use fixed seeds, so each run repeats the same
 * ones.
 */
using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Rules;
using Sarvik.Tools.Headless;
using Sarvik.Tools.Levels;
using Sarvik.Tools.Tests.Puzzle;

namespace Sarvik.Tools.Tests.Levels;

/// <summary>
/// The fast judge on a small loop whose three targets sit on its hint curve: it wins the hint, reads a wrong touch, a region
/// and a bond as the game does, and agrees with the real scene on placements near the hint.
/// </summary>
public sealed class LevelJudgeTests
{
    private static readonly Vector2[] Hint = [new(4, 2.2f), new(-4, 2.2f), new(-4, -2.2f), new(4, -2.2f)];
    private static readonly Vector2[] Start = [new(1.5f, 0.6f), new(-1.5f, 0.6f), new(-1.5f, -0.6f), new(1.5f, -0.6f)];
    /// <summary>
    /// Places along the hint curve as fractions of a lap, in the order in which the orb must touch
    /// them.
    /// </summary>
    private static readonly float[] TargetTs = [0.1f, 0.4f, 0.7f];

    /// <summary>The loop's points on its hint curve at <paramref name="t"/>.</summary>
    private static Vector2 OnHint(float t)
    {
        // One closed sub-spline that ends at control point 3, so all four points form a single
        // loop.
        var curve = BSplineDataManager.CreateAlgorithm(new BSplineMultiSubSplineIdxTMapper(4, [new(false, 3)]));
        curve.GenerateCurve(Hint);
        return curve.GetPointAtT(t);
    }

    /// <summary>
    /// The change runs last, on a finished level, and may replace or extend anything. The lists are
    /// copies of the shared arrays, so an Insert does not reach other tests.
    /// </summary>
    private static LevelData Loop(Action<LevelData>? change = null)
    {
        var level = new LevelData
        {
            Name = "judged",
            NumControlPoints = 4,
            OrderedTargetPositions = [.. TargetTs.Select(OnHint)],
            UseCustomStartLocations = true,
            CustomStartLocations = [.. Start],
            HintAnchorPoints = [.. Hint],
            HintStartT = TargetTs[0],
        };
        change?.Invoke(level);
        return level;
    }

    [Fact]
    public void The_hint_wins_forwards_from_anywhere_and_neither_the_start_nor_the_hint_backwards_does()
    {
        var judge = new LevelJudge(Loop());

        // The starts cover each gap between the targets at 0.1, 0.4 and 0.7. From 0.35, for
        // example, the orb meets the second target first and has to come round to the first before
        // the order can count.
        Assert.All([0f, 0.05f, 0.35f, 0.69f, 0.95f], t => Assert.True(judge.Judge(Hint, true, t).Solved, $"from t {t}"));
        // Backwards the orb meets 0.7, 0.4, 0.1, which is the wrong order from any start.
        Assert.False(judge.Judge(Hint, false).Solved);
        var start = judge.Judge(Start, true);
        Assert.False(start.Solved);
        Assert.Equal(0, start.Progress);
        Assert.True(judge.IsOnFirstTarget(Hint, TargetTs[0]));
        Assert.False(judge.IsOnFirstTarget(Hint, TargetTs[1]));
    }

    /// <summary>
    /// Each row has a label, the change that breaks the hint, and the rules a second judge still
    /// applies. The region row keeps only Bonds and the bond row only Regions, so the broken rule
    /// is the one left out. None marks the row whose target order is itself broken; no second judge
    /// is made for it.
    /// </summary>
    public static TheoryData<string, Action<LevelData>, JudgedRules> Breakers() => new()
    {
        // A second target on the way between the first and the second is touched out of turn.
        { "a stray target", l => l.OrderedTargetPositions.Insert(2, OnHint(0.25f)), JudgedRules.None },
        { "a region on the way", l => l.OrrDatas = [Square(OnHint(0.55f), 0.3f)], JudgedRules.Bonds },
        // The unordered target comes between targets 2 and 3, never right after or before target 1.
        { "a bond it does not keep", l =>
            {
                l.UnorderedTargetPositions = [OnHint(0.55f)];
                l.TargetHitPairings = [new TargetHitPairing { Target0Idx = 0, IsUnorderedTarget1 = true, Target1Idx = 0 }];
            }, JudgedRules.Regions },
    };

    /// <summary>Each rule breaks the hint in the judge as in the game; a judge without that rule still wins it.</summary>
    [Theory]
    [MemberData(nameof(Breakers))]
    public void A_rule_the_hint_breaks_fails_it_and_a_judge_without_the_rule_wins_it(string what, Action<LevelData> change, JudgedRules without)
    {
        var level = Loop(change);

        Assert.False(new LevelJudge(level).Judge(Hint, true).Solved, what);
        if (without != JudgedRules.None) Assert.True(new LevelJudge(level, without).Judge(Hint, true).Solved, what);
    }

    [Fact]
    public void A_multi_hit_target_at_a_crossing_takes_both_passes_and_not_one()
    {
        // A figure eight: its crossing is passed twice a lap.
        Vector2[] eight = [new(4.5f, 2.5f), new(-4.5f, -2.5f), new(-4.5f, 2.5f), new(4.5f, -2.5f)];
        var curve = BSplineDataManager.CreateAlgorithm(new BSplineMultiSubSplineIdxTMapper(4, [new(false, 3)]));
        curve.GenerateCurve(eight);
        var (crossing, away) = (0f, 0f);
        var nearest = float.MaxValue;
        // Finds the crossing as the closest pair among 200 samples of the curve. The pairs lie at
        // least 40 and less than 160 samples apart, since close neighbours, also across the end of
        // the lap, would otherwise win. For a pair 50 and 150, crossing is 0.25 and away is 0.5,
        // the middle of the lobe between the two passes.
        for (var a = 0; a < 200; a++)
            for (var b = a + 40; b < 200 && b - a < 160; b++)
            {
                var d = Vector2.Distance(curve.GetPointAtT(a / 200f), curve.GetPointAtT(b / 200f));
                if (d < nearest) (nearest, crossing, away) = (d, a / 200f, (a + b) / 400f);
            }
        // The single ordered target sits out on a lobe, away from the crossing, so that only the
        // number of hits asked for decides between winning and losing.
        LevelData Eight(int hits) => new()
        {
            Name = "eight",
            NumControlPoints = 4,
            OrderedTargetPositions = [curve.GetPointAtT(away)],
            UseUnorderedWithMultipleHits = true,
            AuthoredUnorderedTargetInfos = [new UnorderedTargetInfo(curve.GetPointAtT(crossing), hits)],
            UseCustomStartLocations = true,
            CustomStartLocations = [.. Start],
            HintAnchorPoints = [.. eight],
        };

        Assert.True(new LevelJudge(Eight(2)).Judge(eight, true).Solved);
        Assert.False(new LevelJudge(Eight(3)).Judge(eight, true).Solved);
    }

    [Fact]
    public void Placements_keep_a_penned_anchor_in_its_pen_and_a_fixed_one_at_its_start()
    {
        var level = Loop(l =>
        {
            // Anchor 3 is fixed. The first pen spans x -2.1 to -0.9 and y 0 to 1.2 round the start
            // of anchor 1; the second is a frame of 10 by 5.7 round the whole field.
            l.UseSomeUnselectablePoints = true;
            l.UnselectablePoints = [false, false, false, true];
            l.APRestrictors = [Pen(new(-1.5f, 0.6f), 0.6f), Pen(Vector2.Zero, 5, 2.85f)];
        });
        var placements = new Placements(level);

        Assert.True(placements.IsPenned(1, level));
        // Anchor 0 starts inside the large frame as well, yet that does not count as being penned.
        Assert.False(placements.IsPenned(0, level));
        var clamped = placements.Clamp(1, new Vector2(-4, 2));
        // The wanted point lies beyond the pen's left and top sides, so those two are checked: x
        // at least -1.971 and y at most 1.071, which keeps the anchor clear of the walls.
        Assert.True(clamped.X >= -2.1f + 0.129f && clamped.Y <= 1.2f - 0.129f, $"{clamped}");
        Assert.Equal(Start[3], placements.Clamp(3, new Vector2(3, 3)));
        Assert.False(placements.IsLegal(3, new Vector2(3, 3)));
        var rng = new Random(7);
        for (var k = 0; k < 50; k++) Assert.True(placements.IsLegal(placements.Random(rng)));
    }

    /// <summary>A level of targets on its hint's curve at the given t, starting on a tidy row.</summary>
    private static LevelData OnItsHint(string name, Vector2[] hint, List<MultiSubSplineInfo> parts, float[] ts, Action<LevelData, Func<float, Vector2>>? change = null)
    {
        var curve = BSplineDataManager.CreateAlgorithm(new BSplineMultiSubSplineIdxTMapper(hint.Length, parts));
        curve.GenerateCurve(hint);
        // The start row runs evenly from x -3 to 3 at y -2.4; six anchors stand 1.2 apart. The
        // spacing divides by the length less one, so a hint needs at least two points.
        var level = new LevelData
        {
            Name = name,
            NumControlPoints = hint.Length,
            OrderedTargetPositions = [.. ts.Select(curve.GetPointAtT)],
            UseCustomStartLocations = true,
            CustomStartLocations = [.. hint.Select((_, i) => new Vector2(-3 + 6f * i / (hint.Length - 1), -2.4f))],
            HintAnchorPoints = [.. hint],
            HintStartT = ts[0],
        };
        if (parts.Count == 1) level.IsOpenCurve = parts[0].IsOpenSubcurve;
        else
        {
            // A level stores its last sub-spline apart from the others. For a loop ending at 2 and
            // an open stroke ending at 5 there is one split, closed at 2, and the stroke survives
            // only as LastSubSplineIsOpenCurve.
            level.IsMultiSpline = true;
            level.MultiSplineSplits = [.. parts.SkipLast(1).Select(p => new MultiSplineSplitInfoMutable(p.IsOpenSubcurve, p.EndGlobalCpIdxInclusive))];
            level.LastSubSplineIsOpenCurve = parts[^1].IsOpenSubcurve;
        }
        change?.Invoke(level, curve.GetPointAtT);
        return level;
    }

    public static TheoryData<string> Kinds() => ["loop", "open beside a region", "loop and open stroke"];

    /// <summary>
    /// The names must match those in Kinds; the last arm takes any other name as the loop with a
    /// stroke. The region is centred 0.75 above the curve point at 0.35 with a half side of 0.35,
    /// so its lower edge is 0.4 above that point and the hint can pass beneath.
    /// </summary>
    private static LevelData Kind(string kind) => kind switch
    {
        "loop" => Loop(),
        "open beside a region" => OnItsHint("open-region", [new(-4.5f, -1), new(-2, 2.5f), new(2, -2.5f), new(4.5f, 1)], [new(true, 3)],
            [0.15f, 0.5f, 0.85f], (l, at) => l.OrrDatas = [Square(at(0.35f) + new Vector2(0, 0.75f), 0.35f)]),
        _ => OnItsHint("loop-stroke", [new(-4, 1.5f), new(-1.5f, 2.5f), new(-1.5f, -0.5f), new(1, -2), new(3, 1), new(4.5f, -1.5f)],
            [new(false, 2), new(true, 5)], [0.2f, 0.4f, 0.75f]),
    };

    /// <summary>
    /// Placements around the hint, some winning and some not, dragged into place in the real scene by mouse: the game's
    /// outcome over the next two laps is the judge's from where the orb was when the last drag ended.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_judge_agrees_with_the_real_scene(string kind)
    {
        var level = Kind(kind);
        using var content = new ScratchContent("judge", "01-judged", (level.Name, LevelLibrary.Serialize(level)));
        var judge = new LevelJudge(level);
        var placements = new Placements(level);
        Assert.True(judge.Judge(level.HintAnchorPoints, true).Solved, "the hint wins");
        var rng = new Random(11);
        var outcomes = new List<bool>();
        for (var k = 0; k < 6; k++)
        {
            // Each coordinate moves by up to 0.6 either way, then Clamp brings the point back to
            // where the level allows it.
            var anchors = level.HintAnchorPoints.Select((p, i) =>
                placements.Clamp(i, p + new Vector2(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1) * 0.6f)).ToArray();
            // A new player for each placement, so that no solve or orb position carries over from
            // the one before.
            var game = Player.InSettledLevel(level.Name, new PlayerOptions { ContentFolder = content.Folder });
            var solver = new PuzzleSolver(game, SolveInput.Mouse);
            var solved = false;
            // The event carries a bool, and the |= keeps a true from being overwritten by a later
            // false.
            using var hearing = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, c => solved |= c);
            var transform = game.Find<Sarvik.Game.Puzzle.PuzzleLevelController>().CurLevelLoadData.Transformer;
            solver.DragPointsTo([.. anchors.Select(transform.GetTransformedPoint)]);
            // The judge gets the anchors as they really landed, turned back into level
            // coordinates, and not the ones asked for. They and the orb's position are read before
            // the game runs on, so both sides start from the same state.
            var placed = game.Find<BSplineDataManager>().AnchorPosSeq.Select(transform.GetInversePoint).ToArray();
            var expected = judge.Judge(placed, true, game.Game.PuzzleGlobalT.GlobalT).Solved;
            // Laps divided by laps a second gives seconds: two laps at a speed of 0.1 would take
            // 20.
            game.Seconds(LevelJudge.Laps / game.Find<GlobalTUpdater>().SeekSpeedOutsideRegions);

            Assert.True(expected == solved, $"placement {k}: the judge says {(expected ? "win" : "no win")}, the scene {(solved ? "won" : "did not win")}");
            outcomes.Add(solved);
        }
        // Both outcomes must occur, or a judge that always gives the same answer could pass.
        Assert.Contains(true, outcomes);
        Assert.Contains(false, outcomes);
    }

    private static OrbRestrictedRegionData Square(Vector2 centre, float half) => new()
    {
        Points = [centre + new Vector2(-half, -half), centre + new Vector2(half, -half), centre + new Vector2(half, half), centre + new Vector2(-half, half)],
    };

    /// <summary>
    /// Without halfHeight the pen is a square; half is half its width, so 0.6 gives sides of 1.2.
    /// </summary>
    private static AnchorPointRestrictorData Pen(Vector2 centre, float half, float? halfHeight = null)
    {
        var h = halfHeight ?? half;
        return new AnchorPointRestrictorData
        {
            IsClosed = true,
            Thickness = 0.03f,
            Points = [centre + new Vector2(-half, -h), centre + new Vector2(half, -h), centre + new Vector2(half, h), centre + new Vector2(-half, h)],
        };
    }
}
