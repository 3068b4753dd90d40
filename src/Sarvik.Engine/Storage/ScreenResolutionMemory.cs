using Sarvik.Engine.Graphics;

namespace Sarvik.Engine.Storage;

/// <summary>
/// Remembers the screen's resolution from one run to the next in the player's preferences: the last one set is the one
/// the next run starts at.
/// </summary>
public static class ScreenResolutionMemory
{
    public const string WidthKey = "ScreenWidth";
    public const string HeightKey = "ScreenHeight";

    /// <summary>Puts the screen at the remembered resolution, if there is one, and remembers every change from now on.</summary>
    public static void Keep(Screen screen, PreferenceStore preferences)
    {
        var width = preferences.GetInt(WidthKey);
        var height = preferences.GetInt(HeightKey);
        if (width > 0 && height > 0) screen.SetResolution(width, height);
        screen.Resized += (w, h) =>
        {
            preferences.SetInt(WidthKey, w);
            preferences.SetInt(HeightKey, h);
        };
    }
}
