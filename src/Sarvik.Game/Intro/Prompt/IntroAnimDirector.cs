using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Intro.Prompt;

/// <summary>Brings the logo and the play button in once the game has loaded, and out on the start input. (Being built.)</summary>
public sealed class IntroAnimDirector : Component
{
    public Task StartLogoAnimAsync(CancellationToken token) => Task.CompletedTask;

    public Task StartFadeOutAnimAsync(CancellationToken token) => Task.CompletedTask;
}
