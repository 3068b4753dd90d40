namespace Sarvik.Game.Puzzle.Controls;

/// <summary>
/// The interface's answer to whether a pointer is over one of its controls, so a press there belongs to the control and not
/// to the puzzle beneath. A finger is asked by its <c>Finger.Id</c>, the mouse by <c>PointerEvent.MouseId</c>, as the
/// canvases track them.
/// </summary>
public interface IPointerOverUI
{
    bool IsPointerOverGameObject(long pointerId);
}
