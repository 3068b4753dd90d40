using System.Numerics;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Tests.Overworld.Saving;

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
        var end = start + new Vector2(0.6f, 0.4f);

        game.FingerDrag(camera.WorldToScreen(start), camera.WorldToScreen(end));

        Assert.True(Vector2.Distance(end, point.Transform.Position2D) < 0.05f, $"the point is at {point.Transform.Position2D}, dragged from {start} to {end}");
    }

    [Fact]
    public void The_achievements_read_the_maps_own_progress_and_a_save_with_the_second_world_open_has_earned_the_first_area()
    {
        using var save = new SaveFixture();
        save.WriteSave("""{"solvedLevelInfos":[{"levelName":"first-loop","points":[],"isGlobalTFlipped":false}],"firstSaveHappened":true}""");
        var game = new BootedGame("main", data: save.Folder);
        game.World.Steps(2);

        var achievements = game.Find<SarvikSteamAchievementsController>();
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
}
