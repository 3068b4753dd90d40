using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Rows;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Menus.Pause;

/// <summary>
/// Where a text of the panel stands: its anchor (min and max alike), its pivot and its alignment. The text keeps its size
/// and its offset from the anchor, so a column set a little off the middle stays so.
/// </summary>
public readonly record struct InfoTextPlacement(Vector2 Anchor, Vector2 Pivot, TextAlign Alignment)
{
    public void ApplyTo(Label text)
    {
        text.Align = Alignment;
        var rect = text.RectTransform;
        var (size, offset) = (rect.Size, rect.AnchoredPosition);
        rect.AnchorMin = rect.AnchorMax = Anchor;
        rect.Pivot = Pivot;
        rect.SetSize(size);
        rect.AnchoredPosition = offset;
    }
}

/// <summary>
/// A puzzle's pause panel: the puzzle's label and, where there is a keyboard, the help of its keys (undo, redo, reset,
/// hint, and the reversal of the orb once the puzzle allows it). Everything is read afresh at every fade-in. The first
/// tutorial's puzzle shows only its label: its keys are not in play yet.
/// </summary>
public sealed class PuzzleMainMenuInfoController : Component, IPausePanel
{
    public const string UndoTerm = "Controls.Undo";
    public const string RedoTerm = "Controls.Redo";
    public const string ResetTerm = "Controls.Reset";
    public const string HintTerm = "Controls.Hint";
    public const string ReverseTerm = "Controls.Reverse";
    public const string RightClickTerm = "Controls.RightClick";

    private bool _needsToShowInstructions;

    public float InfoFadeTime { get; init; } = 0.2f;

    public required Localizer Localizer { get; init; }
    public required CurTutorialState CurTutorialState { get; init; }

    /// <summary>Colour the key names after the puzzle background's hue rather than <see cref="ConstantHotKeyColor"/>.</summary>
    public bool UseBgPuzBasedHotKeyHue { get; init; } = true;

    public required GlobalTInfo BgPuzzleTInfo { get; init; }
    public required VisualsConfig VisualsConfig { get; init; }

    /// <summary>Half a turn round the background's hue wheel: the keys stand apart from the field they float over.</summary>
    public float GlobalTDistFromBgT { get; init; } = 0.5f;

    public float HotKeyOKLightness { get; init; } = 0.88f;
    public float HotKeyOKChroma { get; init; } = 0.07f;

    /// <summary>sRGB, as written into the text's colour tags.</summary>
    public Color ConstantHotKeyColor { get; init; } = Color.FromHex("#F5DFB0");

    public required Canvas InfoCanvas { get; init; }
    public required BoolVariable IsFlipUnlockedForCurPuzzleVar { get; init; }
    public required Label InfoTextLeftSide { get; init; }
    public required Label InfoTextRightSide { get; init; }
    public required StringVariable CurLevelLabelVar { get; init; }
    public required Label LevelLabelText { get; init; }
    public required IPauseBand SplineBlob { get; init; }

    /// <summary>One column of keys and actions, the key names coloured, in the left text.</summary>
    public bool LeftSideOnly { get; init; }

    public InfoTextPlacement LevelLabelAtop { get; init; } = new(new(0.5f, 0.16f), new(0.5f, 0), TextAlign.Center);
    public InfoTextPlacement AtopLeftSide { get; init; } = new(new(0.5f, 0.3f), new(1, 0), TextAlign.Right);
    public InfoTextPlacement AtopRightSide { get; init; } = new(new(0.5f, 0.3f), new(0, 0), TextAlign.Left);
    public InfoTextPlacement BotLeftSideOnly { get; init; } = new(new(0.5f, 0.62f), new(0.5f, 0.5f), TextAlign.Left);

    public bool NeedsToShowInstructions => _needsToShowInstructions;

