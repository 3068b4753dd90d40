using Sarvik.Engine.Graphics;
using Sarvik.Game.Intro.Loading;
using Sarvik.Game.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// Under the intro's opaque splash the intro camera draws nothing, and that changes no pixel: the first picture and every
/// picture until the splash starts to fade (the letters coming in over it among them) are the same, byte for byte, as with
/// the intro drawn beneath; from the fade on the intro is drawn.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class SplashCullerRenderTests(VirtualDisplay display) : IDisposable
{
    private const int StepsPerPicture = 10;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-splash-");

    public void Dispose() => _data.Delete(true);

    [DisplayFact]
    public void Pictures_under_the_opaque_splash_are_the_same_with_the_intro_drawn_beneath()
    {
        var player = Player.Start(new PlayerOptions { DataFolder = _data.FullName, ScreenWidth = 640, ScreenHeight = 360 });
        player.Step();
        var intro = player.World.Scenes.SelectMany(s => s.AllObjects()).Select(o => o.Get<Camera>())
            .Single(c => c is { Depth: IntroScene.CameraDepth })!;
        using var picture = new OffscreenPicture(display, player.World);
        var culled = 0;
        while (intro.Occluded)
        {
            Assert.True(picture.DrawsTheSameWithout(() => intro.Occluded = false, () => intro.Occluded = true),
                $"picture {culled} under the splash differs from the one with the intro drawn beneath");
            culled++;
            player.Steps(StepsPerPicture);
        }
        Assert.True(player.Find<IntroSceneLoader>().OwLoadedAndIntroFinished, "the intro was drawn again before the letters were in");
        Assert.True(culled > 20, $"{culled} pictures under the splash");
        player.Seconds(2);
        Assert.False(intro.Occluded);
    }
}
