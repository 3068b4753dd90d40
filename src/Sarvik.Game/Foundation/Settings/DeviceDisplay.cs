using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>Turns pixel distances into device-independent ones.</summary>
public static class DeviceDisplay
{
    /// <summary>The density of a baseline handheld screen, in dots per inch.</summary>
    public const float BaselineDpi = 160;

    /// <summary>On a handheld the screen's dpi / 160, at least 1; elsewhere 1.</summary>
    public static float GetScaleFactor(PlatformInfo platform) =>
        platform.IsHandheld ? Math.Max(platform.DotsPerInch / BaselineDpi, 1) : 1;
}
