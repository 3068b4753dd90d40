using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Menus.Classic;

/// <summary>
/// On a desktop without the in-game buttons, a quiet line in a corner of the play area names the keys for undo and hint
/// in the puzzles that want the hint prompt. Other devices have buttons for these, so it removes itself there.
/// </summary>
public sealed class DesktopControlsPrompter : Component
{
    public const string DefaultWords = "Z  undo     Shift+Z  redo     H  hint";

    public required FeatureFlags FeatureFlags { get; init; }
    public required BoolVariable ShowHintsPromptForPuzzleVar { get; init; }
    public required AnchorPointRestrictorManager AprManager { get; init; }
    public required TextRenderer WsText { get; init; }
    public bool IsBotLeft { get; init; } = true;
    public int SortingLayerId { get; init; }
    public float InsetFromAprCornerWS { get; init; } = 0.3f;
    public string Words { get; init; } = DefaultWords;

    /// <summary>When given, the words are those of <see cref="WordsTerm"/> in the player's language.</summary>
    public Localizer? Localizer { get; init; }

    public const string WordsTerm = "Controls.KeysPrompt";

    protected override void OnCreate()
    {
        if (World.Platform.Device != DeviceClass.Desktop)
        {
            Object.Destroy();
            return;
        }
        WsText.SortingLayer = SortingLayerId;
        ShowWords();
        WsText.Align = TextAlign.Left;
        WsText.Anchor = IsBotLeft ? TextAnchor.Bottom : TextAnchor.Top;
        WsText.Enabled = false;
    }

    public void OnPuzzleLoadCompleted()
    {
        if (FeatureFlags.setInGamePuzzleUIForDesktop || !ShowHintsPromptForPuzzleVar.Value || !AprManager.DefaultPlayAreaWS.HasValue)
        {
            WsText.Enabled = false;
            return;
        }
        ShowWords();
        var area = AprManager.DefaultPlayAreaWS.Value;
        var inset = InsetFromAprCornerWS;
        var t = WsText.Transform;
        var corner = IsBotLeft ? new Vector2(area.X + inset, area.Y + inset) : new Vector2(area.X + inset, area.Max.Y - inset);
        t.Position = new Vector3(corner, t.Position.Z);
        WsText.Enabled = true;
    }

    // Read again as each puzzle shows the words, so they follow a change of language.
    private void ShowWords() => WsText.Text = Localizer?.Translate(WordsTerm) ?? Words;

    public void OnLevelCompletedOrExited()
    {
        if (!FeatureFlags.setInGamePuzzleUIForDesktop && ShowHintsPromptForPuzzleVar.Value) WsText.Enabled = false;
    }
}
