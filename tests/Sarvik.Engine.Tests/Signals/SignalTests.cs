/*
 * Checks shared events and variables, which pass values to listeners without the two sides knowing
 * each other. A variable is an event as well: writing it tells its Changed handlers of a new value
 * and raises it for its registered listeners. Recorder logs direct calls, while EventListener
 * components tie a registration to the life of their object. Together the tests fix the order of
 * calls, what counts as a change, and when a listener is dropped.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;

namespace Sarvik.Engine.Tests.Signals;

public class SignalTests
{
    private sealed class Recorder(List<string> calls, string name) : IEventListener, IEventListener<int>
    {
        /// <summary>
        /// Runs after the call is logged, so a test can change the registrations in the middle of a
        /// raise.
        /// </summary>
        public Action? OnCall { get; init; }

        public void OnRaised()
        {
            calls.Add(name);
            OnCall?.Invoke();
        }

        public void OnRaised(int value)
        {
            calls.Add($"{name}:{value}");
            OnCall?.Invoke();
        }
    }

    [Fact]
    public void A_raise_calls_typed_listeners_newest_first_then_untyped_ones_newest_first()
    {
        var calls = new List<string>();
        var e = new SharedEvent<int>("score");
        // Recorder fits both Register overloads, so the cast decides which of the two lists it
        // joins.
        e.Register((IEventListener)new Recorder(calls, "plain1"));
        e.Register((IEventListener<int>)new Recorder(calls, "typed1"));
        e.Register((IEventListener)new Recorder(calls, "plain2"));
        e.Register((IEventListener<int>)new Recorder(calls, "typed2"));
        e.Raise(7);
        Assert.Equal(["typed2:7", "typed1:7", "plain2", "plain1"], calls);
    }

    [Fact]
    public void Listeners_may_unregister_themselves_or_others_during_a_raise()
    {
        var calls = new List<string>();
        var e = new SharedEvent("tick");
        var first = new Recorder(calls, "first");
        // Declared before it is built, because its own callback has to refer to it.
        Recorder? second = null;
        var third = new Recorder(calls, "third") { OnCall = () => e.Unregister(first) };
        second = new Recorder(calls, "second") { OnCall = () => e.Unregister(second!) };
        e.Register(first);
        e.Register(second);
        e.Register(third);
        e.Raise();
        e.Raise();
        // In the first raise third runs first and removes first before its turn, then second
        // removes itself. That leaves only third for the second raise.
        Assert.Equal(["third", "second", "third"], calls);
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void A_change_handler_sees_the_old_value_in_the_variable_and_only_real_changes_notify()
    {
        var v = new SharedVariable<int>("lives", 3);
        var seen = new List<(int New, int Stored)>();
        var raises = 0;
        v.Changed.Add(n => seen.Add((n, v.Value)));
        v.Register(new Recorder([], "own") { OnCall = () => raises++ });
        v.Value = 2;
        v.Value = 2;
        int now = v;
        // The handler got 2 while the variable still held 3. Writing 2 again changed nothing, so
        // there is no second entry.
        Assert.Equal([(2, 3)], seen);
        // Registered listeners are raised on each write, even one that leaves the value as it was.
        Assert.Equal(2, raises);
        Assert.Equal(2, now);
    }

    [Fact]
    public void A_read_only_variable_refuses_with_a_warning_and_still_raises()
    {
        var log = new KeptLog();
        var v = new SharedVariable<string>("mode", "calm") { ReadOnly = true, Log = log };
        var changes = 0;
        var raises = 0;
        v.Changed.Add(_ => changes++);
        v.Register(new Recorder([], "own") { OnCall = () => raises++ });
        v.Value = "storm";
        Assert.Equal("calm", v.Value);
        Assert.Single(log.Warnings);
        Assert.Contains("mode", log.Warnings[0]);
        // The refused write reaches no change handler but still raises the variable once.
        Assert.Equal((0, 1), (changes, raises));
    }

    /// <summary>
    /// The variable starts at 0.25, so writing 0.25 changes nothing. Writing 1.5 is cut to 1 and -3
    /// to 0, and the handler hears the stored value, not the written one.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 1)]
    [InlineData(-3f, 0f, 1)]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(0.25f, 0.25f, 0)]
    public void A_clamping_number_variable_stores_and_notifies_the_clamped_value(float written, float stored, int changes)
    {
        var v = new NumberVariable<float>("volume", 0.25f) { Clamps = true, Min = 0, Max = 1 };
        var heard = new List<float>();
        v.Changed.Add(heard.Add);
        v.Value = written;
        Assert.Equal(stored, v.Value);
        Assert.Equal(changes, heard.Count);
        if (changes > 0) Assert.Equal(stored, heard[0]);
    }

    [Fact]
    public void A_reference_answers_its_constant_or_its_variable()
    {
        var v = new SharedVariable<int>("speed", 4);
        var byVariable = new SharedReference<int>(v);
        var constant = new SharedReference<int>(9);
        // Written after the reference was made, which shows that the reference reads the variable
        // anew and keeps no copy.
        v.Value = 5;
        Assert.Equal((5, 9, 0), (byVariable.Value, (int)constant, new SharedReference<int>().Value));
    }

    [Fact]
    public void A_listener_component_hears_only_while_enabled_and_active_and_never_replays()
    {
        var world = new World(new() { ThrowErrors = true });
        var e = new SharedEvent<int>("hit");
        var heard = new List<int>();
        var obj = world.CreateObject("listener");
        var listener = obj.Add(new EventListener<int>(e, heard.Add));
        var sleeping = world.CreateObject("sleeping", active: false);
        // Negated so that a call to the sleeping listener would show up as a negative number.
        sleeping.Add(new EventListener<int>(e, v => heard.Add(-v)));

        e.Raise(1);
        listener.Enabled = false;
        e.Raise(2);
        listener.Enabled = true;
        e.Raise(3);
        obj.Deactivate();
        e.Raise(4);
        obj.Activate();
        e.Raise(5);
        // 2 fell while the component was disabled and 4 while its object was inactive. Neither is
        // delivered later.
        Assert.Equal([1, 3, 5], heard);
    }

    [Fact]
    public void Listeners_of_an_unloaded_scene_leave_the_event_that_outlives_it()
    {
        var world = new World(new() { ThrowErrors = true });
        var e = new SharedEvent("pause");
        var variable = new SharedVariable<bool>("paused");
        var scene = world.CreateScene("level");
        var obj = scene.CreateObject("ui");
        obj.Add(new EventListener(e, () => { }));
        obj.Add(new EventListener(variable, () => { }));
        // Adding the components registered them at once, without a step.
        Assert.Equal((1, 1), (e.ListenerCount, variable.ListenerCount));
        world.UnloadScene(scene);
        // The unload is carried out in the step, and the components then leave both the event and
        // the variable.
        world.Step();
        Assert.Equal((0, 0), (e.ListenerCount, variable.ListenerCount));
    }

    [Fact]
    public void Raising_and_writing_allocate_nothing()
    {
        var world = new World(new() { ThrowErrors = true });
        var e = new SharedEvent<int>("hit");
        var v = new SharedVariable<int>("score");
        var sum = 0;
        var obj = world.CreateObject("listener");
        obj.Add(new EventListener<int>(e, n => sum += n));
        obj.Add(new EventListener(e, () => sum++));
        v.Changed.Add(n => sum += n);
        // One raise and one write come before measuring, so that first-use costs are not counted.
        e.Raise(1);
        v.Value = 1;
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                e.Raise(i);
                // The value differs from the last one on each pass, so the change handler runs as
                // well.
                v.Value = i;
            }
        }));
        // Shows that the listeners were really called, as a loop that reached nobody would also
        // allocate nothing.
        Assert.True(sum > 0);
    }
}
