/*
 * Tests the finger that hints at touching a map node: its delayed start, its loop, and how hiding
 * the map stops it. The fixture creates the indicator in a stepped world and hands it a callback
 * for the node's position, counting how often it is asked. Tests step past the indicator's own
 * timing values, so they hold when those are tuned.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Puzzle.Tutorials;

namespace Sarvik.Game.Tests.Overworld.Nodes;

public class OWTouchNodeIndicatorTests
{
    private static readonly Vector2 NodePos = new(3, 4);

    private sealed class Fixture
    {
        public World World { get; } = new(new WorldOptions { ThrowErrors = true });
        public OWTouchNodeIndicator Hint { get; }
        public int Asked { get; private set; }

        /// <summary>
        /// Property initialisers run before the constructor body, so World exists by the time the
        /// indicator is created in it.
        /// </summary>
        public Fixture() => Hint = OWTouchNodeIndicator.Create(World.ActiveOrNewScene);

        /// <summary>
        /// Counts when the returned callback runs, not when it is made. Asked therefore tells
        /// whether the indicator got as far as looking for a node.
        /// </summary>
        public Func<Option<Vector2>> Node(bool exists = true) => () =>
        {
            Asked++;
            return exists ? Option<Vector2>.Some(NodePos) : Option<Vector2>.None;
        };

        public void Seconds(float secs)
        {
            for (var i = 0; i < (int)MathF.Ceiling(secs * 120); i++) World.Step();
        }

        public bool Shown => Hint.Finger.Object.ActiveInHierarchy;
        public float Alpha => Hint.Finger.Color.A;
    }

    [Fact]
    public void After_its_delay_the_finger_fades_in_over_the_node_presses_lifts_and_keeps_looping()
    {
        var f = new Fixture();
        f.Hint.OnGameStartedOrPuzzleExited(f.Node());
        Assert.False(f.Shown);
        // The extra hundredth of a second carries the world just past the delay.
        f.Seconds(f.Hint.TimeBeforeFadeInGameStarted + 0.01f);
        Assert.True(f.Shown);
        Assert.Equal(new Vector3(NodePos, 0) + f.Hint.OffsetFromNode, f.Hint.Transform.Position);
        f.Seconds(f.Hint.AlphaFadeInSecs);
        Assert.Equal(1, f.Alpha, 3);
        var animator = f.Hint.Animator;
        f.Seconds(f.Hint.TimeBetweenFadeInEndAndTouchStartSecs + 0.05f);
        Assert.Equal(FingerHint.TouchDownClip, animator.Current!.Name);
        f.Seconds(20);
        Assert.True(f.Hint.IsLooping);
        // One lookup serves the whole run: the position is not asked for again as the loop
        // repeats.
        Assert.Equal(1, f.Asked);
    }

    /// <summary>
    /// Asked stays at 0 because the cancelled start never reaches the lookup. The direct call at
    /// the end covers a start that comes after the map is already hidden.
    /// </summary>
    [Fact]
    public void The_map_hiding_before_the_delay_cancels_the_start_and_nothing_shows()
    {
        var f = new Fixture();
        f.Hint.OnGameStartedOrPuzzleExited(f.Node());
        f.Seconds(0.5f);
        f.Hint.OnOWHideAnimationBegan();
        f.Seconds(5);
        Assert.False(f.Shown);
        Assert.Equal(0, f.Asked);
        f.Hint.StartAnimLoop(f.Node()); // a start that fires late stops at once
        Assert.False(f.Shown);
    }

    [Fact]
    public void With_no_node_to_point_at_the_finger_stays_hidden()
    {
        var f = new Fixture();
        f.Hint.OnGameStartedOrPuzzleExited(f.Node(exists: false));
        f.Seconds(f.Hint.TimeBeforeFadeInGameStarted + 1);
        // The node was looked up once after the delay, so the finger is hidden for lack of a node
        // and not because the start never came.
        Assert.Equal(1, f.Asked);
        Assert.False(f.Shown);
        Assert.False(f.Hint.IsLooping);
    }

    [Fact]
    public void The_map_hiding_during_the_loop_fades_the_finger_out_and_hides_it()
    {
        var f = new Fixture();
        f.Hint.OnGameStartedOrPuzzleExited(f.Node());
        f.Seconds(f.Hint.TimeBeforeFadeInGameStarted + 1);
        f.Hint.OnOWHideAnimationBegan();
        // The finger is still visible right after the call, as it has to fade out before its
        // object is switched off.
        Assert.True(f.Shown);
        f.Seconds(f.Hint.HideOWFadeOutAnimSecs + 0.02f);
        Assert.Equal(0, f.Alpha);
        Assert.False(f.Shown);
    }
}
