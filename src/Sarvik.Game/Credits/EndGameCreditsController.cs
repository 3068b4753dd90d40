using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Intro.Logo;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Credits;

/// <summary>
/// Rolls the credits: the logo's curve letters, a line naming the game's makers and the credits text scroll up together over
/// a dimming underlay. At the end of the game the player confirms once the roll is through, and the game fades back to the
/// intro. From the pause menu's About the roll lies over the menu; back leaves it at any time, holding confirm speeds it up,
/// and it closes by itself once through. Everything here runs on unscaled time, so it plays the same while paused.
/// </summary>
public sealed class EndGameCreditsController : Component, IEndGameCreditsController
{
    public required BoolVariable InCreditsSceneVar { get; init; }

    /// <summary>Shows the credits' canvases and the letters; switched on when a roll starts.</summary>
    public required Camera UiCamera { get; init; }

    /// <summary>The texts and the back button; disabled while the credits are closed.</summary>
    public required Canvas CreditsCanvas { get; init; }

    /// <summary>The underlay's own canvas, beneath the letters; enabled and disabled with the credits canvas.</summary>
    public required Canvas UnderlayCanvas { get; init; }

    public required CanvasScaler CreditsCanvasScaler { get; init; }
    public required Image UnderlayFadeImage { get; init; }
    public required Label GameByText { get; init; }
    public required Label CreditsText { get; init; }
    public required RectTransform SafeAreaPanel { get; init; }
    public required Image BackButton { get; init; }
    public required SceneObject LogoLettersContainer { get; init; }
    public required IntroLogoRefData LogoRefData { get; init; }
    public required IntroAnimDataContainer AnimDataContainer { get; init; }
    public required Func<SceneObject, IntroLogoLetter> LogoLetterTemplate { get; init; }
    public required GameEvent FinaleFadeOutToIntroStartedEvent { get; init; }
    public required LiveInputActions InputActions { get; init; }
    public required Localizer Localizer { get; init; }
    public required CreditsContent Content { get; init; }

    /// <summary>Loaded as the single scene when the player leaves the end-of-game credits.</summary>
    public required string IntroSceneName { get; init; }

    /// <summary>The term of the line under the logo that names the game's makers.</summary>
    public string GameByTerm { get; init; } = "Credits.Team";

    public CreditsTextStyle Style { get; init; } = new();

    /// <summary>The deep blue the underlay darkens to before the intro, whose own field starts from it.</summary>
    public Color FadeBetweenSplashAndIntroColor { get; init; } = new(0.006f, 0.008f, 0.022f, 1);

    public float FinalCreditsUnitsPerSec { get; init; } = 70;
    public float MenuCreditsUnitsPerSec { get; init; } = 110;
    public float CreditsHeldDownUnitsPerSec { get; init; } = 300;
    public float UnderlayAlphaEnding { get; init; } = 0.4f;
    /// <summary>Opaque: blended in linear light, even 1 % of the menu's white labels would ghost through the roll.</summary>
    public float UnderlayAlphaPause { get; init; } = 1;
    public float LogoTitleFadeFromPauseTime { get; init; } = 1;
    public float UnderlayFadeTimeFromEnding { get; init; } = 1;
    public float UnderlayFadeTimeFromPause { get; init; } = 1;
    public float DelayEndGameScrollStartSecs { get; init; } = 2.5f;
    public float DelayUIPauseScrollStartSecs { get; init; } = 1;
    public float DelayPauseCreditsEndAndAutoLeave { get; init; } = 1;
    public float FinaleFadeToIntroSecs { get; init; } = 4;

    /// <summary>The logo's width in the credits camera's units (canvas units).</summary>
    public float RefLogoWidthWS { get; init; } = 620;

    /// <summary>Seconds of the back button's fade-in in a pause-menu roll.</summary>
    private const float BackButtonFadeSecs = 2;

    private const float ExitFadeSecs = 0.5f;

    /// <summary>Canvas units the roll runs on past the last line, so nothing stops at the very edge.</summary>
    private const float ScrollOvershoot = 25;

    private CancellationTokenSource? _ping = new();
    private CancellationTokenSource? _pong = new();
    private bool _mostRecentCtsIsPing;
    private Color _underlayStartColor;
    private Color _gameByStartColor;
    private Color _backButtonStartColor;
    private Color _creditsTextColor;
    private bool _canInteract;
    private float _gameByYStart;
    private float _creditsYStart;
    private RollCreditsSource _curRollCreditsSource;
    private IntroLogoAnimData _logoAnimData = null!;
    private readonly List<IntroLogoLetter> _logoLetters = [];

    public IReadOnlyList<IntroLogoLetter> LogoLetters => _logoLetters;
    public RollCreditsSource CurRollCreditsSource => _curRollCreditsSource;

