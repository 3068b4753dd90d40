using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Intro.Loading;
using Sarvik.Game.Scenes;

namespace Sarvik.Desktop.Windowing;

/// <summary>
/// For measuring the first dive of a launch, in the program itself: with <c>SARVIK_FIRST_PICTURE=dive</c> and a new data
/// folder, it waits for the intro to be ready, clicks into the game as a new player does, and times every step and every
/// picture from that click through the dive into the first puzzle until it has been in play a second. Then it prints one
/// line, <c>dive: …</c>, with the slowest of each and the process's peak memory so far, and quits.
/// </summary>
internal sealed class DiveProbe(World world, SarvikGame game, GameWindow window)
{
    public const string LinePrefix = "dive:";

    private const int StepsInPlay = 120;
    private const double TimeoutSeconds = 60;

    private readonly long _launched = Stopwatch.GetTimestamp();
    private Phase _phase = Phase.WaitingForIntro;
    private int _steps;
    private int _stepsInPlay;
    private int _pictures;
    private double _slowestStep;
    private int _slowestStepAt;
    private double _slowestPicture;
    private int _slowestPictureAt;

    private enum Phase { WaitingForIntro, Diving, Done }

    public void AfterStep(double seconds)
    {
        switch (_phase)
        {
            case Phase.WaitingForIntro when IntroReady():
                var centre = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
                world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, true, centre));
                world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, false, centre));
                _phase = Phase.Diving;
                break;
            case Phase.WaitingForIntro when Stopwatch.GetElapsedTime(_launched).TotalSeconds > TimeoutSeconds:
                Finish("the intro was never ready for a click");
                break;
            case Phase.Diving:
                _steps++;
                if (seconds > _slowestStep) (_slowestStep, _slowestStepAt) = (seconds, _steps);
                if (game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress && ++_stepsInPlay == StepsInPlay)
                    Finish(null);
                else if (Stopwatch.GetElapsedTime(_launched).TotalSeconds > TimeoutSeconds)
                    Finish("the first puzzle never came into play");
                break;
        }
    }

    public void AfterPicture(double seconds)
    {
        if (_phase != Phase.Diving) return;
        _pictures++;
        if (seconds > _slowestPicture) (_slowestPicture, _slowestPictureAt) = (seconds, _steps);
    }

    /// <summary>Whether the run ended with its figures; false when it timed out.</summary>
    public bool Succeeded { get; private set; }

    private bool IntroReady()
    {
        foreach (var scene in world.Scenes)
            if (scene.Find<IntroSceneLoader>() is { OwLoadedAndIntroFinished: true }) return true;
        return false;
    }

    private void Finish(string? failure)
    {
        _phase = Phase.Done;
        using var self = Process.GetCurrentProcess();
        var peakMiB = self.PeakWorkingSet64 / (1024.0 * 1024);
        Console.Out.WriteLine(failure is not null
            ? $"{LinePrefix} failed: {failure}"
            : string.Create(CultureInfo.InvariantCulture,
                $"{LinePrefix} steps {_steps} pictures {_pictures} slowest-step-ms {_slowestStep * 1000:F2} at {_slowestStepAt} " +
                $"slowest-picture-ms {_slowestPicture * 1000:F2} at {_slowestPictureAt} peak-mib {peakMiB:F1}"));
        Console.Out.Flush();
        Succeeded = failure is null;
        window.RequestQuit();
    }
}
