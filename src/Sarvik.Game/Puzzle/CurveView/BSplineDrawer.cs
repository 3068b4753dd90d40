using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// Draws one sub-curve as a shape polyline filled on the main thread: the curve the intro's orb runs along. Colours come
/// from the puzzle palette along global t, with drifting stripes that show the direction and the evaluation colour behind
/// the orb; thickness is the line's overall width times a per-point factor that drag impulses and hover swell.
/// </summary>
public sealed class BSplineDrawer(
    FeatureFlags featureFlags,
    VisualsConfig visualsConfig,
    BSplineDrawerAnimConfig drawerAnimConfig,
    GlobalTInfo globalTInfo) : Component
{
    /// <summary>Where the last sample of an open sub-curve stands: the end itself belongs to no span.</summary>
    public const float OpenEndT = 0.9999f;

    private const float HintAlpha = 0.1f;
    private const float HintDimSecs = 0.5f;
    private const float HintUndimSecs = 0.75f;
    private const float StripeLightLightness = 0.8f;
    private const float StripeDarkLightness = 0.6f;

    public int SortingLayer { get; init; }
    public int SortingOrder { get; init; }

    /// <summary>Stripes by lightness instead of by alpha.</summary>
    public bool useLightnessForStripedGrainsVersion { get; init; }

    public float hoverThicknessAnimSecs { get; init; } = 0.2f;

    /// <summary>How the hover swell falls off from the hovered anchor's peak.</summary>
    public Ease absoluteHoverThicknessFromCenter { get; init; } = Ease.EaseOutSine;

    /// <summary>Thickness factor at the hovered anchor's peak.</summary>
    public float maxHoverThickness { get; init; } = 1.6f;

    public Ease hoverThicknessTimeEasingFunc { get; init; } = Ease.EaseInSine;

    /// <summary>Samples per anchor (true) or a fixed total (false).</summary>
    public bool useSamplePointsPerCP { get; init; } = true;

    public int numSamplePointsPerCP { get; init; } = 200;
    public int numSamplePointsTotal { get; init; } = 1200;

    /// <summary>The line's full width in world units; as wide as the puzzle's curve.</summary>
    public float initPLThickness { get; init; } = CustomPolyline.DefaultThickness;

    /// <summary>Width at the top of the pulse on a target hit.</summary>
    public float onPlayerHitPLThickness { get; init; } = CustomPolyline.DefaultThickness * 1.8f;

    /// <summary>Seconds of each half of the hit pulse.</summary>
    public float onPlayerHitTweenTime { get; init; } = 0.12f;

    /// <summary>Stripes per unit of global t.</summary>
    public int numGrains { get; init; } = 50;

    /// <summary>Opaque share of a stripe.</summary>
    public float grainWidth { get; init; } = 0.666f;

    public float grainWidthEval { get; init; } = 0.8f;

    /// <summary>Global t behind the evaluation's start over which its colour comes in.</summary>
    public float evalFadeAmtT { get; init; } = 0.05f;

    public float okLightnessEval { get; init; } = 0.9f;
    public float okChromaEval { get; init; } = 0.2f;

    /// <summary>Alpha of a stripe's translucent part.</summary>
    public float grainBGOpacity { get; init; } = 0.5f;

    public float grainBGEvalOpacity { get; init; } = 0.75f;
    public float evalToDefLerpSecs { get; init; } = 0.5f;
    public int maxNumImpulsesPerCP { get; init; } = 3;

    /// <summary>One sample's colours: resting and evaluation (gamma), how far toward the latter, and the fade's state.</summary>
    public record struct SampleColorInfo(Color Default, Color Eval, float Lerp, bool Evaluated, float LerpAtCancel);

    private Polyline _polyLine = null!;
    private DragImpulses _impulses = null!;
    private EasingFunction _hoverThicknessEasingFromExtremalFunc = null!;
    private readonly TweenSlot _thicknessTween = new();
    private readonly TweenSlot _tintTween = new();
    private Tween? _hitPulse;
    private float _lineThickness;
    private float _tPerGrain;
    private float _grainCutoff;
    private float _grainCutoffEval;
    private int _numCPs;
    private int _samplePointRange;
    private bool _isOpenCurve;
    private bool _impulsesDrawn;
    private float[] _curveWeights = [];

    private Vector2[] _positions = [];
    private float[] _depths = [];
    private Color[] _linColors = [];
    private float[] _pointThicknesses = [];
    private float[] samplePointThicknesses = [];
    private float[] firstIterThicknesses = [];
    private float[] curCumulTargetWeights = [];
    private float[] _samplePointWeightByCP = [];
    private SampleColorInfo[] colorInfoBySamplePoint = [];

    private bool _hoverAnimRunning;
    private double _hoverAnimStart;
    private bool _firstHoverFrameTaken;

    private bool _evalFadeRunning;
    private double _evalFadeStart;

    public int LocalCurveIdx { get; private set; }
    public float CurveThickness => initPLThickness;

    /// <summary>The line's overall width now: 0 before it thickens, <see cref="CurveThickness"/> at rest.</summary>
    public float LineThickness
    {
        get => _lineThickness;
        private set
        {
            _lineThickness = value;
            WritePoints();
        }
    }

    public Polyline PolyLine => _polyLine;
    public int NumSamples => _positions.Length;
    public bool IsOpenCurve => _isOpenCurve;
    public bool IsPulsing => _hitPulse is { IsActive: true };
    public int RunningImpulseCount => _impulses.Count;
    public int ImpulsesOf(int localCpIdx) => _impulses.CountOf(localCpIdx);

    /// <summary>Each point's height along the curve: 0 at an open sub-curve's ends, 1 half way.</summary>
    public ReadOnlySpan<float> PointDepths => _depths;

    /// <summary>Each point's thickness factor from the hover swell and the drag impulses together.</summary>
    public float PointThicknessFactor(int i) => _pointThicknesses[i] * curCumulTargetWeights[i];

    public ReadOnlySpan<SampleColorInfo> ColorInfo => colorInfoBySamplePoint;

    protected override void OnCreate()
    {
        _polyLine = Object.Add(new Polyline { SortingLayer = SortingLayer, OrderInLayer = SortingOrder });
        _impulses = new DragImpulses(drawerAnimConfig, maxNumImpulsesPerCP);
        _hoverThicknessEasingFromExtremalFunc = Eases.Function(absoluteHoverThicknessFromCenter);
    }

    /// <summary>Binds the drawer to a sub-curve and builds its samples, weights and points.</summary>
    public void Construct(int localCurveIdx, BSplineDataManager dataManager)
    {
        LocalCurveIdx = localCurveIdx;
        _tPerGrain = 1f / numGrains;
        _grainCutoff = grainWidth * _tPerGrain;
        _grainCutoffEval = grainWidthEval * _tPerGrain;
        BuildArrays(dataManager);
        ResetImpulsesAndThickness();
    }

    /// <summary>
    /// With samples per anchor, a sub-curve whose anchor count or kind changed gets new samples; either way running impulses
    /// end and every point returns to its resting thickness.
    /// </summary>
    public void RefreshBaseInfo(BSplineDataManager dataManager)
    {
        if (!useSamplePointsPerCP) return;
        if (dataManager.NumCPsInLocalCurve(LocalCurveIdx) != _numCPs || dataManager.IsOpenSubcurve(LocalCurveIdx) != _isOpenCurve)
            BuildArrays(dataManager);
        ResetImpulsesAndThickness();
    }

    /// <summary>Puts every point on the curve, recolouring first when asked.</summary>
    public void UpdatePolyline(BSplineDataManager dataManager, bool setColors, bool isGlobal)
    {
        _polyLine.Closed = !_isOpenCurve;
        if (setColors) SetPolylineColors(dataManager, true);
        for (var i = 0; i < _positions.Length; i++)
        {
            var t = SampleT(i);
            _positions[i] = isGlobal ? dataManager.GetPointAtGlobalT(t) : dataManager.GetPointAtLocalCurveAndT(LocalCurveIdx, t);
            _depths[i] = (0.5f - MathF.Abs(0.5f - t)) * 2;
        }
        WritePoints();
    }

    /// <summary>
    /// Colours every point: the resting colour (taken from the palette on the first call) striped by a slowed copy of the t
    /// channel, blended toward the evaluation colour as far as each sample's stored blend says, and fully so over the
    /// stretch the orb has run since the evaluation began.
    /// </summary>
    public void SetPolylineColors(BSplineDataManager dataManager, bool isInitialSettingOfColors)
    {
        var striped = featureFlags.useStripedDirectionSplineRender;
        var stripeT = globalTInfo.GlobalTDivBy(6);
        var evalRuns = globalTInfo.TTravelledSinceEvalStart > 0 && globalTInfo.EvalStartT >= 0;
        for (var i = 0; i < _positions.Length; i++)
        {
            var g = dataManager.GetGlobalTForSubCurveIdxAndLocalT(LocalCurveIdx, SampleT(i));
            ref var info = ref colorInfoBySamplePoint[i];
            if (isInitialSettingOfColors)
            {
                var def = visualsConfig.ColorPalette.GetGammaColorAtT(g);
                info = new(def, def.GetGammaColorWithLightnessAndChromaOK(okLightnessEval, okChromaEval), 0, false, -1);
            }
            var phase = MathUtil.Mod(g - stripeT, 1) % _tPerGrain;
            var alpha = striped && phase > _grainCutoff ? grainBGOpacity : 1;
            var evalAlpha = phase > _grainCutoffEval ? grainBGEvalOpacity : 1;
            var evalColor = info.Eval.WithAlpha(evalAlpha);
            Color color;
            if (useLightnessForStripedGrainsVersion) color = info.Default.GetGammaColorWithLightnessOK(StripeLightness(phase));
            else
            {
                color = info.Default.WithAlpha(alpha);
                if (!info.Evaluated) color = Color.Lerp(color, evalColor, Math.Clamp(info.Lerp, 0, 1));
            }
            if (evalRuns && UpdatePolylineColorsJob.IsWithinEvaluation(g, globalTInfo.EvalStartT, globalTInfo.GlobalT,
                    globalTInfo.TTravelledSinceEvalStart, globalTInfo.IsForwards))
            {
                var d = UpdatePolylineColorsJob.DistanceFromEvalStart(g, globalTInfo.EvalStartT, globalTInfo.IsForwards);
                var lerp = globalTInfo.TTravelledSinceEvalStart > 0.99f ? 1 : Math.Clamp(d / evalFadeAmtT, 0, 1);
                color = Color.Lerp(color, evalColor, lerp);
                info = new(info.Default, info.Eval, lerp, true, -1);
            }
            _linColors[i] = color.ToLinear();
        }
        WritePoints();
    }

    /// <summary>Full width from nothing over <paramref name="secs"/>; at once when puzzle starts are not animated.</summary>
    public Task ThickenCurveAsync(CancellationToken token, float secs)
    {
        if (featureFlags.doNotThickenForPuzzleStart)
        {
            _thicknessTween.Kill();
            LineThickness = initPLThickness;
            return Task.CompletedTask;
        }
        LineThickness = 0;
        return TweenThickness(initPLThickness, secs).Await(token);
    }

    public Task MakeCurveSkinnyAsync(CancellationToken token, float secs) => TweenThickness(0, secs).Await(token);

    /// <summary>The line swells and settles once; a hit during the swell adds nothing.</summary>
    public void OnPlayerHitTarget()
    {
        if (IsPulsing) return;
        LineThickness = initPLThickness;
        _hitPulse = TweenThickness(onPlayerHitPLThickness, onPlayerHitTweenTime).SetEase(Ease.EaseOutQuad).SetLoops(2, LoopType.Yoyo);
    }

    public void OnHintStarted() => TweenTintAlpha(HintAlpha, HintDimSecs);

    public void OnHintEnded() => TweenTintAlpha(1, HintUndimSecs);

    /// <summary>Freezes every sample's evaluation blend where it stands and fades the stored blends back to rest.</summary>
    public void OnEvalCancelled()
    {
        for (var i = 0; i < colorInfoBySamplePoint.Length; i++)
        {
            ref var info = ref colorInfoBySamplePoint[i];
            info = info with { Evaluated = false, LerpAtCancel = info.Lerp };
        }
        _evalFadeRunning = true;
        _evalFadeStart = Time.Time;
    }

    public void OnNewImpulseStart(BSplineDataManager dataManager, int globalHoveredIdx) =>
        _impulses.Start(Tweens, dataManager, LocalCurveIdx, globalHoveredIdx);

    public bool TryStartImpulseTween(int localCpIdx, float localExtremalPointT) =>
        _impulses.TryStart(Tweens, localCpIdx, localExtremalPointT);

    /// <summary>
    /// Swells the line around the hovered anchors, each sample toward the largest swell any of them gives it; a later call
    /// takes over from wherever this one has got to.
    /// </summary>
    public void ChangeDraggedThickness(BSplineDataManager bSplineDataManager, IReadOnlySet<int> globalHoveredIndices)
    {
        var n = _positions.Length;
        Array.Fill(samplePointThicknesses, 1);
        foreach (var anchor in globalHoveredIndices)
        {
            for (var i = 0; i < n; i++)
            {
                var h = bSplineDataManager.GetAbsoluteHoverThicknessLocal(LocalCurveIdx, i / (float)n, maxHoverThickness,
                    _hoverThicknessEasingFromExtremalFunc, anchor);
                if (h > samplePointThicknesses[i]) samplePointThicknesses[i] = h;
            }
        }
        _hoverAnimRunning = true;
        _hoverAnimStart = Time.Time;
        _firstHoverFrameTaken = false;
        StepHoverAnimation();
    }

    protected override void OnUpdate()
    {
        if (_hoverAnimRunning) StepHoverAnimation();
        if (_evalFadeRunning) StepEvalCancelFade();
    }

    protected override void OnLateUpdate()
    {
        if (_impulses.Count > 0)
        {
            _impulses.Accumulate(curCumulTargetWeights, _samplePointWeightByCP, _samplePointRange);
            _impulsesDrawn = true;
            WritePoints();
        }
        else if (_impulsesDrawn)
        {
            // After the last impulse the line returns exactly to its resting thickness.
            Array.Fill(curCumulTargetWeights, 1);
            _impulsesDrawn = false;
            WritePoints();
        }
    }

    protected override void OnDestroy()
    {
        _impulses?.KillAll();
        _thicknessTween.Clear();
        _tintTween.Clear();
    }

    private float SampleT(int i) => _isOpenCurve && i == _positions.Length - 1 ? OpenEndT : i / (float)_samplePointRange;

    /// <summary>
    /// In the lightness version, the opaque part of a stripe is light and the rest darkens smoothly toward its middle.
    /// </summary>
    private float StripeLightness(float phase)
    {
        if (phase <= _grainCutoff) return StripeLightLightness;
        var s = Math.Clamp(MathF.Abs(phase - (_tPerGrain + _grainCutoff) / 2) / ((_tPerGrain - _grainCutoff) / 2), 0, 1);
        s = s * s * (3 - 2 * s);
        return StripeLightLightness * s + StripeDarkLightness * (1 - s);
    }

    private void BuildArrays(BSplineDataManager dataManager)
    {
        var a = dataManager.NumCPsInLocalCurve(LocalCurveIdx);
        _numCPs = a;
        _isOpenCurve = dataManager.IsOpenSubcurve(LocalCurveIdx);
        var n = useSamplePointsPerCP ? a * numSamplePointsPerCP : numSamplePointsTotal;
        _samplePointRange = _isOpenCurve ? n - 1 : n;
        _positions = new Vector2[n];
        _depths = new float[n];
        _linColors = new Color[n];
        _pointThicknesses = new float[n];
        samplePointThicknesses = new float[n];
        firstIterThicknesses = new float[n];
        curCumulTargetWeights = new float[n];
        colorInfoBySamplePoint = new SampleColorInfo[n];
        _samplePointWeightByCP = new float[n * a];
        Array.Fill(_pointThicknesses, 1);
        Array.Fill(samplePointThicknesses, 1);
        Array.Fill(firstIterThicknesses, 1);
        Array.Fill(curCumulTargetWeights, 1);
        Array.Fill(_linColors, Color.White);

        var points = _polyLine.Points;
        points.Clear();
        points.Capacity = Math.Max(points.Capacity, n);
        for (var i = 0; i < n; i++) points.Add(new(Vector2.Zero, Color.White, 0));

        if (_curveWeights.Length != dataManager.NumAnchorPoints) _curveWeights = new float[dataManager.NumAnchorPoints];
        var offset = dataManager.GetCPIdxOffsetForLocalCurve(LocalCurveIdx);
        for (var i = 0; i < n; i++)
        {
            dataManager.PopulateWeightArray(dataManager.GetGlobalTForSubCurveIdxAndLocalT(LocalCurveIdx, SampleT(i)), _curveWeights);
            _curveWeights.AsSpan(offset, a).CopyTo(_samplePointWeightByCP.AsSpan(i * a, a));
        }
    }

    private void ResetImpulsesAndThickness()
    {
        _impulses.Reset(_numCPs, _isOpenCurve);
        _impulsesDrawn = false;
        _hoverAnimRunning = false;
        Array.Fill(curCumulTargetWeights, 1);
        Array.Fill(_pointThicknesses, 1);
        WritePoints();
    }

    /// <summary>
    /// The newest hover animation moves every point from where it stood at its first frame to its target, then sets the
    /// targets exactly.
    /// </summary>
    private void StepHoverAnimation()
    {
        if (!_firstHoverFrameTaken)
        {
            _pointThicknesses.CopyTo(firstIterThicknesses, 0);
            _firstHoverFrameTaken = true;
        }
        var elapsed = (float)(Time.Time - _hoverAnimStart);
        if (elapsed < hoverThicknessAnimSecs)
        {
            var p = elapsed / hoverThicknessAnimSecs;
            for (var i = 0; i < _pointThicknesses.Length; i++)
                _pointThicknesses[i] = Eases.Between(hoverThicknessTimeEasingFunc, firstIterThicknesses[i], samplePointThicknesses[i], p);
        }
        else
        {
            samplePointThicknesses.CopyTo(_pointThicknesses, 0);
            _hoverAnimRunning = false;
        }
        WritePoints();
    }

    /// <summary>Every sample no longer under the orb's evaluation fades its blend from where it was frozen back to 0.</summary>
    private void StepEvalCancelFade()
    {
        var share = evalToDefLerpSecs > 0 ? Math.Clamp((float)((Time.Time - _evalFadeStart) / evalToDefLerpSecs), 0, 1) : 1;
        var done = share >= 1;
        for (var i = 0; i < colorInfoBySamplePoint.Length; i++)
        {
            ref var info = ref colorInfoBySamplePoint[i];
            if (info.Evaluated) continue;
            info = done ? info with { Lerp = 0, LerpAtCancel = -1 } : info with { Lerp = info.LerpAtCancel * (1 - share) };
        }
        if (done) _evalFadeRunning = false;
    }

    private void WritePoints()
    {
        var points = _polyLine.Points;
        if (points.Count != _positions.Length) return;
        for (var i = 0; i < _positions.Length; i++)
            points[i] = new(_positions[i], _linColors[i], _lineThickness * _pointThicknesses[i] * curCumulTargetWeights[i]);
    }

    private ValueTween<float> TweenThickness(float to, float secs) =>
        _thicknessTween.Replace(Tweens.To(() => _lineThickness, v => LineThickness = v, to, secs));

    private void TweenTintAlpha(float alpha, float secs) =>
        _tintTween.Replace(Tweens.To(() => _polyLine.Color, v => _polyLine.Color = v, _polyLine.Color.WithAlpha(alpha), secs)
            .SetEase(Ease.EaseOutQuad));

    /// <summary>The drawer template: its polyline on the given sorting layer and order.</summary>
    public static Func<SceneObject, BSplineDrawer> Template(FeatureFlags featureFlags, VisualsConfig visualsConfig,
        BSplineDrawerAnimConfig drawerAnimConfig, GlobalTInfo globalTInfo, int sortingLayer, int sortingOrder) =>
        obj => obj.Add(new BSplineDrawer(featureFlags, visualsConfig, drawerAnimConfig, globalTInfo)
        {
            SortingLayer = sortingLayer,
            SortingOrder = sortingOrder,
        });
}
