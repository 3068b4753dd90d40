using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Loudness;

/// <summary>
/// The audio device's part in a headless run: after every step it renders the step's share of the game's mixer, as the
/// device would over that game time, into a meter and, while recording, a take. It watches the mixer's limiter too, which
/// should stay at rest: one that keeps catching peaks is heard as the mix breathing.
/// </summary>
public sealed class MixRecorder
{
    private readonly float[] _step;
    private readonly List<float> _take = [];
    private LoudnessMeter _meter;
    private int _stepsToRecord;

    public MixRecorder(int sampleRate = 48000)
    {
        Mixer = new AudioMixer(sampleRate);
        _step = new float[2 * (int)Math.Round(sampleRate * (double)Player.StepSeconds)];
        _meter = new LoudnessMeter(sampleRate);
    }

    public AudioMixer Mixer { get; }

    public bool Recording { get; private set; }

    /// <summary>Seconds recorded since <see cref="Start"/>.</summary>
    public double Seconds => _meter.Seconds;

    /// <summary>The deepest the limiter held the master down while recording, as a gain (1: it never acted).</summary>
    public float LowestLimiterGain { get; private set; } = 1;

    /// <summary>Steps recorded in which the limiter was holding a peak down.</summary>
    public int LimitedSteps { get; private set; }

    public int RecordedSteps { get; private set; }

    /// <summary>Interleaved stereo of what was recorded.</summary>
    public IReadOnlyList<float> Take => _take;

    /// <summary>Begins a new take of this many seconds; what was rendered before is not counted.</summary>
    public void Start(double seconds)
    {
        _stepsToRecord = (int)Math.Round(seconds / Player.StepSeconds);
        _meter = new LoudnessMeter(Mixer.SampleRate);
        _take.Clear();
        LowestLimiterGain = 1;
        LimitedSteps = 0;
        RecordedSteps = 0;
        Recording = true;
    }

    public LoudnessReading Read() => _meter.Read();

    /// <summary>The player's after-step hook: renders the step whether recording or not, so the mixer never falls behind.</summary>
    public void AfterStep(World world)
    {
        Mixer.Render(_step);
        if (!Recording) return;
        _meter.Add(_step);
        _take.AddRange(_step);
        RecordedSteps++;
        var gain = Mixer.LimiterGain;
        if (gain < 1) LimitedSteps++;
        LowestLimiterGain = MathF.Min(LowestLimiterGain, gain);
        if (RecordedSteps >= _stepsToRecord) Recording = false;
    }
}
