using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Menus.Classic;

/// <summary>The button that leaves the puzzle for the map.</summary>
public sealed class ExitPuzzleButton : Component
{
    public required GameEvent ExitButtonPressed { get; init; }

    public void OnPressed() => ExitButtonPressed.Raise();
}
