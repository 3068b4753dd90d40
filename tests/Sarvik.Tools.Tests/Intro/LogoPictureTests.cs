/*
 * Checks the layering of the intro by the brightness of single spots in a drawn picture. The game
 * runs until the letters are in, while the splash is still nearly opaque, and is then drawn once.
 * World positions on a letter and on the play ring go through the intro camera to screen points,
 * and their brightness is compared with that of a bare corner.
 */
using System.Numerics;
using Sarvik.Game.Intro.HandOver;
using Sarvik.Game.Intro.Loading;
using Sarvik.Game.Intro.Prompt;
using Sarvik.Game.Scenes;
using Sarvik.Tools.Headless;
using SkiaSharp;

namespace Sarvik.Tools.Tests.Intro;

/// <summary>The logo's letters are world-space shapes, yet they show above the intro's splash, a screen-space canvas.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LogoPictureTests
{
    [DisplayFact]
    public void TheLettersShowBrightOverTheStillOpaqueSplashAndTheButtonToo()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var game = Player.Start(new PlayerOptions { ContentFolder = content, Scene = IntroScene.Name, ScreenWidth = 960, ScreenHeight = 540 });
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(content);
        game.WaitUntil(() => game.Find<IntroSceneLoader>().OwLoadedAndIntroFinished, 30, "the letters coming in");
        game.Step();
        var director = game.Find<IntroAnimDirector>();
        var camera = game.Find<IntroCameraTransitionController>().IntroCamera;
        // A splash already faded would let the letters show whatever the order of drawing, so the
        // test has meaning only while it is opaque.
        Assert.True(director.FadeImage.Alpha > 0.9f, "the splash still covers the stage");
        canvas.Draw(game.World);
        using var picture = canvas.ReadPicture();

        var letter = director.LogoAnimHolder.LogoLetters[0];
        var onStroke = letter.Transform.LocalToWorldPoint(letter.Polyline.Points[200].Position);
        Assert.True(Luma(picture, camera.WorldToScreen(onStroke)) > 170, "the S shows over the splash");
        var ring = director.IntroUIRedux.PlayRing;
        // The ring's centre is not on its stroke; a point one radius to the right is.
        Assert.True(Luma(picture, camera.WorldToScreen(ring.Transform.LocalToWorldPoint(new Vector2(ring.Radius, 0)))) > 170, "the ring shows over the splash");
        Assert.True(Luma(picture, new Vector2(12, 12)) < 40, "elsewhere the splash hides the stage");
    }

    /// <summary>
    /// Gives the brightest of the 3 by 3 pixels round a point, so a thin stroke is found despite
    /// rounding. For the dark corner this means that all nine must be dark.
    /// </summary>
    private static float Luma(SKBitmap picture, Vector2 screen)
    {
        // Screen y counts from the bottom and picture rows from the top: at height 540, y 12
        // becomes row 527.
        var (x, y) = ((int)MathF.Round(screen.X), picture.Height - 1 - (int)MathF.Round(screen.Y));
        var best = 0f;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var c = picture.GetPixel(Math.Clamp(x + dx, 0, picture.Width - 1), Math.Clamp(y + dy, 0, picture.Height - 1));
                best = MathF.Max(best, 0.2126f * c.Red + 0.7152f * c.Green + 0.0722f * c.Blue);
            }
        return best;
    }
}
