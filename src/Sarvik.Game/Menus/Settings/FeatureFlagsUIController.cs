using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// The developer submenu of feature switches. It exists in a debug build only: anywhere else it removes its canvas and
/// itself before its first frame.
/// </summary>
public sealed class FeatureFlagsUIController(bool isDebugBuild, Canvas featureFlagsSubmenuCanvas) : Component, IMenuFader
{
    public bool IsModal => false;
    public bool IsCompletelyFadedIn => featureFlagsSubmenuCanvas.Object.ActiveSelf;

    protected override void OnCreate()
    {
        if (isDebugBuild)
        {
            Show(false);
            return;
        }
        featureFlagsSubmenuCanvas.Object.Destroy();
        Object.Destroy();
    }

    public Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        Show(true);
        return Task.CompletedTask;
    }

    public Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu)
    {
        Show(false);
        return Task.CompletedTask;
    }

    private void Show(bool on)
    {
        featureFlagsSubmenuCanvas.Object.SetActive(on);
        featureFlagsSubmenuCanvas.Enabled = on;
    }
}
