using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.CurveView;
using Sarvik.Game.Puzzle.Regions;
using Sarvik.Game.Puzzle.Rules;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Tools.Levels;

/// <summary>What one run of the orb over a placement came to.</summary>
/// <param name="Progress">The largest share of a cycle's hits (ordered, unordered and bonds) that any cycle reached, 0 to 1.</param>
public readonly record struct Verdict(bool Solved, float Progress);

/// <summary>Which of a level's rules a judge applies; the level checks drop one to see that it matters.</summary>
[Flags]
public enum JudgedRules
{
    None = 0,
    Regions = 1,
    Bonds = 2,
    All = Regions | Bonds,
}

/// <summary>
/// Judges a placement of a level's anchors without a scene, fast enough to try thousands: the game's own curve runs the
/// orb over a little more than two laps, targets report a touch where the orb's circle first overlaps theirs, regions
/// switch the targets off and reset the cycle, and the game's own hit rules (<see cref="CurLevelState"/>) judge each touch
/// as the puzzle controller does. It stands in for the real scene in the checks that need many runs; the real scene stays
/// the proof that a hint wins.
/// </summary>
public sealed class LevelJudge
{
    /// <summary>Finer than the game's step at its fastest pace, so no touch is skipped that the game would see.</summary>
    public const int StepsPerLap = 1024;

    /// <summary>From anywhere, two laps hold a full cycle from target 1 back to it; a little more covers a touch at the seam.</summary>
    public const float Laps = 2.1f;

    /// <summary>About the orb's pace between seeking and evaluating, in t per second, to turn the targets' pauses into t.</summary>
    private const float PaceTPerSecond = 0.3f;

    private const float OrbRadius = CustomPolyline.DefaultThickness / 2;

    private readonly LevelData _level;
    private readonly BSplineMultiSubSplineIdxTMapper _mapper;
    private readonly JudgeTarget[] _targets;
    private readonly List<Vector2[]> _regions;
    private readonly List<TargetHitPairing> _pairings;
    private readonly float _hitPauseT;
    private readonly float _incorrectPauseT;

    public LevelJudge(LevelData level, JudgedRules rules = JudgedRules.All)
    {
        _level = level;
        _mapper = new BSplineMultiSubSplineIdxTMapper(level.NumControlPoints, level.GetMultiSubSplineInfos());
        var rings = new TargetRings();
        var ordered = level.OrderedTargetPositions.Select((p, i) => new JudgeTarget(p, TargetTemplates.OrderedHitRadius + OrbRadius, false, i, 1));
        var unordered = level.UnorderedTargetInfos.Select((u, i) => new JudgeTarget(u.Position,
            (u.NumHitsRequired > 1 ? rings.HitRadius(TargetRings.UnorderedShapeRadius, u.NumHitsRequired) : TargetTemplates.UnorderedHitRadius) + OrbRadius,
            true, i, u.NumHitsRequired));
        _targets = [.. ordered, .. unordered];
        _regions = rules.HasFlag(JudgedRules.Regions) ? level.OrrDatas.ConvertAll(r => r.Points.ToArray()) : [];
        _pairings = rules.HasFlag(JudgedRules.Bonds) ? level.TargetHitPairings : [];
        _hitPauseT = Target.HitPauseSecs * PaceTPerSecond;
        _incorrectPauseT = Target.IncorrectHitPauseSecs * PaceTPerSecond;
    }

    public LevelData Level => _level;

    /// <summary>Whether the orb at <paramref name="t"/> on the curve through <paramref name="anchors"/> touches ordered target 1.</summary>
    public bool IsOnFirstTarget(IReadOnlyList<Vector2> anchors, float t)
    {
        return _targets[0].IsTouchedAt(CurveThrough(anchors).GetPointAtT(t));
    }

    /// <summary>Runs the orb from <paramref name="startT"/> over the curve through <paramref name="anchors"/>.</summary>
    public Verdict Judge(IReadOnlyList<Vector2> anchors, bool forwards, float startT = 0)
    {
        if (anchors.Count != _level.NumControlPoints)
            throw new ArgumentException($"{_level.Name} has {_level.NumControlPoints} anchors, not {anchors.Count}", nameof(anchors));
        var curve = CurveThrough(anchors);
        var run = new Run(this);
        var steps = (int)(Laps * StepsPerLap);
        var dir = forwards ? 1f : -1f;
        var stepT = 1f / StepsPerLap;
        for (var k = 0; k <= steps; k++)
        {
            var t = MathUtil.Mod(startT + dir * k / StepsPerLap, 1);
            if (run.Step(curve.GetPointAtT(t), t, stepT)) return new(true, 1);
        }
        return new(false, run.BestProgress);
    }

    /// <summary>The curve through the anchors, by the game's own algorithm for the level's sub-curves.</summary>
    public ISplineAlgorithm CurveThrough(IReadOnlyList<Vector2> anchors)
    {
        var curve = BSplineDataManager.CreateAlgorithm(_mapper);
        curve.GenerateCurve(anchors);
        return curve;
    }

