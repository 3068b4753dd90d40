/*
 * Checks what MergeScenes does to the scene it empties and the scene that takes over. Objects and
 * tweens move across and keep running, and from then on the emptied scene acts as another name for
 * its destination: it is loaded, unloaded and added to along with it.
 */
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests.Scenes;

public class SceneMergeTests
{
    /// <summary>
    /// An empty scene is active while another loads beside it, catching what the load creates without a scene of its own;
    /// the merge hands it all to the loaded scene, which then owns it: unloading the first scene leaves it alone.
    /// </summary>
    [Fact]
    public void A_merged_scene_hands_its_objects_running_and_unharmed_to_the_destination()
    {
        var calls = new List<string>();
        var catalog = new SceneCatalog()
            .Add("intro", s => s.CreateObject("i").Add(new Probe(calls, "i")))
            .Add("main", s => s.World.CreateObject("stray").Add(new Probe(calls, "stray")));
        var world = TestWorld.Create(catalog);
        var intro = world.SetActiveScene(world.BuildScene("intro"));
        var empty = world.SetActiveScene(world.CreateScene("empty_scene"));
        var load = world.LoadScene("main", additive: true);
        world.Step();
        var main = load.Scene!;
        Assert.Equal("stray", Assert.Single(empty.Roots).Name);
        // Started while the empty scene is active and long enough to outlast the test, so only an
        // unload can end it.
        var tween = world.Tweens.Virtual(0, 1, 10, _ => { });

        world.MergeScenes(empty, main);
        // The merged scene was the active one, so its destination takes over that role.
        Assert.Same(main, world.ActiveScene);
        Assert.Null(world.FindScene("empty_scene"));
        Assert.Contains(main.Roots, o => o.Name == "stray");
        Assert.Empty(empty.Roots);
        Assert.Same(main, main.Roots.First(o => o.Name == "stray").Scene);
        // The emptied scene has not been unloaded; it now answers for main.
        Assert.True(empty.IsLoaded);

        world.UnloadScene(intro);
        // Gives the unload of intro time to finish before the list is cleared and stray is
        // checked.
        world.Steps(2);
        calls.Clear();
        world.Step();
        Assert.Contains("stray.update", calls);
        Assert.DoesNotContain("stray.destroy", calls);
        Assert.True(tween.IsActive);
        Assert.False(empty.UnloadToken.IsCancellationRequested);

        world.UnloadScene(main);
        world.Step();
        Assert.Contains("stray.destroy", calls);
        // Unloading the destination also ends the merged scene and cancels its token, so work tied
        // to the old scene stops here and not at the merge.
        Assert.False(empty.IsLoaded);
        Assert.True(empty.UnloadToken.IsCancellationRequested);
        // The tween is checked one step after the unload.
        world.Step();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_merged_scene_stands_for_its_destination_afterwards()
    {
        var world = TestWorld.Create();
        var a = world.CreateScene("a");
        var b = world.CreateScene("b");
        world.MergeScenes(b, a);

        // Code that still holds b can go on using it: new objects land in a, and making b active
        // makes a active.
        Assert.Same(a, b.CreateObject("late").Scene);
        Assert.Same(a, world.SetActiveScene(b));
    }

    [Fact]
    public void A_merge_into_itself_or_of_the_persistent_scene_is_refused()
    {
        var world = TestWorld.Create();
        var a = world.CreateScene("a");
        Assert.Throws<ArgumentException>(() => world.MergeScenes(a, a));
        // The persistent scene cannot be merged away, just as a scene cannot be merged into
        // itself.
        Assert.Throws<ArgumentException>(() => world.MergeScenes(world.PersistentScene, a));
    }
}
