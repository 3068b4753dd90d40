using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>Puts a finger hint's animated pose on its parts; the touch ring is never brighter than the finger itself.</summary>
public sealed class FingerHintView(Transform pivot, Sprite finger, Disc touchRing) : Component
{
    public float Scale { get; set; } = 1;
    public float Lift { get; set; }
    public float RingAlpha { get; set; }

    protected override void OnLateUpdate()
    {
        pivot.LocalPosition = new(FingerHint.TipOffset + new Vector2(0, Lift), 0);
        pivot.LocalScale = new(Scale, Scale);
        touchRing.Color = touchRing.Color.WithAlpha(RingAlpha * finger.Color.A);
    }
}
