namespace Sarvik.Game.Menus.Pause;

/// <summary>
/// The curve band behind a pause main menu, as the menu drives it: which edge it hangs from (the menu's row sits on that
/// edge with it), and its fades, which it alone tells apart by whether a submenu covers the menu.
/// </summary>
public interface IPauseBand
{
    bool IsGridOnTop { get; }

    Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu);

    Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu);
}

/// <summary>A band that draws nothing and fades at once: for a menu shown without one.</summary>
public sealed class StillPauseBand(bool isGridOnTop = false) : IPauseBand
{
    public bool IsGridOnTop => isGridOnTop;

    public Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu) => Task.CompletedTask;

    public Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu) => Task.CompletedTask;
}
