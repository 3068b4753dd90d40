/*
 * Construct sets the ring's colour, scale and dash offset and starts an endless scale tween; from
 * then on each update advances only the dashes.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>A dashed ring about a control point whose dashes creep round while it breathes in and out.</summary>
public sealed class BSPRing(Disc ring) : Component
{
    private readonly TweenSlot _scaleTween = new();

    public float DashOffsetSpeed { get; init; } = 0.15f;
    public float StartScale { get; init; } = 1;
    public float EndScale { get; init; } = 1.15f;
    public float StartOffset { get; init; }
    /// <summary>
    /// Seconds for one way only: under the yoyo loop, a full breath from 1 to 1.15 and back takes
    /// 2.4.
    /// </summary>
    public float TimeToPeak { get; init; } = 1.2f;

    public void Construct(Color bspColor)
    {
        ring.Color = bspColor;
        Transform.LocalScale = new Vector2(StartScale);
        ring.DashOffset = StartOffset;
        _scaleTween.Replace(World.Tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, new Vector2(EndScale), TimeToPeak)
            .SetEase(Ease.EaseInOutSine).SetLoops(-1, LoopType.Yoyo).Bind(Object));
    }

    /// <summary>
    /// Scaling by frame time keeps the creep at 0.15 a second whatever the frame rate.
    /// </summary>
    protected override void OnUpdate() => ring.DashOffset += DashOffsetSpeed * Time.DeltaTime;
}
