using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Overworld.Backdrop;

/// <summary>
/// The map background's colour at a world position, worked out on the processor by the same rule as the background's
/// shader, so what is drawn over the background can match it exactly. The background feeds it every frame; it reads the
/// background's own arrays, so a query always sees what was sent last.
/// <para>
/// The rule: every control point owns a colour and has the influence exp(−falloff × distance × (1 − its basis weight)); the
/// colour is the influence-weighted mean, dimmed towards the minimum brightness where the summed influence is low (far
/// from every point that leads the curve).
/// </para>
/// </summary>
public sealed class OWBackgroundColorFinder
{
    private static readonly Color BeforeFirstFeed = new(0, 0, 0, 1);

    private int _numPoints;
    private float[] _curAdjustedDistArray = [];
    private float _falloff;
    private float _distBrightThresMin;
    private float _distBrightThresMax;
    private float _minBrightnessMult;
    private Vector2 _uvScaler = Vector2.One;
    private Vector2 _quadLocalScale = Vector2.One;
    private Vector2 _parentLocalScale = Vector2.One;
    private Vector2 _curQuadPositionWS;
    private Vector4[] _cpViewportPositionArray = [];
    private float[] _curWeightArray = [];
    private Color[] _linColorArray = [];

    /// <summary>True once the background has fed it; before that every query gives the background's first picture, black.</summary>
    public bool IsInitialized { get; private set; }

    public int NumPoints => _numPoints;

    public void Construct(int numPoints, float falloff, float distBrightThresMin, float distBrightThresMax, float minBrightnessMult,
        Vector2 uvScaler, Vector2 quadLocalScale, Vector2 parentLocalScale)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(numPoints);
        _numPoints = numPoints;
        _curAdjustedDistArray = new float[numPoints];
        _falloff = falloff;
        _distBrightThresMin = distBrightThresMin;
        _distBrightThresMax = distBrightThresMax;
        _minBrightnessMult = minBrightnessMult;
        _uvScaler = uvScaler;
        _quadLocalScale = quadLocalScale;
        _parentLocalScale = parentLocalScale;
    }

    /// <summary>Takes the background's arrays by reference, with where its quad is and how its object is scaled this frame.</summary>
    public void UpdateParams(Vector4[] cpViewportPositionArray, float[] curWeightArray, Color[] linColorArray, Vector2 quadPositionWS,
        Vector2 uvScaler, Vector2 parentLocalScale)
    {
        _cpViewportPositionArray = cpViewportPositionArray;
        _curWeightArray = curWeightArray;
        _linColorArray = linColorArray;
        _curQuadPositionWS = quadPositionWS;
        _uvScaler = uvScaler;
        _parentLocalScale = parentLocalScale;
        IsInitialized = true;
    }

    public Color GetLinearColorAtPosition(float x, float y) => GetLinearColorAtPosition(new Vector2(x, y));

    /// <summary>The background's linear colour there, always opaque.</summary>
    public Color GetLinearColorAtPosition(Vector2 worldSpacePosition)
    {
        var n = Math.Min(_numPoints, Math.Min(_cpViewportPositionArray.Length, Math.Min(_curWeightArray.Length, _linColorArray.Length)));
        if (!IsInitialized || n == 0) return BeforeFirstFeed;
        var u = PointSpace(worldSpacePosition);

        // The influences are mixed relative to the strongest, which keeps their ratios and so the colour, even where every
        // influence on its own would round to nothing, far from all points.
        var least = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var p = _cpViewportPositionArray[i];
            var e = Vector2.Distance(u, new Vector2(p.X, p.Y)) * (1 - _curWeightArray[i]) * _falloff;
            _curAdjustedDistArray[i] = e;
            least = MathF.Min(least, e);
        }
        float r = 0, g = 0, b = 0, relative = 0;
        for (var i = 0; i < n; i++)
        {
            var w = MathF.Exp(least - _curAdjustedDistArray[i]);
            var c = _linColorArray[i];
            r += w * c.R;
            g += w * c.G;
            b += w * c.B;
            relative += w;
        }
        var influence = MathF.Exp(-least) * relative;
        var m = BrightnessMultiplier(influence, _distBrightThresMin, _distBrightThresMax, _minBrightnessMult);
        return new Color(r / relative * m, g / relative * m, b / relative * m, 1);
    }

    /// <summary>
    /// From the minimum brightness where the summed influence is at or below the lower threshold, easing (smoothstep) up to
    /// full brightness at the upper one. Equal thresholds make a step.
    /// </summary>
    public static float BrightnessMultiplier(float influence, float thresMin, float thresMax, float minBrightnessMult)
    {
        var k = thresMax > thresMin ? Math.Clamp((influence - thresMin) / (thresMax - thresMin), 0, 1) : influence >= thresMin ? 1 : 0;
        k = k * k * (3 - 2 * k);
        return minBrightnessMult + (1 - minBrightnessMult) * k;
    }

    /// <summary>A world position in the space of the points: centred on the quad, −0.5 to 0.5 across it, times the uv scaler.</summary>
    private Vector2 PointSpace(Vector2 q) => new(
        _uvScaler.X * ((q.X - _curQuadPositionWS.X) / _parentLocalScale.X / (_quadLocalScale.X * 0.5f) * 0.5f),
        _uvScaler.Y * ((q.Y - _curQuadPositionWS.Y) / _parentLocalScale.Y / (_quadLocalScale.Y * 0.5f) * 0.5f));
}
