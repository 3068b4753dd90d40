using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Tools.Headless;

/// <summary>How the solver drags: with the mouse, or with one finger per drag.</summary>
public enum SolveInput { Mouse, Fingers }

/// <summary>
/// Plays the loaded puzzle of a <see cref="Player"/> to its solution through input alone: it drags every selectable control
/// point that is off the level's hint onto it, waits for the orb to solve the puzzle, and presses on past the win screen.
/// A drag goes straight, or round the ends of the open restrictors in its way, which stop a point that physics moves. It
/// does not find a way inside a closed restrictor, so a hint must be reachable in a straight line within the point's own;
/// a point that ends anywhere but on its hint stops the solve with an error that says where it stopped.
/// </summary>
public sealed class PuzzleSolver(Player player, SolveInput input)
{
    /// <summary>How close a point must come to its hint to count as on it, in world units.</summary>
    public const float OnHintDistance = 0.02f;

    /// <summary>The most walls one drag goes round.</summary>
    private const int MaxTurns = 4;

    /// <summary>A hand's pace: slow enough that a point moved by physics keeps up with the pointer.</summary>
    public float DragSpeed { get; init; } = 6;

    public float MinDragSeconds { get; init; } = 0.3f;

    /// <summary>The pointer rests this long at the end of a drag before letting go, so the point settles under it.</summary>
    public float HoldSeconds { get; init; } = 0.1f;

    /// <summary>A pause between drags, as a person takes.</summary>
    public float BetweenDragsSeconds { get; init; } = 0.15f;

    public float LoadTimeoutSeconds { get; init; } = 15;

    /// <summary>Long enough for the orb to start its cycle and run it through, about two laps at the slowest speed.</summary>
    public float SolveTimeoutSeconds { get; init; } = 30;

    public float ContinueTimeoutSeconds { get; init; } = 15;

    /// <summary>Room kept between a dragged point's rim and a wall it goes round, beyond the gap physics leaves.</summary>
    public float WallMargin { get; init; } = 0.1f;

    private PuzzleSignals Signals => player.Game.PuzzleSignals;
    private PuzzleLevelController Controller => player.Find<PuzzleLevelController>();

    /// <summary>The name of the level being played.</summary>
    public string CurrentLevel => Controller.CurLevelLoadData.LevelName;

    /// <summary>Solves the current puzzle and continues; returns the name of the level that loads next.</summary>
    public string Solve()
    {
        WaitForPuzzle();
        var level = CurrentLevel;
        var solved = false;
        using var hearing = new Hearing<bool>(Signals.PuzzleLevelCompletedOrExitBeganEvent, completed => solved |= completed);
        PlayDragTutorialFirstPhase();
        DragPointsOntoHint();
        player.WaitUntil(() => solved, SolveTimeoutSeconds, $"{level}: the orb solves the puzzle");
        ContinuePastWinScreen();
        return CurrentLevel;
    }

    public void WaitForPuzzle() =>
        player.WaitUntil(() => Signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, LoadTimeoutSeconds, "the puzzle loads");

    /// <summary>
    /// The first puzzle's tutorial holds its targets back until its point has been dropped at the first place it shows:
    /// the solver takes it there as a new player would, and waits for the targets.
    /// </summary>
    public void PlayDragTutorialFirstPhase()
    {
        var data = Controller.CurLevelLoadData;
        if (!data.TutorialTypeOpt.HasValue || data.TutorialTypeOpt.Value != TutorialType.TwoPhaseDragReleaseAnimation) return;
        var point = ControlPoints()[data.TwoPhaseTutorialInfo.Value.IdxToDrag];
        var from = point.Transform.Position2D;
        Drag(Route(from, data.TwoPhaseCPLoc, point.InitialDiscRadius + point.ContactOffset));
        player.WaitUntil(() => Controller.CurOrderedLevelTargets.Count > 0 && Signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress,
            LoadTimeoutSeconds, $"{data.LevelName}: the targets come after the tutorial's first drop");
        player.Seconds(BetweenDragsSeconds);
    }

    /// <summary>
    /// One drag per selectable point that is off its hint, in index order; then checks that the curve took them all. A hint
    /// that its fixed or penned points cannot take as listed is listed in reverse, the same curve run backwards: the solver
    /// takes it reversed and runs the orb backwards. The orb's direction is made right whichever way the player left it.
    /// </summary>
    public void DragPointsOntoHint()
    {
        var data = Controller.CurLevelLoadData;
        var points = ControlPoints();
        if (data.HintAnchorPoints.Count != points.Count)
            throw new InvalidOperationException($"{data.LevelName}: {data.HintAnchorPoints.Count} hint points for {points.Count} control points");
        var reversed = !Reachable(points, data.HintAnchorPoints);
        DragPointsTo(reversed ? [.. Enumerable.Reverse(data.HintAnchorPoints)] : data.HintAnchorPoints);
        if (player.Game.PuzzleGlobalT.IsForwards == reversed) Flip();
    }

