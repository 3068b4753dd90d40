using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// One sub-curve drawn as a strip of a thousand samples that the curve-strip shader widens. It places the strip when the
/// anchors move, recolours it every frame while the orb runs (drifting stripes that show the direction, the evaluation
/// colour behind the orb and its fade back), swells it where a drag begins, and thins or dims it on request.
/// </summary>
public sealed class CustomPolyline(Material material, GlobalTInfo globalTInfo, BSplineDrawerAnimConfig drawerAnimConfig) : Component
{
    public const int NumSamples = 1000;

    /// <summary>Most drag impulses one anchor runs at once; each further one has half the amplitude of the one before.</summary>
    public const int MaxImpulsesPerCP = 4;

    private static readonly Color HintTint = new(1, 1, 1, 0.1f);

    public int SortingLayer { get; init; }
    public int SortingOrder { get; init; }

    /// <summary>The curve's width; the orb is as wide, so this sets its reach too.</summary>
    public const float DefaultThickness = 0.0625f;

    /// <summary>Line thickness in world units.</summary>
    public float polylineThickness { get; init; } = DefaultThickness;

    /// <summary>Stripes per unit of global t.</summary>
    public int numGrains { get; init; } = 25;

    /// <summary>Opaque share of each stripe period.</summary>
    public float grainWidth { get; init; } = 0.667f;

    public float evalToDefLerpSecs { get; init; } = 0.5f;

    /// <summary>Taper length of the ends in local t, by the sub-curve's anchor count minus 2: about a third of an anchor's span.</summary>
    public IReadOnlyList<float> portalEndSubcurveTDistPerNumCPsStartsWith2 { get; init; } =
        [0.16f, 0.11f, 0.085f, 0.07f, 0.06f, 0.05f, 0.045f, 0.04f, 0.036f, 0.033f, 0.03f, 0.028f, 0.026f, 0.024f, 0.022f];

    public float CurveThickness => polylineThickness;
    public int LocalCurveIdx { get; set; }

    private MeshRenderer _meshRenderer = null!;
    private CustomPolylineMeshDataContainer? _meshDataContainer;
    private BSplineFloatingAlgContainer _floatingAlgContainer = new();
    private BSplineColorDataContainer _bsplineColorDataContiner = new();
    private bool _isOpenCurve;
    private bool _isLoopPortal;
    private bool _updateVertInfoJobInProgress;
    private bool _updateColorsJobInProgress;
    private float _tPerGrain;
    private float _grainCutoff;
    private double _evalCancelStartTime;
    private float _curEvalCancelledAnimT;
    private bool inEvalCancelAnim;
    private readonly DragImpulses _impulses = new(drawerAnimConfig, MaxImpulsesPerCP);
    private float[] portalEndsThicknessMultNA = [];
    private float[] curCumulTargetWeightsNA = [];
    private float[] _samplePointWeightsByCP_NA = [];
    private readonly TweenSlot _thicknessTween = new();
    private readonly TweenSlot _tintTween = new();

    public Mesh? Mesh => _meshDataContainer?.mesh;
    public float CurrentThickness => Properties.GetFloat(StripProperties.Thickness);
    public Color Tint => Properties.TryGet(StripProperties.Color, out var v) ? Color.FromVector4(v.Vector) : Color.White;
    public bool IsInEvalCancelFade => inEvalCancelAnim;
    public int RunningImpulseCount => _impulses.Count;
    public int ImpulsesOf(int localCpIdx) => _impulses.CountOf(localCpIdx);
    public IEnumerable<DragImpulseInfoV2> RunningImpulses => _impulses.Running;
    public ReadOnlySpan<float> CumulativeThickness => curCumulTargetWeightsNA;
    public ReadOnlySpan<float> EndTaper => portalEndsThicknessMultNA;
    public ReadOnlySpan<float> AnchorWeights => _samplePointWeightsByCP_NA;
    public BSplineColorDataContainer ColorData => _bsplineColorDataContiner;
    public CustomPolylineMeshDataContainer? MeshData => _meshDataContainer;

    private PropertyBlock Properties => _meshRenderer.Properties;

    protected override void OnCreate()
    {
        _meshRenderer = Object.Add(new MeshRenderer { Mesh = new Mesh(), Material = material });
        _meshRenderer.SortingLayer = SortingLayer;
        _meshRenderer.OrderInLayer = SortingOrder;
        StripProperties.SetWorldWidth(Properties);
        Properties.SetFloat(StripProperties.Thickness, polylineThickness);
        Properties.SetColor(StripProperties.Color, Color.White);
        _tPerGrain = 1f / numGrains;
        _grainCutoff = _tPerGrain * grainWidth;
    }