    /// <summary>Whether the per-frame input check is honoured: in a pause roll from its start, at the end of the game once through.</summary>
    public bool CanInteract => _canInteract;

    /// <summary>Canvas units scrolled in the current roll.</summary>
    public float CurScrollDisplacement { get; private set; }

    /// <summary>Canvas units the current roll scrolls in all.</summary>
    public float AmountToDisplace { get; private set; }

    /// <summary>The speed used in the last frame of scrolling.</summary>
    public float CurSpeed { get; private set; }

    protected override void OnCreate()
    {
        _canInteract = false;
        InCreditsSceneVar.Value = false;
        CreditsCanvas.Enabled = false;
        UnderlayCanvas.Enabled = false;
        _underlayStartColor = UnderlayFadeImage.Color;
        _gameByStartColor = GameByText.Color;
        _backButtonStartColor = BackButton.Color;
        _creditsTextColor = CreditsText.Color;
        UnderlayFadeImage.Color = _underlayStartColor.WithAlpha(0);
        GameByText.Color = _gameByStartColor.WithAlpha(0);
        BackButton.Color = _backButtonStartColor.WithAlpha(0);
        BackButton.Object.SetActive(false);
        InitializeSplineLetters();
        _gameByYStart = GameByText.RectTransform.AnchoredPosition.Y;
        _creditsYStart = CreditsText.RectTransform.AnchoredPosition.Y;
        CreditsText.FontSize = Style.HeaderFontSize;
        CreditsText.Fonts = name => name == CreditsTextStyle.BodyFontName ? CreditsText.DrawnFont : null;
        SetSafeAreaPanel();
    }

    private void InitializeSplineLetters()
    {
        var scale = RefLogoWidthWS / LogoRefData.ReferenceWidthInUnits;
        _logoAnimData = AnimDataContainer.LogoAnimData;
        // The reference letters run from 0 across the reference width, so the row is shifted to be centred on the container.
        var row = LogoLettersContainer.CreateChild("row");
        row.Transform.LocalPosition = new Vector3(-RefLogoWidthWS / 2, 0, 0);
        _logoLetters.AddRange(IntroLogoLetters.CreateRow(row.Transform, LogoRefData, _logoAnimData, scale, LogoLetterTemplate));
    }

    /// <summary>The panel covers the device's safe area, as fractions of the screen.</summary>
    private void SetSafeAreaPanel()
    {
        var w = (float)World.Screen.Width;
        var h = (float)World.Screen.Height;
        var safe = World.Platform.SafeArea ?? new RectangleF(0, 0, w, h);
        SafeAreaPanel.AnchorMin = new Vector2(safe.X / w, safe.Y / h);
        SafeAreaPanel.AnchorMax = new Vector2(safe.Width / w + safe.X / w, safe.Height / h + safe.Y / h);
        SafeAreaPanel.OffsetMin = Vector2.Zero;
        SafeAreaPanel.OffsetMax = Vector2.Zero;
    }

    protected override void OnDestroy()
    {
        _ping?.Cancel();
        _ping?.Dispose();
        _pong?.Cancel();
        _pong?.Dispose();
        _ping = _pong = null;
    }

    /// <summary>Cancels everything started with the token handed out last and hands out a fresh one.</summary>
    public CancellationToken CancelAndGetMostRecentCTS()
    {
        if (_mostRecentCtsIsPing)
        {
            _ping = Renew(_ping);
            _mostRecentCtsIsPing = false;
            return _pong?.Token ?? new CancellationToken(true);
        }
        _pong = Renew(_pong);
        _mostRecentCtsIsPing = true;
        return _ping?.Token ?? new CancellationToken(true);
    }

    private static CancellationTokenSource? Renew(CancellationTokenSource? source)
    {
        if (source is null) return null;
        source.Cancel();
        source.Dispose();
        return new CancellationTokenSource();
    }

    public void TryStartRollCreditsScene(RollCreditsSource source)
    {
        if (InCreditsSceneVar.Value)
        {
            World.Log.Info("not starting credits if they are already open");
            return;
        }
        InCreditsSceneVar.Value = true;
        World.Run(RollCreditsAsync(source));
    }

    public void TryRollCreditsFromPauseMenu() => TryStartRollCreditsScene(RollCreditsSource.UIPause);

    public void TryExitCreditsFromPauseMenu() => World.Run(TryExitCreditsFromPauseMenuAsync());

    public void SetCreditsText()
    {
        if (MathF.Abs(CreditsText.FontSize - Style.HeaderFontSize) > 1e-4f) CreditsText.FontSize = Style.HeaderFontSize;
        CreditsText.Text = Credits.CreditsText.Build(Content, Style, Localizer.Translate, Localizer.CurrentLanguage);
        GameByText.Text = Localizer.Translate(GameByTerm);
    }

