namespace Sarvik.Engine.Audio;

/// <summary>
/// One playing sound on the mixer's thread. Gain, pan and pitch move towards their targets block by block and are
/// interpolated across each block, so a parameter that jumps never clicks.
/// </summary>
internal sealed class Voice
{
    private const int Partials = 4;
    private const int Copies = 3;
    private const float SideCopyLevel = 0.4f;
    private const float TwoPi = MathF.PI * 2;

    /// <summary>The shortest fade the mixer will make: a sound cut in less time than this clicks.</summary>
    public const float MinFadeSeconds = 0.005f;

    private readonly float[] _partialLevel = new float[Partials];
    private readonly float[] _partialDecay = new float[Partials];
    private readonly double[] _copyPhase = new double[Copies];
    private readonly float[] _copyRatio = new float[Copies];
    private readonly float[] _copyLevel = new float[Copies];
    private int _copyCount;
    private float _copyNorm;
    private SoundDef _sound = null!;
    private double _phase;
    private double _modPhase;
    private float _sampleRate;
    private EnvStage _stage;
    private float _env;
    private float _envStep;
    private long _heldFrames;
    private long _holdFrames;
    private float _gain, _gainTarget;
    private float _pan, _panTarget;
    private float _ratio, _ratioTarget;
    private float _smoothing;
    private float _partialNorm;
    private float _tremoloPhase, _vibratoPhase;
    // A state-variable filter in its trapezoidal form: stable at any cutoff, and its coefficients may change every block.
    private float _filterLow, _filterBand;
    private float _filterLow2, _filterBand2;
    private float _g, _k, _a1, _a2, _a3;
    private float _noiseScale;
    private uint _noise;

    public int Id { get; private set; }
    public int Emitter { get; private set; }
    public int EventKey { get; private set; }
    public int Bus { get; private set; }
    public bool Active { get; private set; }

    /// <summary>How loud the voice is now, for choosing which to give up.</summary>
    public float Loudness => _env * _gain;

    public void Start(in AudioCommand c, float sampleRate)
    {
        _sound = c.Sound!;
        _sampleRate = sampleRate;
        Id = c.Voice;
        Emitter = c.Emitter;
        EventKey = c.EventKey;
        Bus = c.Bus;
        Active = true;
        _phase = 0;
        _modPhase = 0;
        _heldFrames = 0;
        _holdFrames = float.IsFinite(_sound.HoldSeconds) ? (long)(_sound.HoldSeconds * sampleRate) : long.MaxValue;
        _gain = _gainTarget = Math.Max(0, c.X);
        _pan = _panTarget = Math.Clamp(c.Y, -1, 1);
        _ratio = _ratioTarget = SemitoneRatio(c.Z);
        _smoothing = 1 - MathF.Exp(-AudioMixer.BlockFrames / (Math.Max(_sound.SmoothingSeconds, 0.001f) * sampleRate));
        _env = 0;
        _tremoloPhase = _sound.TremoloPhase - MathF.Floor(_sound.TremoloPhase);
        _vibratoPhase = 0;
        _filterLow = _filterBand = _filterLow2 = _filterBand2 = 0;
        _noise = (uint)c.Voice * 2654435761u | 1;
        EnterAttack();
        SetUpCopies();
        if (_sound.Synth == SynthKind.Pluck) SetUpPartials();
        if (_sound.Synth == SynthKind.Breath) SetUpNoise();
    }

    public void Set(VoiceControl control, float value)
    {
        switch (control)
        {
            case VoiceControl.Gain: _gainTarget = Math.Max(0, value); break;
            case VoiceControl.Pan: _panTarget = Math.Clamp(value, -1, 1); break;
            case VoiceControl.Pitch: _ratioTarget = SemitoneRatio(value); break;
        }
    }

    /// <summary>Fades the voice out from where it is over the given time (never quicker than <see cref="MinFadeSeconds"/>).</summary>
    public void Release(float fadeSeconds)
    {
        if (!Active || _stage == EnvStage.Release && fadeSeconds >= _env / (-_envStep * _sampleRate)) return;
        var frames = Math.Max(fadeSeconds, MinFadeSeconds) * _sampleRate;
        _stage = EnvStage.Release;
        _envStep = -Math.Max(_env, 1e-6f) / frames;
    }