    /// <summary>Binds the polyline to a sub-curve and builds its strip, evaluator, colours, weights and taper.</summary>
    public void Construct(int localCurveIdx, BSplineDataManager dataManager)
    {
        _updateVertInfoJobInProgress = false;
        _updateColorsJobInProgress = false;
        inEvalCancelAnim = false;
        _curEvalCancelledAnimT = 0;
        LocalCurveIdx = localCurveIdx;
        var a = dataManager.NumCPsInLocalCurve(localCurveIdx);
        _isOpenCurve = dataManager.IsOpenSubcurve(localCurveIdx);
        _isLoopPortal = !_isOpenCurve && !dataManager.IsSingleLoop();

        _meshDataContainer?.CleanupNativeArrays();
        _meshDataContainer = BSplinePolylineMeshGen.GenerateMesh(NumSamples, _isOpenCurve);
        _meshRenderer.Mesh = _meshDataContainer.mesh;

        _floatingAlgContainer.CleanupNativeArrays();
        _floatingAlgContainer = new BSplineFloatingAlgContainer(_isOpenCurve, dataManager.GetLocalControlPointsAlloc(localCurveIdx));

        _bsplineColorDataContiner.CleanupNativeArrays();
        _bsplineColorDataContiner = new BSplineColorDataContainer(_isOpenCurve, NumSamples, localCurveIdx, dataManager);

        curCumulTargetWeightsNA = new float[NumSamples];
        portalEndsThicknessMultNA = new float[NumSamples];
        _samplePointWeightsByCP_NA = new float[NumSamples * a];
        var job = new SetThicknessSamplesDataJob
        {
            samplePointWeightByCpNA = _samplePointWeightsByCP_NA,
            curCumulTargetWeightsNA = curCumulTargetWeightsNA,
            portalEndsThicknessMultNA = portalEndsThicknessMultNA,
            meshUV0NativeArray = _meshDataContainer.vertUV0NativeArray,
            floatingControlPoints = _floatingAlgContainer.floatingControlPointsNA,
            floatingKnotVector = _floatingAlgContainer.floatingKnotVectorNA,
            isCurve = _isOpenCurve,
            isLoopPortal = _isLoopPortal,
            portalEndSubcurveTDist = portalEndSubcurveTDistPerNumCPsStartsWith2[a - 2],
            numSamplePoints = NumSamples,
            numControlPoints = a,
        };
        IndexedJob.Run(ref job, NumSamples);
        _meshDataContainer.ApplyMeshUV0Data();

        _impulses.Reset(a, _isOpenCurve);
    }

    public void RefreshBaseInfo(BSplineDataManager dataManager) => Construct(LocalCurveIdx, dataManager);

    /// <summary>Follows the anchors: the strip's points and neighbours are rewritten now and sent after all updates.</summary>
    public void UpdatePolylinePositions(BSplineDataManager dataManager)
    {
        var strip = _meshDataContainer ?? throw new InvalidOperationException("the polyline has not been built");
        _floatingAlgContainer.UpdateControlPoints(_isOpenCurve, LocalCurveIdx, dataManager);
        var (spans, bases) = _floatingAlgContainer.SampleBasis(NumSamples);
        var positions = new UpdateCurvePositionJob
        {
            vertices = strip.vertPosNativeArray,
            vertUv0s = strip.vertUV0NativeArray,
            cumulVertThicknesses = curCumulTargetWeightsNA,
            portalEndThicknessMults = portalEndsThicknessMultNA,
            floatingControlPoints = _floatingAlgContainer.floatingControlPointsNA,
            sampleSpans = spans,
            sampleBases = bases,
        };
        IndexedJob.Run(ref positions, NumSamples);
        UpdatePrevNextsJob.RunOn(strip, _isOpenCurve, NumSamples);
        _updateVertInfoJobInProgress = true;
    }

    /// <summary>
    /// This frame's colours from the t channel: stripes, evaluation colour, fade back. Unstriped, every sample is opaque,
    /// as a cutoff of a whole stripe period leaves no translucent part.
    /// </summary>
    public void SetPolylineColors(BSplineDataManager dataManager, bool striped = true)
    {
        var strip = _meshDataContainer ?? throw new InvalidOperationException("the polyline has not been built");
        var colors = _bsplineColorDataContiner;
        var job = new UpdatePolylineColorsJob
        {
            vertLinColors = strip.vertLinColorNativeArray,
            defToEvalLerpPerSample = colors.curDefToEvalLerpValsNA,
            defLinColorsPerSample = colors.defaultLinColorPerSampleNA,
            evalLinColorsPerSample = colors.evalLinColorPerSampleNA,
            globalTPerSample = colors.globalTPerSampleNA,
            initLerpTAtEvalCancelStartPerSample = colors.initLerpValWhenEvalCancelledNA,
            stripedGlobalT = globalTInfo.GlobalTDivBy(6),
            splineGlobalT = globalTInfo.GlobalT,
            tPerGrain = _tPerGrain,
            grainCutoff = striped ? _grainCutoff : _tPerGrain,
            evalHasStarted = globalTInfo.TTravelledSinceEvalStart > 0 && globalTInfo.EvalStartT >= 0,
            globalTIsForwards = globalTInfo.IsForwards,
            evalStartT = globalTInfo.EvalStartT,
            tTravelledSinceEvalStart = globalTInfo.TTravelledSinceEvalStart,
            inCancelAnim = inEvalCancelAnim,
            curEvalCancelAnimT = _curEvalCancelledAnimT,
        };
        IndexedJob.Run(ref job, NumSamples);
        _updateColorsJobInProgress = true;
    }

