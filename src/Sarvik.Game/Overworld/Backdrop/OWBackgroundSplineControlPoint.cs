using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Backdrop;

/// <summary>
/// A control point of the map background's curve that wanders slowly and endlessly inside its boundary, on a path of fractal
/// noise in time. At the boundary it is held on the edge and runs its noise path backwards, which turns it back inside.
/// </summary>
public sealed class OWBackgroundSplineControlPoint(OWBackgroundSplineBoundary splineBoundary) : Component
{
    /// <summary>The noise's natural reach is about ±0.75 after three octaves; this brings a full swing to the amplitude.</summary>
    private const float AmplitudeNormalizer = 1.3333334f;

    private const int NumTimeChannels = 6;

    private readonly float[] _time = new float[NumTimeChannels];
    private bool _reverseDirection;
    private Vector3 _prevN;

    /// <summary>Noise time advanced per second.</summary>
    public float PositionFrequency { get; set; } = 0.2f;

    public float PositionAmplitude { get; set; } = 0.5f;
    public Vector3 PositionScale { get; set; } = Vector3.One;
    public int PositionFractalLevel { get; set; } = 3;

    public bool ReverseDirection => _reverseDirection;
    public ReadOnlySpan<float> NoiseTimes => _time;

    /// <summary>Runs after the points' parents have moved and before the background reads the points.</summary>
    public override int Order => -10;

    protected override void OnCreate()
    {
        Rehash();
        _reverseDirection = false;
    }

    /// <summary>New, unrelated noise paths: every channel's time anywhere in [-10000, 0].</summary>
    public void Rehash()
    {
        for (var i = 0; i < _time.Length; i++) _time[i] = -10000 * World.Random.NextSingle();
    }

    protected override void OnUpdate()
    {
        var advance = Time.DeltaTime * PositionFrequency;
        for (var i = 0; i < 3; i++) _time[i] += advance;

        var a = PositionAmplitude * AmplitudeNormalizer;
        var n = new Vector3(
            GradientNoise.Fbm(_time[0], PositionFractalLevel) * PositionScale.X * a,
            GradientNoise.Fbm(_time[1], PositionFractalLevel) * PositionScale.Y * a,
            0);
        var current = Transform.LocalPosition;
        var p = current + (_reverseDirection ? _prevN - n : n - _prevN);
        var r = splineBoundary.BoundingRect;
        if (!(p.X >= r.X && p.X < r.XMax && p.Y >= r.Y && p.Y < r.YMax))
        {
            _reverseDirection = !_reverseDirection;
            p = new(Math.Clamp(p.X, r.X, r.XMax), Math.Clamp(p.Y, r.Y, r.YMax), 0);
        }
        Transform.LocalPosition = p;
        _prevN = n;
    }
}
