using System.Numerics;
using Sarvik.Game.Levels;

namespace Sarvik.Tools.Levels;

/// <summary>A level's figures from the fast judge.</summary>
/// <param name="StartWins">The start wins, forwards or flipped.</param>
/// <param name="HintOnFirstTarget">The hint's orb starts on ordered target 1.</param>
/// <param name="Fair">Of placements near the hint (every free anchor off by up to <see cref="LevelProofs.Jitter"/> per axis), the share that wins.</param>
/// <param name="Luck">Of random legal placements, the share that wins in either direction.</param>
/// <param name="Mechanics">Per rule the level has (regions, bonds, pens), whether a curve was found that wins without it and fails with it.</param>
/// <param name="Difficulty">When measured, the median number of placements a blind local search from the start tries before it wins; <see cref="LevelProofs.SearchBudget"/> when it gave up.</param>
public sealed record LevelFigures(bool StartWins, bool HintOnFirstTarget, float Fair, float Luck,
    IReadOnlyList<(string Rule, bool Matters)> Mechanics, int? Difficulty);

/// <summary>
/// The checks that need many runs of a level, on the fast judge: that the start does not win, that the hint is fair to a
/// hand that is a little off, that random placements do not win by luck, that each of the level's rules changes what wins,
/// and how hard a blind search finds it. Every random choice is seeded by the level's name, so the figures repeat.
/// </summary>
public static class LevelProofs
{
    public const float Jitter = 0.05f;
    public const int FairTries = 200;
    public const int LuckTries = 2000;
    public const int SearchBudget = 20000;
    private const int SearchSeeds = 3;
    private const int MechanicSearches = 12;
    private const int MechanicSearchBudget = 2500;

    public static LevelFigures Measure(LevelData level, bool difficulty = true)
    {
        var judge = new LevelJudge(level);
        var placements = new Placements(level);
        var seed = StableSeed(level.Name);
        var startT = level.HasUniqueStartT ? level.UniqueStartT : 0;
        var startWins = judge.Judge(placements.Start, true, startT).Solved || judge.Judge(placements.Start, false, startT).Solved;
        return new LevelFigures(startWins, HintOnFirstTarget(judge), Fair(judge, placements, seed), Luck(judge, placements, seed),
            Mechanics(level, seed), difficulty ? Difficulty(judge, placements, seed) : null);
    }

    /// <summary>
    /// The hint as the player follows it: as listed and run forwards, or, where the listed points cannot be reached (a fixed
    /// or penned anchor forces the flip), listed in reverse and run backwards.
    /// </summary>
    public static (Vector2[] Anchors, bool Forwards) Hint(LevelData level, Placements placements)
    {
        var listed = level.HintAnchorPoints.ToArray();
        if (placements.IsLegal(listed)) return (listed, true);
        var reversed = listed.Reverse().ToArray();
        return placements.IsLegal(reversed) ? (reversed, false) : (listed, true);
    }

    /// <summary>
    /// What keeps the hint from being followed by hand: a hint point the drag cannot reach, because its restrictor or the
    /// frame keeps the point out, or a fixed point is not there.
    /// </summary>
    public static List<string> HintProblems(LevelData level)
    {
        var problems = new List<string>();
        var placements = new Placements(level);
        var (hint, _) = Hint(level, placements);
        // A point dragged onto its hint lands within the solver's tolerance of it, or its restrictor keeps it away.
        for (var i = 0; i < hint.Length; i++)
            if (Vector2.Distance(placements.Clamp(i, hint[i]), hint[i]) >= Headless.PuzzleSolver.OnHintDistance)
                problems.Add(placements.IsFixed[i]
                    ? $"fixed point {i + 1} has its hint away from its start"
                    : $"hint point {i + 1} at {hint[i]} lies outside where point {i + 1} may be dragged");
        return problems;
    }

    private static bool HintOnFirstTarget(LevelJudge judge) =>
        judge.Level.OrderedTargetPositions.Count > 0 && judge.IsOnFirstTarget(judge.Level.HintAnchorPoints, judge.Level.HintStartT);

    private static float Fair(LevelJudge judge, Placements placements, int seed)
    {
        var (hint, forwards) = Hint(judge.Level, placements);
        var wins = CountWins(FairTries, seed, (rng, _) =>
        {
            var anchors = new Vector2[hint.Length];
            for (var i = 0; i < hint.Length; i++)
            {
                var off = new Vector2(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1) * Jitter;
                anchors[i] = placements.Clamp(i, hint[i] + off);
            }
            return judge.Judge(anchors, forwards, rng.NextSingle()).Solved;
        });
        return (float)wins / FairTries;
    }

    private static float Luck(LevelJudge judge, Placements placements, int seed)
    {
        var wins = CountWins(LuckTries, seed + 1, (rng, _) => WinsEitherWay(judge, placements.Random(rng), rng.NextSingle()));
        return (float)wins / LuckTries;
    }

