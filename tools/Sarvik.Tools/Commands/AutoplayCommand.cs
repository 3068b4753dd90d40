using Sarvik.Engine.Storage;
using Sarvik.Game.Overworld.Saving;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>
/// Plays a new game through input alone, from the intro's first click, world after world: every puzzle solved from its hint,
/// every final lock pressed. With every world played it goes on through the last lock, the finale and the credits back to
/// the intro, and clicks once more into the completed game. Any logged error fails the run.
/// </summary>
public static class AutoplayCommand
{
    public static int Run(string contentFolder, string? dataDir, int? worlds, TextWriter output)
    {
        var folder = dataDir ?? Directory.CreateTempSubdirectory("sarvik-autoplay-").FullName;
        var errors = new ErrorCounter();
        using var folderLock = DataFolderClaim.Take(folder, errors);
        var player = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "intro", DataFolder = folder, Log = errors });
        var intro = new IntroPlayer(player);
        var map = new MapPlayer(player);
        var count = worlds ?? int.MaxValue;
        intro.ClickToStart();
        output.WriteLine("intro: clicked into the game");
        var solved = 0;
        foreach (var step in map.PlayToLastFinalLock(count))
        {
            output.WriteLine(step);
            if (!step.StartsWith("world ", StringComparison.Ordinal)) solved++;
        }
        var info = player.Game.GameProgressInfo;
        output.WriteLine($"{solved} puzzles played; {info.NumLevelsCompleted} of {info.TotalNumLevels} solved; save in {folder}");
        if (worlds is null)
        {
            map.Press(map.OpenFinalLock() ?? throw new InvalidOperationException("the last world's final lock did not open"));
            output.WriteLine("last final lock pressed");
            intro.SitThroughTheEnding();
            output.WriteLine("finale and credits played; back at the intro");
            intro.ClickToStart();
            map.WaitForMap();
            var completed = player.Find<OverworldPersistence>().GetMainGameCompleted();
            output.WriteLine($"intro: clicked into the completed game; the save says mainGameCompleted {completed}");
            if (!completed) return 1;
        }
        if (errors.Count > 0)
        {
            output.WriteLine($"{errors.Count} errors logged");
            return 1;
        }
        return 0;
    }

    /// <summary>The run's log, counting its error lines.</summary>
    private sealed class ErrorCounter : Log
    {
        public int Count { get; private set; }

        public override void Write(LogLevel level, string line)
        {
            if (level == LogLevel.Error) Count++;
            base.Write(level, line);
        }
    }
}
