/*
 * Tests how OWDagLabelController places, turns and fades the world labels around a ring, and how
 * it shifts them during a dive into a puzzle. The nested Fixture wires the controller to a real
 * world, camera, signals and game state. A test then calls the controller's event methods or sets
 * a signal, steps the world so that labels and fades catch up, and reads the labels. The last test
 * drives a single label without a controller.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Tests.Overworld.Nodes;

public class OWDagLabelControllerTests
{
    /// <summary>
    /// Used both for the ring in the config and for the camera's path, so the camera sits exactly
    /// on the ring of labels.
    /// </summary>
    private const float Radius = 10;

    private sealed class Fixture
    {
        /// <summary>
        /// With firstStep false the world has not yet run, which leaves the controller without
        /// labels and lets a test act before they exist.
        /// </summary>
        public Fixture(int numDags = 4, float parallax = 1, float rotationRatio = 1, float fadeDegrees = 90, bool encircle = true, bool firstStep = true)
        {
            World = new World(new WorldOptions { ThrowErrors = true });
            Camera = World.CreateObject("map camera").Add(new Camera { OrthographicSize = 6 });
            if (encircle) Config.SetIsEncircle(new OWEncircleConfig(Radius, Vector2.Zero), 50, numDags);
            else Config.SetIs2DLayout(Vector2.Zero, 50);
            Controller = World.CreateObject("labels").Add(new OWDagLabelController
            {
                OwConfig = Config,
                GameState = GameState,
                IsInOWPuzzleTransition = Signals.InOWPuzzleTransitionVar,
                OwInDagUnlockAnimationVar = Signals.OwInDagUnlockAnimationVar,
                OverworldCamera = Camera,
                DefOWOrthoSize = () => 6,
                ZoomOutNodeRadiusWS = () => 0.15f,
                DirectorZoomInOrthoSize = () => 3,
                OwDagLabelTemplate = OWDagLabel.Template(alpha: 0.5f),
                CurNodePosVar = Signals.CurOWNodePos,
                ParallaxRadianRatio = parallax,
                ParallaxRotationRatio = rotationRatio,
                DegreeCamDistFromActualFadeStart = fadeDegrees,
            });
            if (firstStep) World.Step();
        }

        public World World { get; }
        public Camera Camera { get; }
        public OverworldConfig Config { get; } = new();
        public OverworldSignals Signals { get; } = new();
        public GameStateVariable GameState { get; } = new("game state", Game.Foundation.State.GameState.Overworld);
        public OWDagLabelController Controller { get; }

        /// <summary>The camera on the ring at that clockwise angle from the top, rolled to face it.</summary>
        public void CameraAt(float degrees)
        {
            // Sine goes to X and cosine to Y, so 0 is the top and angles run clockwise. At 20
            // degrees the camera is at about (3.42, 9.40), and the roll is minus 20 degrees
            // because positive rotation is counterclockwise.
            var theta = degrees * MathF.PI / 180;
            Camera.Transform.Position = new Vector3(Radius * MathF.Sin(theta), Radius * MathF.Cos(theta), 0);
            Camera.Transform.Rotation = -theta;
        }

        public void Seconds(float secs)
        {
            for (var i = 0; i < (int)MathF.Ceiling(secs * 120); i++) World.Step();
        }

        public float Alpha(int label) => Controller.Labels[label].Text.Color.A;

        public float DegreesOf(int label)
        {
            var p = Controller.Labels[label].Transform.Position2D;
            // Passing X before Y to Atan2 measures clockwise from the top, to match CameraAt. Mod
            // brings the left half into range: a label at (-10, 0) gives -90 and reads as 270.
            return Game.Foundation.MathUtil.Mod(MathF.Atan2(p.X, p.Y) * 180 / MathF.PI, 360);
        }
    }

    /// <summary>
    /// The neighbours on both sides are 90 degrees from the camera, exactly the fade distance, so
    /// their alpha has come down to 0. The label in front keeps the template's full 0.5.
    /// </summary>
    [Fact]
    public void With_the_camera_at_the_top_four_labels_sit_a_quarter_turn_apart_and_only_the_one_in_front_shows()
    {
        var f = new Fixture(fadeDegrees: 90);
        f.Controller.OnMainSceneAnimComplete();
        f.Seconds(2.1f);
        Assert.Equal(["1", "2", "3", "4"], f.Controller.Labels.Select(l => l.Text.Text));
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(90 * i, f.DegreesOf(i), 2);
            Assert.Equal(Radius, f.Controller.Labels[i].Transform.Position2D.Length(), 3);
        }
        Assert.Equal(0.5f, f.Alpha(0), 4);
        Assert.All([1, 2, 3], i => Assert.Equal(0, f.Alpha(i)));
    }

    /// <summary>
    /// Nine worlds lie 40 degrees apart, so label 1 belongs to the world at 40. With the camera at
    /// 20 and half parallax it sits half way, at 30.
    /// </summary>
    [Fact]
    public void With_half_parallax_a_label_sits_half_way_between_the_camera_and_its_world()
    {
        var f = new Fixture(numDags: 9, parallax: 0.5f);
        f.CameraAt(20); // a roll of 340 degrees
        f.Seconds(0.01f);
        Assert.Equal(20 * MathF.PI / 180, f.Controller.CameraRingAngle(), 4);
        Assert.Equal(30, f.DegreesOf(1), 2);
    }

    /// <summary>
    /// The two ratios give different angles here: the label is at 30 degrees and the camera at 20,
    /// so ratio 0 expects a rotation of -20 degrees and ratio 1 expects -30.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Rotation_ratio_0_keeps_labels_upright_on_screen_and_1_points_them_away_from_the_centre(float ratio)
    {
        var f = new Fixture(numDags: 9, parallax: 0.5f, rotationRatio: ratio);
        f.CameraAt(20);
        f.Seconds(0.01f);
        var label = f.Controller.Labels[1].Transform;
        var expected = ratio == 0 ? f.Camera.Transform.Rotation : -MathF.Atan2(label.Position2D.X, label.Position2D.Y);
        Assert.Equal(expected, label.Rotation, 4);
    }

    [Fact]
    public void Labels_are_invisible_until_the_first_fade_in_and_a_fade_distance_of_zero_hides_them_for_good()
    {
        var f = new Fixture(fadeDegrees: 0);
        f.Seconds(1);
        Assert.Equal(0, f.Alpha(0));
        f.Controller.OnMainSceneAnimComplete();
        f.Seconds(2.1f);
        // The global fade has reached 1, which shows that the fade-in did run and that the alpha
        // of 0 comes from the angular fade.
        Assert.Equal(1, f.Controller.Labels[0].CurGlobalFadeMult);
        Assert.Equal(0, f.Alpha(0));
    }

    [Fact]
    public void A_dive_fades_them_out_and_the_zoom_back_out_fades_them_in_unless_a_world_is_opening()
    {
        var f = new Fixture();
        f.Controller.OnMainSceneAnimComplete();
        f.Seconds(2.1f);
        f.Controller.OnZoomInToPuzzleStarted();
        f.Seconds(0.8f);
        Assert.Equal(0, f.Alpha(0));

        // The flag is raised before the event is sent, and the same event brings the labels back
        // once the flag is down. Clearing the flag is followed by a second call, since the test
        // does not expect the refused fade to start by itself.
        f.Signals.OwInDagUnlockAnimationVar.Value = true;
        f.Controller.OnZoomOutToOWWithPotentialUnlockEnded();
        f.Seconds(2.1f);
        Assert.Equal(0, f.Alpha(0));

        f.Signals.OwInDagUnlockAnimationVar.Value = false;
        f.Controller.OnZoomOutToOWWithPotentialUnlockEnded();
        f.Seconds(2.1f);
        Assert.Equal(0.5f, f.Alpha(0), 4);
    }

    /// <summary>
    /// The fade-in is due three seconds after the new world's fade starts, and the dive comes after
    /// one. Waiting four more seconds goes well past the due time, so a delayed fade that had
    /// survived the dive would show up here.
    /// </summary>
    [Fact]
    public void A_new_world_fade_followed_by_a_dive_within_three_seconds_leaves_the_labels_out()
    {
        var f = new Fixture();
        f.Controller.OnTransitionToNewDagStarted();
        f.Controller.OnNewDagFadeStarted();
        f.Seconds(1);
        f.Controller.OnZoomInToPuzzleStarted();
        f.GameState.Value = Game.Foundation.State.GameState.Puzzle;
        f.Seconds(4);
        Assert.Equal(0, f.Controller.Labels[0].CurGlobalFadeMult);
    }

    [Fact]
    public void A_new_world_fade_brings_the_labels_in_three_seconds_later()
    {
        var f = new Fixture();
        f.Controller.OnNewDagFadeStarted();
        // Just short of the three-second delay nothing has changed. The next 2.2 s cover the rest
        // of the delay and the whole fade.
        f.Seconds(2.9f);
        Assert.Equal(0, f.Controller.Labels[0].CurGlobalFadeMult);
        f.Seconds(2.2f);
        Assert.Equal(1, f.Controller.Labels[0].CurGlobalFadeMult);
    }

    /// <summary>
    /// The fixture's first step is enough for the controller to meet the flat layout and destroy
    /// itself, so the later fade-in call has to be harmless on a destroyed controller.
    /// </summary>
    [Fact]
    public void In_the_layout_that_is_not_a_ring_no_label_is_made()
    {
        var f = new Fixture(encircle: false);
        f.Controller.OnMainSceneAnimComplete();
        f.Seconds(0.1f);
        Assert.True(f.Controller.IsDestroyed);
        Assert.Empty(f.Controller.Labels);
    }

    /// <summary>
    /// The request comes before the first world step, so the controller has to remember it until
    /// its labels are made.
    /// </summary>
    [Fact]
    public void A_fade_in_asked_for_before_the_labels_exist_happens_once_they_do()
    {
        var f = new Fixture(firstStep: false);
        Assert.Empty(f.Controller.Labels);
        f.Controller.OnMainSceneAnimComplete();
        f.Seconds(2.1f);
        Assert.Equal(1, f.Controller.Labels[0].CurGlobalFadeMult);
    }

    [Fact]
    public void In_a_dive_the_labels_behave_as_a_layer_far_behind_the_map()
    {
        var f = new Fixture(fadeDegrees: 90);
        f.Seconds(0.01f);
        var start = f.Controller.Labels[0].Transform.Position2D;
        f.Signals.CurOWNodePos.Value = new Vector2(2, Radius);
        f.Camera.Transform.Position = new Vector3(0, Radius, 0);
        f.Controller.OnZoomInToPuzzleStarted();
        f.Seconds(0.01f);
        // At the map's normal zoom the layer has its full depth and a scale of 1, so starting the
        // dive must not make the labels jump.
        Assert.Equal(start, f.Controller.Labels[0].Transform.Position2D);
        Assert.Equal(1, f.Controller.Labels[0].Transform.LocalScale.X, 4);

        f.Camera.OrthographicSize = 0.15f;
        f.Seconds(0.01f);
        // The map is magnified 6 / 0.15 = 40 times, which brings the layer from depth 120 to 120 -
        // 39 = 81. The label's scale is then 0.025 * 120 / 81, about 0.037, and on screen it grows
        // by 120 / 81, about 1.48.
        var zSegs = 6 / 0.15f;
        var depth = 120 - (zSegs - 1);
        Assert.Equal(0.15f / 6 * 120 / depth, f.Controller.Labels[0].Transform.LocalScale.X, 4);
        // On screen the label has grown by only the depth ratio, while the map grew forty times.
        var onScreenGrowth = f.Controller.Labels[0].Transform.LocalScale.X / 0.15f * 6;
        Assert.InRange(onScreenGrowth, 1.2f, 2f);
        f.Controller.OnZoomOutToOWWithPotentialUnlockEnded();
        // Checked without a step in between: the zoom state ends in the call itself.
        Assert.False(f.Controller.IsZooming);
    }

    /// <summary>
    /// SetGlobalFadeMult stores its factor, and the text's alpha is worked out when
    /// SetThetaFadeMult runs: 0.4 * 1 * 0.5 = 0.2. Index 0 is shown as "1".
    /// </summary>
    [Fact]
    public void A_labels_global_fade_takes_effect_only_at_the_next_angular_fade()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var label = OWDagLabel.Template(alpha: 0.4f)(world.ActiveOrNewScene);
        label.SetLabel(0);
        Assert.Equal("1", label.Text.Text);
        label.SetGlobalFadeMult(1);
        Assert.Equal(0, label.Text.Color.A);
        label.SetThetaFadeMult(0.5f);
        Assert.Equal(0.2f, label.Text.Color.A, 5);
    }
}
