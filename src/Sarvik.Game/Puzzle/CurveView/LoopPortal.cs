using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// The portal where a loop sub-curve of a multi-curve begins and ends. It sits at the loop's start point, turned along
/// the loop's start tangent; its shader splits it between the colours of the loop's start and end, each as two darker
/// tones, and moves its rings with the distance the orb has run.
/// </summary>
public sealed class LoopPortal(GlobalTInfo globalTInfo, VisualsConfig visualsConfig, Material portalLoopMaterial, MeshRenderer meshRenderer) : Component
{
    public const string StartColor1 = "_StartColor1";
    public const string StartColor2 = "_StartColor2";
    public const string EndColor1 = "_EndColor1";
    public const string EndColor2 = "_EndColor2";
    public const string TotalTTravelled = "_TotalTTravelled";
    public const string TangentInfo = "_TangentInfo";

    public float chromaOffset1 { get; init; } = -0.0875f;
    public float lightnessOffset1 { get; init; } = -0.2f;
    public float chromaOffset2 { get; init; } = -0.0875f;
    public float lightnessOffset2 { get; init; } = -0.3f;
    public int portalSortingLayerId { get; init; }

    /// <summary>Drawn beside the other portals, above the curve's own strips.</summary>
    public const int BaseSortingOrder = 20;

    private int _loopSubcurveIdx;
    private BSplineDataManager? _bSplineDataManager;

    public int LoopSubcurveIdx => _loopSubcurveIdx;
    public MeshRenderer Renderer => meshRenderer;

    public Task ConstructAsync(CancellationToken token, int loopSubCurveIdx, BSplineDataManager bSplineDataManager)
    {
        _loopSubcurveIdx = loopSubCurveIdx;
        _bSplineDataManager = bSplineDataManager;
        var palette = visualsConfig.ColorPalette;
        var start = palette.GetGammaColorAtT(bSplineDataManager.GetGlobalTForSubCurveIdxAndLocalT(loopSubCurveIdx, 0)).GammaToLCH();
        var end = palette.GetGammaColorAtT(bSplineDataManager.GetGlobalTForSubCurveIdxAndLocalT(loopSubCurveIdx, 1)).GammaToLCH();
        var p = meshRenderer.Properties;
        p.SetColor(StartColor1, Offset(start, lightnessOffset1, chromaOffset1));
        p.SetColor(StartColor2, Offset(start, lightnessOffset2, chromaOffset2));
        p.SetColor(EndColor1, Offset(end, lightnessOffset1, chromaOffset1));
        p.SetColor(EndColor2, Offset(end, lightnessOffset2, chromaOffset2));
        meshRenderer.SortingLayer = portalSortingLayerId;
        meshRenderer.OrderInLayer = BaseSortingOrder + loopSubCurveIdx;
        portalLoopMaterial.Properties.SetFloat(TotalTTravelled, globalTInfo.TotalTDisplaced);
        Place();
        return Task.CompletedTask;
    }

    public Task RemoveAsync(CancellationToken token)
    {
        Object.Destroy();
        return Task.CompletedTask;
    }

    protected override void OnLateUpdate()
    {
        if (_bSplineDataManager is null) return;
        Place();
        portalLoopMaterial.Properties.SetFloat(TotalTTravelled, globalTInfo.TotalTDisplaced);
    }

    private void Place()
    {
        var dm = _bSplineDataManager!;
        var at = dm.GetPointAtLocalCurveAndT(_loopSubcurveIdx, 0);
        Transform.Position = new Vector3(at, 2);
        var tangent = dm.GetSubLoopTangentAtCurveAndLocalT(_loopSubcurveIdx, 0);
        var length = tangent.Length();
        var dir = length > 1e-5f ? tangent / length : Vector2.Zero;
        meshRenderer.Properties.SetVector(TangentInfo, new Vector4(dir, MathF.Atan2(dir.Y, dir.X), 0));
    }

    /// <summary>
    /// The colour's OkLch form moved by the offsets, back to a linear colour for the shader. Chroma stops at grey: below it
    /// the hue would flip to its opposite.
    /// </summary>
    private static Color Offset(OkLchColor lch, float lightness, float chroma) =>
        OKLabColor.FromLCH(lch.L + lightness, MathF.Max(lch.C + chroma, 0), lch.HRadians).ToLinearSRGB(1);
}
