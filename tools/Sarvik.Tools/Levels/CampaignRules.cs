using System.Numerics;
using Sarvik.Game.Levels;

namespace Sarvik.Tools.Levels;

/// <summary>
/// The limits every shipped puzzle keeps, beyond what any level must to load: what the drone's voices, the hint, the
/// layout transform and the restrictors' drag need of it.
/// </summary>
public static class CampaignRules
{
    public const int MinAnchors = 3;

    /// <summary>The drone has one voice per anchor.</summary>
    public const int MaxAnchors = 6;

    public const int MaxOrderedTargets = 9;

    /// <summary>The cosine above which a restrictor corner reads as straight: it would turn the projection's first edge into noise.</summary>
    private const float StraightCosine = 0.999f;

    public static List<string> Problems(LevelData level)
    {
        var problems = new List<string>();
        if (level.NumControlPoints is < MinAnchors or > MaxAnchors)
            problems.Add($"{level.NumControlPoints} anchors; a puzzle has {MinAnchors} to {MaxAnchors}");
        if (level.HasOpenCurveSplitPoints && level.IsMultiSpline) problems.Add("both split flags are set");
        if (level.OrderedTargetPositions.Count is < 1 or > MaxOrderedTargets)
            problems.Add($"{level.OrderedTargetPositions.Count} ordered targets; a puzzle has 1 to {MaxOrderedTargets}");
        if (!level.UseCustomStartLocations) problems.Add("no custom start locations: the default circle is not mapped into the play rectangle");
        if (level.HintAnchorPoints.Count != level.NumControlPoints) problems.Add("no hint point for every anchor");
        for (var i = 0; i < level.APRestrictors.Count; i++)
            if (level.APRestrictors[i].IsClosed)
                problems.AddRange(CornerProblems(level.APRestrictors[i].Points).Select(p => $"restrictor {i + 1} {p}"));
        if (level.APRestrictors.Count > 0 && !FrameIsLast(level.APRestrictors)) problems.Add("its own restrictors replace the frame, so the frame comes last and holds the rest");
        return problems;
    }

    /// <summary>A closed restrictor turns the same way at every corner, never sharper than a right angle, and not at all nowhere.</summary>
    private static IEnumerable<string> CornerProblems(IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        var sign = 0;
        for (var i = 0; i < n; i++)
        {
            var into = Vector2.Normalize(points[i] - points[(i + n - 1) % n]);
            var outOf = Vector2.Normalize(points[(i + 1) % n] - points[i]);
            var cross = into.X * outOf.Y - into.Y * outOf.X;
            var cos = Vector2.Dot(into, outOf);
            if (i == 0 && cos > StraightCosine) yield return "starts on a straight corner";
            if (cos < 0) yield return $"has an acute corner at point {i + 1}";
            var turn = Math.Sign(cross);
            if (turn != 0 && sign != 0 && turn != sign) yield return $"is not convex at point {i + 1}";
            if (turn != 0) sign = turn;
        }
    }

    private static bool FrameIsLast(List<AnchorPointRestrictorData> restrictors)
    {
        var frame = restrictors[^1];
        if (!frame.IsClosed) return false;
        var (min, max) = (frame.Points.Aggregate(Vector2.Min), frame.Points.Aggregate(Vector2.Max));
        return restrictors.SkipLast(1).SelectMany(r => r.Points).All(p => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y);
    }
}
