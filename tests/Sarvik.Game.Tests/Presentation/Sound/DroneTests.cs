/*
 * Checks the puzzle's drone by the sound it renders and by the parameters, switches and voice
 * counts it leaves on the emitter and the mixer. The usual path is to build a DroneFixture, set
 * flags and the global t, call OnPuzzleLoadCompleted to start the hum, then let Play run a stretch
 * of time and hand back a stereo take. SoundMeasure reduces a take to levels, peaks or steps,
 * mostly from a later start so that the swell-in is left out. Signature runs many sounds through
 * one fixture, so it leaves the puzzle again before it returns.
 */
using Sarvik.Engine.Audio;
using Sarvik.Game.Presentation.Sound;

namespace Sarvik.Game.Tests.Presentation.Sound;

public class DroneTests
{
    /// <summary>
    /// Correlates the take with one frequency per voice. The frequencies are looked up for the Sine
    /// synth type without a method, so the levels speak for the voices only when the drone plays
    /// that type.
    /// </summary>
    private static double[] VoiceLevels(DroneFixture f, float[] stereo, double fromSeconds)
    {
        var mono = SoundMeasure.Mono(stereo, fromSeconds);
        return [.. Enumerable.Range(0, DroneSounds.VoiceCount).Select(i => SoundMeasure.Magnitude(mono, f.Sounds.VoiceFor(null, f.Sounds.Sine, i).FrequencyHz))];
    }

    /// <summary>
    /// On a tie the lowest index wins, since IndexOf stops at the first match.
    /// </summary>
    private static int Loudest(double[] levels) => Array.IndexOf(levels, levels.Max());

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_point_under_the_orb_sounds_near_minus_3_5_dB_and_a_point_outside_its_span_is_silent(int under)
    {
        var f = new DroneFixture();
        f.T.SetGlobalT(f.PeakT(under));
        f.Machine.OnPuzzleLoadCompleted();

        var emitter = f.Emitter.Emitter;
        // -3.5 dB is a weight of about two thirds: 20 * log10(2/3) = -3.52.
        Assert.InRange(emitter.GetParameter(f.Sounds.BasisWeightParams[under]), -3.7f, -3.3f);
        // The point three further round the six is the one farthest from the orb, for example 2
        // when the orb is at 5, and its weight of zero must read as the silence floor.
        Assert.Equal(AudioMath.SilenceDecibels, emitter.GetParameter(f.Sounds.BasisWeightParams[(under + 3) % 6]));
    }

    /// <summary>
    /// The edge of the view maps to 0.6, not 1: half way left gives -0.5 * 0.6 = -0.3, and three
    /// half-widths clamp to 1 before the factor and stay at 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.6f)]
    [InlineData(3f, 0.6f)]
    [InlineData(-0.5f, -0.3f)]
    public void A_point_pans_by_its_place_across_the_view_clamped_at_the_edges(float ofHalfWidth, float expected)
    {
        var f = new DroneFixture();
        var halfWidth = f.Camera.OrthographicSize * f.Camera.Aspect;
        Assert.Equal(expected, f.Machine.GetAttenuatedNormalizedXPos(ofHalfWidth * halfWidth), 4);
    }

    [Fact]
    public void The_loudest_voice_is_the_point_the_orb_is_passing()
    {
        var f = new DroneFixture();
        f.Flags.droneSynthType = f.Sounds.Sine;
        f.T.SetGlobalT(f.PeakT(0));
        f.Machine.OnPuzzleLoadCompleted();
        // Lets the voices finish swelling in, otherwise the first point would be measured on a
        // rising level.
        f.Play(1.5f);
        for (var i = 0; i < 6; i++)
        {
            f.T.SetGlobalT(f.PeakT(i));
            // The first 0.8 s after the orb moves are dropped, so only the last 0.4 s of the take,
            // with the glide from the previous point over, are compared.
            var levels = VoiceLevels(f, f.Play(1.2f), fromSeconds: 0.8);
            Assert.True(i == Loudest(levels), $"point {i}: {string.Join(", ", levels.Select(l => l.ToString("G3")))}");
            // A neighbour at a sixth of the weight is 12 dB down; the slow beating of each voice's detuned copy and the
            // hall's memory of the last point take some of that back.
            Assert.True(levels[i] > 1.3 * levels.Where((_, k) => k != i).Max(), $"point {i}: {string.Join(", ", levels)}");
        }
    }

