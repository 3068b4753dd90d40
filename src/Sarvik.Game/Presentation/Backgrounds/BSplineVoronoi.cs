using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// Feeds the puzzle background's curve-field shader every frame: each control point's place, its colour, and how hard it
/// pulls the curve where the orb is. The field thus follows the orb round the curve and every drag, and darkens while a
/// point is held, so the bright curve stands out; it greys while a hint shows.
/// </summary>
public sealed class BSplineVoronoi : Component
{
    public const int MAX_CONTROL_POINTS = 8;

    public const string FalloffProperty = "_Falloff";

    /// <summary>Where an unused slot's point sits: so far off that it neither shows nor pulls.</summary>
    private static readonly Vector4 UnusedPoint = new(999999, 999999, 0, 1);

    private static readonly Vector4 NotYetPoint = new(1e9f, 1e9f, 0, 1);
    private static readonly Color NoColor = new(0, 0, 0, 1);

    private readonly FeatureFlags _featureFlags;
    private readonly BackgroundFixedColors _fixedColors;
    private readonly GlobalTInfo _splineGlobalTInfo;
    private readonly Camera _gameCamera;
    private readonly BSplineDataManager _dataManager;
    private readonly MeshRenderer _quadRenderer;
    private readonly GlobalTInfo _bgGlobalTInfo;
    private readonly ColorPalette _bgGradientColorPalette;
    private readonly IRestrictorBackgroundViews? _aprManager;

    private readonly Vector4[] _viewportPoints = new Vector4[MAX_CONTROL_POINTS];
    private readonly Vector4[] _worldPoints = new Vector4[MAX_CONTROL_POINTS];
    private readonly Color[] _linColors = new Color[MAX_CONTROL_POINTS];
    private readonly float[] _weights = new float[MAX_CONTROL_POINTS];
    private readonly float[] _blendWeights = new float[MAX_CONTROL_POINTS];
    private readonly TweenSlot _curLightnessTween = new();
    private readonly TweenSlot _curChromaTween = new();

    /// <summary>The curve model fills one weight per control point, so a curve longer than the slots needs more room.</summary>
    private float[] _curveWeights = new float[MAX_CONTROL_POINTS];

    private float _blendAmt;
    private int _curNumPoints;
    private float _regularLightnessLCH;
    private float _curLightnessLCH;
    private float _regularChromaLCH;
    private float _curChromaLCH;

    public BSplineVoronoi(
        FeatureFlags featureFlags,
        BackgroundFixedColors fixedColors,
        GlobalTInfo splineGlobalTInfo,
        Camera gameCamera,
        BSplineDataManager dataManager,
        MeshRenderer quadRenderer,
        GlobalTInfo bgGlobalTInfo,
        ColorPalette bgGradientColorPalette,
        IRestrictorBackgroundViews? aprManager = null)
    {
        _featureFlags = featureFlags;
        _fixedColors = fixedColors;
        _splineGlobalTInfo = splineGlobalTInfo;
        _gameCamera = gameCamera;
        _dataManager = dataManager;
        _quadRenderer = quadRenderer;
        _bgGlobalTInfo = bgGlobalTInfo;
        _bgGradientColorPalette = bgGradientColorPalette;
        _aprManager = aprManager;
    }

    /// <summary>Points in units of the view's height, whatever the quad's size: the field looks the same on every screen.</summary>
    public bool UseUvScaler { get; init; } = true;

    /// <summary>Builds and feeds the processor-side copy of the blend, with which restrictors take the field's colour.</summary>
    public bool IsSmoothEPowBrightness { get; init; } = true;

    /// <summary>Restrictor edges sit a little lighter than the field they lie in.</summary>
    public float OkAPRLightnessOffset { get; init; } = 0.08f;

    /// <summary>
    /// The span of background colour t spread over the control points: about 65 degrees of hue, enough for the field to
    /// turn visibly as the orb runs, little enough that a world keeps its own hue.
    /// </summary>
    public float OnScreenTRange { get; init; } = 0.18f;

    public bool UseDragDarken { get; init; } = true;
    /// <summary>A dim, not black: the curve stands out and the field keeps its colour.</summary>
    public float AbsoluteDarkenedLightness { get; init; } = 0.2f;

    /// <summary>From this local t on, the weights slide towards those at the start of the next sub-curve.</summary>
    public float MultiLoopBlendLocalTStart { get; init; } = 0.8f;

