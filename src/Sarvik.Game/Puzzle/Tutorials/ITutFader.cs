using Sarvik.Engine.Graphics;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>Fades a tutorial icon as one, whatever it is drawn from.</summary>
public interface ITutFader
{
    void SetTransparentWhite();

    TweenSequence TweenColor(Color endColor, float time);
}
