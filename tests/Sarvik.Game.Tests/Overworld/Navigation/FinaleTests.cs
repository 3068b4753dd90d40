/*
 * Plays the ending of a two-world map, from the press on the last final lock to the credits, for
 * each finale type on a ring and on a flat layout. Ending builds the map, camera and director and
 * writes the events it hears, along with the credits call, to one timeline. A test presses the
 * lock, lets the game run to the end or cancels it, then reads the timeline, the director's state
 * and the camera. The last test checks the pose function of the rotating finale on its own.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Signals;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Paths;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Presentation.Cameras;
using Sarvik.Game.Tests.Overworld.Progression;
using static Sarvik.Game.Overworld.Navigation.OWDagUnlockDirector;

namespace Sarvik.Game.Tests.Overworld.Navigation;

/// <summary>
/// The last world's final lock pressed in a map of two worlds with every puzzle solved: a stand-in path that takes a second
/// per flow, and every event the ending raises written to one timeline with the game time it came at.
/// </summary>
public sealed class FinaleTests
{
    /// <summary>
    /// One second for each flow along the path and two for the finale itself. Keeping them
    /// different lets the credits' time tell which of them ran.
    /// </summary>
    private const float PathSecs = 1;
    private const float FinaleSecs = 2;
    private static readonly Vector2 RingCentre = new(0, 0);
    private const float RingRadius = 30;
    private const float EndingSize = 50;

    /// <summary>
    /// The constructor takes the world through its first step, so the director is ready as soon as
    /// the object exists. Each test makes its own, since an ending can be played only once on a
    /// map.
    /// </summary>
    private sealed class Ending
    {
        public ProgressionFixture Map { get; } = new();
        public Camera Camera { get; private set; } = null!;
        public OWDagUnlockDirector Director { get; private set; } = null!;
        public OverworldConfig Config { get; } = new();
        public List<string> Timeline { get; } = [];
        public OWSplineSegAnimInfo Head { get; } = new();

        public Ending(bool ring, OWFinaleType finale, float musicDelay = 0.5f)
        {
            Map.AddDag("a>b, b>F");
            Map.AddDag("c>d, d>F");
            // Counted in steps of 1/120 second, so one second is 120 of them.
            Map.Path.DrawFrames = (int)(PathSecs * 120);
            // All four puzzles are solved beforehand, which leaves the last world's final lock
            // ready to be pressed.
            Map.Create(ProgressionFixture.Solve("a"), ProgressionFixture.Solve("b"), ProgressionFixture.Solve("c"), ProgressionFixture.Solve("d"));
            // The last argument is the number of worlds on the ring. The flat layout is given a
            // centre for the whole map instead, and both share the ending size.
            if (ring) Config.SetIsEncircle(new OWEncircleConfig(RingRadius, RingCentre), EndingSize, 2);
            else Config.SetIs2DLayout(new Vector2(40, 10), EndingSize);
            Config.SetDagProgression(Map.Progression);
            var world = Map.Map.World;
            var camObj = world.CreateObject("map camera");
            Camera = camObj.Add(new Camera { OrthographicSize = 8 });
            // On the ring, above the centre, as the ring camera leaves it.
            camObj.Transform.Position = ring ? new Vector3(0, RingRadius, -10) : new Vector3(0, 0, -10);
            var signals = Map.Map.Signals;
            Director = world.CreateObject("director").Add(new OWDagUnlockDirector
            {
                OverworldCamera = Camera,
                OwConfig = Config,
                OwInteractabilityState = OverworldInteractabilityState.For(signals, new GameStateVariable()),
                SplineSegAnimInfo = Head,
                DagUnlockVirtualCam = world.CreateObject("virtual camera").Add(new VirtualCamera(Camera)),
                DagUnlockSplineFollowGO = world.CreateObject("follow"),
                Signals = signals,
                OwCamOrthoAdjuster = camObj.Add(new CameraOrthoAdjuster(Camera) { ReferenceOrthoSize = 8 }),
                CreditsController = new Credits(this),
                FinaleType = finale,
                FinaleTraversalAndZoomSecs = FinaleSecs,
                DelaySecsUntilStopMusicMachineFinale = musicDelay,
            });
            // Registered before the first step, so nothing raised from then on escapes the
            // timeline. The order of entries is the order in which the events are raised.
            Hear(signals.FinaleStopVantleMusicMachineEvent, "music stops");
            Hear(signals.SolvedFinalDagToFirstEvent, "home");
            Hear(signals.DagUnlockAnimEndedEvent, "ended");
            world.Step();
        }

        public float Now => (float)Map.Map.World.Time.Time;

        private void Hear(GameEvent e, string what) => e.Register(new Note(() => Timeline.Add(what)));

        public void Record(string what) => Timeline.Add(what);

        /// <summary>
        /// The cap of 90 game seconds leaves room for the longest ending, which reaches its credits
        /// at 62.
        /// </summary>
        public void PressLastLock() => Map.Map.RunToEnd(() => Director.OnFinalLockClicked(CancellationToken.None, Map.Map.Dags[^1].FinalNode), maxSteps: 120 * 90);
    }

    private sealed class Note(Action action) : IEventListener
    {
        public void OnRaised() => action();
    }

    private sealed class Credits(Ending ending) : IEndGameCreditsController
    {
        /// <summary>
        /// The time is rounded to whole seconds, so the few extra steps that a chain of awaits
        /// takes do not matter.
        /// </summary>
        public void TryStartRollCreditsScene(RollCreditsSource source) =>
            ending.Record($"credits {source} at {MathF.Round(ending.Now):0}");
    }

    // Move onto the lock (1 s), solve it, run home (1 s): the finale begins 2 s in.
    [Theory]
    [InlineData(false, OWFinaleType.TraversalOnly, DagCompleteAnimState.TransitioningToNewDag, true, 3)]
    [InlineData(false, OWFinaleType.ZoomOutOnly, DagCompleteAnimState.NotUnlockingOrTweeningToPivotForNewDag, true, 62)]
    [InlineData(false, OWFinaleType.TraversalAndZoom, DagCompleteAnimState.FadingInNewDagAndMovingToPivot, true, 4)]
    [InlineData(false, OWFinaleType.EncircleRotate, DagCompleteAnimState.NotUnlockingOrTweeningToPivotForNewDag, true, 62)]
    [InlineData(false, (OWFinaleType)7, DagCompleteAnimState.TransitioningToNewDag, false, 2)]
    [InlineData(true, OWFinaleType.TraversalOnly, DagCompleteAnimState.TransitioningToNewDag, false, 2)]
    [InlineData(true, OWFinaleType.ZoomOutOnly, DagCompleteAnimState.NotUnlockingOrTweeningToPivotForNewDag, true, 62)]
    [InlineData(true, OWFinaleType.TraversalAndZoom, DagCompleteAnimState.FadingInNewDagAndMovingToPivot, true, 4)]
    [InlineData(true, OWFinaleType.EncircleRotate, DagCompleteAnimState.NotUnlockingOrTweeningToPivotForNewDag, false, 4)]
    public void Each_finale_leaves_its_state_pans_the_map_or_not_and_starts_the_credits_once_at_its_end(bool ring, OWFinaleType finale,
        DagCompleteAnimState stateLeft, bool pans, int creditsAt)
    {
        // The finale starts at 2 s. Traversal alone adds the path's second (3), traversal with
        // zoom and the ring's rotation add the finale's two (4), and the plain zoom out adds 60
        // (62). Rotation without a ring ends like the plain zoom out. Traversal alone on the ring,
        // and a type outside the enum, add nothing, so their credits come at 2.
        var e = new Ending(ring, finale);

        e.PressLastLock();

        Assert.Equal(stateLeft, e.Director.CurDagCompleteAnimState);
        Assert.Equal(pans, e.Map.Path.Calls.Contains("pan"));
        // The path home was drawn to a, the puzzle that opens the first world; the message lists
        // the recorded calls if it was not.
        Assert.True(e.Map.Path.Calls.Contains("F1=>a"), string.Join(" | ", e.Map.Path.Calls));
        Assert.Equal(1, e.Map.Store.MainGameCompletedSaves);
        // The flag that marks the unlock animation must be down again, as a finished ending may
        // not leave it set.
        Assert.False(e.Map.Map.Signals.OwInDagUnlockAnimationVar.Value);
        // Only the ring stops the music, and before the path is home (its delay is shorter than the run).
        string[] expected = ring ? ["music stops", "home", $"credits EndOfGame at {creditsAt}", "ended"] : ["home", $"credits EndOfGame at {creditsAt}", "ended"];
        // The whole list is compared, so credits started twice or out of turn fail as well.
        Assert.Equal(expected, e.Timeline);
    }

    [Fact]
    public void On_the_ring_a_music_stop_later_than_the_run_home_holds_the_finale_back_until_it_comes()
    {
        // Counted from the solve at 1 s, the stop comes at 4.25 s, long after the path is home at
        // 2 s. The home event and the credits both wait for it, and 4.25 rounds to 4.
        var e = new Ending(ring: true, OWFinaleType.TraversalOnly, musicDelay: 3.25f);

        e.PressLastLock();

        Assert.Equal(["music stops", "home", "credits EndOfGame at 4", "ended"], e.Timeline);
    }

    [Fact]
    public void A_cancelled_ending_starts_no_credits_and_keeps_the_map_held()
    {
        // The plain zoom out runs from about 2 s to 62 s, so cancelling after five seconds lands
        // in the middle of the finale.
        var e = new Ending(ring: false, OWFinaleType.ZoomOutOnly);
        using var cts = new CancellationTokenSource();
        var press = e.Map.Map.Start(() => e.Director.OnFinalLockClicked(cts.Token, e.Map.Map.Dags[^1].FinalNode));
        for (var i = 0; i < 120 * 5; i++) e.Map.Map.World.Step();
        cts.Cancel();
        // One more step lets the waiting flow see the cancellation and end.
        e.Map.Map.World.Step();

        Assert.True(press.IsCanceled);
        Assert.DoesNotContain(e.Timeline, t => t.StartsWith("credits", StringComparison.Ordinal));
        // Still set, unlike after a finished ending: the cancelled flow does not clear it on its
        // way out.
        Assert.True(e.Map.Map.Signals.OwInDagUnlockAnimationVar.Value);
    }

    [Fact]
    public void The_zoom_out_finales_end_on_the_whole_map()
    {
        var plain = new Ending(ring: false, OWFinaleType.ZoomOutOnly);
        plain.PressLastLock();
        // The flat layout ends on the centre and size given in its configuration.
        Assert.Equal(new Vector2(40, 10), plain.Camera.Transform.Position2D);
        Assert.Equal(EndingSize, plain.Camera.OrthographicSize, 3);

        var traverse = new Ending(ring: true, OWFinaleType.TraversalAndZoom);
        traverse.PressLastLock();
        // The traversal on the ring takes its size from the radius, 30 x 4 / 3 = 40, and not from
        // the configured 50.
        Assert.Equal(RingRadius * 4 / 3, traverse.Camera.OrthographicSize, 3);

        var rotate = new Ending(ring: true, OWFinaleType.EncircleRotate);
        rotate.PressLastLock();
        // The rotation brings the camera in from the ring to its centre. Only x and y move: the
        // depth stays at -10, as the last check shows.
        Assert.True(Vector2.Distance(RingCentre, rotate.Camera.Transform.Position2D) < 1e-3f);
        Assert.Equal(EndingSize, rotate.Camera.OrthographicSize, 3);
        Assert.Equal(-10, rotate.Camera.Transform.Position.Z);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-90f)]
    [InlineData(135f)]
    public void Halfway_through_the_rotate_the_camera_has_turned_half_round_and_come_halfway_to_the_centre(float a0)
    {
        // Away from the origin, so a pose that left out the centre would fail.
        var centre = new Vector2(3, -2);
        const float r0 = 10;

        var (start, startAngle) = RotateAndZoomPose(centre, r0, a0, a0 - 360, 0);
        // The angle runs through a full turn downwards, so halfway it is a0 - 180. From 135 that
        // is -45, reported as 315, at a distance of 5 from the centre.
        var (half, halfAngle) = RotateAndZoomPose(centre, r0, a0, a0 - 360, 0.5f);
        var (end, _) = RotateAndZoomPose(centre, r0, a0, a0 - 360, 1);

        // The remainder keeps the sign of a negative angle, so 360 is added and the remainder
        // taken again: -90 becomes 270. Whole degrees are enough here.
        Assert.Equal(MathF.Round((a0 % 360 + 360) % 360), MathF.Round(startAngle));
        Assert.Equal(((a0 - 180) % 360 + 360) % 360, halfAngle, 3);
        // The point on the ring opposite the start, drawn halfway in.
        var opposite = centre - (start - centre);
        // Turning and closing in advance together: half the turn leads to the far side, and half
        // the way in leaves half the radius.
        Assert.True(Vector2.Distance(half, Vector2.Lerp(opposite, centre, 0.5f)) < 1e-3f, $"{half}");
        Assert.True(Vector2.Distance(end, centre) < 1e-4f);
        // The start is where the radial roll of the angle puts a camera.
        Assert.Equal(r0, Vector2.Distance(start, centre), 3);
    }
}