    public float DarkenSecs { get; init; } = 0.5f;
    public float LightenSecs { get; init; } = 0.75f;

    /// <summary>Run after the curve's own update and every drag, so the field shows this step's curve.</summary>
    public override int Order => 500;

    public EPowAPRViewStrategy? AprViewStrategy { get; private set; }
    public int CurNumPoints => _curNumPoints;
    public float CurLightnessLCH => _curLightnessLCH;
    public float CurChromaLCH => _curChromaLCH;
    public ReadOnlySpan<Vector4> ViewportPoints => _viewportPoints;
    public ReadOnlySpan<Vector4> WorldPoints => _worldPoints;
    public ReadOnlySpan<float> Weights => _weights;
    public ReadOnlySpan<Color> LinColors => _linColors;

    /// <summary>The scale from centred quad coordinates to the space of the points, for the camera's aspect.</summary>
    public Vector2 UvScaler => UvScalerFor(_gameCamera.Aspect, UseUvScaler);

    public static Vector2 UvScalerFor(float aspect, bool useUvScaler)
    {
        if (!useUvScaler) return new(aspect, 1);
        // Three view diagonals (the big quad) over one view height, widened on narrower screens as their camera grows.
        var s = 3 * MathF.Sqrt(aspect * aspect + 1) * MathF.Max(1, 16f / 9 / aspect);
        return new(s, s);
    }

    protected override void OnCreate()
    {
        Array.Fill(_viewportPoints, NotYetPoint);
        Array.Fill(_worldPoints, NotYetPoint);
        _viewportPoints[0] = _worldPoints[0] = new(0, 0, 0, 1);
        _weights[0] = 1;
        Array.Fill(_linColors, NoColor);
        var u = UvScaler;
        var props = _quadRenderer.Properties;
        props.SetFloat(CurveFieldProperties.UvScalerX, u.X);
        props.SetFloat(CurveFieldProperties.UvScalerY, u.Y);
        props.SetFloat(CurveFieldProperties.CurNumPoints, 0);
        Send(u);
        _curNumPoints = 0;
        if (IsSmoothEPowBrightness)
        {
            var material = _quadRenderer.Material.Properties;
            AprViewStrategy = new EPowAPRViewStrategy(
                material.GetFloat(FalloffProperty, 1), material.GetFloat("_DistBrightThresMin"), material.GetFloat("_DistBrightThresMax"),
                MAX_CONTROL_POINTS, u, QuadScale);
        }
        var lch = _bgGradientColorPalette.GetLinearColorAtT(0).LinearToLCH();
        _regularLightnessLCH = _curLightnessLCH = lch.L;
        _regularChromaLCH = _curChromaLCH = lch.C;
    }

    protected override void OnUpdate()
    {
        if (!_dataManager.IsInitialized) return;
        Array.Fill(_viewportPoints, UnusedPoint);
        Array.Fill(_worldPoints, UnusedPoint);
        var count = Math.Min(_dataManager.NumAnchorPoints, MAX_CONTROL_POINTS);
        if (count != _curNumPoints)
        {
            _quadRenderer.Properties.SetFloat(CurveFieldProperties.CurNumPoints, count);
            _curNumPoints = count;
        }
        FillWeights(_weights, _splineGlobalTInfo.GlobalT);

        var u = UvScaler;
        var scale = QuadScale;
        for (var i = 0; i < count; i++)
        {
            var p = _dataManager.AnchorPosSeq[i];
            _viewportPoints[i] = new(u.X * p.X / scale.X, u.Y * p.Y / scale.Y, 0, 1);
            _worldPoints[i] = new(p.X, p.Y, 0, 1);
        }
        TryBlendWeightsForMultiLoop();
        SetLinColorArray();
        Send(u);

        if (AprViewStrategy is { } strategy)
        {
            strategy.UpdateParameters(_curNumPoints, _viewportPoints, _weights, _linColors, OkAPRLightnessOffset);
            _aprManager?.SetRestrictorViews(strategy);
        }
    }

    public void OnDragSetStarted()
    {
        if (UseDragDarken) TweenLightness(AbsoluteDarkenedLightness, DarkenSecs);
    }

    public void OnDragSetEnded()
    {
        if (UseDragDarken) TweenLightness(_regularLightnessLCH, LightenSecs);
    }

