using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Intro.Prompt;
using Sarvik.Game.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The intro's logo and play button on a stand-in stage (the intro's deep field and a faint closed curve): the letters
/// coming in, at rest with the button pulsing, and leaving, on a 16:9 and a 4:3 screen.
/// </summary>
public static class LogoShots
{
    public const string StageScene = "logo stage";

    /// <summary>Seconds into the entrance at which it is pictured.</summary>
    public static readonly float[] EntranceMoments = [0.25f, 0.6f, 1f, 1.5f, 2.1f];

    /// <summary>Seconds into the exit at which it is pictured.</summary>
    public static readonly float[] ExitMoments = [0.25f, 0.55f, 0.9f];

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768) })
        {
            var size = $"{w}x{h}";
            var game = Stage(contentFolder, w, h, out var director);
            Play(game, director.StartLogoAnimAsync);
            var at = 0f;
            for (var i = 0; i < EntranceMoments.Length; i++)
            {
                game.Seconds(EntranceMoments[i] - at);
                at = EntranceMoments[i];
                save(game, $"logo-in-{i + 1}-{size}");
            }
            game.Seconds(3.2f);
            save(game, $"logo-rest-{size}");
            game.Seconds(0.5f);
            save(game, $"logo-rest-pulse-{size}");
            Play(game, director.StartFadeOutAnimAsync);
            at = 0;
            for (var i = 0; i < ExitMoments.Length; i++)
            {
                game.Seconds(ExitMoments[i] - at);
                at = ExitMoments[i];
                save(game, $"logo-out-{i + 1}-{size}");
            }
        }
    }

    /// <summary>Starts one of the director's sequences on the game's loop, as the intro's flow would.</summary>
    public static Task Play(Player game, Func<CancellationToken, Task> sequence)
    {
        Task? task = null;
        game.World.RunInContext(() => game.World.Run(task = sequence(CancellationToken.None)));
        return task!;
    }

    /// <summary>A player on the stand-in stage with the intro's prompt built, nothing started yet.</summary>
    public static Player Stage(string contentFolder, int width, int height, out IntroAnimDirector director)
    {
        var game = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "showcase", ScreenWidth = width, ScreenHeight = height });
        IntroAnimDirector? built = null;
        game.Game.Scenes.Add(StageScene, scene => built = BuildStage(scene, game.Game));
        game.World.LoadScene(StageScene);
        game.Step();
        director = built ?? throw new InvalidOperationException("the stage was not built");
        return game;
    }

    private static IntroAnimDirector BuildStage(Scene scene, SarvikGame game)
    {
        var camera = scene.CreateObject("intro camera").Add(new Camera
        {
            OrthographicSize = 5,
            ClearColor = OKLabColor.FromLCH(0.27f, 0.05f, 4.5f).ToLinearSRGB(1),
        });
        var curve = scene.CreateObject("closed curve").Add(new Polyline { Closed = true });
        for (var i = 0; i < 256; i++)
        {
            var a = i / 256f * MathF.Tau;
            var p = new Vector2(6.2f * MathF.Cos(a), 2.4f * MathF.Sin(a) + 0.6f * MathF.Sin(3 * a) - 0.4f);
            curve.Points.Add(new PolylinePoint(p, OKLabColor.FromLCH(0.8f, 0.08f, 4.4f + 0.6f * MathF.Sin(a)).ToLinearSRGB(0.5f), 0.05f));
        }
        scene.CreateObject("orb").Add(new Disc { Radius = 0.16f, Color = Color.White }).Transform.LocalPosition = new Vector3(6.2f, -0.4f, 0);
        return IntroPromptBuilder.Build(scene, game, camera);
    }
}