    /// <summary>
    /// Flips the orb as the input at hand does: F with a mouse and keyboard; with fingers, a quick tap on the play area away
    /// from every point, as on a phone.
    /// </summary>
    public void Flip()
    {
        if (input == SolveInput.Mouse)
        {
            player.Press(Key.F);
            return;
        }
        var points = ControlPoints().Select(p => p.Transform.Position2D).ToList();
        var spot = EmptySpots().MaxBy(s => points.Min(p => Vector2.Distance(p, s)));
        player.Tap(spot);
        player.Step();
    }

    /// <summary>Candidate places for a tap: a grid over the middle of the level's frame, in world space.</summary>
    private IEnumerable<Vector2> EmptySpots()
    {
        var transform = Controller.CurLevelLoadData.Transformer;
        for (var x = -4; x <= 4; x++)
            for (var y = -2; y <= 2; y++)
                yield return transform.GetTransformedPoint(new Vector2(x, y));
    }

    /// <summary>
    /// One drag per selectable point that is off its place in <paramref name="places"/> (world positions by global index), in
    /// index order; then checks that the curve took them all.
    /// </summary>
    public void DragPointsTo(IReadOnlyList<Vector2> places)
    {
        var data = Controller.CurLevelLoadData;
        foreach (var point in ControlPoints())
        {
            var target = places[point.GlobalCPIdx];
            var from = point.Transform.Position2D;
            if (point.IsUnselectable || Vector2.Distance(from, target) < OnHintDistance) continue;
            if (!OnScreen(from) || !OnScreen(target))
                throw new InvalidOperationException($"{data.LevelName}: control point {point.GlobalCPIdx} would be dragged from {from} to {target}, off the screen");
            Drag(Route(from, target, point.InitialDiscRadius + point.ContactOffset));
            var at = point.Transform.Position2D;
            if (Vector2.Distance(at, target) >= OnHintDistance)
                throw new InvalidOperationException($"{data.LevelName}: control point {point.GlobalCPIdx} dragged from {from} to {target} stopped at {at}");
            player.Seconds(BetweenDragsSeconds);
        }

        var curve = player.Find<BSplineDataManager>();
        for (var i = 0; i < places.Count; i++)
            if (Vector2.Distance(curve.AnchorPosSeq[i], places[i]) >= OnHintDistance)
                throw new InvalidOperationException($"{data.LevelName}: anchor {i} is at {curve.AnchorPosSeq[i]}, its place at {places[i]}");
    }

    /// <summary>Whether every point can take its hint: a fixed one is already there, a free one's restrictor holds it.</summary>
    private bool Reachable(List<BSplinePoint> points, IReadOnlyList<Vector2> hint)
    {
        var restrictors = player.Find<AnchorPointRestrictorManager>().Restrictors;
        foreach (var point in points)
        {
            var target = hint[point.GlobalCPIdx];
            if (point.IsUnselectable)
            {
                if (Vector2.Distance(point.Transform.Position2D, target) >= OnHintDistance) return false;
            }
            else
            {
                var pen = restrictors[point.AprIdxWithin];
                if (pen.GetRestrictorData().IsClosed && !pen.GetProjectedWorldPosV2(target, point.InitialDiscRadius).Inside) return false;
            }
        }
        return true;
    }

    /// <summary>Waits until the win screen takes a press, presses, and waits for the next puzzle to be playable.</summary>
    public void ContinuePastWinScreen()
    {
        PressPastWinScreen();
        WaitForPuzzle();
    }

    /// <summary>Presses the win screen until it takes the press.</summary>
    public void PressPastWinScreen()
    {
        var continued = false;
        using var hearing = new Hearing(Signals.ContinueFromWinScreenEvent, () => continued = true);
        var limit = Player.StepsFor(ContinueTimeoutSeconds);
        var every = Player.StepsFor(0.25f);
        for (var i = 0; !continued; i++)
        {
            if (i > limit) throw new TimeoutException($"the win screen did not take a press within {ContinueTimeoutSeconds} s of game time");
            if (i % every == 0) Press(Vector2.Zero);
            else player.Step();
        }
    }

