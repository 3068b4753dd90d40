using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Menus;

/// <summary>
/// The pictures of the puzzle's buttons for one kind of device: white path data, tinted when drawn. Redo is undo's mirror
/// image, for the bars that have a button for it.
/// </summary>
public sealed record HudIconSet(Texture Pause, Texture Undo, Texture Redo, Texture Reset, Texture Hint)
{
    /// <summary>Reads a set from a file of its pictures: "pause", "undo", "redo", "reset" and "hint".</summary>
    public static HudIconSet Load(string path)
    {
        var icons = IconFile.Load(path, "pause", "undo", "redo", "reset", "hint");
        return new HudIconSet(icons[0], icons[1], icons[2], icons[3], icons[4]);
    }

    /// <summary>The puzzle display's three sets, from the icons folder.</summary>
    public static DeviceIcons<HudIconSet> LoadAll(string iconsFolder) => DeviceIcons<HudIconSet>.Load(Path.Combine(iconsFolder, "hud"), Load);
}
