/*
 * Checks how headset detection drives the audio state for mobile speakers and what it logs. The
 * fixture takes the detection function, or null for a platform without one, and adds the component
 * to a world. Stepping the world lets the component poll, after which Current and Lines show the
 * result.
 */
using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Presentation.Sound;

namespace Sarvik.Game.Tests.Presentation.Sound;

public class MobileHeadsetDetectionStateTests
{
    private sealed class Fixture
    {
        public Fixture(Func<bool>? headset)
        {
            World = new World(new WorldOptions { ThrowErrors = true, Log = Log });
            Sounds = new DroneSounds(new SoundBank(World.Audio));
            State = World.CreateObject("headset").Add(new MobileHeadsetDetectionState(World.Audio, Sounds.UsingMobileSpeakersState,
                Sounds.NotUsingMobileSpeakersState, headset));
        }

        public KeptLog Log { get; } = new();
        public World World { get; }
        public DroneSounds Sounds { get; }
        public MobileHeadsetDetectionState State { get; }
        public AudioState? Current => World.Audio.GetState(Sounds.MobileSpeakersGroup);
        /// <summary>
        /// Keeps only the lines about mobile speakers, so that other log output of the world cannot
        /// upset the exact comparisons.
        /// </summary>
        public string[] Lines => [.. Log.Lines.Where(l => l.Contains("mobile speakers", StringComparison.Ordinal))];
    }

    [Fact]
    public void Without_headset_detection_no_phone_speaker_is_in_use_said_once()
    {
        var f = new Fixture(null);
        // Ten steps show that the starting state is logged once and not on every poll.
        for (var i = 0; i < 10; i++) f.World.Step();

        Assert.Equal(f.Sounds.NotUsingMobileSpeakersState, f.Current);
        Assert.Equal(["using mobile speakers: False"], f.Lines);
    }

    [Fact]
    public void A_headset_pulled_out_and_plugged_back_moves_the_state_each_time()
    {
        // The lambda captures this local, so assigning it later changes what the component reads
        // at its next step.
        var plugged = true;
        var f = new Fixture(() => plugged);
        f.World.Step();
        Assert.Equal(f.Sounds.NotUsingMobileSpeakersState, f.Current);

        plugged = false;
        f.World.Step();
        Assert.Equal(f.Sounds.UsingMobileSpeakersState, f.Current);
        plugged = true;
        f.World.Step();
        // A second step with nothing changed must add no fourth line.
        f.World.Step();

        Assert.Equal(f.Sounds.NotUsingMobileSpeakersState, f.Current);
        Assert.Equal(["using mobile speakers: False", "changed use mobile speakers to: True", "changed use mobile speakers to: False"], f.Lines);
    }
}
