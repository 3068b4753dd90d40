using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>What the camera coordinator needs of the node it dives into or pulls out of.</summary>
public interface IZoomNode
{
    Vector2 PositionWS { get; }

    /// <summary>The node disc's gamma colour, opaque; clear for a node without a disc.</summary>
    Color GetCurrentColor();

    /// <summary>Shows or hides the node's own disc, which the transition stands in for while it runs.</summary>
    void SetPuzzleDiscActive(bool toThis);
}

/// <summary>A map node as the coordinator sees it.</summary>
internal sealed class DagZoomNode(OverworldDAGNode node) : IZoomNode
{
    public Vector2 PositionWS => node.Transform.Position2D;
    public Color GetCurrentColor() => node.GetCurrentColor();
    public void SetPuzzleDiscActive(bool toThis) => node.SetPuzzleDiscActive(toThis);
}
