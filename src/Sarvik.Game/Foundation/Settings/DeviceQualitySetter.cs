using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>Sets the device quality flags when created.</summary>
public sealed class DeviceQualitySetter(DeviceQualityStuff deviceQualityStuff) : Component
{
    protected override void OnCreate()
    {
        deviceQualityStuff.SetIsLowQualityIOSDevice(SteamManager.RunningOnSteamDeck(World.Platform));
        // This program runs on desktop systems only; a handheld device class changes layout and input, not the budget.
        deviceQualityStuff.SetIsAndroidDevice(false);
    }
}
