/*
 * Checks the function LetterHue makes from a letter, which turns a curve parameter t into a hue in
 * radians. Cases gives letters in full, plain and half mode with the hue expected at one t, and
 * the theory compares them within 1e-4. A separate test covers a t beyond the curve, which must
 * throw.
 */
using Sarvik.Game.Intro.Logo;

namespace Sarvik.Game.Tests.Intro;

public sealed class LetterHueTests
{
    private const float Tau = MathF.Tau;

    /// <summary>
    /// From 6 to 1 the way forward is 2π - 6 + 1, about 1.283, so half way gives 6.642, which wraps
    /// to 0.358. In half mode with offset 0.25 the end hue 3 falls at t = 0.75, so t = 0.9 is 0.3
    /// of the way back to 1 and gives 3 - 0.6 = 2.4.
    /// </summary>
    public static TheoryData<string, LogoReferenceLetter, float, float> Cases => new()
    {
        { "full turn from the start hue", Letter(start: 1, full: true), 0, 1 },
        { "full turn, half way round", Letter(start: 1, full: true), 0.5f, 1 + MathF.PI },
        { "full turn wraps past 2π", Letter(start: 5, full: true), 0.5f, 5 + MathF.PI - Tau },
        { "plain span forward", Letter(start: 1, end: 2), 0.5f, 1.5f },
        { "plain span ends on the end hue", Letter(start: 1, end: 2), 1, 2 },
        { "end below start goes forward through 2π", Letter(start: 6, end: 1), 0.5f, (6 + (Tau - 6 + 1) / 2) % Tau },
        { "equal ends make a whole turn", Letter(start: 2, end: 2), 0.5f, 2 + MathF.PI },
        { "half mode: the start hue at its offset", Letter(start: 1, end: 3, half: 0.75f), 0.75f, 1 },
        { "half mode: the end hue half a curve away, across t = 1", Letter(start: 1, end: 3, half: 0.75f), 0.25f, 3 },
        { "half mode: halfway up at t = 0", Letter(start: 1, end: 3, half: 0.75f), 0, 2 },
        { "half mode: halfway back down", Letter(start: 1, end: 3, half: 0.75f), 0.5f, 2 },
        { "half mode: the falling half wraps below 0", Letter(start: 1, end: 3, half: 0.25f), 0.9f, 1 + 0.7f * 2 },
        { "half mode: no wrap when the offset is 0.5", Letter(start: 1, end: 3, half: 0.5f), 1, 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheHueRunsAlongTheLetterAsItsModeSays(string what, LogoReferenceLetter letter, float t, float hue)
    {
        Assert.True(MathF.Abs(LetterHue.GenerateGetHFunc(letter)(t) - hue) < 1e-4f, what);
    }

    [Fact]
    public void AHalfModeParameterPastTheCurveIsAnError()
    {
        var hue = LetterHue.GenerateGetHFunc(Letter(start: 1, end: 3, half: 0.5f));
        Assert.Equal("wtff", Assert.Throws<InvalidOperationException>(() => hue(1.5f)).Message);
    }

    /// <summary>
    /// Leaving half out switches half mode off; passing 0 still switches it on, with an offset of
    /// 0.
    /// </summary>
    private static LogoReferenceLetter Letter(float start, float end = 0, bool full = false, float? half = null) => new()
    {
        CpPoints = [],
        HueStartRads = start,
        HueEndRads = end,
        UseFullHue = full,
        IsHueHalf = half.HasValue,
        HueHalfOffsetStart = half ?? 0,
    };
}
