/*
 * Collects up to six control points once, in OnCreate, builds a closed curve from their world
 * positions and presets the arrays and the quad's fixed shader values. Each OnUpdate then asks the
 * curve for the weights at the shared t, restates the stored points relative to the quad's current
 * place and scale, and sends the arrays. Index i means the same point in the position, weight and
 * colour arrays, so their order must stay in step.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Overworld.Backdrop;

/// <summary>
/// The plainer map background: the same field shader fed from points fixed where they stood when it was made, with fixed
/// colours along the palette, so only the weights move with the t. Wandering points do not move its curve.
/// </summary>
public sealed class OWBackgroundSpline(SceneObject controlPointContainer, MeshRenderer veryBigBGQuad, GlobalTInfo bgGlobalTInfo,
    ColorPalette bgGradientColorPalette) : Component
{
    public const int MAX_CONTROL_POINTS = 6;

    /// <summary>
    /// OnUpdate writes only the slots below the point count, so the later ones keep this far-off
    /// place for good.
    /// </summary>
    private static readonly Vector4 UnusedPoint = new(1e9f, 1e9f, 0, 1);

    private readonly Vector4[] _viewportPositions = new Vector4[MAX_CONTROL_POINTS];
    private readonly Vector4[] _worldPositions = new Vector4[MAX_CONTROL_POINTS];
    private readonly Color[] _linColors = new Color[MAX_CONTROL_POINTS];
    private readonly float[] _weights = new float[MAX_CONTROL_POINTS];
    private readonly NonuniformBSplineLoopAlgorithm _curve = new();
    private Vector2[] _positions = [];

    public float OnScreenTRange { get; init; } = 0.1f;
    public float TOffset { get; init; } = 0.5f;

    public ReadOnlySpan<Vector4> ViewportPoints => _viewportPositions;
    public ReadOnlySpan<Color> LinColors => _linColors;

    protected override void OnCreate()
    {
        _positions = [.. Points(controlPointContainer.Transform).Select(p => p.Transform.Position2D)];
        // Checked before the curve is built, because OnUpdate would otherwise index past the
        // six-slot arrays.
        if (_positions.Length > MAX_CONTROL_POINTS)
            throw new InvalidOperationException($"the map background takes at most {MAX_CONTROL_POINTS} control points, not {_positions.Length}");
        _curve.GenerateCurve(_positions);
        Array.Fill(_viewportPositions, UnusedPoint);
        Array.Fill(_worldPositions, UnusedPoint);
        _viewportPositions[0] = _worldPositions[0] = new(0, 0, 0, 1);
        _weights[0] = 1;
        Array.Fill(_linColors, new Color(0, 0, 0, 1));
        var props = veryBigBGQuad.Properties;
        props.SetFloat(CurveFieldProperties.CurNumPoints, _positions.Length);
        props.SetFloat(CurveFieldProperties.UvScalerX, 1);
        props.SetFloat(CurveFieldProperties.UvScalerY, 1);
    }

    protected override void OnUpdate()
    {
        _curve.PopulateWeightArray(bgGlobalTInfo.GlobalT, _weights);
        var q = veryBigBGQuad.Transform.Position2D;
        var k = veryBigBGQuad.Transform.LocalScale;
        var n = _positions.Length;
        for (var i = 0; i < n; i++)
        {
            var p = _positions[i];
            // The stored point stays put in the world while the quad moves: with the quad at x = 2
            // and scaled by 10, a point at x = 4.5 lands at 0.25.
            _viewportPositions[i] = new((p.X - q.X) / k.X, (p.Y - q.Y) / k.Y, 0, 1);
            _worldPositions[i] = new(p.X, p.Y, 0, 1);
            // With six points and the defaults t runs from 0.5 to about 0.583, stopping one step
            // short of 0.6; Mod wraps a sum that passes 1.
            _linColors[i] = bgGradientColorPalette.GetLinearColorAtT(MathUtil.Mod(TOffset + OnScreenTRange / n * i, 1));
        }
        var props = veryBigBGQuad.Properties;
        props.SetColorArray(CurveFieldProperties.ColorArray, _linColors);
        props.SetFloatArray(CurveFieldProperties.WeightArray, _weights);
        props.SetVectorArray(CurveFieldProperties.ViewportPoints, _viewportPositions);
        props.SetVectorArray(CurveFieldProperties.WorldPoints, _worldPositions);
    }

    /// <summary>
    /// Walks depth first, a child before its own descendants, which settles each point's index and
    /// so its colour; a point on the container itself is not collected.
    /// </summary>
    private static IEnumerable<OWBackgroundSplineControlPoint> Points(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.Object.Get<OWBackgroundSplineControlPoint>() is { } point) yield return point;
            foreach (var deeper in Points(child)) yield return deeper;
        }
    }
}
