using System.Numerics;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.Restrictors;
using Sarvik.Tools.Commands;

namespace Sarvik.Tools.Levels;

/// <summary>
/// Where a level's anchors may go, by the game's own drag rules: a fixed anchor stays at its start, a free one keeps inside
/// the restrictor that held it at the start (the level's own, or the default frame), its edges moved in by the reach of the
/// restrictor's drawn wall plus the anchor's disc. An anchor that no closed restrictor holds is not constrained.
/// </summary>
public sealed class Placements
{
    private const float Disc = BSplinePointRenderer.DefaultDiscRadius;

    private readonly AnchorPointRestrictorData?[] _pens;
    private readonly (Vector2 Min, Vector2 Max)[] _bounds;

    /// <param name="withPens">False puts every free anchor in the default frame, as if the level had no restrictors.</param>
    public Placements(LevelData level, bool withPens = true)
    {
        Start = level.InitialAnchorPoints.ConvertAll(p => p.CustomStartingLocation.HasValue ? p.CustomStartingLocation.Value : Vector2.Zero);
        IsFixed = level.InitialAnchorPoints.ConvertAll(p => p.IsUnselectable);
        var restrictors = withPens && level.APRestrictors.Count > 0 ? level.APRestrictors : AnchorPointRestrictorSet.CreateDefault().Restrictors;
        _pens = new AnchorPointRestrictorData?[Start.Count];
        _bounds = new (Vector2, Vector2)[Start.Count];
        for (var i = 0; i < Start.Count; i++)
        {
            var start = Start[i];
            var held = restrictors[AnchorPointRestrictorSet.IndexHolding(restrictors.Count, k => restrictors[k].ProjectDisc(start, Disc), start)];
            _pens[i] = held.IsClosed ? held : null;
            _bounds[i] = _pens[i] is { } pen
                ? (pen.Points.Aggregate(Vector2.Min), pen.Points.Aggregate(Vector2.Max))
                : (-LegibilityCheck.FrameHalfSize, LegibilityCheck.FrameHalfSize);
        }
    }

    public List<Vector2> Start { get; }
    public List<bool> IsFixed { get; }
    public int Count => Start.Count;

    /// <summary>Whether the level pens this anchor in something smaller than the frame.</summary>
    public bool IsPenned(int i, LevelData level) => level.APRestrictors.Count > 0 && _pens[i] is { } pen && !ReferenceEquals(pen, level.APRestrictors[^1]);

    /// <summary>Where a drag towards <paramref name="p"/> leaves anchor <paramref name="i"/>.</summary>
    public Vector2 Clamp(int i, Vector2 p) => IsFixed[i] ? Start[i] : _pens[i] is { } pen ? pen.ProjectDisc(p, Disc).Position : p;

    public bool IsLegal(int i, Vector2 p) =>
        IsFixed[i] ? Vector2.DistanceSquared(p, Start[i]) < 1e-6f : _pens[i] is not { } pen || pen.ProjectDisc(p, Disc).Inside;

    public bool IsLegal(IReadOnlyList<Vector2> anchors)
    {
        for (var i = 0; i < anchors.Count; i++)
            if (!IsLegal(i, anchors[i])) return false;
        return true;
    }

    /// <summary>A uniformly random legal place for every anchor; fixed ones at their start.</summary>
    public Vector2[] Random(Random rng)
    {
        var anchors = new Vector2[Count];
        for (var i = 0; i < Count; i++) anchors[i] = RandomFor(i, rng);
        return anchors;
    }

    public Vector2 RandomFor(int i, Random rng)
    {
        if (IsFixed[i]) return Start[i];
        var (min, max) = _bounds[i];
        while (true)
        {
            var p = new Vector2(min.X + rng.NextSingle() * (max.X - min.X), min.Y + rng.NextSingle() * (max.Y - min.Y));
            if (IsLegal(i, p)) return p;
        }
    }
}
