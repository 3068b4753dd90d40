/*
 * Changes the picture size of a world step by step and counts how often its "main" scene is built.
 * The constructor builds it once, so each test starts with _builds at 1, and a rise means that
 * ScreenRelayout has asked for the scene again.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Settings.Graphics;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Tests.Menus.Settings;

/// <summary>A screen that takes another size by itself has its scene made again for it, once the size has settled and all is calm.</summary>
public sealed class ScreenRelayoutTests
{
    private readonly OverworldSignals _signals = new();
    private readonly BoolVariable _inModal = new("inModalViewVar");
    private readonly World _world;
    private int _builds;

    public ScreenRelayoutTests()
    {
        var interactability = OverworldInteractabilityState.For(_signals, new GameStateVariable());
        _world = new World(new WorldOptions { ThrowErrors = true }, new SceneCatalog().Add("main", scene =>
        {
            _builds++;
            scene.CreateObject("screen relayout").Add(new ScreenRelayout { SceneName = "main", Interactability = interactability, InModalView = _inModal });
        }));
        _world.Screen.SetResolution(1280, 720);
        _world.SetActiveScene(_world.BuildScene("main"));
        _world.Step();
    }

    /// <summary>Steps for the given unscaled seconds, at the game's fixed step.</summary>
    private void Run(double secs)
    {
        // At 120 steps a second, Run(0.1) makes 12 steps.
        for (var i = 0; i < secs * 120; i++) _world.Step();
    }

    [Fact]
    public void A_resize_remakes_the_scene_once_it_has_settled_and_not_while_it_is_dragged()
    {
        for (var w = 1000; w < 1100; w += 10)
        {
            _world.Screen.SetPictureSize(w, 600);
            Run(0.1);
        }
        Assert.Equal(1, _builds);
        // The last width, 1090, was already held for 0.1 seconds in the loop, so it has now stood
        // for 0.5, which must be enough to settle.
        Run(0.4);
        Assert.Equal(2, _builds);
        // The rebuilt scene holds a new ScreenRelayout, which must accept the present size or it
        // would go on remaking.
        Run(1);
        Assert.Equal(2, _builds);
    }

    [Fact]
    public void A_size_that_comes_back_before_it_settles_remakes_nothing()
    {
        _world.Screen.SetPictureSize(1000, 600);
        Run(0.1);
        _world.Screen.SetPictureSize(1280, 720);
        Run(1);
        Assert.Equal(1, _builds);
    }

    [Fact]
    public void An_open_question_a_dive_or_the_intro_holds_the_remaking_until_they_end()
    {
        (Action Hold, Action Free)[] calms =
        [
            (() => _inModal.Value = true, () => _inModal.Value = false),
            (() => _signals.InOWPuzzleTransitionVar.Value = true, () => _signals.InOWPuzzleTransitionVar.Value = false),
            (() => _signals.CurrentlyInIntroVar.Value = true, () => _signals.CurrentlyInIntroVar.Value = false),
        ];
        // Grows on each pass (1010, 1020, 1030), so that the size differs from the one last built
        // for.
        var width = 1000;
        foreach (var (hold, free) in calms)
        {
            hold();
            _world.Screen.SetPictureSize(width += 10, 600);
            var before = _builds;
            Run(1);
            Assert.Equal(before, _builds);
            free();
            // A tenth of a second is enough here because the size settled during the hold.
            Run(0.1);
            Assert.Equal(before + 1, _builds);
        }
    }
}
