using Sarvik.Tools.Commands.Loudness;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>What a loudness measurement plays, and what it checks.</summary>
public sealed record LoudnessSettings
{
    /// <summary>Game seconds measured of each scene.</summary>
    public double Seconds { get; init; } = 60;

    /// <summary>Where to write each take as a WAV file; none when not given.</summary>
    public string? WavFolder { get; init; }

    /// <summary>The puzzle the sequence starts at; its first when not given.</summary>
    public string? Level { get; init; }

    /// <summary>A peak above this is a failure: the margin a player's device needs to play the mix without clipping.</summary>
    public double PeakCeilingDb { get; init; } = -1;

    /// <summary>Buses muted for the measurement (by name: music, sfx, drone, music machine, ...), to hear one part of the mix alone.</summary>
    public IReadOnlyList<string> Muted { get; init; } = [];

    /// <summary>Quiet play before the player's next move in a puzzle, as someone looks before they drag.</summary>
    public float LookSeconds { get; init; } = 4;
}

/// <summary>
/// How loud the game is at full volume: it plays a puzzle (the level sequence, solved one puzzle after another from the
/// hints, with a pause to look before each) and the map (after the first puzzle of a new game, from the end of the way
/// out: the unlocking, then the map at rest), renders the game's own mixer offline as a device would, and reports for each the
/// integrated loudness, sample peak, RMS, loudest 3 s and whether the limiter had to act. A peak over the ceiling fails.
/// </summary>
public static class LoudnessCommand
{
    public static int Run(string contentFolder, LoudnessSettings settings, TextWriter output)
    {
        var data = Directory.CreateTempSubdirectory("sarvik-loudness-");
        try
        {
            var takes = new[] { ("puzzle", MeasurePuzzle(contentFolder, settings)), ("map", MeasureMap(contentFolder, data.FullName, settings)) };
            output.WriteLine($"{"scene",-8}{"seconds",9}{"integrated",14}{"peak",12}{"rms",11}{"loudest 3 s",16}  limiter");
            var failed = false;
            foreach (var (name, take) in takes)
            {
                output.WriteLine(Describe(name, take));
                if (settings.WavFolder is { } folder)
                {
                    Directory.CreateDirectory(folder);
                    var path = Path.Combine(folder, name + ".wav");
                    WavFile.Write(path, take.Recorder.Take, take.Recorder.Mixer.SampleRate);
                    output.WriteLine($"  written to {path}");
                }
                if (take.Reading.SamplePeakDb > settings.PeakCeilingDb)
                {
                    output.WriteLine($"  {name}: the peak passes {settings.PeakCeilingDb:0.0} dBFS");
                    failed = true;
                }
            }
            return failed ? 1 : 0;
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>One scene's take: the recorder with its samples, and what the meter read.</summary>
    public sealed record Take(MixRecorder Recorder, LoudnessReading Reading);

    /// <summary>The level sequence, solved one puzzle after another, each after a look.</summary>
    public static Take MeasurePuzzle(string contentFolder, LoudnessSettings settings)
    {
        var recorder = new MixRecorder();
        var player = Player.Start(new PlayerOptions
        {
            ContentFolder = contentFolder,
            Scene = "sequence",
            Level = settings.Level,
            Mixer = recorder.Mixer,
            AfterStep = recorder.AfterStep,
        });
        Mute(player, settings.Muted);
        var solver = new PuzzleSolver(player, SolveInput.Mouse);
        recorder.Start(settings.Seconds);
        while (recorder.Recording)
        {
            solver.WaitForPuzzle();
            player.Seconds(settings.LookSeconds);
            solver.Solve();
        }
        return new Take(recorder, recorder.Read());
    }

    /// <summary>A new game's first puzzle solved, then the map from the moment the way out reaches it: the unlocking, then the map at rest.</summary>
    public static Take MeasureMap(string contentFolder, string dataFolder, LoudnessSettings settings)
    {
        var recorder = new MixRecorder();
        var player = Player.Start(new PlayerOptions
        {
            ContentFolder = contentFolder,
            Scene = "main",
            DataFolder = dataFolder,
            Mixer = recorder.Mixer,
            AfterStep = recorder.AfterStep,
        });
        Mute(player, settings.Muted);
        var map = new MapPlayer(player);
        map.SolveToWinScreen();
        new PuzzleSolver(player, SolveInput.Mouse).PressPastWinScreen();
        player.WaitUntil(() => !map.InPuzzle, map.MapTimeoutSeconds, "the way out to the map");
        recorder.Start(settings.Seconds);
        while (recorder.Recording) player.Step();
        return new Take(recorder, recorder.Read());
    }

    private static void Mute(Player player, IReadOnlyList<string> names)
    {
        foreach (var name in names)
        {
            var bus = player.World.Audio.Buses.FirstOrDefault(b => b.Name == name)
                ?? throw new ArgumentException($"no bus named {name}; the buses are {string.Join(", ", player.World.Audio.Buses)}");
            bus.Muted = true;
        }
    }

    private static string Describe(string name, Take take)
    {
        var r = take.Reading;
        var rec = take.Recorder;
        var limiter = rec.LimitedSteps == 0
            ? "at rest"
            : $"held peaks in {rec.LimitedSteps} of {rec.RecordedSteps} steps, down to {LoudnessMeter.Decibels(rec.LowestLimiterGain):0.0} dB";
        return $"{name,-8}{r.Seconds,9:0.0}{r.IntegratedLufs,9:0.0} LUFS{r.SamplePeakDb,7:0.0} dBFS{r.RmsDb,8:0.0} dB{r.LoudestShortTermLufs,11:0.0} LUFS  {limiter}";
    }
}