    /// <summary>Starts a drag impulse when the global anchor belongs to this sub-curve.</summary>
    public void OnNewImpulseStart(BSplineDataManager dataManager, int globalHoveredIdx) =>
        _impulses.Start(Tweens, dataManager, LocalCurveIdx, globalHoveredIdx);

    public bool TryStartImpulseTween(int localCpIdx, float localExtremalPointT) =>
        _impulses.TryStart(Tweens, localCpIdx, localExtremalPointT);

    /// <summary>Full thickness at once; the time and token are kept for symmetry with the thinning.</summary>
    public Task ThickenCurveAsync(CancellationToken token, float secs)
    {
        _thicknessTween.Kill();
        Properties.SetFloat(StripProperties.Thickness, polylineThickness);
        return Task.CompletedTask;
    }

    public Task MakeCurveSkinnyAsync(CancellationToken token, float secs) =>
        _thicknessTween.Replace(Tweens.To(() => CurrentThickness, v => Properties.SetFloat(StripProperties.Thickness, v), 0, secs)).Await(token);

    public void OnHintStarted() => TweenTint(HintTint, 0.5f);

    public void OnHintEnded() => TweenTint(Color.White, 0.75f);

    /// <summary>Freezes the evaluation colours where they stand and fades them back to the resting colours.</summary>
    public void OnEvalCancelled()
    {
        if (_updateColorsJobInProgress)
        {
            _meshDataContainer?.ApplyMeshColorData();
            _updateColorsJobInProgress = false;
        }
        _bsplineColorDataContiner.InitEvalCancelled();
        inEvalCancelAnim = true;
        _evalCancelStartTime = Time.Time;
        _curEvalCancelledAnimT = 0;
    }

    protected override void OnLateUpdate()
    {
        if (_meshDataContainer is { } strip)
        {
            if (_updateVertInfoJobInProgress)
            {
                strip.ApplyMeshPosAndPrevNextData();
                strip.ApplyMeshUV0Data();
                _updateVertInfoJobInProgress = false;
            }
            if (_updateColorsJobInProgress)
            {
                strip.ApplyMeshColorData();
                _updateColorsJobInProgress = false;
            }
            if (_impulses.Count > 0) DragThicknessPass(strip);
            else if (_impulsesDrawn) ClearImpulses(strip);
        }
        StepEvalCancelFade();
    }

    protected override void OnDestroy()
    {
        _impulses.KillAll();
        _thicknessTween.Clear();
        _tintTween.Clear();
        _meshDataContainer?.CleanupNativeArrays();
        _meshDataContainer = null;
        _floatingAlgContainer.CleanupNativeArrays();
        _bsplineColorDataContiner.CleanupNativeArrays();
        curCumulTargetWeightsNA = [];
        portalEndsThicknessMultNA = [];
        _samplePointWeightsByCP_NA = [];
    }

    private bool _impulsesDrawn;

    private void DragThicknessPass(CustomPolylineMeshDataContainer strip)
    {
        _impulses.Accumulate(curCumulTargetWeightsNA, _samplePointWeightsByCP_NA, _isOpenCurve ? NumSamples - 1 : NumSamples);
        WriteThicknessStream(strip);
        _impulsesDrawn = true;
    }

    /// <summary>After the last impulse, the strip returns exactly to its resting thickness.</summary>
    private void ClearImpulses(CustomPolylineMeshDataContainer strip)
    {
        curCumulTargetWeightsNA.AsSpan().Fill(1);
        WriteThicknessStream(strip);
        _impulsesDrawn = false;
    }

    private void WriteThicknessStream(CustomPolylineMeshDataContainer strip)
    {
        var uv = strip.vertUV0NativeArray;
        for (var i = 0; i < NumSamples; i++)
        {
            var w = curCumulTargetWeightsNA[i] * portalEndsThicknessMultNA[i];
            uv[2 * i] = new(-1, i, 0, w);
            uv[2 * i + 1] = new(1, i, 0, w);
        }
        strip.ApplyMeshUV0Data();
    }

    private void StepEvalCancelFade()
    {
        if (!inEvalCancelAnim) return;
        if (_curEvalCancelledAnimT >= 1)
        {
            inEvalCancelAnim = false;
            return;
        }
        var elapsed = Time.Time - _evalCancelStartTime;
        _curEvalCancelledAnimT = elapsed < evalToDefLerpSecs ? (float)(elapsed / evalToDefLerpSecs) : 1;
    }

    /// <summary>One tint tween at a time: a hint's end takes over from its start wherever the dimming has got to.</summary>
    private void TweenTint(Color to, float secs) =>
        _tintTween.Replace(Tweens.To(() => Tint, v => Properties.SetColor(StripProperties.Color, v), to, secs).SetEase(Ease.EaseOutQuad));
}
