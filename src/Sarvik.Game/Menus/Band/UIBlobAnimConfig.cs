namespace Sarvik.Game.Menus.Band;

/// <summary>
/// The band's timings. It starts with the pause, before the rows, so the menu seems to rise on it; coming back from a
/// submenu it waits a moment for the submenu's rows to clear; it leaves a little quicker than it came.
/// </summary>
public sealed class UIBlobAnimConfig
{
    public float BaseDelayBeforeMeshInSecs_WillPause { get; init; }
    public float BaseDelayBeforeMeshInSecs_PopFromSubmenu { get; init; } = 0.05f;
    public float MeshAnimFadeInTimeSecs { get; init; } = 0.6f;
    public float BaseDelayBeforeMeshOutSecs { get; init; }
    public float MeshAnimFadeOutTimeSecs { get; init; } = 0.35f;
}