    /// <summary>Whether a person could touch the place: the headless player maps any position to pixels, even beyond the screen.</summary>
    private bool OnScreen(Vector2 world)
    {
        var pixel = player.ToScreen(world);
        return pixel.X >= 0 && pixel.Y >= 0 && pixel.X <= player.Options.ScreenWidth && pixel.Y <= player.Options.ScreenHeight;
    }

    /// <summary>The curve's control points, by global index.</summary>
    /// <summary>The puzzle's control points in index order.</summary>
    public List<BSplinePoint> ControlPoints() => [.. player.FindAll<BSplinePoint>().Where(p => p.Object.ActiveInHierarchy).OrderBy(p => p.GlobalCPIdx)];

    /// <summary>
    /// The pointer's way from a point to its hint: straight, or by the far end of each open restrictor that comes within
    /// reach of the straight line, taking the end that makes the shorter way.
    /// </summary>
    private List<Vector2> Route(Vector2 from, Vector2 to, float pointReach)
    {
        var walls = Controller.CurLevelLoadData.APRestrictors.Where(r => !r.IsClosed && r.Points.Count >= 2).ToList();
        var way = new List<Vector2> { from };
        var at = from;
        for (var turn = 0; turn < MaxTurns; turn++)
        {
            var wall = walls.FirstOrDefault(w => ComesWithin(w.Points, at, to, Clearance(w, pointReach)));
            if (wall is null) break;
            at = PastAnEnd(wall.Points, at, to, 2 * Clearance(wall, pointReach));
            way.Add(at);
        }
        way.Add(to);
        return way;
    }

    private float Clearance(AnchorPointRestrictorData wall, float pointReach) => pointReach + wall.Thickness / 2 + WallMargin;

    private static bool ComesWithin(List<Vector2> wall, Vector2 a, Vector2 b, float distance)
    {
        for (var i = 0; i + 1 < wall.Count; i++)
            if (SegmentDistance(a, b, wall[i], wall[i + 1]) < distance) return true;
        return false;
    }

    /// <summary>A place just beyond one end of a wall, along the wall's own direction there.</summary>
    private static Vector2 PastAnEnd(List<Vector2> wall, Vector2 from, Vector2 to, float beyond)
    {
        var first = wall[0] + Vector2.Normalize(wall[0] - wall[1]) * beyond;
        var last = wall[^1] + Vector2.Normalize(wall[^1] - wall[^2]) * beyond;
        float Way(Vector2 via) => Vector2.Distance(from, via) + Vector2.Distance(via, to);
        return Way(first) <= Way(last) ? first : last;
    }

    private static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (SegmentsCross(a, b, c, d)) return 0;
        return MathF.Min(MathF.Min(PointSegmentDistance(a, c, d), PointSegmentDistance(b, c, d)),
            MathF.Min(PointSegmentDistance(c, a, b), PointSegmentDistance(d, a, b)));
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        return Side(a, b, c) * Side(a, b, d) < 0 && Side(c, d, a) * Side(c, d, b) < 0;
    }

    private static float PointSegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var u = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1) : 0;
        return Vector2.Distance(p, a + ab * u);
    }

    /// <summary>Presses at the way's start, moves along it one step at a time at <see cref="DragSpeed"/>, rests and lets go.</summary>
    private void Drag(List<Vector2> way)
    {
        var length = 0f;
        for (var i = 1; i < way.Count; i++) length += Vector2.Distance(way[i - 1], way[i]);
        var steps = Math.Max(1, Player.StepsFor(MathF.Max(MinDragSeconds, length / DragSpeed)));
        var hold = Player.StepsFor(HoldSeconds);
        var from = way[0];
        var to = way[^1];
        if (input is SolveInput.Mouse)
        {
            player.MouseDown(from);
            for (var i = 1; i <= steps; i++) player.MoveMouse(Along(way, length * i / steps));
            player.Steps(hold);
            player.MouseUp(to);
        }
        else
        {
            var finger = player.FingerDown(from);
            for (var i = 1; i <= steps; i++) player.FingerMove(finger, Along(way, length * i / steps));
            player.Steps(hold);
            player.FingerUp(finger, to);
        }
    }

    /// <summary>The place at a distance along a way of straight legs.</summary>
    private static Vector2 Along(List<Vector2> way, float distance)
    {
        for (var i = 1; i < way.Count; i++)
        {
            var leg = Vector2.Distance(way[i - 1], way[i]);
            if (distance <= leg && leg > 0) return Vector2.Lerp(way[i - 1], way[i], distance / leg);
            distance -= leg;
        }
        return way[^1];
    }

    private void Press(Vector2 at)
    {
        if (input is SolveInput.Mouse) player.Click(at);
        else player.Tap(at);
    }

}
