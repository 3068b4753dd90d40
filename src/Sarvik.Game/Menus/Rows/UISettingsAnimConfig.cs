using System.Numerics;

namespace Sarvik.Game.Menus.Rows;

/// <summary>
/// The timings one settings screen gives all its rows, its title and its back button alike: rows are not staggered, they
/// rise together a short way and settle, and leave the same way upwards.
/// </summary>
public sealed class UISettingsAnimConfig
{
    public float DelaySettingsElAnimInSecs { get; init; } = 0.08f;
    public Vector2 PosStartSettingEls { get; init; } = new(0, -36);

    /// <summary>The version line of the settings list sits at the bottom edge, so it comes up from a little lower.</summary>
    public Vector2 PosStartSettingEls_version { get; init; } = new(0, -20);

    public float PosFadeInTimeSecs { get; init; } = 0.4f;
    public float ColorFadeInTimeSecs { get; init; } = 0.3f;
    public float DelaySettingsElAnimOutSecs { get; init; }
    public Vector2 PosEndSettingsEl { get; init; } = new(0, 28);
    public Vector2 PosEndSettingsEl_version { get; init; } = new(0, -20);
    public float PosFadeOutTimeSecs { get; init; } = 0.22f;
    public float ColorFadeOutTimeSecs { get; init; } = 0.18f;
}
