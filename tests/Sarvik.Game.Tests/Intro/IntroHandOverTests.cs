/*
 * Follows the hand-over from the intro camera to the game camera through its zoom types. A test
 * builds an IntroStageFixture with a config, reads what it needs from the stage, starts HandOverTo
 * and steps the world until the task ends. The optional callback runs at the cut, the one moment
 * when the intro camera's last view can still be measured. The fixture's game camera has a size of
 * 7, and expected sizes and scales derive from that and the config's ratios.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Intro.HandOver;

namespace Sarvik.Game.Tests.Intro;

public class IntroHandOverTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_camera_starts_wider_by_its_ratio_and_settles_at_the_size_the_game_gave_it(bool inPuzzle)
    {
        var rig = new IntroStageFixture();
        var cfg = rig.Config;
        float? startSize = null;
        var task = rig.HandOverTo(inPuzzle);
        // The first step after the cut shows the game camera near its start size.
        for (var i = 0; i < 1200 && startSize is null; i++)
        {
            rig.World.Step();
            if (rig.MainCamera.Object.ActiveSelf) startSize = rig.MainCamera.OrthographicSize;
        }
        var ratio = inPuzzle ? cfg.PuzCamZoomedOutToInRatio : cfg.OwCamZoomedOutToInRatio;
        // The upper bound is the exact start size. The 0.1 below it allows for the shrinking the
        // first step may already have done.
        Assert.InRange(startSize!.Value, 7 * ratio - 0.1f, 7 * ratio);
        Assert.False(rig.Stage.Camera.Object.ActiveSelf);
        Assert.Equal(cfg.IntroOrthoEnd, rig.Stage.Camera.OrthographicSize, 4);

        rig.RunToEnd(task);
        Assert.Equal(7, rig.MainCamera.OrthographicSize, 4);
    }

    /// <summary>
    /// A negative pause counts as none, so -1 must cut at the same time as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0)]
    [InlineData(-1)]
    public void The_cut_comes_after_the_intro_zoom_and_any_pause_between_the_cameras(float delay)
    {
        var rig = new IntroStageFixture(new IntroZoomConfig { DelayBetweenCams = delay });
        var start = rig.World.Time.Time;
        double? cutAt = null;
        var task = rig.HandOverTo(false, () => cutAt = rig.World.Time.Time);
        rig.RunToEnd(task);
        var expected = rig.Config.IntroZoomTime + Math.Max(0, delay);
        // A step is about 0.008 seconds, so the window allows roughly two steps early and three
        // late.
        Assert.InRange(cutAt!.Value - start, expected - 0.02, expected + 0.03);
    }

    [Fact]
    public void The_intro_camera_slides_onto_the_orb_as_it_closes_in()
    {
        var rig = new IntroStageFixture();
        var orb = rig.Stage.Orb.Transform;
        var camera = rig.Stage.Camera.Transform;
        Assert.Equal(rig.Config.IntroCamYOffset, Vector2.Distance(camera.Position2D, orb.Position2D), 3);

        var task = rig.HandOverTo(false);
        // At half time the ease has covered 1 - 0.707 = 0.293 of the way, so about 0.707 of the
        // offset remains.
        rig.Seconds(rig.Config.IntroZoomTime / 2);
        var halfway = rig.HandOver.CurIntroCamYOffset;
        // Ease-in sine at half time: 1 - cos(pi / 4) of the way.
        Assert.Equal((1 - (1 - MathF.Cos(MathF.PI / 4))) * rig.Config.IntroCamYOffset, halfway, 1);
        rig.RunToEnd(task);
        Assert.Equal(0, rig.HandOver.CurIntroCamYOffset, 4);
    }

    [Fact]
    public void The_orb_dive_lifts_a_black_veil_over_the_game_camera_and_leaves_it_clear()
    {
        var rig = new IntroStageFixture(new IntroZoomConfig { ZoomType = IntroZoomType.ZoomIntoOrb });
        Assert.True(rig.Stage.Drawer.Object.ActiveSelf);
        Assert.True(rig.Stage.OrbLook.Object.ActiveSelf);
        // The dive ends inside the orb's black centre: it covers the whole view at the end size, on 16:9 and on 4:3.
        Assert.Equal(new Color(0, 0, 0, 1), rig.Stage.OrbLook.InnerDisc.Color with { A = 1 });
        // The square root is half the diagonal of a 16:9 view in units of its half height, about
        // 2.04. For 4:3 it is about 1.67, so the wider view decides for both.
        Assert.True(rig.Stage.OrbLook.InnerRadius > rig.Config.IntroOrthoEnd * MathF.Sqrt(1 + 16f / 9 * (16f / 9)));

        var task = rig.HandOverTo(true);
        rig.RunToEnd(task);
        var veil = rig.HandOver.MainSceneFadeSprite!;
        Assert.Same(rig.MainCamera.Transform, veil.Transform.Parent);
        Assert.Equal(0, veil.Color.A, 4);
        Assert.False(veil.Enabled);
        // The orthographic size is half the view's height, so the veil must be twice the widest
        // size, 7 times the ratio, to cover the view at the start.
        Assert.True(veil.Transform.LocalScale.Y >= 2 * 7 * rig.Config.PuzCamZoomedOutToInRatio);
    }

    [Fact]
    public void The_cross_fade_carries_the_field_before_the_game_camera_as_the_intro_camera_saw_it_and_fades_it()
    {
        var rig = new IntroStageFixture(new IntroZoomConfig { ZoomType = IntroZoomType.Crossfade });
        Assert.False(rig.Stage.Drawer.Object.ActiveSelf);
        Assert.False(rig.Stage.OrbLook.Object.ActiveSelf);
        // Anchor and side are read before the hand-over, because it rescales both the curve and
        // the quad.
        var anchor = rig.Stage.Curve.AnchorPosSeq[1];
        var side = rig.Stage.Field.Transform.LocalScale.X;
        Vector2? fieldCentreSeen = null;
        var task = rig.HandOverTo(false, () =>
        {
            var cam = rig.Stage.Camera.Transform;
            // Subtracting the camera's position and turning by minus its rotation gives the
            // field's centre in the intro camera's own frame.
            fieldCentreSeen = Rotate(rig.Stage.Field.Transform.Position2D - cam.Position2D, -cam.Rotation);
        });
        rig.RunToEnd(task);

        // The ratio of the two view sizes: something a times larger in a view a times larger looks
        // the same on screen. From a size of 0.5 to one of 14, for instance, a would be 28.
        var a = 7 * rig.Config.OwCamZoomedOutToInRatio / rig.Config.IntroOrthoEnd;
        Assert.Equal(side * a, rig.Stage.Field.Transform.LocalScale.X, side * a * 1e-4f);
        Assert.Equal(a * anchor.X, rig.Stage.Curve.AnchorPosSeq[1].X, 1);
        // The field's centre sits where the intro camera saw it, in the game camera's frame, scaled by a.
        var seenNow = rig.Stage.Field.Transform.Position2D - rig.MainCamera.Transform.Position2D;
        // The tolerance grows with a, since rounding errors are scaled as well; the relative part
        // takes over once a exceeds 100.
        Assert.Equal(a * fieldCentreSeen!.Value.X, seenNow.X, MathF.Max(1e-2f, a * 1e-4f));
        Assert.Equal(a * fieldCentreSeen.Value.Y, seenNow.Y, MathF.Max(1e-2f, a * 1e-4f));
        Assert.Equal(0, rig.Stage.Field.Material.Properties.GetFloat(IntroCameraTransitionController.AlphaProperty, -1), 4);
        Assert.Equal(0, rig.Stage.Field.Object.Layer);
    }

    [Fact]
    public void The_blob_dive_sets_the_blob_before_the_game_camera_grown_by_the_view_ratio_and_thins_it_away()
    {
        var rig = new IntroStageFixture(new IntroZoomConfig { ZoomType = IntroZoomType.ZoomIntoBlob });
        var blob = rig.HandOver.IntroBlobInfo.Blob!;
        Assert.False(rig.Stage.Drawer.Object.ActiveSelf);
        rig.Seconds(0.5f);
        Assert.Equal(rig.Stage.Orb.Transform.Position2D.X, blob.Transform.Position2D.X, 4);
        // Taken before the hand-over, so the growth below is measured against the size the intro
        // camera saw.
        var scale = blob.Transform.LocalScale.X;

        var task = rig.HandOverTo(false);
        rig.RunToEnd(task);
        // The blob must be detached from its parent and stand exactly at the game camera, so that
        // it grows around the centre of the view.
        Assert.Null(blob.Transform.Parent);
        Assert.Equal(rig.MainCamera.Transform.Position2D, blob.Transform.Position2D);
        var ratio = 7 * rig.Config.OwCamZoomedOutToInRatio / rig.Config.IntroOrthoEnd;
        Assert.Equal(scale * ratio, blob.Transform.LocalScale.X, scale * ratio * 1e-4f);
        Assert.Equal(0, rig.Stage.BlobMaterial.Properties.GetFloat(IntroCameraTransitionController.AlphaProperty, -1), 4);
        Assert.False(rig.HandOver.IntroBlobInfo.InIntroCamSection);
    }

    [Fact]
    public void A_particle_fade_longer_than_the_zoom_starts_with_it_instead_of_failing()
    {
        // Counted back from the end of the zoom, a 0.8 second fade would have to start at -0.3
        // seconds; it starts with the zoom instead and still reaches zero alpha.
        var rig = new IntroStageFixture(new IntroZoomConfig { IntroZoomTime = 0.5f, IntroFadeTime = 0.8f });
        var task = rig.HandOverTo(false);
        rig.RunToEnd(task);
        var color = rig.Stage.ParticleMaterial.Properties.TryGet(IntroCameraTransitionController.ColorProperty, out var v) ? v.Vector : default;
        Assert.Equal(0, color.W, 4);
        Assert.Equal(0, rig.Stage.Particles.StartColor.A);
    }

    [Fact]
    public void An_unknown_zoom_type_fails_when_the_hand_over_is_made()
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Log = new Sarvik.Engine.Storage.Log { ToConsole = false } });
        var scene = world.SetActiveScene(world.CreateScene("intro"));
        Sarvik.Game.Scenes.IntroScene.BuildStage(scene, new(), new(), new(), new IntroZoomConfig { ZoomType = (IntroZoomType)7 });
        // Building the stage accepts the undefined enum value; the failure comes with the first
        // step. ThrowsAny and the search through ToString also find the message when the exception
        // is wrapped in another.
        var e = Assert.ThrowsAny<Exception>(world.Step);
        Assert.Contains("unsupported zoom config!!", e.ToString());
    }

    [Fact]
    public void With_the_spiral_the_curve_is_drawn_five_times_larger_and_still_through_the_orb()
    {
        var rig = new IntroStageFixture(new IntroZoomConfig { IsOrbZoomWithSpiralBGEnabled = true });
        rig.Seconds(1);
        var drawer = rig.Stage.Drawer.Transform;
        var orb = rig.Stage.Orb.Transform.Position2D;
        Assert.Equal(new Vector2(5), drawer.LocalScale);
        // A point of the curve at the orb's place, scaled by 5 and shifted, lands on the orb again.
        var onCurve = rig.Stage.Curve.GetPointAtGlobalT(rig.Stage.Orb.CurT);
        // Scaling by 5 would carry the orb's point away, so the drawer's position must cancel the
        // surplus. With the orb at (1, 0) the drawer sits at (-4, 0), and 5 - 4 is 1 again.
        var drawn = onCurve * 5 + drawer.Position2D;
        Assert.Equal(orb.X, drawn.X, 3);
        Assert.Equal(orb.Y, drawn.Y, 3);
    }

    /// <summary>
    /// Turns counter-clockwise for positive angles: (1, 0) by a quarter turn becomes (0, 1).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
