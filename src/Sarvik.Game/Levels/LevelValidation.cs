/*
 * Walks one level from the curve outwards and stops at the first fault, so an author sees one
 * error per run. Validate is the entry point: it settles the control point count and sub-curves
 * first, then measures hints, tutorial, targets, pairings, restrictors and regions against them.
 * The private helpers return nothing; coming back normally means the check passed. List faults
 * carry an indexed path such as apRestrictors[2].points, which the callers build and the helpers
 * extend.
 */
namespace Sarvik.Game.Levels;

/// <summary>
/// The checks a level passes at load, so that bad content fails there and not in play: the layout, the counts that must
/// match the control points, indices that must name something, and the shapes of restrictors and regions. Each fault
/// throws <see cref="LevelDataException"/> naming its field.
/// </summary>
public static class LevelValidation
{
    /// <summary>The fewest control points a curve may have.</summary>
    public const int MinControlPoints = 3;

    /// <summary>
    /// The order matters: n is known to be at least 3 before anything is compared with it, and the
    /// layout and sub-curves are checked before OnEnable runs on the level.
    /// </summary>
    public static void Validate(LevelData level)
    {
        var n = level.NumControlPoints;
        if (n < MinControlPoints) throw new LevelDataException("numControlPoints", $"{n} control points; a curve needs at least {MinControlPoints}");
        level.ValidateLayout();
        ValidateSubCurves(level);
        // The value is discarded; the property is read only so that anything its getter throws
        // surfaces here.
        _ = level.InitialAnchorPoints;
        level.OnEnable();

        // Hints are optional, but a partial set is refused: with 5 control points the list holds 0
        // or 5 entries.
        if (level.HintAnchorPoints.Count is not 0 && level.HintAnchorPoints.Count != n)
            throw new LevelDataException("hintAnchorPoints", $"{level.HintAnchorPoints.Count} hint points for {n} control points");
        // An enum variable can hold a number without a named member, so this runs even when the
        // level has no tutorial.
        RequireDefined(level.TutorialType, "tutorialType");
        if (level.HasTutorial && !level.IsTwoPhaseTut() && !level.IsFlipDirectionTut())
            throw new LevelDataException("tutorialType", $"{level.TutorialType} is a tutorial the game no longer runs");
        // Valid indices run from 0 to n - 1: with 5 control points, 4 passes and 5 fails.
        if (level.IsTwoPhaseTut() && (level.AuthoredTutorialInfo.IdxToDrag < 0 || level.AuthoredTutorialInfo.IdxToDrag >= n))
            throw new LevelDataException("tutorialInfo.idxToDrag", $"control point {level.AuthoredTutorialInfo.IdxToDrag} of {n}");
        // The start t of the hint is checked always, the unique one only when its flag is set, so
        // an unused value may be anything.
        RequireUnitT(level.HintStartT, "hintStartT");
        if (level.HasUniqueStartT) RequireUnitT(level.UniqueStartT, "uniqueStartT");

        for (var i = 0; i < level.AuthoredUnorderedTargetInfos.Count; i++)
            if (level.AuthoredUnorderedTargetInfos[i].NumHitsRequired < 1)
                throw new LevelDataException($"unorderedTargetInfos[{i}].numHitsRequired", "an unordered target needs at least one hit");
        ValidatePairings(level);
        for (var i = 0; i < level.APRestrictors.Count; i++) ValidateRestrictor(level.APRestrictors[i], $"apRestrictors[{i}]");
        for (var i = 0; i < level.OrrDatas.Count; i++) ValidateRegion(level.OrrDatas[i], $"orrDatas[{i}]");
    }

