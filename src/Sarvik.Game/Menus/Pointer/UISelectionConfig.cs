using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Menus.Pointer;

/// <summary>The one colour of an element that keyboard or controller focus rests on, in every settings screen and carousel.</summary>
public sealed class UISelectionConfig
{
    /// <summary>Linear light. A warm pale gold: it reads against every world's hue and is not a text colour anywhere else.</summary>
    public Color PrimarySelectedColor { get; init; } = new Color(1f, 0.86f, 0.55f).ToLinear();
}
