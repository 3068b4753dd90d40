using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Intro.Logo;

/// <summary>Where a letter's control points are heading.</summary>
public enum LetterAnimStatus { NotAnimating = 0, AnimatingIn = 1, AnimatingOut = 2 }

/// <summary>
/// One curve letter of the logo: a cubic B-spline through its control points, drawn as a stroke of
/// <see cref="NumSamplePoints"/> samples whose colour runs along a hue range, with caps at the ends of an open letter. It
/// comes in from a start shape while it thickens and brightens, and leaves into an end shape while it thins, fades, drifts
/// and turns. The samples move in place; the list and its colours are made once.
/// </summary>
public sealed class IntroLogoLetter(Polyline polyline, Disc startDisc, Disc endDisc) : Component
{
    public const int NumSamplePoints = 400;

    /// <summary>A control-point move that has not ended this long after its length has gone wrong.</summary>
    public const float TimeOutMarginSecs = 2;

    public const string InTimeOutMessage = "da efff, we timed out on the animatingIn shitz...";

    /// <summary>Ease of the pause menu's alpha-only fades.</summary>
    public const Ease PauseMenuFadeEase = Ease.EaseOutSine;

    public Polyline Polyline { get; } = polyline;
    public Disc StartDisc { get; } = startDisc;
    public Disc EndDisc { get; } = endDisc;

    /// <summary>Caps are half discs, turned to face away from the stroke, instead of full discs.</summary>
    public bool UseHalfCircles { get; init; } = true;

    /// <summary>
    /// Whether the caps are drawn. The engine's stroke already ends in half discs of its own width, so drawn caps only double
    /// the alpha at the tips while the letter fades; they are kept (placed, turned and coloured) for whoever shows them.
    /// </summary>
    public bool DrawCaps { get; init; }

    public List<Vector2> ActualLocalStartPoints { get; private set; } = [];
    public List<Vector2> ActualLocalFadeOutEndPoints { get; private set; } = [];

    /// <summary>The control points drawn now.</summary>
    public List<Vector2> InbetweenActualLocalStartPoints { get; private set; } = [];

    public IReadOnlyList<Vector2> ActualCPPoints => _actualCPPoints;
    public LetterAnimStatus AnimStatus => _animStatus;
    public bool IsOpen => _isOpen;

    /// <summary>The stroke's width when the letter is in.</summary>
    public float FinalThickness => _thickness;

    /// <summary>The stroke's width now.</summary>
    public float Thickness => _currentThickness;

    /// <summary>The stroke's alpha now.</summary>
    public float Alpha => Polyline.Color.A;

    public bool IsShown => Polyline.Enabled;

    public Color StartCapActualColor => _startCapActualColor;
    public Color EndCapActualColor => _endCapActualColor;

    private ISplineAlgorithm _splineAlg = null!;
    private float _scaleToUse;
    private readonly List<Vector2> _actualCPPoints = [];
    private bool _isOpen;
    private float _thickness;
    private float _currentThickness;
    private double _animStartTime;
    private float _startAnimThickness;
    private LetterAnimStatus _animStatus;
    private float _animLengthSecs;
    private EasingFunction _easingFunction = Eases.Function(Eases.Default);
    private Func<float, float> _getHFunc = _ => 0;
    private Color _startCapActualColor = Color.White;
    private Color _endCapActualColor = Color.White;
    private int _letterIdx;

    public void Construct(int idx, LogoReferenceLetter referenceLetter, Option<LetterStartAnimInfo> letterAnimStartInfoOpt,
        Option<LetterEndAnimInfo> logoLetterEndAnimOpt, float okLightness, float okChroma, float scaleToUse, float refThickness)
    {
        _letterIdx = idx;
        _scaleToUse = scaleToUse;
        Transform.LocalPosition = new Vector3(referenceLetter.XOffset * scaleToUse, 0, 0);
        _isOpen = referenceLetter.IsOpen;
        _thickness = scaleToUse * refThickness;
        _getHFunc = LetterHue.GenerateGetHFunc(referenceLetter);
        _startCapActualColor = _endCapActualColor = Color.White;

        _actualCPPoints.Clear();
        foreach (var p in referenceLetter.CpPoints) _actualCPPoints.Add(p * scaleToUse);
        _splineAlg = _isOpen ? new NonuniformBSplineCurveAlgorithm() : new NonuniformBSplineLoopAlgorithm(World.Log);
        _splineAlg.GenerateCurve(_actualCPPoints);

        SetUpCaps();
        BuildStroke(okLightness, okChroma);
        _animStatus = LetterAnimStatus.NotAnimating;

        ActualLocalStartPoints = letterAnimStartInfoOpt.HasValue
            ? Scaled(CheckedShape(letterAnimStartInfoOpt.Value.RefCpPoints, "start shape"))
            : [.. _actualCPPoints];
        ActualLocalFadeOutEndPoints = logoLetterEndAnimOpt.HasValue
            ? Scaled(CheckedShape(logoLetterEndAnimOpt.Value.RefCpPoints, "end shape"))
            : [.. letterAnimStartInfoOpt.HasValue ? ActualLocalStartPoints : _actualCPPoints];
        InbetweenActualLocalStartPoints = [.. ActualLocalStartPoints];
        Show(false);
    }

