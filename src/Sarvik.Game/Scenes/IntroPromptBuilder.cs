using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Intro.Prompt;

namespace Sarvik.Game.Scenes;

/// <summary>The logo's letters, the play button and the splash of the intro. (Being built: the director completes at once.)</summary>
public static class IntroPromptBuilder
{
    public static IntroAnimDirector Build(Scene scene, SarvikGame game, Camera introCamera) =>
        scene.CreateObject("intro prompt").Add(new IntroAnimDirector());
}