    public void Kill() => Active = false;

    /// <summary>
    /// Adds the voice into an interleaved stereo block, and into the mono reverb send at the given level; the bus gain moves
    /// linearly across the block.
    /// </summary>
    public void Render(Span<float> stereo, Span<float> send, int frames, float busFrom, float busTo, float sendLevel)
    {
        var gainFrom = _gain;
        var panFrom = _pan;
        var ratioFrom = _ratio;
        _gain += (_gainTarget - _gain) * _smoothing;
        _pan += (_panTarget - _pan) * _smoothing;
        _ratio += (_ratioTarget - _ratio) * _smoothing;
        var (tremFrom, tremTo) = StepTremolo(frames);
        var vibrato = StepVibrato(frames);
        ratioFrom *= vibrato.From;
        var ratioTo = _ratio * vibrato.To;
        SetUpFilter(ratioTo);
        // Equal-power pan: the sum of the squares of both sides stays 1 as the voice moves.
        var (lFrom, rFrom) = PanGains(panFrom);
        var (lTo, rTo) = PanGains(_pan);
        var inv = 1f / frames;
        var baseStep = _sound.FrequencyHz / _sampleRate;
        for (var i = 0; i < frames; i++)
        {
            var f = i * inv;
            var level = NextEnvelope() * (gainFrom + (_gain - gainFrom) * f) * (busFrom + (busTo - busFrom) * f)
                * (tremFrom + (tremTo - tremFrom) * f);
            var step = baseStep * (ratioFrom + (ratioTo - ratioFrom) * f);
            var s = Oscillator(step) * level;
            stereo[2 * i] += s * (lFrom + (lTo - lFrom) * f);
            stereo[2 * i + 1] += s * (rFrom + (rTo - rFrom) * f);
            send[i] += s * sendLevel;
            if (_stage == EnvStage.Done)
            {
                Active = false;
                return;
            }
        }
    }

    /// <summary>One sample of the sound's wave at full level; advances its phases by one frame at the given step.</summary>
    private float Oscillator(double step)
    {
        switch (_sound.Synth)
        {
            case SynthKind.SoftTone: return SoftTone(step);
            case SynthKind.Pluck: return Pluck(step);
            case SynthKind.Pad: return Pad(step);
            case SynthKind.Glass: return Glass(step);
            default: return Breath(step);
        }
    }

    private float SoftTone(double step)
    {
        var sum = 0f;
        for (var c = 0; c < _copyCount; c++)
        {
            var p = (float)Advance(ref _copyPhase[c], step * _copyRatio[c]);
            var sine = MathF.Sin(TwoPi * p);
            if (_sound.Shape > 0)
            {
                var triangle = 1 - 4 * MathF.Abs(p - MathF.Floor(p + 0.75f) + 0.25f);
                sine += (triangle - sine) * _sound.Shape;
            }
            sum += sine * _copyLevel[c];
        }
        return sum * _copyNorm;
    }

    private float Pluck(double step)
    {
        var p = (float)Advance(ref _phase, step);
        var sum = 0f;
        for (var k = 0; k < Partials; k++)
        {
            sum += MathF.Sin(TwoPi * p * (k + 1)) * _partialLevel[k];
            _partialLevel[k] *= _partialDecay[k];
        }
        return sum * _partialNorm;
    }

    /// <summary>Three saws a few cents apart, each with its jump softened (polyBLEP) so it does not alias, then low-passed.</summary>
    private float Pad(double step)
    {
        var sum = 0f;
        for (var c = 0; c < _copyCount; c++)
        {
            var dt = step * _copyRatio[c];
            var p = Advance(ref _copyPhase[c], dt);
            sum += (float)(2 * p - 1 - PolyBlep(p, dt)) * _copyLevel[c];
        }
        return LowPass(sum * _copyNorm);
    }

