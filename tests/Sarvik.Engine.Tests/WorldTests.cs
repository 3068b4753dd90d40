/*
 * Checks the order in which a world drives a component's callbacks, through a probe that appends
 * its name and the callback to a list the test holds.
 */
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests;

public class WorldTests
{
    private sealed class Probe(List<string> calls, string name) : Component
    {
        protected override void OnCreate() => calls.Add(name + ".create");
        protected override void OnStart() => calls.Add(name + ".start");
        protected override void OnUpdate() => calls.Add(name + ".update");
        protected override void OnDestroy() => calls.Add(name + ".destroy");
    }

    [Fact]
    public void A_component_is_created_at_once_and_started_on_the_next_step()
    {
        var world = new World(new() { ThrowErrors = true });
        var calls = new List<string>();
        var obj = world.CreateObject("probe");
        obj.Add(new Probe(calls, "a"));
        Assert.Equal(["a.create"], calls);
        // A single step runs start and then the first update, so both entries arrive together.
        world.Step();
        Assert.Equal(["a.create", "a.start", "a.update"], calls);
    }
}
