using System.Numerics;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Restrictors;

/// <summary>A list of restrictors used together; the default set stands in for levels that list none.</summary>
public sealed class AnchorPointRestrictorSet(IReadOnlyList<AnchorPointRestrictorData> restrictors)
{
    private const float HalfWidth = AffineLevelDataContainer.RefAprHalfWidth;
    private const float HalfHeight = AffineLevelDataContainer.RefAprHalfHeight;

    public IReadOnlyList<AnchorPointRestrictorData> Restrictors { get; } =
        restrictors.Count > 0 ? restrictors : throw new ArgumentException("a restrictor set needs at least one restrictor");

    /// <summary>
    /// The shipped default: one closed rectangle just inside the level frame, wound counter-clockwise. Its bounds, grown by
    /// twice its thickness, are also where touches count as puzzle input.
    /// </summary>
    public static AnchorPointRestrictorSet CreateDefault() => new(
    [
        new AnchorPointRestrictorData
        {
            Points = [new(-HalfWidth, -HalfHeight), new(HalfWidth, -HalfHeight), new(HalfWidth, HalfHeight), new(-HalfWidth, HalfHeight)],
            IsClosed = true,
            Thickness = 0.03f,
        },
    ]);

    /// <summary>The same set with every point mapped, flags and thickness kept.</summary>
    public List<AnchorPointRestrictorData> MappedCopy(Func<Vector2, Vector2> transformPointFunc) =>
    [
        .. Restrictors.Select(r => new AnchorPointRestrictorData
        {
            Points = [.. r.Points.Select(transformPointFunc)],
            IsClosed = r.IsClosed,
            Thickness = r.Thickness,
        }),
    ];

    /// <summary>
    /// Of <paramref name="count"/> restrictors, each projecting <paramref name="p"/> as <paramref name="project"/> says, the
    /// first that holds the point; else the one whose projection lands nearest, ties to the later.
    /// </summary>
    public static int IndexHolding(int count, Func<int, (bool Inside, Vector2 Position)> project, Vector2 p)
    {
        var best = float.MaxValue;
        var result = 0;
        for (var i = 0; i < count; i++)
        {
            var (inside, projected) = project(i);
            if (inside) return i;
            var d = Vector2.DistanceSquared(projected, p);
            if (d <= best)
            {
                best = d;
                result = i;
            }
        }
        return result;
    }
}
