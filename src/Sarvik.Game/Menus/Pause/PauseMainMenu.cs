using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Pause;

/// <summary>The panel above a pause main menu's band: the map's progress line, or a puzzle's label with the key help.</summary>
public interface IPausePanel
{
    Task FadeInAsync(CancellationToken token, bool isFromPoppedSubmenu);

    Task FadeOutAsync(CancellationToken token);
}

/// <summary>
/// A pause main menu, the map's or a puzzle's: the band, the row of buttons and the panel, faded together. The map's is the
/// bottom of the menu stack whenever the map is paused, and only its band hears whether a submenu covers it; a puzzle's
/// canvas object is off entirely while the menu is away (<see cref="DeactivatesWhenAway"/>).
/// </summary>
public sealed class PauseMainMenu<TPanel> : Component, IMenuFader where TPanel : IPausePanel
{
    public required TPanel MainMenuInfoController { get; init; }
    public required IPauseBand MainMenuBlobController { get; init; }
    public required MainMenuHorzButtonsController MainMenuHorzButtonsController { get; init; }
    public required Canvas MainMenuCanvas { get; init; }
    public bool DeactivatesWhenAway { get; init; }

    public bool IsModal => false;

    protected override void OnCreate()
    {
        if (DeactivatesWhenAway) MainMenuCanvas.Object.Deactivate();
        MainMenuCanvas.Enabled = false;
        MainMenuHorzButtonsController.Construct(MainMenuBlobController.IsGridOnTop);
    }

    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        if (DeactivatesWhenAway) MainMenuCanvas.Object.Activate();
        MainMenuCanvas.Enabled = true;
        await Wait.All(
            MainMenuBlobController.FadeInAsync(token, isFromPoppedSubMenu),
            MainMenuHorzButtonsController.FadeInAsync(token, isFromPoppedSubMenu),
            MainMenuInfoController.FadeInAsync(token, isFromPoppedSubMenu));
    }

    public async Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu)
    {
        await Wait.All(
            MainMenuBlobController.FadeOutAsync(token, isFromPushedSubMenu),
            MainMenuHorzButtonsController.FadeOutAsync(token),
            MainMenuInfoController.FadeOutAsync(token));
        MainMenuCanvas.Enabled = false;
        if (DeactivatesWhenAway) MainMenuCanvas.Object.Deactivate();
    }
}
