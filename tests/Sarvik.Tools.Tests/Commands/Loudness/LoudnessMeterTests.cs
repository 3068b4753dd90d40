using Sarvik.Tools.Commands.Loudness;

namespace Sarvik.Tools.Tests.Commands.Loudness;

public class LoudnessMeterTests
{
    private const int Rate = 48000;

    /// <summary>A sine of the given peak level in both channels, then optionally silence.</summary>
    private static float[] Sine(double hz, double peakDb, double seconds, double silenceSeconds = 0)
    {
        var amplitude = Math.Pow(10, peakDb / 20);
        var frames = (int)(seconds * Rate);
        var stereo = new float[2 * (frames + (int)(silenceSeconds * Rate))];
        for (var i = 0; i < frames; i++) stereo[2 * i] = stereo[2 * i + 1] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Rate));
        return stereo;
    }

    private static LoudnessReading Measure(params float[][] parts)
    {
        var meter = new LoudnessMeter(Rate);
        foreach (var p in parts) meter.Add(p);
        return meter.Read();
    }

    [Theory]
    // A 1 kHz sine in both channels reads its peak level less the 3 dB of a sine's RMS, plus the 3 dB of two channels.
    [InlineData(997, -20, -20, 0.1)]
    [InlineData(997, -6, -6, 0.1)]
    // The weighting: the head's lift above 2 kHz, the ear's deafness to the lowest notes.
    [InlineData(4000, -20, -16.72, 0.05)]
    [InlineData(100, -20, -21.82, 0.05)]
    [InlineData(20, -20, -33.97, 0.1)]
    public void A_steady_sine_reads_its_level_through_the_ears_weighting(double hz, double peakDb, double expectedLufs, double tolerance)
    {
        var r = Measure(Sine(hz, peakDb, 5));
        Assert.InRange(r.IntegratedLufs, expectedLufs - tolerance, expectedLufs + tolerance);
        Assert.InRange(r.SamplePeakDb, peakDb - 0.01, peakDb + 0.01);
        Assert.InRange(r.RmsDb, peakDb - 3.03, peakDb - 2.99);
    }

    [Fact]
    public void Silence_and_quiet_stretches_are_gated_out_and_a_loud_stretch_is_not()
    {
        var alone = Measure(Sine(997, -20, 4)).IntegratedLufs;
        var withSilence = Measure(Sine(997, -20, 4, silenceSeconds: 8));
        // Silence is under the absolute gate and 26 dB down under the relative one; only the few blocks that straddle the
        // change count a little. 6 dB down is above the gate and pulls the average down.
        var withWhisper = Measure(Sine(997, -20, 4), Sine(997, -46, 8)).IntegratedLufs;
        var withQuieter = Measure(Sine(997, -20, 4), Sine(997, -26, 4)).IntegratedLufs;

        Assert.InRange(withSilence.IntegratedLufs, alone - 0.25, alone + 0.1);
        Assert.InRange(withSilence.RmsDb, -23 - 4.8, -23 - 4.7); // the plain RMS does count the silence: a third of the time
        Assert.InRange(withWhisper, alone - 0.25, alone + 0.1);
        Assert.InRange(withQuieter, alone - 3.5, alone - 2);
        Assert.Equal(double.NegativeInfinity, Measure(new float[2 * Rate]).IntegratedLufs);
    }

    [Fact]
    public void The_loudest_three_seconds_are_found_in_a_longer_take()
    {
        var r = Measure(Sine(997, -30, 6), Sine(997, -10, 3.2), Sine(997, -30, 6));
        Assert.InRange(r.LoudestShortTermLufs, -10.2, -9.8);
        Assert.InRange(r.Seconds, 15.19, 15.21);
    }
}
