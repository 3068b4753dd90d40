using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Overworld;

public sealed partial class OverworldSignals
{
    // The flags the interactability state reads, besides the transition, the pause menu and the arrow pan above.
    public BoolVariable OwInDagUnlockAnimationVar { get; } = new("owInDagUnlockAnimationVar");
    public BoolVariable IsInTrailerToolModalVar { get; } = new("isInTrailerToolModalVar");
    public BoolVariable CurrentlyInIntroVar { get; } = new("currentlyInIntroVar");
    public BoolVariable FadingInNewDagVar { get; } = new("fadingInNewDagVar");
    public BoolVariable InCreditsSceneVar { get; } = new("inCreditsSceneVar");
}
