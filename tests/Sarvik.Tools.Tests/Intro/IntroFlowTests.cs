using System.Numerics;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Intro.HandOver;
using Sarvik.Game.Intro.Loading;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Intro;

/// <summary>The game as a player starts it: the intro, one click, and the game arriving where the save left off.</summary>
public sealed class IntroFlowTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-intro-");

    public void Dispose() => _data.Delete(true);

    public enum Save { New, OnTheMap, InAPuzzle }

    private Player Start(IntroZoomType zoom) => Player.Start(new PlayerOptions
    {
        DataFolder = _data.FullName,
        BeforeFirstScene = game => game.IntroZoomConfig.ZoomType = zoom,
    });

    private void WriteSave(Save save)
    {
        var inPuzzle = save == Save.InAPuzzle ? "true" : "false";
        if (save != Save.New)
            File.WriteAllText(Path.Combine(_data.FullName, "sarvik-save.persist"),
                $$"""{"sch_ver":"0.2.1","solvedLevelNames":["dawn"],"lastEnteredLevelName":"ember","lastWasInPuzzle":{{inPuzzle}},"firstSaveHappened":true}""");
    }

    private static IntroSceneLoader Loader(Player player) => player.Find<IntroSceneLoader>();

    private static void ClickToStart(Player player)
    {
        player.WaitUntil(() => Loader(player).OwLoadedAndIntroFinished, 20, "the game loads behind the intro");
        player.Click(Vector2.Zero);
    }

    [Theory]
    [InlineData(IntroZoomType.ZoomIntoOrb, Save.New)]
    [InlineData(IntroZoomType.ZoomIntoOrb, Save.OnTheMap)]
    [InlineData(IntroZoomType.ZoomIntoOrb, Save.InAPuzzle)]
    [InlineData(IntroZoomType.Crossfade, Save.New)]
    [InlineData(IntroZoomType.Crossfade, Save.OnTheMap)]
    [InlineData(IntroZoomType.Crossfade, Save.InAPuzzle)]
    [InlineData(IntroZoomType.ZoomIntoBlob, Save.New)]
    [InlineData(IntroZoomType.ZoomIntoBlob, Save.OnTheMap)]
    [InlineData(IntroZoomType.ZoomIntoBlob, Save.InAPuzzle)]
    public void One_click_carries_the_player_from_the_intro_to_where_the_save_left_off(IntroZoomType zoom, Save save)
    {
        WriteSave(save);
        var player = Start(zoom);
        Assert.Equal("intro", player.World.ActiveScene!.Name);
        Assert.True(player.Game.SceneTransitions.IntroSceneWasLoaded || player.World.Time.FrameCount == 0);
        ClickToStart(player);

        player.WaitUntil(() => player.World.FindScene("intro") is null, 20, "the intro hands over and unloads");
        Assert.Equal("main", player.World.ActiveScene!.Name);
        Assert.Null(player.World.FindScene("empty_scene"));
        Assert.NotNull(player.World.FindScene("prewarm"));
        Assert.False(player.Game.SceneTransitions.IntroSceneWasLoaded);
        Assert.False(player.Game.OverworldSignals.CurrentlyInIntroVar.Value);

        var map = new MapPlayer(player);
        switch (save)
        {
            case Save.New:
                Assert.True(map.InPuzzle);
                Assert.Equal("dawn", map.SolveCurrentPuzzle());
                map.WaitForMap();
                break;
            case Save.OnTheMap:
                map.WaitForMap();
                Assert.Equal(GameState.Overworld, player.Game.PuzzleSignals.CurGameState.Value);
                Assert.True(player.Game.OverworldInteractability.CanClick());
                break;
            case Save.InAPuzzle:
                Assert.True(map.InPuzzle);
                Assert.Equal("ember", map.SolveCurrentPuzzle());
                break;
        }
    }

    [Fact]
    public void A_click_while_the_game_loads_is_ignored_and_many_clicks_raise_the_start_once()
    {
        var player = Start(IntroZoomType.ZoomIntoOrb);
        var starts = 0;
        player.World.PersistentScene.CreateObject("counter").Add(new Sarvik.Engine.Signals.EventListener<Sarvik.Engine.Scenes.SceneObject>(
            player.Game.OverworldSignals.IntroStartClickedWithCamControllerEvent, _ => starts++));
        player.Click(Vector2.Zero);
        player.WaitUntil(() => Loader(player).OwLoadedAndIntroFinished, 20, "the game loads behind the intro");
        player.Seconds(0.5f);
        Assert.Equal(0, starts);

        player.Click(Vector2.Zero);
        player.Click(Vector2.Zero);
        player.Seconds(0.5f);
        player.Click(Vector2.Zero);
        Assert.Equal(1, starts);
    }
}
