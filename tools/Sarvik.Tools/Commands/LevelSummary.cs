using System.Globalization;
using System.Text;
using Sarvik.Game.Levels;

namespace Sarvik.Tools.Commands;

/// <summary>One line that tells a level's figures at a glance: its curve, its points, its targets and what else it holds.</summary>
public static class LevelSummary
{
    public static string Describe(LevelData level, string world)
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"{world + "/" + level.Name,-40} {CurveKind(level),-18} {level.NumControlPoints} anchors");
        var fixedPoints = level.UseSomeUnselectablePoints ? level.UnselectablePoints.Count(u => u) : 0;
        if (fixedPoints > 0) line.Append(CultureInfo.InvariantCulture, $" ({fixedPoints} fixed)");
        line.Append(CultureInfo.InvariantCulture, $", targets {level.OrderedTargetPositions.Count} ordered + {level.UnorderedTargetInfos.Count} unordered");
        var hits = level.UnorderedTargetInfos.Sum(t => t.NumHitsRequired);
        if (hits > level.UnorderedTargetInfos.Count) line.Append(CultureInfo.InvariantCulture, $" ({hits} hits)");
        if (level.TargetHitPairings.Count > 0)
            line.Append(CultureInfo.InvariantCulture, $", {level.TargetHitPairings.Count} bonds{(level.AllBondsAreDirectional ? " (directional)" : "")}");
        if (level.OrrDatas.Count > 0) line.Append(CultureInfo.InvariantCulture, $", {level.OrrDatas.Count} regions");
        if (level.APRestrictors.Count > 0) line.Append(CultureInfo.InvariantCulture, $", {level.APRestrictors.Count} restrictors");
        if (level.HasTutorial) line.Append(CultureInfo.InvariantCulture, $", tutorial {level.TutorialType}");
        return line.ToString();
    }

    /// <summary>Open, loop, or the sub-curves in order (o open, l loop) when the curve is split or made of several.</summary>
    public static string CurveKind(LevelData level)
    {
        var parts = level.GetMultiSubSplineInfos();
        if (parts.Count == 1) return parts[0].IsOpenSubcurve ? "open" : "loop";
        var kinds = string.Concat(parts.Select(p => p.IsOpenSubcurve ? 'o' : 'l'));
        return level.IsMultiSpline ? $"multi {parts.Count} [{kinds}]" : $"open split in {parts.Count}";
    }
}
