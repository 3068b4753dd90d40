using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Menus.Pause;

/// <summary>The pause menus' colours and sizes, in canvas units at the 1920 by 1080 reference.</summary>
public static class PauseMenuLook
{
    /// <summary>Near-white, a touch cool, so it sits with the curve's light rather than on top of it.</summary>
    public static readonly Color TextColor = Color.FromHex("#EEF1F7").ToLinear();

    /// <summary>The progress line and the key help: read, not acted on.</summary>
    public const float SecondaryAlpha = 0.6f;

    public const float HelpActionAlpha = 0.85f;

    public const float TitleSize = 64;
    public const float LabelSize = 40;
    public const float SmallSize = 26;

    /// <summary>The help's size: a list to read at a glance, between the small print and the buttons' labels.</summary>
    public const float HelpSize = 32;

    public const float RingDiameter = 112;
    public const float RingOutline = 2.5f;
    public const float IconSize = 56;
    public const float RingToLabel = 22;
}
