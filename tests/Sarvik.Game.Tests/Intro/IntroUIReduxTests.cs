/*
 * Tests the intro's play button by stepping a world and reading the shapes' transforms, corners,
 * widths and alpha at chosen moments. Each test makes a Fixture from Data, starts the pulse or the
 * fade-out inside RunInContext, and lets time pass with Seconds. The moments are tied to the
 * durations in Data, so changing a duration there changes what the assertions should see.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Intro.Logo;
using Sarvik.Game.Intro.Prompt;

namespace Sarvik.Game.Tests.Intro;

public sealed class IntroUIReduxTests
{
    private sealed class Fixture
    {
        public Fixture(IntroPlayBtnAnimData data)
        {
            World = new World(new WorldOptions { ThrowErrors = true });
            var camera = World.CreateObject("camera").Add(new Camera());
            var obj = World.CreateObject("button");
            Triangle = obj.CreateChild("triangle").Add(new Triangle());
            Ring = obj.CreateChild("ring").Add(new Disc { Radius = 0.5f, Thickness = 0.05f });
            Button = obj.Add(new IntroUIRedux
            {
                IntroCamera = camera,
                IntroAnimDataContainer = new IntroAnimDataContainer { PlayBtnAnimData = data },
                PlayTriangle = Triangle,
                PlayRing = Ring,
            });
            // A start value other than 0 and 1 lets a test tell an untouched roundness from one
            // that was run up to 1.
            Button.TriangleRoundness = 0.2f;
        }

        public World World { get; }
        public Triangle Triangle { get; }
        public Disc Ring { get; }
        public IntroUIRedux Button { get; }

        public void Seconds(float secs)
        {
            for (var i = 0; i < (int)MathF.Round(secs * 120); i++) World.Step();
        }
    }

    /// <summary>
    /// Here turn switches the tilt and shift of the fade-out, and common chooses one shared end
    /// corner with rounding over three separate ones. The longest fade time is 0.6 seconds, so the
    /// tests of those end values step that long.
    /// </summary>
    private static IntroPlayBtnAnimData Data(bool turn = true, bool common = true) => new()
    {
        ScaleMult = 1.2f,
        OverlapDelaySecs = 0.25f,
        TimeToPeak = 1,
        FadeOutThicknessSecs = 0.5f,
        FadeOutAlphaSecs = 0.4f,
        FadeOutPositionSecs = 0.6f,
        EndRingRadius = 0.9f,
        UseRoundnessTriangleFadeOut = common,
        UseCommonTriangleEndpoint = common,
        CommonTriangleEndpoint = new Vector3(0.1f, 0, 0),
        AEnd = new Vector3(0.3f, 0, 0),
        BEnd = new Vector3(0, 0.1f, 0),
        CEnd = new Vector3(0, -0.1f, 0),
        UseRotationAndPositionFadeOut = turn,
        EulerXYEndDegs = new Vector2(30, 60),
        PositionEndLocalSpace = new Vector2(0, -0.2f),
    };

    [Fact]
    public void TheRingPulsesAMomentAfterTheTriangleBothBackAndForth()
    {
        var f = new Fixture(Data());
        f.World.RunInContext(f.Button.StartLoopingClickToStartTween);
        // Still short of the 0.25 second overlap delay, so only the triangle has begun to grow.
        f.Seconds(0.2f);
        Assert.True(f.Triangle.Transform.LocalScale.X > 1);
        Assert.Equal(Vector2.One, f.Ring.Transform.LocalScale);
        // One second in all is TimeToPeak: the triangle stands at 1.2 while the ring, 0.25 seconds
        // behind, is on its way.
        f.Seconds(0.8f);
        Assert.Equal(1.2f, f.Triangle.Transform.LocalScale.X, 2);
        Assert.True(f.Ring.Transform.LocalScale.X > 1);
        // Two seconds in all make one peak time up and one down, which brings the triangle back to
        // 1.
        f.Seconds(1);
        Assert.Equal(1, f.Triangle.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void AStartWithinTheOverlapKeepsTheRingFromEverPulsingAndItsFadeOutRunsUndisturbed()
    {
        var f = new Fixture(Data());
        f.World.RunInContext(f.Button.StartLoopingClickToStartTween);
        // The fade-out comes before the ring's pulse is due at 0.25 seconds and has to cancel it,
        // or the ring's scale would leave 1 during the next second.
        f.Seconds(0.1f);
        f.World.RunInContext(f.Button.FadeOutClickToStart);
        f.Seconds(1);
        Assert.Equal(Vector2.One, f.Ring.Transform.LocalScale);
        Assert.Equal(0.9f, f.Ring.Radius);
        Assert.Equal(IntroUIRedux.VanishingWidth, f.Ring.Thickness);
        Assert.Equal(0, f.Ring.Color.A);
        Assert.Equal(0, f.Triangle.Color.A);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheButtonTurnsAboutXAndYAndMovesOnlyWhenAskedTo(bool turn)
    {
        var f = new Fixture(Data(turn));
        f.World.RunInContext(f.Button.FadeOutClickToStart);
        f.Seconds(0.6f);
        // The 30 and 60 degrees in Data become π/6 and π/3 radians.
        var tilt = turn ? new Vector2(MathF.PI / 6, MathF.PI / 3) : Vector2.Zero;
        Assert.True(Vector2.Distance(tilt, f.Triangle.Transform.LocalTilt) < 1e-5f);
        Assert.True(Vector2.Distance(tilt, f.Ring.Transform.LocalTilt) < 1e-5f);
        Assert.Equal(new Vector3(turn ? new Vector2(0, -0.2f) : Vector2.Zero, 0), f.Button.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTriangleCollapsesToOnePointAndRoundsOffOrMovesToItsOwnEndCorners(bool common)
    {
        var f = new Fixture(Data(common: common));
        f.World.RunInContext(f.Button.FadeOutClickToStart);
        f.Seconds(0.6f);
        if (common)
        {
            // The three corners meet at the common endpoint without its Z, and roundness ends at
            // 1; in the other branch it keeps the fixture's 0.2.
            Assert.Equal(new Vector2(0.1f, 0), f.Triangle.A);
            Assert.Equal(f.Triangle.A, f.Triangle.B);
            Assert.Equal(f.Triangle.A, f.Triangle.C);
            Assert.Equal(1, f.Button.TriangleRoundness);
        }
        else
        {
            Assert.Equal((new Vector2(0.3f, 0), new Vector2(0, 0.1f), new Vector2(0, -0.1f)), (f.Triangle.A, f.Triangle.B, f.Triangle.C));
            Assert.Equal(0.2f, f.Button.TriangleRoundness);
        }
    }

    [Fact]
    public void DestroyingTheButtonKillsItsPulse()
    {
        var f = new Fixture(Data());
        f.World.RunInContext(f.Button.StartLoopingClickToStartTween);
        f.Seconds(0.5f);
        // Taken before the destroy, so that the tween itself can be asked afterwards whether it
        // still runs.
        var pulse = f.Button.TriangleTween!;
        f.Button.Object.Destroy();
        f.World.Step();
        Assert.False(pulse.IsActive);
    }
}
