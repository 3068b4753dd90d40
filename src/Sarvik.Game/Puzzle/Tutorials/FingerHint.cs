using System.Numerics;
using Sarvik.Engine.Animation;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>The parts of a ghost finger that shows a tap: its player, its drawing, the ring its touch leaves, its root.</summary>
public sealed record FingerHintParts(ClipPlayer Animator, Sprite Finger, Disc TouchRing, SceneObject Root);

/// <summary>
/// A ghost finger that demonstrates a tap: it presses (sinking a little, a ring spreading under its tip), holds, and lifts
/// (the ring fading outward). Its animator has the clips "touch_n_hold_only" and "release_touch_only" and the triggers
/// "start_touch_down", "start_touch_up" and "back_to_init", which every finger prompt of the game shares.
/// </summary>
public static class FingerHint
{
    public const string TouchDownClip = "touch_n_hold_only";
    public const string TouchUpClip = "release_touch_only";
    public const string InitClip = "init";
    public const string StartTouchDown = "start_touch_down";
    public const string StartTouchUp = "start_touch_up";
    public const string BackToInit = "back_to_init";

    public const string ScaleTrack = "scale";
    public const string LiftTrack = "lift";
    public const string RingRadiusTrack = "ringRadius";
    public const string RingAlphaTrack = "ringAlpha";

    /// <summary>
    /// A pointing hand, index finger up, in a 100 × 140 box (y down): finger, three folded fingers, palm and thumb, each
    /// drawn clockwise so the filled union has no holes.
    /// </summary>
    public const string HandPath =
        "M 27 17 A 14 14 0 0 1 55 17 L 55 80 A 14 14 0 0 1 27 80 Z " +
        "M 52 54 A 10 10 0 0 1 72 54 L 72 80 A 10 10 0 0 1 52 80 Z " +
        "M 70 62 A 9 9 0 0 1 88 62 L 88 84 A 9 9 0 0 1 70 84 Z " +
        "M 86 72 A 7 7 0 0 1 100 72 L 100 90 A 7 7 0 0 1 86 90 Z " +
        "M 42 70 L 84 70 A 16 16 0 0 1 100 86 L 100 110 A 26 26 0 0 1 74 136 L 54 136 A 26 26 0 0 1 28 110 L 28 84 A 14 14 0 0 1 42 70 Z " +
        "M 34 122 C 24 112 4 100 4 86 C 4 72 20 72 36 90 Z";

    /// <summary>The hand's height in world units; its width follows the path's 100 × 140 box.</summary>
    public const float Height = 0.95f;

    /// <summary>The tip of the index finger relative to the drawing's centre, in world units.</summary>
    public static Vector2 TipOffset => new((41f / 100 - 0.5f) * Height * 100 / 140, (0.5f - 4f / 140) * Height);

    public static FingerHintParts Create(SceneObject parent, int sortingLayer = 20)
    {
        var root = parent.CreateChild("finger hint");
        var ringObj = root.CreateChild("touch ring");
        ringObj.Transform.LocalPosition = new(TipOffset, 0);
        var ring = ringObj.Add(new Disc { Radius = 0.05f, Thickness = 0.02f, Color = Color.White.WithAlpha(0), SortingLayer = sortingLayer });
        // The finger presses about its tip, so the tip stays on the place it taps.
        var pivot = root.CreateChild("finger pivot");
        var fingerObj = pivot.CreateChild("finger");
        fingerObj.Transform.LocalPosition = new(-TipOffset, 0);
        var finger = fingerObj.Add(new Sprite
        {
            Texture = new PathTexture(HandPath, 200, 280) { ViewBox = new(0, 0, 100, 140) },
            Size = new(Height * 100 / 140, Height),
            Color = Color.White.WithAlpha(0),
            SortingLayer = sortingLayer,
            OrderInLayer = 1,
        });
        var view = root.Add(new FingerHintView(pivot.Transform, finger, ring));
        var animator = root.Add(new ClipPlayer());
        animator
            .Bind(ScaleTrack, s => view.Scale = s)
            .Bind(LiftTrack, y => view.Lift = y)
            .Bind(RingRadiusTrack, r => ring.Radius = r)
            .Bind(RingAlphaTrack, a => view.RingAlpha = a);
        foreach (var clip in Clips()) animator.AddClip(clip);
        animator.AddTrigger(StartTouchDown, TouchDownClip).AddTrigger(StartTouchUp, TouchUpClip).AddTrigger(BackToInit, InitClip);
        animator.Play(InitClip);
        return new FingerHintParts(animator, finger, ring, root);
    }

    /// <summary>Resting, pressing and lifting. Values rise fast and settle, like a fingertip meeting glass.</summary>
    public static AnimationClip[] Clips() =>
    [
        AnimationClip.Pose(InitClip, (ScaleTrack, 1), (LiftTrack, 0), (RingRadiusTrack, 0.05f), (RingAlphaTrack, 0)),
        new(TouchDownClip,
        [
            new(ScaleTrack, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.22f, 0.9f), new Keyframe(0.45f, 0.92f))),
            new(LiftTrack, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.22f, -0.025f), new Keyframe(0.45f, -0.02f))),
            new(RingRadiusTrack, new AnimationCurve(new Keyframe(0.12f, 0.05f, 0, 0.9f), new Keyframe(0.45f, 0.16f))),
            new(RingAlphaTrack, new AnimationCurve(new Keyframe(0.12f, 0), new Keyframe(0.3f, 0.75f), new Keyframe(0.45f, 0.7f))),
        ]),
        new(TouchUpClip,
        [
            new(ScaleTrack, new AnimationCurve(new Keyframe(0, 0.92f), new Keyframe(0.3f, 1.01f), new Keyframe(0.4f, 1))),
            new(LiftTrack, new AnimationCurve(new Keyframe(0, -0.02f), new Keyframe(0.3f, 0.004f), new Keyframe(0.4f, 0))),
            new(RingRadiusTrack, new AnimationCurve(new Keyframe(0, 0.16f, 0, 0.5f), new Keyframe(0.4f, 0.26f))),
            new(RingAlphaTrack, new AnimationCurve(new Keyframe(0, 0.7f), new Keyframe(0.4f, 0))),
        ]),
    ];
}