    /// <summary>
    /// Comes in: after <paramref name="delaySecs"/> the control points move from the start shape into the letter over
    /// <paramref name="positionAnimSecs"/>, while the alpha rises from <paramref name="alphaStart"/> and the stroke grows from
    /// <paramref name="refThickness"/> (reference units) to its own. Completes when all three are done.
    /// </summary>
    public async Task AnimateInAsync(CancellationToken token, float delaySecs, float positionAnimSecs, float refThickness,
        float thicknessSecsPerLetter, float alphaStart, float alphaTimeSecs, Ease fadeInEase)
    {
        _easingFunction = Eases.Function(fadeInEase);
        Show(false);
        _startAnimThickness = _scaleToUse * refThickness;

        var delayMs = Math.Round(Math.Max(0, delaySecs) * 1000, MidpointRounding.ToEven);
        await Wait.Seconds((float)(delayMs / 1000), token);

        Show(true);
        BeginMove(LetterAnimStatus.AnimatingIn, positionAnimSecs);
        var timeOut = positionAnimSecs + TimeOutMarginSecs;
        SetThickness(_startAnimThickness);
        StepMove();

        var (lineColor, startCap, endCap) = (Polyline.Color, _startCapActualColor, _endCapActualColor);
        SetAlpha(lineColor, startCap, endCap, alphaStart);
        var alpha = Tweens.Virtual(0, 1, alphaTimeSecs, u => SetAlpha(lineColor, startCap, endCap, alphaStart + (1 - alphaStart) * u))
            .SetEase(fadeInEase).Bind(Object).WithCancellation(token);
        var thickness = Tweens.Virtual(0, 1, thicknessSecsPerLetter, u => SetThickness(_startAnimThickness + (_thickness - _startAnimThickness) * u))
            .SetEase(fadeInEase).Bind(Object).WithCancellation(token);

        var started = _animStartTime;
        await Wait.Until(() => _animStatus != LetterAnimStatus.AnimatingIn || Time.Time >= started + timeOut, token);
        if (_animStatus == LetterAnimStatus.AnimatingIn) World.Log.Warn(InTimeOutMessage);
        await alpha.Await(token);
        await thickness.Await(token);
    }

    /// <summary>
    /// Leaves: the control points move into the end shape over <paramref name="positionAnimSecs"/> while the letter drifts by
    /// <paramref name="positionOffset"/> (reference units) and turns to <paramref name="rotationEndDegs"/>; the stroke thins to
    /// nothing and, after <paramref name="delayFadeOutAlphaSecs"/>, the alpha falls to 0.
    /// </summary>
    public async Task AnimateOutAsync(CancellationToken token, float positionAnimSecs, float thicknessAnimSecs, float fadeOutAlphaSecs,
        float delayFadeOutAlphaSecs, Vector2 positionOffset, float rotationEndDegs, Ease fadeOutEase)
    {
        _easingFunction = Eases.Function(fadeOutEase);
        BeginMove(LetterAnimStatus.AnimatingOut, positionAnimSecs);
        _startAnimThickness = _currentThickness;
        var timeOut = positionAnimSecs + TimeOutMarginSecs;

        var (lineColor, startCap, endCap) = (Polyline.Color, StartDisc.Color, EndDisc.Color);
        var startAlpha = lineColor.A;

        var thickness = Tweens.Virtual(0, 1, thicknessAnimSecs, u => SetThickness(_startAnimThickness * (1 - u)))
            .SetEase(fadeOutEase).Bind(Object).WithCancellation(token);
        var fade = Tweens.Sequence()
            .AppendInterval(delayFadeOutAlphaSecs)
            .Append(Tweens.Virtual(0, 1, fadeOutAlphaSecs + delayFadeOutAlphaSecs, u => SetAlpha(lineColor, startCap, endCap, startAlpha * (1 - u)))
                .SetEase(fadeOutEase))
            .Bind(Object).WithCancellation(token);
        var startPosition = Transform.LocalPosition;
        var endPosition = startPosition + new Vector3(positionOffset * _scaleToUse, 0);
        var endRoll = rotationEndDegs * MathF.PI / 180;
        var drift = Tweens.Virtual(0, 1, positionAnimSecs, u =>
        {
            var w = Math.Clamp(u, 0, 1);
            Transform.LocalPosition = Vector3.Lerp(startPosition, endPosition, w);
            Transform.LocalRotation = endRoll * w;
        }).SetEase(fadeOutEase).Bind(Object).WithCancellation(token);

        var started = _animStartTime;
        await Wait.Until(() => _animStatus != LetterAnimStatus.AnimatingOut || Time.Time >= started + timeOut, token);
        await thickness.Await(token);
        await fade.Await(token);
        await drift.Await(token);
    }

