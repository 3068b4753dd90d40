using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// The settings screens' pictures: the thin chevrons into a submenu, back out of one and of the carousels, and the on and
/// off pictures of the music and the sound effects, a note or a speaker with its sound waves, or with a cross in their place.
/// </summary>
public sealed record SettingsIcons(Texture Left, Texture Right, Texture MusicOn, Texture MusicOff, Texture SoundOn, Texture SoundOff)
{
    public const string FileName = "settings.json";

    public static SettingsIcons Load(string iconsFolder)
    {
        var icons = IconFile.Load(Path.Combine(iconsFolder, FileName), "chevronLeft", "chevronRight", "musicOn", "musicOff", "soundOn", "soundOff");
        return new SettingsIcons(icons[0], icons[1], icons[2], icons[3], icons[4], icons[5]);
    }
}
