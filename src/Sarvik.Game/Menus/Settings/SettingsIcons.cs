using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Menus.Settings;

/// <summary>The settings screens' thin chevrons: into a submenu, back out of one, and the carousels' arrows.</summary>
public sealed record SettingsIcons(Texture Left, Texture Right)
{
    public const string FileName = "settings.json";

    public static SettingsIcons Load(string iconsFolder)
    {
        var icons = IconFile.Load(Path.Combine(iconsFolder, FileName), "chevronLeft", "chevronRight");
        return new SettingsIcons(icons[0], icons[1]);
    }
}
