using System.Numerics;
using Sarvik.Tools.Commands.Shots;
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
        var game = LogoShots.Stage(content, 960, 540, out var director);
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(content);
        var entrance = LogoShots.Play(game, director.StartLogoAnimAsync);
        game.WaitUntil(() => entrance.IsCompleted, what: "the letters coming in");
        game.Step();
        Assert.True(director.FadeImage.Alpha > 0.9f, "the splash still covers the stage");
        canvas.Draw(game.World);
        using var picture = canvas.ReadPicture();

        var letter = director.LogoAnimHolder.LogoLetters[0];
        var onStroke = letter.Transform.LocalToWorldPoint(letter.Polyline.Points[200].Position);
        Assert.True(Luma(picture, game, onStroke) > 170, "the S shows over the splash");
        var ring = director.IntroUIRedux.PlayRing;
        Assert.True(Luma(picture, game, ring.Transform.LocalToWorldPoint(new Vector2(ring.Radius, 0))) > 170, "the ring shows over the splash");
        Assert.True(Luma(picture, game, new Vector2(0, -4.2f)) < 40, "elsewhere the splash hides the stage");
    }

    private static float Luma(SKBitmap picture, Player game, Vector2 world)
    {
        var screen = game.ToScreen(world);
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
