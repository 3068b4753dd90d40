/*
 * Checks the small components behind pointer handling: the config manager that claims a slot, the
 * padder that widens hit areas, the hover and click components, and the button that brightens
 * under the mouse. Each test builds its own world, so no state passes between them. The hover and
 * click test sends real mouse events through a canvas and its raycaster, while the brightening
 * test calls the button's pointer methods directly and only steps the world for the easing.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Pointer;

namespace Sarvik.Game.Tests.Menus.Pointer;

public sealed class PointerHelperTests
{
    [Fact]
    public void The_first_config_manager_of_a_run_stays_its_holder_and_later_ones_remove_themselves()
    {
        // Both managers get this one slot, and the slot decides which of them holds the run. The
        // world plays no part in the choice, as the separate slot at the end shows.
        var slot = new UIConfigManagerSlot();
        var world = new World(new WorldOptions { ThrowErrors = true });
        var first = world.CreateObject("first").Add(new UIConfigManager(slot, new UISelectionConfig()));
        var second = world.CreateObject("second").Add(new UIConfigManager(slot, new UISelectionConfig()));
        Assert.Same(first, slot.Instance);
        // No frame has run since the second manager was added, so it must have given way during
        // Add itself.
        Assert.True(second.IsRemoved);
        Assert.False(second.Enabled);
        Assert.False(first.IsRemoved);

        // Its scene gone, the first one is still the run's: a scene built again does not replace it.
        first.Object.Destroy();
        // The step lets the destruction take effect before a third manager tries to claim the
        // slot.
        world.Step();
        var third = world.CreateObject("third").Add(new UIConfigManager(slot, new UISelectionConfig()));
        Assert.Same(first, slot.Instance);
        Assert.True(third.IsRemoved);

        // Another run has a slot of its own.
        var other = new UIConfigManagerSlot();
        var own = new World().CreateObject("elsewhere").Add(new UIConfigManager(other, new UISelectionConfig()));
        Assert.Same(own, other.Instance);
    }

    [Theory]
    [InlineData(DeviceClass.Handheld, true, true)]
    [InlineData(DeviceClass.HandheldPC, false, true)]
    [InlineData(DeviceClass.Desktop, true, false)]
    [InlineData(DeviceClass.Desktop, false, false)]
    public void The_padder_widens_the_hit_area_only_for_a_finger_or_a_handheld_pc(DeviceClass device, bool ownGraphic, bool padded)
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { Device = device } });
        var obj = world.CreateObject("button");
        obj.Add(new RectTransform());
        // Both images start at 5 so that the three outcomes can be told apart: padded gives (1, 2,
        // 3, 4), not padded gives 0, and an image the padder does not touch keeps 5.
        var own = obj.Add(new Image { HitPadding = new Vector4(5) });
        var target = world.CreateObject("target").Add(new Image { HitPadding = new Vector4(5) });
        // With no target set, the padder works on the graphic of its own object. The rows with
        // ownGraphic false name the other image, and then the object's own one must stay as it
        // was.
        var padder = obj.Add(new MobileSteamDeckRaycastPadder { TargetToPad = ownGraphic ? null : target, MobileSteamDeckRaycastPadding = new(1, 2, 3, 4) });
        var (hit, untouched) = ownGraphic ? (own, target) : (target, own);
        Assert.Equal(padded ? padder.MobileSteamDeckRaycastPadding : Vector4.Zero, hit.HitPadding);
        Assert.Equal(new Vector4(5), untouched.HitPadding);

        // Nothing to pad is no fault.
        world.CreateObject("bare").Add(new MobileSteamDeckRaycastPadder());
    }

    [Fact]
    public void Pointer_flags_follow_the_mouse_and_a_button_without_its_chosen_response_does_nothing()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Screen.SetResolution(400, 200);
        world.Input.HasMouse = true;
        var scene = world.ActiveOrNewScene;
        CanvasCamera.Create(scene);
        var events = scene.CreateObject("events").Add(new CanvasEventSystem());
        var root = scene.CreateObject("canvas");
        root.Add(new Canvas());
        root.Add(new CanvasRaycaster(events));
        SceneObject Element(string name, float x)
        {
            var obj = root.CreateChild(name);
            // Equal anchors pin the element to a point, so SizeDelta is its full size. On the 400
            // by 200 screen the centres are at (100, 100) and (300, 100), and 50 units of width
            // leave a wide gap between the two.
            obj.Add(new RectTransform { AnchorMin = new(x, 0.5f), AnchorMax = new(x, 0.5f), SizeDelta = new(50) });
            obj.Add(new Image());
            return obj;
        }
        var over = Element("over", 0.25f).Add(new PointerOverButton());
        var clickerObj = Element("clicker", 0.75f);
        var clicks = 0;
        var clicker = clickerObj.Add(new UIPointerClicker { OnClick = () => clicks++ });
        var raised = 0;
        var shared = new GameEvent("pressed");
        scene.CreateObject("listener").Add(new EventListener(shared, () => raised++));
        // The button is told to use its response event but is given only the shared game event, so
        // a click finds nothing to raise until the flag is turned off below.
        var button = clickerObj.Add(new InGameUIButton { UseResponseEvent = true, OnClickGameEvent = shared });

        void Move(Vector2 p)
        {
            world.Input.Enqueue(new MouseMoveEvent(p));
            world.Step();
        }
        // Press and release go into separate frames, so the world sees the button held for one
        // frame before it is let go.
        void Click(Vector2 p)
        {
            world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, true, p));
            world.Step();
            world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, false, p));
            world.Step();
        }

        world.Step();
        Assert.False(over.IsPointerOverButton);
        Move(new(100, 100));
        Assert.True(over.IsPointerOverButton);
        Move(new(300, 100));
        Assert.False(over.IsPointerOverButton);
        Assert.True(clicker.IsMouseOverButton);

        Click(new(300, 100));
        clicker.ApplyEvent(isFromPointerClick: false);
        // One click came through the mouse and one through ApplyEvent, which reaches the same
        // OnClick without a pointer.
        Assert.Equal(2, clicks);
        Assert.Equal(0, raised);
        button.UseResponseEvent = false;
        Click(new(300, 100));
        Assert.Equal(1, raised);

        Move(new(200, 190));
        Assert.False(clicker.IsMouseOverButton);
    }

    [Fact]
    public void Under_the_mouse_a_display_button_eases_brighter_and_back_in_a_paused_game_while_a_finger_does_not_brighten_it()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Time.TimeScale = 0;
        var obj = world.CreateObject("pause button");
        var rest = new Color(0.2f, 0.4f, 0.6f, 1);
        var image = obj.Add(new Image { Color = rest });
        var button = obj.Add(new InGameUIButton());
        // Lowered after the button was added with a resting alpha of 1. Hovering may change only
        // the colour channels, so 0.5 has to survive the easing, as it would when a fade owns the
        // alpha.
        image.Alpha = 0.5f;
        void Seconds(float s)
        {
            for (var i = 0; i < s * 120; i++) world.Step();
        }

        button.OnPointerEnter(new PointerEvent(PointerEvent.MouseId, Vector2.Zero));
        Seconds(0.3f);
        // Each channel moves the same share of its way to white: a share of 0.5 would take red
        // from 0.2 to 0.6.
        var lit = Color.Lerp(rest, Color.White, button.HoverBrighten);
        Assert.Equal(lit.R, image.Color.R, 3);
        Assert.Equal(lit.B, image.Color.B, 3);
        Assert.Equal(0.5f, image.Alpha, 3);

        button.OnPointerExit(new PointerEvent(PointerEvent.MouseId, Vector2.Zero));
        Seconds(0.3f);
        Assert.Equal(rest.R, image.Color.R, 3);

        // Any id other than MouseId stands for a finger here, so the colour must stay at rest.
        button.OnPointerEnter(new PointerEvent(7, Vector2.Zero));
        Seconds(0.3f);
        Assert.Equal(rest.R, image.Color.R, 3);
    }
}
