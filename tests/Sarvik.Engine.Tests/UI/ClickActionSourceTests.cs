/*
 * Checks that two canvas event systems can share one click action through a common target object.
 * The switch writes either the normal or the blocking action into the module, and both event
 * systems take that module as their click source. Two canvases, each with its own event system and
 * button, lie over the same screen centre, so one input should count once per button. Input is
 * queued first and takes effect only when the world steps.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.UI;

namespace Sarvik.Engine.Tests.UI;

/// <summary>Event systems that read their click from one run-wide switch: a swap reaches them all, and fingers stay fingers.</summary>
public sealed class ClickActionSourceTests
{
    private sealed class Module : IClickActionTarget
    {
        public InputAction? LeftClick { get; set; }
    }

    [Fact]
    public void Every_event_system_follows_the_swap_and_a_touch_is_not_a_mouse_click()
    {
        var world = TestWorld.Create();
        world.Input.HasMouse = true;
        var scene = world.ActiveOrNewScene;
        var map = new InputActionSet("ui", world.Input).AddMap("UI");
        var normal = map.AddButton("Click", new MouseButtonBinding(MouseButton.Left), new TouchPressBinding(), new KeyBinding(Key.Enter));
        var blocking = map.AddButton("BlockingClick", new MouseButtonBinding(MouseButton.Left), new TouchPressBinding());
        map.Enable();
        var module = new Module();
        var switcher = new ClickActionSwitch { Target = module, NormalClickAction = normal, BlockingClickAction = blocking };
        switcher.Apply();

        var clicks = new int[2];
        for (var k = 0; k < 2; k++)
        {
            var events = scene.CreateObject($"events {k}").Add(new CanvasEventSystem { ClickActionSource = module });
            var root = scene.CreateObject($"canvas {k}");
            root.Add(new Canvas { OrderInLayer = k });
            root.Add(new CanvasRaycaster(events));
            var obj = root.CreateChild("button");
            obj.Add(new RectTransform { SizeDelta = new Vector2(100, 40) });
            obj.Add(new Image { Alpha = 0 });
            var button = obj.Add(new Button());
            // The lambda needs its own copy, because a for loop shares one k across its passes.
            // Captured directly, k would be 2 by the time a click arrives and would index past the
            // array.
            var index = k;
            button.Clicked += () => clicks[index]++;
        }
        void Enter(bool down)
        {
            world.Input.Enqueue(new KeyEvent(Key.Enter, down));
            world.Step();
        }

        world.Input.Enqueue(new MouseMoveEvent(new Vector2(640, 360)));
        world.Step();
        Enter(true);
        Enter(false);
        Assert.Equal([1, 1], clicks);

        // The blocking action has no Enter binding, so the same key over the same buttons now adds
        // nothing.
        switcher.SetBasedOnSelected(true);
        Enter(true);
        Enter(false);
        Assert.Equal([1, 1], clicks);

        // A finger far from the buttons clicks nothing, though the click action answers to touches.
        switcher.SetToNormal();
        // The mouse still rests on both buttons at (640, 360), so a touch handled as a click at
        // the mouse position would raise the counts.
        world.Input.Enqueue(new FingerEvent(1, FingerPhase.Began, new Vector2(10, 10)));
        world.Step();
        world.Input.Enqueue(new FingerEvent(1, FingerPhase.Ended, new Vector2(10, 10)));
        world.Step();
        Assert.Equal([1, 1], clicks);
    }
}