    private float Glass(double step)
    {
        var m = MathF.Sin(TwoPi * (float)Advance(ref _modPhase, step * _sound.ModRatio)) * _sound.ModIndex;
        var sum = 0f;
        for (var c = 0; c < _copyCount; c++)
            sum += MathF.Sin(TwoPi * (float)Advance(ref _copyPhase[c], step * _copyRatio[c]) + m) * _copyLevel[c];
        return sum * _copyNorm;
    }

    private float Breath(double step)
    {
        // xorshift: a noise source that is the same for the same voice, and costs three shifts.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        var white = (_noise * (1f / uint.MaxValue) * 2 - 1) * _noiseScale;
        var band = BandPass(white);
        var sine = MathF.Sin(TwoPi * (float)Advance(ref _phase, step));
        return 0.8f * band + 0.3f * sine;
    }

    private static double Advance(ref double phase, double step)
    {
        var p = phase;
        phase += step;
        if (phase >= 1) phase -= Math.Floor(phase);
        return p;
    }

    /// <summary>The correction that rounds a saw's jump over one sample on each side of it.</summary>
    private static double PolyBlep(double p, double dt)
    {
        if (dt <= 0) return 0;
        if (p < dt)
        {
            var x = p / dt;
            return x + x - x * x - 1;
        }
        if (p > 1 - dt)
        {
            var x = (p - 1) / dt;
            return x * x + x + x + 1;
        }
        return 0;
    }