    /// <summary>
    /// For each rule the level has, searches the level without it for winning curves and asks whether one of them fails with
    /// it: for regions and bonds, judged with them; for pens, an anchor outside its pen.
    /// </summary>
    private static List<(string Rule, bool Matters)> Mechanics(LevelData level, int seed)
    {
        var result = new List<(string, bool)>();
        var full = new LevelJudge(level);
        var penned = new Placements(level);
        if (level.OrrDatas.Count > 0)
            result.Add(("regions", FindsWinThatFails(new LevelJudge(level, JudgedRules.Bonds), penned, seed + 2, a => !WinsEitherWay(full, a, 0))));
        if (level.TargetHitPairings.Count > 0)
            result.Add(("bonds", FindsWinThatFails(new LevelJudge(level, JudgedRules.Regions), penned, seed + 3, a => !WinsEitherWay(full, a, 0))));
        var pens = Enumerable.Range(0, penned.Count).Any(i => penned.IsPenned(i, level));
        if (pens) result.Add(("pens", FindsWinThatFails(full, new Placements(level, withPens: false), seed + 4, a => !penned.IsLegal(a))));
        return result;
    }

    private static bool FindsWinThatFails(LevelJudge without, Placements space, int seed, Func<Vector2[], bool> failsWith)
    {
        var found = 0;
        Parallel.For(0, MechanicSearches, (k, loop) =>
        {
            var rng = new Random(unchecked(seed * 7919 + k));
            var (anchors, _) = Search(without, space, space.Random(rng), rng, MechanicSearchBudget);
            if (anchors is not null && failsWith(anchors))
            {
                Interlocked.Increment(ref found);
                loop.Stop();
            }
        });
        return found > 0;
    }

    private static int Difficulty(LevelJudge judge, Placements placements, int seed)
    {
        var tries = new int[SearchSeeds];
        Parallel.For(0, SearchSeeds, k =>
        {
            var rng = new Random(unchecked(seed * 31 + k));
            tries[k] = Search(judge, placements, [.. placements.Start], rng, SearchBudget).Tries;
        });
        Array.Sort(tries);
        return tries[SearchSeeds / 2];
    }

    /// <summary>
    /// A blind local search: it moves one free anchor at a time by a random step of random size and keeps the move when the
    /// run gets no worse. Returns the winning placement and the placements tried, or none and the budget.
    /// </summary>
    public static (Vector2[]? Anchors, int Tries) Search(LevelJudge judge, Placements space, Vector2[] from, Random rng, int budget)
    {
        var free = Enumerable.Range(0, space.Count).Where(i => !space.IsFixed[i]).ToArray();
        var current = from;
        var score = Score(judge, current, rng, out var solved);
        if (solved) return (current, 1);
        for (var tries = 2; tries <= budget; tries++)
        {
            var next = (Vector2[])current.Clone();
            var i = free[rng.Next(free.Length)];
            var size = StepSizes[rng.Next(StepSizes.Length)];
            next[i] = space.Clamp(i, next[i] + Gaussian(rng) * size);
            var s = Score(judge, next, rng, out solved);
            if (solved) return (next, tries);
            if (s < score) continue;
            current = next;
            score = s;
        }
        return (null, budget);
    }

    private static readonly float[] StepSizes = [0.15f, 0.5f, 1.5f];

    private static float Score(LevelJudge judge, Vector2[] anchors, Random rng, out bool solved)
    {
        var t = rng.NextSingle();
        var forwards = judge.Judge(anchors, true, t);
        var backwards = forwards.Solved ? forwards : judge.Judge(anchors, false, t);
        solved = forwards.Solved || backwards.Solved;
        return Math.Max(forwards.Progress, backwards.Progress);
    }

    private static bool WinsEitherWay(LevelJudge judge, Vector2[] anchors, float startT) =>
        judge.Judge(anchors, true, startT).Solved || judge.Judge(anchors, false, startT).Solved;

    private static Vector2 Gaussian(Random rng)
    {
        var r = MathF.Sqrt(-2 * MathF.Log(1 - rng.NextSingle()));
        var a = MathF.Tau * rng.NextSingle();
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    /// <summary>How many of <paramref name="count"/> seeded tries come out true, spread over the cores.</summary>
    private static int CountWins(int count, int seed, Func<Random, int, bool> attempt)
    {
        const int Chunks = 16;
        var wins = 0;
        Parallel.For(0, Chunks, c =>
        {
            var rng = new Random(unchecked(seed * 104729 + c));
            var mine = 0;
            for (var k = c; k < count; k += Chunks)
                if (attempt(rng, k)) mine++;
            Interlocked.Add(ref wins, mine);
        });
        return wins;
    }

    /// <summary>A seed from the level's name that is the same in every run (the runtime's string hash is not).</summary>
    private static int StableSeed(string name)
    {
        var h = 2166136261u;
        foreach (var c in name) h = (h ^ c) * 16777619u;
        return (int)(h & 0x7fffffff);
    }
}
