/*
 * Plays the plain layout from a new game through the first world and into the second, once with
 * the mouse and once with fingers. It then drags over the map and compares the camera's move with
 * the pointer's. The play comes first because it reveals the part of the map that the drag needs
 * and the last checks measure.
 */
using System.Numerics;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Map;

/// <summary>The plain layout: the same worlds on a map that the camera pans over, without the ring.</summary>
public sealed class PlainMapTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-plain-");

    public void Dispose() => _data.Delete(true);

    [Theory]
    [InlineData(SolveInput.Mouse)]
    [InlineData(SolveInput.Fingers)]
    public void A_world_plays_through_into_the_next_and_the_map_pans_under_the_pointer(SolveInput input)
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName, Flags = ["useEncircleLayout=false"] });
        var map = new MapPlayer(player, input);
        Assert.False(player.Game.OverworldConfig.IsEncircle);

        var played = new List<string>();
        foreach (var step in map.PlayToLastFinalLock(2))
        {
            played.Add(step);
            // Steps are played as they are asked for, so the break stops the game after the second
            // world's first solve.
            if (step == "first-loop") break;
        }
        map.WaitForMap();
        // 11 levels fill places 0 to 10, "world 1 complete" is at 11 and "first-loop" at 12. That
        // makes 13 steps but 12 solves.
        Assert.Equal(13, played.Count);
        Assert.Equal("world 1 complete", played[11]);
        Assert.Equal(12, player.Game.GameProgressInfo.NumLevelsCompleted);

        // A drag over empty map keeps the grabbed point under the pointer, and the view stays in the revealed map.
        var camera = player.Game.CameraConfig.OverworldCamera.Value;
        // Makes the drag's points count as places seen by the map's camera.
        player.PointerCameraFinder = _ => camera;
        var before = camera.Transform.Position2D;
        var from = before + new Vector2(-3, 4.5f);
        var to = from + new Vector2(2, -1);
        player.DragOnScreen(from, to, 0.4f, finger: input == SolveInput.Fingers);
        // The camera moves against the pointer, so the difference is taken as before minus after.
        // A drag of (2, -1) should move the camera by (-2, 1), which gives (2, -1) here.
        var moved = before - camera.Transform.Position2D;
        Assert.True(Vector2.Distance(moved, to - from) < 0.35f, $"the camera moved by {moved}, the pointer by {to - from}");
        // Time for the camera to come to rest, so that the place where it stays is measured, not a
        // passing one.
        player.Seconds(3);
        var box = map.Progression.RevealedBoundingBoxWS;
        var p = camera.Transform.Position2D;
        Assert.InRange(p.X, box.X - 1, box.XMax + 1);
        Assert.InRange(p.Y, box.Y - 1, box.YMax + 1);
    }
}