    private void SetUpFilter(float ratio)
    {
        var synth = _sound.Synth;
        if (synth != SynthKind.Pad && synth != SynthKind.Breath) return;
        var hz = _sound.FrequencyHz * ratio;
        if (synth == SynthKind.Pad)
        {
            hz *= Math.Max(_sound.Cutoff, 0.5f);
            _k = 2 - 2 * Math.Clamp(_sound.Resonance, 0, 0.95f);
        }
        else
        {
            // A band of w semitones about the pitch has a quality of 1 / (2^(w/24) - 2^(-w/24)).
            var half = MathF.Pow(2, Math.Max(_sound.Cutoff, 0.05f) / 24);
            _k = half - 1 / half;
        }
        _g = MathF.Tan(MathF.PI * Math.Min(hz, 0.45f * _sampleRate) / _sampleRate);
        _a1 = 1 / (1 + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    private float LowPass(float x)
    {
        Tick(x, ref _filterLow, ref _filterBand);
        return _filterLow;
    }

    /// <summary>
    /// Two band-passes in a row, each scaled by k to unity gain at the centre: one alone falls only 6 dB an octave, which
    /// leaves a hiss far above the pitch.
    /// </summary>
    private float BandPass(float x) => Tick(Tick(x, ref _filterLow, ref _filterBand) * _k, ref _filterLow2, ref _filterBand2) * _k;

    private float Tick(float x, ref float low, ref float band)
    {
        var v3 = x - low;
        var v1 = _a1 * band + _a2 * v3;
        var v2 = low + _a2 * band + _a3 * v3;
        band = 2 * v1 - band;
        low = 2 * v2 - low;
        return v1;
    }

    private (float From, float To) StepTremolo(int frames)
    {
        if (_sound.TremoloDepth <= 0 || _sound.TremoloHz <= 0) return (1, 1);
        var depth = Math.Clamp(_sound.TremoloDepth, 0, 1);
        var from = 1 - depth * (0.5f - 0.5f * MathF.Cos(TwoPi * _tremoloPhase));
        _tremoloPhase += _sound.TremoloHz * frames / _sampleRate;
        _tremoloPhase -= MathF.Floor(_tremoloPhase);
        var to = 1 - depth * (0.5f - 0.5f * MathF.Cos(TwoPi * _tremoloPhase));
        return (from, to);
    }

    private (float From, float To) StepVibrato(int frames)
    {
        if (_sound.VibratoCents <= 0 || _sound.VibratoHz <= 0) return (1, 1);
        // 2^(c/1200) is 1 + c ln2 / 1200 to well within a cent at these depths.
        var depth = _sound.VibratoCents * MathF.Log(2) / 1200;
        var from = 1 + depth * MathF.Sin(TwoPi * _vibratoPhase);
        _vibratoPhase += _sound.VibratoHz * frames / _sampleRate;
        _vibratoPhase -= MathF.Floor(_vibratoPhase);
        return (from, 1 + depth * MathF.Sin(TwoPi * _vibratoPhase));
    }

    /// <summary>
    /// The detuned copies: one at the pitch, the others (half a detune below and above for the pad, one a detune above
    /// otherwise) quieter, so their beating is a shimmer that never cancels the pitch away. Two equal sines a few cents
    /// apart fall silent together once a beat; at under half the level the dip is about 4 dB.
    /// </summary>
    private void SetUpCopies()
    {
        var d = _sound.DetuneCents;
        var pad = _sound.Synth == SynthKind.Pad;
        var copies = d <= 0 ? 1 : pad ? Copies : 2;
        var total = 0f;
        for (var c = 0; c < Copies; c++)
        {
            var cents = c >= copies || c == 0 ? 0 : pad ? (c == 1 ? -d / 2 : d / 2) : d;
            _copyRatio[c] = MathF.Pow(2, cents / 1200);
            _copyLevel[c] = c >= copies ? 0 : c == 0 ? 1 : SideCopyLevel;
            // A little apart in their cycles, so the saws' jumps do not fall together at the start.
            _copyPhase[c] = 0.1 * c;
            total += _copyLevel[c];
        }
        _copyCount = copies;
        _copyNorm = 1 / total;
    }

    private void SetUpPartials()
    {
        var sum = 0f;
        for (var k = 0; k < Partials; k++)
        {
            var n = k + 1;
            _partialLevel[k] = k == 0 ? 1 : _sound.Brightness / MathF.Pow(n, 1.4f);
            // A fall of 60 dB (a factor of 1000) over DecaySeconds / n.
            _partialDecay[k] = MathF.Exp(-MathF.Log(1000) * n / (Math.Max(_sound.DecaySeconds, 0.01f) * _sampleRate));
            sum += _partialLevel[k];
        }
        _partialNorm = 1 / sum;
    }

    /// <summary>
    /// White noise in [-1, 1] has a variance of 1/3 spread over half the rate; a band of B Hz keeps about πB / (3 rate) of
    /// it, and the second band-pass about 0.64 of that again. Scale it so the band is about as loud as a sine of full swing.
    /// </summary>
    private void SetUpNoise()
    {
        SetUpFilter(_ratio);
        var bandHz = Math.Max(_sound.FrequencyHz * _k, 1);
        _noiseScale = 0.7f / MathF.Sqrt(0.64f * MathF.PI * bandHz / (3 * _sampleRate));
    }

    private float NextEnvelope()
    {
        switch (_stage)
        {
            case EnvStage.Attack:
                _env += _envStep;
                if (_env >= 1) { _env = 1; EnterDecay(); }
                break;
            case EnvStage.Decay:
                _env += _envStep;
                if (_env <= _sound.Envelope.Sustain) { _env = _sound.Envelope.Sustain; _stage = EnvStage.Sustain; }
                break;
            case EnvStage.Release:
                _env += _envStep;
                if (_env <= 0) { _env = 0; _stage = EnvStage.Done; }
                return _env;
        }
        if (++_heldFrames >= _holdFrames) Release(_sound.Envelope.Release);
        if (_stage == EnvStage.Sustain && _env <= 0) _stage = EnvStage.Done;
        return _env;
    }

    private void EnterAttack()
    {
        _stage = EnvStage.Attack;
        _envStep = 1 / (Math.Max(_sound.Envelope.Attack, MinFadeSeconds) * _sampleRate);
    }

    private void EnterDecay()
    {
        _stage = EnvStage.Decay;
        var sustain = Math.Clamp(_sound.Envelope.Sustain, 0, 1);
        _envStep = -(1 - sustain) / (Math.Max(_sound.Envelope.Decay, MinFadeSeconds) * _sampleRate);
        if (sustain >= 1) _stage = EnvStage.Sustain;
    }

    private static (float L, float R) PanGains(float pan)
    {
        var angle = (pan + 1) * MathF.PI / 4;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private static float SemitoneRatio(float semitones) => MathF.Pow(2, semitones / 12);

    private enum EnvStage { Attack, Decay, Sustain, Release, Done }
}
