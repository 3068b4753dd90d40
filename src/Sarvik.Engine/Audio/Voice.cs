namespace Sarvik.Engine.Audio;

/// <summary>
/// One playing sound on the mixer's thread. Gain, pan and pitch move towards their targets block by block and are
/// interpolated across each block, so a parameter that jumps never clicks.
/// </summary>
internal sealed class Voice
{
    private const int Partials = 4;
    private const float TwoPi = MathF.PI * 2;

    /// <summary>The shortest fade the mixer will make: a sound cut in less time than this clicks.</summary>
    public const float MinFadeSeconds = 0.005f;

    private readonly float[] _partialLevel = new float[Partials];
    private readonly float[] _partialDecay = new float[Partials];
    private SoundDef _sound = null!;
    private double _phase;
    private float _sampleRate;
    private EnvStage _stage;
    private float _env;
    private float _envStep;
    private long _heldFrames;
    private long _holdFrames;
    private float _gain, _gainTarget;
    private float _pan, _panTarget;
    private float _ratio, _ratioTarget;
    private float _partialNorm;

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
        _heldFrames = 0;
        _holdFrames = float.IsFinite(_sound.HoldSeconds) ? (long)(_sound.HoldSeconds * sampleRate) : long.MaxValue;
        _gain = _gainTarget = Math.Max(0, c.X);
        _pan = _panTarget = Math.Clamp(c.Y, -1, 1);
        _ratio = _ratioTarget = SemitoneRatio(c.Z);
        _env = 0;
        EnterAttack();
        if (_sound.Synth == SynthKind.Pluck) SetUpPartials();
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

    /// <summary>Adds the voice into an interleaved stereo block; the bus gain moves linearly across it.</summary>
    public void Render(Span<float> stereo, int frames, float busFrom, float busTo, float smoothing)
    {
        var gainFrom = _gain;
        var panFrom = _pan;
        var ratioFrom = _ratio;
        _gain += (_gainTarget - _gain) * smoothing;
        _pan += (_panTarget - _pan) * smoothing;
        _ratio += (_ratioTarget - _ratio) * smoothing;
        // Equal-power pan: the sum of the squares of both sides stays 1 as the voice moves.
        var (lFrom, rFrom) = PanGains(panFrom);
        var (lTo, rTo) = PanGains(_pan);
        var inv = 1f / frames;
        var baseStep = _sound.FrequencyHz / _sampleRate;
        for (var i = 0; i < frames; i++)
        {
            var f = i * inv;
            var level = NextEnvelope() * (gainFrom + (_gain - gainFrom) * f) * (busFrom + (busTo - busFrom) * f);
            var s = Oscillator() * level;
            stereo[2 * i] += s * (lFrom + (lTo - lFrom) * f);
            stereo[2 * i + 1] += s * (rFrom + (rTo - rFrom) * f);
            _phase += baseStep * (ratioFrom + (_ratio - ratioFrom) * f);
            if (_phase >= 1) _phase -= Math.Floor(_phase);
            if (_stage == EnvStage.Done)
            {
                Active = false;
                return;
            }
        }
    }

    private float Oscillator()
    {
        var p = (float)_phase;
        if (_sound.Synth == SynthKind.SoftTone)
        {
            var sine = MathF.Sin(TwoPi * p);
            if (_sound.Shape <= 0) return sine;
            var triangle = 1 - 4 * MathF.Abs(p - MathF.Floor(p + 0.75f) + 0.25f);
            return sine + (triangle - sine) * _sound.Shape;
        }
        var sum = 0f;
        for (var k = 0; k < Partials; k++)
        {
            sum += MathF.Sin(TwoPi * p * (k + 1)) * _partialLevel[k];
            _partialLevel[k] *= _partialDecay[k];
        }
        return sum * _partialNorm;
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
