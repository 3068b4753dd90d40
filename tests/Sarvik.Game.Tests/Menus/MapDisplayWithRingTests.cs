/*
 * Checks the map display together with the parts around it. The first test wires a real ring
 * camera controller to the display and follows presses on an arrow and on a dot through the ring
 * and the shared signals back to the number, dots and arrows. The second checks how far outside
 * the pause button a press still counts on each device class.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Menus;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Tests.Menus;

public sealed class MapDisplayWithRingTests
{
    [Fact]
    public void Pressing_the_right_arrow_turns_the_ring_to_the_next_world_and_the_display_follows()
    {
        // Worlds 0 and 1 are open, so the right arrow belongs only at world 0 and the left only at
        // world 1. One turn must swap them.
        var hud = new MapHudFixture(furthest: 1);
        var actions = new LiveInputActions();
        hud.Scene.CreateObject("input").Add(new InputActionManager(actions));
        hud.MapCamera.Transform.Position = new Vector3(0, 40, -10);
        var ring = hud.Scene.CreateObject("ring").Add(new OWEncircleCamController
        {
            FeatureFlags = new FeatureFlags(),
            OverworldCam = hud.MapCamera,
            OwConfig = hud.Config,
            UnlockedToLockedOWVar = new UnlockedToLockedVarSO(),
            Signals = hud.Signals,
            InteractabilityState = hud.State,
            InputActions = actions,
        });
        // Bound before Setup picks the first world, so the display is already connected when the
        // ring takes its starting state.
        InGameDisplayWiring.BindRing(hud.Scene.CreateObject("wiring, ring"), hud.Hud, ring, hud.Signals);
        ring.Setup(0);
        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(1.1f);
        var left = hud.Image("left arrow");
        var right = hud.Image("right arrow");
        Assert.False(left.Object.ActiveSelf);
        Assert.Equal(1, right.Alpha);

        hud.Click(right.RectTransform.Rect.Center);
        hud.Seconds(ring.PanSecs + 0.1f);

        Assert.Equal(1, hud.Signals.CurOWDagIdx.Value);
        // One world is a full turn divided by the number of worlds, and the offset grows by that
        // when moving right.
        Assert.Equal(MathF.Tau / MapHudFixture.Worlds, ring.CurRadianOffset, 4);
        Assert.Equal("2", hud.Hud.WorldNumber.Text);
        Assert.True(hud.Hud.Dots.Indicators[1].IsSelected);
        Assert.True(left.Object.ActiveSelf);
        Assert.Equal(1, left.Alpha);
        Assert.False(right.Object.ActiveSelf);

        // Pressing the first dot must bring the offset back to 0 itself and not on to a full turn.
        hud.Click(hud.Hud.Dots.Indicators[0].Image.RectTransform.Rect.Center);
        hud.Seconds(ring.PanSecs + 0.1f);
        Assert.Equal(0, hud.Signals.CurOWDagIdx.Value);
        Assert.Equal(0, ring.CurRadianOffset, 4);
    }

    [Theory]
    [InlineData(DeviceClass.Handheld, true)]
    [InlineData(DeviceClass.HandheldPC, true)]
    [InlineData(DeviceClass.Desktop, false)]
    public void A_press_just_beside_the_map_s_pause_button_counts_only_where_a_fingertip_or_a_pad_s_pointer_aims(DeviceClass device, bool counts)
    {
        var hud = new MapHudFixture(device: device);
        var pressed = 0;
        hud.Scene.CreateObject("listener").Add(new Sarvik.Engine.Signals.EventListener(hud.Hud.PausePressed, () => pressed++));
        hud.Controller.FadeInAsync(CancellationToken.None, InGameOWFadeInSource.General);
        hud.Seconds(1.1f);
        var rect = hud.Image("map pause button").RectTransform.Rect;
        // Aims 8 pixels below the button's lower edge, at its middle. The drawn rectangle does not
        // contain that point, so a press counts only where the touch area reaches beyond the
        // picture.
        hud.Click(new Vector2(rect.X + rect.Width / 2, rect.Y - 8));
        Assert.Equal(counts ? 1 : 0, pressed);
    }
}
