using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Menus;

/// <summary>
/// The puzzle's heads-up display: a pause button and a strip of undo, reset and hint buttons. When it first becomes active
/// it lays them out for the screen and hands the level transform the rectangle they leave free, so every level loaded after
/// is played where no button covers it. On wide screens (the skinny layout) the pause button stands at the left and the
/// strip at the right; on narrower ones (the fat layout) all stand in a band along the top. Presses are wired by the scene.
/// </summary>
public sealed class InGamePuzzleUIController(
    FeatureFlags featureFlags,
    Canvas inGamePuzzleCanvas,
    RectTransform inGameCanvasSafeAreaRectXform,
    Camera puzzleCamera,
    AffineLevelDataContainer affineLevelDataContainer,
    CurTutorialState curTutorialState,
    Image pauseButton,
    Image undoButton,
    Image resetButton,
    Image hintButton,
    DeviceIcons<HudIconSet> icons) : Component
{
    /// <summary>Screen pixels per logical unit on a 1920 x 1080 desktop screen.</summary>
    public const float ReferenceScaleFactor = 2;

    public bool SeparateHintFromUndoLayout { get; init; }
    public Vector2 LogicalSize { get; set; } = new(34, 34);
    public Vector2 LogicalSizeSteamDeck { get; init; } = new(45, 45);
    public Vector2 PauseBtnLogicalOffset { get; init; } = new(14, -14);
    public Vector2 UndoBtnLogicalOffset_Skinny { get; init; } = new(-14, -14);
    public Vector2 UndoBtnLogicalOffset_Skinny_BotRight { get; init; } = new(-14, 14);
    public Vector2 UndoBtnLogicalOffset_Fat { get; init; } = new(-14, -14);
    public Vector2 UndoBtnsAnchor_Skinny { get; init; } = new(1, 1);
    public Vector2 UndoBtnsAnchor_Skinny_BotRight { get; init; } = new(1, 0);
    public Vector2 UndoBtnsAnchor_Fat { get; init; } = new(1, 1);
    public Vector2 LogicalOffsetBetweenUndoButtons_Skinny { get; init; } = new(0, -46);
    public Vector2 LogicalOffsetBetweenUndoButtons_SkinnyFromBotRight { get; init; } = new(0, 46);
    public Vector2 LogicalOffsetBetweenUndoButtons_Fat { get; init; } = new(-46, 0);
    public float SteamDeck_logicalOffsetBetweenMult { get; init; } = 1.25f;
    public float LogicalFadePosOffset { get; init; } = 15;

    /// <summary>With the video editor's app-preview cropping, the level is fitted to a 1600 x 886 preview frame.</summary>
    public bool UseAppPreviewSizingVideoEditorMode { get; init; }

    private float _scaleFactor;
    private bool _hasInGameUI;
    private PlayRect _finalRect;
    private readonly List<Image> _puzzleButtonsUsed = [];
    private readonly List<Vector2> _puzzleBtnOgAnchoredPositions = [];
    private Vector2 _pauseButtonFadeOutOffset;
    private Vector2 _puzzleButtonFadeOutOffset;
    private Vector2 _pauseBtnOgAnchoredPosition;
    private TweenSequence? _curSequence;
    private bool _isSkinny;
    private CanvasRaycaster? _graphicsRaycaster;

    public float ScaleFactor => _scaleFactor;
    public bool HasInGameUI => _hasInGameUI;
    public bool IsSkinny => _isSkinny;

    /// <summary>The free rectangle of the puzzle view, in world units, that the level transform was given.</summary>
    public PlayRect FinalRect => _finalRect;

    protected override void OnCreate()
    {
        var platform = World.Platform;
        _scaleFactor = GetScaleFactor(platform, World.Screen.Width, World.Screen.Height);
        inGamePuzzleCanvas.Enabled = false;
        _graphicsRaycaster = inGamePuzzleCanvas.Object.Get<CanvasRaycaster>();
        if (_graphicsRaycaster is not null) _graphicsRaycaster.Enabled = false;
        _isSkinny = IsSkinnyLayout(platform, puzzleCamera.Aspect);
        foreach (var b in (ReadOnlySpan<Image>)[pauseButton, undoButton, resetButton, hintButton]) b.Alpha = 0;
        if (SteamManager.RunningOnSteamDeck(platform)) LogicalSize = LogicalSizeSteamDeck;
        SetSafeAreaPanel();
        SetPauseBtnSizeAndOffset();
        SetUndoButtonsLayout();
        SetPictures(platform);
        if (platform.IsHandheld || (featureFlags.setInGamePuzzleUIForDesktop && !platform.IsVideoEditor))
        {
            SetAffineRectForUI();
            _hasInGameUI = true;
        }
        else
        {
            SetAffineRectForEmptyUI();
            inGamePuzzleCanvas.Object.Destroy();
            _hasInGameUI = false;
        }
    }

    /// <summary>On a handheld its display's density; elsewhere twice the geometric mean of the screen's size over 1920 x 1080.</summary>
    public static float GetScaleFactor(PlatformInfo platform, int screenWidth, int screenHeight) =>
        platform.IsHandheld
            ? DeviceDisplay.GetScaleFactor(platform)
            : ReferenceScaleFactor * MathF.Pow(2, (MathF.Log2(screenWidth / 1920f) + MathF.Log2(screenHeight / 1080f)) / 2);

    /// <summary>A handheld keeps the top band down to 1.7, where a desktop already has room at the sides from 1.4.</summary>
    public static bool IsSkinnyLayout(PlatformInfo platform, float cameraAspect) =>
        cameraAspect >= (platform.IsHandheld ? 1.7f : 1.4f);

    public Task FadeInAsync(CancellationToken token, bool fromPauseMenu)
    {
        if (!_hasInGameUI) return Task.CompletedTask;
        KillRunningSequence();
        if (_graphicsRaycaster is not null) _graphicsRaycaster.Enabled = true;
        inGamePuzzleCanvas.Enabled = true;
        var (alphaSecs, moveSecs) = fromPauseMenu ? (0.5f, 0.5f) : (1f, 0.8f);
        var stripAlpha = curTutorialState.IsFirstTutorial ? 0f : 1f;
        var start = fromPauseMenu ? 0.25f : 0f;

        var pauseRect = pauseButton.RectTransform;
        if (pauseButton.Alpha == 0) pauseRect.AnchoredPosition = _pauseBtnOgAnchoredPosition + _pauseButtonFadeOutOffset;
        var seq = Tweens.Sequence();
        if (fromPauseMenu) seq.AppendInterval(start);
        seq.Insert(start, Tweens.FadeAlpha(pauseButton, 1, alphaSecs));
        seq.Insert(start, Tweens.Move(pauseRect, _pauseBtnOgAnchoredPosition, moveSecs));
        for (var i = 0; i < _puzzleButtonsUsed.Count; i++)
        {
            var button = _puzzleButtonsUsed[i];
            var rest = _puzzleBtnOgAnchoredPositions[i];
            if (button.Alpha == 0) button.RectTransform.AnchoredPosition = rest + _puzzleButtonFadeOutOffset;
            seq.Insert(start, Tweens.FadeAlpha(button, stripAlpha, alphaSecs));
            seq.Insert(start, Tweens.Move(button.RectTransform, rest, moveSecs));
        }
        _curSequence = seq.SetUnscaled().Bind(Object);
        return Task.CompletedTask;
    }

    public Task FadeOutAsync(CancellationToken token)
    {
        if (!_hasInGameUI) return Task.CompletedTask;
        KillRunningSequence();
        if (_graphicsRaycaster is not null) _graphicsRaycaster.Enabled = false;
        var seq = Tweens.Sequence();
        seq.Insert(0, Tweens.FadeAlpha(pauseButton, 0, 0.3f).SetEase(Ease.EaseOutCubic));
        seq.Insert(0, Tweens.Move(pauseButton.RectTransform, _pauseBtnOgAnchoredPosition + _pauseButtonFadeOutOffset, 0.375f));
        for (var i = 0; i < _puzzleButtonsUsed.Count; i++)
        {
            var button = _puzzleButtonsUsed[i];
            seq.Insert(0, Tweens.FadeAlpha(button, 0, 0.3f).SetEase(Ease.EaseOutCubic));
            seq.Insert(0, Tweens.Move(button.RectTransform, _puzzleBtnOgAnchoredPositions[i] + _puzzleButtonFadeOutOffset, 0.375f));
        }
        _curSequence = seq.SetUnscaled().OnComplete(() => inGamePuzzleCanvas.Enabled = false).Bind(Object);
        return Task.CompletedTask;
    }

    private void KillRunningSequence()
    {
        if (_curSequence is { IsActive: true }) _curSequence.Kill();
        _curSequence = null;
    }



    /// <summary>Fits the buttons' panel to the safe area once: the layout holds until the scene is loaded again.</summary>
    public void SetSafeAreaPanel() => SafeAreaPanel.Fit(inGameCanvasSafeAreaRectXform, SafeArea, World.Screen.Width, World.Screen.Height);

    public void SetPauseBtnSizeAndOffset()
    {
        var rect = pauseButton.RectTransform;
        rect.OffsetMin = rect.OffsetMax = PauseBtnLogicalOffset * _scaleFactor;
        rect.SetSize(LogicalSize * _scaleFactor);
    }

    public void SetUndoButtonsLayout()
    {
        var reverse = !_isSkinny || SeparateHintFromUndoLayout;
        var (anchor, startOffset, step) = (_isSkinny, SeparateHintFromUndoLayout) switch
        {
            (false, _) => (UndoBtnsAnchor_Fat, UndoBtnLogicalOffset_Fat, LogicalOffsetBetweenUndoButtons_Fat),
            (true, true) => (UndoBtnsAnchor_Skinny_BotRight, UndoBtnLogicalOffset_Skinny_BotRight, LogicalOffsetBetweenUndoButtons_SkinnyFromBotRight),
            (true, false) => (UndoBtnsAnchor_Skinny, UndoBtnLogicalOffset_Skinny, LogicalOffsetBetweenUndoButtons_Skinny),
        };
        if (SteamManager.RunningOnSteamDeck(World.Platform)) step *= SteamDeck_logicalOffsetBetweenMult;
        _puzzleButtonsUsed.Clear();
        _puzzleButtonsUsed.AddRange([undoButton, resetButton, hintButton]);

        List<Image> strip = SeparateHintFromUndoLayout ? [undoButton, resetButton] : [undoButton, resetButton, hintButton];
        if (reverse) strip.Reverse();
        LayoutUndoStrip(strip, anchor, startOffset, step);

        if (SeparateHintFromUndoLayout)
        {
            var hint = hintButton.RectTransform;
            var (hintAnchor, hintOffset) = _isSkinny ? (UndoBtnsAnchor_Skinny, UndoBtnLogicalOffset_Skinny) : (new Vector2(0.5f, 1), new Vector2(0, -10));
            hint.SetAnchorsAndPivot(hintAnchor);
            hint.OffsetMin = hint.OffsetMax = hintOffset * _scaleFactor;
            hint.SetSize(LogicalSize * _scaleFactor);
        }

        var v = LogicalFadePosOffset * _scaleFactor;
        (_pauseButtonFadeOutOffset, _puzzleButtonFadeOutOffset) = _isSkinny ? (new Vector2(-v, 0), new Vector2(v, 0)) : (new Vector2(0, v), new Vector2(0, v));
        _pauseBtnOgAnchoredPosition = pauseButton.RectTransform.AnchoredPosition;
        _puzzleBtnOgAnchoredPositions.Clear();
        foreach (var b in _puzzleButtonsUsed) _puzzleBtnOgAnchoredPositions.Add(b.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// Puts button i's pivot at (start + i x step) x scale from the shared anchor. Both offsets at one point collapse the
    /// button onto it; the size set afterwards grows about the pivot.
    /// </summary>
    public void LayoutUndoStrip(IReadOnlyList<Image> buttons, Vector2 anchor, Vector2 logicalStartOffset, Vector2 logicalOffsetBetweenButtons)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var rect = buttons[i].RectTransform;
            rect.SetAnchorsAndPivot(anchor);
            rect.OffsetMin = rect.OffsetMax = (logicalStartOffset + i * logicalOffsetBetweenButtons) * _scaleFactor;
        }
        foreach (var b in buttons) b.RectTransform.SetSize(LogicalSize * _scaleFactor);
    }

    /// <summary>The play rectangle is cut at the pause button's inner edge and, on wide screens, at the undo button's left edge.</summary>
    public void SetAffineRectForUI()
    {
        inGamePuzzleCanvas.Enabled = true;
        var pause = pauseButton.RectTransform;
        var p = pause.PivotPosition;
        var s = pause.Size;
        puzzleCamera.Object.SetActive(true);
        var a = puzzleCamera.ScreenToWorld(_isSkinny ? new Vector2(p.X + s.X, p.Y) : new Vector2(p.X, p.Y - s.Y));
        var safe = SafeArea;
        var bottomLeft = puzzleCamera.ScreenToWorld(safe.Min);
        var topLeft = puzzleCamera.ScreenToWorld(new Vector2(safe.X, safe.YMax));
        var topRight = puzzleCamera.ScreenToWorld(safe.Max);
        var right = topRight.X;
        if (_isSkinny)
        {
            var undo = undoButton.RectTransform;
            var u = undo.PivotPosition;
            right = MathF.Min(right, puzzleCamera.ScreenToWorld(new Vector2(u.X - undo.Size.X, u.Y)).X);
        }
        puzzleCamera.Object.SetActive(false);
        var left = _isSkinny ? a.X : bottomLeft.X;
        var bottom = bottomLeft.Y;
        var top = _isSkinny ? topLeft.Y : a.Y;
        _finalRect = new PlayRect(left, bottom, right - left, top - bottom);
        affineLevelDataContainer.SetupContainer(_finalRect, _isSkinny ? AffineAprRefType.LeftAndRight : AffineAprRefType.TopOnly);
        inGamePuzzleCanvas.Enabled = false;
    }

    /// <summary>Without the display the whole level frame is stretched over the camera's view.</summary>
    public void SetAffineRectForEmptyUI()
    {
        puzzleCamera.Object.SetActive(true);
        if (UseAppPreviewSizingVideoEditorMode)
            affineLevelDataContainer.SetScaleOnlyContainer(1600f / 886f, puzzleCamera.OrthographicSize * 886 / World.Screen.Height);
        else
            affineLevelDataContainer.SetScaleOnlyContainer(puzzleCamera.Aspect, puzzleCamera.OrthographicSize);
        puzzleCamera.Object.SetActive(false);
    }

    private void SetPictures(PlatformInfo platform)
    {
        if (icons.ReplacementFor(platform) is not { } set) return;
        pauseButton.Texture = set.Pause;
        undoButton.Texture = set.Undo;
        resetButton.Texture = set.Reset;
        hintButton.Texture = set.Hint;
    }

    private RectangleF SafeArea => SafeAreaPanel.SafeArea(World);
}
