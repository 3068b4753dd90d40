using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// Keeps one polyline per sub-curve of the current curve: makes more from the template when a puzzle needs them, rebuilds
/// those in use and hides the spare ones (it never destroys them), and passes the curve controller's calls to all in use.
/// </summary>
public sealed class BSplineRenderManager(Func<SceneObject, CustomPolyline> customPolylineTemplate) : Component
{
    private readonly List<CustomPolyline> _curCustomPolylines = [];
    private int _curNumCurves;

    public IReadOnlyList<CustomPolyline> Polylines => _curCustomPolylines;
    public int NumCurvesInUse => _curNumCurves;

    /// <summary>The thickness of polyline 0; there must be one.</summary>
    public float CurveThickness => _curCustomPolylines[0].CurveThickness;

    public void ActivateOrGenerateCurves(BSplineDataManager dataManager)
    {
        var k = dataManager.NumCurves;
        var m = _curCustomPolylines.Count;
        for (var i = 0; i < m; i++)
        {
            if (i < k) _curCustomPolylines[i].RefreshBaseInfo(dataManager);
            _curCustomPolylines[i].Object.SetActive(i < k);
        }
        for (var i = m; i < k; i++)
        {
            var polyline = customPolylineTemplate(Object);
            polyline.Construct(i, dataManager);
            _curCustomPolylines.Add(polyline);
        }
        _curNumCurves = k;
    }

    /// <summary>Places every polyline in use on the curve; colours are left to <see cref="UpdateAllPolylineColors"/>.</summary>
    public void UpdateAllLocalPolylines(BSplineDataManager dataManager)
    {
        for (var i = 0; i < _curNumCurves; i++) _curCustomPolylines[i].UpdatePolylinePositions(dataManager);
    }

    public void UpdateAllPolylineColors(BSplineDataManager dataManager, bool striped = true)
    {
        for (var i = 0; i < _curNumCurves; i++) _curCustomPolylines[i].SetPolylineColors(dataManager, striped);
    }

    public void SetDragStartedForIdx(BSplineDataManager bSplineDataManager, int idx)
    {
        for (var i = 0; i < _curNumCurves; i++) _curCustomPolylines[i].OnNewImpulseStart(bSplineDataManager, idx);
    }

    public Task ThickenCurvesAsync(CancellationToken token, float thickenSecs) =>
        ForEachInUse(p => p.ThickenCurveAsync(token, thickenSecs));

    public Task SkinnyCurvesAsync(CancellationToken token, float thickenSecs) =>
        ForEachInUse(p => p.MakeCurveSkinnyAsync(token, thickenSecs));

    public void OnHintStarted()
    {
        for (var i = 0; i < _curNumCurves; i++) _curCustomPolylines[i].OnHintStarted();
    }

    public void OnHintEnded()
    {
        for (var i = 0; i < _curNumCurves; i++) _curCustomPolylines[i].OnHintEnded();
    }

    /// <summary>Every polyline in the list hears a cancelled evaluation, spare ones too, so none keeps a stale fade.</summary>
    public void OnEvalCancelled()
    {
        foreach (var polyline in _curCustomPolylines) polyline.OnEvalCancelled();
    }

    private Task ForEachInUse(Func<CustomPolyline, Task> start)
    {
        var tasks = new Task[_curNumCurves];
        for (var i = 0; i < _curNumCurves; i++) tasks[i] = start(_curCustomPolylines[i]);
        return Wait.All(tasks);
    }
}
