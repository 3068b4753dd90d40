/*
 * The data manager holds the curve's model, and the meshes, tethers and portals are built or
 * refreshed from it. UpdateSplineAsync loads a puzzle and needs a cleared model, which
 * FadeOutCurveAndRemoveAnchorPointsAsync leaves behind. Between the two, OnUpdate copies point
 * positions into the model and redraws only on a change, while PartialAPUpdateAsync sets chosen
 * points directly. Drag callbacks keep a set of held indices whose first entry disables the orb
 * and whose last removal enables it again.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.CurveView;
using Sarvik.Game.Puzzle.Orb;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Puzzle;

/// <summary>
/// Runs the puzzle's curve between a load and its cleanup: builds the model, the points, the meshes, the portals and the
/// tethers and thickens them into view; polls the points every step so the model follows a drag; tracks the drag set, which
/// switches the orb off while any point is held; applies undo, redo and reset with a short shrink-and-thicken; forwards hint
/// mode; and fades it all out at the end.
/// </summary>
public sealed class CurveController(
    FeatureFlags featureFlags,
    BSplineDataManager bSplineDataManager,
    BSplineRenderManager bSplineRenderManager,
    BSplinePointGenerator bSplinePointGenerator,
    BSplineTetherManager bSplineTetherManager,
    LoopPortalsManager loopPortalsManager,
    GlobalTUpdater globalTUpdater,
    PlayerMover primaryPlayerMover,
    PuzzleSignals signals) : Component, ICurvePositionUpdater
{
    /// <summary>After the t updater, before the orb: the curve is where the orb will be this step.</summary>
    public override int Order => PuzzleStepOrder.CurveController;

    /// <summary>
    /// Applies to each half of a partial update, the shrinking and the thickening, so the whole
    /// takes about 0.2 seconds.
    /// </summary>
    private const float PartialUpdateSecs = 0.1f;

    /// <summary>
    /// Its count decides when the orb stops and resumes, so each drag start needs exactly one
    /// matching end.
    /// </summary>
    private readonly HashSet<int> _curDraggedIndicies = [];
    private readonly HashSet<int> _curHoveredIndicies = [];
    /// <summary>
    /// Keeps OnUpdate from reading point positions until a load has finished all its animations.
    /// </summary>
    private bool _splineGenerationAnimationsFinished;
    /// <summary>
    /// Turns on the colour updates in OnUpdate. It is set during a load, earlier than the flag
    /// above, so the curve is coloured while it still thickens.
    /// </summary>
    private bool _playerMoving;

    public float ThickenSecs { get; init; } = 0.75f;
    public bool SplineRenderingInitialized { get; set; }

    public BSplineDataManager BSplineDataManager => bSplineDataManager;
    public IReadOnlyList<Vector2> AnchorPointPosSeq => bSplineDataManager.AnchorPosSeq;
    public IReadOnlyList<bool> IsUnselectablePointSeq => bSplineDataManager.IsUnselectablePointSeq;
    public bool IsOpenCurve_FromLevelData => bSplineDataManager.IsOpenCurve_FromLevelData;
    public IReadOnlyCollection<int> CurHoveredIndicies => _curHoveredIndicies;
    public Vector2 CurPrimaryPlayerLoc => primaryPlayerMover.Transform.Position2D;

    public BSplinePoint GetBspAtIdx(int idx) => bSplinePointGenerator.GetBspAtIdx(idx);
    public List<Vector2> GetResetAPPositionsAlloc() => bSplineDataManager.GetResetPositionsAlloc();
    /// <summary>
    /// Builds a new list, so the caller keeps these positions even when the curve moves on.
    /// </summary>
    public List<Vector2> GetCurrentAPPositionsAlloc() => [.. bSplineDataManager.AnchorPosSeq];

    public void SetDraggableForControlPoints(bool areDraggable)
    {
        if (areDraggable) bSplinePointGenerator.SetControlPointsDraggable();
        else bSplinePointGenerator.RemoveDraggableFromControlPoints();
    }

    /// <summary>
    /// Differs from SetDraggableForControlPoints only when turning dragging on; turning it off
    /// takes the same path.
    /// </summary>
    public void DEBUG_SetDraggable(bool areDraggable)
    {
        if (areDraggable) bSplinePointGenerator.DEBUG_SetControlPointsDraggable();
        else bSplinePointGenerator.RemoveDraggableFromControlPoints();
    }

    protected override void OnUpdate()
    {
        // Without the stripes the curve still needs its colours, or its strip would stay transparent.
        if (_playerMoving) bSplineRenderManager.UpdateAllPolylineColors(bSplineDataManager, featureFlags.useStripedDirectionSplineRender);
        if (!_splineGenerationAnimationsFinished) return;

        var anyChanged = false;
        // The compound assignment does not short-circuit, so every point's move reaches the model
        // even after the first change is found. Several points dragged at once then cost a single
        // redraw.
        for (var i = 0; i < bSplineDataManager.NumAnchorPoints; i++)
            anyChanged |= bSplineDataManager.TryUpdateSpline(i, bSplinePointGenerator.GetPositionAtIdx(i));
        // Lines and tethers are both derived from the model, so with no change there is nothing to
        // refresh.
        if (!anyChanged) return;
        bSplineRenderManager.UpdateAllLocalPolylines(bSplineDataManager);
        bSplineTetherManager.UpdateTetherPositions(bSplineDataManager);
    }

    /// <param name="startPositions">Where the points start instead of the level's start (a puzzle carried over).</param>
    public async Task UpdateSplineAsync(CancellationToken token, bool isOpenCurve, IReadOnlyList<InitialAnchorPoint> initialAnchorPoints,
        IReadOnlyList<MultiSubSplineInfo> multiSubSplineInfos, bool ignoreLevelLoadFlow, IReadOnlyList<Vector2>? startPositions = null)
    {
        // Both flags drop before anything can fail. If the input is invalid or the load throws,
        // the polling stays off.
        _splineGenerationAnimationsFinished = false;
        _playerMoving = false;
        if (!BSplineDataManager.IsValidSplineInput(initialAnchorPoints)) throw new InvalidOperationException("invalid spline input wtf!!");
        // The t updater gets the new count before the load starts the orb moving.
        globalTUpdater.SetNumberOfControlPoints(initialAnchorPoints.Count);
        await PuzzleLoadNonsequentialFlow(token, isOpenCurve, initialAnchorPoints, multiSubSplineInfos, ignoreLevelLoadFlow, startPositions);
        _splineGenerationAnimationsFinished = true;
        SplineRenderingInitialized = true;
    }

    /// <summary>
    /// Starts the load's animations side by side and awaits them together at the end, so the order
    /// of the calls before that await is what matters.
    /// </summary>
    public async Task PuzzleLoadNonsequentialFlow(CancellationToken token, bool isOpenCurve, IReadOnlyList<InitialAnchorPoint> initialAnchorPoints,
        IReadOnlyList<MultiSubSplineInfo> multiSplineSplitInfos, bool ignoreLevelLoadFlow, IReadOnlyList<Vector2>? startPositions = null)
    {
        // Generating over a model still in use is refused; a fade-out has to clear it first.
        if (!bSplineDataManager.IsCleared) throw new InvalidOperationException("didn't clear the bsplineDataManager wtfff");
        // Must come first, because the points, lines, portals and tethers below are all built from
        // this model.
        bSplineDataManager.GenerateSpline(initialAnchorPoints, isOpenCurve, multiSplineSplitInfos, startPositions);
        var points = bSplinePointGenerator.LoadPointsAtOnceAsync(token, bSplineDataManager, ignoreLevelLoadFlow);
        bSplineRenderManager.ActivateOrGenerateCurves(bSplineDataManager);
        bSplineRenderManager.UpdateAllLocalPolylines(bSplineDataManager);
        // A new strip starts without colour: without the stripes it takes its plain colours here, before the orb first moves.
        if (!featureFlags.useStripedDirectionSplineRender) bSplineRenderManager.UpdateAllPolylineColors(bSplineDataManager, striped: false);
        primaryPlayerMover.StartMoving();
        // Matches the orb's collider to the curve's thickness, which is read after the curves have
        // been set up.
        primaryPlayerMover.SetColliderRadius(bSplineRenderManager.CurveThickness);
        var portals = loopPortalsManager.LoadLoopPortalsAsync(token, bSplineDataManager, ignoreLevelLoadFlow);
        _playerMoving = true;
        // Raised before the thickening tasks are created, so listeners hear of it ahead of the
        // animation.
        signals.SplineThickeningStartedEvent.Raise();
        var curve = bSplineRenderManager.ThickenCurvesAsync(token, ThickenSecs);
        var orb = primaryPlayerMover.ThickenPlayerAsync(token, ThickenSecs);
        // Without tethers, a wait of one frame stands in, so the final await has a task in either
        // case.
        var tethers = featureFlags.useExtremalBSPTethers
            ? bSplineTetherManager.CreateTethersAsync(token, bSplineDataManager)
            : Wait.Frames(1, token).AsTask();
        await Wait.All(points, portals, curve, orb, tethers);
    }

    /// <summary>
    /// Takes dragging off the points, then runs all the fades together.
    /// </summary>
    public async Task FadeOutCurveAndRemoveAnchorPointsAsync(CancellationToken token)
    {
        bSplinePointGenerator.RemoveDraggableFromControlPoints();
        await Wait.All(
            primaryPlayerMover.MakePlayerSkinnyAsync(token, ThickenSecs),
            bSplineRenderManager.SkinnyCurvesAsync(token, ThickenSecs),
            bSplinePointGenerator.RemoveCurrentPointsParallelAsync(token, false),
            bSplineTetherManager.RemoveTethersAsync(token),
            loopPortalsManager.RemoveLoopPortalsAsync(token));
        // Runs only after every fade is done, since the orb and curve are still shrinking until
        // then. Clearing the model is what allows the next load to pass its check.
        primaryPlayerMover.StopMoving();
        bSplineDataManager.Clear();
    }

    /// <summary>
    /// Moves the given points in three stages: shrink, change the model, thicken again. The orb is
    /// disabled from the first stage to the end of the last.
    /// </summary>
    public async Task PartialAPUpdateAsync(CancellationToken token, IReadOnlyList<(int Idx, Vector2 Position)> updatedPositions)
    {
        primaryPlayerMover.TryDisable();
        await Wait.All(
            primaryPlayerMover.MakePlayerSkinnyAsync(token, PartialUpdateSecs),
            bSplineRenderManager.SkinnyCurvesAsync(token, PartialUpdateSecs),
            bSplinePointGenerator.ShrinkIndicesAsync(token, updatedPositions, PartialUpdateSecs));

        // The model changes only after the shrinking is done, so the jump to the new shape happens
        // while the curve is thin. Positions equal to the current ones need no redraw.
        var anyChanged = false;
        foreach (var (idx, position) in updatedPositions) anyChanged |= bSplineDataManager.TryUpdateSpline(idx, position);
        if (anyChanged)
        {
            bSplineRenderManager.UpdateAllLocalPolylines(bSplineDataManager);
            bSplineTetherManager.UpdateTetherPositions(bSplineDataManager);
        }
        globalTUpdater.SetNumberOfControlPoints(bSplineDataManager.NumAnchorPoints);

        var orb = primaryPlayerMover.ThickenPlayerAsync(token, PartialUpdateSecs);
        signals.SplineThickeningStartedEvent.Raise();
        await Wait.All(
            orb,
            bSplineRenderManager.ThickenCurvesAsync(token, PartialUpdateSecs),
            bSplinePointGenerator.SetPositionsAndThickenAsync(token, updatedPositions, PartialUpdateSecs));
        // Waits for the thickening, so the orb does not resume on a curve that is still growing.
        primaryPlayerMover.TryReenable();
    }

    /// <summary>
    /// With points 2 and 5, pressing 2 disables the orb and raises the event, and pressing 5 only
    /// adds to the set. Lifting 2 changes nothing more, and lifting 5 enables the orb and raises
    /// the emptied event.
    /// </summary>
    public void OnControlPointDragStarted(SceneObject controlPointGO)
    {
        var idx = controlPointGO.Require<BSplinePoint>().GlobalCPIdx;
        // Checked before any change, so a repeated start throws without touching the set or the
        // renderer.
        if (_curDraggedIndicies.Contains(idx)) throw new InvalidOperationException($"wtf trying to drag an already dragged idx: {idx}");
        bSplineRenderManager.SetDragStartedForIdx(bSplineDataManager, idx);
        _curDraggedIndicies.Add(idx);
        if (_curDraggedIndicies.Count != 1) return;
        primaryPlayerMover.TryDisable();
        signals.DragSetStartedEvent.Raise();
    }

    public void OnControlPointDragEnded(SceneObject controlPointGO)
    {
        var idx = controlPointGO.Require<BSplinePoint>().GlobalCPIdx;
        // Removal doubles as the check: an index that was not being dragged throws, and the orb is
        // left alone.
        if (!_curDraggedIndicies.Remove(idx)) throw new InvalidOperationException($"unexpected drag ended idx: {idx}");
        if (_curDraggedIndicies.Count != 0) return;
        primaryPlayerMover.TryReenable();
        signals.DragSetEmptiedEvent.Raise();
    }

    /// <summary>
    /// Unlike drags, repeated hover starts and unmatched ends are harmless, because the set ignores
    /// both.
    /// </summary>
    public void OnBSPointHoverStarted(int idx) => _curHoveredIndicies.Add(idx);
    public void OnBSPointHoverEnded(int idx) => _curHoveredIndicies.Remove(idx);

    /// <summary>
    /// Hint mode is not stored here; the lines, the orb and the tethers each get the call, and
    /// OnHintEnded must reach the same three.
    /// </summary>
    public void OnHintStarted()
    {
        bSplineRenderManager.OnHintStarted();
        primaryPlayerMover.OnHintStarted();
        bSplineTetherManager.OnHintStarted();
    }

    public void OnHintEnded()
    {
        bSplineRenderManager.OnHintEnded();
        primaryPlayerMover.OnHintEnded();
        bSplineTetherManager.OnHintEnded();
    }
}
