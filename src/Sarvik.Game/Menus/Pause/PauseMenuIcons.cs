using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Menus.Pause;

/// <summary>The pictures of the pause menus' buttons: white path data, tinted when drawn.</summary>
public sealed record PauseMenuIcons(Texture Resume, Texture Settings, Texture ExitToMap, Texture About, Texture ExitGame)
{
    /// <summary>Reads content/icons/pause/menu.json: "resume", "settings", "map", "about" and "quit".</summary>
    public static PauseMenuIcons Load(string iconsFolder)
    {
        var icons = IconFile.Load(Path.Combine(iconsFolder, "pause", "menu.json"), "resume", "settings", "map", "about", "quit");
        return new PauseMenuIcons(icons[0], icons[1], icons[2], icons[3], icons[4]);
    }
}
