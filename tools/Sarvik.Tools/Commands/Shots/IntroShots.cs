/*
 * Pictures the intro in two passes, each picture set on a newly started player with its own
 * temporary data folder. Start creates both, WaitForStart runs the player until the game behind
 * the intro is ready, and only then does Take let time pass, click and save. The folder is deleted
 * in a finally block, so it goes even when a wait or a save throws.
 */
using System.Numerics;
using Sarvik.Game.Intro.HandOver;
using Sarvik.Game.Intro.Loading;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The intro at rest on a wide and an old screen, and the hand-over of each kind (the orb's also with the spiral background),
/// frame by frame, from one click.
/// </summary>
public static class IntroShots
{
    /// <summary>Seconds after the click at which each hand-over is pictured: the zoom, the cut, the blend, the game.</summary>
    public static readonly float[] HandOverMoments = [0.4f, 0.9f, 1.4f, 1.8f, 2.2f, 2.8f, 3.6f];

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768) })
        {
            var player = Start(contentFolder, IntroZoomType.ZoomIntoOrb, spiral: false, width, height, out var data);
            try
            {
                WaitForStart(player);
                player.Seconds(2);
                save(player, $"intro-rest-{width}x{height}");
            }
            finally
            {
                data.Delete(true);
            }
        }
        // The orb comes round twice, the second time with the spiral on; the "-spiral" suffix
        // keeps the two sets of names apart.
        foreach (var (zoom, spiral) in Enum.GetValues<IntroZoomType>().Select(z => (z, false)).Append((IntroZoomType.ZoomIntoOrb, true)))
        {
            var player = Start(contentFolder, zoom, spiral, 1280, 720, out var data);
            try
            {
                WaitForStart(player);
                player.Seconds(1);
                player.Click(Vector2.Zero);
                var done = 0f;
                foreach (var at in HandOverMoments)
                {
                    // The moments count from the click but Seconds takes a span, so only the
                    // difference is played: 0.4, then 0.9 - 0.4 = 0.5. The moments must therefore
                    // stay in ascending order.
                    player.Seconds(at - done);
                    done = at;
                    save(player, $"intro-{Name(zoom)}{(spiral ? "-spiral" : "")}-{at:0.0}s");
                }
            }
            finally
            {
                data.Delete(true);
            }
        }
    }

    /// <summary>
    /// Any other zoom type falls to "blob", so a newly added one would share those picture names.
    /// </summary>
    private static string Name(IntroZoomType zoom) => zoom switch
    {
        IntroZoomType.Crossfade => "crossfade",
        IntroZoomType.ZoomIntoOrb => "orb",
        _ => "blob",
    };

    /// <summary>
    /// The caller owns the returned folder and must delete it once done with the player.
    /// </summary>
    private static Player Start(string contentFolder, IntroZoomType zoom, bool spiral, int width, int height, out DirectoryInfo data)
    {
        data = Directory.CreateTempSubdirectory("sarvik-intro-shots-");
        return Player.Start(new PlayerOptions
        {
            ContentFolder = contentFolder,
            DataFolder = data.FullName,
            ScreenWidth = width,
            ScreenHeight = height,
            IntroBlend = zoom,
            SpiralBackground = spiral,
        });
    }

    private static void WaitForStart(Player player) =>
        player.WaitUntil(() => player.Find<IntroSceneLoader>().OwLoadedAndIntroFinished, 20, "the game loads behind the intro");
}
