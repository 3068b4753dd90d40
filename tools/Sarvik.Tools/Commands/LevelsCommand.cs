using System.Globalization;
using Sarvik.Game.Levels;
using Sarvik.Tools.Headless;
using Sarvik.Tools.Levels;
using SkiaSharp;

namespace Sarvik.Tools.Commands;

/// <summary>What the level check runs on, and what else it draws.</summary>
/// <param name="Only">Checks just these levels (by name); every level when empty.</param>
/// <param name="Quick">Leaves out the runs in the real scene: the fast judge's figures only, for designing.</param>
/// <param name="Trace">Prints, for designing, the hint's curve sampled along t and where it touches each target.</param>
/// <param name="Difficulty">Measures each level's difficulty by a blind search; the slowest of the figures, and no check.</param>
public sealed record LevelsOptions(string? Sheets = null, IReadOnlyList<string>? Only = null, bool Quick = false, bool Trace = false,
    bool Difficulty = true);

/// <summary>
/// Loads every level and proves each: it reads at a glance and keeps the campaign's limits; the fast judge finds that its
/// start does not win, that its hint is fair to a hand a little off, that random placements do not win by luck and that
/// each of its rules changes what wins; in the real sequence scene it opens and its start does not win; and in the real
/// puzzle scene its hint wins at 16:9, 4:3 and 21:9. Any fault fails the command. Each level's figures are printed, with
/// the difficulty that guides a world's order. With a folder for sheets, draws one contact sheet per world: each level at
/// its start and solved, side by side.
/// </summary>
public static class LevelsCommand
{
    private const int ThumbWidth = 400;
    private const int ThumbHeight = 225;
    private const int Columns = 2;
    private const int CaptionHeight = 28;
    private const int Gap = 12;

    public const float MinFair = 0.9f;
    public const float MaxLuck = 0.01f;

    /// <summary>The screens every level must be won on: the level transform fits it into each one's play rectangle.</summary>
    private static readonly (int Width, int Height, string Aspect)[] Screens = [(1280, 720, "16:9"), (1024, 768, "4:3"), (1680, 720, "21:9")];

    public static int Run(string contentFolder, LevelsOptions options, TextWriter output, TextWriter errors)
    {
        LevelLibrary library;
        try
        {
            library = LevelLibrary.Load(Path.Combine(contentFolder, "levels"));
        }
        catch (LevelLoadException e)
        {
            errors.WriteLine($"levels: {e.Message}");
            return 1;
        }
        var chosen = library.Levels.Where(l => options.Only is not { Count: > 0 } only || only.Contains(l.Name)).ToList();
        if (options.Only is { Count: > 0 } && chosen.Count != options.Only.Distinct().Count())
        {
            errors.WriteLine($"levels: no level named {string.Join(", ", options.Only.Where(n => !library.TryGet(n, out _)))}");
            return 1;
        }
        // Each level is its own game, so levels are proved side by side and reported in order.
        var reports = new (string Output, List<string> Problems, int? Difficulty)[chosen.Count];
        Parallel.For(0, chosen.Count, i =>
        {
            var level = chosen[i];
            using var lines = new StringWriter();
            lines.WriteLine(LevelSummary.Describe(level, library.WorldOf[level.Name]));
            if (options.Trace) TraceHint(level, lines);
            var (problems, difficulty) = Problems(library, level, options, contentFolder, lines);
            reports[i] = (lines.ToString(), problems, difficulty);
        });
        var failed = 0;
        for (var i = 0; i < chosen.Count; i++)
        {
            output.Write(reports[i].Output);
            foreach (var problem in reports[i].Problems) errors.WriteLine($"levels: {chosen[i].Name}: {problem}");
            if (reports[i].Problems.Count > 0) failed++;
        }
        if (options.Difficulty)
            foreach (var world in chosen.Select((l, i) => (World: library.WorldOf[l.Name], Line: $"{l.Name} {reports[i].Difficulty?.ToString(CultureInfo.InvariantCulture) ?? "-"}")).GroupBy(x => x.World))
                output.WriteLine($"{world.Key} by difficulty in play order: {string.Join(", ", world.Select(x => x.Line))}");
        output.WriteLine($"{chosen.Count} levels in {chosen.Select(l => library.WorldOf[l.Name]).Distinct().Count()} worlds, {failed} failing");
        // The sheets are drawn even when a level fails: they are how its designer sees what is wrong.
        var drawn = options.Sheets is null ? 0 : DrawSheets(contentFolder, library, chosen, options.Sheets, output);
        return failed > 0 ? 1 : drawn;
    }

