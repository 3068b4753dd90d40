using System.Text.Json;
using Sarvik.Tools.Commands;

namespace Sarvik.Tools.Tests.Commands;

/// <summary>The autoplay command plays a new game by input alone and leaves its save behind.</summary>
public sealed class AutoplayCommandTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-autoplay-test-");

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void Two_worlds_are_played_through_and_saved()
    {
        using var output = new StringWriter();

        Assert.Equal(0, AutoplayCommand.Run(Content, _data.FullName, 2, output));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("dawn", lines[0]);
        Assert.Contains("world 1 complete", lines);
        Assert.StartsWith("22 puzzles played; 22 of 123 solved", lines[^1], StringComparison.Ordinal);
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "sarvik-save.persist")));
        Assert.Equal(22, save.RootElement.GetProperty("solvedLevelInfos").GetArrayLength());
        Assert.False(save.RootElement.GetProperty("lastWasInPuzzle").GetBoolean());
    }
}
