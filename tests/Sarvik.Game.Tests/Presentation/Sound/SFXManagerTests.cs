/*
 * Checks which tones touches and releases get from SFXManager and how they sound. SoundFixture.Sfx
 * builds the manager with a list of touch tones and steps the world once. TouchDown and TouchUp
 * return the chosen semitone, so the rules can be tested without audio, while other tests render
 * the mixer and measure pitch, loudness or balance. The choice of tone is random, so several tests
 * run many seeds or many touches and compare the set of tones heard.
 */
using Sarvik.Engine.Audio;
using Sarvik.Game.Presentation.Sound;

namespace Sarvik.Game.Tests.Presentation.Sound;

public class SFXManagerTests
{
    [Theory]
    [InlineData(0, new[] { 4, 5 })]
    [InlineData(2, new[] { 5 })]
    [InlineData(4, new[] { 0 })]
    [InlineData(5, new[] { 0, 2 })]
    public void A_second_touch_within_a_fifth_of_a_second_is_consonant_with_the_first(int first, int[] consonant)
    {
        var heard = new HashSet<int>();
        for (var seed = 1; seed <= 30; seed++)
        {
            var f = new SoundFixture(seed);
            // With a single tone in the list the first touch is certain. The second still has to
            // come from the consonances, as 4 and 5 after 0 are not in this list.
            var sfx = f.Sfx(cpSemitones: [first]);
            Assert.Equal(first, sfx.TouchDown(0, f.Point()));
            // 0.15 s lies inside the fifth of a second in which a second touch counts as part of a
            // chord.
            f.Seconds(0.15);
            heard.Add(sfx.TouchDown(1, f.Point()));
        }
        // Comparing the whole sets fails on a dissonant tone as well as on a consonant one that
        // thirty seeds never reached.
        Assert.Equal(consonant.Order(), heard.Order());
    }

