using Sarvik.Engine.Storage;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>
/// Plays a new game through input alone, world after world: every puzzle solved from its hint, every final lock pressed,
/// until the last world's final lock is open. Any logged error fails the run.
/// </summary>
public static class AutoplayCommand
{
    public static int Run(string contentFolder, string? dataDir, int? worlds, TextWriter output)
    {
        var folder = dataDir ?? Directory.CreateTempSubdirectory("sarvik-autoplay-").FullName;
        var errors = new ErrorCounter();
        var player = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "main", DataFolder = folder, Log = errors });
        var map = new MapPlayer(player);
        var count = worlds ?? int.MaxValue;
        var solved = 0;
        foreach (var step in map.PlayToLastFinalLock(count))
        {
            output.WriteLine(step);
            if (!step.StartsWith("world ", StringComparison.Ordinal)) solved++;
        }
        var info = player.Game.GameProgressInfo;
        output.WriteLine($"{solved} puzzles played; {info.NumLevelsCompleted} of {info.TotalNumLevels} solved; save in {folder}");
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
