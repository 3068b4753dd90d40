/*
 * Drives the map's press controller through NavigationFixture with mouse, finger and key reports,
 * and checks which node it holds, which it reports and what it tells the node's renderer. Each
 * test builds its own fixture and sets node statuses, flags or signals before the press, since
 * these decide whether the press counts. The press then goes in at the screen pixel of a node's
 * position. Results are read from CurrentlyTouchedNode, Clicked, DebugSolved and the recorded
 * render calls. Clicked gathers reports over the whole test, so a later assertion also covers the
 * earlier presses.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Physics;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Tests.Overworld.Navigation;

public class OverworldPressInputControllerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_on_an_open_node_holds_it_touched_and_reports_it_on_release(bool mouse)
    {
        var game = new NavigationFixture();
        var a = game.Node("a");
        // The press lands about 0.22 units off the centre, so the node must be found by its
        // collider's area and not by an exact position.
        var px = game.Pixel(a.DestPosition + new Vector2(0.2f, 0.1f));
        if (mouse)
        {
            // The pointer is brought to the pixel in a report of its own before the button goes
            // down; a finger has no hover and starts with its press.
            game.Mouse(px);
            game.Mouse(px, down: true);
        }
        else game.FingerDownAt(px);

        // While the press is held the node is only touched. The click is reported on release,
        // together with SetToUntouched.
        Assert.Same(a, game.Press.CurrentlyTouchedNode.Value);
        Assert.Equal(["SetToTouched"], game.Render("a").Calls);
        Assert.Empty(game.Clicked);

        if (mouse) game.Mouse(px, down: false);
        else game.FingerTo(px, FingerPhase.Ended);
        Assert.Equal([a.Object], game.Clicked);
        Assert.Equal(["SetToTouched", "SetToUntouched"], game.Render("a").Calls);
        Assert.False(game.Press.CurrentlyTouchedNode.HasValue);
    }

    [Theory]
    [InlineData("b", OWDAGNodeStatus.Locked)]
    [InlineData("L", OWDAGNodeStatus.Unlocked)]
    [InlineData("F", OWDAGNodeStatus.Locked)]
    [InlineData("F", OWDAGNodeStatus.Solved)]
    public void A_press_on_a_closed_node_or_a_lock_inside_a_world_holds_and_reports_nothing(string name, OWDAGNodeStatus status)
    {
        // This graph puts the lock L between a and b, which the "L" row needs, and keeps F as the
        // final lock at the end.
        var game = new NavigationFixture("a>L, L>b, b>F");
        game.Node(name).TrySetStatusAtOnce(status, ignoreCheck: true);
        // Both devices press in the same fixture. The assertion sits inside the loop so that a
        // wrong report is pinned to the device that caused it.
        foreach (var mouse in new[] { true, false })
        {
            game.Tap(game.Node(name).DestPosition, mouse);
            Assert.Empty(game.Clicked);
        }
        // A press 5 units right of and above a, about 7 units from its centre, must report nothing
        // either.
        game.Tap(game.Node("a").DestPosition + new Vector2(5, 5), mouse: true);
        Assert.Empty(game.Clicked);
    }

    [Fact]
    public void An_unlocked_final_lock_and_a_solved_puzzle_can_be_pressed()
    {
        var game = new NavigationFixture();
        game.Node("a").TrySetStatusAtOnce(OWDAGNodeStatus.Solved, ignoreCheck: true);
        game.Node("F").TrySetStatusAtOnce(OWDAGNodeStatus.Unlocked, ignoreCheck: true);
        game.Tap(game.Node("a").DestPosition, mouse: false);
        game.Tap(game.Node("F").DestPosition, mouse: true);
        // The comparison is ordered, so it also shows that each tap reported its own node and no
        // more.
        Assert.Equal([game.Node("a").Object, game.Node("F").Object], game.Clicked);
    }

    [Theory]
    [InlineData(0.6f, "b")]
    [InlineData(0.4f, "a")]
    [InlineData(0.5f, "b")] // equally near: the collider the query reports later
    public void Where_colliders_overlap_the_nearer_node_centre_wins(float along, string expected)
    {
        // The radius of 1.2 makes the colliders of a and b overlap, so that distance has to
        // decide. At 0.6 of the way from a to b the point is 0.4 of the gap from b and 0.6 from a,
        // so b wins; at 0.4 it is the other way round.
        var game = new NavigationFixture(nodeRadius: 1.2f);
        // b has to be open as well, or it could not be reported when it is the nearer one.
        game.Node("b").TrySetStatusAtOnce(OWDAGNodeStatus.Unlocked, ignoreCheck: true);
        var (a, b) = (game.Node("a").DestPosition, game.Node("b").DestPosition);
        game.Tap(Vector2.Lerp(a, b, along), mouse: true);
        Assert.Equal([game.Node(expected).Object], game.Clicked);
    }

    [Fact]
    public void A_query_sees_only_ten_colliders()
    {
        var game = new NavigationFixture();
        var at = game.Node("a").DestPosition;
        // The collider of a is off while the blockers are made and comes back on after them, so
        // that it stands behind them in the query. Ten blockers then use up the ten results and a
        // is never reached, though it is open and right under the press.
        game.Node("a").Object.Get<CircleCollider>()!.Enabled = false;
        for (var i = 0; i < 10; i++)
        {
            var blocker = game.World.CreateObject($"blocker {i}");
            blocker.Transform.Position = new Vector3(at, 0);
            blocker.Add(new CircleCollider { Radius = 0.3f });
        }
        game.Node("a").Object.Get<CircleCollider>()!.Enabled = true;
        game.Tap(at, mouse: true);
        Assert.Empty(game.Clicked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_that_begins_over_the_display_is_ignored(bool mouse)
    {
        var game = new NavigationFixture();
        // The display must be blocking before the press begins, as that is the moment tested. The
        // empty render record shows that the node was not even touched for a while.
        game.Signals.CanvasIsBlockingVar.Value = true;
        game.Tap(game.Node("a").DestPosition, mouse);
        Assert.Empty(game.Clicked);
        Assert.Empty(game.Render("a").Calls);
    }

    [Fact]
    public void A_press_that_turns_into_a_drag_drops_its_node_without_a_report()
    {
        var game = new NavigationFixture();
        var start = game.Pixel(game.Node("a").DestPosition);
        game.FingerDownAt(start);
        var end = game.FingerDrag(start, new Vector2(4, 0), 6);
        // The finger is still down here, so it is the drag that dropped the node and not the
        // release below.
        Assert.False(game.Press.CurrentlyTouchedNode.HasValue);
        Assert.Equal(["SetToTouched", "SetToUntouched"], game.Render("a").Calls);
        game.FingerTo(end, FingerPhase.Ended);
        Assert.Empty(game.Clicked);
        // The camera has left the origin, which shows that the same finger went on to pan the map.
        Assert.NotEqual(Vector2.Zero, game.CameraPosition);
    }

    [Fact]
    public void Nothing_is_pressed_while_the_map_takes_no_clicks_and_a_held_node_is_dropped()
    {
        var game = new NavigationFixture();
        var px = game.Pixel(game.Node("a").DestPosition);
        game.Mouse(px);
        game.Mouse(px, down: true);
        game.GameState.Value = GameState.Puzzle;
        // The game state changes while the button is held, and one frame has to run before the
        // controller can let go of the node.
        game.Steps(1);
        Assert.False(game.Press.CurrentlyTouchedNode.HasValue);
        game.Mouse(px, down: false);
        game.GameState.Value = GameState.Overworld;
        // The game state allows presses again, so in this second half the running arrow pan alone
        // has to block the tap.
        game.Signals.InEncircleArrowPanAnimVar.Value = true;
        game.Tap(game.Node("a").DestPosition, mouse: false);
        Assert.Empty(game.Clicked);
    }

    [Fact]
    public void In_the_first_world_a_press_may_act_as_the_finger_goes_down_until_a_later_world_opens()
    {
        var game = new NavigationFixture();
        game.Map.Flags.touchDownEntersLevelFirstDag = true;
        var px = game.Pixel(game.Node("a").DestPosition);
        game.FingerDownAt(px);
        Assert.Single(game.Clicked);
        // With the flag on, the node is reported as the finger goes down and skips the touched
        // look. The release that follows must not report it a second time.
        Assert.DoesNotContain("SetToTouched", game.Render("a").Calls);
        game.FingerTo(px, FingerPhase.Ended);
        Assert.Single(game.Clicked);

        // Index 1 is the second world. The flag is still on, yet the press goes back to reporting
        // on release: the count stays at 1 on the way down and becomes 2 on the way up.
        game.Signals.FurthestDagIdxUnlockedVar.Value = 1;
        game.FingerDownAt(px);
        Assert.Single(game.Clicked);
        game.FingerTo(px, FingerPhase.Ended);
        Assert.Equal(2, game.Clicked.Count);
    }

    [Theory]
    [InlineData(true, "a", true, true, true)]
    [InlineData(false, "a", true, true, false)]
    [InlineData(true, "a", false, true, false)]
    [InlineData(true, "a", true, false, false)]
    [InlineData(true, "F", true, true, false)]
    public void The_developer_chord_marks_an_unlocked_puzzle_solved_in_development_builds_only(bool dev, string name, bool ctrl, bool shift, bool solves)
    {
        var game = new NavigationFixture(dev: dev);
        // F is opened so that its row fails for being a lock and not for being closed.
        game.Node("F").TrySetStatusAtOnce(OWDAGNodeStatus.Unlocked, ignoreCheck: true);
        if (ctrl) game.Key(Key.LeftControl, true);
        if (shift) game.Key(Key.RightShift, true);
        var px = game.Pixel(game.Node(name).DestPosition);
        game.Mouse(px);
        game.Mouse(px, down: true, MouseButton.Right);
        // The button stays down for two more frames, and the list may still hold only one entry:
        // the chord acts once per press.
        game.Steps(2);
        Assert.Equal(solves ? [game.Node(name).Object] : [], game.DebugSolved);
        Assert.Empty(game.Clicked);
    }

    [Fact]
    public void The_chord_leaves_a_solved_puzzle_alone()
    {
        var game = new NavigationFixture(dev: true);
        // Keys, button and build match the row that solves a, here with the other shift key. Only
        // the solved status differs, so it alone stops the chord.
        game.Node("a").TrySetStatusAtOnce(OWDAGNodeStatus.Solved, ignoreCheck: true);
        game.Key(Key.LeftControl, true);
        game.Key(Key.LeftShift, true);
        var px = game.Pixel(game.Node("a").DestPosition);
        game.Mouse(px);
        game.Mouse(px, down: true, MouseButton.Right);
        Assert.Empty(game.DebugSolved);
    }
}
