/*
 * Records the game's sound in a puzzle and on the map and checks the measured loudness, then the
 * command's exit code and the WAV files it writes. The first test calls the two measuring methods
 * directly; the second goes through `Run` with a short take and a ceiling set low enough to fail.
 */
using Sarvik.Tools.Commands;
using Sarvik.Tools.Commands.Loudness;

namespace Sarvik.Tools.Tests.Commands;

/// <summary>The game at full volume: a minute of a puzzle and of the map each sit near -20 LUFS, with room above their peaks.</summary>
public sealed class LoudnessCommandTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-loudness-");

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void A_minute_of_puzzles_and_a_minute_of_the_map_are_as_loud_as_each_other_and_never_touch_the_limiter()
    {
        var settings = new LoudnessSettings();
        LoudnessCommand.Take[] takes = [LoudnessCommand.MeasurePuzzle(Content, settings), LoudnessCommand.MeasureMap(Content, _data.FullName, settings)];

        foreach (var take in takes)
        {
            var r = take.Reading;
            Assert.Equal(settings.Seconds, r.Seconds, 2);
            Assert.InRange(r.IntegratedLufs, -21.5, -18.5);
            // The lower bound catches a take that is all but silent.
            Assert.InRange(r.SamplePeakDb, -40, -3);
            Assert.Equal(0, take.Recorder.LimitedSteps);
        }
        // Each take may lie anywhere in a 3 dB window, so their distance needs this tighter check
        // of its own.
        Assert.InRange(Math.Abs(takes[0].Reading.IntegratedLufs - takes[1].Reading.IntegratedLufs), 0, 1.5);
    }

    [Fact]
    public void The_command_writes_each_take_and_fails_a_peak_over_its_ceiling()
    {
        var wav = Path.Combine(_data.FullName, "takes");
        using var output = new StringWriter();

        // The peaks pass -30 dBFS, which forces the failure; the files must be written all the
        // same.
        var code = LoudnessCommand.Run(Content, new LoudnessSettings { Seconds = 5, WavFolder = wav, PeakCeilingDb = -30 }, output);

        Assert.Equal(1, code);
        Assert.Contains("puzzle: the peak passes -30.0 dBFS", output.ToString(), StringComparison.Ordinal);
        foreach (var name in new[] { "puzzle", "map" })
        {
            var bytes = File.ReadAllBytes(Path.Combine(wav, name + ".wav"));
            // A RIFF header, then five seconds of 32-bit float stereo at 48 kHz.
            Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
            Assert.Equal(WavFile.HeaderBytes + 5 * 48000 * 2 * 4, bytes.Length);
            // The RIFF size field leaves out the 8 bytes of the tag and of the field itself.
            Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        }
    }
}