    private static (List<string> Problems, int? Difficulty) Problems(LevelLibrary library, LevelData level, LevelsOptions options,
        string contentFolder, TextWriter output)
    {
        var problems = LegibilityCheck.Problems(level);
        problems.AddRange(CampaignRules.Problems(level));
        if (problems.Count > 0) return (problems, null);

        problems.AddRange(LevelProofs.HintProblems(level));
        if (problems.Count > 0) return (problems, null);
        var figures = LevelProofs.Measure(level, options.Difficulty);
        output.WriteLine("    " + Figures(figures));
        if (!level.HasTutorial && figures.StartWins) problems.Add("wins from its start, untouched or flipped");
        if (!figures.HintOnFirstTarget) problems.Add("its hint's orb does not start on target 1 (hintStartT)");
        if (figures.Fair < MinFair) problems.Add($"only {figures.Fair:P0} of placements near the hint win, under {MinFair:P0}");
        if (AskedForLuck(library, level) && figures.Luck > MaxLuck)
            problems.Add($"{figures.Luck:P1} of random placements win, over {MaxLuck:P0}");
        foreach (var (rule, matters) in figures.Mechanics)
            if (!matters) problems.Add($"its {rule} change nothing: no curve was found that wins without them and fails with them");
        if (options.Quick || problems.Count > 0) return (problems, figures.Difficulty);

        try
        {
            if (WinsFromItsStart(contentFolder, level)) problems.Add("wins from its start in the real scene, untouched or flipped");
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            problems.Add($"does not open in the sequence: {e.Message}");
        }
        foreach (var (width, height, aspect) in Screens)
        {
            try
            {
                SolveFromHint(contentFolder, level.Name, width, height);
            }
            catch (Exception e)
            {
                problems.Add($"at {aspect}: {e.Message}");
                break;
            }
        }
        return (problems, figures.Difficulty);
    }

    private static string Difficulty(int? tries) => tries switch
    {
        null => "",
        >= LevelProofs.SearchBudget => $", difficulty {tries}+",
        _ => $", difficulty {tries}",
    };

    private const int TraceSamples = 40;

    private static void TraceHint(LevelData level, TextWriter output)
    {
        if (level.HintAnchorPoints.Count != level.NumControlPoints) return;
        var judge = new LevelJudge(level);
        var curve = judge.CurveThrough(level.HintAnchorPoints);
        var points = Enumerable.Range(0, TraceSamples).Select(k =>
        {
            var t = (float)k / TraceSamples;
            var p = curve.GetPointAtT(t);
            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{t:0.000} ({p.X:0.00}, {p.Y:0.00})");
        });
        output.WriteLine("    hint curve: " + string.Join("  ", points));
        var touches = judge.Touches(level.HintAnchorPoints).Select(x =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{x.Target} {x.From:0.000}-{x.To:0.000}"));
        output.WriteLine("    hint touches: " + string.Join(", ", touches));
    }

    /// <summary>Luck is asked of every puzzle from the second world on but the tutorials and each world's first.</summary>
    private static bool AskedForLuck(LevelLibrary library, LevelData level)
    {
        var world = library.WorldOf[level.Name];
        if (level.HasTutorial || string.CompareOrdinal(world, "02") < 0) return false;
        return library.Levels.First(l => library.WorldOf[l.Name] == world) != level;
    }

    private static string Figures(LevelFigures f)
    {
        var mechanics = f.Mechanics.Count == 0 ? "" : ", " + string.Join(", ", f.Mechanics.Select(m => $"{m.Rule} {(m.Matters ? "matter" : "DO NOT MATTER")}"));
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"fair {f.Fair:P0}, luck {f.Luck:P2}{Difficulty(f.Difficulty)}{mechanics}");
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
    /// Opens the level as <c>./play.sh --scene sequence --level NAME</c> does and says whether the puzzle solves itself:
    /// the orb runs two laps from the start as the level opens, then the player flips it and it runs two more. A tutorial's
    /// own flow decides what its start does, so a tutorial is only opened.
    /// </summary>
    private static bool WinsFromItsStart(string contentFolder, LevelData level)
    {
        var game = Player.InLevel(level.Name, new PlayerOptions { ContentFolder = contentFolder });
        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        solver.WaitForPuzzle();
        if (solver.CurrentLevel != level.Name) throw new InvalidOperationException($"the sequence opened {solver.CurrentLevel} instead");
        if (level.HasTutorial) return false;
        var solved = false;
        using var hearing = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, completed => solved |= completed);
        game.Seconds(TwoLapsSeconds);
        if (solved) return true;
        game.Press(Sarvik.Engine.Input.Key.F);
        game.Seconds(TwoLapsSeconds);
        return solved;
    }

