namespace Sarvik.Game.Puzzle.Controls;

/// <summary>The interface's answer to whether a pointer is over one of its elements, so a touch there is no tap.</summary>
public interface IPointerOverUI
{
    bool IsPointerOverGameObject(int pointerId);
}
