/*
 * Runs the autoplay command in-process against the shipped content, once for the whole game and
 * once for two worlds. Each run writes its report to a string and its save to a temporary folder
 * of its own; the tests check the exit code, then the report's lines, then the save as JSON. The
 * save is read only after the command has returned.
 */
using System.Text.Json;
using Sarvik.Tools.Commands;

namespace Sarvik.Tools.Tests.Commands;

/// <summary>The autoplay command plays a new game by input alone and leaves its save behind.</summary>
public sealed class AutoplayCommandTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-autoplay-test-");

    public void Dispose() => _data.Delete(true);

    private JsonElement Save() => JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "sarvik-save.persist"))).RootElement;

    [Fact]
    public void The_whole_game_is_played_from_the_intro_through_the_credits_back_to_the_intro_and_into_the_completed_game()
    {
        using var output = new StringWriter();

        // The null sets no limit on the worlds played; the other test passes 2.
        Assert.Equal(0, AutoplayCommand.Run(Content, _data.FullName, null, output));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["intro: clicked into the game", "dawn"], lines[..2]);
        Assert.Contains("world 10 complete", lines);
        // The line with the totals goes on after its second semicolon; only the first two parts
        // are compared, while the three lines after it must match in full.
        Assert.Equal(
            ["123 puzzles played; 123 of 123 solved", "last final lock pressed", "finale and credits played; back at the intro",
             "intro: clicked into the completed game; the save says mainGameCompleted True"],
            [lines[^4].Split(';')[0] + ";" + lines[^4].Split(';')[1], .. lines[^3..]]);
        var save = Save();
        Assert.True(save.GetProperty("mainGameCompleted").GetBoolean());
        Assert.Equal(123, save.GetProperty("solvedLevelInfos").GetArrayLength());
    }

    [Fact]
    public void Two_worlds_are_played_through_and_saved_without_the_ending()
    {
        using var output = new StringWriter();

        Assert.Equal(0, AutoplayCommand.Run(Content, _data.FullName, 2, output));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("world 1 complete", lines);
        Assert.StartsWith("22 puzzles played; 22 of 123 solved", lines[^1], StringComparison.Ordinal);
        var save = Save();
        Assert.Equal(22, save.GetProperty("solvedLevelInfos").GetArrayLength());
        Assert.False(save.GetProperty("lastWasInPuzzle").GetBoolean());
        // A save that lacks the field passes as well as one that holds false.
        Assert.False(save.TryGetProperty("mainGameCompleted", out var done) && done.GetBoolean());
    }
}
