using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Overworld.Backdrop;

/// <summary>
/// Feeds the map background's field shader every frame. Up to six control points of a closed curve each own a colour; each
/// point's reach grows with how hard it pulls the curve at the background's own t, which keeps advancing, so the colour
/// regions swell and ebb in turn. The points are wandering child objects, or a still curve. It keeps the colour finder fed
/// with the very arrays it sends, so what is drawn over the field can take its colour exactly. The field is drawn by a quad
/// that works the colour out per pixel, or by a vertex grid that works it out per vertex; the one not in use is destroyed.
/// </summary>
public sealed class OWBackgroundParallaxSpline : Component
{
    public const int MAX_CONTROL_POINTS = 6;

    /// <summary>The quad spans 4.5 units of point space: points within about ±2 of the centre sit well inside the picture.</summary>
    public const float UvScaler = 4.5f;

    public const string DistBrightThresMinProperty = "_DistBrightThresMin";
    public const string DistBrightThresMaxProperty = "_DistBrightThresMax";
    public const string MinBrightnessMultProperty = "_MinBrightnessMult";

    /// <summary>Where an unused slot's point sits: so far off that it neither shows nor pulls.</summary>
    private static readonly Vector4 UnusedPoint = new(1e9f, 1e9f, 0, 1);

    private static readonly Color NoColor = new(0, 0, 0, 1);

    private readonly FeatureFlags _featureFlags;
    private readonly MeshRenderer _bgFragQuad;
    private readonly UnlockedToLockedVarSO _unlockedToLockedOWVar;
    private readonly OWBackgroundColorFinder _bgColorFinder;
    private readonly GlobalTInfo _bgSplineGlobalTInfo;
    private readonly GlobalTInfo _bgColorGlobalTInfo;
    private readonly ColorPalette _bgGradientColorPalette;
    private readonly ColorPalette _bgLockedDagColorPalette;

    private readonly Vector4[] _cpViewportPositionArray = new Vector4[MAX_CONTROL_POINTS];
    private readonly Color[] _cpColorLinearArray = new Color[MAX_CONTROL_POINTS];
    private readonly float[] _curWeightArray = new float[MAX_CONTROL_POINTS];
    private readonly List<OWBackgroundSplineControlPoint> _controlPointObjects = [];
    private NonuniformBSplineLoopAlgorithm? _splineAlgorithm;
    private int _numControlPointsToUse;

    public OWBackgroundParallaxSpline(FeatureFlags featureFlags, MeshRenderer bgFragQuad, UnlockedToLockedVarSO unlockedToLockedOWVar,
        OWBackgroundColorFinder bgColorFinder, GlobalTInfo bgSplineGlobalTInfo, GlobalTInfo bgColorGlobalTInfo,
        ColorPalette bgGradientColorPalette, ColorPalette bgLockedDagColorPalette)
    {
        _featureFlags = featureFlags;
        _bgFragQuad = bgFragQuad;
        _unlockedToLockedOWVar = unlockedToLockedOWVar;
        _bgColorFinder = bgColorFinder;
        _bgSplineGlobalTInfo = bgSplineGlobalTInfo;
        _bgColorGlobalTInfo = bgColorGlobalTInfo;
        _bgGradientColorPalette = bgGradientColorPalette;
        _bgLockedDagColorPalette = bgLockedDagColorPalette;
    }

    /// <summary>The parent of the wandering points; without one the field stands on a still curve in <see cref="BsplineDataManager"/>.</summary>
    public SceneObject? ControlPointContainer { get; init; }

    public BSplineDataManager? BsplineDataManager { get; init; }
    public int NumCPsForStatic { get; init; } = MAX_CONTROL_POINTS;

    /// <summary>The span of colour t spread over all points: neighbouring hues, so a world keeps its own.</summary>
    public float OnScreenTRange { get; init; } = 0.1f;

    /// <summary>The colour t of point 0.</summary>
    public float TOffset { get; init; } = 0.5f;

    public bool UseControlPointObjects => ControlPointContainer is not null;

    /// <summary>Draws the field on <see cref="BgVertGrid"/>, worked out per vertex and mixed between them, in place of the per-pixel quad.</summary>
    public bool UseVertGrid { get; init; }

    /// <summary>The alternative renderer: a grid over the same square as the quad, with the per-vertex form of its shader.</summary>
    public MeshRenderer? BgVertGrid { get; init; }

    /// <summary>
    /// Feeds the shader late in the step, just after the background has followed the camera, so the finder's answer and the
    /// picture are made from the same place of the quad. Node renders that ask later in the step see this step's field.
    /// </summary>
    public override int Order => OWBackgroundParallaxCamFollow.LateOrder + 1;

    /// <summary>The renderer in use.</summary>
    public MeshRenderer BgQuad => UseVertGrid
        ? BgVertGrid ?? throw new InvalidOperationException("a map background drawn on a vertex grid needs its grid renderer")
        : _bgFragQuad;

    public Material BgMaterial => BgQuad.Material;
    public int NumControlPointsToUse => _numControlPointsToUse;
    public ReadOnlySpan<Vector4> ViewportPoints => _cpViewportPositionArray;
    public ReadOnlySpan<Color> LinColors => _cpColorLinearArray;
    public ReadOnlySpan<float> Weights => _curWeightArray;

