/*
 * Builds a colour blob on a quad and keeps its material fed with points, colours and weights. The
 * factory from Template attaches the quad and this component; Construct must then be called, since
 * until then OnUpdate returns at once. Construct has SetupMesh build the loop and fill the
 * material, then switches on the per-frame step. From there each update moves CurRenderT on and
 * sends fresh weights, while points and colours stay as SetupMesh left them.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Presentation.Backgrounds;

namespace Sarvik.Game.Intro.Curve;

/// <summary>
/// A soft colour blob on the orb: a quad whose material mixes a few colours placed round a small loop, each pulling as hard
/// as its basis weight on that loop at a t that runs round, so the colours take turns flooding the blob. The material
/// takes the points in the quad's own space.
/// </summary>
public sealed class IntroInnerBlobThing(MeshRenderer quadRenderer, Material voronoiMat, int sortingLayerId) : Component
{
    public const string Shader = "intro-blob";
    public const int MAX_CONTROL_POINTS = 6;


    /// <summary>Where an unused slot's point sits: far outside the quad.</summary>
    private static readonly Vector4 UnusedPoint = new(999, 999, 0, 0);

    private readonly Vector4[] _cpLocalPositionArray = new Vector4[MAX_CONTROL_POINTS];
    private readonly Color[] _cpColorLinearVec4Array = new Color[MAX_CONTROL_POINTS];
    private readonly float[] _curWeightArray = new float[MAX_CONTROL_POINTS];
    private NonuniformBSplineLoopAlgorithm? _bsplineLoopAlg;
    /// <summary>
    /// Set by Construct and not cleared here; it also tells SetupMesh whether a running t must be
    /// kept.
    /// </summary>
    private bool _shouldUpdateRenderTPerFrame;
    private int _curNumPoints = 3;

    public float UvScaler { get; init; } = 3;

    /// <summary>Radius of the points' circle in the quad's point space.</summary>
    public float LockedAndUnlockedCPScale { get; init; } = 0.2f;

    public float DistScoreMinAlpha { get; init; } = 0.075f;
    public float DistScoreMaxAlpha { get; init; } = 0.5f;

    public MeshRenderer QuadRenderer => quadRenderer;
    public Material Material => voronoiMat;
    public float CurRenderT { get; private set; }
    public float TSpeed { get; private set; }
    public int CurNumPoints => _curNumPoints;
    /// <summary>
    /// A view of the live buffer, not a snapshot: the next update overwrites what it shows.
    /// </summary>
    public ReadOnlySpan<float> Weights => _curWeightArray;

    /// <summary>The blob template: a quad with the blob material, drawn on <paramref name="sortingLayer"/>.</summary>
    public static Func<SceneObject, IntroInnerBlobThing> Template(Material material, int sortingLayer) => obj =>
    {
        // The quad is one unit wide, so the meshScale given later is its side length.
        var quad = obj.Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = material });
        return obj.Add(new IntroInnerBlobThing(quad, material, sortingLayer));
    };

    public void Construct(IReadOnlyList<Vector3> lchColors, float tSpeed, float meshScale)
    {
        // Runs before the flag is set, so a first Construct starts at t 0, while a repeated one
        // carries on from the current t.
        SetupMesh(lchColors, meshScale);
        TSpeed = tSpeed;
        _shouldUpdateRenderTPerFrame = true;
    }

    public void SetupMesh(IReadOnlyList<Vector3> lchColors, float meshScale)
    {
        var n = lchColors.Count;
        // Both checks come before any change, so a rejected list leaves the blob as it was.
        if (n > MAX_CONTROL_POINTS) throw new ArgumentException($"the blob takes at most {MAX_CONTROL_POINTS} colours, not {n}", nameof(lchColors));
        if (n < 3) throw new ArgumentException($"the blob's loop needs at least 3 colours, not {n}", nameof(lchColors));
        quadRenderer.OrderInLayer = 10;
        // Calling this again during the hand-over would undo the higher sorting layer and the
        // scale that the camera blend gives the blob.
        quadRenderer.SortingLayer = sortingLayerId;
        quadRenderer.Transform.LocalScale = new(meshScale, meshScale);
        if (!_shouldUpdateRenderTPerFrame) CurRenderT = 0;
        _curNumPoints = n;

        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            // Even steps round the circle without repeating the first point: three colours sit at
            // 0, 120 and 240 degrees.
            var a = i * MathF.Tau / n;
            points[i] = new(MathF.Cos(a), MathF.Sin(a));
            var c = lchColors[i];
            _cpColorLinearVec4Array[i] = OKLabColor.FromLCH(c.X, c.Y, c.Z).ToLinearSRGB(1);
        }
        // Overwrites colours left in the spare slots by an earlier, longer list.
        for (var i = n; i < MAX_CONTROL_POINTS; i++) _cpColorLinearVec4Array[i] = new Color(0, 0, 0, 1);
        _bsplineLoopAlg = new NonuniformBSplineLoopAlgorithm();
        _bsplineLoopAlg.GenerateCurve(points);
        _bsplineLoopAlg.PopulateWeightArray(CurRenderT, _curWeightArray);
        // The curve is built on the unit circle and only the points sent to the material are
        // shrunk: with three colours and scale 0.2, point 1 lands near (-0.1, 0.173).
        for (var i = 0; i < MAX_CONTROL_POINTS; i++)
            _cpLocalPositionArray[i] = i < n ? new Vector4(points[i] * LockedAndUnlockedCPScale, 0, 0) : UnusedPoint;

        var props = voronoiMat.Properties;
        props.SetFloat(CurveFieldProperties.UvScalerX, UvScaler);
        props.SetFloat(CurveFieldProperties.UvScalerY, UvScaler);
        props.SetFloat(CurveFieldProperties.CurNumPoints, n);
        props.SetFloat(CurveFieldProperties.DistScoreForMinAlpha, DistScoreMinAlpha);
        props.SetFloat(CurveFieldProperties.DistScoreForMaxAlpha, DistScoreMaxAlpha);
        props.SetColorArray(CurveFieldProperties.ColorArray, _cpColorLinearVec4Array);
        props.SetFloatArray(CurveFieldProperties.WeightArray, _curWeightArray);
        props.SetVectorArray(CurveFieldProperties.LocalPoints, _cpLocalPositionArray);
    }

    protected override void OnUpdate()
    {
        if (!_shouldUpdateRenderTPerFrame || _bsplineLoopAlg is null) return;
        // Wraps past the loop's end: at speed 0.1 a round takes 10 seconds, and a step of 0.05
        // from 0.98 gives 0.03.
        CurRenderT = MathUtil.Mod(CurRenderT + TSpeed * Time.DeltaTime, 1);
        _bsplineLoopAlg.PopulateWeightArray(CurRenderT, _curWeightArray);
        var props = voronoiMat.Properties;
        props.SetFloatArray(CurveFieldProperties.WeightArray, _curWeightArray);
        props.SetFloat(CurveFieldProperties.DistScoreForMinAlpha, DistScoreMinAlpha);
        props.SetFloat(CurveFieldProperties.DistScoreForMaxAlpha, DistScoreMaxAlpha);
    }
}
