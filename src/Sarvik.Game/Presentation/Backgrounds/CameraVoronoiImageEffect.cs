using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// The curve field as its own camera's picture rather than a quad in the puzzle world: points are placed in that camera's
/// view (centred, in view heights, x widened by the aspect) and coloured by where each pulls the curve hardest. The gameplay
/// camera draws over it without clearing. It feeds the same shader scheme as <see cref="BSplineVoronoi"/>, with six slots.
/// Drawn at a fraction of the screen's resolution and stretched, or through a chain of halvings and doublings that blurs
/// it further: the field is soft, so few pixels carry it.
/// </summary>
public sealed class CameraVoronoiImageEffect(
    Camera ownCamera, Camera gameCamera, GlobalTInfo globalTInfo, BSplineDataManager dataManager, ColorPalette bspVoronoiColorPalette,
    PropertyBlock voronoiProperties) : ImageEffect
{
    public const int MAX_CONTROL_POINTS = 6;

    private static readonly Vector4 UnusedPoint = new(1000, 1000, 0, 1);

    private readonly Vector4[] _points = new Vector4[MAX_CONTROL_POINTS];
    private readonly Color[] _linColors = new Color[MAX_CONTROL_POINTS];
    private readonly float[] _weights = new float[MAX_CONTROL_POINTS];
    private float[] _curveWeights = new float[MAX_CONTROL_POINTS];
    private readonly RenderTarget?[] _blurTargets = new RenderTarget?[16];
    private int _curNumPoints;
    private Color? _gameCameraClear;

    public override int Order => 500;

    /// <summary>The field's material, drawn as an image pass; none draws nothing over the camera's own picture.</summary>
    public Material? VoronoiMaterial { get; init; }

    public bool UseBlurMethod { get; init; }

    /// <summary>The field is drawn at the screen's size shifted right by this many bits.</summary>
    public int ScaleDownFactor { get; init; } = 2;

    /// <summary>The blur's passes: 0 halves, 1 doubles; none uses plain filtered copies, which blur the same way.</summary>
    public Material? BloomMaterial { get; init; }

    public int BlurIterations { get; init; } = 4;

    public int CurNumPoints => _curNumPoints;
    public ReadOnlySpan<Vector4> Points => _points;
    public ReadOnlySpan<Color> LinColors => _linColors;

    protected override void OnCreate()
    {
        Array.Fill(_points, new Vector4(1e9f, 1e9f, 0, 1));
        _points[0] = new(0, 0, 0, 1);
        _weights[0] = 1;
        Array.Fill(_linColors, new Color(0, 0, 0, 1));
        voronoiProperties.SetFloat("_aspect", ownCamera.Aspect);
        _curNumPoints = 0;
    }

    protected override void OnEnable()
    {
        _gameCameraClear = gameCamera.ClearColor;
        gameCamera.ClearColor = null;
    }

    /// <summary>The game camera clears again once nothing is drawn beneath it.</summary>
    protected override void OnDisable() => gameCamera.ClearColor = _gameCameraClear ?? gameCamera.ClearColor;

    public override void OnRenderImage(ImagePasses passes, RenderTarget source, RenderTarget? destination)
    {
        if (VoronoiMaterial is not { } material)
        {
            passes.Blit(source, destination);
            return;
        }
        material.Properties.SetFloat("_FullScreenPass", 1);
        if (!UseBlurMethod)
        {
            var small = passes.GetTemporary(Math.Max(1, source.Width >> ScaleDownFactor), Math.Max(1, source.Height >> ScaleDownFactor), source.Format);
            passes.Blit(source, small, material);
            passes.Blit(small, destination);
            passes.Release(small);
            return;
        }
        Blur(passes, source, destination, material);
    }

    private void Blur(ImagePasses passes, RenderTarget source, RenderTarget? destination, Material material)
    {
        var (w, h) = (source.Width / 2, source.Height / 2);
        var current = passes.GetTemporary(Math.Max(1, w), Math.Max(1, h), source.Format);
        _blurTargets[0] = current;
        passes.Blit(source, current, material);
        var count = 1;
        for (var i = 1; i < BlurIterations && i < _blurTargets.Length; i++)
        {
            if (w < 4 || h < 4) break;
            (w, h) = (w / 2, h / 2);
            var next = passes.GetTemporary(w, h, source.Format);
            _blurTargets[i] = next;
            passes.Blit(current, next, BloomMaterial, 0);
            current = next;
            count++;
        }
        for (var j = count - 2; j >= 0; j--)
        {
            var target = _blurTargets[j]!;
            _blurTargets[j] = null;
            passes.Blit(current, target, BloomMaterial, 1);
            passes.Release(current);
            current = target;
        }
        _blurTargets[count - 1] = null;
        passes.Blit(current, destination, BloomMaterial, 1);
        passes.Release(current);
    }

    protected override void OnUpdate()
    {
        if (dataManager.IsInitialized) Fill();
        voronoiProperties.SetColorArray(CurveFieldProperties.ColorArray, _linColors);
        voronoiProperties.SetFloatArray(CurveFieldProperties.WeightArray, _weights);
        voronoiProperties.SetVectorArray(CurveFieldProperties.ViewportPoints, _points);
    }

    private void Fill()
    {
        Array.Fill(_points, UnusedPoint);
        var n = dataManager.NumAnchorPoints;
        _curNumPoints = Math.Min(n, MAX_CONTROL_POINTS);
        voronoiProperties.SetFloat(CurveFieldProperties.CurNumPoints, _curNumPoints);
        if (n > _curveWeights.Length) _curveWeights = new float[n];
        dataManager.PopulateWeightArray(globalTInfo.GlobalT, _curveWeights);
        Array.Clear(_weights);
        Array.Copy(_curveWeights, _weights, _curNumPoints);

        var a = ownCamera.Aspect;
        // The same space the shader's pixels are in with a scaler of (aspect, 1): centred, in view heights.
        voronoiProperties.SetFloat(CurveFieldProperties.UvScalerX, a);
        voronoiProperties.SetFloat(CurveFieldProperties.UvScalerY, 1);
        for (var i = 0; i < _curNumPoints; i++)
        {
            var p = dataManager.AnchorPosSeq[i];
            var v = ToViewport(p);
            _points[i] = new(a * v.X - a / 2, v.Y - 0.5f, 0, 1);
            _linColors[i] = bspVoronoiColorPalette.GetLinearColorAtT(dataManager.ExtremalTPoints[i]);
        }
    }

    /// <summary>A world point in its camera's view, 0 to 1 across.</summary>
    private Vector2 ToViewport(Vector2 world)
    {
        var half = ownCamera.HalfExtents;
        var view = (ownCamera.ViewOf ?? ownCamera).Transform;
        var c = view.Position;
        var local = Vector2.Transform(world - new Vector2(c.X, c.Y), Matrix3x2.CreateRotation(-view.Rotation));
        return new(local.X / (2 * half.X) + 0.5f, local.Y / (2 * half.Y) + 0.5f);
    }
}
