using System.Diagnostics;
using Sarvik.Engine.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>
/// The slowest step and the slowest picture of one watched moment, at which step of it each came, and the median of each for
/// comparison.
/// </summary>
public sealed record HitchFigures(string Moment, string What, int Steps, double SlowestStepSeconds, int SlowestStepAt,
    double SlowestPictureSeconds, int SlowestPictureAt)
{
    public double MedianStepSeconds { get; init; }
    public double MedianPictureSeconds { get; init; }
}

/// <summary>
/// Plays a headless run as a 60 Hz window would: a picture of the world after every second step. Once a moment is begun it
/// times each step alone and each picture drawn and finished from an idle GPU, and keeps the slowest of each. Hooked into
/// a <see cref="Player"/> through <see cref="PlayerOptions.BeforeStep"/> and <see cref="PlayerOptions.AfterStep"/>.
/// </summary>
public sealed class HitchWatch(OffscreenCanvas canvas)
{
    public const int StepsPerPicture = 2;

    private readonly List<long> _stepTicks = [];
    private readonly List<long> _pictureTicks = [];
    private long _stepStart;
    private int _stepsSeen;
    private bool _watching;
    private int _steps;
    private long _slowestStep;
    private int _slowestStepAt;
    private long _slowestPicture;
    private int _slowestPictureAt;
    private string _moment = "";

    public void BeforeStep(World world) => _stepStart = Stopwatch.GetTimestamp();

    public void AfterStep(World world)
    {
        var step = Stopwatch.GetTimestamp() - _stepStart;
        if (_watching)
        {
            _steps++;
            _stepTicks.Add(step);
            if (step > _slowestStep) (_slowestStep, _slowestStepAt) = (step, _steps);
        }
        if (++_stepsSeen % StepsPerPicture != 0) return;
        canvas.Finish();
        Detail?.BeforePicture(canvas);
        var start = Stopwatch.GetTimestamp();
        canvas.Draw(world);
        canvas.Finish();
        var picture = Stopwatch.GetTimestamp() - start;
        Detail?.AfterPicture(_watching ? _moment : "unwatched", _watching ? _steps : _stepsSeen, Stopwatch.GetElapsedTime(start));
        if (!_watching) return;
        _pictureTicks.Add(picture);
        if (picture > _slowestPicture) (_slowestPicture, _slowestPictureAt) = (picture, _steps);
    }

    /// <summary>When set, what each slow picture spent its time on is written out.</summary>
    public HitchDetail? Detail { get; init; }

    /// <summary>Starts watching a moment afresh.</summary>
    public void Begin(string moment)
    {
        _moment = moment;
        _watching = true;
        _steps = 0;
        _stepTicks.Clear();
        _pictureTicks.Clear();
        (_slowestStep, _slowestStepAt, _slowestPicture, _slowestPictureAt) = (0, 0, 0, 0);
    }

    /// <summary>Stops watching and gives the moment's figures.</summary>
    public HitchFigures End(string what)
    {
        _watching = false;
        return new HitchFigures(_moment, what, _steps, Seconds(_slowestStep), _slowestStepAt, Seconds(_slowestPicture), _slowestPictureAt)
        {
            MedianStepSeconds = Seconds(Median(_stepTicks)),
            MedianPictureSeconds = Seconds(Median(_pictureTicks)),
        };
    }

    private static long Median(List<long> ticks)
    {
        if (ticks.Count == 0) return 0;
        var sorted = ticks.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static double Seconds(long ticks) => (double)ticks / Stopwatch.Frequency;
}
