using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.Restrictors;

/// <summary>A background that can tell the colour it shows at a world position, so restrictors can take it on.</summary>
public interface IBackgroundAPRViewStrategy
{
    Color GetGammaColorForPosition(Vector2 worldPosition);
}

/// <summary>What the background asks of the restrictors: to take their colours from it, and to sit at a t of its slice.</summary>
public interface IRestrictorBackgroundViews
{
    void SetRestrictorViews(IBackgroundAPRViewStrategy viewStrategy);

    void SetRestrictorsToT(float t, Vector2 heightRange, float onScreenTRange);
}
