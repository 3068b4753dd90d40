using Sarvik.Engine.Audio;
using Sarvik.Engine.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Presentation;

/// <summary>The curve's drone sounds while a puzzle is played and is gone once the map is back, however the puzzle was left.</summary>
public sealed class DroneOnTheMapTests : IDisposable
{
    private const int Rate = 48000;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-drone-");
    private readonly AudioMixer _mixer = new(Rate);
    private readonly float[] _buffer = new float[2 * Rate / 120];

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void Solving_a_puzzle_and_leaving_one_through_the_pause_menu_both_leave_the_map_silent()
    {
        // The music machine off, so what sounds on the map at rest is only what was never stopped.
        var player = Player.Start(new PlayerOptions
        {
            Scene = "main",
            DataFolder = _data.FullName,
            Flags = ["useVantleMusicMachine=false"],
            Mixer = _mixer,
            AfterStep = _ => _mixer.Render(_buffer),
        });
        var map = new MapPlayer(player);
        var menus = new MenuPlayer(player);
        player.Seconds(1);
        Assert.True(_mixer.ActiveVoices >= 3, $"{_mixer.ActiveVoices} voices in the first puzzle");

        map.SolveCurrentPuzzle();
        map.WaitForMap();
        player.Seconds(3);
        Assert.Equal(0, _mixer.ActiveVoices);

        map.Press(map.NextPuzzle()!);
        map.WaitForPuzzle();
        player.Seconds(1);
        Assert.True(_mixer.ActiveVoices >= 3, $"{_mixer.ActiveVoices} voices in the second puzzle");
        menus.Press(Key.Escape);
        menus.WaitFor("UI.Pause.ExitToMap");
        player.Seconds(0.8f);
        menus.Press("UI.Pause.ExitToMap", finger: false);
        player.WaitUntil(() => player.Game.PuzzleSignals.CurGameState.Value == GameState.Overworld, 10, "back on the map");
        map.WaitForMap();
        player.Seconds(3);
        Assert.Equal(0, _mixer.ActiveVoices);
        Assert.Equal(0, player.World.Audio.DroppedCommands);
    }
}
