/*
 * Checks that a canvas made by MenuLayer measures itself in units of a 1920 by 1080 reference, and
 * that a click given in screen pixels still reaches a button laid out in those units. One theory
 * builds a world per resolution, reads the size of a stretched panel, then clicks the screen's
 * centre and counts the clicks received.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus;

namespace Sarvik.Game.Tests.Menus;

public sealed class MenuLayerTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(3840, 2160, 1920, 1080)]
    // At 4:3 the layout keeps its proportions: halfway between fitting the width and the height.
    [InlineData(1024, 768, 1662.77f, 1247.08f)]
    public void A_menu_canvas_lays_out_in_units_of_the_reference_screen_and_the_pointer_lands_on_them(int width, int height, float unitsWide, float unitsHigh)
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } });
        world.Screen.SetResolution(width, height);
        world.Input.HasMouse = true;
        var scene = world.ActiveOrNewScene;
        var layer = MenuLayer.Create(scene);
        var canvas = layer.CreateCanvas(scene, "menu", MenuLayer.ScreenOrder);
        // Anchored to both corners with no extra size, the panel's rect equals the canvas's own
        // size in units.
        var panel = canvas.Object.CreateChild("panel").Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var button = canvas.Object.CreateChild("button");
        button.Add(new RectTransform { AnchorMin = new(0.5f, 0.5f), AnchorMax = new(0.5f, 0.5f), SizeDelta = new(200, 100) });
        button.Add(new Image());
        var clicker = button.Add(new ClickCounter());
        layer.Camera.Object.Activate();
        world.Step();

        // For 1024 by 768 the scale is 1024 / 1662.77 = 0.616, the geometric mean of 1024 / 1920 =
        // 0.533 and 768 / 1080 = 0.711.
        Assert.Equal(unitsWide, panel.Rect.Width, 0.1f);
        Assert.Equal(unitsHigh, panel.Rect.Height, 0.1f);
        // The button is anchored at the middle, so the centre pixel hits it at any scale. Press
        // and release go into separate frames.
        var centre = new Vector2(width, height) / 2;
        world.Input.Enqueue(new MouseMoveEvent(centre));
        world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, true, centre));
        world.Step();
        world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, false, centre));
        world.Step();
        Assert.Equal(1, clicker.Clicks);
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }
        public void OnPointerClick(PointerEvent e) => Clicks++;
    }
}
