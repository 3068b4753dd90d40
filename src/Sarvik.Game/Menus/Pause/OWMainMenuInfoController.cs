using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Menus.Pause;

/// <summary>The map's pause panel: one line of how many puzzles are solved out of all, read afresh at every fade-in.</summary>
public sealed class OWMainMenuInfoController : Component, IPausePanel
{
    public const string NumSolvedParam = "NUM_SOLVED";
    public const string NumTotalParam = "NUM_TOTAL";

    /// <summary>Coming back from a submenu, the panel waits for the submenu to clear and then fades in more slowly.</summary>
    public const float FromSubmenuWaitSecs = 0.25f;

    public const float FromSubmenuFadeSecs = 0.5f;

    public float InfoFadeTime { get; init; } = 0.2f;
    public required Canvas InfoCanvas { get; init; }
    public required OWGameProgressInfo OwGameProgressInfo { get; init; }

    /// <summary>The progress line; its term has the places of both numbers.</summary>
    public required LocalizedText ProgressText { get; init; }

    protected override void OnCreate()
    {
        InfoCanvas.Enabled = false;
        ProgressText.Label.Alpha = 0;
    }

    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubmenu)
    {
        var fade = InfoFadeTime;
        if (isFromPoppedSubmenu)
        {
            fade = FromSubmenuFadeSecs;
            await Wait.DelayUnscaled(FromSubmenuWaitSecs, token);
        }
        InfoCanvas.Enabled = true;
        ProgressText.SetParameter(NumSolvedParam, OwGameProgressInfo.NumLevelsCompleted.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ProgressText.SetParameter(NumTotalParam, OwGameProgressInfo.TotalNumLevels.ToString(System.Globalization.CultureInfo.InvariantCulture));
        await Rows.RowFade.Alpha(World, ProgressText.Label, 1, fade, token);
    }

    public async Task FadeOutAsync(CancellationToken token)
    {
        await Rows.RowFade.Alpha(World, ProgressText.Label, 0, InfoFadeTime, token);
        InfoCanvas.Enabled = false;
    }
}
