/*
 * Converts the loop to OKLab once, keeping both lists in the same order, then finds the segment
 * that holds t and blends its two ends. The gamma query converts the linear result, and both
 * lightness queries throw.
 */
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Foundation.Colors;

/// <summary>A closed loop of colours blended in OKLab: colour k sits at t = k/n and the last blends back into the first.</summary>
public sealed class OKLabSequenceColorPalette : ColorPalette
{
    private readonly List<Color> _gammaColorLoop;
    private readonly List<OKLabColor> _labColorLoop;

    public OKLabSequenceColorPalette(IEnumerable<Color> gammaColorLoop)
    {
        _gammaColorLoop = [.. gammaColorLoop];
        if (_gammaColorLoop.Count == 0) throw new ArgumentException("a colour sequence needs at least one colour", nameof(gammaColorLoop));
        _labColorLoop = _gammaColorLoop.ConvertAll(OKLabColor.FromGammaSRGB);
    }

    public IReadOnlyList<Color> TrailColorLoop => _gammaColorLoop;

    public override Color GetLinearColorAtT(float t)
    {
        var n = _labColorLoop.Count;
        t = Math.Clamp(t, 0, 1);
        var k = (int)(t * n);
        // Only t = 1 reaches n; it counts as the end of the last segment, where u = 1 yields the
        // first colour.
        if (k == n) k = n - 1;
        var start = _labColorLoop[k];
        // The remainder closes the loop; a single colour blends with itself and stays constant.
        var end = _labColorLoop[(k + 1) % n];
        var from = (float)k / n;
        var to = (float)(k + 1) / n;
        // With three colours, t = 0.5 gives k = 1 and u = 0.5, halfway from the second to the
        // third.
        var u = Math.Clamp((t - from) / (to - from), 0, 1);
        return OKLabColor.Lerp(start, end, u).ToLinearSRGB(1);
    }

    public override Color GetGammaColorAtT(float t) => GetLinearColorAtT(t).ToGamma();

    public override Color GetGammaColorWithLightnessOK(float t, float lightnessOK) => throw NoLightnessForm(nameof(OKLabSequenceColorPalette));

    public override Color GetLinearColorWithLightnessOK(float t, float lightnessOK) => throw NoLightnessForm(nameof(OKLabSequenceColorPalette));
}