    /// <summary>Fades in where the letter stands, on real time, so a paused game still sees it.</summary>
    public Task FadeInOnlyAsync_PauseMenu(CancellationToken token, float fadeInSecs)
    {
        var (lineColor, startCap, endCap) = (Polyline.Color, _startCapActualColor, _endCapActualColor);
        SetAlpha(lineColor, startCap, endCap, 0);
        Show(true);
        return Tweens.Virtual(0, 1, fadeInSecs, a => SetAlpha(lineColor, startCap, endCap, a))
            .SetEase(PauseMenuFadeEase).SetUnscaled().Bind(Object).Await(token);
    }

    /// <summary>Fades out where the letter stands, on real time, then hides it.</summary>
    public async Task FadeOutOnlyAsync_PauseMenu(CancellationToken token, float fadeOutSecs)
    {
        var (lineColor, startCap, endCap) = (Polyline.Color, _startCapActualColor, _endCapActualColor);
        var startAlpha = lineColor.A;
        Show(true);
        await Tweens.Virtual(startAlpha, 0, fadeOutSecs, a => SetAlpha(lineColor, startCap, endCap, a))
            .SetEase(PauseMenuFadeEase).SetUnscaled().Bind(Object).Await(token);
        Show(false);
    }

    /// <summary>Shows the letter in at once: full stroke, full alpha.</summary>
    public void SetToEndInstantly()
    {
        Show(true);
        SetThickness(_thickness);
        Polyline.Color = Polyline.Color.WithAlpha(1);
        StartDisc.Color = _startCapActualColor.WithAlpha(1);
        EndDisc.Color = _endCapActualColor.WithAlpha(1);
    }

    protected override void OnUpdate()
    {
        if (_animStatus != LetterAnimStatus.NotAnimating) StepMove();
    }

    private void BeginMove(LetterAnimStatus status, float lengthSecs)
    {
        _animStatus = status;
        _animStartTime = Time.Time;
        _animLengthSecs = lengthSecs;
    }

    /// <summary>
    /// One frame of the control points' move. A move with no length is over at once and lands on its target: a letter whose
    /// delay used up its whole move time still ends in its own shape.
    /// </summary>
    private void StepMove()
    {
        var elapsed = (float)(Time.Time - _animStartTime);
        var p = _animLengthSecs > 0 ? Math.Clamp(elapsed / _animLengthSecs, 0, 1) : 1;
        var e = _easingFunction(0, 1, p);
        var incoming = _animStatus == LetterAnimStatus.AnimatingIn;
        var from = incoming ? ActualLocalStartPoints : _actualCPPoints;
        var to = incoming ? _actualCPPoints : ActualLocalFadeOutEndPoints;
        // The last frame lands exactly on the target, whatever the rounding of the blend.
        for (var k = 0; k < to.Count; k++) InbetweenActualLocalStartPoints[k] = p >= 1 ? to[k] : from[k] + e * (to[k] - from[k]);
        UpdateAnimPolylinePoints();
        if (elapsed >= _animLengthSecs) _animStatus = LetterAnimStatus.NotAnimating;
    }

    /// <summary>Moves every sample onto the curve through the in-between points; the colours stay.</summary>
    private void UpdateAnimPolylinePoints()
    {
        var points = InbetweenActualLocalStartPoints;
        for (var k = 0; k < points.Count; k++) _splineAlg.UpdateCurve(k, points[k]);
        var samples = Polyline.Points;
        for (var i = 0; i < NumSamplePoints; i++)
        {
            var s = samples[i];
            samples[i] = s with { Position = _splineAlg.GetPointAtT(SampleT(i)) };
        }
        if (_isOpen) PlaceCaps();
    }

