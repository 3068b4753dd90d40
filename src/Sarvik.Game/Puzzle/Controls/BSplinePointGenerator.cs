/*
 * Keeps a growing list of control points and lends its first entries to the puzzle at hand, so a
 * point's place in the list is its anchor's global index. OnCreate has to run first, since Points
 * throws until the list exists. A load sets curNumPointsInPuzzle, and the lookups by index and the
 * loops that toggle dragging or pass on events stop at that count. Shrinking, moving and
 * thickening index the pool directly, and removal runs over all of it.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>
/// Owns the puzzle curve's control points, one per anchor, in a pool that outlives puzzles and only grows: brings the
/// right number into a puzzle and constructs them all at once, reports their positions, switches dragging on and off, and
/// animates the points that undo, redo and reset move.
/// </summary>
/// <param name="bSplinePointTemplate">Builds a control point (with its renderer and colliders) on the object given.</param>
public sealed class BSplinePointGenerator(
    Func<SceneObject, BSplinePoint> bSplinePointTemplate,
    AnchorPointRestrictorManager aprManager,
    PuzzleTouchInputController touchInputController) : Component
{
    private List<BSplinePoint>? bSplinePoints;
    /// <summary>
    /// Counts the points in use, not those pooled: with 5 anchors and a pool of 8, indices 0 to 4
    /// are live and 5 to 7 lie deactivated.
    /// </summary>
    private int curNumPointsInPuzzle;

    /// <summary>Enough for puzzles of up to this many anchors without making objects during a load.</summary>
    public int InitialPoolSize { get; init; } = 8;

    public int CurNumPointsInPuzzle => curNumPointsInPuzzle;
    public IReadOnlyList<BSplinePoint> Pool => bSplinePoints ?? [];

    protected override void OnCreate()
    {
        bSplinePoints = [];
        curNumPointsInPuzzle = 0;
        for (var i = 0; i < InitialPoolSize; i++)
        {
            var point = MakePoint();
            point.Object.Deactivate();
            bSplinePoints.Add(point);
        }
    }

    private BSplinePoint MakePoint() => bSplinePointTemplate(Object.Scene.CreateObject("BSplinePoint", null, active: false));

    /// <summary>
    /// The pool keeps its length until every construction has ended, so one reading of its size
    /// serves all three loops and the new points join in index order. With 10 anchors and 8 pooled
    /// points, 0 to 7 are reused while 8 and 9 are made and appended.
    /// </summary>
    public async Task LoadPointsAtOnceAsync(CancellationToken token, BSplineDataManager bSplineDataManager, bool ignoreLevelLoadFlow)
    {
        await World.Waits.Frames(3, token);
        var pool = Points;
        var n = bSplineDataManager.NumAnchorPoints;
        curNumPointsInPuzzle = n;
        var poolSize = pool.Count;
        var fromPool = new List<Task<BSplinePoint>>();
        var made = new List<Task<BSplinePoint>>();
        for (var i = 0; i < Math.Min(n, poolSize); i++) fromPool.Add(ConstructControlPointAsync(token, i, bSplineDataManager, ignoreLevelLoadFlow));
        for (var i = poolSize; i < n; i++) made.Add(ConstructControlPointAsync(token, i, bSplineDataManager, ignoreLevelLoadFlow));
        for (var i = n; i < poolSize; i++) pool[i].Object.Deactivate();
        await Wait.All(fromPool);
        pool.AddRange(await Wait.All(made));
    }

    /// <summary>
    /// An index at or past the pool's end gets a fresh point, which is returned without being
    /// pooled; the caller must add it, as LoadPointsAtOnceAsync does.
    /// </summary>
    public async Task<BSplinePoint> ConstructControlPointAsync(CancellationToken token, int globalCPIdx, BSplineDataManager bSplineDataManager,
        bool ignoreAnim)
    {
        var pool = Points;
        var point = globalCPIdx < pool.Count ? pool[globalCPIdx] : MakePoint();
        point.Object.Activate();
        await point.ConstructAsync(token, globalCPIdx, bSplineDataManager, touchInputController, aprManager, ignoreAnim);
        return point;
    }

    /// <summary>
    /// Runs the death sequence on the whole pool, in the puzzle or not, and deactivates nothing
    /// until all have finished. The list keeps its length, so the next load can reuse the points.
    /// </summary>
    public async Task RemoveCurrentPointsParallelAsync(CancellationToken token, bool ignoreLevelLoadFlow)
    {
        var pool = Points;
        await Wait.All(pool.Select(p => p.DeathSequenceAsync(token, ignoreLevelLoadFlow, true)).ToArray());
        foreach (var p in pool) p.Object.Deactivate();
    }

    /// <summary>
    /// Reads only the index of each pair; the positions are applied by SetPositionsAndThickenAsync.
    /// </summary>
    public Task ShrinkIndicesAsync(CancellationToken token, IReadOnlyList<(int Idx, Vector2 Position)> updatedPositions, float undoThickenSecs)
    {
        var pool = Points;
        return Wait.All(updatedPositions.Select(u => pool[u.Idx].ShrinkAsync(token, undoThickenSecs)).ToArray());
    }

    public Task SetPositionsAndThickenAsync(CancellationToken token, IReadOnlyList<(int Idx, Vector2 Position)> updatedPositions,
        float undoThickenSecs)
    {
        var pool = Points;
        var tasks = new Task[updatedPositions.Count];
        for (var i = 0; i < tasks.Length; i++)
        {
            var (idx, position) = updatedPositions[i];
            var t = pool[idx].Transform;
            // The point jumps before its thickening starts, and keeps its own Z because an update
            // carries only X and Y.
            t.Position = new Vector3(position, t.Position.Z);
            tasks[i] = pool[idx].ThickenAsync(token, undoThickenSecs);
        }
        return Wait.All(tasks);
    }

    public BSplinePoint GetBspAtIdx(int idx) => Points[CheckedIdx(idx)];

    public Vector2 GetPositionAtIdx(int idx) => Points[CheckedIdx(idx)].Transform.Position2D;

    /// <summary>
    /// Checks against the puzzle's count rather than the pool's, so a leftover point is refused:
    /// index 6 throws while 5 anchors are in play, though the pool may hold a point there.
    /// </summary>
    private int CheckedIdx(int idx) => idx >= 0 && idx < curNumPointsInPuzzle
        ? idx
        : throw new ArgumentOutOfRangeException(nameof(idx), $"idx: {idx} out of range: (count: {curNumPointsInPuzzle}");

    private List<BSplinePoint> Points => bSplinePoints ?? throw new InvalidOperationException("bsplinepoints haven't been initiated yet wtf bro");

    public void SetControlPointsDraggable()
    {
        for (var i = 0; i < curNumPointsInPuzzle; i++) Points[i].OnLevelLoadComplete();
    }

    public void DEBUG_SetControlPointsDraggable() => SetControlPointsDraggable();

    public void RemoveDraggableFromControlPoints()
    {
        for (var i = 0; i < curNumPointsInPuzzle; i++) Points[i].RemoveDraggable();
        touchInputController.ClearTouchDictionary();
    }

    public void OnLevelLoadComplete() => SetControlPointsDraggable();

    public void OnPlayerTargetHit()
    {
        for (var i = 0; i < curNumPointsInPuzzle; i++) Points[i].OnPlayerHitTarget();
    }

    public void OnPuzzleUnpause()
    {
        for (var i = 0; i < curNumPointsInPuzzle; i++) Points[i].OnPuzzleUnpause();
    }
}