    [Fact]
    public void A_moving_orb_glides_through_the_voices_without_a_click()
    {
        var f = new DroneFixture();
        f.Machine.OnPuzzleLoadCompleted();
        var sound = f.Play(4, () => f.T.IncrementGlobalT(1 / 120f / 2));
        var mono = SoundMeasure.Mono(sound, fromSeconds: 1.5);

        // The lower bound keeps the click check below from passing on silence.
        Assert.InRange(SoundMeasure.Rms(mono), 0.01, 0.2);
        // The drone's highest partials are a few kHz at a low level: anything steeper than that is a step in the wave.
        Assert.True(SoundMeasure.LargestStep(mono) < 0.02f * f.Bank.MasterGain, $"largest step {SoundMeasure.LargestStep(mono)}");
        Assert.True(SoundMeasure.Peak(sound) < 1);
        Assert.True(f.Mixer.LimiterGain > 0.999f, "the drone alone never needs the limiter");
    }

    [Fact]
    public void With_music_and_effects_at_zero_volume_nothing_is_heard()
    {
        var f = new DroneFixture();
        f.Audio.SetGlobal(f.Bank.MusicVolumePercent, 0);
        f.Audio.SetGlobal(f.Bank.SfxVolumePercent, 0);
        // The volumes go to zero before the load and get 0.2 s to take effect, because the
        // assertion below wants exact silence from the first sample on.
        f.Play(0.2f);
        f.Machine.OnPuzzleLoadCompleted();
        var sound = f.Play(2, () => f.T.IncrementGlobalT(0.004f));
        Assert.Equal(0, SoundMeasure.Peak(sound));
    }

    [Fact]
    public void Leaving_a_puzzle_fades_every_voice_out_and_an_hour_of_puzzles_piles_none_up()
    {
        var f = new DroneFixture();
        var most = 0;
        // Sixty puzzles with a doubled load among them stand for an hour of play: each starts, runs, is left.
        for (var puzzle = 0; puzzle < 60; puzzle++)
        {
            f.Machine.OnPuzzleLoadCompleted();
            // Puzzles 0, 10, 20 and so on load twice without a cleanup between, which must not
            // leave a second set of voices running.
            if (puzzle % 10 == 0) f.Machine.OnPuzzleLoadCompleted();
            f.Play(0.5f, () => most = Math.Max(most, f.Mixer.ActiveVoices));
            f.Machine.OnPuzzleCleanupCompleted();
            // Shorter than a full rest, so that the next load can overlap voices still fading out.
            f.Play(0.1f);
        }
        f.Play(f.Machine.StopFadeSeconds + 0.1f);

        Assert.Equal(0, f.Mixer.ActiveVoices);
        // Six is one full set of voices. Twelve is one set playing while another fades, so a
        // higher count means voices are piling up.
        Assert.InRange(most, 6, 12);
        Assert.False(f.Machine.IsPlaying);
    }

    [Fact]
    public void A_curve_of_more_points_than_voices_voices_the_first_six_and_weighs_them_all()
    {
        var f = new DroneFixture(anchors: 8);
        // Starts the orb at the last of eight points, which has a weight but no voice of its own.
        f.T.SetGlobalT(f.PeakT(7));
        f.Machine.OnPuzzleLoadCompleted();
        f.Play(0.5f, () => f.T.IncrementGlobalT(0.002f));

        Assert.Equal(8, f.Machine.Weights.Length);
        // The weights sum to 1 over the eight points, so the voiced six can together carry less
        // than 1.
        Assert.Equal(1, f.Machine.Weights.ToArray().Sum(), 4);
        Assert.Equal(6, f.Mixer.ActiveVoices);
    }

