using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Tools.Headless;
using SkiaSharp;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// Every variant of the puzzle background behind one real puzzle with restrictors, each pictured after it has run a
/// moment, and a contact sheet of them all with their names.
/// </summary>
public static class BackgroundShots
{
    /// <summary>A loop inside restrictors: the curve field has room to turn, and the restrictors show whose colours they take.</summary>
    public const string Level = "first-loop";

    public const string SheetName = "background-sheet";

    /// <summary>Long enough for the discs to swell and the colour t to move.</summary>
    private const float RunSeconds = 1.2f;

    private const int ThumbWidth = 384;
    private const int ThumbHeight = 216;
    private const int CaptionHeight = 26;
    private const int Gap = 12;
    private const int Columns = 4;

    public static string ShotName(BackgroundState state) => $"background-{(int)state:00}-{state}";

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        var game = Player.InSettledLevel(Level, new PlayerOptions { ContentFolder = contentFolder, ScreenWidth = 1280, ScreenHeight = 720 });
        var switcher = game.Find<BackgroundSwitcher>();
        // Past the first run of the orb, whose first hits light and dim the targets.
        game.Seconds(3 * RunSeconds);
        foreach (var state in Enum.GetValues<BackgroundState>())
        {
            switcher.SetBGState(state);
            game.Seconds(RunSeconds);
            save(game, ShotName(state));
        }
        switcher.SetBGState(BackgroundState.BSplineSmoothColorEPow);
    }

    /// <summary>Lays the saved pictures of every state out on one sheet, each captioned with its number and name.</summary>
    public static string Sheet(string folder)
    {
        var states = Enum.GetValues<BackgroundState>();
        var rows = (states.Length + Columns - 1) / Columns;
        using var sheet = new SKBitmap(Gap + Columns * (ThumbWidth + Gap), Gap + rows * (ThumbHeight + CaptionHeight + Gap));
        using (var draw = new SKCanvas(sheet))
        {
            draw.Clear(new SKColor(8, 10, 20));
            using var font = new SKFont(SKTypeface.Default, 16);
            using var ink = new SKPaint { Color = new SKColor(225, 228, 240), IsAntialias = true };
            for (var i = 0; i < states.Length; i++)
            {
                var x = Gap + i % Columns * (ThumbWidth + Gap);
                var y = Gap + i / Columns * (ThumbHeight + CaptionHeight + Gap);
                using var image = SKImage.FromEncodedData(Path.Combine(folder, ShotName(states[i]) + ".png"));
                if (image is not null)
                    draw.DrawImage(image, new SKRect(x, y, x + ThumbWidth, y + ThumbHeight), new SKSamplingOptions(SKCubicResampler.Mitchell));
                draw.DrawText($"{(int)states[i]}. {states[i]}", x, y + ThumbHeight + CaptionHeight - 8, SKTextAlign.Left, font, ink);
            }
        }
        var path = Path.Combine(folder, SheetName + ".png");
        OffscreenCanvas.SavePng(sheet, path);
        return path;
    }
}
