namespace Sarvik.Game.Menus;

/// <summary>
/// A screen that can stand on the pause menus' stack. The game is paused (time scale 0) while any of them shows, so every
/// fade runs on unscaled time.
/// </summary>
public interface IMenuFader
{
    /// <summary>Shows the screen; <paramref name="isFromPoppedSubMenu"/> when it comes back because the submenu above it closed.</summary>
    Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu);

    /// <summary>Hides the screen; <paramref name="isFromPushedSubMenu"/> when a submenu covers it and it stays on the stack.</summary>
    Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu);

    /// <summary>Only the confirmation modal: laid over the screen below, which stays visible.</summary>
    bool IsModal { get; }
}
