/*
 * Runs the map display's fades over a layout that is measured once. OnCreate works out the scale,
 * places the controls, stores the pause button's rest position and only then sets the flag that
 * lets the fades run. Each fade stops whatever is still animating, builds one new sequence and
 * moves the status on, first when it starts and again when it completes. Changes to an arrow
 * arrive separately and read that status to decide whether to animate now or just store the state
 * for the next fade-in.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Menus;

/// <summary>Why the map's display is shown: the wait before it fades in depends on it.</summary>
public enum InGameOWFadeInSource { General = 0, FromPauseMenu = 1, FromDagUnlock = 2 }

/// <summary>
/// The map's heads-up display: a pause button and, on the ring, an arrow to each neighbouring world, the current world's
/// number and a row of world dots. It lays itself out once for the screen; the menus fade it in and out, and the ring camera
/// says when each arrow can be pressed. Presses are wired by the scene.
/// </summary>
public sealed class InGameOverworldUIController(
    OverworldConfig owConfig,
    Camera overworldCamera,
    Canvas inGameCanvas,
    RectTransform inGameCanvasSafeAreaRectXform,
    Image pauseButton,
    Image leftArrowBtn,
    Image rightArrowBtn,
    Label curDagIdxDisplayer,
    UIOWDagCircleList uiOWDagCircleList,
    DeviceIcons<MapHudIconSet> icons) : Component
{
    /// <summary>
    /// FadingIn and CompletelyFadedIn count as shown when an arrow changes; the other two count as
    /// away. FadingIn already holds during the wait before a delayed fade.
    /// </summary>
    public enum CurUIStatus { CompletelyFadedOut = 0, FadingIn = 1, CompletelyFadedIn = 2, FadingOut = 3 }

    /// <summary>From this aspect ratio the pause button slides out to the side, below it upwards.</summary>
    public const float SideSlideAspect = 1.7f;

    private const float ArrowFadeSecs = 0.3f;

    /// <summary>
    /// Logical sizes and offsets are multiplied by the scale factor before use: at a factor of 2,
    /// 34 units become 68 pixels. OnCreate overwrites this value on a Steam Deck.
    /// </summary>
    public Vector2 LogicalSize { get; set; } = new(34, 34);
    public float LogicalFontSize { get; init; } = 19;
    public Vector2 LogicalSizeSteamDeck { get; init; } = new(45, 45);
    public Vector2 LogicalOffset { get; init; } = new(14, -14);
    public float LogicalFadePosOffset { get; init; } = 15;
    public bool ShowDagIdxInUI { get; init; } = true;
    /// <summary>
    /// The wait before the fade starts after an unlock, not the length of the fade itself.
    /// </summary>
    public float DagUnlockFadeInSecs { get; init; } = 4;

    private TweenSequence? _curSequence;
    private float _scaleFactor;
    private bool _hasInGameUI;
    private Vector2 _pauseButtonFadeOutOffset;
    /// <summary>
    /// Both fades aim at this stored position or at a fixed offset from it, not at wherever the
    /// button happens to be, so interrupted fades cannot make it drift.
    /// </summary>
    private Vector2 _pauseBtnOgAnchoredPosition;
    private CurUIStatus _curUIStatus;
    private bool _leftArrowPressable;
    private bool _rightArrowPressable;
    /// <summary>
    /// Each arrow has its own slot, so a change to one arrow replaces only that arrow's tween and
    /// leaves the display's sequence running.
    /// </summary>
    private readonly TweenSlot _leftArrowSeparateTween = new();
    private readonly TweenSlot _rightArrowSeparateTween = new();
    private CanvasRaycaster? _graphicsRaycaster;

    public float ScaleFactor => _scaleFactor;
    public bool HasInGameUI => _hasInGameUI;
    public CurUIStatus Status => _curUIStatus;
    public Vector2 PauseButtonFadeOutOffset => _pauseButtonFadeOutOffset;
    public bool LeftArrowPressable => _leftArrowPressable;
    public bool RightArrowPressable => _rightArrowPressable;

    protected override void OnCreate()
    {
        var platform = World.Platform;
        // The puzzle display uses the same formula, so the two agree on button size. Off a
        // handheld, 1920 x 1080 gives 2 and 3840 x 2160 gives 4.
        _scaleFactor = InGamePuzzleUIController.GetScaleFactor(platform, World.Screen.Width, World.Screen.Height);
        inGameCanvas.Enabled = false;
        _graphicsRaycaster = inGameCanvas.Object.Get<CanvasRaycaster>();
        if (_graphicsRaycaster is not null) _graphicsRaycaster.Enabled = false;
        _curUIStatus = CurUIStatus.CompletelyFadedOut;
        _leftArrowPressable = _rightArrowPressable = false;
        SafeAreaPanel.Fit(inGameCanvasSafeAreaRectXform, SafeAreaPanel.SafeArea(World), World.Screen.Width, World.Screen.Height);
        // This has to come before the layout calls below, which read LogicalSize.
        if (SteamManager.RunningOnSteamDeck(platform)) LogicalSize = LogicalSizeSteamDeck;
        LayOutPauseButton();
        if (owConfig.IsEncircle) LayOutRingControls();
        SetPictures(platform);
        _hasInGameUI = true;
    }

    private void LayOutPauseButton()
    {
        // Zero alpha also tells the first fade-in to start the button from its slid-out position.
        pauseButton.Alpha = 0;
        var rect = pauseButton.RectTransform;
        rect.OffsetMin = rect.OffsetMax = LogicalOffset * _scaleFactor;
        rect.SetSize(LogicalSize * _scaleFactor);
        var v = LogicalFadePosOffset * _scaleFactor;
        // With a scale of 2 the slide is 30 pixels: to the left on a 16:9 view (about 1.78),
        // upwards on a 4:3 one (about 1.33).
        _pauseButtonFadeOutOffset = overworldCamera.Aspect >= SideSlideAspect ? new Vector2(-v, 0) : new Vector2(0, v);
        // Read last, once offsets and size are final, because this becomes the rest position of
        // every later fade.
        _pauseBtnOgAnchoredPosition = rect.AnchoredPosition;
    }

    /// <summary>The arrows stand in from the bottom corners and the number in from the bottom centre, all by the pause button's inset.</summary>
    private void LayOutRingControls()
    {
        // Only the size of the horizontal inset counts here, so 14 at a scale of 2 puts the arrows
        // 28 pixels in from both edges.
        var a = MathF.Abs(LogicalOffset.X) * _scaleFactor;
        leftArrowBtn.Alpha = rightArrowBtn.Alpha = curDagIdxDisplayer.Alpha = 0;
        var left = leftArrowBtn.RectTransform;
        left.OffsetMin = left.OffsetMax = new Vector2(a, a);
        left.SetSize(LogicalSize * _scaleFactor);
        var right = rightArrowBtn.RectTransform;
        right.OffsetMin = right.OffsetMax = new Vector2(-a, a);
        right.SetSize(LogicalSize * _scaleFactor);
        curDagIdxDisplayer.FontSize = LogicalFontSize * _scaleFactor;
        var text = curDagIdxDisplayer.RectTransform;
        text.OffsetMin = text.OffsetMax = new Vector2(0, a);
        text.SetSize(3 * LogicalSize * _scaleFactor);
        curDagIdxDisplayer.Object.SetActive(ShowDagIdxInUI);
        // The dots run between the arrows, level with their centres.
        var row = uiOWDagCircleList.CircleListContainer;
        row.SetAnchorsAndPivot(new Vector2(0.5f, 0));
        // With a 34-unit button at a scale of 2 this is 28 + 34 = 62 pixels above the bottom.
        row.AnchoredPosition = new Vector2(0, a + LogicalSize.Y * _scaleFactor / 2);
        uiOWDagCircleList.Construct(_scaleFactor);
    }

    private void SetPictures(PlatformInfo platform)
    {
        // With no replacement set for the platform, the buttons keep the textures they already
        // have.
        if (icons.ReplacementFor(platform) is not { } set) return;
        pauseButton.Texture = set.Pause;
        leftArrowBtn.Texture = set.Left;
        rightArrowBtn.Texture = set.Right;
    }

    /// <summary>Starts the fade-in and returns at once.</summary>
    public Task FadeInAsync(CancellationToken token, InGameOWFadeInSource fadeInSource)
    {
        // The returned task is already complete, so awaiting it does not wait for the fade; Status
        // tells when the display is fully in.
        if (!_hasInGameUI) return Task.CompletedTask;
        if (!owConfig.IsEncircle) HideRingControls();
        _curUIStatus = CurUIStatus.FadingIn;
        // Counted with the alpha times below, the display is fully in after 0.25 + 0.5 = 0.75
        // seconds from the pause menu, 4 + 1 = 5 after an unlock by default, and 1 otherwise.
        var delay = fadeInSource switch
        {
            InGameOWFadeInSource.FromPauseMenu => 0.25f,
            InGameOWFadeInSource.FromDagUnlock => DagUnlockFadeInSecs,
            _ => 0f,
        };
        _leftArrowSeparateTween.Kill();
        _rightArrowSeparateTween.Kill();
        // A fade-out left to finish would disable the canvas, so it is stopped before the canvas
        // is enabled.
        KillRunningSequence();
        if (_graphicsRaycaster is not null) _graphicsRaycaster.Enabled = true;
        inGameCanvas.Enabled = true;
        var (alphaSecs, moveSecs) = fadeInSource == InGameOWFadeInSource.FromPauseMenu ? (0.5f, 0.5f) : (1f, 0.8f);

        var pauseRect = pauseButton.RectTransform;
        // Only a fully transparent button jumps to the slid-out position. One caught halfway
        // through a fade-out carries on from where it is, without a visible jump.
        if (pauseButton.Alpha == 0) pauseRect.AnchoredPosition = _pauseBtnOgAnchoredPosition + _pauseButtonFadeOutOffset;
        var seq = Tweens.Sequence();
        if (delay > 0) seq.AppendInterval(delay);
        seq.Insert(delay, Tweens.FadeAlpha(pauseButton, 1, alphaSecs));
        seq.Insert(delay, Tweens.Move(pauseRect, _pauseBtnOgAnchoredPosition, moveSecs));
        if (owConfig.IsEncircle)
        {
            // An arrow's state may have changed while the display was away: it is shown (or kept away) as it stands now.
            leftArrowBtn.Object.SetActive(_leftArrowPressable);
            rightArrowBtn.Object.SetActive(_rightArrowPressable);
            if (_leftArrowPressable) seq.Insert(delay, Tweens.FadeAlpha(leftArrowBtn, 1, alphaSecs));
            if (_rightArrowPressable) seq.Insert(delay, Tweens.FadeAlpha(rightArrowBtn, 1, alphaSecs));
            seq.Insert(delay, Tweens.FadeAlpha(curDagIdxDisplayer, ShowDagIdxInUI ? 1 : 0, alphaSecs));
            seq.Insert(delay, uiOWDagCircleList.TryFadeIn(alphaSecs));
        }
        _curSequence = seq.SetUnscaled().OnComplete(() => _curUIStatus = CurUIStatus.CompletelyFadedIn).Bind(Object);
        return Task.CompletedTask;
    }

    /// <summary>Starts the fade-out and returns at once.</summary>
    public Task FadeOutAsync(CancellationToken token)
    {
        if (!_hasInGameUI) return Task.CompletedTask;
        // Presses stop as the fade begins, while the canvas stays enabled until the sequence ends
        // so that the fade can be seen.
        if (_graphicsRaycaster is not null) _graphicsRaycaster.Enabled = false;
        _curUIStatus = CurUIStatus.FadingOut;
        if (!owConfig.IsEncircle) HideRingControls();
        KillRunningSequence();
        _leftArrowSeparateTween.Kill();
        _rightArrowSeparateTween.Kill();
        var seq = Tweens.Sequence();
        seq.Insert(0, Tweens.FadeAlpha(pauseButton, 0, 0.3f).SetEase(Ease.EaseOutCubic));
        // The slide outlasts the 0.3 second alpha fade, so the button is already transparent when
        // it stops moving.
        seq.Insert(0, Tweens.Move(pauseButton.RectTransform, _pauseBtnOgAnchoredPosition + _pauseButtonFadeOutOffset, 0.375f));
        if (owConfig.IsEncircle)
        {
            seq.Insert(0, Tweens.FadeAlpha(leftArrowBtn, 0, 0.3f).SetEase(Ease.EaseOutCubic));
            seq.Insert(0, Tweens.FadeAlpha(rightArrowBtn, 0, 0.3f).SetEase(Ease.EaseOutCubic));
            seq.Insert(0, Tweens.FadeAlpha(curDagIdxDisplayer, 0, 0.3f).SetEase(Ease.EaseOutCubic));
            seq.Insert(0, uiOWDagCircleList.FadeOut(0.3f, Ease.EaseOutCubic));
        }
        _curSequence = seq.SetUnscaled().OnComplete(() =>
        {
            _curUIStatus = CurUIStatus.CompletelyFadedOut;
            inGameCanvas.Enabled = false;
        }).Bind(Object);
        return Task.CompletedTask;
    }

    public void OnLeftPressableChanged(bool toThis) => OnArrowPressableChanged(leftArrowBtn, _leftArrowSeparateTween, toThis, ref _leftArrowPressable);

    public void OnRightPressableChanged(bool toThis) => OnArrowPressableChanged(rightArrowBtn, _rightArrowSeparateTween, toThis, ref _rightArrowPressable);

    /// <summary>While the display is shown the arrow fades to its new state; while it is away only the state is kept, for the next fade-in.</summary>
    private void OnArrowPressableChanged(Image arrow, TweenSlot slot, bool pressable, ref bool flag)
    {
        // On a map without the ring the change is dropped and the stored flag keeps its value.
        if (!owConfig.IsEncircle) return;
        if (_curUIStatus is CurUIStatus.FadingIn or CurUIStatus.CompletelyFadedIn)
        {
            slot.Kill();
            // An arrow that was not pressable is inactive, so it must be activated before it can
            // be seen fading in. One that stops being pressable stays active until its fade-out
            // completes.
            arrow.Object.SetActive(true);
            slot.Replace(Tweens.FadeAlpha(arrow, pressable ? 1 : 0, ArrowFadeSecs).SetUnscaled().OnComplete(() => arrow.Object.SetActive(pressable)).Bind(Object));
        }
        // Stored whether or not a tween was started, since the next fade-in reads it to choose
        // which arrows to show.
        flag = pressable;
    }

    /// <summary>
    /// Called at the start of both fades on maps without the ring, where OnCreate has not laid
    /// these controls out.
    /// </summary>
    private void HideRingControls()
    {
        leftArrowBtn.Object.SetActive(false);
        rightArrowBtn.Object.SetActive(false);
        curDagIdxDisplayer.Object.SetActive(false);
    }

    private void KillRunningSequence()
    {
        if (_curSequence is { IsActive: true }) _curSequence.Kill();
        _curSequence = null;
    }


}
