using Sarvik.Engine.Scenes;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Menus;

namespace Sarvik.Game.Tests.Scenes;

public sealed class GameBootTests
{
    [Theory]
    [InlineData(DeviceClass.Desktop, false)]
    [InlineData(DeviceClass.Handheld, false)]
    [InlineData(DeviceClass.HandheldPC, true)]
    public void A_handheld_pc_run_draws_the_cheaper_way_from_the_start(DeviceClass device, bool lowQuality)
    {
        var game = new SarvikGame(new GameSetup { ContentFolder = MapHudFixture.ContentRoot });
        game.Boot(new World(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { Device = device } }));

        Assert.Equal(lowQuality, game.DeviceQuality.IsLowQualityIOSDevice);
        Assert.Equal(lowQuality, game.DeviceQuality.IsLowQuality);
    }
}
