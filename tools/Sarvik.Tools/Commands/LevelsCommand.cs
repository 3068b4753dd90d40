using Sarvik.Game.Levels;
using Sarvik.Tools.Headless;
using SkiaSharp;

namespace Sarvik.Tools.Commands;

/// <summary>
/// Loads every level; checks that it reads at a glance, that it does not win from its start, and that it wins from its hint
/// in the real puzzle scene at 16:9, 4:3 and 21:9; any fault fails the command. With a folder for sheets, draws one contact sheet per world: each level's picture at rest with its name beneath.
/// </summary>
public static class LevelsCommand
{
    private const int ThumbWidth = 480;
    private const int ThumbHeight = 270;
    private const int Columns = 4;
    private const int CaptionHeight = 28;
    private const int Gap = 12;

    /// <summary>The screens every level must be won on: the level transform fits it into each one's play rectangle.</summary>
    private static readonly (int Width, int Height, string Aspect)[] Screens = [(1280, 720, "16:9"), (1024, 768, "4:3"), (1680, 720, "21:9")];

    public static int Run(string contentFolder, string? sheets, TextWriter output, TextWriter errors)
    {
        var levelsFolder = Path.Combine(contentFolder, "levels");
        LevelLibrary library;
        try
        {
            library = LevelLibrary.Load(levelsFolder);
        }
        catch (LevelLoadException e)
        {
            errors.WriteLine($"levels: {e.Message}");
            return 1;
        }
        var worlds = WorldsOf(levelsFolder);
        var failed = 0;
        foreach (var level in library.Levels)
        {
            output.WriteLine(LevelSummary.Describe(level, worlds[level.Name]));
            var unclear = LegibilityCheck.Problems(level);
            foreach (var problem in unclear) errors.WriteLine($"levels: {level.Name}: {problem}");
            if (unclear.Count > 0) failed++;
            if (!level.HasTutorial && WinsFromItsStart(contentFolder, level.Name))
            {
                errors.WriteLine($"levels: {level.Name}: wins from its start, untouched or flipped");
                failed++;
            }
            foreach (var (width, height, aspect) in Screens)
            {
                try
                {
                    SolveFromHint(contentFolder, level.Name, width, height);
                }
                catch (Exception e)
                {
                    errors.WriteLine($"levels: {level.Name} at {aspect}: {e.Message}");
                    failed++;
                    break;
                }
            }
        }
        output.WriteLine($"{library.Levels.Count} levels in {worlds.Values.Distinct().Count()} worlds, {failed} failing");
        if (failed > 0) return 1;
        return sheets is null ? 0 : DrawSheets(contentFolder, library, worlds, sheets, output);
    }

    /// <summary>
    /// Plays the level in the real puzzle scene through its on-screen layout, drags each free point onto its hint by mouse
    /// (a tutorial through its own phases) and requires the win.
    /// </summary>
    private static void SolveFromHint(string contentFolder, string level, int width, int height)
    {
        var game = Player.Start(new PlayerOptions
        {
            ContentFolder = contentFolder,
            Scene = "puzzle",
            Level = level,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        new PuzzleSolver(game, SolveInput.Mouse).Solve();
    }

    /// <summary>Long enough for two laps of the orb at its slowest seeking pace.</summary>
    private const float TwoLapsSeconds = 12;

    /// <summary>
    /// Whether the puzzle solves itself: the orb runs two laps from the start as the level opens, then the player flips it
    /// and it runs two more. A tutorial's own flow decides what its start does, so tutorials are not asked.
    /// </summary>
    private static bool WinsFromItsStart(string contentFolder, string level)
    {
        var game = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "puzzle", Level = level });
        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        solver.WaitForPuzzle();
        var solved = false;
        using var hearing = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, completed => solved |= completed);
        game.Seconds(TwoLapsSeconds);
        if (solved) return true;
        game.Press(Sarvik.Engine.Input.Key.F);
        game.Seconds(TwoLapsSeconds);
        return solved;
    }

    /// <summary>Each level's world folder, by level name.</summary>
    private static Dictionary<string, string> WorldsOf(string levelsFolder) =>
        Directory.EnumerateFiles(levelsFolder, "*.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f), f => Path.GetFileName(Path.GetDirectoryName(f))!, StringComparer.Ordinal);

    private static int DrawSheets(string contentFolder, LevelLibrary library, Dictionary<string, string> worlds, string folder,
        TextWriter output)
    {
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(contentFolder);
        foreach (var group in library.Levels.GroupBy(l => worlds[l.Name]))
        {
            var levels = group.ToList();
            var columns = Math.Min(Columns, levels.Count);
            var rows = (levels.Count + Columns - 1) / Columns;
            var width = Gap + columns * (ThumbWidth + Gap);
            var height = Gap + rows * (ThumbHeight + CaptionHeight + Gap);
            using var sheet = new SKBitmap(width, height);
            using (var draw = new SKCanvas(sheet))
            {
                draw.Clear(new SKColor(8, 10, 20));
                using var font = new SKFont(SKTypeface.Default, 18);
                using var ink = new SKPaint { Color = new SKColor(225, 228, 240), IsAntialias = true };
                for (var i = 0; i < levels.Count; i++)
                {
                    var player = Player.InSettledLevel(levels[i].Name, new PlayerOptions
                    {
                        ContentFolder = contentFolder,
                        ScreenWidth = 1280,
                        ScreenHeight = 720,
                    });
                    canvas.Draw(player.World);
                    using var picture = canvas.ReadPicture();
                    var x = Gap + i % Columns * (ThumbWidth + Gap);
                    var y = Gap + i / Columns * (ThumbHeight + CaptionHeight + Gap);
                    using var image = SKImage.FromBitmap(picture);
                    draw.DrawImage(image, new SKRect(x, y, x + ThumbWidth, y + ThumbHeight), new SKSamplingOptions(SKCubicResampler.Mitchell));
                    draw.DrawText(levels[i].Name, x, y + ThumbHeight + CaptionHeight - 8, SKTextAlign.Left, font, ink);
                }
            }
            var path = Path.Combine(folder, $"{group.Key}.png");
            OffscreenCanvas.SavePng(sheet, path);
            output.WriteLine($"sheet {path}");
        }
        return 0;
    }
}
