using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>
/// Puts a pressed input's animated pose on its drawing: the part that is pressed lights up, never brighter than the icon
/// itself, and the icon sinks a little.
/// </summary>
public sealed class PressIconView(Transform pivot, ShapeRenderer body, ShapeRenderer lit) : Component
{
    public float Press { get; set; }
    public float Scale { get; set; } = 1;

    protected override void OnLateUpdate()
    {
        lit.Color = lit.Color.WithAlpha(Press * body.Color.A);
        pivot.LocalScale = new(Scale, Scale);
    }
}
