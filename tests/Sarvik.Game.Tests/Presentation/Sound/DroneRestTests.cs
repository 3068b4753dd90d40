using Sarvik.Game.Foundation.State;
using Sarvik.Game.Presentation.Sound;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Tests.Presentation.Sound;

/// <summary>How the hum and the music make room for each other: the hum settles in a run left untouched, the music comes forward when the hum stops.</summary>
public class DroneRestTests
{
    /// <summary>The drone with the puzzle's global-t updater running its t, the travelled-t parameter wired or not.</summary>
    private sealed class Run
    {
        public Run(bool wired)
        {
            Drone.Flags.useFadeOrbOnEvalTooLongSinceInput = true;
            Signals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
            Updater = Drone.World.CreateObject("global t").Add(new GlobalTUpdater(Drone.T, new EvalTooLongReductionAmount(), Signals, Drone.Flags, new CurTutorialState())
            {
                TTravelledSinceDragEndParam = wired ? Drone.Sounds.TTravelledSinceDragEndParam : null,
            });
            Drone.Play(1 / 120f);
            Drone.Machine.OnPuzzleLoadCompleted();
        }

        public DroneFixture Drone { get; } = new();
        public PuzzleSignals Signals { get; } = new();
        public GlobalTUpdater Updater { get; }

        public void CorrectHit() => Updater.OnTargetHitCorrectly(new TargetHitInfo { TargetIdx = 0 });
    }

    [Fact]
    public void A_run_left_untouched_settles_the_hum_6_dB_and_the_next_drag_wakes_it_without_a_click()
    {
        // Two runs step for step alike but for the wiring: what differs between them is the settling alone.
        Run[] runs = [new(wired: true), new(wired: false)];
        double Ratio(float[][] takes, double from) => SoundMeasure.Rms(SoundMeasure.Mono(takes[0], from)) / SoundMeasure.Rms(SoundMeasure.Mono(takes[1], from));
        float[][] Play(float seconds) => [.. runs.Select(r => r.Drone.Play(seconds))];

        Play(1.5f);
        foreach (var r in runs) r.CorrectHit();
        var early = Play(4);
        Assert.InRange(Ratio(early, 0), 0.99, 1.01);

        while (runs[0].Drone.T.TTravelledSincePlayerInput < runs[0].Drone.Sounds.RestEndTravelled + 0.2f) Play(0.5f);
        var settled = Play(1);
        Assert.InRange(Ratio(settled, 0), 0.47, 0.53);

        foreach (var r in runs) r.Updater.OnControlPointDragStarted();
        var woken = Play(1.5f);
        Assert.InRange(Ratio(woken, 1), 0.97, 1.03);
        Assert.True(SoundMeasure.LargestStep(SoundMeasure.Mono(woken[0])) < 0.02f * runs[0].Drone.Bank.MasterGain, "the hum swells back, it does not jump");
    }

    [Fact]
    public void The_music_stands_back_while_the_hum_plays_and_comes_forward_when_it_stops_or_its_scene_goes()
    {
        var f = new DroneFixture();
        var music = new MusicSounds(f.Bank);
        Assert.Equal(music.AloneGain, music.MachineBus.Gain);

        f.Machine.OnPuzzleLoadCompleted();
        Assert.Equal(1, music.MachineBus.Gain);
        Assert.Equal(1, music.FinaleBus.Gain);
        f.Machine.OnPuzzleCleanupCompleted();
        Assert.Equal(music.AloneGain, music.MachineBus.Gain);

        f.Machine.OnPuzzleLoadCompleted();
        f.Machine.Object.Destroy();
        f.Play(1 / 120f);
        Assert.Equal(music.AloneGain, music.MachineBus.Gain);
        Assert.Equal(music.AloneGain, music.FinaleBus.Gain);
    }
}
