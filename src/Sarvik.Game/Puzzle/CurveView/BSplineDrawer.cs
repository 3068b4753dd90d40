using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>Draws one sub-curve as a polyline filled on the main thread. (Being built.)</summary>
public sealed class BSplineDrawer : Component
{
    public float CurveThickness => 0;
    public int LocalCurveIdx { get; private set; }

    public void Construct(int localCurveIdx, BSplineDataManager dataManager) => LocalCurveIdx = localCurveIdx;

    public void RefreshBaseInfo(BSplineDataManager dataManager)
    {
    }

    public void UpdatePolyline(BSplineDataManager dataManager, bool setColors, bool isGlobal)
    {
    }

    public Task ThickenCurveAsync(CancellationToken token, float secs) => Task.CompletedTask;

    public Task MakeCurveSkinnyAsync(CancellationToken token, float secs) => Task.CompletedTask;

    /// <summary>The drawer template: its polyline on the given sorting layer and order.</summary>
    public static Func<SceneObject, BSplineDrawer> Template(FeatureFlags featureFlags, VisualsConfig visualsConfig,
        BSplineDrawerAnimConfig drawerAnimConfig, GlobalTInfo globalTInfo, int sortingLayer, int sortingOrder) =>
        obj => obj.Add(new BSplineDrawer());
}
