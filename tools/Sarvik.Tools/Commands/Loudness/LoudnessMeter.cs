namespace Sarvik.Tools.Commands.Loudness;

/// <summary>
/// Integrated loudness of interleaved stereo, in LUFS, as broadcast meters give it: each channel is K-weighted (a high shelf
/// of about +4 dB above 2 kHz, as the head adds, then a high pass below about 40 Hz, which the ear hardly counts), its mean
/// square taken over 400 ms blocks that overlap by three quarters, and the blocks averaged through two gates: an absolute one
/// at -70 LUFS that leaves out silence, and a relative one 10 LU under the loudness of what passed the first, which leaves
/// out the quiet stretches between sounds. Also the sample peak, the plain RMS and the loudest 3 s stretch.
/// </summary>
public sealed class LoudnessMeter
{
    public const double AbsoluteGateLufs = -70;
    public const double RelativeGateLu = -10;

    /// <summary>The offset that makes a 1 kHz sine at full scale in both channels read 0 LUFS after the K-weighting's gain there.</summary>
    private const double Offset = -0.691;

    /// <summary>Sub-blocks of 100 ms: four make a gating block, thirty a short-term window.</summary>
    private const double SubBlockSeconds = 0.1;

    private const int SubBlocksPerBlock = 4;
    private const int SubBlocksPerShortTerm = 30;

    private readonly Biquad[] _shelf = new Biquad[2];
    private readonly Biquad[] _highPass = new Biquad[2];
    private readonly int _subBlockFrames;
    private readonly List<double> _subBlockPower = [];
    private double _subBlockSum;
    private int _subBlockCount;
    private double _squareSum;
    private long _frames;
    private float _peak;

    public LoudnessMeter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        _subBlockFrames = (int)Math.Round(sampleRate * SubBlockSeconds);
        for (var c = 0; c < 2; c++)
        {
            _shelf[c] = Biquad.HeadShelf(sampleRate);
            _highPass[c] = Biquad.LowCut(sampleRate);
        }
    }

    public int SampleRate { get; }

    public double Seconds => _frames / (double)SampleRate;

    /// <summary>Adds interleaved stereo frames (left, right, ...).</summary>
    public void Add(ReadOnlySpan<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var l = stereo[i];
            var r = stereo[i + 1];
            _peak = MathF.Max(_peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
            _squareSum += (double)l * l + (double)r * r;
            var kl = _highPass[0].Process(_shelf[0].Process(l));
            var kr = _highPass[1].Process(_shelf[1].Process(r));
            _subBlockSum += kl * kl + kr * kr;
            _frames++;
            if (++_subBlockCount < _subBlockFrames) continue;
            _subBlockPower.Add(_subBlockSum / _subBlockFrames);
            _subBlockSum = 0;
            _subBlockCount = 0;
        }
    }

    /// <summary>The result so far; a partial last sub-block is left out, as a meter's last partial block is.</summary>
    public LoudnessReading Read()
    {
        var blocks = Windows(SubBlocksPerBlock);
        var absolute = blocks.Where(z => Lufs(z) > AbsoluteGateLufs).ToList();
        var integrated = double.NegativeInfinity;
        if (absolute.Count > 0)
        {
            var relativeGate = Lufs(absolute.Average()) + RelativeGateLu;
            var gated = absolute.Where(z => Lufs(z) > relativeGate).ToList();
            if (gated.Count > 0) integrated = Lufs(gated.Average());
        }
        var shortTerm = Windows(SubBlocksPerShortTerm);
        var loudestShortTerm = shortTerm.Count > 0 ? Lufs(shortTerm.Max()) : double.NegativeInfinity;
        var rms = _frames > 0 ? Math.Sqrt(_squareSum / (2.0 * _frames)) : 0;
        return new LoudnessReading(integrated, Decibels(_peak), Decibels(rms), loudestShortTerm, Seconds);
    }

    /// <summary>The mean power of every run of <paramref name="length"/> sub-blocks, stepping one sub-block at a time.</summary>
    private List<double> Windows(int length)
    {
        var windows = new List<double>();
        for (var start = 0; start + length <= _subBlockPower.Count; start++)
        {
            var sum = 0.0;
            for (var i = start; i < start + length; i++) sum += _subBlockPower[i];
            windows.Add(sum / length);
        }
        return windows;
    }

    private static double Lufs(double power) => power > 0 ? Offset + 10 * Math.Log10(power) : double.NegativeInfinity;

    public static double Decibels(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;

    /// <summary>A second-order filter in direct form I, in double precision.</summary>
    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        /// <summary>The head's lift of the highs: a shelf of about +4 dB centred near 1.7 kHz.</summary>
        public static Biquad HeadShelf(int sampleRate)
        {
            const double f0 = 1681.974450955533;
            const double gainDb = 3.999843853973347;
            const double q = 0.7071752369554196;
            var k = Math.Tan(Math.PI * f0 / sampleRate);
            var vh = Math.Pow(10, gainDb / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        /// <summary>The ear's indifference to the lowest notes: a second-order high pass near 38 Hz.</summary>
        public static Biquad LowCut(int sampleRate)
        {
            const double f0 = 38.13547087602444;
            const double q = 0.5003270373238773;
            var k = Math.Tan(Math.PI * f0 / sampleRate);
            var a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Process(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}

/// <summary>What a <see cref="LoudnessMeter"/> read: loudness in LUFS, levels in dB under full scale.</summary>
public readonly record struct LoudnessReading(double IntegratedLufs, double SamplePeakDb, double RmsDb, double LoudestShortTermLufs, double Seconds);
