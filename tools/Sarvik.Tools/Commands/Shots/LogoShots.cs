using System.Numerics;
using Sarvik.Game.Intro.Loading;
using Sarvik.Game.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The intro's logo and play button as a player sees them: the letters coming in once the game has loaded behind the intro,
/// at rest with the button pulsing, and leaving after the click, on a 16:9 and a 4:3 screen.
/// </summary>
public static class LogoShots
{
    /// <summary>Seconds into the entrance at which it is pictured.</summary>
    public static readonly float[] EntranceMoments = [0.25f, 0.6f, 1f, 1.5f, 2.1f];

    /// <summary>Seconds after the click at which the exit is pictured.</summary>
    public static readonly float[] ExitMoments = [0.25f, 0.55f, 0.9f];

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768) })
        {
            var size = $"{w}x{h}";
            var game = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = IntroScene.Name, ScreenWidth = w, ScreenHeight = h });
            // The letters start as soon as the game's scene is in; the merge takes the empty scene away.
            game.WaitUntil(() => game.World.FindScene("empty_scene") is null, 30, "the game loads behind the intro");
            Moments(game, EntranceMoments, i => save(game, $"logo-in-{i + 1}-{size}"));
            game.WaitUntil(() => game.Find<IntroSceneLoader>().OwLoadedAndIntroFinished, 30, "the letters come in");
            game.Seconds(2.5f);
            save(game, $"logo-rest-{size}");
            game.Seconds(0.5f);
            save(game, $"logo-rest-pulse-{size}");
            game.Click(Vector2.Zero);
            Moments(game, ExitMoments, i => save(game, $"logo-out-{i + 1}-{size}"));
        }
    }

    private static void Moments(Player game, float[] moments, Action<int> picture)
    {
        var at = 0f;
        for (var i = 0; i < moments.Length; i++)
        {
            game.Seconds(moments[i] - at);
            at = moments[i];
            picture(i);
        }
    }
}
