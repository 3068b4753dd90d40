using Sarvik.Engine.Graphics;

namespace Sarvik.Engine.Storage;

/// <summary>
/// Remembers the chosen resolution from one run to the next in the player's preferences: the last one chosen is the one
/// the next run starts at. A window's own size (a resize, or a size given for one run) is not a choice and is not kept.
/// </summary>
public static class ScreenResolutionMemory
{
    public const string WidthKey = "ScreenWidth";
    public const string HeightKey = "ScreenHeight";

    /// <summary>Puts the screen at the remembered resolution, if there is one, and remembers every choice from now on.</summary>
    public static void Keep(Screen screen, PreferenceStore preferences)
    {
        var width = preferences.GetInt(WidthKey);
        var height = preferences.GetInt(HeightKey);
        if (width > 0 && height > 0) screen.SetResolution(width, height);
        screen.ResolutionChosen += (w, h) =>
        {
            preferences.SetInt(WidthKey, w);
            preferences.SetInt(HeightKey, h);
        };
    }
}
