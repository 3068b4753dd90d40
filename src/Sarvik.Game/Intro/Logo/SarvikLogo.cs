using System.Numerics;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Intro.Prompt;

namespace Sarvik.Game.Intro.Logo;

/// <summary>
/// The lettering "Sarvik": a capital S and a r v i k, one stroke each, the i's dot a tiny loop of its own. Reference units:
/// baseline 0, x-height 1, cap height and ascender 1.45; a round letter overshoots the lines a little, as it should to look
/// level. Straight-sided neighbours (a r, i k) stand farther apart than round or open ones, for an even colour across the
/// word. The hue runs from teal at the S to rose at the k, each letter carrying its own stretch of it.
/// </summary>
public static class SarvikLogo
{
    public const float ReferenceWidth = 5.44f;

    /// <summary>Where the letters come in from and leave towards: the middle of the x-height.</summary>
    public const float MidLine = 0.5f;

    private const float HueFrom = 3.35f;
    private const float HueTo = 6.1f;

    private static readonly (float X, bool Open, Vector2[] Points)[] Letters =
    [
        (0, true, [new(0.87f, 1.2f), new(0.64f, 1.47f), new(0.2f, 1.47f), new(-0.01f, 1.17f), new(0.22f, 0.83f), new(0.73f, 0.63f),
            new(0.97f, 0.28f), new(0.77f, -0.03f), new(0.28f, -0.03f), new(0.02f, 0.24f)]),
        // A single-storey a in one stroke: round the bowl anticlockwise, up to the stem's top and straight down it.
        (1.2f, true, [new(0.8f, 0.82f), new(0.45f, 1.04f), new(0.03f, 0.85f), new(-0.04f, 0.3f), new(0.3f, -0.03f), new(0.72f, 0.1f),
            new(0.84f, 0.6f), new(0.84f, 1), new(0.84f, 1), new(0.84f, 1), new(0.84f, 0.5f), new(0.84f, 0)]),
        (2.46f, true, [new(0, 0), new(0, 0.35f), new(0, 0.7f), new(0.06f, 0.95f), new(0.3f, 1.04f), new(0.56f, 0.96f)]),
        // Straight arms need their inner points on the line; the tripled point makes the sharp vertex.
        (3.2f, true, [new(0, 1), new(0.14f, 0.67f), new(0.28f, 0.33f), new(0.42f, 0), new(0.42f, 0), new(0.42f, 0), new(0.56f, 0.33f),
            new(0.7f, 0.67f), new(0.84f, 1)]),
        (4.33f, true, [new(0, 0), new(0, 0.5f), new(0, 1)]),
        (4.33f, false, [new(0, 1.31f), new(0.022f, 1.335f), new(0, 1.36f), new(-0.022f, 1.335f)]),
        // The stem, back up it to the junction, out to the arm's tip and back, then the leg: the retraced stretches lie on
        // themselves and read as one.
        (4.76f, true, [new(0, 1.45f), new(0, 0.9f), new(0, 0.4f), new(0, 0), new(0, 0), new(0, 0), new(0, 0.4f), new(0, 0.4f), new(0, 0.4f),
            new(0.62f, 1), new(0.62f, 1), new(0.62f, 1), new(0.2f, 0.6f), new(0.2f, 0.6f), new(0.2f, 0.6f), new(0.68f, 0)]),
    ];

    public static IntroLogoRefData RefData()
    {
        var letters = new List<LogoReferenceLetter>(Letters.Length);
        var step = (HueTo - HueFrom) / Letters.Length;
        for (var i = 0; i < Letters.Length; i++)
        {
            var (x, open, points) = Letters[i];
            letters.Add(new LogoReferenceLetter
            {
                IsOpen = open,
                XOffset = x,
                CpPoints = points,
                HueStartRads = HueFrom + step * i,
                HueEndRads = HueFrom + step * (i + 1),
            });
        }
        return new IntroLogoRefData { LogoReferenceLetters = letters, ReferenceWidthInUnits = ReferenceWidth };
    }

    public static IntroAnimDataContainer AnimData() => new()
    {
        LogoAnimData = LogoAnimData(),
        PlayBtnAnimData = PlayButton(),
    };

    /// <summary>
    /// In: each letter unfolds out of a level line across its own width, the word rippling in from the left, all moves
    /// settling within two seconds. Out: each letter draws back into a longer line, drifting up and leaning away from the
    /// word's middle, as it thins and fades; a little over a second.
    /// </summary>
    public static IntroLogoAnimData LogoAnimData()
    {
        var starts = new List<LetterStartAnimInfo>(Letters.Length);
        var ends = new List<LetterEndAnimInfo>(Letters.Length);
        for (var i = 0; i < Letters.Length; i++)
        {
            var points = Letters[i].Points;
            starts.Add(new LetterStartAnimInfo(Flattened(points, 1)));
            var lean = (i - (Letters.Length - 1) / 2f) / (Letters.Length - 1);
            ends.Add(new LetterEndAnimInfo(Flattened(points, 1.5f), -14 * lean, new Vector2(0.5f * lean, 0.55f)));
        }
        return new IntroLogoAnimData
        {
            LetterStartAnimInfos = starts,
            DelayCompensationPerLetterZeroIsNone = 0.5f,
            DelayPerLetter = 0.11f,
            RefStartThickness = 0.015f,
            ThicknessAnimPerLetterSecs = 1.3f,
            CpPosAnimPerLetterSecs = 1.6f,
            FadeInEase = Ease.EaseOutCubic,
            AlphaStart = 0,
            AlphaTimeSecs = 0.9f,
            LetterFadeOutEndAnimInfos = ends,
            FadeOutThicknessSecs = 1.1f,
            DelayFadeOutAlphaSecs = 0.15f,
            FadeOutAlphaSecs = 0.85f,
            FadeOutPositionSecs = 1.2f,
            FadeOutEase = Ease.EaseInOutQuad,
        };
    }

    /// <summary>The play button's pulse and its exit: it turns away and shrinks into the ring, which widens and thins.</summary>
    public static IntroPlayBtnAnimData PlayButton() => new()
    {
        ScaleMult = 1.1f,
        OverlapDelaySecs = 0.25f,
        TimeToPeak = 1,
        LoopingTweenEase = Ease.EaseInOutSine,
        FadeOutEase = Ease.EaseOutCubic,
        FadeOutThicknessSecs = 0.9f,
        FadeOutAlphaSecs = 0.7f,
        FadeOutPositionSecs = 1,
        EndRingRadius = 0.9f,
        UseRoundnessTriangleFadeOut = true,
        UseCommonTriangleEndpoint = true,
        CommonTriangleEndpoint = new Vector3(0.06f, 0, 0),
        UseRotationAndPositionFadeOut = true,
        EulerXYEndDegs = new Vector2(25, 55),
        PositionEndLocalSpace = new Vector2(0, -0.15f),
    };

    /// <summary>The points laid on the mid-line, spread by <paramref name="spread"/> about the letter's middle.</summary>
    private static Vector2[] Flattened(Vector2[] points, float spread)
    {
        var (min, max) = (points.Min(p => p.X), points.Max(p => p.X));
        var mid = (min + max) / 2;
        return [.. points.Select(p => new Vector2(mid + (p.X - mid) * spread, MidLine))];
    }
}
