using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Overworld;

public sealed partial class OverworldSignals
{
    // The intro's first confirm: the payload is the scene object that carries the intro's camera hand-over.
    public SceneObjectGameEvent IntroStartClickedWithCamControllerEvent { get; } = new("introStartClickedWithCamControllerEvent");

    // The end-of-game credits begin to fade back to the intro (the music hears it).
    public GameEvent FinaleFadeOutToIntroStartedEvent { get; } = new("finaleFadeOutToIntroStartedEvent");
}
