/*
 * Checks which picture each device class gets from a DeviceIcons set: handhelds get null, meaning
 * nothing replaces the picture already in place, while the other two get their own entry.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Menus;

namespace Sarvik.Game.Tests.Menus;

public class DeviceIconsTests
{
    [Theory]
    [InlineData(DeviceClass.Handheld, null)]
    [InlineData(DeviceClass.Desktop, "desktop")]
    [InlineData(DeviceClass.HandheldPC, "handheld-pc")]
    public void A_phone_keeps_the_authored_pictures_and_other_devices_take_their_own(DeviceClass device, string? expected)
    {
        var icons = new DeviceIcons<string>("handheld", "desktop", "handheld-pc");
        Assert.Equal(expected, icons.ReplacementFor(new PlatformInfo { Device = device }));
    }
}
