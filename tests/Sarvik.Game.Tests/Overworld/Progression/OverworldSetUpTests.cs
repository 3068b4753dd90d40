/*
 * Covers what happens when the overworld scene is set up: the progression container writes the
 * layout into the shared OverworldConfig, and the initializer resets the interaction flags.
 * Container prepares a two-world map, a platform, a screen and a camera, then adds the container
 * component, which does its work as it is added. The layout tests read the config and the worlds'
 * pivots afterwards. The initializer test needs no map and builds its own world and state.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Presentation.Cameras;

namespace Sarvik.Game.Tests.Overworld.Progression;

public class OverworldSetUpTests
{
    private static (ProgressionFixture Map, OverworldConfig Config, CameraOrthoAdjuster Camera) Container(bool encircle, DeviceClass device = DeviceClass.Desktop,
        float safeHeight = 2400, bool refNumDags = false, float rotation = 0)
    {
        // The progression has to exist before the container component is added, since the
        // component receives it and passes it on to the config.
        var map = new ProgressionFixture();
        map.AddDag("a>F");
        map.AddDag("b>F");
        map.Create();
        var world = map.Map.World;
        // The screen is 1080 by 2400, so a safe height of 2400 hides nothing and 2340 hides 60
        // pixels. Both values must be set before the container is added.
        world.Platform = new PlatformInfo { Device = device, SafeArea = new RectangleF(0, 0, 1080, safeHeight) };
        world.Screen.SetResolution(1080, 2400);
        var camera = world.CreateObject("map camera").Add(new Camera());
        var adjuster = camera.Object.Add(new CameraOrthoAdjuster(camera) { ReferenceOrthoSize = 6 });

        var config = new OverworldConfig();
        // Starts the config with ring values that the container has to replace. The 7 is the
        // exception: the plain layout leaves it as the number of worlds for spacing.
        config.SetIsEncircle(new OWEncircleConfig(1, Vector2.One), 1, 7);
        var holder = world.CreateObject("worlds");
        holder.Transform.Position = new Vector3(4, 5, 0);
        holder.Transform.LocalRotation = rotation;
        holder.Add(new OWProgressionContainer
        {
            OwConfig = config,
            DagProgression = map.Progression,
            OverworldCamera = adjuster,
            IsEncircleLayout = encircle,
            OwEncircleConfig = new OWEncircleConfig(40, new Vector2(0, 2)),
            EndingOrthoSize = 30,
            HasReferenceNumDags = refNumDags,
            RefNumDags = 11,
        });
        // Whatever rotation the holder was given, adding the container has already reset it to
        // zero.
        Assert.Equal(0, holder.Transform.LocalRotation);
        return (map, config, adjuster);
    }

    [Fact]
    public void The_plain_layout_centres_the_map_on_the_container_and_keeps_the_spacing_it_had()
    {
        var (map, config, _) = Container(encircle: false, rotation: 0.3f);
        Assert.False(config.IsEncircle);
        // The plain layout takes its centre from the holder's position, not from the ring's own
        // centre of (0, 2).
        Assert.Equal(new Vector2(4, 5), config.OwCenterPositionWS);
        Assert.Equal(30, config.EndingZoomedOutOrthoSize);
        Assert.Equal(7, config.NumDagsForSpacing);
        Assert.Same(map.Progression, config.DagProgression);
    }

    /// <summary>
    /// The first case has a hidden strip but is no phone, the second is a phone with nothing
    /// hidden, so both keep the radius of 40. The third takes the reference count of 11 for spacing
    /// instead of the map's own 2 worlds.
    /// </summary>
    [Theory]
    [InlineData(DeviceClass.Desktop, 2340f, false, 40f, 2)]
    [InlineData(DeviceClass.Handheld, 2400f, false, 40f, 2)]
    [InlineData(DeviceClass.Desktop, 2400f, true, 40f, 11)]
    public void The_ring_keeps_its_authored_circle_off_phones_or_without_an_unsafe_area(DeviceClass device, float safeHeight, bool refNumDags,
        float radius, int spacing)
    {
        var (map, config, _) = Container(encircle: true, device, safeHeight, refNumDags);
        Assert.True(config.IsEncircle);
        Assert.Equal(new OWEncircleConfig(radius, new Vector2(0, 2)), config.EncircleConfig);
        // The ring's centre is its configured one; the holder's position of (4, 5) plays no part.
        Assert.Equal(new Vector2(0, 2), config.OwCenterPositionWS);
        Assert.Equal(spacing, config.NumDagsForSpacing);
        Assert.All(map.Map.Dags, d => Assert.Equal(Vector2.Zero, d.DagLocalPivot));
    }

    [Fact]
    public void On_a_phone_the_ring_shrinks_by_the_world_height_hidden_outside_the_safe_area()
    {
        var (map, config, camera) = Container(encircle: true, DeviceClass.Handheld, safeHeight: 2340);
        // Twice the ortho size is the world height on screen, and 60 of 2400 pixels is the hidden
        // share. An ortho size of 20 would give 1.05 * 40 * 60 / 2400 = 1.05.
        var shift = 1.05f * 2 * camera.GetDefaultOrthoSize() * 60 / 2400;
        // Makes sure the shift is large enough that an unshrunk ring would fail the checks below.
        Assert.InRange(shift, 1, 1.5f);

        Assert.Equal(40 - shift, config.EncircleConfig.CircleRadius, 4);
        // The worlds' pivots move down by the same amount as the radius shrinks.
        Assert.All(map.Map.Dags, d => Assert.Equal(-shift, d.DagLocalPivot.Y, 4));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_initializer_clears_the_maps_flags_keeps_the_intros_and_drops_it_once_the_main_scene_is_in(bool introLoaded)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        // A stopped clock, as a pause could leave it; the initializer has to set it running again.
        world.Time.TimeScale = 0;
        // The transition and pause flags start true. CanInteract can turn true below only if both
        // have been cleared.
        var state = new OverworldInteractabilityState
        {
            GameState = new GameStateVariable("state", GameState.Overworld),
            IsInOWPuzzleTransition = new BoolVariable("transition", true),
            IsInProgressionTransition = new BoolVariable(),
            IsInOWPauseMenu = new BoolVariable("pause", true),
            IsInOWDagUnlockAnim = new BoolVariable(),
            IsInTrailerToolModal = new BoolVariable(),
            CurrentlyInIntroVar = new BoolVariable(),
            IsEncircleArrowClickPanning = new BoolVariable(),
            FadingInDagVar = new BoolVariable(),
            InCreditsSceneVar = new BoolVariable(),
        };
        var transition = new SceneTransitionState();
        // Set before the initializer is added, because it reads the intro state at that moment.
        if (introLoaded) transition.SetIntroHasLoaded();

        var initializer = world.CreateObject("initializer").Add(new OverworldInitializer { OwInteractabilityState = state, SceneTransitionState = transition });

        Assert.Equal(1, world.Time.TimeScale);
        Assert.False(state.IsInOWPuzzleTransition.Value);
        Assert.Equal(introLoaded, state.CurrentlyInIntroVar.Value);
        Assert.Equal(!introLoaded, state.CanInteract());
        // Ends the intro when one was loaded. Without an intro the map could already be used, and
        // the call leaves it so.
        initializer.OnMainSceneLoadCompleted();
        Assert.True(state.CanInteract());
    }
}
