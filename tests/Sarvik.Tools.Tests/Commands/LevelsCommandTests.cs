/*
 * Runs the level check on a private copy of the shipped content, so that a test can add a faulty
 * level without touching the real files. The constructor makes the copy and `Dispose` removes it;
 * `AddLevel` puts a level into the first world, and `Run` calls the command and returns its exit
 * code with its output and error lines. Tests of faulty levels expect code 1 and an error naming
 * the level; most narrow the run to that level with `Only`.
 */
using Sarvik.Game.Levels;
using Sarvik.Tools.Commands;

namespace Sarvik.Tools.Tests.Commands;

/// <summary>The level check prints one line per level and fails, naming the file and field, on a bad one.</summary>
public sealed class LevelsCommandTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// Only a unique path at this point; the folder comes into being as the constructor copies the
    /// first file.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), $"sarvik-levels-{Guid.NewGuid():N}");

    public LevelsCommandTests()
    {
        // The whole content, since each level is played in the real scene, icons and all.
        foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_content, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void Every_shipped_level_gets_a_line_with_its_figures()
    {
        var (code, output, errors) = Run(new LevelsOptions(Quick: true, Difficulty: false));

        Assert.Equal(0, code);
        Assert.Empty(errors);
        // The space after the name keeps a longer name with the same beginning from matching.
        Assert.Contains(output, l => l.StartsWith("02-crossings/first-loop ", StringComparison.Ordinal) && l.Contains(" loop ") &&
            l.Contains("5 anchors") && l.Contains("4 ordered + 0 unordered"));
        Assert.Contains(output, l => l.StartsWith("10-portals/portal-loop ", StringComparison.Ordinal) && l.Contains("multi 2 [ol]") &&
            l.Contains("(1 fixed)"));
    }

    /// <summary>
    /// The rows are a count that is too small, a number where a list belongs, and an open curve
    /// that leaves its count out.
    /// </summary>
    [Theory]
    [InlineData("""{"numControlPoints": 1}""", "numControlPoints")]
    [InlineData("""{"targetPositions": 3, "numControlPoints": 4}""", "targetPositions")]
    [InlineData("""{"isOpenCurve": true}""", "numControlPoints")]
    public void A_bad_level_fails_the_check_naming_its_file_and_field(string json, string field)
    {
        AddLevel("broken", json);

        var (code, _, errors) = Run(new LevelsOptions(Quick: true, Difficulty: false));

        Assert.Equal(1, code);
        // `Single` also proves that the bad file adds just one error and that the shipped levels
        // beside it add none.
        var line = Assert.Single(errors);
        Assert.Contains("broken.json", line);
        Assert.Contains(field, line);
    }

    /// <summary>A hint that leaves the targets unhit is a level nobody is shown how to win.</summary>
    [Fact]
    public void A_level_whose_hint_does_not_win_fails_the_check_naming_it()
    {
        // Both targets lie at y 2 while the hint's points all lie at y -1 or below, so the hinted
        // curve stays far from them.
        AddLevel("unwinnable", """
            {"targetPositions": [{"x": -2, "y": 2}, {"x": 2, "y": 2}], "isOpenCurve": true, "numControlPoints": 4,
             "useCustomStartLocations": true,
             "customStartLocations": [{"x": -4, "y": -1}, {"x": -1.5, "y": -2}, {"x": 1.5, "y": -2}, {"x": 4, "y": -1}],
             "hintAnchorPoints": [{"x": -4, "y": -1}, {"x": -1.5, "y": -2.2}, {"x": 1.5, "y": -2.2}, {"x": 4, "y": -1}]}
            """);

        var (code, _, errors) = Run(new LevelsOptions(Only: ["unwinnable"]));

        Assert.Equal(1, code);
        Assert.Contains(errors, l => l.StartsWith("levels: unwinnable: ", StringComparison.Ordinal));
    }

    /// <summary>A puzzle the orb solves before the player has done anything is no puzzle.</summary>
    [Fact]
    public void A_level_that_wins_from_its_start_fails_the_check()
    {
        // The same points serve as start and hint, so the level is already won before a move is
        // made.
        var solved = """[{"x": -4, "y": -1}, {"x": -3, "y": 2.4}, {"x": 3, "y": -2.4}, {"x": 4, "y": 1}]""";
        AddLevel("self-solving", $$"""
            {"targetPositions": [{"x": -2, "y": 1}, {"x": 2, "y": -1}], "isOpenCurve": true, "numControlPoints": 4,
             "useCustomStartLocations": true, "customStartLocations": {{solved}}, "hintAnchorPoints": {{solved}}}
            """);

        var (code, _, errors) = Run(new LevelsOptions(Only: ["self-solving"], Quick: true, Difficulty: false));

        Assert.Equal(1, code);
        Assert.Contains("levels: self-solving: wins from its start, untouched or flipped", errors);
    }

    /// <summary>
    /// The distances follow from the points: (0.4, 0.2) is 0.45 long and (0.3, 0.2) is 0.36. In the
    /// last row the target (-2, 1) is the centre of a square reaching from -2.5 to -1.5 and from
    /// 0.5 to 1.5.
    /// </summary>
    [Theory]
    [InlineData("""[{"x": -2, "y": 1}, {"x": -1.6, "y": 1.2}]""", "[]", "target 1 and target 2 are 0.45 apart")]
    [InlineData("""[{"x": -2, "y": 1}, {"x": 5.5, "y": 1}]""", "[]", "target 2 at <5.5, 1> is outside the frame")]
    [InlineData("""[{"x": -2, "y": 1}, {"x": 2, "y": -1}]""", """[{"x": -1.5, "y": -2}, {"x": -1.2, "y": -1.8}]""", "two draggable points start 0.36 apart")]
    [InlineData("""[{"x": -2, "y": 1}, {"x": 2, "y": -1}]""", "[]", "target 1 at <-2, 1> lies in a region",
        """, "orrDatas": [{"points": [{"x": -2.5, "y": 0.5}, {"x": -1.5, "y": 0.5}, {"x": -1.5, "y": 1.5}, {"x": -2.5, "y": 1.5}]}]""")]
    public void A_level_that_does_not_read_at_a_glance_fails_the_check(string targets, string extraStarts, string problem, string more = "")
    {
        // "[]" asks for a default pair set well apart, so that only the fault under test is
        // reported. The slice below strips the brackets to place the pair between two fixed ends,
        // which makes the four points `numControlPoints` states.
        var starts = extraStarts == "[]" ? """[{"x": -1.5, "y": -2}, {"x": 1.5, "y": 2}]""" : extraStarts;
        AddLevel("cluttered", $$"""
            {"targetPositions": {{targets}}, "isOpenCurve": true, "numControlPoints": 4, "useCustomStartLocations": true,
             "customStartLocations": [{"x": -4, "y": -1}, {{starts[1..^1]}}, {"x": 4, "y": 1}]{{more}}}
            """);

        var (code, _, errors) = Run(new LevelsOptions(Only: ["cluttered"], Quick: true, Difficulty: false));

        Assert.Equal(1, code);
        // Other problems may be reported beside the expected one; a single matching line is
        // enough.
        Assert.Contains(errors, l => l.StartsWith("levels: cluttered: ", StringComparison.Ordinal) && l.Contains(problem));
    }

    /// <summary>A level file in the first world, last in its play order.</summary>
    private void AddLevel(string name, string json)
    {
        var world = Path.Combine(_content, "levels", "01-first-light");
        File.WriteAllText(Path.Combine(world, name + ".json"), json);
        // The play order must name the level too; appending relies on the file already ending in a
        // line break.
        File.AppendAllText(Path.Combine(world, LevelLibrary.OrderFile), name + "\n");
    }

    private (int Code, string[] Output, string[] Errors) Run(LevelsOptions options)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = LevelsCommand.Run(_content, options, output, errors);
        return (code, Lines(output), Lines(errors));
    }

    /// <summary>
    /// Dropping empty entries removes the one after the final line break, so an empty writer gives
    /// no lines and `Assert.Single` counts real ones.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