    protected override void OnCreate()
    {
        InfoCanvas.Enabled = false;
        var onTop = SplineBlob.IsGridOnTop;
        if (onTop) LevelLabelAtop.ApplyTo(LevelLabelText);
        if (World.Platform.IsHandheld || SteamManager.RunningOnSteamDeck(World.Platform))
        {
            InfoTextLeftSide.Object.Destroy();
            InfoTextRightSide.Object.Destroy();
            _needsToShowInstructions = false;
            return;
        }
        _needsToShowInstructions = true;
        if (LeftSideOnly)
        {
            InfoTextRightSide.Object.Deactivate();
            InfoTextLeftSide.Alpha = 0;
            BotLeftSideOnly.ApplyTo(InfoTextLeftSide);
            return;
        }
        if (!onTop) return;
        InfoTextLeftSide.Alpha = InfoTextRightSide.Alpha = 0;
        AtopLeftSide.ApplyTo(InfoTextLeftSide);
        AtopRightSide.ApplyTo(InfoTextRightSide);
    }

    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubmenu)
    {
        var fade = InfoFadeTime;
        if (isFromPoppedSubmenu)
        {
            fade = OWMainMenuInfoController.FromSubmenuFadeSecs;
            await Wait.DelayUnscaled(OWMainMenuInfoController.FromSubmenuWaitSecs, token);
        }
        InfoCanvas.Enabled = true;
        LevelLabelText.Text = CurLevelLabelVar.Value ?? "";
        LevelLabelText.Alpha = 0;
        var label = RowFade.Alpha(World, LevelLabelText, 1, fade, token);
        if (!_needsToShowInstructions || CurTutorialState.IsFirstTutorial)
        {
            await label;
            return;
        }
        var (left, right) = HelpTexts(IsFlipUnlockedForCurPuzzleVar.Value);
        InfoTextLeftSide.Text = left;
        if (right is not null) InfoTextRightSide.Text = right;
        InfoTextLeftSide.Alpha = InfoTextRightSide.Alpha = 0;
        await Wait.All(label, RowFade.Alpha(World, InfoTextLeftSide, 1, fade, token), RowFade.Alpha(World, InfoTextRightSide, 1, fade, token));
    }

    public async Task FadeOutAsync(CancellationToken token)
    {
        var label = RowFade.Alpha(World, LevelLabelText, 0, InfoFadeTime, token);
        if (_needsToShowInstructions)
            await Wait.All(label, RowFade.Alpha(World, InfoTextLeftSide, 0, InfoFadeTime, token), RowFade.Alpha(World, InfoTextRightSide, 0, InfoFadeTime, token));
        else await label;
        InfoCanvas.Enabled = false;
    }

    /// <summary>
    /// The help's texts: in two columns the keys on the left and what they do on the right, the reversal between reset and
    /// hint; in one column each key, coloured, before its action, the reversal last. Null leaves the right text as it is.
    /// </summary>
    public (string Left, string? Right) HelpTexts(bool flipAllowed)
    {
        string T(string term) => Localizer.Translate(term);
        if (!LeftSideOnly)
        {
            var keys = flipAllowed ? $"Z:\nShift-Z:\nR:\n{T(RightClickTerm)} / F:\nH:" : "Z:\nShift-Z:\nR:\nH:";
            var actions = flipAllowed
                ? $"{T(UndoTerm)}\n{T(RedoTerm)}\n{T(ResetTerm)}\n{T(ReverseTerm)}\n{T(HintTerm)}"
                : $"{T(UndoTerm)}\n{T(RedoTerm)}\n{T(ResetTerm)}\n{T(HintTerm)}";
            return (keys, actions);
        }
        var c = "<color=#" + Hex(HotKeyColor()) + ">";
        var text = $"{c}Z</color>: {T(UndoTerm)}\n{c}Shift-Z</color>: {T(RedoTerm)}\n{c}R</color>: {T(ResetTerm)}\n{c}H</color>: {T(HintTerm)}";
        if (flipAllowed) text += $"\n{c}{T(RightClickTerm)}</color> / {c}F</color>: {T(ReverseTerm)}";
        return (text, null);
    }

    /// <summary>sRGB: the background's colour half a wheel on, at the keys' lightness and chroma, taken at this moment.</summary>
    public Color HotKeyColor()
    {
        if (!UseBgPuzBasedHotKeyHue) return ConstantHotKeyColor;
        var t = MathUtil.Mod(BgPuzzleTInfo.GlobalT + GlobalTDistFromBgT, 1);
        return VisualsConfig.CameraBGColorPalette.GetGammaColorAtT(t).GetGammaColorWithLightnessAndChromaOK(HotKeyOKLightness, HotKeyOKChroma);
    }

    private static string Hex(Color c)
    {
        static int B(float v) => Math.Clamp((int)MathF.Round(v * 255), 0, 255);
        return string.Create(CultureInfo.InvariantCulture, $"{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}");
    }
}
