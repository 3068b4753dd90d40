namespace Sarvik.Engine.Tests.Timing;

public class TaskTests
{
    [Fact]
    public void A_task_runs_synchronously_to_its_first_real_wait_and_awaiting_something_finished_does_not_yield()
    {
        var world = TestWorld.Create();
        var trace = new List<string>();

        async Task Flow()
        {
            trace.Add("begin");
            await world.Waits.Frames(0);
            await world.Waits.Seconds(0);
            await Task.CompletedTask;
            trace.Add("still synchronous");
            await world.Waits.Frames(1);
            trace.Add("resumed");
        }

        world.RunInContext(() => world.Run(Flow()));
        Assert.Equal(["begin", "still synchronous"], trace);
        world.Step();
        Assert.Equal(["begin", "still synchronous", "resumed"], trace);
    }

    [Fact]
    public void Waits_resume_after_the_updates_and_before_the_late_updates_in_the_order_they_began()
    {
        var world = TestWorld.Create();
        var calls = new List<string>();
        world.CreateObject("p").Add(new Probe(calls, "p"));
        world.Step();
        calls.Clear();

        async Task Wait(string name)
        {
            await world.Waits.Frames(1);
            calls.Add(name);
        }

        world.RunInContext(() => { world.Run(Wait("first")); world.Run(Wait("second")); });
        world.Step();
        Assert.Equal(["p.update", "first", "second", "p.late"], calls);
    }

    [Fact]
    public void A_task_that_awaits_another_resumes_within_the_same_step()
    {
        var world = TestWorld.Create();
        var trace = new List<string>();

        async Task Inner()
        {
            await world.Waits.Frames(2);
            trace.Add("inner");
        }

        async Task Outer()
        {
            await Inner();
            trace.Add("outer");
        }

        world.RunInContext(() => world.Run(Outer()));
        world.Step();
        Assert.Empty(trace);
        world.Step();
        Assert.Equal(["inner", "outer"], trace);
    }

