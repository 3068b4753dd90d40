/*
 * Drives a ClipPlayer through a test world and watches the one value bound to its track x, along
 * with the names of clips that finish. Playing a clip writes its first pose at once; after that
 * the value moves only as the world steps, so each test counts steps to know the clip's time.
 */
using Sarvik.Engine.Animation;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Timing;
using Sarvik.Engine.Tweening;

namespace Sarvik.Engine.Tests.Animation;

public class ClipPlayerTests
{
    private const float Step = GameTime.StepSeconds;

    /// <summary>
    /// Rise goes from 0 to 10 in one second and holds; Spin goes from 0 to 5 in half a second and
    /// repeats.
    /// </summary>
    private static readonly AnimationClip Rise = new("rise", [new ClipTrack("x", AnimationCurve.Linear(0, 0, 1, 10))]);
    private static readonly AnimationClip Spin = new("spin", [new ClipTrack("x", AnimationCurve.Linear(0, 0, 0.5f, 5))], loop: true);

    private readonly World _world = TestWorld.Create();
    private readonly ClipPlayer _player;
    /// <summary>
    /// Starts at -1, which no clip here produces, so reading 0 right after Play proves that the
    /// pose was written.
    /// </summary>
    private float _x = -1;
    private readonly List<string> _finished = [];

    public ClipPlayerTests()
    {
        _player = _world.CreateObject("finger").Add(new ClipPlayer());
        // Only x is bound; the rest pose also has a track y, which must be skipped without an
        // error.
        _player.Bind("x", v => _x = v).AddClip(Rise).AddClip(Spin).AddClip(AnimationClip.Pose("rest", ("x", 3), ("y", 7)));
        _player.Finished += c => _finished.Add(c.Name);
    }

    [Fact]
    public void A_clip_shows_its_first_pose_at_once_follows_its_curve_and_stops_on_its_last_pose()
    {
        _player.Play("rise");
        Assert.Equal(0, _x);
        _world.Steps(60);
        // 60 steps reach the middle of a one-second clip, so a step is 1/120 s.
        Assert.Equal(5, _x, 3);
        _world.Steps(200);
        Assert.Equal(10, _x);
        Assert.False(_player.IsPlaying);
        Assert.Equal(["rise"], _finished);
    }

    [Fact]
    public void A_looping_clip_wraps_and_never_finishes()
    {
        _player.Play("spin");
        _world.Steps(90);
        // 90 steps are 0.75 s, which wraps to 0.25 s: halfway through the loop, at 2.5.
        Assert.Equal(5 * (90 * Step % 0.5f) / 0.5f, _x, 3);
        Assert.True(_player.IsPlaying);
        Assert.Empty(_finished);
    }

    [Fact]
    public void Triggers_start_their_clips_a_pose_holds_at_once_and_unbound_tracks_are_skipped()
    {
        _player.AddTrigger("go", "rise").AddTrigger("reset", "rest");
        _player.SetTrigger("go");
        _world.Steps(30);
        _player.SetTrigger("reset");
        // Read without a step in between: a pose has no length, so it applies and finishes inside
        // SetTrigger. The interrupted rise is not reported as finished.
        Assert.Equal(3, _x);
        Assert.False(_player.IsPlaying);
        Assert.Equal(["rest"], _finished);
        Assert.Equal(1, _player.ClipLength("rise"));
        Assert.Throws<ArgumentException>(() => _player.SetTrigger("nope"));
    }

    [Fact]
    public void Stop_keeps_the_pose_where_it_is()
    {
        _player.Play("rise");
        _world.Steps(12);
        _player.Stop();
        var held = _x;
        _world.Steps(30);
        Assert.Equal(held, _x);
        // Finished is for clips that reach their end, so a stopped clip raises nothing.
        Assert.Empty(_finished);
    }
}
