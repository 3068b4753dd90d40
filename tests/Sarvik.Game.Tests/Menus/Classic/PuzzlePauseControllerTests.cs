/*
 * Checks how Escape opens and closes the classic puzzle pause menu. Make builds a bare canvas with
 * a darkening image, a level list and a resume and exit panel, wires them into a
 * PuzzlePauseController and returns the parts in a Setup. The tests then queue key events and step
 * the world by hand, since nothing moves between steps. They read the outcome from the shared
 * status variables, the time scale, the log and which objects are active.
 */
using System.Numerics;
using Sarvik.Engine.Audio;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Menus.Classic;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Tests.Menus.Classic;

public sealed class PuzzlePauseControllerTests
{
    private sealed record Setup(World World, KeptLog Log, PuzzlePauseController Pause, PuzzleStatusVariable Status, PuzzleScreenStatusVariable Screen,
        SceneObject List, SceneObject ResumeExit)
    {
        public void Escape()
        {
            World.Input.Enqueue(new KeyEvent(Key.Escape, true));
            World.Step();
            World.Input.Enqueue(new KeyEvent(Key.Escape, false));
            World.Step();
        }

        /// <summary>
        /// Rounds up to whole frames at 120 to the second, so 0.5 runs 60 frames and a wait is not
        /// cut short by a fraction of a frame.
        /// </summary>
        public void Seconds(float secs)
        {
            for (var i = 0; i < (int)MathF.Ceiling(secs * 120); i++) World.Step();
        }
    }

    private static Setup Make(PuzzleStatus status)
    {
        var log = new KeptLog();
        var world = new World(new WorldOptions { ThrowErrors = true, Log = log });
        var canvas = world.CreateObject("canvas");
        canvas.Add(new Canvas());
        var dark = canvas.CreateChild("darkening");
        dark.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        // Not in the scene: the list only reads how many levels there are and which is current.
        var loader = new SequentialLevelLoader(null!, new AffineLevelDataContainer(), []);
        var list = canvas.CreateChild("levels");
        list.Add(new RectTransform());
        // With no levels to list, the button factory has no reason to run, and throwing turns an
        // unexpected call into a failed test.
        var generator = list.Add(new PuzzleLevelSeqUIGenerator { SeqLevelLoader = loader, PuzzleLevelUIBtnPrefab = _ => throw new InvalidOperationException("no levels") });
        var resumeExit = canvas.CreateChild("resume and exit");
        resumeExit.Add(new RectTransform());
        var ui = resumeExit.Add(new PuzzlePauseResumeExitUI { ResumeUIPrefab = p => p.CreateChild("resume"), ExitUIPrefab = p => p.CreateChild("exit") });
        var statusVar = new PuzzleStatusVariable("status", status);
        var screen = new PuzzleScreenStatusVariable("screen", PuzzleScreenStatus.InPuzzle);
        var pause = world.CreateObject("pause").Add(new PuzzlePauseController
        {
            SeqUIGenerator = generator,
            ResumeExitUI = ui,
            SeqLevelLoader = loader,
            Darkening = new PauseDarkening(dark.Add(new Image())),
            CurPuzzleScreenStatus = screen,
            CurPuzzleStatus = statusVar,
            PuzzleUnpauseEvent = new GameEvent(),
            PlayToPauseMixParameter = new AudioParameter("mix"),
        });
        world.Step();
        return new Setup(world, log, pause, statusVar, screen, list, resumeExit);
    }

    [Theory]
    [InlineData(PuzzleStatus.Generating)]
    [InlineData(PuzzleStatus.CleaningUp)]
    public void Escape_while_the_puzzle_is_not_in_play_is_refused_with_its_line(PuzzleStatus status)
    {
        var s = Make(status);
        s.Escape();
        // Half a second is longer than the 0.3 s in which an accepted Escape brings up the list,
        // so a menu that opened late would be caught too.
        s.Seconds(0.5f);

        Assert.Contains("wtf, can only pause menu if puzzle status InProgress", s.Log.Lines);
        Assert.Equal(PuzzleScreenStatus.InPuzzle, s.Screen.Value);
        Assert.Equal(1, s.World.Time.TimeScale);
        Assert.False(s.List.ActiveSelf);
    }

    [Fact]
    public void Escape_shows_the_list_and_the_buttons_once_the_darkening_is_on_and_Escape_again_hides_them_at_once()
    {
        var s = Make(PuzzleStatus.InProgress);
        s.Escape();
        Assert.Equal(0, s.World.Time.TimeScale);
        Assert.False(s.List.ActiveSelf);
        // The time scale is already 0, so the darkening must advance on unscaled time for the list
        // to appear within this wait.
        s.Seconds(0.3f);
        Assert.True(s.List.ActiveSelf);
        Assert.True(s.ResumeExit.ActiveSelf);

        s.Escape();
        Assert.Equal(1, s.World.Time.TimeScale);
        Assert.Equal(PuzzleScreenStatus.InPuzzle, s.Screen.Value);
        Assert.False(s.List.ActiveSelf);
        Assert.False(s.ResumeExit.ActiveSelf);
        // Play has resumed and the list is gone, yet the controller still reports itself busy;
        // that clears only during the next 0.3 s.
        Assert.True(s.Pause.InAction);
        s.Seconds(0.3f);
        Assert.False(s.Pause.InAction);
    }
}
