using Sarvik.Desktop.Rendering;
using Sarvik.Tools.Headless;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// A long evening of play in the real window's drawing, fifty puzzles and ten scene reloads with a picture every tenth of a
/// second, leaves the GPU holding what a fresh start on the same save holds once both have sat on the map a while.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class GpuResourceTests(VirtualDisplay display) : IDisposable
{
    private const int Puzzles = 50;
    private const int PuzzlesPerReload = 5;
    private const int StepsPerPicture = 12;

    /// <summary>
    /// Enough pictures for the drawing to have twice let go of the copies that went unused (it looks every 600 pictures), so
    /// what either run holds is what the map at rest uses.
    /// </summary>
    private const int RestingPictures = 1300;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-gpu-");
    private readonly DirectoryInfo _fresh = Directory.CreateTempSubdirectory("sarvik-gpu-fresh-");

    public void Dispose()
    {
        _data.Delete(true);
        _fresh.Delete(true);
    }

    [DisplayFact]
    public void Fifty_puzzles_and_ten_reloads_leave_the_gpu_holding_what_a_fresh_start_on_the_same_save_does()
    {
        var (afterEvening, reloads) = Evening();
        foreach (var file in _data.GetFiles()) file.CopyTo(Path.Combine(_fresh.FullName, file.Name));
        var player = Started(_fresh.FullName, out var picture);
        GpuCensus fresh;
        using (picture) fresh = AtRestOnTheMap(player, picture);

        Assert.Equal(Puzzles / PuzzlesPerReload, reloads);
        Console.WriteLine($"GPU after the evening: {afterEvening}; after a fresh start on its save: {fresh}");
        Assert.True(afterEvening.Textures <= fresh.Textures && afterEvening.Targets <= fresh.Targets,
            $"after {Puzzles} puzzles and {reloads} reloads the GPU holds {afterEvening}; a fresh start on that save holds {fresh}");
        // The map's solved curves trace themselves anew now and then, each trace a new mesh, so how many copies are in use
        // wanders from run to run; one left behind by each puzzle or reload would still stand out.
        Assert.True(afterEvening.Meshes <= fresh.Meshes * 3 / 2 + 16,
            $"after {Puzzles} puzzles and {reloads} reloads the GPU holds {afterEvening}; a fresh start on that save holds {fresh}");
    }

    private (GpuCensus Census, int Reloads) Evening()
    {
        var player = Started(_data.FullName, out var picture);
        using (picture)
        {
            var map = new MapPlayer(player);
            var solved = 0;
            var reloads = 0;
            foreach (var step in map.PlayToLastFinalLock(worlds: 11))
            {
                if (step.StartsWith("world ", StringComparison.Ordinal)) continue;
                if (++solved % PuzzlesPerReload == 0)
                {
                    map.WaitForMap();
                    player.World.LoadScene("main");
                    player.Seconds(1); // the load happens at the step's end, and the new map settles
                    reloads++;
                }
                if (solved == Puzzles) break;
            }
            return (AtRestOnTheMap(player, picture), reloads);
        }
    }

    /// <summary>The main scene on a data folder, with a picture after every few steps.</summary>
    private Player Started(string data, out OffscreenPicture picture)
    {
        OffscreenPicture? drawing = null;
        var steps = 0;
        var player = Player.Start(new PlayerOptions
        {
            Scene = "main",
            DataFolder = data,
            ScreenWidth = 480,
            ScreenHeight = 270,
            AfterStep = _ =>
            {
                if (++steps % StepsPerPicture == 0) drawing?.Draw();
            },
        });
        picture = drawing = new OffscreenPicture(display, player.World);
        return player;
    }

    private static GpuCensus AtRestOnTheMap(Player player, OffscreenPicture picture)
    {
        var map = new MapPlayer(player);
        player.Seconds(3); // a new start opens on the map or dives into the puzzle it left
        if (map.InPuzzle) map.SolveCurrentPuzzle();
        map.WaitForMap();
        player.Steps(RestingPictures * StepsPerPicture);
        return picture.Census();
    }
}
