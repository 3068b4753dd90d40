using Sarvik.Desktop.Rendering;
using Sarvik.Tools.Headless;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// A long evening of play in the real window's drawing: fifty puzzles and ten scene reloads, a picture every tenth of a
/// second. Whatever the first puzzles made the GPU hold, the last ones hold no more of.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class GpuResourceTests(VirtualDisplay display) : IDisposable
{
    private const int Puzzles = 50;
    private const int WarmPuzzles = 5;
    private const int PuzzlesPerReload = 5;
    private const int StepsPerPicture = 12;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-gpu-");

    public void Dispose() => _data.Delete(true);

    [DisplayFact]
    public void Fifty_puzzles_and_ten_reloads_leave_the_gpu_holding_what_the_first_five_did()
    {
        OffscreenPicture? picture = null;
        var steps = 0;
        var player = Player.Start(new PlayerOptions
        {
            Scene = "main",
            DataFolder = _data.FullName,
            AfterStep = _ =>
            {
                if (++steps % StepsPerPicture == 0) picture?.Draw();
            },
        });
        using (picture = new OffscreenPicture(display, player.World))
        {
            var map = new MapPlayer(player);
            var solved = 0;
            var reloads = 0;
            GpuCensus warm = default;
            foreach (var step in map.PlayToLastFinalLock(worlds: 11))
            {
                if (step.StartsWith("world ", StringComparison.Ordinal)) continue;
                solved++;
                if (solved == WarmPuzzles) warm = picture.Census();
                if (solved % PuzzlesPerReload == 0)
                {
                    map.WaitForMap();
                    player.World.LoadScene("main");
                    player.Seconds(1); // the load happens at the step's end, and the new map settles
                    reloads++;
                }
                if (solved == Puzzles) break;
            }
            map.WaitForMap();
            player.Seconds(2);
            var last = picture.Census();

            Assert.Equal((Puzzles, Puzzles / PuzzlesPerReload), (solved, reloads));
            Assert.True(last.Targets <= warm.Targets && last.Meshes <= warm.Meshes + 8 && last.Textures <= warm.Textures + 8,
                $"the copies kept stay level: {warm} after {WarmPuzzles} puzzles, {last} after {Puzzles}");
            Assert.True(
                last.NextTexture <= warm.NextTexture + 16 && last.NextBuffer <= warm.NextBuffer + 32 &&
                last.NextFramebuffer <= warm.NextFramebuffer + 4 && last.NextRenderbuffer <= warm.NextRenderbuffer + 4 &&
                last.NextVertexArray <= warm.NextVertexArray + 16,
                $"no GL object is made and forgotten: {warm} after {WarmPuzzles} puzzles, {last} after {Puzzles}");
        }
    }
}
