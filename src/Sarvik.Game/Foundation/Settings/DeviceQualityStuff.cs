namespace Sarvik.Game.Foundation.Settings;

/// <summary>Flags that make renderers pick cheaper settings: shorter auras, smaller radii, no post-processing.</summary>
public sealed class DeviceQualityStuff
{
    public bool IsLowQualityIOSDevice { get; set; }
    public bool IsAndroidDevice { get; set; }

    public bool IsLowQuality => IsLowQualityIOSDevice || IsAndroidDevice;

    public void SetIsLowQualityIOSDevice(bool toThis) => IsLowQualityIOSDevice = toThis;
    public void SetIsAndroidDevice(bool toThis) => IsAndroidDevice = toThis;
}
