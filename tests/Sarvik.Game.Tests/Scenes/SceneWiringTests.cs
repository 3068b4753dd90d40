/*
 * Boots the whole game through `BootedGame` and checks that the parts placed by the scene builders
 * are joined to the run's own state, cameras and settings. A test picks a scene, and where needed
 * a level, save or finale, lets the world step until things settle, then finds live components and
 * compares them with what the game object holds. Tests that need a certain progress write a save
 * into a `SaveFixture` first, because it has to be there when the game boots.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Presentation.Cameras;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Overworld.Saving;
using Sarvik.Game.Tests.Puzzle.Controls;

namespace Sarvik.Game.Tests.Scenes;

/// <summary>What the scene builders place and wire, seen at work in the scenes they build.</summary>
public sealed class SceneWiringTests
{
    [Fact]
    public void A_finger_drags_a_control_point_in_a_puzzle_because_the_run_switches_finger_tracking_on()
    {
        var game = new BootedGame("sequence", level: "ember");
        game.WaitForPuzzleInPlay();
        var camera = game.Game.CameraConfig.PuzzleCamera.Value;
        var point = game.FindAll<BSplinePoint>().First(p => p.Object.ActiveInHierarchy);
        var start = point.Transform.Position2D;
        // The drag is about 0.72 units long, so a point that never moved fails the 0.05 tolerance
        // below.
        var end = start + new Vector2(0.6f, 0.4f);

        // Touches are given in screen coordinates, so both ends go through the puzzle camera; the
        // steps after it give the point time to arrive.
        game.World.FingerDrag(camera.WorldToScreen(start), camera.WorldToScreen(end));
        game.World.Steps(30);

        Assert.True(Vector2.Distance(end, point.Transform.Position2D) < 0.05f, $"the point is at {point.Transform.Position2D}, dragged from {start} to {end}");
    }

    [Fact]
    public void The_achievements_read_the_maps_own_progress_and_a_save_with_the_second_world_open_has_earned_the_first_area()
    {
        using var save = new SaveFixture();
        // The one solved level belongs to the second world, which is enough for the map to count
        // that world as open and the first area as done.
        save.WriteSave("""{"solvedLevelInfos":[{"levelName":"first-loop","points":[],"isGlobalTFlipped":false}],"firstSaveHappened":true}""");
        var game = new BootedGame("main", data: save.Folder);
        game.World.Steps(2);

        var achievements = game.Find<SarvikSteamAchievementsController>();
        // Identity matters here, not equality: a separate copy with the same values would not show
        // progress made later in the run.
        Assert.Same(game.Game.OverworldConfig, achievements.OverworldConfig);
        Assert.Same(game.Game.GameProgressInfo, achievements.OwGameProgressInfo);
        Assert.Same(game.Game.OverworldSignals.FurthestDagIdxUnlockedVar, achievements.FurthestDagIdxUnlockedVar);
        Assert.Equal([SarvikSteamAchievements.Placeholder.Completed01], achievements.Earned);
    }

    /// <summary>The game's own finale is the ring's rotation, so each of the others shows the choice arriving.</summary>
    [Theory]
    [InlineData(OWFinaleType.TraversalOnly)]
    [InlineData(OWFinaleType.ZoomOutOnly)]
    [InlineData(OWFinaleType.TraversalAndZoom)]
    public void The_finale_the_run_is_started_with_is_the_one_the_maps_director_plays(OWFinaleType finale) =>
        Assert.Equal(finale, new BootedGame("main", finale: finale).Find<OWDagUnlockDirector>().FinaleType);

    [Fact]
    public void Through_each_camera_of_the_game_the_pointer_finds_only_the_layers_that_cameras_input_serves()
    {
        var game = new BootedGame("main");
        game.WaitForPuzzleInPlay();
        var cameras = game.Game.CameraConfig;

        // Each control point's body lies where it is drawn, under the drag collider of a point the player may take; through
        // the puzzle camera a press finds those drag colliders alone.
        var puzzle = cameras.PuzzleCamera.Value;
        // One buffer serves all the points; a query fills only its first n slots, so the rest may
        // hold hits from an earlier point.
        var hits = new Collider[16];
        var found = 0;
        foreach (var point in game.FindAll<BSplinePoint>().Where(p => p.Object.ActiveInHierarchy))
        {
            var n = puzzle.OverlapPointer(puzzle.WorldToScreen(point.Transform.Position2D), hits);
            Assert.All(hits[..n], c => Assert.Equal(PuzzleLayers.DragColliders, c.Object.Layer));
            found += n;
        }
        // `Assert.All` passes on an empty range, so without this total the loop would also pass if
        // the pointer found nothing at all.
        Assert.NotEqual(0, found);

        // `NodeLayer` is a layer's index while `EventMask` holds one bit per layer, hence the
        // shift.
        Assert.Equal(1u << MapBuilder.NodeLayer, cameras.OverworldCamera.Value.EventMask);
        var canvasCameras = game.FindAll<CanvasCamera>().Select(c => c.Camera).ToList();
        // Sorting makes the result independent of the order the cameras are found in; the expected
        // list must therefore name the lower bit first.
        Assert.Equal([MenuLayer.LayerBit, Canvas.LayerBit], canvasCameras.Select(c => c.EventMask).Order());
        Assert.All(canvasCameras, c => Assert.Equal(c.LayerMask, c.EventMask));
    }

    [Fact]
    public void Every_camera_that_draws_the_game_follows_the_players_anti_aliasing()
    {
        var game = new BootedGame("main");
        game.Game.PlayerConfig!.SetIntConfigVal(IntPlayerConfigType.AntiAliasing, 4);
        game.World.Step();

        Assert.Equal(4, game.World.Screen.AntiAliasing);
        // A camera with a target draws into that instead of the screen, and one with an empty
        // layer mask draws nothing, so neither counts.
        var onScreen = game.FindAll<Camera>().Where(c => c.Target is null && c.LayerMask != 0).ToList();
        Assert.Equal(4, onScreen.Count); // the puzzle's, the map's, the displays' and the menus'
        // Comparing sets catches both a screen camera without the behaviour and a behaviour
        // sitting on some other camera.
        Assert.Equal(onScreen.ToHashSet(), game.FindAll<CameraMSAABehaviour>().Select(m => m.Camera).ToHashSet());
    }

    [Fact]
    public void The_map_camera_rig_glides_after_what_it_is_given_to_follow_on_the_map_and_rests_in_a_puzzle()
    {
        using var save = new SaveFixture();
        // With `lastWasInPuzzle` false the game comes back on the map, which the rig needs in
        // order to follow.
        save.WriteSave("""{"solvedLevelInfos":[{"levelName":"dawn","points":[],"isGlobalTFlipped":false}],"lastEnteredLevelName":"dawn","lastWasInPuzzle":false,"firstSaveHappened":true}""");
        var game = new BootedGame("main", data: save.Folder);
        game.World.Seconds(3);
        var state = game.Game.PuzzleSignals.CurGameState;
        Assert.Equal(GameState.Overworld, state.Value);
        var map = game.Game.CameraConfig.OverworldCamera.Value;
        var follow = Assert.Single(map.Object.Components.OfType<CameraOverworldFollow>());

        var marker = game.World.CreateObject("marker");
        var start = map.Transform.Position;
        marker.Transform.Position = start + new Vector3(2, 1, 0);
        follow.FollowPlayer(marker);
        game.World.Seconds(4);
        Assert.Equal(marker.Transform.Position2D, map.Transform.Position2D, new Vec2Tolerance(0.05f));
        // The marker is matched in the plane only; the camera's depth must stay exactly as it was.
        Assert.Equal(start.Z, map.Transform.Position.Z);

        state.Value = GameState.Puzzle;
        // Moving the marker back gives the rig something to chase: if it still followed, X would
        // leave start + 2 and miss the 0.05 tolerance.
        marker.Transform.Position = start;
        game.World.Seconds(1);
        Assert.Equal(Vector2.Zero, follow.CurVelocity);
        Assert.Equal((start + new Vector3(2, 1, 0)).X, map.Transform.Position.X, 0.05f);
    }
}
