/*
 * Lets one sprite fade through the ITutFader interface: it can be cleared at once, or tweened from
 * its current colour in a sequence bound to this component's object.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>Fades an icon drawn as one sprite.</summary>
public sealed class SpriteTutFader(Sprite sprite) : Component, ITutFader
{
    public void SetTransparentWhite() => sprite.Color = Color.White.WithAlpha(0);

    public TweenSequence TweenColor(Color endColor, float time) =>
        Tweens.Sequence().Append(Tweens.To(() => sprite.Color, c => sprite.Color = c, endColor, time)).Bind(Object);
}
