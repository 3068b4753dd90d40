using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Puzzle.Orb;

namespace Sarvik.Game.Intro.Curve;

/// <summary>
/// Feeds the intro's colour field every frame: each control point of the intro curve in the quad's own space, its deep
/// colour, and its basis weight where the orb is, so the field follows the orb round the curve; and a slow breath.
/// </summary>
public sealed class IntroBackgroundField(MeshRenderer quad, BSplineDataManager dataManager, PlayerMover orb) : Component
{
    public const string Shader = "intro-field";
    public const int MAX_CONTROL_POINTS = 8;

    public const string BreathProperty = "_Breath";

    private static readonly Vector4 UnusedPoint = new(1e6f, 1e6f, 0, 0);

    private readonly Vector4[] _localPoints = new Vector4[MAX_CONTROL_POINTS];
    private readonly Color[] _colors = new Color[MAX_CONTROL_POINTS];
    private readonly float[] _weights = new float[MAX_CONTROL_POINTS];
    private float _breathT;
    private int _count;

    /// <summary>OKLab lightness and chroma of the points' colours: deep and soft.</summary>
    public float Lightness { get; init; } = 0.3f;

    public float Chroma { get; init; } = 0.085f;

    /// <summary>The hues the points span, radians: indigo through violet to a cool teal and back.</summary>
    public float HueStart { get; init; } = 3.6f;

    public float HueSpan { get; init; } = 1.9f;

    /// <summary>The hues drift round so slowly that a player only notices over minutes.</summary>
    public float HueDriftPerSecond { get; init; } = 0.01f;

    /// <summary>Seconds of one breath in and out.</summary>
    public float BreathSeconds { get; init; } = 7;

    public float Breath { get; private set; }

    /// <summary>
    /// The points are taken once, in the quad's own space: the intro curve stands still, and a quad carried before another
    /// camera (the cross-fade) carries its field along unchanged.
    /// </summary>
    protected override void OnCreate()
    {
        var props = quad.Material.Properties;
        var scale = quad.Transform.LocalScale;
        props.SetFloat(CurveFieldProperties.UvScalerX, scale.X);
        props.SetFloat(CurveFieldProperties.UvScalerY, scale.Y);
        Array.Fill(_localPoints, UnusedPoint);
        var n = dataManager.IsInitialized ? Math.Min(dataManager.NumAnchorPoints, MAX_CONTROL_POINTS) : 0;
        var centre = quad.Transform.Position2D;
        var (sin, cos) = MathF.SinCos(-quad.Transform.Rotation);
        for (var i = 0; i < n; i++)
        {
            var d = dataManager.AnchorPosSeq[i] - centre;
            _localPoints[i] = new(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, 0, 0);
        }
        _count = n;
        props.SetFloat(CurveFieldProperties.CurNumPoints, n);
        props.SetVectorArray(CurveFieldProperties.LocalPoints, _localPoints);
        Refresh();
    }

    protected override void OnUpdate()
    {
        _breathT = MathUtil.Mod(_breathT + Time.DeltaTime / BreathSeconds, 1);
        Refresh();
    }

    private void Refresh()
    {
        var props = quad.Material.Properties;
        Breath = 0.5f - 0.5f * MathF.Cos(_breathT * MathF.Tau);
        props.SetFloat(BreathProperty, Breath);
        Array.Clear(_weights);
        if (_count > 0) dataManager.PopulateWeightArray(orb.CurT, _weights);
        var drift = HueDriftPerSecond * (float)Time.Time;
        for (var i = 0; i < MAX_CONTROL_POINTS; i++)
        {
            // The hues rise and fall once round the curve, so neighbours stay close and no seam shows.
            var phase = _count == 0 ? 0 : MathF.Sin((float)i / _count * MathF.Tau) * 0.5f + 0.5f;
            _colors[i] = i < _count ? OKLabColor.FromLCH(Lightness, Chroma, HueStart + HueSpan * phase + drift).ToLinearSRGB(1) : new Color(0, 0, 0, 1);
        }
        props.SetFloatArray(CurveFieldProperties.WeightArray, _weights);
        props.SetColorArray(CurveFieldProperties.ColorArray, _colors);
    }
}