    public async Task RollCreditsAsync(RollCreditsSource source)
    {
        SetCreditsText();
        var token = CancelAndGetMostRecentCTS();
        var fromPause = source == RollCreditsSource.UIPause;
        ShowClosedCredits();

        var unitsPerSec = fromPause ? MenuCreditsUnitsPerSec : FinalCreditsUnitsPerSec;
        _canInteract = source != RollCreditsSource.EndOfGame;
        _curRollCreditsSource = source;
        var (underlayAlpha, underlaySecs) = fromPause ? (UnderlayAlphaPause, UnderlayFadeTimeFromPause) : (UnderlayAlphaEnding, UnderlayFadeTimeFromEnding);

        var fades = new List<Task> { FadeAlpha(UnderlayFadeImage, _underlayStartColor, underlayAlpha, underlaySecs, token) };
        fades.Add(FadeAlpha(GameByText, _gameByStartColor, _gameByStartColor.A, fromPause ? LogoTitleFadeFromPauseTime : _logoAnimData.AlphaTimeSecs, token));
        for (var i = 0; i < _logoLetters.Count; i++) fades.Add(FadeInLetter(_logoLetters[i], i, fromPause, token));
        BackButton.Object.SetActive(fromPause);
        if (fromPause) fades.Add(FadeAlpha(BackButton, _backButtonStartColor, _backButtonStartColor.A, BackButtonFadeSecs, token));
        await World.Waits.All([.. fades]);

        if (token.IsCancellationRequested)
        {
            World.Log.Info("the credits' scroll start delay found its token source already disposed");
            return;
        }
        await World.Waits.SecondsUnscaled(WholeMillis(fromPause ? DelayUIPauseScrollStartSecs : DelayEndGameScrollStartSecs), token);

        await ScrollAsync(source, unitsPerSec, token);
        token = CancelAndGetMostRecentCTS();
        World.Log.Info($"credits rolled through ({CurScrollDisplacement:0} of {AmountToDisplace:0} units)");

        if (fromPause)
        {
            World.Log.Info("we are here now");
            await World.Waits.SecondsUnscaled(WholeMillis(DelayPauseCreditsEndAndAutoLeave), token);
            World.Run(TryExitCreditsFromPauseMenuAsync());
        }
        _canInteract = true;
    }

    /// <summary>Everything at its start: the camera on, letters centred in view, texts at their authored places, faded out.</summary>
    private void ShowClosedCredits()
    {
        UiCamera.Object.SetActive(true);
        var centre = UiCamera.Transform.Position;
        LogoLettersContainer.Transform.Position = new Vector3(centre.X, centre.Y, LogoLettersContainer.Transform.Position.Z);
        UnderlayFadeImage.Color = _underlayStartColor.WithAlpha(0);
        GameByText.Color = _gameByStartColor.WithAlpha(0);
        BackButton.Color = _backButtonStartColor.WithAlpha(0);
        CreditsText.Color = _creditsTextColor.WithAlpha(1);
        GameByText.RectTransform.AnchoredPosition = new Vector2(0, _gameByYStart);
        CreditsText.RectTransform.AnchoredPosition = new Vector2(0, _creditsYStart);
        CreditsCanvas.Enabled = true;
        UnderlayCanvas.Enabled = true;
    }

    private Task FadeInLetter(IntroLogoLetter letter, int i, bool fromPause, CancellationToken token)
    {
        if (fromPause) return letter.FadeInOnlyAsync_PauseMenu(token, LogoTitleFadeFromPauseTime);
        var a = _logoAnimData;
        var delay = a.DelayPerLetter * i;
        var positionSecs = a.CpPosAnimPerLetterSecs - Math.Clamp(a.DelayCompensationPerLetterZeroIsNone, 0, 1) * delay;
        return letter.AnimateInAsync(token, delay, positionSecs, a.RefStartThickness, a.ThicknessAnimPerLetterSecs, 0, a.AlphaTimeSecs, a.FadeInEase);
    }

