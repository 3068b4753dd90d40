using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>
/// Makes canvas units larger than pixels so that a layout authored at <see cref="ReferenceWidth"/> by
/// <see cref="ReferenceHeight"/> fits any screen: the scale follows the width (match 0), the height (match 1), or a
/// blend of the two taken in log space, so doubling one side and halving the other cancels out at 0.5. The canvas camera,
/// the event system and rectangles at the root all use it, so the pointer lands where things are drawn.
/// </summary>
public sealed class CanvasScaler : Component
{
    public float ReferenceWidth { get; set; } = 1920;
    public float ReferenceHeight { get; set; } = 1080;
    public float Match { get; set; }

    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            if (screen.Width <= 0 || screen.Height <= 0) return 1;
            var byWidth = MathF.Log2(screen.Width / ReferenceWidth);
            var byHeight = MathF.Log2(screen.Height / ReferenceHeight);
            return MathF.Pow(2, byWidth + (byHeight - byWidth) * Math.Clamp(Match, 0, 1));
        }
    }

    /// <summary>The whole screen in canvas units.</summary>
    public RectangleF CanvasRect
    {
        get
        {
            var k = ScaleFactor;
            return new RectangleF(0, 0, World.Screen.Width / k, World.Screen.Height / k);
        }
    }
}
