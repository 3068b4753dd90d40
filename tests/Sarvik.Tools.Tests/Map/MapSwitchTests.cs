/*
 * Starts the main scene with one or two flags set, plays a short way and checks the one thing the
 * flag should change. Most switches are run both true and false against the same steps, with the
 * expected value picked by the test's parameter. Start joins a Player to a MapPlayer over the
 * case's own data folder. The results are read from signals, the saved file, the camera's place or
 * the progress count.
 */
using System.Numerics;
using System.Text.Json;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Map;

/// <summary>The map's switches, each played both ways: how play moves between map and puzzle, and how the map is drawn.</summary>
public sealed class MapSwitchTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-switches-");

    public void Dispose() => _data.Delete(true);

    private (Player Player, MapPlayer Map) Start(params string[] flags)
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName, Flags = flags });
        return (player, new MapPlayer(player));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_unlock_walk_after_a_win_is_awaited_or_runs_beside_play(bool beside)
    {
        var (player, map) = Start($"allowEnterLevelsWhileIntraDagUnlock={beside}");
        var signals = player.Game.OverworldSignals;
        // Null means that the event was never heard. Both asserts fail on null, so a missing event
        // cannot pass for a walk that was not running.
        bool? walkingWhenShown = null, walkingWhenSettled = null;
        using var shown = new Hearing(signals.OwShowAnimationFinishedEvent, () => walkingWhenShown = signals.OwInProgressionAnimationVar.Value);
        using var settled = new Hearing(signals.OwShowAnimWithPotentialUnlockFinishedEvent, () => walkingWhenSettled = signals.OwInProgressionAnimationVar.Value);
        map.SolveCurrentPuzzle();
        map.WaitForMap();
        player.Steps(2); // beside play, the settled event follows the walk by a frame
        // With play beside the walk, the show ends while the walk still runs, giving true. When
        // the walk is awaited it is over by then, giving false. By the settled event it is over
        // both ways.
        Assert.Equal(beside, walkingWhenShown);
        Assert.False(walkingWhenSettled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_place_saved_on_entering_a_puzzle_is_its_node_or_its_worlds_pivot(bool pivot)
    {
        var (_, map) = Start($"persistDagPivotCamPos={pivot}");
        map.SolveCurrentPuzzle();
        map.WaitForMap();
        // Taken before the press, as NextPuzzle depends on the state of the map. The node is
        // needed again below for its place and its world's pivot.
        var ember = map.NextPuzzle()!;
        map.Press(ember);
        map.WaitForPuzzle();
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "sarvik-save.persist")));
        var at = save.RootElement.GetProperty("latestCameraPosition");
        var saved = new Vector2(at.GetProperty("x").GetSingle(), at.GetProperty("y").GetSingle());
        // Compared without a tolerance, so the save has to keep the full precision of both
        // coordinates.
        Assert.Equal(pivot ? ember.Dag.DagPivotWS : ember.DestPosition, saved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_plain_map_a_zoom_out_ends_on_the_node_or_its_worlds_pivot(bool pivot)
    {
        var (player, map) = Start("useEncircleLayout=false", $"zoomOutToDagPivotAlways={pivot}");
        map.SolveCurrentPuzzle();
        map.WaitForMap();
        var dawn = map.Progression.Dags[0].AllNodes.First(n => n.LevelData?.Name == "dawn");
        var box = map.Progression.RevealedBoundingBoxWS;
        var end = pivot ? dawn.Dag.DagPivotWS : dawn.DestPosition;
        // The camera is kept inside the revealed part of the map, so the expected place is clamped
        // in the same way. A pivot at x = 12 with box.Max.X = 10, for instance, is expected at 10.
        end = Vector2.Clamp(end, box.Min, box.Max);
        Assert.True(Vector2.Distance(end, player.Game.CameraConfig.OverworldCamera.Value.Transform.Position2D) < 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_new_sessions_on_the_map_a_new_game_opens_on_the_first_world(bool ring)
    {
        var (player, map) = Start("alwaysLoadOverworldForNewSession=true", $"useEncircleLayout={ring}");
        player.Seconds(1);
        Assert.False(map.InPuzzle);
        map.WaitForMap();
        // The first world's pivot is the expected place both on the ring and on the plain map, so
        // one check serves both cases.
        Assert.Equal(map.Progression.Dags[0].DagPivotWS, player.Game.CameraConfig.OverworldCamera.Value.Transform.Position2D);
    }

    [Fact]
    public void Without_final_locks_to_press_a_world_opens_the_next_as_soon_as_its_sink_counts()
    {
        var (player, map) = Start("useCustomFinalLockPassthroughForSplineSegs=false");
        // Steps are played as they are asked for. TakeWhile has to receive "first-loop" before it
        // can stop there, so that level is solved although it is not in the list.
        var played = map.PlayToLastFinalLock(2).TakeWhile(step => step != "first-loop").ToList();
        // The first world has 11 levels. No line such as "world 1 complete" is among them, because
        // there is no lock to press.
        Assert.Equal(11, played.Count);
        Assert.DoesNotContain(played, step => step.StartsWith("world ", StringComparison.Ordinal));
        Assert.True(map.Progression.Dags[1].AtLeastOneNodePlayable);
        Assert.Equal(12, player.Game.GameProgressInfo.NumLevelsCompleted); // first-loop too, solved as it is told
    }

    [Fact]
    public void The_map_field_on_a_vertex_grid_plays_as_the_quad_does()
    {
        var (player, map) = Start("useVertGrid=true");
        var field = player.Find<Sarvik.Game.Overworld.Backdrop.OWBackgroundParallaxSpline>();
        Assert.True(field.UseVertGrid);
        // With the flag set, the field's quad must be the grid itself and not a second object
        // beside it. The solve that follows shows that the map still plays on it.
        Assert.Same(field.BgVertGrid, field.BgQuad);
        map.SolveCurrentPuzzle();
        map.WaitForMap();
    }
}
