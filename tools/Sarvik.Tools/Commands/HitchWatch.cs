using System.Diagnostics;
using Sarvik.Engine.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>The slowest step and the slowest picture of one watched moment, and at which step of it each came.</summary>
public sealed record HitchFigures(string Moment, string What, int Steps, double SlowestStepSeconds, int SlowestStepAt,
    double SlowestPictureSeconds, int SlowestPictureAt);

/// <summary>
/// Plays a headless run as a 60 Hz window would: a picture of the world after every second step. Once a moment is begun it
/// times each step alone and each picture drawn and finished from an idle GPU, and keeps the slowest of each. Hooked into
/// a <see cref="Player"/> through <see cref="PlayerOptions.BeforeStep"/> and <see cref="PlayerOptions.AfterStep"/>.
/// </summary>
public sealed class HitchWatch(OffscreenCanvas canvas)
{
    public const int StepsPerPicture = 2;

    private long _stepStart;
    private int _stepsSeen;
    private bool _watching;
    private int _steps;
    private long _slowestStep;
    private int _slowestStepAt;
    private long _slowestPicture;
    private int _slowestPictureAt;

    public void BeforeStep(World world) => _stepStart = Stopwatch.GetTimestamp();

    public void AfterStep(World world)
    {
        var step = Stopwatch.GetTimestamp() - _stepStart;
        if (_watching)
        {
            _steps++;
            if (step > _slowestStep) (_slowestStep, _slowestStepAt) = (step, _steps);
        }
        if (++_stepsSeen % StepsPerPicture != 0) return;
        canvas.Finish();
        var start = Stopwatch.GetTimestamp();
        canvas.Draw(world);
        canvas.Finish();
        var picture = Stopwatch.GetTimestamp() - start;
        if (_watching && picture > _slowestPicture) (_slowestPicture, _slowestPictureAt) = (picture, _steps);
    }

    /// <summary>Starts watching a moment afresh.</summary>
    public void Begin()
    {
        _watching = true;
        _steps = 0;
        (_slowestStep, _slowestStepAt, _slowestPicture, _slowestPictureAt) = (0, 0, 0, 0);
    }

    /// <summary>Stops watching and gives the moment's figures.</summary>
    public HitchFigures End(string moment, string what)
    {
        _watching = false;
        return new HitchFigures(moment, what, _steps, Seconds(_slowestStep), _slowestStepAt, Seconds(_slowestPicture), _slowestPictureAt);
    }

    private static double Seconds(long ticks) => (double)ticks / Stopwatch.Frequency;
}
