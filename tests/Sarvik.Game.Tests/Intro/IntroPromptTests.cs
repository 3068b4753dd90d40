/*
 * Checks the start prompt in both forms: the drawn letters with a pulsing play button, and the
 * text screen that asks to click or touch. The fixture boots a game into a world, makes the intro
 * scene active and adds an intro camera, which the builder then takes. Sequences start through Run
 * and move only when Seconds steps the world. Two further tests read just the timing data, so they
 * need no world and hold the entrance and exit to their limits.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Intro.Logo;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Menus;

namespace Sarvik.Game.Tests.Intro;

/// <summary>
/// The tests share a fixture type but no instance, since a sequence changes the world it runs in.
/// </summary>
public sealed class IntroPromptTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// The game is booted before the scene is made, and the device is fixed when the world is
        /// created because the prompt's wording depends on it.
        /// </summary>
        public Fixture(DeviceClass device = DeviceClass.Desktop)
        {
            Game = new SarvikGame(new GameSetup { ContentFolder = MapHudFixture.ContentRoot });
            World = new World(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { Device = device } });
            Game.Boot(World);
            Scene = World.SetActiveScene(World.CreateScene("intro"));
            Camera = World.CreateObject("intro camera").Add(new Camera { OrthographicSize = 5, Depth = 3 });
        }

        public SarvikGame Game { get; }
        public World World { get; }
        public Scene Scene { get; }
        public Camera Camera { get; }

        public Task Run(Func<CancellationToken, Task> sequence)
        {
            Task? task = null;
            // The sequence is started inside the world's context and its task handed out through
            // the captured variable. The non-null return relies on RunInContext calling the
            // delegate before it returns.
            World.RunInContext(() => task = sequence(CancellationToken.None));
            return task!;
        }

        public void Seconds(float secs)
        {
            // Rounding matters because a product such as secs * 120 can fall just below a whole
            // number, and a plain cast would then lose a step. 1.6 seconds become 192 steps.
            for (var i = 0; i < (int)MathF.Round(secs * 120); i++) World.Step();
        }
    }

    [Fact]
    public void TheLettersComeInThenTheSplashFadesAwayAndTheButtonPulsesThenAllLeaveOnStart()
    {
        var f = new Fixture();
        var director = IntroPromptBuilder.Build(f.Scene, f.Game, f.Camera);
        // The holder is looked up among the children of the scene's roots, and Single also fails
        // if the builder made a second one.
        var holder = f.World.ActiveScene!.Roots.SelectMany(r => r.Transform.Children).Select(c => c.Object.Get<IntroLogoAnimHolder>())
            .OfType<IntroLogoAnimHolder>().Single();
        var button = director.IntroUIRedux;
        var splash = director.FadeCanvas.Object;
        f.World.Step();
        Assert.Equal(IntroPromptBuilder.SplashColor, director.FadeImage.Color);

        var entrance = f.Run(director.StartLogoAnimAsync);
        f.Seconds(1);
        Assert.False(entrance.IsCompleted);
        // One second in, the letters are still moving, and the button must not pulse before they
        // have settled.
        Assert.Null(button.TriangleTween);
        f.Seconds(1.6f);
        Assert.True(entrance.IsCompletedSuccessfully);
        Assert.All(holder.LogoLetters, l => Assert.Equal(l.ActualCPPoints, l.InbetweenActualLocalStartPoints));
        Assert.All(holder.LogoLetters, l => Assert.Equal(1, l.Alpha));
        Assert.True(button.TriangleTween!.IsPlaying);
        // The entrance task ends before the splash is gone, so a caller awaiting it must not
        // assume the splash has been destroyed.
        Assert.False(splash.IsDestroyed);
        f.Seconds(director.FadeFromSplashSecs);
        Assert.True(splash.IsDestroyed);

        var exit = f.Run(director.StartFadeOutAnimAsync);
        // Checked before any step: the button has to know at once that it is leaving.
        Assert.True(button.IsFadingOut);
        f.Seconds(1.6f);
        Assert.True(exit.IsCompletedSuccessfully);
        Assert.All(holder.LogoLetters, l => Assert.Equal(0, l.Alpha));
    }

    [Fact]
    public void TheLettersAndTheButtonDrawAboveTheSplashWhichDrawsAboveTheIntro()
    {
        var f = new Fixture();
        var director = IntroPromptBuilder.Build(f.Scene, f.Game, f.Camera);
        f.World.Step();
        var cameras = f.World.ActiveScene!.Roots.Select(r => r.Get<Camera>()).OfType<Camera>().ToList();
        var splashCamera = cameras.Single(c => c.LayerMask == LogoOverlay.SplashLayerBit);
        var logoCamera = cameras.Single(c => c.LayerMask == LogoOverlay.LayerBit);
        // Cameras with a greater depth draw later and so on top, which puts the splash over the
        // intro and the letters over both.
        Assert.True(f.Camera.Depth < splashCamera.Depth && splashCamera.Depth < logoCamera.Depth);
        // The intro camera must leave out both overlay layers, or it would draw the letters and
        // the splash a second time beneath.
        Assert.Equal(0u, f.Camera.LayerMask & (LogoOverlay.LayerBit | LogoOverlay.SplashLayerBit));
        Assert.Same(f.Camera, logoCamera.ViewOf);
        Assert.Null(logoCamera.ClearColor);
        Assert.Equal(LogoOverlay.SplashLayer, director.FadeCanvas.Object.Layer);

        var letter = director.LogoAnimHolder.LogoLetters[0];
        Assert.Equal(LogoOverlay.Layer, letter.Object.Layer);
        Assert.Equal(LogoOverlay.Layer, director.IntroUIRedux.PlayTriangle.Object.Layer);
        Assert.Equal(LogoOverlay.Layer, director.IntroUIRedux.PlayRing.Object.Layer);
        // The letters hang from the intro camera, so they stay framed while it follows the orb.
        f.Camera.Transform.Position = new Vector3(3, 1, 0);
        Assert.Equal(f.Camera.Transform.Position2D.X + director.LogoAnimHolder.RefBaselinePosWS.X, director.LogoAnimHolder.Transform.Position2D.X, 4);
    }

    [Fact]
    public void TheAuthoredEntranceSettlesWithinTwoAndAHalfSecondsAndTheExitWithinOneAndAHalf()
    {
        var data = SarvikLogo.LogoAnimData();
        var letters = SarvikLogo.RefData().LogoReferenceLetters.Count;
        for (var i = 0; i < letters; i++)
        {
            var delay = data.DelayPerLetter * i;
            // A letter is done when its slowest part is, so the longest of move, thickness and
            // alpha counts, on top of the letter's own delay. Compensation shortens the move of
            // later letters, which is why every index is tried.
            Assert.InRange(delay + Math.Max(data.MoveSecsFor(i), Math.Max(data.ThicknessAnimPerLetterSecs, data.AlphaTimeSecs)), 1.5f, 2.5f);
        }
        Assert.InRange(Math.Max(data.FadeOutPositionSecs, data.FadeOutAlphaSecs + 2 * data.DelayFadeOutAlphaSecs), 1, 1.5f);
        Assert.Equal(letters, data.LetterStartAnimInfos.Count);
    }

    /// <summary>
    /// The move is shortened by c * delay * i, with the compensation clamped to 0 to 1, so 3 acts
    /// as 1. With a delay of 0.5, letter 3 keeps 1.6 - 1.5 = 0.1 seconds and letter 4 gets -0.4.
    /// With a compensation of 0 each letter keeps 1.6.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f, 1.6f)]
    [InlineData(3, 0.5f, 1.6f)]
    [InlineData(1, 0.6f, 1.6f)]
    [InlineData(0, 0.6f, 1.6f)]
    public void CompensationTakesPartOfEachLettersDelayOffItsMove(float compensation, float delayPerLetter, float move)
    {
        var data = new IntroLogoAnimData { DelayCompensationPerLetterZeroIsNone = compensation, DelayPerLetter = delayPerLetter, CpPosAnimPerLetterSecs = move };
        var c = Math.Clamp(compensation, 0, 1);
        for (var i = 0; i < 5; i++) Assert.Equal(move - c * delayPerLetter * i, data.MoveSecsFor(i), 5);
        // Full compensation ends every move together, even those left with no time (which land at once).
        if (c == 1) Assert.Equal(move, delayPerLetter * 2 + data.MoveSecsFor(2), 5);
    }

    [Theory]
    [InlineData(DeviceClass.Desktop, "click to start")]
    [InlineData(DeviceClass.Handheld, "touch to start")]
    public void TheEarlierScreenAsksToClickOrTouchAndFadesItsLogoInAndOut(DeviceClass device, string prompt)
    {
        var f = new Fixture(device);
        var crossfade = false;
        // The screen gets a delegate instead of a value, so changing the local variable later
        // changes what the screen sees.
        var screen = IntroPromptBuilder.BuildTextScreen(f.Scene, f.Game, 10, () => crossfade);
        f.World.Step();
        Assert.Equal(prompt, screen.ClickToStartText.Label.Text);
        // The prompt stays inactive until the game may start, so the player is not asked to click
        // too early.
        Assert.False(screen.ClickToStartText.Object.ActiveSelf);

        f.World.RunInContext(screen.OnCanStartGame);
        // The extra 0.1 seconds gives the steps at the end of the delay and of the fade room to
        // finish.
        f.Seconds(screen.DelayBeforeLogoFadeSecs + screen.FadeInLogoTime + 0.1f);
        Assert.True(screen.FadeCanvas.Object.IsDestroyed);
        Assert.Equal(1, screen.LogoText.Alpha);
        Assert.Equal(screen.LogoAnchor, screen.LogoText.RectTransform.AnchorMin);
        Assert.Equal(screen.LogoFontSize, screen.LogoText.FontSize);
        Assert.Equal("Sarvik", screen.LogoText.Text);
        Assert.Equal(1, screen.ClickToStartText.Label.Alpha);

        f.World.RunInContext(screen.OnStartClicked);
        f.Seconds(1);
        Assert.Equal(0, screen.LogoText.Alpha);
        Assert.Equal(0, screen.ClickToStartText.Label.Alpha);
        Assert.Equal(screen.LogoFadeOutEndAnchor, screen.LogoText.RectTransform.AnchorMin);
        crossfade = true;
        // The anchor is chosen when it is read: the same screen now answers with the crossfade
        // anchor.
        Assert.Equal(screen.CfLogoAnchor, screen.LogoAnchorToUse);
    }

    [Fact]
    public void AStartBeforeTheLogoCameInKeepsItFromComingIn()
    {
        var f = new Fixture();
        var screen = IntroPromptBuilder.BuildTextScreen(f.Scene, f.Game, 10, () => false);
        f.World.Step();
        f.World.RunInContext(screen.OnCanStartGame);
        // No step lies between the two calls, so the start arrives while the logo is still waiting
        // out its delay. The two seconds that follow would reveal an entrance that had not been
        // called off.
        f.World.RunInContext(screen.OnStartClicked);
        f.Seconds(2);
        Assert.False(screen.ClickToStartText.Object.ActiveSelf);
        Assert.True(screen.IsFadingOut);
    }
}