    private static void ValidateSubCurves(LevelData level)
    {
        // Each info gives the last control point of its sub-curve, so a sub-curve's size is the
        // distance from the previous end.
        var infos = level.GetMultiSubSplineInfos();
        if (infos.Count == 0)
            throw new LevelDataException(level.IsMultiSpline ? "multiSplineSplits" : "openCurveSplitIndices",
                "a split flag is set over an empty list, which leaves the curve without sub-curves");
        // Starting at -1 makes the first size come out right: an end at index 2 gives 2 - (-1) = 3
        // points. A next end at 4 gives 4 - 2 = 2, enough only for an open sub-curve.
        var prev = -1;
        foreach (var info in infos)
        {
            var min = info.IsOpenSubcurve ? 2 : 3;
            // An end that does not advance gives a size of zero or less and fails here too, so the
            // ends must rise. The field blamed is the open-split flag when both kinds of split are
            // set, otherwise the point count.
            if (info.EndGlobalCpIdxInclusive - prev < min)
                throw new LevelDataException(level.IsMultiSpline && level.HasOpenCurveSplitPoints ? "hasOpenCurveSplitPoints" : "numControlPoints",
                    $"the sub-curve ending at control point {info.EndGlobalCpIdxInclusive} has fewer than {min} control points");
            prev = info.EndGlobalCpIdxInclusive;
        }
    }

    private static void ValidatePairings(LevelData level)
    {
        var ordered = level.OrderedTargetPositions.Count;
        var unordered = level.UnorderedTargetInfos.Count;
        for (var i = 0; i < level.TargetHitPairings.Count; i++)
        {
            var p = level.TargetHitPairings[i];
            Check(p.FirstTarget, $"targetHitPairings[{i}].target0Idx");
            Check(p.SecondTarget, $"targetHitPairings[{i}].target1Idx");
            if (p.FirstTarget == p.SecondTarget) throw new LevelDataException($"targetHitPairings[{i}]", "a pairing joins a target to itself");
        }

        void Check(TargetRef target, string field)
        {
            // A target's index counts within its own list, so the flag picks which count bounds
            // it. An empty list has no valid index.
            var count = target.IsUnordered ? unordered : ordered;
            if (target.Idx < 0 || target.Idx >= count)
                throw new LevelDataException(field, $"{(target.IsUnordered ? "unordered" : "ordered")} target {target.Idx} of {count}");
        }
    }

    private static void ValidateRestrictor(AnchorPointRestrictorData r, string field)
    {
        if (r.Points.Count == 0) throw new LevelDataException(field + ".points", "a restrictor needs points");
        // Written as a negation so that NaN fails as well, since every comparison with NaN is
        // false; zero passes.
        if (!(r.Thickness >= 0)) throw new LevelDataException(field + ".thickness", "a thickness cannot be negative");
        // The remaining rules concern closed outlines; an open restrictor may be a single point or
        // repeat one.
        if (!r.IsClosed) return;
        if (r.Points.Count < 2) throw new LevelDataException(field + ".points", "a closed restrictor needs at least 2 points");
        // An edge without length has no inward side, so a closed outline may not repeat a point in a row.
        for (var i = 0; i < r.Points.Count; i++)
            if (r.Points[i] == r.Points[(i + 1) % r.Points.Count])
                throw new LevelDataException($"{field}.points[{i}]", "a closed restrictor repeats a point in a row");
    }

    private static void ValidateRegion(OrbRestrictedRegionData region, string field)
    {
        if (region.Points.Count < 3) throw new LevelDataException(field + ".points", "a region's polygon needs at least 3 points");
        if (region.IsSplineRender && region.SplineControlPointsWS.Count < MinControlPoints)
            throw new LevelDataException(field + ".splineControlPointsWS", "a curve outline needs at least 3 control points");
        // Without the flag the mesh goes unchecked, even if one is present.
        if (!region.HasSplineMeshInfo) return;
        if (region.SplineMeshData is null) throw new LevelDataException(field + ".splineMeshData", "hasSplineMeshInfo is set but no mesh is given");
        try
        {
            // The mesh names only its own block, so the catch puts the region's path in front:
            // triangleIndices_Asset becomes orrDatas[0].splineMeshData.triangleIndices_Asset.
            region.SplineMeshData.Validate();
        }
        catch (LevelDataException e)
        {
            throw new LevelDataException($"{field}.splineMeshData.{e.Field}", e.Message);
        }
    }

    private static void RequireDefined<T>(T value, string field) where T : struct, Enum
    {
        if (!Enum.IsDefined(value)) throw new LevelDataException(field, $"{value} is not a {typeof(T).Name}");
    }

    private static void RequireUnitT(float t, string field)
    {
        // Both ends are allowed, and the negated test also refuses NaN.
        if (!(t >= 0 && t <= 1)) throw new LevelDataException(field, $"{t} is not a curve t in [0, 1]");
    }
}
