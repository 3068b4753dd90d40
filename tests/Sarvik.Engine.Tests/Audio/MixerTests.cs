/*
 * Plays events through a real AudioMixer and measures the samples it renders, left and right
 * interleaved. Each test posts events to an AudioSystem tied to that mixer, changes parameters,
 * buses or states, and renders on; a voice's time passes as samples are rendered, so the order of
 * these calls decides what is heard. Small meters turn a buffer into a frequency, a level or a
 * largest jump. Many measurements skip the first part of a buffer, where attacks and fades are
 * still under way.
 */
using Sarvik.Engine.Audio;
using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Audio;

public class MixerTests
{
    private const int Rate = 48000;
    private static readonly AudioParameter Note = new("note");
    /// <summary>
    /// Starts at 1, so a gain bound to it is unaltered until a test sets it.
    /// </summary>
    private static readonly AudioParameter Level = new("level", 1);

    private static (AudioMixer Mixer, AudioSystem Audio) NewAudio(int voices = 64)
    {
        var mixer = new AudioMixer(Rate, voices);
        return (mixer, new AudioSystem(mixer, new Log { ToConsole = false }));
    }

    /// <summary>
    /// Builds a plain event that sounds until it is stopped, unless a finite hold is given.
    /// </summary>
    private static AudioEvent Tone(float hz = 440, float gain = 0.25f, AudioBus? bus = null, float hold = float.PositiveInfinity,
        params ParameterBinding[] bindings) => new()
        {
            Name = "tone",
            Sound = new SoundDef { FrequencyHz = hz, Gain = gain, HoldSeconds = hold, Envelope = new(0.01f, 0.01f, 1, 0.05f) },
            Bus = bus,
            Bindings = bindings,
        };

    /// <summary>
    /// Takes the even samples, skipping whole frames up to the given time. Of 1.1 s rendered,
    /// starting from 0.1 s leaves 48000 samples, one second.
    /// </summary>
    private static float[] Left(float[] stereo, double fromSeconds = 0)
    {
        var start = (int)(fromSeconds * Rate);
        var left = new float[stereo.Length / 2 - start];
        for (var i = 0; i < left.Length; i++) left[i] = stereo[2 * (i + start)];
        return left;
    }

