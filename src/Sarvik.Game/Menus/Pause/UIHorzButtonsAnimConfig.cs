namespace Sarvik.Game.Menus.Pause;

/// <summary>
/// How the pause main menus' buttons come and go: all together after one short wait, rising (or sinking) a little from the
/// edge their band hangs from, and leaving the same way. Seconds of unscaled time and canvas units.
/// </summary>
public sealed class UIHorzButtonsAnimConfig
{
    /// <summary>Lets the band start to rise before the buttons follow it.</summary>
    public float BaseDelayBeforeButtonAnimStartSecs_FadeInWillPause { get; init; } = 0.12f;

    /// <summary>Coming back from a submenu the band is already up; the submenu's rows need a moment to leave.</summary>
    public float BaseDelayBeforeButtonAnimStartSecs_FadeInPopFromSubmenu { get; init; } = 0.2f;

    public float ButtonAnimDistAnimIn { get; init; } = 48;
    public float ButtonPosInAnimTimeSecs { get; init; } = 0.45f;
    public float BaseDelayBeforeButtonAnimStartSecs_FadeOut { get; init; }
    public float ButtonAnimDistAnimOut { get; init; } = 36;
    public float ButtonPosOutAnimTimeSecs { get; init; } = 0.28f;
    public float FadeOutButtonColorSecs { get; init; } = 0.2f;
}
