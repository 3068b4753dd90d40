namespace Sarvik.Engine.Audio;

/// <summary>
/// The shared room: a small hall as a feedback delay network. The mono send is pre-delayed, smeared by a chain of
/// all-pass diffusers, then circulates through eight delay lines of mutually prime lengths mixed by a Hadamard matrix
/// (lossless, so every line feeds every other and the echoes thicken into a smooth tail). Each line loses the gain that
/// makes the whole decay by 60 dB in <see cref="DecaySeconds"/>, and a low-pass in each loop makes the highs die
/// sooner, as air and walls do. Two different sign patterns over the lines give a wide, uncorrelated stereo tail.
/// All buffers are made once; processing allocates nothing.
/// </summary>
internal sealed class Reverb
{
    public const float DecaySeconds = 2.1f;
    private const float PreDelaySeconds = 0.014f;
    private const float HighPassHz = 110;
    private const float DampingHz = 5200;
    private const float DiffuserGain = 0.62f;
    private const int Lines = 8;

    /// <summary>Eight lines of equal energy sum to √8 times one; this keeps the tail near the level of what went in.</summary>
    private const float OutputGain = 0.25f;

    // Milliseconds, chosen mutually prime at 48 kHz so no echoes line up into a pitch.
    private static readonly float[] LineMs = [31.7f, 37.9f, 43.3f, 49.1f, 55.7f, 61.3f, 68.9f, 76.1f];
    private static readonly float[] DiffuserMs = [4.77f, 3.59f, 12.73f, 9.31f];
    private static readonly float[] LeftSigns = [1, -1, 1, -1, 1, 1, -1, -1];
    private static readonly float[] RightSigns = [1, 1, -1, -1, -1, 1, 1, -1];

    private readonly float[][] _lines = new float[Lines][];
    private readonly int[] _lineIndex = new int[Lines];
    private readonly float[] _lineGain = new float[Lines];
    private readonly float[] _lineLow = new float[Lines];
    private readonly float[] _mix = new float[Lines];
    private readonly float[][] _diffusers = new float[DiffuserMs.Length][];
    private readonly int[] _diffuserIndex = new int[DiffuserMs.Length];
    private readonly float[] _preDelay;
    private readonly float _highPass;
    private readonly float _damping;
    private int _preIndex;
    private float _hpState;
    private float _hpPrevIn;

    public Reverb(float sampleRate)
    {
        _preDelay = new float[Math.Max(1, (int)(PreDelaySeconds * sampleRate))];
        for (var i = 0; i < Lines; i++)
        {
            var length = Math.Max(1, (int)(LineMs[i] * sampleRate / 1000));
            _lines[i] = new float[length];
            // A line of d samples passes its content back round every d samples: that many frames lose -60 dB · d / T60.
            _lineGain[i] = MathF.Pow(10, -3f * length / (DecaySeconds * sampleRate));
        }
        for (var i = 0; i < DiffuserMs.Length; i++) _diffusers[i] = new float[Math.Max(1, (int)(DiffuserMs[i] * sampleRate / 1000))];
        _highPass = MathF.Exp(-2 * MathF.PI * HighPassHz / sampleRate);
        _damping = MathF.Exp(-2 * MathF.PI * DampingHz / sampleRate);
    }

    /// <summary>Adds the room's answer to the mono send into the interleaved stereo block.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> stereo)
    {
        for (var n = 0; n < send.Length; n++)
        {
            var x = Diffuse(PreDelay(HighPass(send[n])));
            var l = 0f;
            var r = 0f;
            for (var i = 0; i < Lines; i++)
            {
                var y = _lines[i][_lineIndex[i]];
                _lineLow[i] = y + (_lineLow[i] - y) * _damping;
                _mix[i] = _lineLow[i] * _lineGain[i];
                l += y * LeftSigns[i];
                r += y * RightSigns[i];
            }
            Hadamard(_mix);
            for (var i = 0; i < Lines; i++)
            {
                var line = _lines[i];
                line[_lineIndex[i]] = _mix[i] + x;
                if (++_lineIndex[i] == line.Length) _lineIndex[i] = 0;
            }
            stereo[2 * n] += l * OutputGain;
            stereo[2 * n + 1] += r * OutputGain;
        }
    }

    private float HighPass(float x)
    {
        // One pole: y[n] = a (y[n-1] + x[n] - x[n-1]).
        _hpState = _highPass * (_hpState + x - _hpPrevIn);
        _hpPrevIn = x;
        return _hpState;
    }

    private float PreDelay(float x)
    {
        var y = _preDelay[_preIndex];
        _preDelay[_preIndex] = x;
        if (++_preIndex == _preDelay.Length) _preIndex = 0;
        return y;
    }

    private float Diffuse(float x)
    {
        for (var i = 0; i < _diffusers.Length; i++)
        {
            // Schroeder all-pass: flat in magnitude, it only scatters the sound in time.
            var buffer = _diffusers[i];
            var delayed = buffer[_diffuserIndex[i]];
            var v = x + DiffuserGain * delayed;
            buffer[_diffuserIndex[i]] = v;
            if (++_diffuserIndex[i] == buffer.Length) _diffuserIndex[i] = 0;
            x = delayed - DiffuserGain * v;
        }
        return x;
    }

    /// <summary>The 8 × 8 Hadamard matrix over √8 in three butterfly passes: orthogonal, so the loop loses only what the gains take.</summary>
    private static void Hadamard(Span<float> v)
    {
        for (var h = 1; h < Lines; h <<= 1)
        {
            for (var i = 0; i < Lines; i += h << 1)
            {
                for (var j = i; j < i + h; j++)
                {
                    var a = v[j];
                    var b = v[j + h];
                    v[j] = a + b;
                    v[j + h] = a - b;
                }
            }
        }
        const float norm = 0.35355339f; // 1 / √8
        for (var i = 0; i < Lines; i++) v[i] *= norm;
    }
}
