using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>Turns the ring camera's angle into the colour parameters of the map's and the puzzle's backgrounds.</summary>
public sealed class EncircleCameraBgTChanger : Component
{
    public void TrySetPuzzleBgT(OverworldDAGNode dagNode) => throw new NotImplementedException();
}
