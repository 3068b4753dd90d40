using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Overworld.Progression;

/// <summary>Readies the map's interactability when its scene is created, and marks the main scene entered when the brain says so.</summary>
public sealed class OverworldInitializer : Component
{
    public required OverworldInteractabilityState OwInteractabilityState { get; init; }
    public required SceneTransitionState SceneTransitionState { get; init; }

    protected override void OnCreate()
    {
        OwInteractabilityState.InitializeState(SceneTransitionState.IntroSceneWasLoaded);
        World.Time.TimeScale = 1;
    }

    /// <summary>Heard on the main scene's load-completed event.</summary>
    public void OnMainSceneLoadCompleted() => OwInteractabilityState.SetToCompletelyInMainScene();
}
