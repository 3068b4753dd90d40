/*
 * Assembles the scene objects of the drag and flip tutorials and of the instruction bar. Create
 * hands out the builders as delegates; each adds drawings to the object it receives, passes them
 * to a tutorial component, and connects signals to that component's handlers. Mouse and Pad share
 * icon data loaded once per instance, and PressAnimator gives both the same press animation. The
 * tutorials' drawings start at zero alpha, so they stay unseen until something fades them in.
 */
using System.Numerics;
using Sarvik.Engine.Animation;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>
/// Builds the tutorials a puzzle load asks for, each on the object it is given, with its drawings and the events it hears.
/// Their listeners live on that object, so they go with the tutorial.
/// </summary>
public sealed class TutorialTemplates(FeatureFlags featureFlags, PuzzleSignals signals, Func<TutorialIcons> loadIcons)
{
    // Read at the first flip tutorial, so a run without one never needs the files.
    private TutorialIcons? _icons;

    public const int SortingLayer = 20;
    public const string PressTrack = "press";
    public const string ScaleTrack = "scale";

    /// <summary>Mouse and pad drawings' height, world units.</summary>
    public float IconHeight { get; init; } = 0.8f;

    public float RingRadius { get; init; } = 0.3f;
    public int RingDashes { get; init; } = 14;
    public float LabelFontSize { get; init; } = 0.3f;

    /// <summary>The run's languages, for the prompts' texts; English as written when none is given.</summary>
    public Func<string, string>? Translate { get; init; }

    /// <summary>
    /// Nothing is built here; each delegate builds when it is called with an object. The two drag
    /// phases share one builder and differ only in the flag.
    /// </summary>
    public PuzzleTutorials Create() => new()
    {
        FirstPhase = obj => Drag(obj, firstPhase: true),
        SecondPhase = obj => Drag(obj, firstPhase: false),
        FlipDirection = Flip,
    };

    public Tutorializer Drag(SceneObject obj, bool firstPhase)
    {
        var ghost = obj.CreateChild("ghost point").Add(new Disc { SortingLayer = SortingLayer, Color = Color.White.WithAlpha(0) });
        var finger = FingerHint.Create(obj, SortingLayer);
        var prompt = Label(obj, "prompt");
        var watch = Label(obj, "watch");
        var ringDisc = obj.CreateChild("ring").Add(new Disc
        {
            Radius = RingRadius,
            Thickness = 0.022f,
            Dashes = RingDashes,
            DashFill = 0.55f,
            Color = Color.White.WithAlpha(0),
            SortingLayer = SortingLayer,
        });
        // A quarter of a dash period, which reaches the disc when the ring's Construct runs.
        var ring = ringDisc.Object.Add(new TutorialBSPRing(ringDisc) { StartOffset = 0.25f });
        var tutorial = obj.Add(new Tutorializer(featureFlags, signals, new DragTutorialParts(ghost, finger, prompt, watch, ring))
        {
            IsFirstPhaseOfTwoPhaseTut = firstPhase,
            Translate = Translate,
        });
        obj.Add(new EventListener(signals.DragSetStartedEvent, tutorial.OnDragSetStarted));
        obj.Add(new EventListener(signals.DragSetEmptiedEvent, tutorial.OnDragSetEmptied));
        // The end of an undo or redo goes to the same handler as an emptied drag set, so the
        // tutorial treats both alike.
        obj.Add(new EventListener(signals.PlayerUndoRedoEndedEvent, tutorial.OnDragSetEmptied));
        return tutorial;
    }

    public TutorializerFlipDirection Flip(SceneObject obj)
    {
        var finger = FingerHint.Create(obj, SortingLayer);
        // The fader needs only the finger sprite: FingerHintView multiplies the touch ring's alpha
        // by the finger's, so the ring fades with it.
        var fingerIcon = new FlipPromptIcon(finger.Animator, finger.Root.Add(new SpriteTutFader(finger.Finger)), finger.Root);
        var tutorial = obj.Add(new TutorializerFlipDirection(signals, new FlipTutorialParts(fingerIcon, Mouse(obj), Pad(obj))));
        obj.Add(new EventListener(signals.FlipDirectionPerformedEvent, tutorial.OnFlipActionPerformed));
        return tutorial;
    }

    /// <summary>A mouse whose right button lights when pressed.</summary>
    private FlipPromptIcon Mouse(SceneObject parent)
    {
        // Flip builds the mouse before the pad, so the load normally happens here and Pad reuses
        // the result. If the loader throws, the field stays null and the next flip tutorial tries
        // again.
        var icons = _icons ??= loadIcons();
        var root = parent.CreateChild("right click");
        var pivot = root.CreateChild("pivot");
        // The width follows the 100 × 140 view box so the drawing is not stretched: at height 0.8
        // it is 0.8 × 100 / 140, about 0.57.
        var size = new Vector2(IconHeight * 100 / 140, IconHeight);
        var body = pivot.Add(new Sprite
        {
            Texture = new PathTexture(icons.MouseBody, 200, 280) { ViewBox = new(0, 0, 100, 140) },
            Size = size,
            Color = Color.White.WithAlpha(0),
            SortingLayer = SortingLayer,
        });
        // It shares the body's size and view box, so its path falls in the right place with no
        // offset, and as a child of the pivot it sinks with the body.
        var button = pivot.CreateChild("right button").Add(new Sprite
        {
            Texture = new PathTexture(icons.MouseRightButton, 200, 280) { ViewBox = new(0, 0, 100, 140) },
            Size = size,
            Color = Color.White.WithAlpha(0),
            SortingLayer = SortingLayer,
            OrderInLayer = 1,
        });
        // Only the body is faded. PressIconView sets the button's alpha to the press amount times
        // the body's alpha, so the button follows.
        var fader = root.Add(new SpriteTutFader(body));
        return new FlipPromptIcon(PressAnimator(root, pivot.Transform, body, button), fader, root);
    }

