/*
 * Checks that LoadScene only asks for a load, which the world carries out at the end of a step. A
 * catalog maps scene names to the code that fills them, and the tests compare world, scenes and
 * logged calls before and after stepping.
 */
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    [Fact]
    public void A_single_load_replaces_the_loaded_scenes_at_the_end_of_the_step_and_persistent_objects_survive()
    {
        var calls = new List<string>();
        var catalog = new SceneCatalog()
            .Add("menu", s => s.CreateObject("m").Add(new Probe(calls, "m")))
            .Add("play", s => s.CreateObject("p").Add(new Probe(calls, "p")));
        var world = TestWorld.Create(catalog);
        // BuildScene fills the scene at once, and making it active sends the keeper created next
        // into it.
        world.SetActiveScene(world.BuildScene("menu"));
        var keeper = world.CreateObject("keeper");
        // Moved out of the menu scene, so the single load below does not destroy it with the rest.
        keeper.MoveToScene(world.PersistentScene);
        keeper.Add(new Probe(calls, "k"));
        world.Step();
        calls.Clear();

        var load = world.LoadScene("play");
        // Nothing has been swapped yet; the load finishes within the next step.
        Assert.False(load.IsDone);
        world.Step();

        Assert.True(load.IsDone);
        Assert.Equal("play", world.ActiveScene!.Name);
        Assert.Null(world.FindScene("menu"));
        Assert.Contains("m.destroy", calls);
        Assert.DoesNotContain("k.destroy", calls);
        world.Step();
        Assert.Contains("k.update", calls);
        Assert.Contains("p.start", calls);
    }

    [Fact]
    public void Reloading_a_scene_at_time_scale_zero_ends_the_old_scenes_tasks()
    {
        var catalog = new SceneCatalog().Add("play", s => s.CreateObject("waiter").Add(new Waiter()));
        var world = TestWorld.Create(catalog);
        world.SetActiveScene(world.BuildScene("play"));
        world.Time.TimeScale = 0;
        world.Step();
        // Held before the reload, because Find on the active scene answers with the new waiter
        // afterwards.
        var first = world.ActiveScene!.Find<Waiter>()!;
        Assert.False(first.Task!.IsCompleted);

        world.LoadScene("play");
        world.Steps(2);
        // Cancelled, not completed: the wait ended through its token and not because its time had
        // passed.
        Assert.True(first.Task.IsCanceled);
        Assert.NotSame(first, world.ActiveScene!.Find<Waiter>());
    }

    [Fact]
    public void A_wrong_scene_name_fails_where_it_is_asked_for()
    {
        var world = TestWorld.Create(new SceneCatalog());
        // The name is checked in the call itself, so the error appears at the caller and not in a
        // later step.
        var e = Assert.Throws<ArgumentException>(() => world.LoadScene("nowhere"));
        Assert.Contains("nowhere", e.Message);
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Null until OnStart has run, which takes one step.
        /// </summary>
        public Task? Task { get; private set; }

        protected override void OnStart()
        {
            Task = WaitForeverAsync();
            World.Run(Task);
        }

        /// <summary>
        /// DestroyToken ties the wait to this component. An async method stopped by a cancellation
        /// ends as cancelled, not as faulted.
        /// </summary>
        private async Task WaitForeverAsync() => await Wait.Seconds(10, DestroyToken);
    }
}
