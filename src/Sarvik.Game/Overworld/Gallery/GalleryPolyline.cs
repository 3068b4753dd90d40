/*
 * Turns one sub-curve of a gallery item into a strip with two vertices per sample and animates how
 * much of it shows. Construct has to run before the fades: it picks the material and config,
 * samples the spline into the strip's arrays and sends them to the mesh. The fade methods then set
 * the alpha of the whole strip, and a traced star's fade-in also rewrites the vertex colours.
 * Those colours wait until FinishForAnim uploads them, in the late update at the latest.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Overworld.Gallery;

/// <summary>
/// One sub-curve of a gallery appearance, drawn as a strip that the gallery shader widens. Its opacity is the material
/// colour's alpha; a traced star also hides the samples beyond its trail through the vertex colours.
/// </summary>
public sealed class GalleryPolyline(GalleryCompleteVizConfig completeVizConfig) : Component
{
    public const string PropAlignment = "_Alignment";
    public const string PropThickness = "_Thickness";
    public const string PropThicknessSpace = "_ThicknessSpace";
    public const string PropColor = "_Color";
    public const string PropScaleMode = "_ScaleMode";

    private MeshRenderer _renderer = null!;
    private BSplineFloatingAlgContainer _floatingAlgContainer = new();
    private CustomPolylineMeshDataContainer? _meshDataContainer;
    private GalleryItemVizConfig _vizConfigToUse = completeVizConfig.ShootingStarVizConfig;
    private bool _isHalton;
    /// <summary>
    /// True from the moment new trail colours are in the array until FinishForAnim sends them to
    /// the mesh.
    /// </summary>
    private bool _isInTrailJob;
    private int _numSamplePointsToUse;

    public int NumSamplePointsHalton { get; init; } = 50;
    public int NumSamplePointsShootingStar { get; init; } = 400;

    /// <summary>Between the map's background and its paths.</summary>
    public int SortingLayerBehindForeground { get; init; } = -1;

    /// <summary>Above the nodes.</summary>
    public int SortingLayerInFrontOfForeground { get; init; } = 2;

    public int SortingOrder { get; init; } = 1;

    public bool IsOpenCurve { get; private set; }
    public float GlobalTStartForCurve { get; private set; }
    public float GlobalTEndForCurve { get; private set; }
    public float CurAlpha { get; private set; }
    public MeshRenderer Renderer => _renderer;
    public CustomPolylineMeshDataContainer? MeshData => _meshDataContainer;
    public int NumSamples => _numSamplePointsToUse;

    protected override void OnCreate()
    {
        // Construct replaces the mesh, material and sorting layer set here, but the alignment,
        // thickness space and scale mode below are written only once.
        _renderer = Object.Add(new MeshRenderer { Mesh = new Mesh(), Material = completeVizConfig.HaltonBgMat });
        _renderer.Properties.SetFloat(PropAlignment, 0);
        _renderer.Properties.SetFloat(PropThicknessSpace, 0);
        _renderer.Properties.SetFloat(PropScaleMode, 0);
        _renderer.SortingLayer = SortingLayerInFrontOfForeground;
        _renderer.OrderInLayer = SortingOrder;
    }

    /// <summary>
    /// Builds the strip over control points <paramref name="startIdxIncl"/> to <paramref name="endIdxIncl"/>; its share of
    /// the appearance's t is proportional to its control points. <paramref name="galleryIdx"/> is the star's number, −1
    /// for a background item.
    /// </summary>
    public void Construct(bool isOpenCurve, List<Vector2> galleryDataControlPoints, int startIdxIncl, int endIdxIncl, bool isHalton, int galleryIdx)
    {
        _isHalton = isHalton;
        IsOpenCurve = isOpenCurve;
        if (isHalton)
        {
            _renderer.Material = completeVizConfig.HaltonBgMat;
            _vizConfigToUse = completeVizConfig.HaltonVizConfig;
        }
        else
        {
            var flips = completeVizConfig.ShootingStarMaterialFlips;
            // The stars cycle through the materials by number: with four of them, star 6 takes
            // index 2. Max keeps a negative number from giving a negative index, and the list must
            // not be empty.
            _renderer.Material = flips[Math.Max(galleryIdx, 0) % flips.Count];
            _vizConfigToUse = completeVizConfig.ShootingStarVizConfig;
        }
        _renderer.SortingLayer = isHalton || !_vizConfigToUse.ShootingStarAboveNodes ? SortingLayerBehindForeground : SortingLayerInFrontOfForeground;

        // The count covers the whole appearance, not just this sub-curve. With 10 points, a
        // sub-curve over 0 to 3 gets t 0 to 0.4 and one over 4 to 9 gets 0.4 to 1; the + 1 on the
        // inclusive end makes them meet without a gap.
        var n = (float)galleryDataControlPoints.Count;
        GlobalTStartForCurve = startIdxIncl / n;
        GlobalTEndForCurve = (endIdxIncl + 1) / n;

        _numSamplePointsToUse = isHalton ? NumSamplePointsHalton : NumSamplePointsShootingStar;
        _renderer.Properties.SetFloat(PropThickness, _vizConfigToUse.Thickness);
        // Keeps the strip invisible until the first fade step. It has to follow the choice of
        // config, whose base colour SetAlpha reads.
        SetAlpha(0);

        // The old containers are released before the fields are overwritten, while they can still
        // be reached.
        FreeArrays();
        _floatingAlgContainer = new BSplineFloatingAlgContainer(isOpenCurve, galleryDataControlPoints, startIdxIncl, endIdxIncl);
        var strip = BSplinePolylineMeshGen.GenerateMesh(_numSamplePointsToUse, isOpenCurve);
        _meshDataContainer = strip;
        _renderer.Mesh = strip.mesh;

        var job = new SetupGalleryVertsPolylineJob
        {
            vertices = strip.vertPosNativeArray,
            vertLinColors = strip.vertLinColorNativeArray,
            vertUv0s = strip.vertUV0NativeArray,
            floatingControlPoints = _floatingAlgContainer.floatingControlPointsNA,
            floatingKnotVector = _floatingAlgContainer.floatingKnotVectorNA,
            isCurve = isOpenCurve,
            numSamplePoints = _numSamplePointsToUse,
        };
        // The jobs only fill the strip's arrays; the Apply calls send them to the mesh. Every
        // vertex colour starts white, so a full fade needs nothing but the material colour.
        IndexedJob.Run(ref job, _numSamplePointsToUse);
        UpdatePrevNextsJob.RunOn(strip, isOpenCurve, _numSamplePointsToUse);
        strip.ApplyMeshPosAndPrevNextData();
        strip.ApplyMeshUV0Data();
        strip.ApplyMeshColorData();
    }

    /// <summary>t runs over the appearance's whole fade-in, from 0 to 1.</summary>
    public void SetForFadeInT(float t)
    {
        if (UsesFullFade)
        {
            SetAlpha(_vizConfigToUse.AlphaMax * EaseInOutSine(t));
            return;
        }
        SetAlpha(_vizConfigToUse.AlphaMax);
        var s = GlobalTStartForCurve;
        var e = GlobalTEndForCurve;
        // With a range of 0.4 to 1, t = 0.2 gives the empty trail and t = 0.7 a trail from 0 to
        // 0.5. Past the range's end the clamp holds it at 1, so this sub-curve stays whole while
        // later ones are traced.
        var (start, end) = t < s ? (-1f, -1f) : (0f, e == s ? 0 : Math.Clamp((t - s) / (e - s), 0, 1));
        // Uploads a trail still pending before the job overwrites its colours.
        FinishForAnim();
        if (_meshDataContainer is not { } strip) return;
        var job = new SetTrailPolylineColorsJob
        {
            vertLinColors = strip.vertLinColorNativeArray,
            isCurve = IsOpenCurve,
            numSamplePoints = _numSamplePointsToUse,
            localTTrailStart = start,
            localTTrailEnd = end,
        };
        IndexedJob.Run(ref job, _numSamplePointsToUse);
        _isInTrailJob = true;
    }

    /// <summary>
    /// Both branches start at AlphaMax and end at 0, so a finished fade-in passes over without a
    /// jump. A traced star keeps the vertex colours of its last fade-in step, so only the part
    /// traced by then fades.
    /// </summary>
    public void SetForFadeOutT(float t) =>
        SetAlpha(UsesFullFade ? _vizConfigToUse.AlphaMax * EaseInOutSine(1 - t) : (1 - t) * _vizConfigToUse.AlphaMax);

    /// <summary>Sends a pending trail to the mesh.</summary>
    public void FinishForAnim()
    {
        // Clearing the flag makes repeated calls cheap: one trail is uploaded once.
        if (!_isInTrailJob) return;
        _isInTrailJob = false;
        _meshDataContainer?.ApplyMeshColorData();
    }

    /// <summary>
    /// Takes t along this sub-curve alone, not the appearance's t that SetForFadeInT receives.
    /// </summary>
    public Vector2 GetPosAtLocalT(float localT) => _floatingAlgContainer.GetPositionAtT(localT);

    /// <summary>
    /// The gallery writes this value on the star materials when the map hides or shows; a material
    /// without it counts as fully opaque.
    /// </summary>
    public float GetGlobalMatAlpha() => _renderer.Material.Properties.GetFloat(GalleryCompleteVizConfig.GlobalAlphaProperty, 1);

    public static float EaseInOutSine(float x) => (1 - MathF.Cos(MathF.PI * x)) / 2;

    private bool UsesFullFade => _isHalton || _vizConfigToUse.ShootStartMethod == ShootingStarMethod.FadeFullOnly;

    private void SetAlpha(float alpha)
    {
        CurAlpha = alpha;
        _renderer.Properties.SetColor(PropColor, _vizConfigToUse.BaseColor.WithAlpha(alpha));
    }

    protected override void OnLateUpdate() => FinishForAnim();

    protected override void OnDestroy() => FreeArrays();

    private void FreeArrays()
    {
        _floatingAlgContainer.CleanupNativeArrays();
        _meshDataContainer?.CleanupNativeArrays();
        // With no strip left, SetForFadeInT returns before its job and FinishForAnim uploads
        // nothing.
        _meshDataContainer = null;
    }

    /// <summary>A template: a polyline on a new child of the object it is given.</summary>
    public static Func<SceneObject, GalleryPolyline> Template(GalleryCompleteVizConfig config) =>
        parent => parent.CreateChild("gallery polyline").Add(new GalleryPolyline(config));
}
