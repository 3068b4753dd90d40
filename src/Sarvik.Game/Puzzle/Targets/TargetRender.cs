/*
 * Draws one target and plays its reactions by running tweens over its shapes, label and scale.
 * OnCreate stores the authored radius, font size and colours as the rest state, and ConstructAsync
 * rebuilds shapes and slots from it, so both must come before any hit or reset call. Shape 0 is
 * the core and shape k is ring k - 1; colours, slots and hit numbers share that index. Each kind
 * of motion has its own TweenSlot, where a new reaction replaces the running one. Radius and label
 * wobbles are not tweens: a hit sets their flags and OnLateUpdate steps them until they fade.
 */
using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Pooling;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// The look of one target: a filled regular polygon (i + 3 sides for ordered target i, labelled i + 1; a square for an
/// unordered one, with a concentric ring for each hit beyond the first), and the tweens of every change of state. It sits
/// on a child of the target, so its pulses never move the hit box. Reactions are damped by r, how far the run has gone on
/// too long since the player's last input.
/// </summary>
public sealed class TargetRender(
    RegularPolygon polygonShape,
    TextRenderer orderText,
    TargetAnimationConfig animConfig,
    VisualsConfig visualsConfig,
    GlobalTInfo globalTInfo,
    EvalTooLongReductionAmount evalTooLongReductionAmount,
    ObjectPoolSO<TargetAura> auraPool,
    ObjectPoolSO<TargetAuraSprite> auraSpritePool,
    ObjectPoolSO<MissedTargetIndicator> missedTargetIndicatorPool) : Component
{
    /// <summary>Seconds of the grow-in and of the death shrink.</summary>
    private const float GrowSecs = 0.75f;

    /// <summary>
    /// Holds the rings from the inside out, one fewer than the hits when there are rings at all.
    /// They are child objects owned here: InitState destroys the old ones before BuildRings adds
    /// new ones.
    /// </summary>
    private readonly List<RegularPolygon> _borderRings = [];
    private readonly TweenSlot _scaleTween = new();
    private readonly TweenSlot _textTween = new();
    private readonly TweenSlot _polygonShake = new();
    private readonly TweenSlot _textShake = new();
    private readonly List<TweenSlot> _ringShakes = [];
    /// <summary>
    /// One colour slot per hit, indexed like ShapeOf: 0 for the core, k for ring k - 1. InitState
    /// replaces the array, so its length equals _numberOfHits.
    /// </summary>
    private TweenSlot[] _outerColorTweenArray = [];
    private Color _defaultPolygonColor;
    private Color _disabledPolygonColor;
    /// <summary>
    /// The authored radius, taken before any ring shrinks the core. It stays 0 until OnCreate has
    /// run, which StopWobbles checks before restoring it.
    /// </summary>
    private float _initShapeRadius;
    private float _ogFontSize;
    private const float RestScale = 1;
    private bool _isUnordered;
    private int _numberOfHits;
    private bool _isOscillatingRadius;
    private float _curOscillationRadiusAmp;
    private float _oscRadiusTime;
    /// <summary>
    /// The amplitude at the moment of the hit. Each step decays from this value and the total time,
    /// not from the previous frame's amplitude, so the frame rate does not change the fall-off.
    /// </summary>
    private float _initOscRadiusAmpForImpulse;
    private bool _isOscillatingText;
    private float _curOscillationTextAmp;
    private float _oscTextTime;
    private float _initOscTextAmpForImpulse;
    /// <summary>
    /// The pending start of the label wobble. It must be stopped along with the wobbles, or it
    /// would switch the label's flag on again afterwards.
    /// </summary>
    private RoutineHandle? _textWobbleDelay;

    public bool UseSpriteAura { get; init; } = true;
    public bool UseErrorAura { get; init; } = true;
    public bool UseEvenOddRotation { get; init; } = true;

    public TargetRings Rings { get; init; } = new();

    /// <summary>Near-white, a touch translucent, so a hit's full brightness reads as lit.</summary>
    public Color DefaultColorForLinearSpace { get; init; } = new Color(0.93f, 0.93f, 1f).ToLinear().WithAlpha(0.8f);

    public Color DefaultColorForGammaSpace { get; init; } = new(0.93f, 0.93f, 1f, 0.8f);

    /// <summary>A soft rose: wrong, but never alarming.</summary>
    public Color WrongOrderColorForLinearSpace { get; init; } = OKLabColor.FromLCH(0.76f, 0.085f, 0.35f).ToLinearSRGB(1);

    /// <summary>
    /// The same rose as the linear one but gamma-encoded; WrongOrderColor picks between the two by
    /// the configured colour space.
    /// </summary>
    public Color WrongOrderDiscColor { get; init; } = OKLabColor.FromLCH(0.76f, 0.085f, 0.35f).ToGammaSRGB(1);

    public float DisabledAlpha { get; init; } = 0.5f;
    public float DisableAlphaTweenTime { get; init; } = 0.25f;
    public Vector2 DefaultPolygonScale { get; init; } = Vector2.One;
    public Vector2 DefaultTextScale { get; init; } = Vector2.One;

    /// <summary>Radius wobble: about 4.6 swings a second, 3.5 % of the radius at first, gone in about a second.</summary>
    public float OscSpeed { get; init; } = 91f;

    /// <summary>
    /// An absolute amount added to the radius, not a share of it. The start amplitude runs from
    /// this value at r = 0 down to InitOscAmpMin at r = 1.
    /// </summary>
    public float InitOscAmp { get; init; } = 0.03f;
    public float InitOscAmpMin { get; init; } = 0.01f;
    public float OscDecaySpeed { get; init; } = 4.5f;
    /// <summary>
    /// Divided by pi to give radians per second, as OscSpeed is: 110 / pi is about 35, or some 5.6
    /// swings a second.
    /// </summary>
    public float OscTextSpeed { get; init; } = 110f;

    /// <summary>In world font units (the label is about 0.17 tall).</summary>
    public float InitOscTextAmp { get; init; } = 0.035f;

    public float InitOscTextAmpMin { get; init; } = 0.01f;
    /// <summary>
    /// Seconds by which the label trails its polygon, in the wobble after a correct hit as well as
    /// in the fade of a reset.
    /// </summary>
    public float TextHitOffsetTime { get; init; } = 0.06f;

    /// <summary>The wrong-hit shake: strengths in radians, vibrato in swings per second, randomness as a share of a swing.</summary>
    public float IncorrectShakeSecs { get; init; } = 0.55f;

    public float IncorrectShakeStrength { get; init; } = 0.26f;
    public int IncorrectShakeVibrato { get; init; } = 14;
    public float IncorrectShakeRandomness { get; init; } = 0.25f;
    public float IncorrectShakeStrengthTooLongEval { get; init; } = 0.09f;
    public int IncorrectShakeVibratoTooLongEval { get; init; } = 7;
    public float IncorrectShakeRandomnessTooLongEval { get; init; } = 0.1f;
    public float OuterRingShakeOffset { get; init; } = 0.045f;
    /// <summary>
    /// Radians taken off the shake for each step outwards, so outer rings turn less than the core.
    /// </summary>
    public float OuterRingShakeDecay { get; init; } = 0.04f;

    public RegularPolygon Polygon => polygonShape;
    public TextRenderer OrderText => orderText;
    public IReadOnlyList<RegularPolygon> BorderRings => _borderRings;
    public int PolygonShapeSides => polygonShape.Sides;
    public float PolygonShapeAngleRadians => polygonShape.Angle;
    public float PolygonShapeRadius => polygonShape.Radius;
    public float PolygonRoundness => polygonShape.Roundness;
    public bool CurrentlyShrinking { get; private set; }
    /// <summary>
    /// The radius of the hit circle of a ringed target, as computed by TargetRings.HitRadius. It is
    /// None for a target without rings.
    /// </summary>
    public Option<float> LastRingRadiusWithThickness { get; private set; } = Option<float>.None;
    public Color DefaultPolygonColor => _defaultPolygonColor;
    public Color WrongOrderColor => visualsConfig.ForColorSpace(WrongOrderColorForLinearSpace, WrongOrderDiscColor);
    public bool IsOscillating => _isOscillatingRadius || _isOscillatingText;

    /// <summary>
    /// Clamped so that the Lerp calls, which do not clamp, stay between their two ends.
    /// </summary>
    private float R => Math.Clamp(evalTooLongReductionAmount.ReducedLerpT, 0, 1);

    /// <summary>
    /// Reads the authored values before anything animates them. InitState and the wobbles write
    /// these back as the rest state, so this must run before ConstructAsync.
    /// </summary>
    protected override void OnCreate()
    {
        _defaultPolygonColor = visualsConfig.ForColorSpace(DefaultColorForLinearSpace, DefaultColorForGammaSpace);
        polygonShape.Color = _defaultPolygonColor;
        _ogFontSize = orderText.FontSize;
        _initShapeRadius = polygonShape.Radius;
        _disabledPolygonColor = _defaultPolygonColor.WithAlpha(DisabledAlpha);
    }

    /// <summary>
    /// Sets up the whole state before the first await, so shapes and slots are ready while the
    /// target still grows. With ignoreAnimation it returns at full size at once; otherwise it
    /// completes after the grow-in.
    /// </summary>
    public async Task ConstructAsync(CancellationToken token, bool isUnordered, int idx, int expectedNumHitsForTarget, bool ignoreAnimation)
    {
        InitState(idx, isUnordered, expectedNumHitsForTarget);
        if (ignoreAnimation)
        {
            polygonShape.Transform.LocalScale = DefaultPolygonScale;
            orderText.Transform.LocalScale = Vector2.One;
            Transform.LocalScale = Vector2.One;
            return;
        }
        // ScaleTo starts from the current scale, so zero must be set first for the target to grow
        // from nothing.
        Transform.LocalScale = Vector2.Zero;
        await _scaleTween.Replace(ScaleTo(RestScale, GrowSecs)).Await(token);
    }

    /// <summary>
    /// Brings a target that may have lived before back to its rest look, then shapes it for its new
    /// role. The order matters: sides, angle and colour must be set before BuildRings, which copies
    /// them from the core.
    /// </summary>
    private void InitState(int idx, bool isUnordered, int numberOfHits)
    {
        StopWobbles();
        polygonShape.Color = _defaultPolygonColor;
        LastRingRadiusWithThickness = Option<float>.None;
        polygonShape.Radius = _initShapeRadius;
        polygonShape.Transform.LocalRotation = 0;
        orderText.Transform.LocalRotation = 0;
        foreach (var ring in _borderRings) ring.Object.Destroy();
        _borderRings.Clear();
        foreach (var slot in _ringShakes) slot.Kill();
        _ringShakes.Clear();

        // Ordered target 0 is a triangle labelled 1 and target 2 a pentagon labelled 3.
        var sides = isUnordered ? 4 : idx + 3;
        polygonShape.Sides = sides;
        polygonShape.Transform.LocalScale = DefaultPolygonScale;
        orderText.Transform.LocalScale = DefaultTextScale;
        orderText.FontSize = _ogFontSize;
        orderText.Enabled = !isUnordered;
        // A reset fades the label out and in again, so a fade cut short could have left it
        // translucent.
        orderText.Color = orderText.Color.WithAlpha(1);
        orderText.Text = (idx + 1).ToString(CultureInfo.InvariantCulture);

        // Even shapes are turned half a vertex step beyond the quarter turn that odd ones get: a
        // square stands at 45 + 90 = 135 degrees, a hexagon at 30 + 90 = 120, a triangle at 90.
        polygonShape.Angle = UseEvenOddRotation && sides % 2 == 0
            ? (360f / (2 * sides) + 90) * MathF.PI / 180
            : MathF.PI / 2;

        // Only unordered targets get rings, yet the colour loops run over the hit count. An
        // ordered target must therefore be constructed with one hit, or ShapeOf would index a ring
        // that does not exist.
        if (isUnordered && numberOfHits > 1) BuildRings(numberOfHits);

        // Colour tweens find their shape by index, so an old one left running would paint the new
        // core or ring, or reach for a ring that is gone.
        foreach (var slot in _outerColorTweenArray) slot.Kill();
        _outerColorTweenArray = new TweenSlot[numberOfHits];
        for (var i = 0; i < numberOfHits; i++) _outerColorTweenArray[i] = new TweenSlot();
        _isUnordered = isUnordered;
        _numberOfHits = numberOfHits;
    }

    /// <summary>
    /// Shrinks the core and sets the rings around it. With the default layout, a shape radius of
    /// 0.2 and three hits, the core becomes 0.18, the rings 0.27 and 0.34, and the hit radius about
    /// 0.259.
    /// </summary>
    private void BuildRings(int numberOfHits)
    {
        polygonShape.Radius = Rings.CoreRadius(_initShapeRadius, numberOfHits);
        for (var k = 0; k < numberOfHits - 1; k++)
        {
            var obj = Object.CreateChild("ring");
            obj.Transform.LocalPosition = new(0, 0, polygonShape.Transform.LocalPosition.Z);
            _borderRings.Add(obj.Add(new RegularPolygon
            {
                Radius = Rings.RingRadius(polygonShape.Radius, k),
                Thickness = Rings.RingBorderThickness,
                Sides = polygonShape.Sides,
                Angle = polygonShape.Angle,
                Roundness = polygonShape.Roundness,
                Color = polygonShape.Color,
                Blend = polygonShape.Blend,
                SortingLayer = polygonShape.SortingLayer,
                OrderInLayer = polygonShape.OrderInLayer,
            }));
            // Added in step with the ring, because the wrong-hit shake uses one index for both
            // lists.
            _ringShakes.Add(new TweenSlot());
        }
        // Takes the authored radius, not the shrunken one, since HitRadius applies the core's
        // shrinkage itself.
        LastRingRadiusWithThickness = Rings.HitRadius(_initShapeRadius, numberOfHits);
    }

    /// <summary>
    /// Lights the shape of one hit, or all shapes when hitNumber is -1: 0 lights the core, 1 the
    /// first ring. The colour has no way back here and stays until another state change replaces
    /// it. The scale pulse moves the whole target either way.
    /// </summary>
    public void SetToCorrect(float orbT, int hitNumber)
    {
        var peak = PaletteColor(orbT);
        for (var k = 0; k < _numberOfHits; k++)
        {
            if (hitNumber != -1 && k != hitNumber) continue;
            // Starts the rise from the rest colour even if the shape was dimmed or part way
            // through another tween.
            SetShapeColor(k, _defaultPolygonColor);
            ColorSlot(k, peak, animConfig.BaseHitCorrectlyInitialToPeakTime);
        }
        StartHitCorrectlyScaleAnimationV2(1);
        // The radius wobble swings around the authored radius, which would undo the smaller core
        // of a ringed target, and unordered targets show no label.
        if (!_isUnordered)
        {
            StartRadiusWobble();
            _textWobbleDelay?.Stop();
            _textWobbleDelay = this.ChillThen(TextHitOffsetTime, StartTextWobble);
        }
        PlayAura(peak, isError: false);
    }

    /// <summary>
    /// Pulses from the current scale to a peak and back to rest, replacing any running scale tween.
    /// The peak falls as r rises, and from two hits on it is also multiplied by a ratio for that
    /// hit count.
    /// </summary>
    public void StartHitCorrectlyScaleAnimationV2(float peakMult)
    {
        var ratio = _numberOfHits >= 2 ? animConfig.GetRatioScaleHit(_numberOfHits) : 1;
        var peak = ratio * Lerp(animConfig.HitCorrectlyPeakScale, animConfig.HitCorrectlyMinPeakScale, R) * peakMult;
        _scaleTween.Replace(Tweens.Sequence()
            .Append(ScaleTo(peak, animConfig.BaseHitCorrectlyInitialToPeakTime).SetEase(animConfig.TargetHitCorrectlyInitialToPeakCurve))
            .Append(ScaleTo(RestScale, animConfig.HitCorrectlyPeakToRestTime).SetEase(animConfig.TargetHitCorrectlyPeakToRestCurve))
            .Bind(Object));
    }

    /// <summary>The touch of a disabled target: a small pulse and nothing else.</summary>
    public void DisabledHit() => StartHitCorrectlyScaleAnimationV2(0.875f);

    /// <summary>
    /// Flashes the wrong colour and shakes every visible part. Without the stagger animation it
    /// plays the plain reset instead, and stayInWrongColor then has no effect.
    /// </summary>
    public void SetToWrongOrder(bool stayInWrongColor, bool useStaggerAnimation)
    {
        if (!useStaggerAnimation)
        {
            // The position is a filler: SetToDefault reads it only when it reveals a missed
            // target.
            SetToDefault(false, new Vector2(-1, -1));
            return;
        }
        var r = R;
        var wrong = WrongOrderColor;
        if (UseErrorAura) PlayAura(wrong, isError: true);
        for (var k = 0; k < _numberOfHits; k++)
        {
            var tween = ColorSlot(k, wrong, Lerp(animConfig.WrongColorTweenTimeRegular, animConfig.WrongColorTweenTimeTooMuchEvalEnd, r));
            if (stayInWrongColor) continue;
            // The callback runs after the loop has ended, and a for variable is shared by its
            // closures, so the index must be copied for each shape.
            var slot = k;
            tween.OnComplete(() => ColorSlot(slot, _defaultPolygonColor, animConfig.HitCorrectlyPeakToRestTime));
        }
        StartHitCorrectlyScaleAnimationV2(1);

        // All three shake values slide with r. At r = 0.5 the strength is 0.175, the randomness
        // 0.175, and the vibrato 10.5, which rounds to the even 10.
        var strength = Lerp(IncorrectShakeStrength, IncorrectShakeStrengthTooLongEval, r);
        var vibrato = (int)MathF.Round(Lerp(IncorrectShakeVibrato, IncorrectShakeVibratoTooLongEval, r), MidpointRounding.ToEven);
        var randomness = Lerp(IncorrectShakeRandomness, IncorrectShakeRandomnessTooLongEval, r);
        _polygonShake.Replace(RotationShake.Start(World, polygonShape.Transform, IncorrectShakeSecs, strength, vibrato, randomness));
        if (!_isUnordered)
        {
            _textShake.Replace(RotationShake.Start(World, orderText.Transform, IncorrectShakeSecs, strength, vibrato, randomness, TextHitOffsetTime));
            return;
        }
        // The shake weakens and its offset grows from ring to ring: at r = 0 the first two rings
        // get strengths 0.22 and 0.18 with offsets 0.045 and 0.09. At r = 1 the third would get
        // 0.09 - 0.12, so the floor holds it at 0.
        for (var k = 0; k < _borderRings.Count; k++)
        {
            _ringShakes[k].Replace(RotationShake.Start(World, _borderRings[k].Transform, IncorrectShakeSecs,
                Math.Max(0, strength - OuterRingShakeDecay * (k + 1)), vibrato, randomness, OuterRingShakeOffset * (k + 1)));
        }
    }

    public void SetToDefault(bool revealShouldHaveBeenHit, Vector2 curOrbLocation)
    {
        if (revealShouldHaveBeenHit) StartRevealShouldHaveBeenHitV2(curOrbLocation);
        else PlayResetAnimations(1);
    }

    /// <summary>Breathes out to hollow and back in to rest, ending at <paramref name="restAlpha"/>.</summary>
    private void PlayResetAnimations(float restAlpha)
    {
        // restAlpha replaces the default colour's own alpha rather than scaling it.
        var rest = _defaultPolygonColor.WithAlpha(restAlpha);
        for (var k = 0; k < _numberOfHits; k++)
        {
            var shape = k;
            _outerColorTweenArray[k].Replace(Tweens.Sequence()
                .Append(ShapeColorTo(shape, Color.Clear, animConfig.TargetDefaultToHollowColorAnimationTime).SetEase(animConfig.TargetDefaultToHollowColorAnimationCurve))
                .Append(ShapeColorTo(shape, rest, animConfig.TargetHollowToDefaultAlphaAnimationTime).SetEase(animConfig.TargetHollowToDefaultAlphaAnimationCurve))
                .Bind(Object));
        }
        var smallest = Lerp(animConfig.TargetDefaultEndScale, animConfig.TargetDefaultEndScaleTooMuchEvalEndPoint, R);
        _scaleTween.Replace(Tweens.Sequence()
            .Append(ScaleTo(smallest, animConfig.TargetDefaultScaleToSmallestAnimationTime).SetEase(animConfig.TargetDefaultScaleToSmallestAnimationCurve))
            .Append(ScaleTo(RestScale, animConfig.TargetDefaultScaleRevertAnimationTime).SetEase(animConfig.TargetDefaultScaleRevertAnimationCurve))
            .Bind(Object));
        if (_isUnordered) return;
        // Each half of the label's fade lasts two thirds of the shapes' hollowing time: 0.3 s
        // there would give 0.2 s out and 0.2 s in.
        var fade = animConfig.TargetDefaultToHollowColorAnimationTime * 2 / 3;
        _textTween.Replace(Tweens.Sequence()
            .AppendInterval(TextHitOffsetTime)
            .Append(TextAlphaTo(0, fade))
            .Append(TextAlphaTo(1, fade))
            .Bind(Object));
    }

    private void StartRevealShouldHaveBeenHitV2(Vector2 curOrbLocation)
    {
        // Full up to 1.5 units of t travelled since the last input, gone at 3.
        var d = Math.Clamp(2 - 2f / 3 * globalTInfo.TTravelledSincePlayerInput, 0, 1);
        // The more recent the input, the closer d is to 1 and the nearer the pulse comes to its
        // Max settings. At 2.25 units travelled d is 0.5, half way between the two ends.
        var peak = Lerp(animConfig.MissedTargetMinPeakScale, animConfig.MissedTargetMaxPeakScale, d);
        var toPeak = Lerp(animConfig.MissedTargetToPeakMinAnimTime, animConfig.MissedTargetToPeakMaxAnimTime, d);
        var back = Lerp(animConfig.MissedTargetPeakToRestMinAnimTime, animConfig.MissedTargetPeakToRestMaxAnimTime, d);
        _scaleTween.Replace(Tweens.Sequence()
            .Append(ScaleTo(peak, toPeak).SetEase(animConfig.TargetMissedToPeakCurve))
            .Append(ScaleTo(RestScale, back).SetEase(animConfig.TargetMissedPeakToRestCurve))
            .Bind(Object));
        var wrong = WrongOrderColor;
        for (var k = 0; k < _numberOfHits; k++)
        {
            // The yoyo returns to the colour it started from, so the shape must be at rest colour
            // first to end there. The two loops take toPeak each.
            SetShapeColor(k, _defaultPolygonColor);
            ColorSlot(k, wrong, toPeak).SetLoops(2, LoopType.Yoyo);
        }
        var indicator = missedTargetIndicatorPool.GetPooledObject();
        indicator.ConstructIdempotent(Transform.Position2D, curOrbLocation, _isUnordered && _numberOfHits == 1);
    }

    /// <summary>
    /// Ends at DisabledAlpha either way: through the full breath, scale and label included, or by a
    /// short colour fade that leaves scale and label alone.
    /// </summary>
    public void SetToDisabled(bool shouldAnimateShape)
    {
        if (shouldAnimateShape)
        {
            PlayResetAnimations(DisabledAlpha);
            return;
        }
        for (var k = 0; k < _numberOfHits; k++) ColorSlot(k, _disabledPolygonColor, DisableAlphaTweenTime);
    }

    public void ReenableAnim()
    {
        for (var k = 0; k < _numberOfHits; k++) ColorSlot(k, _defaultPolygonColor, DisableAlphaTweenTime);
    }

    /// <summary>
    /// Shrinks the polygon, label and rings themselves rather than this object's own scale;
    /// InitState restores the first two and destroys the rings. Both tween groups start before the
    /// first await, so they run side by side. Colour, scale and label tweens are killed only once
    /// the shapes are gone.
    /// </summary>
    public async Task ShrinkAsync(CancellationToken token)
    {
        CurrentlyShrinking = true;
        StopWobbles();
        var shape = Tweens.Together(LocalScaleTo(polygonShape.Transform, GrowSecs), LocalScaleTo(orderText.Transform, GrowSecs)).Bind(Object);
        var rings = Tweens.Sequence().Bind(Object);
        foreach (var ring in _borderRings) rings.Insert(0, LocalScaleTo(ring.Transform, GrowSecs));
        await shape.Await(token);
        await rings.Await(token);
        foreach (var slot in _outerColorTweenArray) slot.Kill();
        _scaleTween.Kill();
        _textTween.Kill();
        CurrentlyShrinking = false;
    }

    protected override void OnLateUpdate()
    {
        var dt = Time.DeltaTime;
        if (_isOscillatingRadius) StepRadiusWobble(dt);
        if (_isOscillatingText) StepTextWobble(dt);
    }

    private void StartRadiusWobble()
    {
        _curOscillationRadiusAmp = _initOscRadiusAmpForImpulse = Lerp(InitOscAmp, InitOscAmpMin, R);
        _oscRadiusTime = 0;
        _isOscillatingRadius = true;
    }

    private void StartTextWobble()
    {
        _curOscillationTextAmp = _initOscTextAmpForImpulse = Lerp(InitOscTextAmp, InitOscTextAmpMin, R);
        _oscTextTime = 0;
        _isOscillatingText = true;
    }

    private void StepRadiusWobble(float dt)
    {
        // The phase of pi turns the sine negative at first, so the radius dips before it swells.
        _oscRadiusTime += dt;
        polygonShape.Radius = _initShapeRadius + _curOscillationRadiusAmp * MathF.Sin(_oscRadiusTime * OscSpeed / MathF.PI + MathF.PI);
        _curOscillationRadiusAmp = Decayed(_initOscRadiusAmpForImpulse, _oscRadiusTime);
        // An inverse square never reaches zero, so a threshold ends the wobble and the exact
        // radius is put back. From 0.03 the amplitude is about 0.001 after one second, but the
        // flag drops only after some 121.
        if (_curOscillationRadiusAmp > 1e-7f) return;
        polygonShape.Radius = _initShapeRadius;
        _isOscillatingRadius = false;
    }

    private void StepTextWobble(float dt)
    {
        // Here r damps twice: in the start amplitude and, read anew each frame, in the factor 1 -
        // R, which holds the label still at r = 1. Time advances after the sine, so the first step
        // shows the rest size.
        orderText.FontSize = _ogFontSize + (1 - R) * _curOscillationTextAmp * MathF.Sin(_oscTextTime * OscTextSpeed / MathF.PI + MathF.PI);
        _oscTextTime += dt;
        _curOscillationTextAmp = Decayed(_initOscTextAmpForImpulse, _oscTextTime);
        if (_curOscillationTextAmp > 1e-7f) return;
        orderText.FontSize = _ogFontSize;
        _isOscillatingText = false;
    }

    /// <summary>An amplitude that falls as the inverse square of time: a quick ring that tails off gently.</summary>
    private float Decayed(float start, float time)
    {
        // After half a second at the default speed k is 3.25, so an amplitude of 0.03 has fallen
        // to about 0.0028.
        var k = time * OscDecaySpeed + 1;
        return start / (k * k);
    }

    /// <summary>
    /// Ends both wobbles and puts back the sizes they were moving. The checks for values above 0
    /// keep it from writing sizes that OnCreate has not read yet, and unordered targets are left
    /// out because rings may have shrunk their core.
    /// </summary>
    private void StopWobbles()
    {
        _textWobbleDelay?.Stop();
        _isOscillatingRadius = _isOscillatingText = false;
        if (_initShapeRadius > 0 && !_isUnordered) polygonShape.Radius = _initShapeRadius;
        if (_ogFontSize > 0) orderText.FontSize = _ogFontSize;
    }

    private void PlayAura(Color color, bool isError)
    {
        if (UseSpriteAura) auraSpritePool.GetPooledObject().Construct(this, color, isError, false);
        else auraPool.GetPooledObject().Construct(this, color, isError, false);
    }

    private Color PaletteColor(float t)
    {
        var palette = visualsConfig.GetTargetColorPalette(_isUnordered);
        return visualsConfig.ColorSpace == RenderColorSpace.Linear ? palette.GetLinearColorAtT(t) : palette.GetGammaColorAtT(t);
    }

    /// <summary>
    /// Replacing through the slot keeps one colour tween per shape, so two never write the same
    /// colour. k must be below _numberOfHits.
    /// </summary>
    private Tween ColorSlot(int k, Color to, float secs) => _outerColorTweenArray[k].Replace(ShapeColorTo(k, to, secs));

    private ValueTween<Color> ShapeColorTo(int k, Color to, float secs) =>
        Tweens.To(() => ShapeOf(k).Color, c => ShapeOf(k).Color = c, to, secs).Bind(Object);

    private RegularPolygon ShapeOf(int k) => k == 0 ? polygonShape : _borderRings[k - 1];

    private void SetShapeColor(int k, Color c) => ShapeOf(k).Color = c;

    /// <summary>
    /// Reads only X and writes both axes, so the target's own scale is kept uniform.
    /// </summary>
    private ValueTween<float> ScaleTo(float scale, float secs) =>
        Tweens.To(() => Transform.LocalScale.X, s => Transform.LocalScale = new Vector2(s), scale, secs).Bind(Object);

    /// <summary>
    /// Takes no target value: it shrinks the given transform to zero.
    /// </summary>
    private ValueTween<Vector2> LocalScaleTo(Transform t, float secs) =>
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector2.Zero, secs).Bind(Object);

    /// <summary>
    /// Takes the label's current colour at each write, so only the alpha is animated.
    /// </summary>
    private ValueTween<float> TextAlphaTo(float alpha, float secs) =>
        Tweens.To(() => orderText.Color.A, a => orderText.Color = orderText.Color.WithAlpha(a), alpha, secs).Bind(Object);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
