/*
 * Fixes when a component's callbacks run as objects are created, activated, disabled and
 * destroyed. Most tests share one list of calls between Probe components, step the world and
 * compare the whole list, so both order and absence are checked. Creating and enabling happen
 * during the add or the activation; start, update and late update wait for a step, which finishes
 * each phase for all components before the next. Clearing the list between steps limits a check to
 * what follows.
 */
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests.Scenes;

public class ComponentLifecycleTests
{
    [Fact]
    public void Creation_runs_inside_the_add_and_the_first_frame_call_waits_for_the_next_step()
    {
        var world = TestWorld.Create();
        var calls = new List<string>();
        var obj = world.CreateObject("a");
        obj.Add(new Probe(calls, "a"));
        // Checked before any step, which shows that create and enable ran inside Add itself.
        Assert.Equal(["a.create", "a.enable"], calls);

        world.Step();
        Assert.Equal(["a.create", "a.enable", "a.start", "a.update", "a.late"], calls);
    }

    [Fact]
    public void A_scene_creates_all_its_components_before_any_starts()
    {
        var calls = new List<string>();
        var catalog = new SceneCatalog().Add("two", scene =>
        {
            scene.CreateObject("a").Add(new Probe(calls, "a"));
            scene.CreateObject("b").Add(new Probe(calls, "b"));
        });
        var world = TestWorld.Create(catalog);
        world.BuildScene("two");
        world.Step();
        // Creation goes object by object while the scene is built. The step then goes phase by
        // phase, so a component's start can rely on the others having been created.
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable", "a.start", "b.start", "a.update", "b.update", "a.late", "b.late"], calls);
    }

    [Fact]
    public void Gathering_from_children_goes_in_hierarchy_order_and_reaches_inactive_ones_only_when_asked()
    {
        var world = TestWorld.Create();
        var calls = new List<string>();
        var root = world.CreateObject("root");
        var a = root.CreateChild("a");
        var b = root.CreateChild("b");
        var c = b.CreateChild("c");
        var first = a.Add(new Probe(calls, "a"));
        var second = c.Add(new Probe(calls, "c"));
        // Component c sits on a child of b whose own state was not touched; it is left out of the
        // active list because its parent is off.
        b.Deactivate();

        var active = new List<Probe>();
        root.GetAllInChildren(active);
        var all = new List<Probe>();
        root.GetAllInChildren(all, includeInactive: true);

        Assert.Equal([first], active);
        Assert.Equal([first, second], all);
    }

    [Fact]
    public void On_an_inactive_object_creation_waits_for_the_first_activation_and_nothing_runs_before()
    {
        var world = TestWorld.Create();
        var calls = new List<string>();
        var parent = world.CreateObject("parent", active: false);
        // The child is not switched off itself; only its parent's state holds back its creation.
        var child = parent.CreateChild("child");
        child.Add(new Probe(calls, "c"));
        world.Steps(2);
        Assert.Empty(calls);

        parent.Activate();
        // Activation runs create and enable at once, without a step, just as Add does on an active
        // object.
        Assert.Equal(["c.create", "c.enable"], calls);
        world.Step();
        Assert.Contains("c.start", calls);
    }

