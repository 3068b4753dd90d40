using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>
/// Fades the drawn cross of four face buttons. The pressed overlay belongs to the press animation: a fade-in leaves it alone,
/// and a fade-out takes it down only after the buttons have gone.
/// </summary>
public sealed class GamepadButtonFader(Disc northButton, Sprite pressedButtonInner, Disc southButton, Disc westButton, Disc eastButton)
    : Component, ITutFader
{
    public void SetTransparentWhite()
    {
        var clear = Color.White.WithAlpha(0);
        northButton.Color = southButton.Color = westButton.Color = eastButton.Color = clear;
        pressedButtonInner.Color = clear;
    }

    public TweenSequence TweenColor(Color endColor, float time)
    {
        var seq = Tweens.Sequence()
            .Append(DiscTo(northButton, endColor, time))
            .Join(DiscTo(southButton, endColor, time))
            .Join(DiscTo(westButton, endColor, time))
            .Join(DiscTo(eastButton, endColor, time));
        if (endColor.A < pressedButtonInner.Color.A)
            seq.Append(Tweens.To(() => pressedButtonInner.Color, c => pressedButtonInner.Color = c, endColor, time));
        return seq.Bind(Object);
    }

    private ValueTween<Color> DiscTo(Disc disc, Color end, float time) => Tweens.To(() => disc.Color, c => disc.Color = c, end, time);
}
