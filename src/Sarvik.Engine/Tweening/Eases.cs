/*
 * Turns an ease and a time fraction into an eased value. Evaluate does the work: it settles the
 * two ends itself and picks a formula by ease in between. Between stretches that fraction over a
 * start and end value, and Function hands out a prebuilt delegate that leads back through Between
 * to Evaluate. The delegates sit in a table filled once when the type initializes and indexed by
 * the enum's number, so Ease values must run from 0 without gaps. Nothing changes after that.
 */
namespace Sarvik.Engine.Tweening;

/// <summary>Evaluates the standard easing curves, as fractions and as <see cref="EasingFunction"/>s.</summary>
public static class Eases
{
    /// <summary>The ease of a tween that names none.</summary>
    public const Ease Default = Ease.EaseOutQuad;

    /// <summary>
    /// Sets how far the back eases leave the range: EaseInBack is negative until p = 1.70158 /
    /// 2.70158, about 0.63, and dips to about -0.1 near p = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Used as radians per unit of 10p, so a full swing takes 3 units, or 0.3 of the tween.
    /// EaseOutElastic's 0.75 offset is a quarter swing: at p = 0 the sine is -1 and the curve
    /// starts at 0.
    /// </summary>
    private const float ElasticPeriod = 2 * MathF.PI / 3;
    private const float ElasticInOutPeriod = 2 * MathF.PI / 4.5f;

    private static readonly EasingFunction[] Functions = BuildFunctions();

