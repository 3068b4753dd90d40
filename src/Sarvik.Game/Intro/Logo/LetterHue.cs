namespace Sarvik.Game.Intro.Logo;

/// <summary>How the hue runs along a letter, as a function of its curve parameter t in [0, 1].</summary>
public static class LetterHue
{
    /// <summary>
    /// The letter's hue at t, in radians in [0, 2π) for the full and plain modes. A plain span from start to end goes the
    /// short way forward through 2π when the end is below the start, and once all the way round when they are equal. The
    /// half mode holds the start hue at <see cref="LogoReferenceLetter.HueHalfOffsetStart"/> and the end hue half a curve
    /// away, rising on one side and falling back on the other, so a closed letter's colour meets itself.
    /// </summary>
    public static Func<float, float> GenerateGetHFunc(LogoReferenceLetter letter)
    {
        var start = letter.HueStartRads;
        var end = letter.HueEndRads;
        if (letter.UseFullHue) return t => Wrap(start + MathF.Tau * t);
        if (!letter.IsHueHalf)
        {
            var span = start < end ? end - start : MathF.Tau - start + end;
            return t => Wrap(start + span * t);
        }
        var o = letter.HueHalfOffsetStart;
        return t => HalfHue(start, end, o, t);
    }

    private static float HalfHue(float start, float end, float o, float t)
    {
        var a = o + 0.5f;
        var c = o - 0.5f;
        float Lerp(float u) => start + Math.Clamp(u, 0, 1) * (end - start);
        float U(float num, float den) => den == 0 ? 0 : num / den;

        if (o <= t && t <= a) return Lerp(U(t - o, a - o));
        if (a > 1 && t <= a - 1) return Lerp(U(t + 1 - o, a - o));
        if (c <= t && t <= o) return Lerp(U(t - o, c - o));
        if (c < 0 && t >= a) return Lerp(U(t - (o + 1), a - (o + 1)));
        throw new InvalidOperationException("wtff");
    }

    private static float Wrap(float radians)
    {
        var r = radians % MathF.Tau;
        return r < 0 ? r + MathF.Tau : r;
    }
}