    protected override void OnCreate()
    {
        CollectPoints();
        GenerateCurve();
        SetUpMaterial();
        var material = BgMaterial.Properties;
        _bgColorFinder.Construct(_numControlPointsToUse, material.GetFloat(BSplineVoronoi.FalloffProperty, 1),
            material.GetFloat(DistBrightThresMinProperty), material.GetFloat(DistBrightThresMaxProperty),
            material.GetFloat(MinBrightnessMultProperty, 1), new Vector2(UvScaler), QuadLocalScale, ParentLocalScale);
    }

    protected override void OnLateUpdate()
    {
        PopulateWeights();
        var s = QuadLocalScale;
        var locked = _featureFlags.canScrollToLockedDags && _unlockedToLockedOWVar.Value != 0;
        var lockedAmount = Math.Clamp(_unlockedToLockedOWVar.Value, 0, 1);
        for (var i = 0; i < _numControlPointsToUse; i++)
        {
            var p = GetControlPointLocal(i);
            _cpViewportPositionArray[i] = new(p.X / (s.X * 0.5f) * 0.5f * UvScaler, p.Y / (s.Y * 0.5f) * 0.5f * UvScaler, 0, 1);
            var t = _bgColorGlobalTInfo.TOffset(TOffset + OnScreenTRange / _numControlPointsToUse * i);
            var c = _bgGradientColorPalette.GetLinearColorAtT(t);
            if (locked) c = Color.Lerp(c, _bgLockedDagColorPalette.GetLinearColorAtT(t), lockedAmount);
            _cpColorLinearArray[i] = c;
        }
        Send();
        var q = BgQuad.Transform.Position;
        _bgColorFinder.UpdateParams(_cpViewportPositionArray, _curWeightArray, _cpColorLinearArray, new Vector2(q.X, q.Y), new Vector2(UvScaler),
            ParentLocalScale);
    }

    /// <summary>Point <paramref name="idx"/> in the background's local space.</summary>
    public Vector2 GetControlPointLocal(int idx)
    {
        if (UseControlPointObjects)
        {
            var p = _controlPointObjects[idx].Transform.LocalPosition;
            return new(p.X, p.Y);
        }
        return Static.GetLocalCpPos(0, idx);
    }

    private BSplineDataManager Static =>
        BsplineDataManager ?? throw new InvalidOperationException("a still background curve needs its data manager");

    private Vector2 QuadLocalScale => BgQuad.Transform.LocalScale;

    private Vector2 ParentLocalScale => Transform.LocalScale;

    private void CollectPoints()
    {
        if (ControlPointContainer is { } container)
        {
            CollectUnder(container.Transform);
            _numControlPointsToUse = _controlPointObjects.Count;
        }
        else _numControlPointsToUse = NumCPsForStatic;
        if (_numControlPointsToUse > MAX_CONTROL_POINTS)
            throw new InvalidOperationException($"the map background takes at most {MAX_CONTROL_POINTS} control points, not {_numControlPointsToUse}");
    }

    private void CollectUnder(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.Object.Get<OWBackgroundSplineControlPoint>() is { } point) _controlPointObjects.Add(point);
            CollectUnder(child);
        }
    }

    private void GenerateCurve()
    {
        if (UseControlPointObjects)
        {
            _splineAlgorithm = new NonuniformBSplineLoopAlgorithm(World.Log);
            _splineAlgorithm.GenerateCurve([.. _controlPointObjects.Select(p => new Vector2(p.Transform.LocalPosition.X, p.Transform.LocalPosition.Y))]);
            return;
        }
        var anchors = new InitialAnchorPoint[_numControlPointsToUse];
        Array.Fill(anchors, new InitialAnchorPoint(Option<Vector2>.None, true));
        Static.GenerateSpline(anchors, false, [new MultiSubSplineInfo(false, _numControlPointsToUse - 1)]);
    }

    private void SetUpMaterial()
    {
        var inUse = BgQuad;
        var unused = UseVertGrid ? _bgFragQuad : BgVertGrid;
        if (unused is not null && unused.Object != inUse.Object)
        {
            // Out of the picture at once, not only when the deferred destruction comes at the end of the step.
            unused.Object.SetActive(false);
            unused.Object.Destroy();
        }
        inUse.Object.SetActive(true);
        Array.Fill(_cpViewportPositionArray, UnusedPoint);
        _cpViewportPositionArray[0] = new(0, 0, 0, 1);
        Array.Clear(_curWeightArray);
        _curWeightArray[0] = 1;
        Array.Fill(_cpColorLinearArray, NoColor);
        var props = inUse.Properties;
        props.SetFloat(CurveFieldProperties.CurNumPoints, _numControlPointsToUse);
        props.SetFloat(CurveFieldProperties.UvScalerX, UvScaler);
        props.SetFloat(CurveFieldProperties.UvScalerY, UvScaler);
        Send();
    }

    private void PopulateWeights()
    {
        var t = _bgSplineGlobalTInfo.GlobalT;
        if (_splineAlgorithm is { } loop) loop.PopulateWeightArray(t, _curWeightArray);
        else Static.PopulateWeightArray(t, _curWeightArray);
    }

    private void Send()
    {
        var props = BgQuad.Properties;
        props.SetColorArray(CurveFieldProperties.ColorArray, _cpColorLinearArray);
        props.SetFloatArray(CurveFieldProperties.WeightArray, _curWeightArray);
        props.SetVectorArray(CurveFieldProperties.ViewportPoints, _cpViewportPositionArray);
        props.SetFloat(CurveFieldProperties.UvScalerX, UvScaler);
        props.SetFloat(CurveFieldProperties.UvScalerY, UvScaler);
    }
}
