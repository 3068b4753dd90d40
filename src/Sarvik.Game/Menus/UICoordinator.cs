using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Menus;

/// <summary>
/// The one owner of the interface's state over the game. So far it fades the in-game displays: the map's when the map is
/// shown or hidden and around a world's unlock, the puzzle's when a puzzle is shown, resumed or left. No code calls it: its
/// handlers are bound in the scene to shared events.
/// </summary>
public sealed class UICoordinator : Component
{
    public required GameStateVariable CurGameState { get; init; }
    public required BoolVariable OwInPauseMenuVar { get; init; }
    public required OverworldInteractabilityState OwInteractabilityState { get; init; }
    public required InGameOverworldUIController InGameOverworldUIController { get; init; }
    public required InGamePuzzleUIController InGamePuzzleUIController { get; init; }

    private bool _mainSceneLoadCompleted;
    private bool _puzzleLoadCompleted;
    private bool _loadedAtLeastOneInGame;

    protected override void OnCreate() => OwInPauseMenuVar.Value = false;

    /// <summary>The first display of a run: the map's at once, or the puzzle's once its puzzle has loaded too.</summary>
    public void OnMainSceneLoadCompleted()
    {
        _mainSceneLoadCompleted = true;
        if (CurGameState.Value == GameState.Overworld)
        {
            World.Run(InGameOverworldUIController.FadeInAsync(DestroyToken, InGameOWFadeInSource.General));
            _loadedAtLeastOneInGame = true;
        }
        else if (_puzzleLoadCompleted)
        {
            FadeInFirstPuzzleDisplay();
        }
    }

    /// <summary>Only the first puzzle of a run comes through here; later ones are shown by <see cref="FadeInPuzzleInGameUI"/>.</summary>
    public void OnPuzzleLoadCompleted()
    {
        if (_loadedAtLeastOneInGame) return;
        _puzzleLoadCompleted = true;
        if (_mainSceneLoadCompleted) FadeInFirstPuzzleDisplay();
    }

    public void FadeOutOWInGameUI() => World.Run(InGameOverworldUIController.FadeOutAsync(DestroyToken));

    /// <summary>Not inside a puzzle, not over the pause menu, and not while a transition holds the map.</summary>
    public void TryFadeInOWInGameUI(bool isFromDagUnlock)
    {
        if (CurGameState.Value == GameState.Puzzle || !OwInteractabilityState.CanPause() || OwInPauseMenuVar.Value) return;
        var source = isFromDagUnlock ? InGameOWFadeInSource.FromDagUnlock : InGameOWFadeInSource.General;
        World.Run(InGameOverworldUIController.FadeInAsync(DestroyToken, source));
    }

    public void FadeInPuzzleInGameUI() => World.Run(InGamePuzzleUIController.FadeInAsync(DestroyToken, false));

    public void FadeOutPuzzleInGameUI() => World.Run(InGamePuzzleUIController.FadeOutAsync(DestroyToken));

    private void FadeInFirstPuzzleDisplay()
    {
        World.Run(InGamePuzzleUIController.FadeInAsync(DestroyToken, false));
        _loadedAtLeastOneInGame = true;
    }
}
