namespace Sarvik.Game.Tests.Presentation.Sound;

/// <summary>Measurements of rendered stereo sound.</summary>
internal static class SoundMeasure
{
    public static float[] Mono(ReadOnlySpan<float> stereo, double fromSeconds = 0, int rate = DroneFixture.Rate)
    {
        var start = (int)(fromSeconds * rate);
        var mono = new float[stereo.Length / 2 - start];
        for (var i = 0; i < mono.Length; i++) mono[i] = 0.5f * (stereo[2 * (i + start)] + stereo[2 * (i + start) + 1]);
        return mono;
    }

    /// <summary>The amplitude of one frequency in the signal (Goertzel, under a Hann window).</summary>
    public static double Magnitude(ReadOnlySpan<float> s, double hz, int rate = DroneFixture.Rate)
    {
        var w = 2 * Math.PI * hz / rate;
        var coeff = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (s.Length - 1));
            var s0 = s[i] * hann + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        var power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
        return Math.Sqrt(Math.Max(power, 0)) * 4 / s.Length;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var x in s) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    /// <summary>The biggest jump between neighbouring samples: a click shows as one far above the signal's usual slope.</summary>
    public static float LargestStep(ReadOnlySpan<float> s)
    {
        var step = 0f;
        for (var i = 1; i < s.Length; i++) step = Math.Max(step, Math.Abs(s[i] - s[i - 1]));
        return step;
    }
}
