/*
 * Builds the intro's stage in a world that throws on errors, adds an inactive game camera, and
 * steps once so that tests begin from a running scene. A test calls HandOverTo to start the camera
 * transition, gets its running task back, and moves it on with Seconds or RunToEnd. Nothing here
 * steps the world in the background, so a test has to do it.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Intro.HandOver;
using Sarvik.Game.Puzzle.CurveView;
using Sarvik.Game.Scenes;

namespace Sarvik.Game.Tests.Intro;

/// <summary>The intro's curve, orb, field and hand-over in a world of their own, with a game camera to hand over to.</summary>
internal sealed class IntroStageFixture
{
    public IntroStageFixture(IntroZoomConfig? config = null)
    {
        Config = config ?? new IntroZoomConfig();
        World = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } });
        Scene = World.SetActiveScene(World.CreateScene("intro"));
        Stage = IntroScene.BuildStage(Scene, new FeatureFlags(), new VisualsConfig(), new BSplineDrawerAnimConfig(), Config);
        var mainObj = Scene.CreateObject("game camera", active: false);
        mainObj.Transform.Position = new(40, -12, 0);
        MainCamera = mainObj.Add(new Camera { OrthographicSize = 7 });
        World.Step();
    }

    public IntroZoomConfig Config { get; }
    public World World { get; }
    public Scene Scene { get; }
    public IntroScene.IntroStage Stage { get; }
    public Camera MainCamera { get; }
    public IntroCameraTransitionController HandOver => Stage.HandOver;

    /// <summary>
    /// Counts 120 steps to the second and rounds, so 0.1 makes 12 steps.
    /// </summary>
    public void Seconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 120); i++) World.Step();
    }

    /// <summary>Starts the hand-over; <paramref name="inPuzzle"/> is what the game says when it is started.</summary>
    public Task HandOverTo(bool inPuzzle, Action? atCut = null)
    {
        Task? task = null;
        // The task is read straight after this call, so the delegate has to run before
        // RunInContext returns.
        World.RunInContext(() => task = HandOver.ZoomIntoMainScene(CancellationToken.None, () =>
        {
            atCut?.Invoke();
            return (inPuzzle, MainCamera);
        }));
        return task!;
    }

    /// <summary>
    /// Gives up after 1200 steps at the default of 10 seconds; a faulted or cancelled task also
    /// ends the loop, and the assertion then reports its status.
    /// </summary>
    public void RunToEnd(Task task, float timeoutSeconds = 10)
    {
        for (var i = 0; i < timeoutSeconds * 120 && !task.IsCompleted; i++) World.Step();
        Assert.True(task.IsCompletedSuccessfully, $"the hand-over ended {task.Status}");
    }
}