    private void SetUpCaps()
    {
        foreach (var (cap, from) in new[] { (StartDisc, MathF.PI / 2), (EndDisc, -MathF.PI / 2) })
        {
            cap.Object.SetActive(_isOpen);
            cap.Radius = _thickness / 2;
            cap.Thickness = 0;
            cap.ArcStart = UseHalfCircles ? from : 0;
            cap.ArcEnd = UseHalfCircles ? from + MathF.PI : MathF.Tau;
        }
    }

    private void BuildStroke(float okLightness, float okChroma)
    {
        Polyline.Closed = !_isOpen;
        _currentThickness = _thickness;
        var samples = Polyline.Points;
        samples.Clear();
        for (var i = 0; i < NumSamplePoints; i++)
        {
            var t = SampleT(i);
            var color = OKLabColor.FromLCH(okLightness, okChroma, _getHFunc(t)).ToLinearSRGB(1);
            samples.Add(new PolylinePoint(_splineAlg.GetPointAtT(t), color, _thickness));
        }
        if (!_isOpen) return;
        _startCapActualColor = samples[0].Color;
        _endCapActualColor = samples[NumSamplePoints - 1].Color;
        StartDisc.Color = _startCapActualColor;
        EndDisc.Color = _endCapActualColor;
        PlaceCaps();
    }

    private void PlaceCaps()
    {
        var samples = Polyline.Points;
        Place(StartDisc, samples[0].Position, _splineAlg.GetTangentAtT(0));
        Place(EndDisc, samples[NumSamplePoints - 1].Position, _splineAlg.GetTangentAtT(1));
    }

    private static void Place(Disc cap, Vector2 at, Vector2 tangent)
    {
        cap.Transform.LocalPosition = new Vector3(at, 0);
        cap.Transform.LocalRotation = MathF.Atan2(tangent.Y, tangent.X);
    }

    /// <summary>An open letter's samples run from end to end; a loop's stop one step short, since t = 1 is t = 0 again.</summary>
    private float SampleT(int i) => _isOpen ? i / (float)(NumSamplePoints - 1) : i / (float)NumSamplePoints;

    private void SetThickness(float thickness)
    {
        _currentThickness = thickness;
        var samples = Polyline.Points;
        for (var i = 0; i < samples.Count; i++) samples[i] = samples[i] with { Thickness = thickness };
        if (!_isOpen) return;
        StartDisc.Radius = thickness / 2;
        EndDisc.Radius = thickness / 2;
    }

    private void SetAlpha(Color line, Color startCap, Color endCap, float alpha)
    {
        Polyline.Color = line.WithAlpha(alpha);
        StartDisc.Color = startCap.WithAlpha(alpha);
        EndDisc.Color = endCap.WithAlpha(alpha);
    }

    private void Show(bool shown)
    {
        Polyline.Enabled = shown;
        StartDisc.Enabled = shown && DrawCaps;
        EndDisc.Enabled = shown && DrawCaps;
    }

    private IReadOnlyList<Vector2> CheckedShape(IReadOnlyList<Vector2> shape, string what) =>
        shape.Count == _actualCPPoints.Count
            ? shape
            : throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                "logo letter {0}: its {1} has {2} control points where the letter has {3}", _letterIdx, what, shape.Count, _actualCPPoints.Count));

    private List<Vector2> Scaled(IReadOnlyList<Vector2> points)
    {
        var scaled = new List<Vector2>(points.Count);
        foreach (var p in points) scaled.Add(p * _scaleToUse);
        return scaled;
    }

    /// <summary>
    /// The letter template: a stroke on the given sorting layer and order with its two caps as children, all on the object
    /// layer <paramref name="objectLayer"/>.
    /// </summary>
    public static Func<SceneObject, IntroLogoLetter> Template(int sortingLayer, int sortingOrder, int objectLayer = 0) => obj =>
    {
        obj.Layer = objectLayer;
        var line = obj.Add(new Polyline { SortingLayer = sortingLayer, OrderInLayer = sortingOrder });
        Disc Cap(string name)
        {
            var cap = obj.CreateChild(name);
            cap.Layer = objectLayer;
            return cap.Add(new Disc { SortingLayer = sortingLayer, OrderInLayer = sortingOrder });
        }
        return obj.Add(new IntroLogoLetter(line, Cap("start cap"), Cap("end cap")));
    };
}
