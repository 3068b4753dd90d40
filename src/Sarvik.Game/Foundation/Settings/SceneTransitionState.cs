namespace Sarvik.Game.Foundation.Settings;

/// <summary>Whether the intro scene was loaded in this run; one instance on the run's shared state.</summary>
public sealed class SceneTransitionState
{
    public bool IntroSceneWasLoaded { get; private set; }

    public void SetIntroHasLoaded() => IntroSceneWasLoaded = true;
    public void SetIntroUnloaded() => IntroSceneWasLoaded = false;
}
