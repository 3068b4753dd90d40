/*
 * Keeps the list of live tethers together with the anchor each one follows. Creation fills the
 * list from the data manager's anchors, position updates read the same anchors again by index, and
 * hints are passed on to every entry. Removal empties the list, which must happen before tethers
 * can be created again.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// One tether per draggable anchor, from the anchor to the point of the curve where its influence peaks: made when a
/// puzzle's curve is built, moved whenever anchors move, dimmed during hints and faded out with the curve.
/// </summary>
public sealed class BSplineTetherManager(Func<SceneObject, BSplineTether> tetherTemplate) : Component
{
    /// <summary>
    /// The index is the global anchor index, not the list position: if anchor 0 is skipped, the
    /// first entry can hold index 1.
    /// </summary>
    private List<(BSplineTether Tether, int AnchorIdx)> _tethers = [];

    public IReadOnlyList<(BSplineTether Tether, int AnchorIdx)> Tethers => _tethers;

    public async Task CreateTethersAsync(CancellationToken token, BSplineDataManager dataManager)
    {
        await Wait.Frames(2, token);
        // Checked after the two-frame wait, so a removal that finishes during those frames still
        // counts.
        if (_tethers.Count > 0) throw new InvalidOperationException("trying to create new tethers when its already non-empty");
        var constructions = new List<Task>();
        for (var i = 0; i < dataManager.NumAnchorPoints; i++)
        {
            var anchor = dataManager.GetAnchorPoint(i);
            if (anchor.IsUnselectable || anchor.CPType is ControlPointType.StartPoint or ControlPointType.EndPoint) continue;
            var tether = tetherTemplate(Object);
            var (curve, localT) = anchor.LocalIdxAndExtremalT;
            var curvePoint = dataManager.GetPointAtLocalCurveAndT(curve, localT);
            var (subCurve, localCp) = dataManager.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(i);
            // A split tether takes its second colour from the global t at local t = 1, the end of
            // the anchor's sub-curve.
            var split = dataManager.IsLoopPortalBSP(subCurve, localCp)
                ? Option<float>.Some(dataManager.GetGlobalTForSubCurveIdxAndLocalT(subCurve, 1))
                : Option<float>.None;
            // The task is collected rather than awaited here, so the tethers appear together
            // instead of one after another.
            constructions.Add(tether.ConstructAsync(token, anchor.GlobalExtremalT, curvePoint, anchor.Position, split));
            _tethers.Add((tether, i));
        }
        await Wait.All(constructions);
    }

    public async Task RemoveTethersAsync(CancellationToken token)
    {
        if (_tethers.Count == 0) return;
        var removals = new Task[_tethers.Count];
        for (var i = 0; i < _tethers.Count; i++) removals[i] = _tethers[i].Tether.RemoveAsync(token);
        await Wait.All(removals);
        // The list is replaced only after all removals complete; until then the entries remain and
        // a new creation throws.
        _tethers = [];
    }

    public void UpdateTetherPositions(BSplineDataManager dataManager)
    {
        foreach (var (tether, i) in _tethers)
        {
            // Anchors are looked up by the stored index, so their numbering must not change while
            // tethers exist.
            var anchor = dataManager.GetAnchorPoint(i);
            var (curve, localT) = anchor.LocalIdxAndExtremalT;
            tether.SetTetherPointsWS(dataManager.GetPointAtLocalCurveAndT(curve, localT), anchor.Position);
        }
    }

    public void OnHintStarted()
    {
        foreach (var (tether, _) in _tethers) tether.SetTetherHintOn();
    }

    public void OnHintEnded()
    {
        foreach (var (tether, _) in _tethers) tether.SetTetherHintOff();
    }
}