    public void OnHintStarted() => TweenChroma(0, DarkenSecs);

    public void OnHintEnded() => TweenChroma(_regularChromaLCH, LightenSecs);

    private Vector2 QuadScale
    {
        get
        {
            var s = _quadRenderer.Transform.LocalScale;
            return new(s.X, s.Y);
        }
    }

    /// <summary>The curve model's weights at t, one slot per control point; slots past the live count are left 0.</summary>
    private void FillWeights(float[] into, float t)
    {
        var n = _dataManager.NumAnchorPoints;
        if (n > _curveWeights.Length) _curveWeights = new float[n];
        _dataManager.PopulateWeightArray(t, _curveWeights);
        Array.Clear(into);
        Array.Copy(_curveWeights, into, Math.Min(n, MAX_CONTROL_POINTS));
    }

    /// <summary>Near the end of a sub-curve that flows into a loop, slide the weights to those where the orb will come out.</summary>
    private void TryBlendWeightsForMultiLoop()
    {
        var numCurves = _dataManager.NumCurves;
        if (numCurves <= 1) return;
        var (k, localT) = _dataManager.GetSubCurveIdxAndLocalTForGlobalT(_splineGlobalTInfo.GlobalT);
        var next = (k + 1) % numCurves;
        if (_dataManager.IsOpenSubcurve(k) && _dataManager.IsOpenSubcurve(next)) return;
        if (MultiLoopBlendLocalTStart > localT) return;
        FillWeights(_blendWeights, _dataManager.GetGlobalTForSubCurveIdxAndLocalT(next, 0));
        if (MultiLoopBlendLocalTStart >= 1) _blendAmt = 0;
        else
        {
            var r = (localT - MultiLoopBlendLocalTStart) / (1 - MultiLoopBlendLocalTStart);
            _blendAmt = r < 0 ? 0 : MathF.Min(r, 1);
        }
        for (var i = 0; i < _weights.Length; i++)
            _weights[i] = (1 - _blendAmt) * _weights[i] + _blendAmt * _blendWeights[i];
    }

    private void SetLinColorArray()
    {
        var n = _curNumPoints;
        var fixedColors = _featureFlags.useFixedColorsForBG && _fixedColors.HasColorsFor(n);
        var openStart = _dataManager.IsOpenSubcurve(0);
        for (var i = 0; i < n; i++)
        {
            Color gamma;
            if (fixedColors) gamma = _fixedColors.GetLinearColorAtIAndNumTotalPoints(i, n).ToGamma();
            else
            {
                float offset;
                if (openStart)
                {
                    // Both ends of an open curve get neighbouring colours, its middle the far end of the slice.
                    var e = _dataManager.ExtremalTPoints[i];
                    var m = e <= 0.5f ? 2 * e : 2 - 2 * e;
                    offset = m * OnScreenTRange;
                }
                else offset = OnScreenTRange / n * i;
                gamma = _bgGradientColorPalette.GetGammaColorAtT(_bgGlobalTInfo.TOffset(offset));
            }
            _linColors[i] = gamma.GetGammaColorWithLightnessAndChromaOK(_curLightnessLCH, _curChromaLCH).ToLinear();
        }
    }

    private void Send(Vector2 u)
    {
        var props = _quadRenderer.Properties;
        props.SetColorArray(CurveFieldProperties.ColorArray, _linColors);
        props.SetFloatArray(CurveFieldProperties.WeightArray, _weights);
        props.SetVectorArray(CurveFieldProperties.ViewportPoints, _viewportPoints);
        props.SetVectorArray(CurveFieldProperties.WorldPoints, _worldPoints);
        props.SetFloat(CurveFieldProperties.UvScalerX, u.X);
        props.SetFloat(CurveFieldProperties.UvScalerY, u.Y);
    }

    private void TweenLightness(float to, float secs) =>
        _curLightnessTween.Replace(Tweens.To(() => _curLightnessLCH, v => _curLightnessLCH = v, to, secs).SetEase(Ease.EaseOutSine).Bind(Object));

    private void TweenChroma(float to, float secs) =>
        _curChromaTween.Replace(Tweens.To(() => _curChromaLCH, v => _curChromaLCH = v, to, secs).SetEase(Ease.EaseOutSine).Bind(Object));
}
