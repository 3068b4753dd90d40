using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.Restrictors;

/// <summary>A background that can tell the colour it shows at a world position, so restrictors can take it on.</summary>
public interface IBackgroundAPRViewStrategy
{
    Color GetGammaColorForPosition(Vector2 worldPosition);
}