    /// <summary>
    /// For designing: where each target's circle is overlapped by the orb on the curve through the anchors, as ranges of
    /// global t in lap order, named as the level's figures name them (1, 2, … ordered; u1, u2, … unordered).
    /// </summary>
    public List<(string Target, float From, float To)> Touches(IReadOnlyList<Vector2> anchors)
    {
        var curve = CurveThrough(anchors);
        var touches = new List<(string, float, float)>();
        foreach (var target in _targets)
        {
            var name = target.IsUnordered ? $"u{target.Index + 1}" : $"{target.Index + 1}";
            float? from = null;
            for (var k = 0; k <= StepsPerLap; k++)
            {
                var t = (float)k / StepsPerLap;
                var inside = k < StepsPerLap && target.IsTouchedAt(curve.GetPointAtT(t));
                if (inside && from is null) from = t;
                if (!inside && from is { } f)
                {
                    touches.Add((name, f, t));
                    from = null;
                }
            }
        }
        touches.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        return touches;
    }

    private readonly record struct JudgeTarget(Vector2 Centre, float Reach, bool IsUnordered, int Index, int Hits)
    {
        /// <summary>Whether the orb's circle at <paramref name="orb"/> overlaps the target's.</summary>
        public bool IsTouchedAt(Vector2 orb) => Vector2.DistanceSquared(orb, Centre) < Reach * Reach;
    }

    /// <summary>The state of one run: the game's hit rules plus each target's touch detection and pauses.</summary>
    private sealed class Run
    {
        private readonly LevelJudge _judge;
        private readonly CurLevelState _state;
        private readonly bool[] _overlapping;
        private readonly float[] _pausedFor;
        private readonly int _total;
        private bool _inRegion;

        public Run(LevelJudge judge)
        {
            _judge = judge;
            var level = judge._level;
            _state = new CurLevelState(level.OrderedTargetPositions.Count, level.UnorderedTargetInfos.ConvertAll(u => u.NumHitsRequired),
                judge._pairings, level.AllBondsAreDirectional);
            _overlapping = new bool[judge._targets.Length];
            _pausedFor = new float[judge._targets.Length];
            _total = level.OrderedTargetPositions.Count + 1 + level.UnorderedTargetInfos.Sum(u => u.NumHitsRequired) + judge._pairings.Count;
        }

        public float BestProgress { get; private set; }

        /// <summary>One step of the orb to <paramref name="orb"/>; true once the puzzle is solved.</summary>
        public bool Step(Vector2 orb, float t, float stepT)
        {
            StepRegions(orb);
            var targets = _judge._targets;
            for (var j = 0; j < targets.Length; j++)
            {
                if (_pausedFor[j] > 0)
                {
                    _pausedFor[j] -= stepT;
                    continue;
                }
                var target = targets[j];
                var overlapping = target.IsTouchedAt(orb);
                var touched = overlapping && !_overlapping[j];
                _overlapping[j] = overlapping;
                if (touched && Touch(j, target, t)) return true;
            }
            return false;
        }

        /// <summary>Entering any region switches every target off and resets the cycle; leaving the last switches them back on.</summary>
        private void StepRegions(Vector2 orb)
        {
            var inside = false;
            foreach (var region in _judge._regions)
                if (OrrRevampedMeshGen.InsidePolygon(orb, region))
                {
                    inside = true;
                    break;
                }
            if (inside && !_inRegion) _state.ResetCycle();
            _inRegion = inside;
        }

        private bool Touch(int j, JudgeTarget target, float t)
        {
            if (_inRegion)
            {
                _pausedFor[j] = _judge._hitPauseT;
                return false;
            }
            var state = _state;
            if (target.IsUnordered)
            {
                if (state.NumOrderedTargetsHitProperly < 1 || !state.WouldBeValidUnorderedHit(target.Index).IsValid) return Incorrect(j);
                state.IncrementHitForUnorderedTargetIdx(target.Index);
                state.TryModifyTargetPairings(target.Index, true, t);
                _pausedFor[j] = state.UnorderedIdxHitSufficiently(target.Index) ? _judge._hitPauseT : 0;
                return Progressed();
            }
            _pausedFor[j] = _judge._hitPauseT;
            if (state.WouldBeValidOrderedHit(target.Index).IsValid)
            {
                state.NumOrderedTargetsHitProperly++;
                state.IncrementExpectedOrderedTargetIdx();
                state.TryModifyTargetPairings(target.Index, false, t);
                if (state.IsSolved) return true;
                Progressed();
                if (target.Index == 0) state.RestartCycleFromFirstTargetHit(t);
                return false;
            }
            if (target.Index != 0) return Incorrect(j);
            // Target 1 out of turn begins a new cycle with this hit.
            state.TryModifyTargetPairings(0, false, t);
            state.RestartCycleFromFirstTargetHit(t);
            return Progressed();
        }

        private bool Incorrect(int j)
        {
            _pausedFor[j] = _judge._incorrectPauseT;
            _state.ResetCycle();
            return false;
        }

        private bool Progressed()
        {
            var s = _state;
            var done = s.NumOrderedTargetsHitProperly + s.UnorderedIndiciesCurNumTimesHit.Sum() +
                       s.TargetHitPairingInfos.Count(p => p.PairingStatus == TargetHitPairingStatus.Complete);
            BestProgress = Math.Max(BestProgress, (float)done / _total);
            return false;
        }
    }
}