    /// <summary>One sheet per world: each level at its start and, beside it, solved from its hint, its name beneath.</summary>
    private static int DrawSheets(string contentFolder, LevelLibrary library, List<LevelData> chosen, string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(contentFolder);
        var options = new PlayerOptions { ContentFolder = contentFolder, ScreenWidth = 1280, ScreenHeight = 720 };
        foreach (var group in chosen.GroupBy(l => library.WorldOf[l.Name]))
        {
            var levels = group.ToList();
            var pair = 2 * ThumbWidth + Gap / 2;
            var columns = Math.Min(Columns, levels.Count);
            var rows = (levels.Count + Columns - 1) / Columns;
            using var sheet = new SKBitmap(Gap + columns * (pair + Gap), Gap + rows * (ThumbHeight + CaptionHeight + Gap));
            using (var draw = new SKCanvas(sheet))
            {
                draw.Clear(new SKColor(8, 10, 20));
                using var font = new SKFont(SKTypeface.Default, 18);
                using var ink = new SKPaint { Color = new SKColor(225, 228, 240), IsAntialias = true };
                for (var i = 0; i < levels.Count; i++)
                {
                    var x = Gap + i % Columns * (pair + Gap);
                    var y = Gap + i / Columns * (ThumbHeight + CaptionHeight + Gap);
                    var game = Player.InSettledLevel(levels[i].Name, options);
                    Thumb(draw, canvas, game, x, y);
                    try
                    {
                        SolveForPicture(game);
                        Thumb(draw, canvas, game, x + ThumbWidth + Gap / 2, y);
                    }
                    catch (Exception e) when (e is InvalidOperationException or TimeoutException)
                    {
                        draw.DrawText("its hint does not win", x + ThumbWidth + Gap, y + ThumbHeight / 2, SKTextAlign.Left, font, ink);
                    }
                    draw.DrawText($"{i + 1}. {levels[i].Name}", x, y + ThumbHeight + CaptionHeight - 8, SKTextAlign.Left, font, ink);
                }
            }
            var path = Path.Combine(folder, $"{group.Key}.png");
            OffscreenCanvas.SavePng(sheet, path);
            output.WriteLine($"sheet {path}");
        }
        return 0;
    }

    /// <summary>Takes the settled level to its hint and lets the orb win: the picture is the moment of the win, every target lit.</summary>
    private static void SolveForPicture(Player game)
    {
        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        var solved = false;
        using var hearing = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, completed => solved |= completed);
        solver.PlayDragTutorialFirstPhase();
        solver.DragPointsOntoHint();
        game.WaitUntil(() => solved, solver.SolveTimeoutSeconds, $"{solver.CurrentLevel}: the orb solves the puzzle");
        game.Seconds(WinPictureSeconds);
    }

    /// <summary>Long enough for the last target to light, short of the targets' leaving.</summary>
    private const float WinPictureSeconds = 0.15f;

    private static void Thumb(SKCanvas draw, OffscreenCanvas canvas, Player game, int x, int y)
    {
        canvas.Draw(game.World);
        using var picture = canvas.ReadPicture();
        using var image = SKImage.FromBitmap(picture);
        draw.DrawImage(image, new SKRect(x, y, x + ThumbWidth, y + ThumbHeight), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }
}
