/*
 * Drives the tutorial components by hand: a test adds one to an object, calls its event methods
 * such as OnDragStarted and OnDragSetEmptied directly, and steps the world to let fades and delays
 * run. The outcome is read from the instruction's label and bar, from the targets requested, and
 * from a count of the satisfied signal. Cleanup tasks are started inside the world's context and
 * then stepped, and delays are pinned by checking just before and just after they should end.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Timing;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Tutorials;

namespace Sarvik.Game.Tests.Puzzle.Tutorials;

public class EarlierTutorialTests
{
    private readonly World _world = new(new WorldOptions { ThrowErrors = true });
    private readonly PuzzleSignals _signals = new();
    private readonly TutorialTemplates _templates;
    /// <summary>
    /// Raised by the listener each time the satisfied event fires. xUnit creates a new instance of
    /// the class for each test, so it starts at zero.
    /// </summary>
    private int _satisfied;

    public EarlierTutorialTests()
    {
        // Assigned here because a field initializer cannot read _signals. The factory throws, so a
        // test that came to need an icon would fail at once.
        _templates = new(new FeatureFlags(), _signals, () => throw new InvalidOperationException("no icons here"));
        _world.CreateObject("listener").Add(new EventListener(_signals.TutorialSatisfiedEvent, () => _satisfied++));
    }

    [Fact]
    public void An_instruction_fades_in_with_its_text_and_on_a_shown_label_swaps_the_text_at_the_low_point()
    {
        var instruction = _templates.Instruction(_world.CreateObject("tutorial"));
        instruction.FadeInOrSetText("one");
        // The object is active and has its text straight away; only the bar and the opacity take
        // time.
        Assert.True(instruction.Object.ActiveSelf);
        Assert.Equal("one", instruction.Label.Text);
        Seconds(0.6f);
        Assert.Equal(3.5f, instruction.BarWidth, 1e-3f);
        Assert.Equal(1, instruction.Label.Color.A, 1e-3f);

        instruction.FadeInOrSetText("two");
        // The swap is bracketed: the old text is still there at 0.1 s and the new one is in place
        // by 0.25 s, while the label is faded down.
        Seconds(0.1f);
        Assert.Equal("one", instruction.Label.Text);
        Seconds(0.15f);
        Assert.Equal("two", instruction.Label.Text);
        Seconds(0.5f);
        Assert.Equal(1, instruction.Label.Color.A, 1e-3f);
    }

    [Fact]
    public void A_basic_instruction_cleaned_up_before_its_delay_never_shows_and_goes_after_its_label_fades()
    {
        var obj = _world.CreateObject("tutorial");
        var instruction = _templates.Instruction(obj);
        var tutorial = obj.Add(new TutorializerBasicInstruction(instruction));
        tutorial.Construct("Drag", 1);
        // Cleanup starts halfway through the one-second delay given to Construct.
        Seconds(0.5f);
        Task cleanup = Task.CompletedTask;
        _world.RunInContext(() => cleanup = tutorial.CleanupAsync(CancellationToken.None));
        // Now 1.05 s after Construct, past the delay, so an alpha still at zero shows that the
        // pending fade-in was cancelled. Cleanup itself ends between 0.55 and 0.65 s after it
        // began.
        Seconds(0.55f);
        Assert.False(cleanup.IsCompleted);
        Assert.Equal(0, instruction.Label.Color.A);
        Seconds(0.1f);
        Assert.True(cleanup.IsCompletedSuccessfully);
        Assert.True(tutorial.IsDestroyed);
        Assert.False(instruction.Object.ActiveSelf);
    }

    [Fact]
    public void The_triangle_tutorial_counts_point_travel_only_while_dragging_and_every_drop_past_the_threshold_adds_a_target()
    {
        var curve = Curve([new(-1, 0), new(0, 1), new(1, 0), new(0, -1)]);
        // The tutorial reads only the controller's points, which are the curve's; moving the curve's anchors moves them.
        var controller = new CurveController(new FeatureFlags(), curve, null!, null!, null!, null!, null!, null!, _signals);
        var t = new GlobalTInfo();
        // The target is expected at 0.15 on the curve, half of this value.
        t.SetGlobalT(0.3f);
        var targets = new List<Vector2>();
        var tutorial = _world.CreateObject("tutorial").Add(new TutorializerTriangleFade(_signals, t, (_, at) =>
        {
            targets.Add(at);
            return Task.CompletedTask;
        }));
        tutorial.Construct(() => curve, controller);

        // Moves a point by 0.5 with no drag under way; the step gives the tutorial its chance to
        // count it, and the total must stay at zero.
        curve.TryUpdateSpline(0, new(-1.5f, 0));
        _world.Step();
        Assert.Equal(0, tutorial.CurDist);

        // Two points moving 0.2 each over two frames: 0.8 in all, past the 0.75 threshold only in sum.
        tutorial.OnDragStarted();
        for (var frame = 1; frame <= 2; frame++)
        {
            curve.TryUpdateSpline(1, new(0, 1 + 0.2f * frame));
            curve.TryUpdateSpline(2, new(1 + 0.2f * frame, 0));
            // Travel is gathered frame by frame, so each move needs its own step before the next
            // one.
            _world.Step();
        }
        Assert.Equal(0.8f, tutorial.CurDist, 1e-4f);
        tutorial.OnDragSetEmptied();
        // The signal fires within the drop itself, but the target follows about a second later:
        // none at 0.9 s, one by 1.1 s.
        Assert.Equal(1, _satisfied);
        Seconds(0.9f);
        Assert.Empty(targets);
        Seconds(0.2f);
        // Compared before the curve is moved again, as the expected point is read from the curve
        // as it now stands.
        Assert.Equal(0, Vector2.Distance(curve.GetPointAtGlobalT(0.15f), Assert.Single(targets)), 1e-4f);

        // Moves after the drop count for nothing, yet the total is kept, so the next drop adds another target.
        curve.TryUpdateSpline(3, new(0, -2));
        _world.Step();
        tutorial.OnDragStarted();
        tutorial.OnDragSetEmptied();
        Assert.Equal(0.8f, tutorial.CurDist, 1e-4f);
        Assert.Equal(2, _satisfied);
        Seconds(1.1f);
        Assert.Equal(2, targets.Count);
    }

    [Fact]
    public void The_triangle_tutorial_below_its_threshold_adds_nothing_and_its_cleanup_removes_it_at_once()
    {
        var curve = Curve([new(-1, 0), new(0, 1), new(1, 0), new(0, -1)]);
        var controller = new CurveController(new FeatureFlags(), curve, null!, null!, null!, null!, null!, null!, _signals);
        var targets = 0;
        var tutorial = _world.CreateObject("tutorial").Add(new TutorializerTriangleFade(_signals, new GlobalTInfo(), (_, _) =>
        {
            targets++;
            return Task.CompletedTask;
        }));
        tutorial.Construct(() => curve, controller);
        tutorial.OnDragStarted();
        // A move of 0.7, just under the 0.75 threshold.
        curve.TryUpdateSpline(0, new(-1.7f, 0));
        _world.Step();
        tutorial.OnDragSetEmptied();
        // Well past the one-second delay, so a target that was merely late would have been
        // counted.
        Seconds(1.5f);
        Assert.Equal((0, 0), (_satisfied, targets));

        Task cleanup = Task.CompletedTask;
        _world.RunInContext(() => cleanup = tutorial.CleanupAsync(CancellationToken.None));
        // There is nothing to fade, so the task is complete on return; the object itself is gone
        // after the next step.
        Assert.True(cleanup.IsCompletedSuccessfully);
        _world.Step();
        Assert.True(tutorial.IsDestroyed);
    }

    // A loop so small that every sample lies within 0.01 of the origin, and a wide one through (4/3, 0); the target's circle
    // has radius 0.125 and the orb's 0.03125, so a sample counts from 0.09375 to 0.15625 off the target's centre.
    [Theory]
    [InlineData(0.01f, 0, 0, false)]
    [InlineData(0.01f, 0.05f, 0, false)]
    [InlineData(0.01f, 0.125f, 0, true)]
    [InlineData(0.01f, 0, -0.15f, true)]
    [InlineData(0.01f, 0.25f, 0, false)]
    [InlineData(2, 1.333f, 0, true)]
    [InlineData(2, 1.463f, 0, true)]
    [InlineData(2, 1.533f, 0, false)]
    [InlineData(2, 0, 0, false)]
    public void The_orb_tutorial_sees_an_overlap_only_where_an_orb_on_the_curve_would_cross_the_targets_circle(float loop, float x, float y, bool overlaps)
    {
        // The anchors are control points, not points on the curve: a cubic B-spline passes at (0 +
        // 4 × 2 + 0) / 6 = 4/3 beside the anchor at 2. With the small loop, a target 0.05 away has
        // its samples at 0.04 to 0.06, inside the band's inner edge, while one 0.125 away has them
        // at 0.115 to 0.135, within it. With the wide loop, x = 1.463 is 0.13 from the curve and
        // counts, and 1.533 is 0.2 away and does not.
        var curve = Curve([new(loop, 0), new(0, loop), new(-loop, 0), new(0, -loop)]);
        var obj = _world.CreateObject("tutorial");
        var tutorial = obj.Add(new TutorializerOrbFadeAndText(_templates.Instruction(obj), _signals));
        tutorial.Construct(() => curve, new(x, y));
        Assert.Equal(overlaps, tutorial.CurveOverlapsTarget());
    }

    [Fact]
    public void The_orb_tutorial_asks_again_after_a_drop_that_misses_and_is_done_after_one_that_overlaps()
    {
        var curve = Curve([new(-1, 0), new(0, 1), new(1, 0), new(0, -1)]);
        var obj = _world.CreateObject("tutorial");
        var instruction = _templates.Instruction(obj);
        var tutorial = obj.Add(new TutorializerOrbFadeAndText(instruction, _signals));
        tutorial.Construct(() => curve, new(0, 2));
        // Construct sets the text and the place, 0.3 above the target, but the label stays hidden
        // until the puzzle has loaded.
        Assert.Equal(("DRAG points to adjust loop", false), (instruction.Label.Text, instruction.Object.ActiveSelf));
        Assert.Equal(new Vector3(0, 2.3f, 0), instruction.Transform.Position);

        tutorial.OnPuzzleLoadCompleted();
        Seconds(0.6f);
        Assert.Equal(3.5f, instruction.BarWidth, 1e-3f);
        tutorial.OnDragStarted();
        Seconds(0.6f);
        Assert.Equal("OVERLAP loop with target,\nthen RELEASE", instruction.Label.Text);
        // The loop has not moved and its top is at y = 2/3, far below the target at y = 2, so this
        // drop misses: the first text returns and nothing is signalled.
        tutorial.OnDragSetEmptied();
        Seconds(0.6f);
        Assert.Equal(("DRAG points to adjust loop", 0), (instruction.Label.Text, _satisfied));

        tutorial.OnDragStarted();
        // Raising the top anchor to 3 lifts the curve there to (0 + 4 × 3 + 0) / 6 = 2, right
        // through the target's centre. No step separates the move from the drop, so the overlap
        // must be worked out from the curve at that moment.
        curve.TryUpdateSpline(1, new(0, 3));
        tutorial.OnDragSetEmptied();
        Assert.Equal(1, _satisfied);
        Seconds(0.65f);
        Assert.False(instruction.Object.ActiveSelf);

        Task cleanup = Task.CompletedTask;
        _world.RunInContext(() => cleanup = tutorial.CleanupAsync(CancellationToken.None));
        // Cleanup takes its full fade time, between 0.5 and 0.65 s, even though the instruction is
        // already hidden.
        Seconds(0.5f);
        Assert.False(cleanup.IsCompleted);
        Seconds(0.15f);
        Assert.True(cleanup.IsCompletedSuccessfully);
        Assert.True(tutorial.IsDestroyed);
    }

    [Fact]
    public void The_no_drag_prompt_shows_for_two_seconds_after_the_latest_disabled_hit_and_goes_after_its_fade()
    {
        var obj = _world.CreateObject("tutorial");
        var instruction = _templates.Instruction(obj);
        var tutorial = obj.Add(new TutorializerNoDragDuringHitPrompt(instruction));
        // This tutorial has no Construct call here; one step is enough for it to set its text and
        // position.
        _world.Step();
        Assert.Equal(("Cannot hit while dragging,\nRelease touch", false), (instruction.Label.Text, instruction.Object.ActiveSelf));
        Assert.Equal(new Vector3(3, 2, 0), instruction.Transform.Position);

        tutorial.OnDisabledTargetHit(new TargetHitInfo());
        Seconds(1.5f);
        tutorial.OnDisabledTargetHit(new TargetHitInfo());
        // 3.4 s after the first hit but 1.9 s after the second: full opacity shows that the second
        // hit restarted the two seconds.
        Seconds(1.9f);
        Assert.Equal(1, instruction.Label.Color.A, 1e-3f);
        // Now 2.65 s after the latest hit, which leaves room for the two seconds and the fade.
        Seconds(0.75f);
        Assert.False(instruction.Object.ActiveSelf);

        tutorial.OnDisabledTargetHit(new TargetHitInfo());
        // Cleanup begins while the prompt is fully shown and must hide it within 0.65 s, without
        // waiting for the rest of its two seconds.
        Seconds(0.6f);
        Task cleanup = Task.CompletedTask;
        _world.RunInContext(() => cleanup = tutorial.CleanupAsync(CancellationToken.None));
        Seconds(0.5f);
        Assert.False(cleanup.IsCompleted);
        Seconds(0.15f);
        Assert.True(cleanup.IsCompletedSuccessfully);
        Assert.True(tutorial.IsDestroyed);
        Assert.False(instruction.Object.ActiveSelf);
    }

    private BSplineDataManager Curve(Vector2[] anchors)
    {
        var curve = _world.CreateObject("curve").Add(new BSplineDataManager());
        // The order of the anchors fixes the index that TryUpdateSpline takes, so in the diamond
        // used above 0 is the left point and 1 the top one.
        curve.GenerateSpline([.. anchors.Select(a => new InitialAnchorPoint(Option<Vector2>.Some(a), false))], false, [new(false, anchors.Length - 1)]);
        return curve;
    }

    private void Seconds(float s)
    {
        // Rounds up to whole steps, so at least the time asked for passes, apart from float
        // rounding.
        for (var i = 0; i < (int)MathF.Ceiling(s / GameTime.StepSeconds); i++) _world.Step();
    }
}