    /// <summary>Scrolls until the texts have passed the top, or for as long as that takes at the base speed, whichever is first.</summary>
    private async Task ScrollAsync(RollCreditsSource source, float unitsPerSec, CancellationToken token)
    {
        var credits = CreditsText.RectTransform;
        AmountToDisplace = TextDepth() + UnderlayFadeImage.RectTransform.Rect.Height + MathF.Abs(credits.AnchoredPosition.Y) + ScrollOvershoot;
        CurScrollDisplacement = 0;
        var maxCreditsTime = AmountToDisplace / unitsPerSec;
        var startUnscaledTime = Time.UnscaledTime;
        var container = LogoLettersContainer.Transform;
        var startLogoScreenY = UiCamera.WorldToScreen(container.Position2D).Y;
        var canvasScaleFactor = CreditsCanvasScaler.ScaleFactor;
        while (true)
        {
            if (CurScrollDisplacement >= AmountToDisplace || Time.UnscaledTime >= startUnscaledTime + maxCreditsTime) return;
            var held = source == RollCreditsSource.UIPause && InputActions.Actions.UIMenu.UnfocusedConfirm.IsPressed();
            CurSpeed = held ? CreditsHeldDownUnitsPerSec : unitsPerSec;
            CurScrollDisplacement += CurSpeed * Time.UnscaledDeltaTime;
            var p = container.Position;
            var y = UiCamera.ScreenToWorld(new Vector2(0, startLogoScreenY + CurScrollDisplacement * canvasScaleFactor)).Y;
            container.Position = new Vector3(p.X, y, p.Z);
            GameByText.RectTransform.AnchoredPosition = new Vector2(GameByText.RectTransform.AnchoredPosition.X, _gameByYStart + CurScrollDisplacement);
            credits.AnchoredPosition = new Vector2(credits.AnchoredPosition.X, _creditsYStart + CurScrollDisplacement);
            await World.Waits.Frames(1, token);
        }
    }

    /// <summary>
    /// How far the laid-out text reaches below its pivot, from its layout in the picture's font, drawn or not; nothing
    /// where there is no font at all (a run without a picture).
    /// </summary>
    private float TextDepth()
    {
        var bounds = CreditsText.Bounds;
        return bounds.Width <= 0 && bounds.Height <= 0 ? 0 : MathF.Abs(bounds.Y - CreditsText.RectTransform.PivotPosition.Y);
    }

    protected override void OnUpdate()
    {
        if (!_canInteract || !InCreditsSceneVar.Value) return;
        var actions = InputActions.Actions;
        if (_curRollCreditsSource == RollCreditsSource.EndOfGame)
        {
            if (actions.UIMenu.UnfocusedConfirm.WasPressedThisFrame() || actions.InGame.Pause.WasPressedThisFrame()) StartFadeOutAndReloadIntro();
        }
        else if (actions.UIMenu.Back.WasPressedThisFrame())
        {
            TryExitCreditsFromPauseMenu();
        }
    }

    public void StartFadeOutAndReloadIntro()
    {
        var token = CancelAndGetMostRecentCTS();
        FinaleFadeOutToIntroStartedEvent.Raise();
        _canInteract = false;
        var from = UnderlayFadeImage.Color;
        var to = FadeBetweenSplashAndIntroColor;
        Tweens.Virtual(0, 1, FinaleFadeToIntroSecs, u => UnderlayFadeImage.Color = Color.Lerp(from, to, u))
            .SetUnscaled().Bind(Object).WithCancellation(token)
            .OnComplete(() => World.LoadScene(IntroSceneName));
    }

    public async Task TryExitCreditsFromPauseMenuAsync()
    {
        World.Log.Info("we inside exit credits from pause menu");
        if (!_canInteract || _curRollCreditsSource != RollCreditsSource.UIPause) return;
        World.Log.Info("we further now");
        var token = CancelAndGetMostRecentCTS();
        _canInteract = false;
        var fades = new List<Task>
        {
            FadeAlpha(UnderlayFadeImage, UnderlayFadeImage.Color, 0, ExitFadeSecs, token),
            FadeAlpha(GameByText, GameByText.Color, 0, ExitFadeSecs, token),
            FadeAlpha(CreditsText, CreditsText.Color, 0, ExitFadeSecs, token),
            FadeAlpha(BackButton, BackButton.Color, 0, ExitFadeSecs, token),
        };
        foreach (var letter in _logoLetters) fades.Add(letter.FadeOutOnlyAsync_PauseMenu(token, ExitFadeSecs));
        await World.Waits.All([.. fades]);
        CreditsCanvas.Enabled = false;
        UnderlayCanvas.Enabled = false;
        BackButton.Object.SetActive(false);
        _canInteract = false;
        InCreditsSceneVar.Value = false;
    }

    /// <summary>A graphic's alpha from where it stands to a target, its colour otherwise the given one, on unscaled time.</summary>
    private Task FadeAlpha(Graphic graphic, Color color, float alpha, float secs, CancellationToken token)
    {
        var from = graphic.Color.A;
        return Tweens.Virtual(from, alpha, secs, a => graphic.Color = color.WithAlpha(a)).SetUnscaled().Bind(Object).Await(token);
    }

    /// <summary>Seconds counted in whole milliseconds, halves to even, as the waits of the roll are.</summary>
    private static float WholeMillis(float secs) => (float)(Math.Round(secs * 1000.0, MidpointRounding.ToEven) / 1000);
}
