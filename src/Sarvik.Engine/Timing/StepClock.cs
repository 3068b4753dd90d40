namespace Sarvik.Engine.Timing;

/// <summary>
/// Turns elapsed wall time into whole steps. After a stall it forgives the debt beyond <see cref="MaxStepsPerFrame"/>,
/// so the game slows down for a moment rather than racing to catch up.
/// </summary>
public sealed class StepClock
{
    public int MaxStepsPerFrame { get; init; } = 12;

    private const double Step = 1.0 / 120;

    // Frame times arrive with rounding noise; without this slack a steady 60 Hz display would alternate one and three steps.
    private const double Slack = 1e-7;

    private double _owed;

    /// <summary>How far into the next step the clock is, in [0, 1): for drawing between steps.</summary>
    public float Alpha => (float)(_owed / Step);

    public int Advance(double elapsedSeconds)
    {
        if (elapsedSeconds < 0 || !double.IsFinite(elapsedSeconds)) elapsedSeconds = 0;
        _owed += elapsedSeconds;
        var steps = (int)Math.Floor((_owed + Slack) / Step);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _owed = 0;
            return steps;
        }
        _owed = Math.Max(0, _owed - steps * Step);
        return steps;
    }
}
