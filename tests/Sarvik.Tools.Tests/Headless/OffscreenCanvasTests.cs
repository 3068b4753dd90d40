/*
 * Draws running scenes off-screen and judges the pixels read back: one test looks for the right
 * brightness in the right places, the other for identical bytes from repeated draws. Each sets up
 * its scene with a headless player, then opens the display and, after it, the canvas.
 * BrightestNear links scene and picture by turning a world point into a pixel and measuring the
 * light around it.
 */
using System.Numerics;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Tools.Headless;
using SkiaSharp;

namespace Sarvik.Tools.Tests.Headless;

/// <summary>Off-screen pictures show what the scene holds, where the camera puts it.</summary>
[Collection(DisplayCollection.Name)]
public sealed class OffscreenCanvasTests
{
    [DisplayFact]
    public void A_picture_after_a_click_shows_a_ring_around_the_click_and_the_field_inside_it()
    {
        var game = Player.InPreview("first-loop", new PlayerOptions { ScreenWidth = 960, ScreenHeight = 540 });
        var at = new Vector2(-1.0f, 0.8f);
        // Declared before the canvas because using disposes in reverse order: the canvas goes
        // first, while the display is still there.
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(game.Options.ContentFolder);
        game.Seconds(0.1f);
        canvas.Draw(game.World);
        // A quarter unit to the right is where the ring will be 0.6 seconds after the click. Were
        // it bright already, the later reading would prove nothing.
        using (var before = canvas.ReadPicture())
            Assert.True(BrightestNear(before, game, at + new Vector2(0.25f, 0)) < 90, "the ring's place is empty before the click");

        game.Click(at);
        game.Seconds(0.6f);
        canvas.Draw(game.World);
        using var after = canvas.ReadPicture();

        Assert.Equal((960, 540), (after.Width, after.Height));
        // All four sides at radius 0.25 must be bright, so a ring off its centre or only partly
        // drawn fails.
        Vector2[] rim = [new(0.25f, 0), new(-0.25f, 0), new(0, 0.25f), new(0, -0.25f)];
        Assert.All(rim, r => Assert.True(BrightestNear(after, game, at + r) > 140, $"the ring shows at {at + r}"));
        // At least 12 means the field is drawn and not black; at most 90 means the ring is hollow.
        Assert.InRange(BrightestNear(after, game, at), 12, 90);
    }

    [DisplayFact]
    public void The_same_map_drawn_again_and_again_reads_back_the_same_every_time()
    {
        // The map draws through several targets; a read that does not wait for them all mixes in tiles of the picture before
        // (most often when every core is busy, as in a full test run).
        var data = Directory.CreateTempSubdirectory("sarvik-reads-");
        var game = Player.Start(new PlayerOptions { Scene = "main", DataFolder = data.FullName });
        var map = new MapPlayer(game);
        map.SolveCurrentPuzzle();
        map.WaitForMap();
        var hint = game.Find<OWTouchNodeIndicator>();
        game.WaitUntil(() => hint.Finger.Color.A > 0.99f, timeoutSeconds: 10, what: "the hint's finger");
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(game.Options.ContentFolder);
        // No step runs from here on, so the scene stands still and a difference can come only from
        // drawing or reading.
        canvas.Draw(game.World);
        using var first = canvas.ReadPicture();
        var differing = new List<int>();
        for (var i = 1; i < 150; i++)
        {
            canvas.Draw(game.World);
            using var again = canvas.ReadPicture();
            if (!again.GetPixelSpan().SequenceEqual(first.GetPixelSpan())) differing.Add(i);
        }
        // Deleted ahead of the assertion, so that differing pictures do not leave the folder
        // behind.
        data.Delete(true);
        Assert.True(differing.Count == 0, $"pictures {string.Join(", ", differing)} of 149 differ from the first");
    }

    /// <summary>The brightest luma (0 to 255) within two pixels of a world point.</summary>
    private static float BrightestNear(SKBitmap picture, Player game, Vector2 world)
    {
        var screen = game.ToScreen(world);
        // Screen y runs up from the bottom and picture rows down from the top: at height 540, y =
        // 0 is row 539.
        var (x, y) = ((int)MathF.Round(screen.X), picture.Height - 1 - (int)MathF.Round(screen.Y));
        var best = 0f;
        for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                // Clamping keeps a point at the edge inside the picture, where it reads edge
                // pixels more than once.
                var c = picture.GetPixel(Math.Clamp(x + dx, 0, picture.Width - 1), Math.Clamp(y + dy, 0, picture.Height - 1));
                // The weights add up to 1, so pure white gives 255.
                best = MathF.Max(best, 0.2126f * c.Red + 0.7152f * c.Green + 0.0722f * c.Blue);
            }
        return best;
    }
}