    /// <summary>
    /// Two ways not to be a chord: the rule is on but the touches are 0.3 s apart, or they are only
    /// 0.05 s apart but the rule is off.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3)]
    [InlineData(false, 0.05)]
    public void Touches_that_are_not_a_chord_never_repeat_a_pitch_and_use_every_tone(bool consonances, double apart)
    {
        var f = new SoundFixture();
        f.Flags.useMultiTouchAnchorPointConsonances = consonances;
        var sfx = f.Sfx();
        var point = f.Point();
        var tones = new List<int>();
        for (var i = 0; i < 200; i++)
        {
            tones.Add(sfx.TouchDown(i % 3, point));
            f.Seconds(apart);
        }
        // Pairs each tone with the one after it, 199 pairs in all.
        Assert.All(tones.Zip(tones.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal([0, 2, 4, 5], tones.Distinct().Order());
    }

    [Fact]
    public void The_first_touch_of_a_run_can_be_any_touch_tone()
    {
        var firsts = Enumerable.Range(1, 40).Select(seed =>
        {
            var f = new SoundFixture(seed);
            return f.Sfx().TouchDown(0, f.Point());
        }).ToHashSet();
        Assert.Equal([0, 2, 4, 5], firsts.Order());
    }

    [Fact]
    public void A_release_sounds_a_fifth_under_the_touch_of_the_same_point_whatever_came_since()
    {
        var f = new SoundFixture();
        var sfx = f.Sfx();
        var first = sfx.TouchDown(3, f.Point());
        f.Seconds(0.5);
        sfx.TouchDown(1, f.Point());
        f.Seconds(0.05);
        sfx.TouchDown(2, f.Point());
        // A fifth is seven semitones. The later touches of points 1 and 2 must not replace the
        // tone remembered for point 3.
        Assert.Equal(first - 7, sfx.TouchUp(3, f.Point()));
        var error = Assert.Throws<InvalidOperationException>(() => sfx.TouchUp(9, f.Point()));
        Assert.Equal("got a mouse up for an idx before a mouse down wtf", error.Message);
    }

    [Fact]
    public void Every_tone_the_rules_can_reach_is_of_the_key()
    {
        int[] dMajor = [2, 4, 6, 7, 9, 11, 1]; // pitch classes from C: D E F# G A B C#
        // The four touch tones, the same four less 7 for the releases, and -8, which the drawn
        // curve plays before any touch.
        int[] reachable = [0, 2, 4, 5, -7, -5, -3, -2, -8];
        foreach (var semis in reachable)
        {
            var midi = 69 + 12 * Math.Log2(Tuning.TouchHz(semis) / 440.0);
            // The tuning has to land on a whole MIDI number, so a pitch between two keys fails
            // before its pitch class is looked at.
            Assert.Equal(Math.Round(midi), midi, 3);
            Assert.Contains((int)Math.Round(midi) % 12, dMajor);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_touch_and_its_release_sound_at_the_pitches_the_rules_give(int tone)
    {
        var f = new SoundFixture();
        var sfx = f.Sfx(cpSemitones: [tone]);
        var point = f.Point();
        sfx.TouchDown(0, point);
        var touch = SoundFixture.Left(f.Mixer.RenderSeconds(0.35));
        // Skips 2400 samples, 50 ms, to leave out the attack. Half a percent is far tighter than a
        // semitone, which is about 6 percent.
        Assert.InRange(SoundFixture.Fundamental(touch.AsSpan(2400)) / Tuning.TouchHz(tone), 0.995f, 1.005f);
        // Lets the touch ring out, otherwise its higher tone would mix into the measurement of the
        // release.
        f.Mixer.RenderSeconds(2);
        sfx.TouchUp(0, point);
        var release = SoundFixture.Left(f.Mixer.RenderSeconds(0.35));
        Assert.InRange(SoundFixture.Fundamental(release.AsSpan(2400)) / Tuning.TouchHz(tone - 7), 0.995f, 1.005f);
    }

    [Fact]
    public void A_touch_speaks_within_ten_milliseconds_swells_in_without_a_click_and_stays_soft()
    {
        var f = new SoundFixture();
        var sfx = f.Sfx();
        sfx.TouchDown(0, f.Point());
        var left = SoundFixture.Left(f.Mixer.RenderSeconds(1));
        var peak = SoundFixture.Peak(left);
        Assert.InRange(peak, 0.05f, 0.3f);
        // At 48 kHz 240 samples are 5 ms, so this span runs from 5 to 10 ms.
        Assert.True(SoundFixture.Peak(left.AsSpan(240, 240)) > 0.25f * peak, "heard 5 to 10 ms after the touch");
        Assert.True(SoundFixture.Peak(left.AsSpan(0, 24)) < 0.02f, "the first half millisecond swells in");
    }

    [Fact]
    public void A_tone_is_heard_from_where_its_point_is_across_the_view()
    {
        var f = new SoundFixture();
        var sfx = f.Sfx();
        var w2 = f.Camera.OrthographicSize * f.Camera.Aspect;
        Assert.Equal(0.5f, sfx.GetNormalizedXPos(w2 / 2), 4);
        // Outside the view the position clamps to 1. Inside it is the plain fraction of the
        // half-width, without the 0.6 that the drone applies.
        Assert.Equal(1f, sfx.GetNormalizedXPos(w2 * 3), 4);
        var right = f.Point(w2);
        sfx.TouchDown(0, right);
        var stereo = f.Mixer.RenderSeconds(0.3);
        var l = SoundFixture.Peak(SoundFixture.Left(stereo));
        // Samples alternate left and right, so the right channel sits at the odd indices.
        var r = SoundFixture.Peak(Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i + 1]).ToArray());
        Assert.True(r > 1.5f * l, $"right {r} against left {l}");
        Assert.Equal(1f, right.Get<SoundEmitter>()!.Emitter.GetParameter(f.Effects.TargetXLocNormalizedParam));
    }

    [Fact]
    public void The_drawn_curve_plays_the_last_touch_a_fifth_down_and_the_flips_tell_the_direction()
    {
        var f = new SoundFixture();
        var sfx = f.Sfx();
        sfx.OnBSplineDrawn();
        // No touch has come yet, so the fixed -8 is played instead of a fifth below one.
        Assert.Equal(-8, sfx.Emitter.GetParameter(f.Effects.AnchorPointSemisFromBb2Param));
        var touched = sfx.TouchDown(0, f.Point());
        sfx.OnBSplineDrawn();
        Assert.Equal(touched - 7, sfx.Emitter.GetParameter(f.Effects.AnchorPointSemisFromBb2Param));

        // Three seconds let the curve's sound die away, and again between the two flips, so that
        // each pitch is measured alone.
        f.Mixer.RenderSeconds(3);
        f.GlobalT.SetIsForwards(true);
        sfx.OnFlipDirToggled();
        var forward = SoundFixture.Fundamental(SoundFixture.Left(f.Mixer.RenderSeconds(0.3)).AsSpan(2400));
        f.Mixer.RenderSeconds(3);
        f.GlobalT.SetIsForwards(false);
        sfx.OnFlipDirToggled();
        var backward = SoundFixture.Fundamental(SoundFixture.Left(f.Mixer.RenderSeconds(0.3)).AsSpan(2400));
        Assert.True(forward > backward, $"forward {forward} Hz rises over backward {backward} Hz");
    }

    [Fact]
    public void Four_fingers_at_once_and_every_cue_together_never_clip()
    {
        var f = new SoundFixture();
        var sfx = f.Sfx();
        // Places the four points at x = -2, -1, 0 and 1, so the voices spread over both channels.
        for (var i = 0; i < 4; i++) sfx.TouchDown(i, f.Point(i - 2));
        sfx.PlayEnoughLoopsPassed();
        sfx.OnFlipDirToggled();
        var peak = SoundFixture.Peak(f.Mixer.RenderSeconds(1.5));
        Assert.InRange(peak, 0.05f, 0.9f);
        // A peak below 0.9 could also be the limiter's doing. A gain of 1 shows that the mix stays
        // under it by itself.
        Assert.Equal(1f, f.Mixer.LimiterGain, 3);
    }
}