    /// <summary>
    /// A join finishes on the loop at the first wait phase that finds its tasks finished, whatever the thread pool is doing,
    /// so a run plays the same each time; it keeps the results' order and the error, and a finished join does not yield.
    /// (A task that ends in a wait phase is found by the next one.)
    /// </summary>
    [Fact]
    public void Joins_finish_on_the_loop_in_the_step_their_last_task_finished()
    {
        var world = TestWorld.Create();
        var trace = new List<string>();
        async Task<int> After(int frames, int value)
        {
            await world.Waits.Frames(frames);
            return value;
        }

        async Task Flow()
        {
            var values = await world.Waits.All(After(3, 30), After(1, 10));
            trace.Add($"all {string.Join(",", values)} at {world.Time.FrameCount}");
            var first = await world.Waits.Any(After(5, 0), After(2, 0));
            trace.Add($"any at {world.Time.FrameCount}");
            await world.Waits.All(Task.CompletedTask, Task.CompletedTask);
            trace.Add($"done at {world.Time.FrameCount}");
            try
            {
                await world.Waits.All(After(1, 0), Task.FromException(new InvalidOperationException("broken")));
            }
            catch (InvalidOperationException e)
            {
                trace.Add(e.Message);
            }
        }

        var start = world.Time.FrameCount;
        world.RunInContext(() => world.Run(Flow()));
        for (var i = 0; i < 12; i++) world.Step();

        Assert.Equal([$"all 30,10 at {start + 4}", $"any at {start + 7}", $"done at {start + 7}", "broken"], trace);
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_hold_and_unscaled_waits_end()
    {
        var world = TestWorld.Create();
        world.Time.TimeScale = 0;
        Task? scaled = null, unscaled = null;
        world.RunInContext(() =>
        {
            scaled = world.Waits.Seconds(0.1f).AsTask();
            unscaled = world.Waits.SecondsUnscaled(0.1f).AsTask();
        });
        world.Steps(12);
        Assert.False(scaled!.IsCompleted);
        Assert.True(unscaled!.IsCompletedSuccessfully);
        world.Time.TimeScale = 1;
        world.Steps(12);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_cancelled_wait_throws_to_its_awaiter_and_an_unawaited_cancelled_task_is_silent()
    {
        var world = TestWorld.Create();
        using var cts = new CancellationTokenSource();
        Task? waiting = null;
        world.RunInContext(() =>
        {
            waiting = world.Waits.Until(() => false, cts.Token).AsTask();
            world.Run(waiting);
        });
        cts.Cancel();
        world.Step();
        Assert.True(waiting!.IsCanceled);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void An_unawaited_task_that_fails_is_logged()
    {
        var world = TestWorld.Create(throwErrors: false);

        async Task Fails()
        {
            await world.Waits.Frames(1);
            throw new InvalidOperationException("lost in the loop");
        }

        world.RunInContext(() => world.Run(Fails()));
        world.Step();
        Assert.Equal(1, world.ErrorCount);
        Assert.Contains(((KeptLog)world.Log).Lines, l => l.Contains("lost in the loop"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Game_code_entered_from_outside_the_loop_fails_at_its_first_wait_after_a_tween_and_says_what_to_do(bool inContext)
    {
        var world = TestWorld.Create();
        var x = 0f;
        int? resumedOn = null;

        // A handler called between steps, as a tool or a test may: it awaits a tween, then waits a frame.
        async Task Handler()
        {
            await world.Tweens.Virtual(0, 1, 0.05f, v => x = v).Await();
            resumedOn = Environment.CurrentManagedThreadId;
            await world.Waits.Frames(1);
        }

        Task? task = null;
        if (inContext) world.RunInContext(() => task = Handler());
        else task = Handler();
        for (var i = 0; i < 12 && resumedOn is null; i++) world.Step();
        // Off the loop the tween's awaiter resumes on the thread pool, whenever it gets to it.
        Assert.True(SpinWait.SpinUntil(() => resumedOn is not null, TimeSpan.FromSeconds(10)), "the handler never resumed");
        world.Steps(2);
        Assert.True(SpinWait.SpinUntil(() => task!.IsCompleted, TimeSpan.FromSeconds(10)), "the handler never ended");

        Assert.Equal(1, x);
        if (inContext)
        {
            Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
            Assert.True(task!.IsCompletedSuccessfully);
            return;
        }
        Assert.NotEqual(Environment.CurrentManagedThreadId, resumedOn);
        var error = Assert.IsType<InvalidOperationException>(task!.Exception!.InnerException);
        Assert.StartsWith("a wait was awaited on another thread than the world's loop", error.Message, StringComparison.Ordinal);
        Assert.Contains("World.RunInContext", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Another_thread_is_refused_by_RunInContext_and_CreateObject_during_a_step_and_between_steps_and_never_becomes_the_loop()
    {
        var world = TestWorld.Create();
        var stepper = world.CreateObject("stepper").Add(new Probe([], "stepper"));
        var ran = false;
        var refusals = new List<string>();

        void CallInFromAnotherThread()
        {
            var worker = new Thread(() =>
            {
                try { world.RunInContext(() => ran = true); }
                catch (InvalidOperationException e) { refusals.Add(e.Message); }
                try { world.CreateObject("intruder"); }
                catch (InvalidOperationException e) { refusals.Add(e.Message); }
            });
            worker.Start();
            Assert.True(worker.Join(TimeSpan.FromSeconds(10)), "the other thread never ended");
        }

        // The loop's thread waits inside its step while the other thread calls in, then again between steps.
        stepper.OnUpdateAction = CallInFromAnotherThread;
        world.Step();
        stepper.OnUpdateAction = null;
        CallInFromAnotherThread();

        Assert.False(ran);
        Assert.Equal(4, refusals.Count);
        Assert.All(refusals.Where((_, i) => i % 2 == 0), m => Assert.StartsWith("World.RunInContext was called on another thread than the world's loop", m, StringComparison.Ordinal));
        Assert.All(refusals.Where((_, i) => i % 2 == 1), m => Assert.StartsWith("an object was created on another thread than the world's loop", m, StringComparison.Ordinal));
        Assert.All(refusals, m => Assert.Contains("World.RunInContext on the thread that steps the world", m, StringComparison.Ordinal));
        Assert.Equal(["stepper"], world.ActiveScene!.AllObjects().Select(o => o.Name));
        // The stepping thread is still the loop's: between steps it starts a tween, and the steps play it.
        var done = world.Tweens.Virtual(0, 1, 0.02f, _ => { }).Await();
        world.Steps(4);
        Assert.True(done.IsCompletedSuccessfully);
    }

    [Fact]
    public void Between_steps_the_stepping_thread_may_still_start_tweens_waits_and_tasks()
    {
        var world = TestWorld.Create();
        var ticks = 0;

        async Task Ticks()
        {
            await world.Waits.Frames(1);
            ticks++;
            await world.Tweens.Virtual(0, 1, 0.02f, _ => { }).Await();
            ticks++;
        }

        world.Run(Ticks());
        var tween = world.Tweens.Virtual(0, 1, 0.02f, _ => { });
        var done = tween.Await();
        world.Steps(6);
        Assert.Equal(2, ticks);
        Assert.True(done.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_routine_dies_when_its_object_is_deactivated()
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("o");
        var owner = obj.Add(new Probe([], "o"));
        var ticks = 0;

        async Task Ticker(CancellationToken token)
        {
            while (true)
            {
                await world.Waits.Frames(1, token);
                ticks++;
            }
        }

        world.RunInContext(() => owner.StartRoutine(Ticker));
        world.Steps(3);
        obj.Deactivate();
        world.Steps(3);
        obj.Activate();
        world.Steps(3);
        Assert.Equal(3, ticks);
    }
}
