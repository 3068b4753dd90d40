using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Pause;

/// <summary>
/// The map's pause menu: the band, the row of buttons and the progress line, faded together. It is the bottom of the
/// menu stack whenever the map is paused; only the band hears whether a submenu covers it.
/// </summary>
public sealed class OWMainMenuRevampedUIControllerV2 : Component, IMenuFader
{
    public required Canvas OwMainMenuCanvas { get; init; }
    public required IPauseBand PauseBlobController { get; init; }
    public required MainMenuHorzButtonsController HorzButtonsController { get; init; }
    public required OWMainMenuInfoController MainMenuInfoController { get; init; }

    public bool IsModal => false;

    protected override void OnCreate()
    {
        OwMainMenuCanvas.Enabled = false;
        HorzButtonsController.Construct(PauseBlobController.IsGridOnTop);
    }

    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        OwMainMenuCanvas.Enabled = true;
        await Wait.All(
            PauseBlobController.FadeInAsync(token, isFromPoppedSubMenu),
            HorzButtonsController.FadeInAsync(token, isFromPoppedSubMenu),
            MainMenuInfoController.FadeInAsync(token, isFromPoppedSubMenu));
    }

    public async Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu)
    {
        await Wait.All(
            PauseBlobController.FadeOutAsync(token, isFromPushedSubMenu),
            HorzButtonsController.FadeOutAsync(token),
            MainMenuInfoController.FadeOutAsync(token));
        OwMainMenuCanvas.Enabled = false;
    }
}
