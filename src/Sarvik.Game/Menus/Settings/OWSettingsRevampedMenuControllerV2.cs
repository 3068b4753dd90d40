using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Settings;

/// <summary>The settings screen on the menu stack: its canvas shows while the band and the list fade in, until they fade out.</summary>
public sealed class OWSettingsRevampedMenuControllerV2(SettingsInfoController settingsInfoController, IMenuFader blobController, Canvas settingsCanvas)
    : Component, IMenuFader
{
    public bool IsModal => false;

    protected override void OnCreate() => Show(false);

    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        Show(true);
        await World.Waits.All(blobController.FadeInAsync(token, isFromPoppedSubMenu), settingsInfoController.AnimateInAsync(token));
    }

    public async Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu)
    {
        await World.Waits.All(blobController.FadeOutAsync(token, isFromPushedSubMenu), settingsInfoController.AnimateOutAsync(token));
        Show(false);
    }

    private void Show(bool on)
    {
        settingsCanvas.Object.SetActive(on);
        settingsCanvas.Enabled = on;
    }
}
