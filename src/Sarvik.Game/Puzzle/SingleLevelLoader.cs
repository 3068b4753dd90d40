using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle;

/// <summary>
/// Loads one level through the run's level transform, and again after each cleanup. It switches the puzzle camera on first,
/// since the display leaves it off once it has measured the play rectangle.
/// </summary>
public sealed class SingleLevelLoader(PuzzleLevelController level, AffineLevelDataContainer transform, LevelData levelData,
    Camera puzzleCamera) : Component
{
    public float InitialPauseSeconds { get; init; } = SequentialLevelLoader.InitialPauseSeconds;

    protected override void OnStart()
    {
        puzzleCamera.Object.SetActive(true);
        World.Run(LoadAsync(DestroyToken));
    }

    public void OnPuzzleCleanupCompleted() => World.Run(LoadAsync(DestroyToken));

    private async Task LoadAsync(CancellationToken token)
    {
        await Wait.Seconds(InitialPauseSeconds, token);
        await level.LoadLevelAsync(token, transform.GetTransformedLevelData(levelData), new APRLoadType(true, true), false, true, false);
    }
}