    /// <summary>
    /// A simple wave rises through zero once a cycle, so the count over one second is its frequency
    /// in hertz. A sample of exactly 0 belongs to the upper side, so a crossing that lands on it
    /// counts once.
    /// </summary>
    private static int UpwardCrossings(float[] s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    /// <summary>
    /// Works on either one channel or interleaved stereo, where it gives the louder side's peak; an
    /// empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var x in s) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    /// <summary>
    /// Sums in double, as tens of thousands of small squares would lose precision in float. An
    /// empty span gives NaN, so the window must hold samples.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// A click is a sudden jump between neighbouring samples. This needs one channel: in
    /// interleaved stereo the difference between the sides would count as a step.
    /// </summary>
    private static float LargestStep(float[] s)
    {
        var step = 0f;
        for (var i = 1; i < s.Length; i++) step = Math.Max(step, Math.Abs(s[i] - s[i - 1]));
        return step;
    }

    /// <summary>
    /// The expected count is hz times 2 to the power of semitones / 12: 261.63 Hz raised by 7
    /// semitones is 392 Hz.
    /// </summary>
    [Theory]
    [InlineData(440f, 0f, SynthKind.SoftTone, 440)]
    [InlineData(440f, 12f, SynthKind.SoftTone, 880)]
    [InlineData(440f, -12f, SynthKind.Pluck, 220)]
    [InlineData(261.63f, 7f, SynthKind.SoftTone, 392)]
    [InlineData(220f, 0f, SynthKind.Pad, 220)]
    [InlineData(220f, 12f, SynthKind.Glass, 440)]
    [InlineData(330f, 0f, SynthKind.Breath, 330)]
    public void A_voice_sounds_at_its_frequency_moved_by_the_pitch_parameter(float hz, float semitones, SynthKind synth, int expected)
    {
        var (mixer, audio) = NewAudio();
        // Brightness 0, an undetuned pad and a decay of 20 s keep the wave simple and sounding
        // throughout, so that its crossings can be counted.
        var e = new AudioEvent
        {
            Name = "note",
            Sound = new SoundDef
            {
                Synth = synth,
                FrequencyHz = hz,
                HoldSeconds = float.PositiveInfinity,
                DecaySeconds = 20,
                Brightness = 0,
                Cutoff = synth == SynthKind.Breath ? 0.3f : 1.5f,
                ModIndex = 0.4f,
                DetuneCents = synth == SynthKind.Pad ? 0 : 4,
            },
            Bindings = [new ParameterBinding(Note, VoiceControl.Pitch)],
        };
        var emitter = audio.CreateEmitter("e");
        emitter.SetParameter(Note, semitones);
        emitter.Post(e);
        emitter.SetParameter(Note, 0); // latched: the playing voice keeps the pitch it was posted with

        // Skipping the first 0.1 s leaves one second, so the crossings can be compared with hertz
        // directly; the tolerance of 2 covers the partial cycles at the ends.
        var crossings = UpwardCrossings(Left(mixer.RenderSeconds(1.1), fromSeconds: 0.1));

        Assert.InRange(crossings, expected - 2, expected + 2);
    }

    [Fact]
    public void A_switch_on_the_emitter_picks_the_sound()
    {
        var (mixer, audio) = NewAudio();
        var group = new AudioSwitchGroup("synth");
        var low = group.Switch("low");
        var high = group.Switch("high");
        var e = new AudioEvent
        {
            Name = "drone",
            SwitchGroup = group,
            Sound = new SoundDef { FrequencyHz = 100, HoldSeconds = float.PositiveInfinity },
            SoundBySwitch = new Dictionary<AudioSwitch, SoundDef>
            {
                [high] = new SoundDef { FrequencyHz = 600, HoldSeconds = float.PositiveInfinity },
            },
        };
        var a = audio.CreateEmitter("a");
        a.SetSwitch(high);
        a.Post(e);
        Assert.InRange(UpwardCrossings(Left(mixer.RenderSeconds(1.1), 0.1)), 598, 602);

        // The old drone is faded out and rendered away first, or its 600 Hz would mix into the
        // next count.
        audio.StopAll(0.01f);
        mixer.RenderSeconds(0.1);
        a.SetSwitch(low); // no sound of its own: the default one
        a.Post(e);
        Assert.InRange(UpwardCrossings(Left(mixer.RenderSeconds(1.1), 0.1)), 98, 102);
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below; an unknown one would turn
    /// nothing down and fail the check for silence.
    /// </summary>
    public static TheoryData<string> SilencingCases => ["master", "bus", "volume parameter", "state"];

    [Theory]
    [MemberData(nameof(SilencingCases))]
    public void Everything_is_silent_when_its_volumes_are_zero(string how)
    {
        var (mixer, audio) = NewAudio();
        var music = audio.CreateBus("music");
        var volume = new AudioParameter("musicVolume", 100);
        var group = new AudioStateGroup("music");
        var off = group.State("off");
        // The parameter is a percentage and a bus volume a factor, so its initial 100 becomes 1.
        audio.BindBusVolume(volume, music, percent => percent / 100);
        audio.BindBusToState(off, music, 0);
        audio.Post(Tone(bus: music, gain: 0.8f));
        audio.Post(Tone(hz: 300, bus: music, gain: 0.8f));
        // The tones must be heard first, or the silence afterwards would prove nothing.
        Assert.True(Peak(mixer.RenderSeconds(0.2)) > 0.1f);

        switch (how)
        {
            case "master": audio.Master.Volume = 0; break;
            case "bus": music.Volume = 0; break;
            case "volume parameter": audio.SetGlobal(volume, 0); break;
            case "state": audio.SetState(off); break;
        }
        var after = mixer.RenderSeconds(1);

        // The first half second is left for the fade; from there on each sample must be exactly 0.
        Assert.Equal(0, Peak(after.AsSpan(after.Length / 2)));
        Assert.True(LargestStep(Left(after)) < 0.05f, "the volume fades, it does not cut");
    }

    [Fact]
    public void A_state_fades_its_bus_over_its_own_time_and_the_masters_first_level_holds_from_the_first_sample()
    {
        var (mixer, audio) = NewAudio();
        // Set before anything is rendered, so there is no earlier level for the mixer to glide
        // from.
        audio.Master.Volume = 2;
        var music = audio.CreateBus("music");
        var group = new AudioStateGroup("place");
        var alone = group.State("alone");
        audio.BindBusToState(alone, music, 2, fadeSeconds: 1);
        audio.Post(Tone(bus: music, gain: 0.1f));
        var start = Left(mixer.RenderSeconds(0.5));
        // The peak over the second half of the buffer, well past the attack, is the level that
        // later readings are divided by.
        var level = Peak(start.AsSpan(start.Length / 2));
        // The centre's share of 0.1 under a master of 2.
        Assert.InRange(level, 0.19f * MathF.Sqrt(0.5f), 0.21f * MathF.Sqrt(0.5f));
        // Looks at 10 ms starting 20 ms in: the tone's two opening envelope stages of 0.01 s are
        // over, and four cycles of 440 Hz are enough to show the peak. A master still rising from
        // a lower level would fall short here.
        Assert.True(Peak(start.AsSpan(Rate / 50, Rate / 100)) > 0.97f * level, "the master's level holds from the start, no fade up to it");

        audio.SetState(alone);
        // The state's gain of 2 is reached after 1 s, so half a second brings it to 1.5. The last
        // 2400 samples, 50 ms, cover gains from about 1.45 to 1.5, and their peak lies near the
        // top.
        var halfway = Left(mixer.RenderSeconds(0.5));
        var after = Left(mixer.RenderSeconds(1));

        // Half the fade brings half the rise; the whole of it the state's full gain, with no step on the way.
        Assert.InRange(Peak(halfway.AsSpan(halfway.Length - Rate / 20)) / level, 1.45f, 1.55f);
        Assert.InRange(Peak(after.AsSpan(after.Length / 2)) / level, 1.97f, 2.03f);
        // At 1.5 times its level the tone's amplitude is about 0.21, and the 440 Hz wave itself
        // moves about 0.012 per sample, so 0.02 leaves little room for a jump in gain.
        Assert.True(LargestStep(halfway) < 0.02f, "the rise is a glide");
    }

    [Fact]
    public void The_limiter_keeps_many_loud_voices_within_full_scale()
    {
        var (mixer, audio) = NewAudio(voices: 64);
        // Three frequencies 1 Hz apart drift in and out of step, and at their loudest the 64
        // voices would add up to about 45 on each side.
        for (var i = 0; i < 64; i++) audio.Post(Tone(hz: 220 + i % 3, gain: 1));

        var output = mixer.RenderSeconds(1);

        Assert.True(Peak(output) <= 1f);
        Assert.True(Peak(output) > 0.5f, "the limiter lowers the sum, it does not silence it");
        // Bringing a sum of about 45 down to 1 takes a gain near 0.02, so a limiter at work is far
        // below 0.1.
        Assert.True(mixer.LimiterGain < 0.1f);
    }

    [Fact]
    public void A_live_binding_follows_the_emitter_and_a_latched_one_does_not()
    {
        var (mixer, audio) = NewAudio();
        var live = audio.CreateEmitter("live");
        var latched = audio.CreateEmitter("latched");
        // Both events bind the same parameter to gain and differ in Live: this voice follows later
        // changes, while the other keeps the value it read when posted.
        live.Post(Tone(gain: 0.5f, bindings: new ParameterBinding(Level, VoiceControl.Gain) { Live = true }));
        latched.Post(Tone(hz: 550, gain: 0.5f, bindings: new ParameterBinding(Level, VoiceControl.Gain)));
        mixer.RenderSeconds(0.2);

        live.SetParameter(Level, 0);
        latched.SetParameter(Level, 0);
        // Skipping 0.2 s lets the live voice fade out and leaves 0.3 s, in which 550 Hz makes 165
        // cycles.
        var after = Left(mixer.RenderSeconds(0.5), 0.2);

        // What is left is the latched voice alone: its 550 Hz, at its full level.
        Assert.InRange(UpwardCrossings(after), 163, 167);
        // Gain 0.5, times 0.707 for one side of a centred voice, times 0.707 for the RMS of a
        // sine, is 0.25; 5 % either way is allowed.
        Assert.InRange(Rms(after), 0.5f * 0.707f * 0.707f * 0.95f, 0.5f * 0.707f * 0.707f * 1.05f);
    }

    [Fact]
    public void Live_gain_in_decibels_and_pan_place_a_voice()
    {
        var (mixer, audio) = NewAudio();
        var db = new AudioParameter("weightDb");
        var x = new AudioParameter("x");
        var e = Tone(gain: 1, bindings:
        [
            new ParameterBinding(db, VoiceControl.Gain, GainUnit.Decibels) { Live = true },
            new ParameterBinding(x, VoiceControl.Pan) { Live = true },
        ]);
        var emitter = audio.CreateEmitter("drone");
        emitter.Post(e);
        // Set after posting, so the values reach the voice only because both bindings are live. -6
        // dB is a factor of 10 to the power of -6 / 20, about 0.501, and a pan of 1 is fully
        // right.
        emitter.SetParameter(db, -6);
        emitter.SetParameter(x, 1);
        var stereo = mixer.RenderSeconds(0.5);

        // The second half starts 24000 floats in, an even index, so the pairs below still begin
        // with a left sample.
        var tail = stereo.AsSpan(stereo.Length / 2);
        var left = new float[tail.Length / 2];
        var right = new float[tail.Length / 2];
        for (var i = 0; i < left.Length; i++) (left[i], right[i]) = (tail[2 * i], tail[2 * i + 1]);
        Assert.True(Peak(left) < 1e-4f);
        Assert.InRange(Peak(right), 0.49f, 0.51f); // -6 dB
    }

    [Fact]
    public void Stopping_with_no_fade_still_fades_without_a_click_and_frees_the_voice()
    {
        var (mixer, audio) = NewAudio();
        var e = Tone(gain: 0.5f);
        var emitter = audio.CreateEmitter("drone");
        emitter.Post(e);
        mixer.RenderSeconds(0.2);

        emitter.Stop(e, fadeSeconds: 0);
        var after = Left(mixer.RenderSeconds(0.1));

        // A 440 Hz sine of amplitude 0.35 (panned centre) moves at most 0.02 per sample; a cut would jump by 0.35.
        Assert.True(LargestStep(after) < 0.05f);
        // The short fade ends within the 0.1 s rendered, and the mixer then gives the voice up by
        // itself.
        Assert.Equal(0, mixer.ActiveVoices);
        audio.Update();
        Assert.Equal(0, Peak(mixer.RenderSeconds(0.01)));
    }

    [Fact]
    public void A_mixer_that_falls_behind_a_drones_updates_still_hears_its_stop()
    {
        // A small ring, and a game that moves a drone's level step after step while the mixer renders nothing.
        var mixer = new AudioMixer(Rate, 64, queueCapacity: 64);
        var audio = new AudioSystem(mixer, new Log { ToConsole = false });
        var e = Tone(bindings: new ParameterBinding(Level, VoiceControl.Gain) { Live = true });
        var emitter = audio.CreateEmitter("drone");
        emitter.Post(e);
        // Sends 200 updates into a queue of 64. The level alternates between 0.5 and 0.6, so no
        // update repeats the value before it.
        for (var step = 0; step < 200; step++) emitter.SetParameter(Level, 0.5f + step % 2 * 0.1f);

        emitter.Stop(e, fadeSeconds: 0.05f);
        mixer.RenderSeconds(0.5);

        Assert.Equal(0, mixer.ActiveVoices);
        // Proves that the queue did overflow; without that, the stop would have had room and the
        // test would show nothing.
        Assert.True(audio.DroppedCommands > 0);
    }

    [Fact]
    public void A_held_voice_is_released_and_ends_by_itself()
    {
        var (mixer, audio) = NewAudio();
        // The hold of 0.1 s and the short release put the voice's end between the two checks, at
        // 0.05 s and 0.25 s.
        audio.Post(Tone(hold: 0.1f));
        mixer.RenderSeconds(0.05);
        Assert.Equal(1, mixer.ActiveVoices);
        mixer.RenderSeconds(0.2);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Rendering_and_live_updates_allocate_nothing_after_warm_up()
    {
        var (mixer, audio) = NewAudio();
        var e = Tone(bindings: new ParameterBinding(Level, VoiceControl.Gain) { Live = true });
        var pluck = new AudioEvent { Name = "pluck", Sound = new SoundDef { Synth = SynthKind.Pluck, HoldSeconds = 0.05f } };
        var emitter = audio.CreateEmitter("e");
        var buffer = new float[2 * 512];
        emitter.Post(e);
        audio.Post(pluck);
        // One game frame: live and global updates, a new pluck on each 50th frame, 512 stereo
        // frames rendered into the reused buffer, then the system's own update.
        void Frame(int i)
        {
            emitter.SetParameter(Level, i % 10 * 0.1f);
            audio.SetGlobal(Level, 0.5f);
            if (i % 50 == 0) audio.Post(pluck);
            mixer.Render(buffer);
            audio.Update();
        }
        // Covers two posts of the pluck, at frames 0 and 50, so one-time allocations on those
        // paths are over before the measuring starts.
        for (var i = 0; i < 100; i++) Frame(i);

        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (var i = 0; i < 200; i++) Frame(i);
        }));
    }

