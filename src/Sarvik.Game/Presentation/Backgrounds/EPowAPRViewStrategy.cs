using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// The background's colour at a world position, computed on the processor exactly as its shader does, then lifted by an
/// OKLab lightness offset so a restrictor drawn in it reads as a slightly lighter edge of the same field. It reads the
/// background's own arrays, so it always sees the values last sent.
/// </summary>
public sealed class EPowAPRViewStrategy : IBackgroundAPRViewStrategy
{
    private readonly float _falloff;
    private readonly int _maxPoints;
    private readonly Vector2 _uvScaler;
    private readonly Vector2 _quadLocalScale;
    private Vector4[] _cpViewportPositionArray = [];
    private float[] _curWeightArray = [];
    private Color[] _linColorArray = [];
    private float _oklabLightnessOffset;
    private int _curNumPoints;

    /// <summary>The two brightness values are kept for drawings that shape brightness by distance; the blend does not use them.</summary>
    public EPowAPRViewStrategy(float falloff, float distBrightThresMin, float distBrightThresMax, int maxPoints, Vector2 uvScaler, Vector2 quadLocalScale)
    {
        _falloff = falloff;
        DistBrightThresMin = distBrightThresMin;
        DistBrightThresMax = distBrightThresMax;
        _maxPoints = maxPoints;
        _uvScaler = uvScaler;
        _quadLocalScale = quadLocalScale;
    }

    public float DistBrightThresMin { get; }
    public float DistBrightThresMax { get; }
    public bool IsInitialized { get; private set; }

    public void UpdateParameters(int curNumPoints, Vector4[] cpViewportPositionArray, float[] curWeightArray, Color[] linColorArray, float okLabLightnessOffset)
    {
        _curNumPoints = Math.Min(curNumPoints, _maxPoints);
        _cpViewportPositionArray = cpViewportPositionArray;
        _curWeightArray = curWeightArray;
        _linColorArray = linColorArray;
        _oklabLightnessOffset = okLabLightnessOffset;
        IsInitialized = true;
    }

    public Color GetGammaColorForPosition(Vector2 position)
    {
        var q = new Vector2(_uvScaler.X * position.X / _quadLocalScale.X, _uvScaler.Y * position.Y / _quadLocalScale.Y);
        var mixed = CurveColorBlend.Mix(q, _curNumPoints, _cpViewportPositionArray, _curWeightArray, _linColorArray, _falloff);
        // The screen can show no more than full sRGB, and neither can the shader: a darkened colour outside it is clipped the same.
        var shown = new Color(Math.Clamp(mixed.R, 0, 1), Math.Clamp(mixed.G, 0, 1), Math.Clamp(mixed.B, 0, 1));
        var lab = OKLabColor.FromLinearSRGB(shown);
        return new OKLabColor(lab.L + _oklabLightnessOffset, lab.A, lab.B).ToGammaSRGB(1);
    }
}
