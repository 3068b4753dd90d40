namespace Sarvik.Engine.Timing;

/// <summary>
/// Time as game code sees it. The game advances in fixed steps of <see cref="StepSeconds"/>; one step is one frame.
/// </summary>
public sealed class GameTime
{
    public const float StepSeconds = 1f / 120f;

    /// <summary>Physics runs at half the step rate, on scaled time.</summary>
    public const float PhysicsStepSeconds = 1f / 60f;

    private float _timeScale = 1;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public float DeltaTime => StepSeconds * _timeScale;
    public float UnscaledDeltaTime => StepSeconds;

    /// <summary>Scaled seconds since the run began.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the run began; what the game calls real time.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>The number of the current step, 1 during the first.</summary>
    public long FrameCount { get; private set; }

    internal double PhysicsAccumulator { get; set; }

    internal void Advance()
    {
        FrameCount++;
        Time += DeltaTime;
        UnscaledTime += StepSeconds;
    }
}
