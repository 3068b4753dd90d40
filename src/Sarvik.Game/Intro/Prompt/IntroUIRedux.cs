using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Intro.Logo;

namespace Sarvik.Game.Intro.Prompt;

/// <summary>
/// The play button: a triangle in a ring that pulses, the ring a moment behind the triangle, until the start input; then it
/// stops where it is and leaves, the triangle's corners drawing together as the ring thins and widens, the whole button
/// turning away about x and y as it goes. Its object is the button's; the triangle and the ring sit on children of it.
/// </summary>
public sealed class IntroUIRedux : Component
{
    public required Camera IntroCamera { get; init; }
    public required IntroAnimDataContainer IntroAnimDataContainer { get; init; }
    public required Triangle PlayTriangle { get; init; }
    public required Disc PlayRing { get; init; }

    /// <summary>
    /// How round the triangle's corners are, from 0 (sharp) to 1 (its incircle): a fraction, so it keeps its look as the
    /// corners move; the shape's own roundness is this times the inradius.
    /// </summary>
    public float TriangleRoundness
    {
        get => _roundness;
        set
        {
            _roundness = value;
            PlayTriangle.Roundness = value * Inradius(PlayTriangle.A, PlayTriangle.B, PlayTriangle.C);
        }
    }

    /// <summary>The thinnest the ring gets: a disc of width 0 would be drawn filled.</summary>
    public const float VanishingWidth = 1e-4f;

    public Tween? TriangleTween { get; private set; }
    public Tween? RingTween { get; private set; }
    public bool IsFadingOut => _fadingOut;

    private bool _fadingOut;
    private float _roundness;
    private IntroPlayBtnAnimData _animData = null!;

    protected override void OnCreate()
    {
        PlayTriangle.Object.SetActive(true);
        PlayRing.Object.SetActive(true);
        _fadingOut = false;
        _animData = IntroAnimDataContainer.PlayBtnAnimData;
    }

    protected override void OnDestroy()
    {
        KillIfActive(TriangleTween);
        KillIfActive(RingTween);
    }

    /// <summary>The pulse: the triangle at once, the ring <see cref="IntroPlayBtnAnimData.OverlapDelaySecs"/> later unless the button is already leaving.</summary>
    public void StartLoopingClickToStartTween()
    {
        KillIfActive(TriangleTween);
        KillIfActive(RingTween);
        TriangleTween = Pulse(PlayTriangle.Transform);
        this.ChillThen(_animData.OverlapDelaySecs, () =>
        {
            if (_fadingOut) return;
            KillIfActive(RingTween);
            RingTween = Pulse(PlayRing.Transform);
        });
    }

    /// <summary>Stops the pulse where it is and sends the button away; nothing here is awaited.</summary>
    public void FadeOutClickToStart()
    {
        _fadingOut = true;
        KillIfActive(TriangleTween);
        KillIfActive(RingTween);
        TurnAndMove();
        FadeOutTriangle();
        FadeOutRing();
    }

    private Tween Pulse(Transform shape)
    {
        var peak = shape.LocalScale * _animData.ScaleMult;
        return Tweens.To(() => shape.LocalScale, s => shape.LocalScale = s, peak, _animData.TimeToPeak)
            .SetEase(_animData.LoopingTweenEase).SetLoops(-1, LoopType.Yoyo).Bind(Object);
    }

    private void TurnAndMove()
    {
        var d = _animData;
        var tiltEnd = d.UseRotationAndPositionFadeOut ? d.EulerXYEndDegs * (MathF.PI / 180) : Vector2.Zero;
        var positionEnd = d.UseRotationAndPositionFadeOut ? d.PositionEndLocalSpace : Vector2.Zero;
        var z = Transform.LocalPosition.Z;
        Tweens.Virtual(0, 1, d.FadeOutThicknessSecs, u =>
        {
            var w = Math.Clamp(u, 0, 1);
            PlayTriangle.Transform.LocalTilt = tiltEnd * w;
            PlayRing.Transform.LocalTilt = tiltEnd * w;
            Transform.LocalPosition = new Vector3(positionEnd * w, z);
        }).SetEase(d.FadeOutEase).Bind(Object);
    }

    private void FadeOutTriangle()
    {
        var d = _animData;
        var (a, b, c) = (PlayTriangle.A, PlayTriangle.B, PlayTriangle.C);
        var roundness = TriangleRoundness;
        var color = PlayTriangle.Color;
        var (aEnd, bEnd, cEnd) = d.UseCommonTriangleEndpoint
            ? (Flat(d.CommonTriangleEndpoint), Flat(d.CommonTriangleEndpoint), Flat(d.CommonTriangleEndpoint))
            : (Flat(d.AEnd), Flat(d.BEnd), Flat(d.CEnd));
        TriangleTween = Tweens.Virtual(0, 1, d.FadeOutThicknessSecs, u =>
        {
            var w = Math.Clamp(u, 0, 1);
            PlayTriangle.A = Vector2.Lerp(a, aEnd, w);
            PlayTriangle.B = Vector2.Lerp(b, bEnd, w);
            PlayTriangle.C = Vector2.Lerp(c, cEnd, w);
            TriangleRoundness = d.UseRoundnessTriangleFadeOut ? float.Lerp(roundness, 1, w) : roundness;
        }).SetEase(d.FadeOutEase).Bind(Object);
        Tweens.Virtual(0, 1, d.FadeOutAlphaSecs, u => PlayTriangle.Color = color.WithAlpha(float.Lerp(color.A, 0, Math.Clamp(u, 0, 1))))
            .SetEase(d.FadeOutEase).Bind(Object);
    }

    private void FadeOutRing()
    {
        var d = _animData;
        var (radius, thickness, color) = (PlayRing.Radius, PlayRing.Thickness, PlayRing.Color);
        RingTween = Tweens.Virtual(0, 1, d.FadeOutThicknessSecs, u => PlayRing.Thickness = MathF.Max(VanishingWidth, float.Lerp(thickness, 0, Math.Clamp(u, 0, 1))))
            .SetEase(d.FadeOutEase).Bind(Object);
        Tweens.Virtual(0, 1, d.FadeOutAlphaSecs, u => PlayRing.Color = color.WithAlpha(float.Lerp(color.A, 0, Math.Clamp(u, 0, 1))))
            .SetEase(d.FadeOutEase).Bind(Object);
        Tweens.Virtual(0, 1, d.FadeOutPositionSecs, u => PlayRing.Radius = float.Lerp(radius, d.EndRingRadius, Math.Clamp(u, 0, 1)))
            .SetEase(d.FadeOutEase).Bind(Object);
    }

    /// <summary>Twice the area over the perimeter: the radius of the largest circle inside the triangle.</summary>
    public static float Inradius(Vector2 a, Vector2 b, Vector2 c)
    {
        var perimeter = Vector2.Distance(b, c) + Vector2.Distance(c, a) + Vector2.Distance(a, b);
        var doubleArea = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y));
        return perimeter > 0 ? doubleArea / perimeter : 0;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void KillIfActive(Tween? tween)
    {
        if (tween is { IsActive: true }) tween.Kill();
    }
}