    /// <summary>The eased fraction of the way at time fraction <paramref name="p"/>: exactly 0 at 0 and exactly 1 at 1.</summary>
    public static float Evaluate(Ease ease, float p)
    {
        // The ends bypass the formulas, some of which miss them: EaseInExpo would give 2^-10 at 0.
        // This also clamps fractions outside the range, where the circular roots would yield NaN.
        // An undefined ease therefore throws only for p strictly between 0 and 1.
        if (p <= 0) return 0;
        if (p >= 1) return 1;
        // Results may leave [0, 1] for the back, elastic and spring eases. The in-out forms switch
        // formula at the middle, where both halves meet at 0.5: EaseInOutQuad gives 0.125 at p =
        // 0.25 and 0.875 at 0.75.
        return ease switch
        {
            Ease.EaseInQuad => p * p,
            Ease.EaseOutQuad => 1 - (1 - p) * (1 - p),
            Ease.EaseInOutQuad => p < 0.5f ? 2 * p * p : 1 - Square(-2 * p + 2) / 2,
            Ease.EaseInCubic => p * p * p,
            Ease.EaseOutCubic => 1 - Cube(1 - p),
            Ease.EaseInOutCubic => p < 0.5f ? 4 * p * p * p : 1 - Cube(-2 * p + 2) / 2,
            Ease.EaseInQuart => Square(p * p),
            Ease.EaseOutQuart => 1 - Square(Square(1 - p)),
            Ease.EaseInOutQuart => p < 0.5f ? 8 * Square(p * p) : 1 - Square(Square(-2 * p + 2)) / 2,
            Ease.EaseInQuint => Square(p * p) * p,
            Ease.EaseOutQuint => 1 - Square(Square(1 - p)) * (1 - p),
            Ease.EaseInOutQuint => p < 0.5f ? 16 * Square(p * p) * p : 1 - Square(Square(-2 * p + 2)) * (-2 * p + 2) / 2,
            Ease.EaseInSine => 1 - MathF.Cos(p * MathF.PI / 2),
            Ease.EaseOutSine => MathF.Sin(p * MathF.PI / 2),
            Ease.EaseInOutSine => -(MathF.Cos(MathF.PI * p) - 1) / 2,
            Ease.EaseInExpo => MathF.Pow(2, 10 * p - 10),
            Ease.EaseOutExpo => 1 - MathF.Pow(2, -10 * p),
            Ease.EaseInOutExpo => p < 0.5f ? MathF.Pow(2, 20 * p - 10) / 2 : (2 - MathF.Pow(2, -20 * p + 10)) / 2,
            Ease.EaseInCirc => 1 - MathF.Sqrt(1 - p * p),
            Ease.EaseOutCirc => MathF.Sqrt(1 - Square(p - 1)),
            Ease.EaseInOutCirc => p < 0.5f
                ? (1 - MathF.Sqrt(1 - Square(2 * p))) / 2
                : (MathF.Sqrt(1 - Square(-2 * p + 2)) + 1) / 2,
            Ease.Linear => p,
            Ease.Spring => SpringCurve(p),
            Ease.EaseInBounce => 1 - OutBounce(1 - p),
            Ease.EaseOutBounce => OutBounce(p),
            Ease.EaseInOutBounce => p < 0.5f ? (1 - OutBounce(1 - 2 * p)) / 2 : (1 + OutBounce(2 * p - 1)) / 2,
            Ease.EaseInBack => (BackOvershoot + 1) * p * p * p - BackOvershoot * p * p,
            Ease.EaseOutBack => 1 + (BackOvershoot + 1) * Cube(p - 1) + BackOvershoot * Square(p - 1),
            Ease.EaseInOutBack => p < 0.5f
                ? Square(2 * p) * ((BackInOutOvershoot + 1) * 2 * p - BackInOutOvershoot) / 2
                : (Square(2 * p - 2) * ((BackInOutOvershoot + 1) * (p * 2 - 2) + BackInOutOvershoot) + 2) / 2,
            Ease.EaseInElastic => -MathF.Pow(2, 10 * p - 10) * MathF.Sin((p * 10 - 10.75f) * ElasticPeriod),
            Ease.EaseOutElastic => MathF.Pow(2, -10 * p) * MathF.Sin((p * 10 - 0.75f) * ElasticPeriod) + 1,
            Ease.EaseInOutElastic => p < 0.5f
                ? -(MathF.Pow(2, 20 * p - 10) * MathF.Sin((20 * p - 11.125f) * ElasticInOutPeriod)) / 2
                : MathF.Pow(2, -20 * p + 10) * MathF.Sin((20 * p - 11.125f) * ElasticInOutPeriod) / 2 + 1,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "not a standard ease"),
        };
    }

    /// <summary>The curve as f(start, end, p): start at p = 0, exactly end at p = 1.</summary>
    public static EasingFunction Function(Ease ease) =>
        (uint)ease < (uint)Functions.Length
            ? Functions[(int)ease]
            : throw new ArgumentOutOfRangeException(nameof(ease), ease, "not a standard ease");

    /// <summary>Evaluates <paramref name="ease"/> between two values, exactly <paramref name="end"/> at p = 1.</summary>
    public static float Between(Ease ease, float start, float end, float p)
    {
        var e = Evaluate(ease, p);
        // Returning end itself avoids rounding: from 1e8 to 0.1, the sum would land on 0.
        // Otherwise, 10 to 20 with EaseOutQuad at p = 0.5 has e = 0.75 and gives 17.5.
        return e == 1 ? end : start + (end - start) * e;
    }

    private static EasingFunction[] BuildFunctions()
    {
        var all = Enum.GetValues<Ease>();
        var functions = new EasingFunction[all.Length];
        // Each delegate captures its own ease. A gap in the enum's numbers would put an index past
        // the array and fail the type's initialization.
        foreach (var ease in all) functions[(int)ease] = (start, end, p) => Between(ease, start, end, p);
        return functions;
    }

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;

    /// <summary>A sine whose frequency rises as it decays, scaled so that it overshoots early and settles on 1.</summary>
    private static float SpringCurve(float p) =>
        (MathF.Sin(p * MathF.PI * (0.2f + 2.5f * p * p * p)) * MathF.Pow(1 - p, 2.2f) + p) * (1 + 1.2f * (1 - p));

    /// <summary>Four parabolic arcs of falling height: a ball dropped onto the end value.</summary>
    private static float OutBounce(float p)
    {
        // n is d squared, so the first arc reaches exactly 1 at p = 1 / d. The later arcs start
        // and end at 1 too, with low points of 0.75, 0.9375 and 0.984375; changing one constant
        // alone would break the joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (p < 1 / d) return n * p * p;
        if (p < 2 / d) return n * Square(p - 1.5f / d) + 0.75f;
        if (p < 2.5f / d) return n * Square(p - 2.25f / d) + 0.9375f;
        return n * Square(p - 2.625f / d) + 0.984375f;
    }
}
