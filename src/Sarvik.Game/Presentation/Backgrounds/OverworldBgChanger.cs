using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// Shows the map's background or the puzzle's, at the moments the map or a puzzle becomes the view, so the one out of view
/// rests. Through a dive both cameras draw; the camera coordinator keeps the puzzle's background up for that while.
/// </summary>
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
