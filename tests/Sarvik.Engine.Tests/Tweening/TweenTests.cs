/*
 * Runs tweens inside a World and checks the values, states, callbacks and awaiters they leave
 * behind. A test creates tweens through the world's TweenRunner, moves time on by stepping the
 * world, and then reads the field or local that the tween's setter wrote. Nothing moves between
 * steps, so the results depend on step counts and not on the real clock. Sequences, loops, slots,
 * cancellation, and the lifetime of scenes and objects are driven the same way. xUnit builds a new
 * instance for each test, so the world and the tweened field start fresh.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;

namespace Sarvik.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// With ThrowErrors set, an error inside a step should surface in the test instead of only
    /// being logged or counted.
    /// </summary>
    private readonly World _world = new(new() { ThrowErrors = true });
    private float _x;

    private TweenRunner Tweens => _world.Tweens;

    /// <summary>
    /// The getter and setter both go to _x, so a test can change _x by hand before the tween begins
    /// and see which start value it picks up.
    /// </summary>
    private ValueTween<float> TweenX(float end, float secs) => Tweens.To(() => _x, v => _x = v, end, secs);

    private void Steps(int n)
    {
        for (var i = 0; i < n; i++) _world.Step();
    }

    /// <summary>
    /// One second is 120 steps, and rounding absorbs float error: 0.4f becomes 48 steps and 0.125f
    /// becomes 15.
    /// </summary>
    private void Seconds(float secs) => Steps((int)MathF.Round(secs * 120));

    [Fact]
    public void A_tween_eases_out_quad_by_default_and_lands_exactly_on_its_end()
    {
        var completions = 0;
        var tween = TweenX(10, 0.5f).OnComplete(() => completions++);
        Seconds(0.25f);
        // Half of the time with a quadratic ease out gives 1 - 0.5 * 0.5 = 0.75 of the way from 0
        // to 10.
        Assert.Equal(7.5f, _x, 3);
        Assert.True(tween.IsPlaying);
        // The two waits add up to 0.55 s for a tween of 0.5 s, so the exact 10 below also shows
        // that the extra steps do not carry it past the end.
        Seconds(0.3f);
        Assert.Equal(10f, _x);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Vectors_and_colours_tween_through_their_delegates()
    {
        var position = Vector3.Zero;
        var colour = Color.Black;
        var offset = new Vector2(1, 1);
        Tweens.To(() => position, v => position = v, new Vector3(2, 4, 6), 1).SetEase(Ease.Linear);
        Tweens.To(() => colour, v => colour = v, new Color(1, 0.5f, 0, 0), 1).SetEase(Ease.Linear);
        Tweens.To(() => offset, v => offset = v, new Vector2(3, -1), 1).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), position, new Vector3Comparer());
        Assert.Equal(0.25f, colour.G, 4);
        // Black starts with alpha 1 and the target has alpha 0, so halfway is 0.5.
        Assert.Equal(0.5f, colour.A, 4);
        Assert.Equal(2f, offset.X, 4);
        Seconds(0.6f);
        Assert.Equal(new Color(1, 0.5f, 0, 0), colour);
        Assert.Equal(new Vector2(3, -1), offset);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_begins_after_its_delay()
    {
        _x = 0;
        var tween = TweenX(10, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear);
        Seconds(0.1f);
        // This write falls inside the delay of 0.25 s, before the start is read. The tween then
        // runs from 6 to 10 and is halfway, at 8, after the next wait.
        _x = 6;
        Seconds(0.15f + 0.25f);
        Assert.Equal(6f, tween.StartValue);
        Assert.Equal(8f, _x, 2);
    }

    [Fact]
    public void Each_step_of_a_sequence_reads_its_start_when_it_begins_and_a_restart_rewinds_to_those()
    {
        _x = 0;
        var first = TweenX(10, 0.25f);
        var second = TweenX(20, 0.25f).SetEase(Ease.Linear);
        var sequence = Tweens.Sequence().Append(first).Append(second);
        // The first tween fills 0.25 s and the second has run for half of its own 0.25 s, so it
        // stands midway between its start of 10 and its end of 20.
        Seconds(0.25f + 0.125f);
        Assert.Equal(10f, second.StartValue);
        Assert.Equal(15f, _x, 1);
        Seconds(0.2f);
        Assert.Equal(20f, _x);
        Assert.True(sequence.IsComplete);

        sequence.Restart();
        // No step has run since the restart, so the rewind itself writes the first start value
        // back through the setter.
        Assert.Equal(0f, _x);
        Seconds(0.25f + 0.125f);
        Assert.Equal(15f, _x, 1);
        Assert.Equal(10f, second.StartValue);
    }

    [Fact]
    public void Zero_duration_sets_the_end_once_and_completes()
    {
        var sets = 0;
        var completions = 0;
        var tween = Tweens.To(() => _x, v => { _x = v; sets++; }, 4, 0).OnComplete(() => completions++);
        var done = tween.Await();
        // Further steps after completion must neither set the value nor call back again, which is
        // why both are counted over three steps.
        Steps(3);
        Assert.Equal((4f, 1, 1), (_x, sets, completions));
        Assert.True(done.IsCompletedSuccessfully);
    }

    [Fact]
    public void Kill_stops_in_place_skips_the_callback_and_releases_the_awaiter_normally()
    {
        var completed = false;
        var tween = TweenX(10, 1).OnComplete(() => completed = true);
        var done = tween.Await();
        Seconds(0.5f);
        var stoppedAt = _x;
        tween.Kill();
        Seconds(1);
        Assert.Equal(stoppedAt, _x);
        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.True(done.IsCompletedSuccessfully);
        // Awaiting a tween that is already killed gives a finished task, so a late awaiter does
        // not hang.
        Assert.True(tween.Await().IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cancelled_token_stops_in_place_and_throws_to_the_awaiter(bool tokenToAwait)
    {
        using var cts = new CancellationTokenSource();
        var completed = false;
        var tween = TweenX(10, 1).OnComplete(() => completed = true);
        // The token can stop the tween from either side: given to Await or attached to the tween
        // itself. Both routes must end in the same state.
        var done = tokenToAwait ? tween.Await(cts.Token) : tween.WithCancellation(cts.Token).Await();
        Seconds(0.5f);
        var stoppedAt = _x;
        cts.Cancel();
        Seconds(1);
        Assert.Equal(stoppedAt, _x);
        Assert.False(completed);
        // Here cancelling differs from Kill, which lets the awaiter finish normally.
        Assert.True(done.IsCanceled);
        Assert.True(tween.IsCancelled);
    }

    [Fact]
    public void An_awaiting_task_resumes_after_the_tween_and_a_cancelled_one_throws()
    {
        using var cts = new CancellationTokenSource();
        var log = new List<string>();
        async Task Play(Tween tween, CancellationToken token, string name)
        {
            try
            {
                await tween.Await(token);
                log.Add(name + " done at " + _x);
            }
            catch (OperationCanceledException) { log.Add(name + " cancelled"); }
        }
        // Running inside the world's context lets the code after the await resume as part of the
        // world's steps, so the log is filled while the test steps.
        _world.RunInContext(() => _world.Run(Play(TweenX(3, 0.1f), default, "a")));
        _world.RunInContext(() => _world.Run(Play(Tweens.Virtual(0, 1, 1, _ => { }), cts.Token, "b")));
        Seconds(0.2f);
        cts.Cancel();
        // The cancelled task gets one more step in which to resume and write its log line.
        Steps(1);
        Assert.Equal(["a done at 3", "b cancelled"], log);
    }

    [Fact]
    public void Killing_a_tween_that_sits_in_a_sequence_does_nothing()
    {
        var inner = TweenX(10, 0.5f);
        var sequence = Tweens.Sequence().Append(inner);
        Seconds(0.25f);
        // A tween placed in a sequence is driven by that sequence, so these three calls must leave
        // it alone. After 0.55 s it has still reached its end at 0.5 s.
        inner.Kill();
        inner.Restart();
        inner.Pause();
        Seconds(0.3f);
        Assert.Equal(10f, _x);
        Assert.True(inner.IsComplete);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_steps_and_releases_their_awaiters()
    {
        var inner = TweenX(10, 1);
        var sequence = Tweens.Together(inner, Tweens.Interval(2));
        // Taken before the kill, so this task can only finish if the sequence releases the
        // awaiters of the tweens inside it.
        var innerDone = inner.Await();
        Seconds(0.5f);
        sequence.Kill();
        var stoppedAt = _x;
        Seconds(1);
        Assert.Equal(stoppedAt, _x);
        Assert.True(innerDone.IsCompletedSuccessfully);
    }

    [Fact]
    public void The_completion_callback_is_replaced_not_added()
    {
        var calls = new List<string>();
        TweenX(1, 0.1f).OnComplete(() => calls.Add("first")).OnComplete(() => calls.Add("second"));
        Seconds(0.2f);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void A_completed_tween_is_kept_and_restarts_from_its_start_values()
    {
        _x = 2;
        var completions = 0;
        var tween = TweenX(10, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Seconds(0.6f);
        Assert.True(tween.IsComplete);
        // A completed tween leaves the runner's active ones, but the caller's reference stays
        // usable for the restart below.
        Assert.Equal(0, Tweens.ActiveCount);

        tween.Restart();
        Assert.Equal(2f, _x);
        // A restarted tween has to give a task that is still pending, not the finished one of the
        // first run.
        var done = tween.Await();
        Assert.False(done.IsCompleted);
        Seconds(0.25f);
        // Halfway from the remembered start: 2 + (10 - 2) * 0.5 = 6.
        Assert.Equal(6f, _x, 2);
        Seconds(0.3f);
        Assert.Equal((10f, 2), (_x, completions));
        Assert.True(done.IsCompletedSuccessfully);
    }

    [Fact]
    public void Goto_seeks_and_either_holds_there_or_plays_on()
    {
        _x = 0;
        var tween = TweenX(10, 1).SetEase(Ease.Linear);
        Steps(1);
        // The position is in seconds and the setter runs at once, without a step. Without andPlay
        // the tween then holds there.
        tween.Goto(0.5f);
        Assert.Equal(5f, _x, 3);
        Seconds(0.25f);
        Assert.Equal(5f, _x, 3);
        Assert.False(tween.IsPlaying);

        tween.Goto(0.75f, andPlay: true);
        Seconds(0.125f);
        // Playing on from 0.75 s for another 0.125 s gives 0.875 of the way to 10.
        Assert.Equal(8.75f, _x, 2);
        Seconds(0.2f);
        Assert.Equal(10f, _x);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Restart_loops_play_again_from_the_start_and_then_complete()
    {
        _x = 0;
        var completions = 0;
        var tween = TweenX(10, 0.5f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => completions++);
        Seconds(0.75f);
        // At 0.75 s the first pass of 0.5 s is over and the second is halfway, and the completion
        // callback waits for the last pass.
        Assert.Equal(5f, _x, 2);
        Assert.Equal(0, completions);
        Seconds(0.3f);
        Assert.Equal((10f, 1), (_x, completions));
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void An_even_number_of_yoyos_ends_exactly_on_the_start()
    {
        _x = 3;
        var tween = TweenX(10, 0.5f).SetLoops(2, LoopType.Yoyo);
        Seconds(1.1f);
        // The second pass runs backwards from 10 to the start of 3, and the result is compared
        // without a tolerance.
        Assert.Equal(3f, _x);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void An_endless_yoyo_swings_back_and_forth_and_never_completes()
    {
        var t = 0f;
        var loop = Tweens.Virtual(0, 1, 1.5f, v => t = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // One pass forward takes 1.5 s, and 0.75 s of the way back leaves 1 - 0.5 = 0.5.
        Seconds(1.5f + 0.75f);
        Assert.Equal(0.5f, t, 2);
        Seconds(0.5f);
        Assert.True(t < 0.5f);
        Seconds(60);
        Assert.True(loop.IsPlaying);
        Assert.True(float.IsPositiveInfinity(loop.TotalDuration));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tweens.Virtual(0, 1, 1, v => scaled = v);
        Tweens.Virtual(0, 1, 1, v => unscaled = v).SetUnscaled();
        Seconds(0.25f);
        var frozenAt = scaled;
        _world.Time.TimeScale = 0;
        Seconds(1);
        Assert.Equal(frozenAt, scaled);
        Assert.Equal(1f, unscaled);
        _world.Time.TimeScale = 2;
        // At twice the speed 0.4 s counts as 0.8 s, which with the 0.25 s before the freeze passes
        // the duration of 1 s.
        Seconds(0.4f);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void A_tween_of_an_inactive_object_runs_and_one_of_a_destroyed_object_ends_silently()
    {
        var sleeping = _world.CreateObject("sleeping", active: false);
        var doomed = _world.CreateObject("doomed");
        var completed = false;
        var sleepy = Tweens.To(() => sleeping.Transform.LocalPosition, v => sleeping.Transform.LocalPosition = v, new Vector3(1, 0, 0), 0.25f)
            .Bind(sleeping);
        var tween = Tweens.To(() => doomed.Transform.LocalPosition, v => doomed.Transform.LocalPosition = v, new Vector3(4, 0, 0), 1)
            .Bind(doomed).OnComplete(() => completed = true);
        var done = tween.Await();
        // The world also watches the task, so the error count at the end shows that a cancellation
        // through destruction is not reported as an error.
        _world.RunInContext(() => _world.Run(done));
        Seconds(0.5f);
        doomed.Destroy();
        Seconds(1);
        Assert.Equal(1f, sleeping.Transform.LocalPosition.X);
        Assert.True(sleepy.IsComplete);
        Assert.False(completed);
        Assert.True(tween.IsCancelled);
        Assert.True(done.IsCanceled);
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void Tweens_of_a_scene_end_when_it_unloads_and_new_tweens_belong_to_the_active_scene()
    {
        var scene = _world.CreateScene("level");
        // Created without a Bind while the new scene is the active one, so it ends with that
        // scene. The tween below is bound to the persistent scene and outlives it.
        var ofScene = TweenX(1, 1);
        var persistent = Tweens.Virtual(0, 1, 1, _ => { }).Bind(_world.PersistentScene);
        Steps(1);
        _world.UnloadScene(scene);
        Steps(2);
        Assert.True(ofScene.IsCancelled);
        Assert.True(persistent.IsPlaying);
    }

    [Fact]
    public void A_sequence_places_tweens_pauses_and_callbacks_on_one_time_line()
    {
        var calls = new List<string>();
        var y = 0f;
        var sequence = Tweens.Sequence()
            .Append(TweenX(1, 0.25f))
            .Join(Tweens.To(() => y, v => y = v, 1, 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => calls.Add("after pause at " + _world.Time.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))
            .InsertCallback(0.1f, () => calls.Add("early"))
            .OnComplete(() => calls.Add("complete"));
        // The joined tween starts together with the first and lasts longer, so the interval begins
        // at 0.5 s and ends at 0.75 s, where the callback sits.
        Assert.Equal(0.75f, sequence.Duration);
        Seconds(0.3f);
        Assert.Equal(1f, _x);
        Assert.True(y is > 0 and < 1);
        Seconds(0.5f);
        Assert.Equal(["early", "after pause at 0.75", "complete"], calls);
    }

    [Fact]
    public void Together_completes_when_its_longest_tween_does()
    {
        var short_ = TweenX(1, 0.25f);
        var long_ = Tweens.Virtual(0, 1, 0.5f, _ => { });
        var both = Tweens.Together(short_, long_);
        var done = both.Await();
        Seconds(0.3f);
        Assert.True(short_.IsComplete);
        Assert.False(done.IsCompleted);
        Seconds(0.25f);
        Assert.True(done.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_looping_sequence_rewinds_its_steps_and_can_restart_itself_on_completion()
    {
        _x = 0;
        var passes = 0;
        // Declared before it is assigned because the callback captures it. By the time the
        // callback runs the variable holds the sequence.
        TweenSequence? breathing = null;
        breathing = Tweens.Sequence().AppendInterval(0.25f).Append(TweenX(1, 0.25f))
            .OnComplete(() => { passes++; breathing!.Restart(); });
        Seconds(0.5f + 0.125f);
        Assert.Equal(1, passes);
        // The callback's restart at 0.5 s rewound the tween to 0, and at 0.625 s the second pass
        // is still in its opening interval.
        Assert.Equal(0f, _x);
        Seconds(0.4f);
        Assert.Equal(2, passes);
        // Passing null removes the callback, so the third pass ends without a restart and the
        // value stays at 1.
        breathing.OnComplete(null);
        Seconds(0.6f);
        Assert.False(breathing.IsActive);
        Assert.Equal(1f, _x);
    }

    [Fact]
    public void A_slot_stops_its_running_tween_in_place_before_the_next_one_of_that_role()
    {
        var slot = new TweenSlot();
        var completions = 0;
        var first = slot.Replace(TweenX(10, 1).SetEase(Ease.Linear).OnComplete(() => completions++));
        Seconds(0.5f);
        // The new tween is created before Replace stops the old one, but it reads its start only
        // when it begins. It therefore runs from 5, where the first was stopped, down to 0.
        var second = slot.Replace(TweenX(0, 0.5f).SetEase(Ease.Linear));
        Assert.True(first.IsKilled);
        Seconds(0.25f);
        Assert.Equal(5f, second.StartValue, 2);
        Assert.Equal(2.5f, _x, 2);
        Seconds(0.3f);
        Assert.Equal((0f, 0), (_x, completions));
        Assert.False(slot.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.75f)]
    [InlineData(LoopType.Yoyo, 0.25f)]
    public void A_looping_sequence_rewinds_its_steps_or_plays_them_backwards(LoopType type, float expected)
    {
        _x = 0;
        Tweens.Sequence().Append(TweenX(1, 0.25f)).Append(TweenX(0, 0.25f)).SetLoops(-1, type);
        // At 0.625 s the second pass is 0.125 s in. Restart is halfway through the first tween,
        // 0.75 with the default ease out. Yoyo is at 0.375 s going back, halfway through the
        // second tween, which gives 1 - 0.75 = 0.25.
        Seconds(0.5f + 0.125f);
        Assert.Equal(expected, _x, 2);
    }

    [Fact]
    public void A_tween_that_has_begun_cannot_join_a_sequence()
    {
        var tween = TweenX(1, 1);
        Steps(1);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(tween));
        // An endless tween has no end on the time line after which a following step could be
        // placed.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(TweenX(1, 1).SetLoops(-1)));
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var v = Vector2.Zero;
        var c = Color.Black;
        Tweens.Virtual(0, 1, 10, _ => { }).SetLoops(-1, LoopType.Yoyo);
        Tweens.To(() => v, n => v = n, Vector2.One, 10);
        Tweens.To(() => c, n => c = n, Color.White, 10).SetEase(AnimationCurve.EaseInOut());
        Tweens.Sequence().Append(TweenX(1, 5)).AppendInterval(1).Append(TweenX(0, 5)).SetLoops(-1);
        // The tweens begin and read their start values before the measurement, so work done only
        // once does not count against the steady state.
        Steps(10);
        Assert.Equal(0, Allocations.Steady(() =>
        {
            // Steps the runner alone, so allocations elsewhere in a world step stay out of the
            // result.
            for (var i = 0; i < 50; i++) Tweens.Step();
        }));
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
