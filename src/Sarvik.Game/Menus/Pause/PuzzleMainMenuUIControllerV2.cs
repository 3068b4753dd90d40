using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Pause;

/// <summary>
/// A puzzle's pause menu: the band, the row of buttons and the puzzle's label with the key help, faded together. Its canvas
/// object is off entirely while the menu is away.
/// </summary>
public sealed class PuzzleMainMenuUIControllerV2 : Component, IMenuFader
{
    public required PuzzleMainMenuInfoController MainMenuInfoController { get; init; }
    public required IPauseBand MainMenuBlobController { get; init; }
    public required MainMenuHorzButtonsController MainMenuHorzButtonsController { get; init; }
    public required Canvas MainMenuCanvas { get; init; }

    public bool IsModal => false;

    protected override void OnCreate()
    {
        MainMenuCanvas.Object.Deactivate();
        MainMenuCanvas.Enabled = false;
        MainMenuHorzButtonsController.Construct(MainMenuBlobController.IsGridOnTop);
    }

    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        MainMenuCanvas.Object.Activate();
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
        MainMenuCanvas.Object.Deactivate();
    }
}
