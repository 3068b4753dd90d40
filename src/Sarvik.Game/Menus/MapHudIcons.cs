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
}

/// <summary>The three sets of the map display: the authored (handheld) pictures, and those for desktop machines and handheld PCs.</summary>
public sealed record MapHudIcons(MapHudIconSet Handheld, MapHudIconSet Desktop, MapHudIconSet HandheldPC)
{
    public static MapHudIcons Load(string iconsFolder) => new(
        MapHudIconSet.Load(Path.Combine(iconsFolder, "map", "handheld.json")),
        MapHudIconSet.Load(Path.Combine(iconsFolder, "map", "desktop.json")),
        MapHudIconSet.Load(Path.Combine(iconsFolder, "map", "handheld-pc.json")));
}
