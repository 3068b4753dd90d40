using System.Numerics;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Regions;

namespace Sarvik.Tools.Commands;

/// <summary>
/// Whether a level reads at a glance: targets apart from each other, inside the frame and out of every region, and no two
/// draggable points starting on top of each other.
/// </summary>
public static class LegibilityCheck
{
    public const float MinTargetGap = 0.7f;
    public const float MinStartGap = 0.5f;

    /// <summary>Level space: the default frame's inside.</summary>
    public static readonly Vector2 FrameHalfSize = new(16 / 3f, 3);

    /// <summary>What is wrong, one line each; empty when the level reads well.</summary>
    public static List<string> Problems(LevelData level)
    {
        var problems = new List<string>();
        var targets = level.OrderedTargetPositions.Select((p, i) => (Name: $"target {i + 1}", Position: p))
            .Concat(level.UnorderedTargetInfos.Select((u, i) => (Name: $"unordered target {i + 1}", Position: u.Position))).ToList();
        for (var i = 0; i < targets.Count; i++)
        {
            var (name, p) = targets[i];
            if (MathF.Abs(p.X) >= FrameHalfSize.X || MathF.Abs(p.Y) >= FrameHalfSize.Y) problems.Add($"{name} at {p} is outside the frame");
            for (var j = i + 1; j < targets.Count; j++)
                if (Vector2.Distance(p, targets[j].Position) < MinTargetGap)
                    problems.Add($"{name} and {targets[j].Name} are {Vector2.Distance(p, targets[j].Position):0.00} apart, under {MinTargetGap}");
            foreach (var region in level.OrrDatas)
                if (OrrRevampedMeshGen.InsidePolygon(p, region.Points)) problems.Add($"{name} at {p} lies in a region");
        }
        if (level.UseCustomStartLocations)
        {
            var free = level.CustomStartLocations.Where((_, i) => !(level.UseSomeUnselectablePoints && level.UnselectablePoints[i])).ToList();
            for (var i = 0; i < free.Count; i++)
                for (var j = i + 1; j < free.Count; j++)
                    if (Vector2.Distance(free[i], free[j]) < MinStartGap)
                        problems.Add($"two draggable points start {Vector2.Distance(free[i], free[j]):0.00} apart, under {MinStartGap}");
        }
        return problems;
    }
}