    [Fact]
    public void A_switch_changed_in_play_restarts_the_voices_in_the_next_step()
    {
        var f = new DroneFixture();
        f.Machine.OnPuzzleLoadCompleted();
        f.Play(0.5f);
        f.Flags.droneMethod = f.Sounds.Pulse;
        // A single step is enough: the machine has to notice the changed flag by itself, with no
        // new load.
        f.Play(1 / 120f);

        Assert.Equal(f.Sounds.Pulse, f.Emitter.Emitter.GetSwitch(f.Sounds.MethodGroup));
        Assert.InRange(f.Mixer.ActiveVoices, 7, 12); // the new six swell in while the old six fade
        f.Play(1);
        Assert.Equal(6, f.Mixer.ActiveVoices);

        f.Flags.droneMethod = null;
        // Clearing the flag must clear the switch on the emitter too, not leave Pulse standing.
        f.Play(1 / 120f);
        Assert.Null(f.Emitter.Emitter.GetSwitch(f.Sounds.MethodGroup));
    }

    [Fact]
    public void With_the_drone_switched_off_a_load_starts_nothing()
    {
        var f = new DroneFixture();
        f.Flags.useBSplineBasisDrone = false;
        f.Machine.OnPuzzleLoadCompleted();
        Assert.Equal(0, SoundMeasure.Peak(f.Play(0.5f)));
    }

    [Fact]
    public void A_load_without_a_curve_is_an_error()
    {
        var f = new DroneFixture();
        f.Curve.Clear();
        var e = Assert.Throws<InvalidOperationException>(f.Machine.OnPuzzleLoadCompleted);
        Assert.Equal("puzzle load completed callback but bsplineDataManager not initialized", e.Message);
    }

    /// <summary>What a listener tells apart: the shape of its sound across frequencies (partials and the noise between them), and how much the level swells.</summary>
    private static (double[] Partials, double Swell) Signature(DroneFixture f, AudioSwitch method, AudioSwitch synth)
    {
        f.Flags.droneMethod = method;
        f.Flags.droneSynthType = synth;
        // Half way between two peaks, so that two neighbouring voices take part in the sound that
        // is compared.
        f.T.SetGlobalT(f.PeakT(0) + 0.5f * (f.PeakT(1) - f.PeakT(0)));
        f.Machine.OnPuzzleLoadCompleted();
        var mono = SoundMeasure.Mono(f.Play(5f), fromSeconds: 1.5);
        f.Machine.OnPuzzleCleanupCompleted();
        f.Play(0.5f);
        // Short windows averaged: a smooth envelope across frequencies that sees tones between the bins and noise between the partials.
        var window = DroneFixture.Rate / 10;
        // Covers 190 bands from 4 * 18.355 = 73 Hz to 193 * 18.355 = 3543 Hz, each averaged over
        // windows of a tenth of a second.
        var bands = Enumerable.Range(4, 190)
            .Select(k => Enumerable.Range(0, mono.Length / window).Average(c => SoundMeasure.Magnitude(mono.AsSpan(c * window, window), 18.355 * k)))
            .ToArray();
        var norm = Math.Sqrt(bands.Sum(x => x * x));
        var chunk = DroneFixture.Rate / 20;
        var levels = Enumerable.Range(0, mono.Length / chunk).Select(c => SoundMeasure.Rms(mono.AsSpan(c * chunk, chunk))).ToArray();
        // The bands are scaled to unit length, so loudness drops out and the sum of products of
        // two signatures is their cosine. Swell is the range over the mean of 50 ms levels: 0.8 to
        // 1.2 around 1 gives 0.4.
        return ([.. bands.Select(x => x / norm)], (levels.Max() - levels.Min()) / levels.Average());
    }

    [Fact]
    public void Every_method_and_synth_type_sounds_its_own()
    {
        var f = new DroneFixture();
        var all = (from m in f.Sounds.Methods from s in f.Sounds.SynthTypes select (Name: $"{m.Name}/{s.Name}", Sig: Signature(f, m, s))).ToList();
        for (var a = 0; a < all.Count; a++)
        {
            for (var b = a + 1; b < all.Count; b++)
            {
                var (x, y) = (all[a].Sig, all[b].Sig);
                var cosine = x.Partials.Zip(y.Partials, (p, q) => p * q).Sum();
                var swell = Math.Abs(x.Swell - y.Swell);
                // One difference is enough: two sounds may share a spectrum if they swell
                // differently, and the other way round. A pair fails only when the cosine is 0.97
                // or more and the swells lie within 0.3.
                Assert.True(cosine < 0.97 || swell > 0.3, $"{all[a].Name} and {all[b].Name}: sound shapes {cosine:F3} alike, swell apart by {swell:F2}");
            }
        }
    }
}
