using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>Shows the map's background or the puzzle's, never both.</summary>
public sealed class OverworldBgChanger(SceneObject owBackgroundDrawer, SceneObject puzzleBackgroundDrawer) : Component
{
    public void ShowOWBackground()
    {
        owBackgroundDrawer.SetActive(true);
        puzzleBackgroundDrawer.SetActive(false);
    }

    public void ShowPuzzleBackground()
    {
        owBackgroundDrawer.SetActive(false);
        puzzleBackgroundDrawer.SetActive(true);
    }
}
