using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>Puts the pause status where the scene wants it when the scene starts.</summary>
public sealed class GameInitializer(PuzzleScreenStatusVariable curPuzzleScreenStatus) : Component
{
    public PuzzleScreenStatus InitStatus { get; init; } = PuzzleScreenStatus.InPuzzle;

    protected override void OnCreate() => curPuzzleScreenStatus.Value = InitStatus;
}
