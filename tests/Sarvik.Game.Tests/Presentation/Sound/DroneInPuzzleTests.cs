/*
 * Runs the game's sequence scene with its own mixer and checks the drone by measuring the rendered
 * sound. Once the puzzle is in progress, the test repeatedly compares the loudest voice with the
 * curve point nearest the orb; it then raises the exit event and expects the voices to stop. Play
 * moves game and mixer on by the same stretch of time, and PlayUntil repeats that until a
 * condition holds.
 */
using System.Numerics;
using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Presentation.Sound;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Levels;

namespace Sarvik.Game.Tests.Presentation.Sound;

/// <summary>The drone in the real puzzle scene, with the mixer rendered beside the game step for step.</summary>
public class DroneInPuzzleTests
{
    private sealed class Fixture
    {
        private const int FramesPerStep = DroneFixture.Rate / 120;

        public Fixture(string level)
        {
            Mixer = new AudioMixer(DroneFixture.Rate);
            Game = new SarvikGame(new GameSetup { ContentFolder = Path.GetDirectoryName(ContentFolder.Levels())!, Level = level });
            World = new World(new WorldOptions { ThrowErrors = true, Log = Log, Audio = new AudioSystem(Mixer, Log) }, Game.Scenes);
            Game.Boot(World);
            World.Screen.SetResolution(1280, 720);
            // Uses the drone sounds after Boot and before the scene is built. The voices are later
            // looked up under Sine, so the two choices must match.
            Game.FeatureFlags.droneSynthType = Game.DroneSounds!.Sine;
            World.SetActiveScene(World.BuildScene("sequence"));
        }

        public KeptLog Log { get; } = new();
        public AudioMixer Mixer { get; }
        public SarvikGame Game { get; }
        public World World { get; }
        public DroneSounds Sounds => Game.DroneSounds!;
        public PuzzleStatus Status => Game.PuzzleSignals.CurPuzzleStatus.Value;

        public float[] Play(float seconds)
        {
            var steps = (int)MathF.Round(seconds * 120);
            var output = new float[steps * FramesPerStep * 2];
            for (var s = 0; s < steps; s++)
            {
                World.Step();
                Mixer.Render(output.AsSpan(s * FramesPerStep * 2, FramesPerStep * 2));
            }
            return output;
        }

        public void PlayUntil(Func<bool> condition, float timeoutSeconds = 15)
        {
            // Plays one step at a time and tests the condition before each, so the timeout counts
            // game time: 15 s is at most 1800 steps.
            for (var s = 0; s < timeoutSeconds * 120 && !condition(); s++) Play(1 / 120f);
            Assert.True(condition(), "timed out");
        }

        public int NearestAnchorToOrb()
        {
            // Single throws unless the active scene has exactly one curve. The returned index is
            // compared with a voice index, so anchors and voices must share one order.
            var anchors = World.ActiveScene!.AllObjects().Select(o => o.Get<BSplineDataManager>()).OfType<BSplineDataManager>().Single().AnchorPosSeq;
            var orb = Game.PrimaryOrbInfo.PrimaryOrbLocationWS;
            return Enumerable.Range(0, anchors.Count).MinBy(i => Vector2.Distance(anchors[i], orb));
        }
    }

    [Fact]
    public void As_the_orb_runs_the_loudest_voice_is_the_point_it_is_nearest_and_leaving_ends_the_drone()
    {
        var f = new Fixture("butterfly");
        f.PlayUntil(() => f.Status == PuzzleStatus.InProgress);
        f.Play(2);

        var agree = 0;
        // With 40 moments the integer sum 40 * 2 / 3 asks for at least 26 agreements.
        const int moments = 40;
        for (var m = 0; m < moments; m++)
        {
            // The orb's place in the middle of the window the sound is measured over.
            var first = f.Play(0.05f);
            var nearest = f.NearestAnchorToOrb();
            var mono = SoundMeasure.Mono([.. first, .. f.Play(0.05f)]);
            var levels = Enumerable.Range(0, DroneSounds.VoiceCount)
                .Select(i => SoundMeasure.Magnitude(mono, f.Sounds.VoiceFor(null, f.Sounds.Sine, i).FrequencyHz)).ToArray();
            if (Array.IndexOf(levels, levels.Max()) == nearest) agree++;
            // Rounds to 8 steps, so with the two 6-step halves a moment takes 20 steps and the 40
            // cover 800, about 6.7 s of play.
            f.Play(0.07f);
        }
        // Between two points the two are close and either may lead; by chance one voice in six would be the nearest.
        Assert.True(agree >= moments * 2 / 3, $"the loudest voice was the nearest point at {agree} of {moments} moments");
        Assert.True(f.Mixer.LimiterGain > 0.999f);

        f.World.RunInContext(f.Game.PuzzleSignals.ExitPuzzleButtonPressedEvent.Raise);
        var cleaned = false;
        // Registered after the raise, so the test relies on the cleanup finishing in a later step.
        f.Game.PuzzleSignals.PuzzleCleanupCompletedEvent.Register(new Listener(() => cleaned = true));
        f.PlayUntil(() => cleaned);
        // Leaves time for fading voices to end before they are counted.
        f.Play(0.4f);
        Assert.Equal(0, f.Mixer.ActiveVoices);
    }

    private sealed class Listener(Action heard) : Engine.Signals.IEventListener
    {
        public void OnRaised() => heard();
    }
}