    [Fact]
    public void A_silent_system_keeps_states_and_values_and_plays_nothing()
    {
        var audio = AudioSystem.Silent();
        var group = new AudioStateGroup("sfx");
        var on = group.State("on");
        // A group has no state until one is set.
        Assert.Null(audio.GetState(group));

        audio.SetState(on);
        audio.SetGlobal(Level, 0.3f);

        Assert.Equal(on, audio.GetState(group));
        Assert.Equal(0.3f, audio.GetGlobal(Level));
        // Posting is allowed without a mixer behind the system, but starts no voice and returns 0.
        Assert.Equal(0, audio.Post(Tone()));
    }

    [Fact]
    public void A_bus_with_a_send_rings_on_in_the_hall_a_wide_tail_that_dies_away_and_a_dry_bus_stops_dead()
    {
        var (mixer, audio) = NewAudio();
        var wet = audio.CreateBus("wet");
        wet.ReverbSend = 0.5f;
        var dry = audio.CreateBus("dry");
        audio.Post(Tone(hz: 330, bus: dry, hold: 0.2f));
        // The tone is held for 0.2 s and released quickly, so from 0.4 s on a bus without a send
        // must give exact zeros. This comes before the burst, while nothing has been sent to the
        // hall.
        var dryTail = mixer.RenderSeconds(1)[(int)(0.4 * Rate * 2)..];
        Assert.Equal(0, Peak(dryTail));

        // A burst of noise, so the measure of the two sides' likeness is not one sine's phase.
        audio.Post(new AudioEvent
        {
            Name = "burst",
            Bus = wet,
            Sound = new SoundDef { Synth = SynthKind.Breath, FrequencyHz = 800, Cutoff = 24, HoldSeconds = 0.2f, Envelope = new(0.01f, 0.01f, 1, 0.05f) },
        });
        var sound = mixer.RenderSeconds(3);
        // Converts seconds to whole frames before doubling, so a slice starts on a left sample;
        // the pairing loop below relies on that.
        float[] Window(double from, double to) => sound[(2 * (int)(from * Rate))..(2 * (int)(to * Rate))];
        // The burst itself is over by 0.35 s, so this window and the later one hold the hall
        // alone.
        var early = Rms(Window(0.35, 0.55));
        var late = Rms(Window(1.6, 1.8));

        Assert.InRange(early, 0.005f, 0.2f);
        // The hall falls 60 dB in about two seconds: some 35 dB over the 1.25 s between the windows.
        Assert.InRange(20 * MathF.Log10(late / early), -50, -22);
        var tail = Window(0.35, 1.0);
        // Sums for the correlation of left and right: 1 for identical sides, -1 for one the
        // inverse of the other, near 0 for unrelated ones. Dividing by the root of both energies
        // takes loudness out of it, and the test bounds the absolute value because inverted sides
        // are alike too.
        double lr = 0, ll = 0, rr = 0;
        for (var i = 0; i + 1 < tail.Length; i += 2)
        {
            lr += tail[i] * tail[i + 1];
            ll += tail[i] * tail[i];
            rr += tail[i + 1] * tail[i + 1];
        }
        var likeness = lr / Math.Sqrt(ll * rr);
        Assert.True(Math.Abs(likeness) < 0.5, $"the two sides of the tail are different echoes, but alike by {likeness:F2}");
        Assert.True(Peak(sound) < 1);
    }
}
