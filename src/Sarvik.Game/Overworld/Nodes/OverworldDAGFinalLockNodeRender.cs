using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Presentation.Backgrounds;
using static Sarvik.Game.Overworld.Nodes.NodeColorMath;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>
/// The look of a world's final lock: a blob drawn by the curve-colour shader from a few points on a closed curve. A private
/// t runs slowly round the loop and the points' basis weights there decide which colour floods the blob, so it turns on
/// its own. Locked it is the locked colour over the background; open, it glows in the world's solved colours; solving it
/// swells and bursts. The per-renderer values live on the quad's own properties, so every final lock shares one material.
/// </summary>
public sealed class OverworldDAGFinalLockNodeRender(
    MeshRenderer quadRenderer,
    Material finalLockVoronoiMat,
    OWSplineVizContainer vizContainer,
    LinearBackgroundColorAt owBGColorFinder) : Component, IOWFinalLockNodeRender
{
    public const int MAX_CONTROL_POINTS = 6;

    public const string Shader = "final-lock-blob";

    private const float TransitionLightness = 0.88f;
    private const float TransitionChroma = 0.14f;
    private const float DarkSolvedLightness = 0.75f;
    private const float FadeInStartScale = 0.05f;

    private static readonly Vector4 UnusedPoint = new(999, 999, 0, 0);

    /// <summary>The unit circle at 0°, 120° and 240°.</summary>
    private static readonly Vector2[] DefaultPoints = [new(1, 0), new(-0.50000006f, 0.8660254f), new(-0.4999999f, -0.86602545f)];

    private readonly List<Vector2> _controlPoints = [];
    private readonly List<Color> _linearColors = [];
    private Vector4[] _cpLocalPositionArray = new Vector4[MAX_CONTROL_POINTS];
    private Vector4[] _cpColorLinearVec4Array = new Vector4[MAX_CONTROL_POINTS];
    private float[] _curWeightArray = new float[MAX_CONTROL_POINTS];
    private NonuniformBSplineLoopAlgorithm? _bsplineLoopAlg;
    private Option<float> _owGlobalT = Option<float>.None;
    private int _curNumPoints = 3;
    private float _curRenderT;
    private float _tSpeedToUse;
    private float _cpScale;
    private bool _quadGone;

    /// <summary>The quad spans -1.5 to 1.5 in the points' space, so the blob round its small circle never meets the edge.</summary>
    public float UvScaler { get; init; } = 3;

    /// <summary>The radius of the points' circle, locked and open, in the points' space.</summary>
    public float LockedAndUnlockedCPScale { get; init; } = 0.2f;

    public float LockedMeshScale { get; init; } = 1;
    public float TSpeedLocked { get; init; } = 0.01f;
    public float LockedDistScoreMinAlpha { get; init; } = 0.45f;
    public float LockedDistScoreMaxAlpha { get; init; } = 0.5f;
    /// <summary>An open lock set at once, as after a reload, is a wide glow rather than a small blob.</summary>
    public float UnlockedMeshScale { get; init; } = 4;
    public float TSpeedUnlocked { get; init; } = 0.01f;
    public float UnlockedDistScoreMinAlpha { get; init; } = 0.075f;
    public float UnlockedDistScoreMaxAlpha { get; init; } = 0.5f;

    /// <summary>The quad's scale at the end of the solve's anticipation: a breath in before the burst.</summary>
    public float SolvedQuadAnticipateScale { get; init; } = 0.8f;

    public float TSpeedSolved { get; init; } = 0.325f;

    /// <summary>The quad's scale at the end of the burst: a wide, soft flash.</summary>
    public float SolvedQuadEndScale { get; init; } = 5;

    /// <summary>The control-point circle at the end of the animated unlock: the colours spread apart as it opens.</summary>
    public float SolvedCPScale { get; init; } = 0.45f;

    public float SolvedDistScoreMinAlpha { get; init; }
    public float SolvedDistScoreMaxAlpha { get; init; } = 1;
    public float SolvedFadeScale { get; init; } = 1;

    /// <summary>A colour set of its own for the open look, in place of the world's.</summary>
    public bool OverrideDefaultColors { get; init; }

    /// <summary>OKLab lightness, chroma and hue in radians, one per point.</summary>
    public IReadOnlyList<Vector3> LchColors { get; init; } = [];

    /// <summary>Whether the blob's own t advances every frame; the node switches it off at construction.</summary>
    public bool ShouldUpdateRenderTPerFrame { get; set; }

    public OWSplineVizConfig OwSplineVizConfig => vizContainer.VizConfig;
    public MeshRenderer QuadRenderer => quadRenderer;
    public bool HasQuad => !_quadGone;
    public float CurRenderT => _curRenderT;
    public int CurNumPoints => _curNumPoints;
    public ReadOnlySpan<Vector4> LocalPoints => _cpLocalPositionArray;
    public ReadOnlySpan<Vector4> LinearColorSlots => _cpColorLinearVec4Array;
    public ReadOnlySpan<float> Weights => _curWeightArray;
    public Option<float> OwGlobalT => _owGlobalT;

    private OWSplineVizConfig Viz => vizContainer.VizConfig;
    private PropertyBlock Block => quadRenderer.Properties;

    public void Construct(OWDAGNodeStatus status)
    {
        ShouldUpdateRenderTPerFrame = false;
        SetStatusAtOnce(status);
    }

    public void SetStatusAtOnce(OWDAGNodeStatus status)
    {
        switch (status)
        {
            case OWDAGNodeStatus.Unlocked:
                SetUp(unlocked: true);
                break;
            case OWDAGNodeStatus.Locked:
                SetUp(unlocked: false);
                break;
            case OWDAGNodeStatus.Solved:
                ShouldUpdateRenderTPerFrame = false;
                RemoveQuad();
                break;
        }
    }

    public void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange) =>
        _owGlobalT = Option<float>.Some(segmentGlobalTRange.X + (segmentGlobalTRange.Y - segmentGlobalTRange.X) * Clamp01(localT));

    /// <summary>While the lock rides the path head between worlds it takes the solved colour where the head is.</summary>
    public void SetBetweenDagTransitionColorForT(float t)
    {
        if (_quadGone) return;
        // The solved colour at a t that is always there; asked of the solved config directly, so a frame allocates nothing.
        var c = Viz.SolvedNodeVizConfig.GetGammaColorAtT(t)
            .GetGammaColorWithLightnessAndChromaOK(TransitionLightness, TransitionChroma).ToLinear();
        for (var i = 0; i < 3; i++) _cpColorLinearVec4Array[i] = c.ToVector4();
        SendColors();
    }

    public void TryRefreshLockedRender(bool useFade, float amount)
    {
        if (_quadGone) return;
        var c = GetLockedRenderLinearColor(useFade, amount).ToVector4();
        Array.Fill(_cpColorLinearVec4Array, c);
        SendColors();
    }

    public void SetRenderForFadeIn() => TryRefreshLockedRender(true, 0);

    /// <summary>The locked colour over the background under the lock, linear; faded from the bare background by the amount.</summary>
    public Color GetLockedRenderLinearColor(bool useFadeIn, float fadeInAmt)
    {
        var p = Transform.Position2D;
        var bg = owBGColorFinder(p.X, p.Y);
        var m = CompositeOver(Viz.GetNodeColor(OWDAGNodeStatus.Locked, _owGlobalT), bg);
        if (!useFadeIn) return m;
        var k = Clamp01(fadeInAmt);
        return new(bg.R + k * (m.R - bg.R), bg.G + k * (m.G - bg.G), bg.B + k * (m.B - bg.B), bg.A + k * (1 - bg.A));
    }

    /// <summary>The blob grows out of the background into its locked look.</summary>
    public async Task FadeInLockedAsync(CancellationToken token)
    {
        if (_quadGone) return;
        ShouldUpdateRenderTPerFrame = true;
        var s0 = new Vector2(FadeInStartScale);
        var s1 = new Vector2(LockedMeshScale);
        quadRenderer.Transform.LocalScale = s0;
        await Virtual(0.6f, Ease.EaseOutSine, k =>
        {
            quadRenderer.Transform.LocalScale = s0 + k * (s1 - s0);
            TryRefreshLockedRender(true, k);
        }).Await(token);
    }

    /// <summary>The locked blob warms into the world's colours while its points spread apart and its loop t speeds up.</summary>
    public async Task MarkAsUnlockedAsync(CancellationToken token)
    {
        if (_quadGone) return;
        TryRefreshLockedRender(false, 1);
        var start = new Vector4[3];
        Array.Copy(_cpColorLinearVec4Array, start, 3);
        var end = OpenColors();
        var scale0 = quadRenderer.Transform.LocalScale;
        var scale1 = new Vector2(LockedMeshScale);
        await Virtual(0.75f, Ease.EaseOutSine, k =>
        {
            Block.SetFloat(CurveFieldProperties.DistScoreForMinAlpha, Lerp(LockedDistScoreMinAlpha, UnlockedDistScoreMinAlpha, k));
            Block.SetFloat(CurveFieldProperties.DistScoreForMaxAlpha, Lerp(LockedDistScoreMaxAlpha, UnlockedDistScoreMaxAlpha, k));
            for (var i = 0; i < 3; i++) _cpColorLinearVec4Array[i] = Vector4.Lerp(start[i], end[i].ToVector4(), k);
            _cpScale = Lerp(LockedAndUnlockedCPScale, SolvedCPScale, k);
            WriteLocalPoints();
            _tSpeedToUse = Lerp(TSpeedLocked, TSpeedUnlocked, k);
            quadRenderer.Transform.LocalScale = scale0 + k * (scale1 - scale0);
            SendColors();
            Block.SetVectorArray(CurveFieldProperties.LocalPoints, _cpLocalPositionArray);
        }).Await(token);
    }

    /// <summary>Pressed open: a brightening breath in, a pause, then a burst that spreads and softens the blob.</summary>
    public async Task MarkAsSolvedAsync(CancellationToken token)
    {
        if (_quadGone) return;
        var start = new Vector4[3];
        Array.Copy(_cpColorLinearVec4Array, start, 3);
        var end = Viz.GetNodeColor(OWDAGNodeStatus.Solved, _owGlobalT)
            .GetGammaColorWithLightnessAndChromaOK(TransitionLightness, TransitionChroma).ToLinear().ToVector4();
        var scale0 = quadRenderer.Transform.LocalScale;
        var anticipate = new Vector2(SolvedQuadAnticipateScale);
        await Virtual(0.25f, Ease.EaseOutSine, k =>
        {
            for (var i = 0; i < 3; i++) _cpColorLinearVec4Array[i] = Vector4.Lerp(start[i], end, k);
            quadRenderer.Transform.LocalScale = scale0 + k * (anticipate - scale0);
            _tSpeedToUse = Lerp(TSpeedUnlocked, TSpeedSolved, k);
            SendColors();
        }).Await(token);

        await Wait.Seconds(0.1f, token);

        var burst = new Vector2(SolvedQuadEndScale);
        await Virtual(0.35f, Ease.EaseInQuad, k =>
        {
            quadRenderer.Transform.LocalScale = anticipate + k * (burst - anticipate);
            Block.SetFloat(CurveFieldProperties.DistScoreForMinAlpha, Lerp(UnlockedDistScoreMinAlpha, SolvedDistScoreMinAlpha, k));
            Block.SetFloat(CurveFieldProperties.DistScoreForMaxAlpha, Lerp(UnlockedDistScoreMaxAlpha, SolvedDistScoreMaxAlpha, k));
            SendColors();
        }).Await(token);
    }

    /// <summary>The path has moved on: the blob fades away, and is gone.</summary>
    public async Task FadeOutSolvedAsync(CancellationToken token)
    {
        if (_quadGone) return;
        var scale0 = quadRenderer.Transform.LocalScale;
        var scale1 = new Vector2(SolvedFadeScale);
        await Virtual(0.5f, Ease.EaseOutSine, k =>
        {
            for (var i = 0; i < 3; i++) _cpColorLinearVec4Array[i].W = 1 - k;
            quadRenderer.Transform.LocalScale = scale0 + k * (scale1 - scale0);
            SendColors();
        }).Await(token);
        ShouldUpdateRenderTPerFrame = false;
        RemoveQuad();
    }

    protected override void OnUpdate()
    {
        if (!ShouldUpdateRenderTPerFrame || _quadGone || _bsplineLoopAlg is null) return;
        _curRenderT = MathUtil.Mod(_curRenderT + _tSpeedToUse * Time.DeltaTime, 1f);
        FillWeights();
        Block.SetFloatArray(CurveFieldProperties.WeightArray, _curWeightArray);
        if (OverrideDefaultColors && _linearColors.Count > 0)
        {
            for (var i = 0; i < _curNumPoints; i++) _cpColorLinearVec4Array[i] = _linearColors[i % _linearColors.Count].ToVector4();
            SendColors();
            Block.SetFloat(CurveFieldProperties.DistScoreForMinAlpha, UnlockedDistScoreMinAlpha);
            Block.SetFloat(CurveFieldProperties.DistScoreForMaxAlpha, UnlockedDistScoreMaxAlpha);
        }
    }

    /// <summary>The locked or the open look at once, keeping the loop's t when the blob was already turning.</summary>
    private void SetUp(bool unlocked)
    {
        if (_quadGone) return;
        Block.Clear();
        _tSpeedToUse = unlocked ? TSpeedUnlocked : TSpeedLocked;
        quadRenderer.Object.Activate();
        quadRenderer.Transform.LocalScale = new(unlocked ? UnlockedMeshScale : LockedMeshScale);

        var wasAdvancing = ShouldUpdateRenderTPerFrame;
        ShouldUpdateRenderTPerFrame = true;
        _cpLocalPositionArray = new Vector4[MAX_CONTROL_POINTS];
        _cpColorLinearVec4Array = new Vector4[MAX_CONTROL_POINTS];
        _curWeightArray = new float[MAX_CONTROL_POINTS];
        if (!wasAdvancing) _curRenderT = 0;

        _curNumPoints = 3;
        _controlPoints.Clear();
        _controlPoints.AddRange(DefaultPoints);
        _linearColors.Clear();
        if (unlocked && OverrideDefaultColors && LchColors.Count > 0) UseCustomColors();

        _bsplineLoopAlg = new NonuniformBSplineLoopAlgorithm(World.Log);
        _bsplineLoopAlg.GenerateCurve(_controlPoints);
        FillWeights();

        if (unlocked)
        {
            var open = OpenColors();
            for (var i = 0; i < 3; i++) _cpColorLinearVec4Array[i] = open[i].ToVector4();
        }
        else Array.Fill(_cpColorLinearVec4Array, GetLockedRenderLinearColor(false, 1).ToVector4());

        _cpScale = LockedAndUnlockedCPScale;
        WriteLocalPoints();

        finalLockVoronoiMat.Properties.SetFloat(CurveFieldProperties.UvScalerX, UvScaler);
        finalLockVoronoiMat.Properties.SetFloat(CurveFieldProperties.UvScalerY, UvScaler);
        finalLockVoronoiMat.Properties.SetFloat(CurveFieldProperties.CurNumPoints, _curNumPoints);
        Block.SetFloat(CurveFieldProperties.DistScoreForMinAlpha, unlocked ? UnlockedDistScoreMinAlpha : LockedDistScoreMinAlpha);
        Block.SetFloat(CurveFieldProperties.DistScoreForMaxAlpha, unlocked ? UnlockedDistScoreMaxAlpha : LockedDistScoreMaxAlpha);
        SendColors();
        Block.SetFloatArray(CurveFieldProperties.WeightArray, _curWeightArray);
        Block.SetVectorArray(CurveFieldProperties.LocalPoints, _cpLocalPositionArray);
    }

    /// <summary>
    /// Points evenly round the unit circle, one per custom colour. The closed curve needs three points at least, so fewer
    /// colours repeat round three.
    /// </summary>
    private void UseCustomColors()
    {
        var count = Math.Min(LchColors.Count, MAX_CONTROL_POINTS);
        foreach (var lch in LchColors.Take(count)) _linearColors.Add(OKLabColor.FromLCH(lch.X, lch.Y, lch.Z).ToLinearSRGB(1));
        _curNumPoints = Math.Max(count, 3);
        var stepDegrees = 360 / _curNumPoints;
        _controlPoints.Clear();
        for (var i = 0; i < _curNumPoints; i++)
        {
            var angle = i * stepDegrees * MathF.PI / 180;
            _controlPoints.Add(new(MathF.Cos(angle), MathF.Sin(angle)));
        }
    }

    /// <summary>The open look's three colours: unlocked, solved, and a darker solved, all linear.</summary>
    private Color[] OpenColors()
    {
        var viz = Viz;
        var solved = viz.GetNodeColor(OWDAGNodeStatus.Solved, _owGlobalT);
        return
        [
            viz.GetNodeColor(OWDAGNodeStatus.Unlocked, _owGlobalT).ToLinear(),
            solved.ToLinear(),
            solved.GetGammaColorWithLightnessOK(DarkSolvedLightness).ToLinear(),
        ];
    }

    /// <summary>The live points' basis weights at the blob's t; the loop clears every slot before it writes the live ones.</summary>
    private void FillWeights() => _bsplineLoopAlg!.PopulateWeightArray(_curRenderT, _curWeightArray);

    private void WriteLocalPoints()
    {
        for (var i = 0; i < MAX_CONTROL_POINTS; i++)
            _cpLocalPositionArray[i] = i < _controlPoints.Count
                ? new Vector4(_controlPoints[i].X * _cpScale, _controlPoints[i].Y * _cpScale, 0, 0)
                : UnusedPoint;
    }

    private void SendColors() => Block.SetVectorArray(CurveFieldProperties.ColorArray, _cpColorLinearVec4Array);

    private void RemoveQuad()
    {
        if (_quadGone) return;
        _quadGone = true;
        quadRenderer.Object.Destroy();
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;

    private ValueTween<float> Virtual(float secs, Ease ease, Action<float> apply) =>
        Tweens.Virtual(0, 1, secs, t => apply(Clamp01(t))).SetEase(ease).Bind(Object);
}