    /// <summary>Four face buttons in a cross; the top one sinks and lights when pressed.</summary>
    private FlipPromptIcon Pad(SceneObject parent)
    {
        var icons = _icons ??= loadIcons();
        var root = parent.CreateChild("pad buttons");
        // Both measures scale with the icon height. At 0.8 each button's centre is 0.24 from the
        // middle and its radius is 0.096, so opposite buttons are 0.48 apart and do not touch.
        var spacing = IconHeight * 0.3f;
        var radius = IconHeight * 0.12f;
        Disc Button(string name, Vector2 at, SceneObject under)
        {
            var o = under.CreateChild(name);
            o.Transform.LocalPosition = new(at, 0);
            return o.Add(new Disc { Radius = radius, Thickness = radius * 0.3f, Color = Color.White.WithAlpha(0), SortingLayer = SortingLayer });
        }
        // The top button has a pivot at its own centre, so the press scales it in place while the
        // other three stay still. The button and its overlay therefore sit at the pivot's origin.
        var northPivot = root.CreateChild("north pivot");
        northPivot.Transform.LocalPosition = new(0, spacing, 0);
        var north = Button("north", Vector2.Zero, northPivot);
        var pressed = northPivot.CreateChild("pressed").Add(new Sprite
        {
            Texture = new PathTexture(icons.PadPressed, 128, 128) { ViewBox = new(0, 0, 100, 100) },
            Size = new(radius * 1.7f, radius * 1.7f),
            Color = Color.White.WithAlpha(0),
            SortingLayer = SortingLayer,
            OrderInLayer = 1,
        });
        var south = Button("south", new(0, -spacing), root);
        var west = Button("west", new(-spacing, 0), root);
        var east = Button("east", new(spacing, 0), root);
        var fader = root.Add(new GamepadButtonFader(north, pressed, south, west, east));
        // The north disc is passed as the body, so the overlay's alpha is limited by that button's
        // alpha.
        return new FlipPromptIcon(PressAnimator(root, northPivot.Transform, north, pressed), fader, root);
    }

    /// <summary>
    /// Clips write press and scale into a PressIconView, which applies them to the drawing in its
    /// late update. The clip and trigger names are the finger hint's, so the same triggers drive
    /// the finger, mouse and pad prompts.
    /// </summary>
    private static ClipPlayer PressAnimator(SceneObject root, Transform pivot, ShapeRenderer body, ShapeRenderer lit)
    {
        var view = root.Add(new PressIconView(pivot, body, lit));
        var animator = root.Add(new ClipPlayer());
        animator.Bind(PressTrack, p => view.Press = p).Bind(ScaleTrack, s => view.Scale = s);
        foreach (var clip in PressClips()) animator.AddClip(clip);
        animator.AddTrigger(FingerHint.StartTouchDown, FingerHint.TouchDownClip)
            .AddTrigger(FingerHint.StartTouchUp, FingerHint.TouchUpClip)
            .AddTrigger(FingerHint.BackToInit, FingerHint.InitClip);
        // Starts in the resting pose, press 0 and scale 1, so the lit part stays dark until a
        // touch is triggered.
        animator.Play(FingerHint.InitClip);
        return animator;
    }

    /// <summary>Resting, pressing and letting go of a button: it lights fast, sinks a touch, and fades back as it rises.</summary>
    public static AnimationClip[] PressClips() =>
    [
        AnimationClip.Pose(FingerHint.InitClip, (PressTrack, 0), (ScaleTrack, 1)),
        new(FingerHint.TouchDownClip,
        [
            new(PressTrack, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.12f, 1), new Keyframe(0.3f, 0.9f))),
            new(ScaleTrack, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.12f, 0.92f), new Keyframe(0.3f, 0.94f))),
        ]),
        new(FingerHint.TouchUpClip,
        [
            new(PressTrack, new AnimationCurve(new Keyframe(0, 0.9f), new Keyframe(0.35f, 0))),
            new(ScaleTrack, new AnimationCurve(new Keyframe(0, 0.94f), new Keyframe(0.2f, 1.01f), new Keyframe(0.35f, 1))),
        ]),
    ];

    /// <summary>The instruction label of the earlier tutorials, hidden until it fades in.</summary>
    public TutorialInstruction Instruction(SceneObject parent)
    {
        var obj = parent.CreateChild("instruction");
        // The corner radius is half the 0.62 height, which gives fully rounded ends. The 0.1 width
        // equals the narrow width from which TutorialInstruction opens the bar.
        var bar = obj.Add(new RectangleShape
        {
            Size = new(0.1f, 0.62f),
            CornerRadius = 0.31f,
            Color = new Color(1, 1, 1, 0.08f),
            SortingLayer = SortingLayer,
        });
        var label = Label(obj, "text");
        // Label returns transparent text. Full alpha does not show here, because the object is
        // deactivated below and FadeIn sets the alpha to 0 before it opens the bar.
        label.Color = Color.White;
        var instruction = obj.Add(new TutorialInstruction(label, bar));
        // FadeInOrSetText reads the active state, so starting inactive makes its first call open
        // the bar instead of animating a text change.
        obj.SetActive(false);
        return instruction;
    }

    /// <summary>
    /// Order 2 puts the text above the finger, at order 1, and the touch ring on the same sorting
    /// layer.
    /// </summary>
    private TextRenderer Label(SceneObject parent, string name) => parent.CreateChild(name).Add(new TextRenderer
    {
        FontSize = LabelFontSize,
        Color = Color.White.WithAlpha(0),
        SortingLayer = SortingLayer,
        OrderInLayer = 2,
    });
}
