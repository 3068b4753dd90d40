using System.Numerics;
using System.Security.Cryptography;
using Sarvik.Engine.Input;
using Sarvik.Engine.UI;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Headless;

/// <summary>
/// One seed and one script of input give one run: the same save, the same state to the last bit and the same pictures,
/// however often a picture is drawn between steps and whichever run came before in the process.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DeterminismTests
{
    /// <summary>The screen of these runs: small, so that a picture after every step stays cheap.</summary>
    private const int Width = 480, Height = 270;

    [DisplayFact]
    public void Drawing_after_every_step_or_every_eighth_gives_the_same_save_and_state()
    {
        var (everyStep, everyEighth, again) = PlayThrice();
        foreach (var other in new[] { everyEighth, again })
        {
            Assert.Equal(everyStep.Files.Keys, other.Files.Keys);
            foreach (var (name, bytes) in everyStep.Files) Assert.True(bytes.AsSpan().SequenceEqual(other.Files[name]), $"{name} differs");
            foreach (var (moment, state) in everyStep.States) Assert.True(state == other.States[moment], $"the state at {moment} differs");
        }
    }

    [DisplayFact]
    public void Drawing_after_every_step_or_every_eighth_gives_the_same_pictures()
    {
        var (everyStep, everyEighth, again) = PlayThrice();
        foreach (var run in new[] { everyStep, everyEighth, again }) Assert.Empty(run.RedrawnDifferently);
        foreach (var other in new[] { everyEighth, again })
        {
            Assert.Equal(everyStep.Pictures.Keys, other.Pictures.Keys);
            foreach (var (moment, hash) in everyStep.Pictures) Assert.True(hash == other.Pictures[moment], $"the picture {moment} differs");
        }
    }

    private static (Run EveryStep, Run EveryEighth, Run Again) PlayThrice()
    {
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(new PlayerOptions().ContentFolder);
        return (Play(canvas, drawEvery: 1), Play(canvas, drawEvery: 8), Play(canvas, drawEvery: 8));
    }

    private sealed record Run(SortedDictionary<string, byte[]> Files, SortedDictionary<string, string> States,
        SortedDictionary<string, string> Pictures, List<string> RedrawnDifferently);

    /// <summary>
    /// A new game: the first two puzzles solved, the map dragged aside and back, the pause menu and its settings opened and
    /// closed, with a picture at each of these moments.
    /// </summary>
    private static Run Play(OffscreenCanvas canvas, int drawEvery)
    {
        var data = Directory.CreateTempSubdirectory("sarvik-determinism-");
        try
        {
            var steps = 0;
            var player = Player.Start(new PlayerOptions
            {
                Scene = "main",
                DataFolder = data.FullName,
                Seed = 11,
                ScreenWidth = Width,
                ScreenHeight = Height,
                AfterStep = world =>
                {
                    if (++steps % drawEvery == 0) canvas.Draw(world);
                },
            });
            var pictures = new SortedDictionary<string, string>(StringComparer.Ordinal);
            var states = new SortedDictionary<string, string>(StringComparer.Ordinal);
            var redrawn = new List<string>();
            void Picture(string moment)
            {
                canvas.Draw(player.World);
                using var bitmap = canvas.ReadPicture();
                pictures[moment] = Convert.ToHexString(SHA256.HashData(bitmap.GetPixelSpan()));
                // The same state drawn again gives the same picture: nothing carries over from one picture to the next.
                canvas.Draw(player.World);
                using var again = canvas.ReadPicture();
                if (!bitmap.GetPixelSpan().SequenceEqual(again.GetPixelSpan())) redrawn.Add(moment);
                states[moment] = player.DescribeState();
            }

            var map = new MapPlayer(player);
            var menus = new MenuPlayer(player);
            map.SolveCurrentPuzzle();
            map.WaitForMap();
            Picture("1 map after the first solve");
            map.Press(map.NextPuzzle()!);
            map.WaitForPuzzle();
            Picture("2 second puzzle");
            map.SolveCurrentPuzzle();
            map.WaitForMap();

            var camera = player.Game.CameraConfig.OverworldCamera.Value;
            player.PointerCameraFinder = _ => camera;
            var from = camera.Transform.Position2D + new Vector2(-2, 1);
            player.DragOnScreen(from, from + new Vector2(1.5f, -1), 0.4f, finger: false);
            player.Seconds(0.5f);
            Picture("3 map dragged");
            player.DragOnScreen(from, from + new Vector2(-1, 0.5f), 0.3f, finger: true);
            player.Seconds(2);
            Picture("4 map dragged back");

            menus.PressGraphic(player.Objects("map pause button").Single().Require<Image>(), finger: false);
            menus.Press("UI.Pause.Settings", finger: false);
            menus.WaitFor("Settings.Music");
            Picture("5 settings");
            menus.Press("UI.Back", finger: false);
            menus.Press(Key.Escape);
            menus.WaitGone("UI.Pause.Resume");
            player.Seconds(1);
            Picture("6 map again");

            states["7 end"] = player.DescribeState();
            return new Run(FilesOf(data), states, pictures, redrawn);
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>
    /// Every file of the data folder by its path, except that a backup goes by its rank: its name holds the machine's time.
    /// </summary>
    private static SortedDictionary<string, byte[]> FilesOf(DirectoryInfo data)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var backups = 0;
        foreach (var file in data.EnumerateFiles("*", SearchOption.AllDirectories).OrderBy(f => f.FullName, StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(data.FullName, file.FullName);
            if (file.Name.StartsWith("save-", StringComparison.Ordinal)) name = $"{Path.GetDirectoryName(name)}/backup {backups++}";
            files[name] = File.ReadAllBytes(file.FullName);
        }
        return files;
    }
}
