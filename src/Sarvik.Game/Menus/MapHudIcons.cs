using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Menus;

/// <summary>The pictures of the map display's pause and arrow buttons for one kind of device: white path data, tinted when drawn.</summary>
public sealed record MapHudIconSet(Texture Pause, Texture Left, Texture Right)
{
    /// <summary>Reads a set from a file of its three pictures: "pause", "left" and "right".</summary>
    public static MapHudIconSet Load(string path)
    {
        var icons = IconFile.Load(path, "pause", "left", "right");
        return new MapHudIconSet(icons[0], icons[1], icons[2]);
    }

    /// <summary>The map display's three sets, from the icons folder.</summary>
    public static DeviceIcons<MapHudIconSet> LoadAll(string iconsFolder) => DeviceIcons<MapHudIconSet>.Load(Path.Combine(iconsFolder, "map"), Load);
}