    [Fact]
    public void Call_order_is_by_order_then_by_creation()
    {
        var world = TestWorld.Create();
        var calls = new List<string>();
        var obj = world.CreateObject("o");
        // Despite its name this one is created first among those of order 0, so it runs before
        // "second", while -10 puts "first" ahead of both.
        obj.Add(new Ordered(calls, "late-born", 0));
        obj.Add(new Ordered(calls, "first", -10));
        obj.Add(new Ordered(calls, "second", 0));
        world.Step();
        Assert.Equal(["first", "late-born", "second"], calls);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_step_and_twice_is_harmless()
    {
        var world = TestWorld.Create();
        var calls = new List<string>();
        var victim = world.CreateObject("victim");
        var probe = victim.Add(new Probe(calls, "v"));
        // Taken while the component is alive, so that the test can watch it being cancelled on
        // destruction.
        var token = probe.DestroyToken;
        world.Step();
        calls.Clear();

        var killer = world.CreateObject("killer").Add(new Probe(calls, "k"));
        world.Step(); // the killer starts
        calls.Clear();
        killer.OnUpdateAction = () => { victim.Destroy(); victim.Destroy(); };
        world.Step();

        // The victim was created first, so its update comes before the killer's. Once marked, it
        // gets no late update, though disable and destroy wait until the killer's late update is
        // done.
        Assert.Equal(["v.update", "k.update", "k.late", "v.disable", "v.destroy"], calls);
        Assert.True(victim.IsDestroyed);
        Assert.True(token.IsCancellationRequested);
        victim.Destroy();
        world.Step();
        // The list was not cleared after the destroying step, so the single entry covers both
        // calls in that step and the later one.
        Assert.Single(calls, c => c == "v.destroy");
    }

    [Fact]
    public void An_error_in_a_callback_is_logged_and_the_loop_goes_on()
    {
        // With ThrowErrors off, errors go to the log and the count instead of out of Step.
        var world = TestWorld.Create(throwErrors: false);
        var calls = new List<string>();
        var bad = world.CreateObject("bad").Add(new Probe(calls, "bad"));
        bad.OnUpdateAction = () => throw new InvalidOperationException("boom");
        world.CreateObject("good").Add(new Probe(calls, "good"));
        world.Steps(2);

        Assert.Equal(2, calls.Count(c => c == "good.update"));
        // One error for each of the two steps: a component that throws is not switched off and is
        // called again.
        Assert.Equal(2, world.ErrorCount);
        Assert.Contains(((KeptLog)world.Log).Lines, l => l.Contains("boom"));
    }

    [Fact]
    public void Under_test_an_error_in_a_callback_fails_the_step()
    {
        var world = TestWorld.Create();
        var bad = world.CreateObject("bad").Add(new Probe([], "bad"));
        bad.OnUpdateAction = () => throw new InvalidOperationException("boom");
        // The errors come out of Step wrapped in an AggregateException, whose message includes
        // those of its inner exceptions.
        var e = Assert.Throws<AggregateException>(world.Step);
        Assert.Contains("boom", e.Message);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_object()
    {
        var world = TestWorld.Create();
        var calls = new List<string>();
        var obj = world.CreateObject("o");
        var a = obj.Add(new Probe(calls, "a"));
        obj.Add(new Probe(calls, "b"));
        world.Step();
        calls.Clear();
        a.Enabled = false;
        world.Step();
        // Component b shares the object with a and keeps its updates, so the switch belongs to the
        // component alone.
        Assert.Equal(["a.disable", "b.update", "b.late"], calls);
        Assert.True(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Only_the_phases_a_type_overrides_are_stepped_and_a_type_that_lacks_one_leaves_it_for_good()
    {
        var world = TestWorld.Create();
        var calls = new List<string>();
        var root = world.CreateObject("root");
        root.Add(new Bare());
        root.Add(new LateOnly(calls, "late"));
        root.Add(new Inherits(calls, "leaf"));
        root.Add(new Bare());
        // Never started, since its object is off: it is in no phase at all.
        world.CreateObject("off", active: false).Add(new Bare());
        world.Step();
        world.Step();
        // LateOnly was added before Inherits, yet "leaf" comes first in each step because the
        // update phase runs before the late one.
        Assert.Equal(["leaf", "late", "leaf", "late"], calls);
        // Of the four started components, one remains in each phase: Inherits for update and
        // LateOnly for late update. Both Bare ones have dropped out.
        Assert.Equal((1, 1), (world.SteppedCount(StepPhases.Update), world.SteppedCount(StepPhases.LateUpdate)));

        // Their kinds are known now: newcomers join only the phases they take.
        root.Add(new Bare());
        root.Add(new LateOnly(calls, "late 2"));
        calls.Clear();
        world.Step();
        Assert.Equal(["leaf", "late", "late 2"], calls);
        Assert.Equal((1, 2), (world.SteppedCount(StepPhases.Update), world.SteppedCount(StepPhases.LateUpdate)));

        // The physics step comes less often than a step, but once it has come nobody here stays for it.
        for (var i = 0; i < 3; i++) world.Step();
        Assert.Equal(0, world.SteppedCount(StepPhases.FixedUpdate));
    }

    private sealed class Ordered(List<string> calls, string name, int order) : Component
    {
        /// <summary>
        /// Overrides the component's place in the call order; lower values run earlier.
        /// </summary>
        public override int Order => order;
        protected override void OnUpdate() => calls.Add(name);
    }

    private sealed class Bare : Component;

    private sealed class LateOnly(List<string> calls, string name) : Component
    {
        protected override void OnLateUpdate() => calls.Add(name);
    }

    private class Updates(List<string> calls, string name) : Component
    {
        protected override void OnUpdate() => calls.Add(name);
    }

    // Takes its update from its base class, not from its own declaration.
    private sealed class Inherits(List<string> calls, string name) : Updates(calls, name);
}
