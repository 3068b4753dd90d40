/*
 * Builds a strip mesh for one sub-curve from its control points and fades it in and out through
 * two material properties, colour and thickness. OnCreate must run before Construct, since it
 * makes the renderer that receives the mesh. The fade methods share one tween slot and the current
 * look, so a new fade takes over from the look the last one had reached. A finished fade-out
 * deactivates the object, and SetActiveAndFadeInSpline activates it again.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Puzzle.Hints;

/// <summary>
/// Draws one sub-curve of a puzzle's hint as a ghost curve. Its mesh is built once per puzzle; it fades in, and when the
/// player ends the hint it lingers at half strength before it goes, while a solved or left puzzle takes it away quickly.
/// </summary>
public sealed class HintCustomDrawer(Material material) : Component
{
    public const int NumSamples = 200;

    private readonly TweenSlot _curFadeTweenSeq = new();
    private MeshRenderer _meshRenderer = null!;
    private CustomPolylineMeshDataContainer? _meshDataContainer;
    private BSplineFloatingAlgContainer _floatingAlgContainer = new();
    private Color _curColor;
    private float _curThickness;

    /// <summary>The full look: a soft, pale line a little wider than the player's curve.</summary>
    public Color NormColor { get; init; } = new(0.86f, 0.93f, 1f, 0.55f);

    public float NormThickness { get; init; } = 0.09f;
    public int SortingLayer { get; init; } = 1;
    public int SortingOrder { get; init; } = -2;
    public float FadeInTime { get; init; } = 0.5f;
    public float FadeOutMidTime { get; init; } = 1.5f;
    public float IntervalBetweenMidAndEndTime { get; init; } = 1.5f;
    public float FadeOutEndTime { get; init; } = 4;
    public float FadeOutFromCompletedOrExitTime { get; init; } = 1;

    public int LocalCurveIdx { get; private set; }
    public bool IsOpenCurve { get; private set; }
    public float GlobalTStartForCurve { get; private set; }
    public float GlobalTEndForCurve { get; private set; }
    public Color CurColor => _curColor;
    public float CurThickness => _curThickness;
    public Mesh? Mesh => _meshDataContainer?.mesh;

    protected override void OnCreate()
    {
        _meshRenderer = Object.Add(new MeshRenderer { Mesh = new Mesh(), Material = material, SortingLayer = SortingLayer, OrderInLayer = SortingOrder });
        _curColor = NormColor.WithAlpha(0);
        // The first fade-in therefore widens the line from a quarter of its full width, 0.0225 to
        // 0.09 with the defaults, while later ones start from whatever thickness was left.
        _curThickness = NormThickness * 0.25f;
        StripProperties.SetWorldWidth(_meshRenderer.Properties);
        ApplyLook();
    }

    public void Construct(int localCurveIdx, IReadOnlyList<Vector2> controlPointsForSubcurve, bool isOpenCurve, int startIdxIncl, int endIdxIncl,
        int numTotalControlPoints)
    {
        LocalCurveIdx = localCurveIdx;
        IsOpenCurve = isOpenCurve;
        // Reads IsOpenCurve, so that must already be set.
        BuildArrays(controlPointsForSubcurve);
        // The sub-curves share the whole curve's t in proportion to their control points.
        GlobalTStartForCurve = startIdxIncl / (float)numTotalControlPoints;
        // The inclusive end index gets one added so that neighbouring sub-curves meet: with 8
        // control points in total, indices 0 to 4 cover t from 0 to 0.625, and a sub-curve
        // starting at index 5 begins at 0.625.
        GlobalTEndForCurve = (endIdxIncl + 1) / (float)numTotalControlPoints;
    }

    private void BuildArrays(IReadOnlyList<Vector2> points)
    {
        // The arrays of an earlier Construct are released before the fields are overwritten, as
        // the references to them are lost after that.
        _meshDataContainer?.CleanupNativeArrays();
        _floatingAlgContainer.CleanupNativeArrays();
        var container = _meshDataContainer = BSplinePolylineMeshGen.GenerateMesh(NumSamples, IsOpenCurve);
        _meshRenderer.Mesh = container.mesh;
        _floatingAlgContainer = new BSplineFloatingAlgContainer(IsOpenCurve, points);

        var job = new HintUpdatePositionColorAndThicknessJobs
        {
            vertices = container.vertPosNativeArray,
            vertUv0s = container.vertUV0NativeArray,
            vertLinColors = container.vertLinColorNativeArray,
            floatingControlPoints = _floatingAlgContainer.floatingControlPointsNA,
            floatingKnotVector = _floatingAlgContainer.floatingKnotVectorNA,
            isCurve = IsOpenCurve,
            numSamplePoints = NumSamples,
            thickness = 1,
            linColor = Vector4.One,
        };
        // The job gets thickness 1 and white, because the visible width and colour come from the
        // renderer's properties; a fade then never has to rebuild the mesh. It has to run before
        // ApplyBuilt, which takes the filled container.
        IndexedJob.Run(ref job, NumSamples);
        container.ApplyBuilt(IsOpenCurve, NumSamples);
    }

    public Vector2 GetPosAtLocalT(float localT) => _floatingAlgContainer.GetPositionAtT(localT);

    public void SetActiveAndFadeInSpline()
    {
        // A fade-out still running would deactivate the object on completion, so it is killed
        // before the object is activated.
        _curFadeTweenSeq.Kill();
        Object.SetActive(true);
        _curFadeTweenSeq.Replace(LookTo(NormThickness, NormColor, FadeInTime));
    }

    public void FadeOutSplineThenSetInactive(bool fromCompletedOrExit)
    {
        _curFadeTweenSeq.Kill();
        if (fromCompletedOrExit)
        {
            _curFadeTweenSeq.Replace(LookTo(0, NormColor.WithAlpha(0), FadeOutFromCompletedOrExitTime)).OnComplete(() => Object.SetActive(false));
            return;
        }
        // With the defaults, alpha falls from 0.55 to 0.275 and thickness to 0.045 in 1.5 seconds,
        // holds for 1.5, then both reach zero over 4 more, 7 seconds in all.
        var half = NormColor.WithAlpha(NormColor.A / 2);
        var seq = Tweens.Sequence()
            .Append(LookTo(NormThickness / 2, half, FadeOutMidTime))
            .AppendInterval(IntervalBetweenMidAndEndTime)
            .Append(LookTo(0, half.WithAlpha(0), FadeOutEndTime))
            .OnComplete(() => Object.SetActive(false))
            .Bind(Object);
        _curFadeTweenSeq.Replace(seq);
    }

    public void SetHintOffCompletely()
    {
        _curFadeTweenSeq.Kill();
        // Later fades read their start from these fields, so the next fade-in grows from zero
        // thickness.
        _curColor = NormColor.WithAlpha(0);
        _curThickness = 0;
        ApplyLook();
        Object.SetActive(false);
    }

    /// <summary>One amount from 0 to 1 carries the look from wherever it is when the tween begins, which is when it reads its start.</summary>
    private ValueTween<float> LookTo(float thickness, Color color, float secs)
    {
        // Captured by both lambdas: the getter fills them when the tween starts, so the last step
        // of a sequence picks up the half look although it was created before the first step ran.
        var fromThickness = 0f;
        var fromColor = default(Color);
        return Tweens.To(() =>
        {
            fromThickness = _curThickness;
            fromColor = _curColor;
            return 0f;
        }, a =>
        {
            // Clamping keeps the thickness between its two ends; halfway from 0 to 0.09 it is
            // 0.045.
            var k = Math.Clamp(a, 0, 1);
            _curThickness = fromThickness + (thickness - fromThickness) * k;
            _curColor = Color.Lerp(fromColor, color, k);
            ApplyLook();
        }, 1, secs).Bind(Object);
    }

    private void ApplyLook()
    {
        var p = _meshRenderer.Properties;
        p.SetColor(StripProperties.Color, _curColor);
        p.SetFloat(StripProperties.Thickness, _curThickness);
    }

    protected override void OnDestroy()
    {
        _meshDataContainer?.CleanupNativeArrays();
        _floatingAlgContainer.CleanupNativeArrays();
    }
}
