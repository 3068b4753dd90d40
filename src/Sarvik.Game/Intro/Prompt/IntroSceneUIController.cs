/*
 * Runs an intro screen as two short phases, entrance and exit, each built from tweens over alpha,
 * anchor and size or scale. OnCreate puts up the splash and hides the picture and the prompt, and
 * must run before OnCanStartGame, which fades the splash and, after a delay, brings in the logo
 * and the prompt. OnStartClicked raises a flag, stops whatever entrance is still running and
 * tweens both elements out. The flag and the two stored sequences are what the phases share: the
 * flag holds back an entrance that comes due too late, and the sequences let the exit stop the
 * entrance before it drives the same properties.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Intro.Prompt;

/// <summary>
/// The earlier form of the intro screen, on a canvas: a text logo (or a logo picture) and a "click to start" prompt that
/// glide and grow into place, over a splash that fades. Nothing in the intro's flow calls it; <see cref="OnCanStartGame"/>
/// and <see cref="OnStartClicked"/> are for a binding in a scene. Two layouts of the logo: one for the cross-fade hand-over
/// (centred) and one for the others (towards the top).
/// </summary>
public sealed class IntroSceneUIController : Component
{
    public const string DesktopStartText = "click to start";
    public const string MobileStartText = "touch to start";

    /// <summary>The terms whose English texts are <see cref="DesktopStartText"/> and <see cref="MobileStartText"/>.</summary>
    public const string DesktopStartTerm = "Intro.ClickToStart";

    public const string MobileStartTerm = "Intro.TouchToStart";

    /// <summary>
    /// Shared by the splash fade and the four tween helpers, so changing it alters the feel of the
    /// entrance and the exit together.
    /// </summary>
    public const Ease AllEase = Ease.EaseOutSine;

    /// <summary>
    /// Read on the way in and again on the way out; being init-only, it gives both phases the same
    /// element to move.
    /// </summary>
    public bool UseLogoUIImage { get; init; }
    public required Label LogoText { get; init; }
    public required LocalizedText ClickToStartText { get; init; }
    public required Image LogoUIImage { get; init; }

    /// <summary>Whether the hand-over that follows is the cross-fade, which wants the centred layout.</summary>
    public required Func<bool> IsCrossfadeZoom { get; init; }

    public required Canvas FadeCanvas { get; init; }
    public required Image FadeImage { get; init; }
    public Color FadeStartColor { get; init; } = Color.Black;
    public float FadeFromSplashSecs { get; init; } = 1;
    /// <summary>
    /// Counted from the start of the splash fade, not from its end. With the defaults the logo
    /// begins at 0.3 s of a 1 s fade, when a splash that began opaque is still at about 0.55 alpha.
    /// </summary>
    public float DelayBeforeLogoFadeSecs { get; init; } = 0.3f;

    /// <summary>
    /// Sizes and anchors come in threes: entrance start, resting place, exit end. In the cross-fade
    /// layout the logo rises from 0.47 through 0.5 to 0.53 of the height while its font grows 120,
    /// 150, 190.
    /// </summary>
    public float CfLogoFontSizeFadeInStart { get; init; } = 120;
    public float CfLogoFontSize { get; init; } = 150;
    public float CfLogoFontFadeOutEnd { get; init; } = 190;
    public Vector2 CfLogoFadeInStartAnchor { get; init; } = new(0.5f, 0.47f);
    public Vector2 CfLogoAnchor { get; init; } = new(0.5f, 0.5f);
    public Vector2 CfLogoFadeOutEndAnchor { get; init; } = new(0.5f, 0.53f);
    public float LogoFontSizeFadeInStart { get; init; } = 100;
    public float LogoFontSize { get; init; } = 120;
    public float LogoFontFadeOutEnd { get; init; } = 150;
    public Vector2 LogoFadeInStartAnchor { get; init; } = new(0.5f, 0.74f);
    public Vector2 LogoAnchor { get; init; } = new(0.5f, 0.78f);
    public Vector2 LogoFadeOutEndAnchor { get; init; } = new(0.5f, 0.84f);
    /// <summary>
    /// Unlike the logo, the prompt turns back on leaving: it grows from 28 to 32 and rises from
    /// 0.18 to 0.22, then shrinks to 26 and sinks to 0.2.
    /// </summary>
    public float ClickStartFontSizeFadeInStart { get; init; } = 28;
    public float ClickStartFontSize { get; init; } = 32;
    public float ClickStartFontFadeOutEnd { get; init; } = 26;
    public Vector2 ClickTextFadeInStartAnchor { get; init; } = new(0.5f, 0.18f);
    public Vector2 ClickTextAnchor { get; init; } = new(0.5f, 0.22f);
    public Vector2 ClickTextFadeOutEndAnchor { get; init; } = new(0.5f, 0.2f);
    public float LogoImageScaleFadeInStart { get; init; } = 0.85f;
    public float LogoImageScaleFadeOutEnd { get; init; } = 1.2f;
    public Vector2 LogoImageFadeInStartAnchor { get; init; } = new(0.5f, 0.45f);
    public Vector2 LogoImageFadeOutEndAnchor { get; init; } = new(0.5f, 0.55f);
    public float FadeInLogoTime { get; init; } = 1.2f;
    public float FadeInTimeClickToStart { get; init; } = 1;
    public float FadeOutTimeClickToStart { get; init; } = 0.6f;
    public float FadeOutTimeLogo { get; init; } = 0.9f;
    /// <summary>
    /// The alpha time on the way out for the logo, text or picture, and for the prompt as well; the
    /// two times above govern only movement and size.
    /// </summary>
    public float FadeOutTextTime { get; init; } = 0.6f;

    /// <summary>
    /// None until the first entrance or exit, then the latest sequence of either kind. It is not
    /// cleared when the sequence ends, so check that it is active before killing it.
    /// </summary>
    public Option<TweenSequence> LogoTween { get; private set; } = Option<TweenSequence>.None;
    public Option<TweenSequence> ClickToStartTween { get; private set; } = Option<TweenSequence>.None;
    public bool IsFadingOut => _fadingOutStuff;

    /// <summary>
    /// Set by the start input and lowered only in OnCreate, so once the exit has begun no entrance
    /// can follow.
    /// </summary>
    private bool _fadingOutStuff;

    /// <summary>
    /// Asked afresh at each read, so the answer has to stay the same from entrance to exit for the
    /// logo to keep to one layout.
    /// </summary>
    private bool Crossfade => IsCrossfadeZoom();
    public Vector2 LogoFadeInStartAnchorToUse => Crossfade ? CfLogoFadeInStartAnchor : LogoFadeInStartAnchor;
    public Vector2 LogoAnchorToUse => Crossfade ? CfLogoAnchor : LogoAnchor;
    public Vector2 LogoFadeOutEndAnchorToUse => Crossfade ? CfLogoFadeOutEndAnchor : LogoFadeOutEndAnchor;
    public float LogoFontSizeFadeInStartToUse => Crossfade ? CfLogoFontSizeFadeInStart : LogoFontSizeFadeInStart;
    public float LogoFontSizeToUse => Crossfade ? CfLogoFontSize : LogoFontSize;
    public float LogoFontFadeOutEndToUse => Crossfade ? CfLogoFontFadeOutEnd : LogoFontFadeOutEnd;

    protected override void OnCreate()
    {
        _fadingOutStuff = false;
        FadeCanvas.Object.SetActive(true);
        FadeImage.Color = FadeStartColor;
        // Sets a localization term, not the text itself, so the wording follows the language.
        ClickToStartText.SetTerm(World.Platform.IsHandheld ? MobileStartTerm : DesktopStartTerm);
        LogoUIImage.Object.SetActive(false);
        ClickToStartText.Object.SetActive(false);
    }

    /// <summary>The game may start: the splash fades, and a moment later the logo and the prompt come in.</summary>
    public void OnCanStartGame()
    {
        var splash = FadeCanvas.Object;
        Tweens.To(() => FadeImage.Alpha, a => FadeImage.Alpha = a, 0, FadeFromSplashSecs).SetEase(AllEase).Bind(splash)
            .OnComplete(splash.Destroy);
        // Bound to this component's object rather than to the splash, which is destroyed when its
        // own fade completes.
        Tweens.Interval(DelayBeforeLogoFadeSecs).Bind(Object).OnComplete(FadeInLogoAndClickToStart);
    }

    public void FadeInLogoAndClickToStart()
    {
        // The delayed call can come due after the start input. With a click at 0.2 s and the delay
        // at 0.3 s, going on would bring the logo and the prompt back over their own exit.
        if (_fadingOutStuff) return;
        FadeInLogo();
        var label = ClickToStartText.Label;
        label.Object.SetActive(true);
        // The start values go in before the tweens are made, since the tweens are given only a
        // getter and an end value and set out from what they find.
        label.Alpha = 0;
        SetAnchor(label.RectTransform, ClickTextFadeInStartAnchor);
        label.FontSize = ClickStartFontSizeFadeInStart;
        ClickToStartTween = Option<TweenSequence>.Some(Tweens.Together(
            Fade(label, 1, FadeInTimeClickToStart),
            Anchor(label.RectTransform, ClickTextAnchor, FadeInTimeClickToStart),
            FontSize(label, ClickStartFontSize, FadeInTimeClickToStart)).Bind(Object));
    }

    public void FadeInLogo()
    {
        if (!UseLogoUIImage)
        {
            FadeInLogoText();
            return;
        }
        // The picture has one layout for both hand-overs: it ends at the centre at scale 1,
        // whatever IsCrossfadeZoom says.
        var image = LogoUIImage;
        image.Object.SetActive(true);
        image.Alpha = 0;
        image.Transform.LocalScale = new Vector2(LogoImageScaleFadeInStart);
        SetAnchor(image.RectTransform, LogoImageFadeInStartAnchor);
        LogoTween = Option<TweenSequence>.Some(Tweens.Together(
            Fade(image, 1, FadeInLogoTime),
            Anchor(image.RectTransform, new Vector2(0.5f), FadeInLogoTime),
            Scale(image.Transform, 1, FadeInLogoTime)).Bind(Object));
    }

    public void FadeInLogoText()
    {
        var label = LogoText;
        label.VerticalAlign = Crossfade ? VerticalAlign.Middle : VerticalAlign.Top;
        label.Align = TextAlign.Center;
        label.Alpha = 0;
        SetAnchor(label.RectTransform, LogoFadeInStartAnchorToUse);
        label.FontSize = LogoFontSizeFadeInStartToUse;
        LogoTween = Option<TweenSequence>.Some(Tweens.Together(
            Fade(label, 1, FadeInLogoTime),
            Anchor(label.RectTransform, LogoAnchorToUse, FadeInLogoTime),
            FontSize(label, LogoFontSizeToUse, FadeInLogoTime)).Bind(Object));
    }

    /// <summary>
    /// The entrance is killed first, or two sequences would write the same properties. Alpha ends
    /// before the movement: with the defaults the text is gone at 0.6 s, when the 0.9 s growth from
    /// 150 to 190 has reached about 185.
    /// </summary>
    public void FadeOutLogo()
    {
        KillIfActive(LogoTween);
        if (UseLogoUIImage)
        {
            var image = LogoUIImage;
            LogoTween = Option<TweenSequence>.Some(Tweens.Together(
                Fade(image, 0, FadeOutTextTime),
                Anchor(image.RectTransform, LogoImageFadeOutEndAnchor, FadeOutTimeLogo),
                Scale(image.Transform, LogoImageScaleFadeOutEnd, FadeOutTimeLogo)).Bind(Object));
            return;
        }
        LogoTween = Option<TweenSequence>.Some(Tweens.Together(
            Fade(LogoText, 0, FadeOutTextTime),
            Anchor(LogoText.RectTransform, LogoFadeOutEndAnchorToUse, FadeOutTimeLogo),
            FontSize(LogoText, LogoFontFadeOutEndToUse, FadeOutTimeLogo)).Bind(Object));
    }

    public void OnStartClicked()
    {
        // Raised before anything else, so that an entrance still waiting on its delay finds it and
        // returns.
        _fadingOutStuff = true;
        FadeOutLogo();
        KillIfActive(ClickToStartTween);
        var label = ClickToStartText.Label;
        ClickToStartTween = Option<TweenSequence>.Some(Tweens.Together(
            Fade(label, 0, FadeOutTextTime),
            Anchor(label.RectTransform, ClickTextFadeOutEndAnchor, FadeOutTimeClickToStart),
            FontSize(label, ClickStartFontFadeOutEnd, FadeOutTimeClickToStart)).Bind(Object));
    }

    /// <summary>
    /// Like the other three helpers, returns a tween that is not yet bound; the caller groups it
    /// with Together and binds the group to this object.
    /// </summary>
    private Tween Fade(Graphic graphic, float alpha, float secs) =>
        Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, secs).SetEase(AllEase);

    private Tween FontSize(Label label, float size, float secs) =>
        Tweens.To(() => label.FontSize, s => label.FontSize = s, size, secs).SetEase(AllEase);

    private Tween Scale(Transform transform, float scale, float secs) =>
        Tweens.To(() => transform.LocalScale, s => transform.LocalScale = s, new Vector2(scale), secs).SetEase(AllEase);

    /// <summary>Moves both anchors together, so the element keeps its size as it glides.</summary>
    private Tween Anchor(RectTransform rect, Vector2 anchor, float secs) =>
        Tweens.To(() => rect.AnchorMin, a => SetAnchor(rect, a), anchor, secs).SetEase(AllEase);

    /// <summary>
    /// Keeps both anchors equal, which is why the Anchor tween can read AnchorMin alone as its
    /// current position.
    /// </summary>
    private static void SetAnchor(RectTransform rect, Vector2 anchor)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
    }

    /// <summary>
    /// Covers an exit that comes before any entrance, where the option is None, and a sequence that
    /// has already run out; in both cases nothing happens.
    /// </summary>
    private static void KillIfActive(Option<TweenSequence> tween)
    {
        if (tween.HasValue && tween.Value.IsActive) tween.Value.Kill();
    }
}
