using System.Globalization;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Intro.HandOver;
using Sarvik.Game.Intro.Prompt;

namespace Sarvik.Game.Intro.Loading;

/// <summary>
/// Starts the whole game from the intro. While the logo shows, the game's scene loads beside it with a fresh empty scene
/// active, so whatever the load makes without a scene of its own lands there and not in the intro (which is unloaded later);
/// once loaded, the game's scene becomes active and takes the empty scene in. The first confirm after the letters are in
/// sends the letters out and raises the start event with the camera hand-over; when the game reports itself loaded, the
/// intro unloads.
/// </summary>
public sealed class IntroSceneLoader : Component
{
    public const string EmptySceneName = "empty_scene";

    public required string OwSceneId { get; init; }
    public required string PrewarmSceneId { get; init; }
    public required GameStateVariable CurGameState { get; init; }
    public required SceneObjectGameEvent IntroStartClickedWithCamControllerEvent { get; init; }
    public required IntroCameraTransitionController CameraTransitionController { get; init; }
    public required IntroAnimDirector IntroAnimDirector { get; init; }
    public required SceneTransitionState SceneTransitionState { get; init; }
    public required LiveInputActions InputActions { get; init; }

    private Scene? _thisScene;
    private bool _owLoadedAndIntroFinished;
    private bool _clickAlreadyRaised;
    private CancellationToken _ctsDestroy;

    /// <summary>The main scene is in and the letters have come in: the start input is taken from now on.</summary>
    public bool OwLoadedAndIntroFinished => _owLoadedAndIntroFinished;

    public bool ClickAlreadyRaised => _clickAlreadyRaised;

    /// <summary>The main-scene load, once started: it fails or is cancelled with the loader.</summary>
    public Task? MainSceneLoad { get; private set; }

    protected override void OnCreate() => CurGameState.Value = GameState.Overworld;

    protected override void OnStart()
    {
        _ctsDestroy = DestroyToken;
        _owLoadedAndIntroFinished = false;
        _thisScene = World.ActiveScene;
        StartRoutine(PrewarmAsync);
        SceneTransitionState.SetIntroHasLoaded();
        var emptyScene = World.SetActiveScene(World.CreateScene(EmptySceneName));
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "start scene load: {0}", Time.UnscaledTime));
        MainSceneLoad = LoadOWSceneAsync(_ctsDestroy, emptyScene);
        World.Run(MainSceneLoad);
    }

    /// <summary>The prewarm scene is loaded and then left alone: it is never used and never unloaded.</summary>
    private async Task PrewarmAsync(CancellationToken token)
    {
        var load = World.LoadScene(PrewarmSceneId, additive: true);
        while (!load.IsDone) await Wait.Frames(1, token);
    }

    public async Task LoadOWSceneAsync(CancellationToken token, Scene emptyScene)
    {
        // Made a step later, after the first picture: the game's scene takes longer to make than all else before that
        // picture, and nothing of it shows under the splash.
        await Wait.Frames(1, token);
        var load = World.LoadScene(OwSceneId, additive: true);
        await Wait.Until(() => load.IsDone, token);
        var logo = IntroAnimDirector.StartLogoAnimAsync(token);
        var main = World.FindScene(OwSceneId) ?? throw new InvalidOperationException($"the scene {OwSceneId} did not load");
        World.SetActiveScene(main);
        World.MergeScenes(emptyScene, main);
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "end scene load: {0}", Time.UnscaledTime));
        await logo;
        _owLoadedAndIntroFinished = true;
    }

    protected override void OnUpdate()
    {
        if (!_owLoadedAndIntroFinished || _clickAlreadyRaised) return;
        if (!InputActions.Actions.UIMenu.UnfocusedConfirm.WasPressedThisFrame()) return;
        World.Run(IntroAnimDirector.StartFadeOutAnimAsync(IntroAnimDirector.DestroyToken));
        IntroStartClickedWithCamControllerEvent.Raise(CameraTransitionController.Object);
        _clickAlreadyRaised = true;
    }

    /// <summary>The game has taken over: the intro scene goes, without waiting for it.</summary>
    public void OnMainSceneInitLoaded()
    {
        if (_thisScene is { IsLoaded: true } scene) World.UnloadScene(scene);
    }

    protected override void OnDestroy() => SceneTransitionState.SetIntroUnloaded();
}
