/*
 * Drives buttons, toggles, sliders, selection and canvas scaling through a test world with a 1280
 * by 720 screen. The control tests build a canvas with an event system and raycaster, add an
 * element at the screen centre, then queue mouse or key events and step the world so that they are
 * handled. Counters and lists subscribed to the controls' events show what was heard, as opposed
 * to what merely changed. The scaler tests check the factor itself, then that layout and pointer
 * hits agree on the scaled units.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Engine.Tests.UI;

public sealed class ControlTests
{
    private sealed record Fixture(World World, SceneObject Root, CanvasEventSystem Events);

    private static Fixture Build()
    {
        var world = TestWorld.Create();
        var scene = world.ActiveOrNewScene;
        var events = scene.CreateObject("events").Add(new CanvasEventSystem());
        var root = scene.CreateObject("canvas");
        root.Add(new Canvas());
        root.Add(new CanvasRaycaster(events));
        world.Input.HasMouse = true;
        return new Fixture(world, root, events);
    }

    /// <summary>
    /// With the default anchors the element is centred on (640, 360), which is why the tests point
    /// there. The image has zero alpha yet the element is still hit by the pointer.
    /// </summary>
    private static T Element<T>(SceneObject parent, T component, Vector2 size) where T : Component
    {
        var obj = parent.CreateChild(typeof(T).Name);
        obj.Add(new RectTransform { SizeDelta = size });
        obj.Add(new Image { Alpha = 0 });
        return obj.Add(component);
    }

    /// <summary>
    /// Without a value for down this queues a plain move, otherwise a left button press or release
    /// at the point. It steps once per call, so a press and its release fall in different steps.
    /// </summary>
    private static void Mouse(World world, Vector2 at, bool? down = null)
    {
        world.Input.Enqueue(down is { } d ? new MouseButtonEvent(MouseButton.Left, d, at) : new MouseMoveEvent(at));
        world.Step();
    }

    [Fact]
    public void A_button_clicks_by_pointer_and_by_submit_alike_and_not_when_not_interactable()
    {
        var f = Build();
        var button = Element(f.Root, new Button(), new(100, 40));
        var clicks = 0;
        button.Clicked += () => clicks++;

        Mouse(f.World, new(640, 360), true);
        Assert.True(button.IsPointerOver);
        Mouse(f.World, new(640, 360), false);
        button.Submit();
        button.Interactable = false;
        // This press and release must add nothing: the expected total of 2 is one pointer click
        // plus one Submit call.
        Mouse(f.World, new(640, 360), true);
        Mouse(f.World, new(640, 360), false);

        Assert.Equal(2, clicks);
        Mouse(f.World, new(10, 10));
        Assert.False(button.IsPointerOver);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_a_silent_set_is_not_heard()
    {
        var f = Build();
        var toggle = Element(f.Root, new Toggle(), new(40, 40));
        var heard = new List<bool>();
        toggle.Changed += heard.Add;

        // The toggle is silently on before the click, so the click turns it off and the list holds
        // a single false. A heard silent set would put true in front of it.
        toggle.SetWithoutNotify(true);
        Mouse(f.World, new(640, 360), true);
        Mouse(f.World, new(640, 360), false);

        Assert.False(toggle.IsOn);
        Assert.Equal([false], heard);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_clamped_to_its_track_and_moves_the_fill()
    {
        var f = Build();
        var fill = new RectTransform();
        var slider = Element(f.Root, new Slider { MinValue = 0, MaxValue = 10, Fill = fill }, new(200, 20));
        // The fill is created before the slider so that the initializer can refer to it, and only
        // here is it attached to an object in the scene.
        slider.Object.CreateChild("fill").Add(fill);
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        // the track spans x 540 to 740
        Mouse(f.World, new(590, 360), true);
        // At y 300 the pointer is well off the 20-high track, but the drag goes on by x alone:
        // (690 - 540) / 200 * 10 = 7.5. At x 900 the value is clamped to 10.
        Mouse(f.World, new(690, 300));
        Mouse(f.World, new(900, 300));
        Mouse(f.World, new(900, 300), false);
        // The button is up by now, so a move to the left end, which would mean 0 during a drag,
        // must leave the heard values as they are.
        Mouse(f.World, new(540, 300));

        Assert.Equal([2.5f, 7.5f, 10f], heard);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        Assert.False(slider.IsDragging);
    }

    /// <summary>
    /// From 9.5 a step of 1 would reach 10.5 and is cut to 10, which still counts as a change. From
    /// 10 upward or 0 downward the clamped value equals the old one, so StepBy returns false and no
    /// event is raised.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 1, 4.5f, true)]
    [InlineData(9.5f, 1, 10f, true)]
    [InlineData(10f, 1, 10f, false)]
    [InlineData(0f, -1, 0f, false)]
    public void A_controller_step_clamps_and_only_a_real_change_is_heard(float from, float delta, float to, bool heard)
    {
        var f = Build();
        var slider = Element(f.Root, new Slider { MinValue = 0, MaxValue = 10 }, new(200, 20));
        // The starting value is set silently, so the counter sees only what StepBy does.
        slider.SetWithoutNotify(from);
        var calls = 0;
        slider.ValueChanged += _ => calls++;

        Assert.Equal(heard, slider.StepBy(delta));
        Assert.Equal(to, slider.Value);
        Assert.Equal(heard ? 1 : 0, calls);
    }

    [Fact]
    public void While_something_is_selected_the_blocking_click_action_lets_only_the_mouse_click()
    {
        var f = Build();
        var set = new InputActionSet("ui", f.World.Input);
        var map = set.AddMap("UI");
        // Only the normal action has the Enter binding, so Enter tells which of the two actions is
        // in force.
        var normal = map.AddButton("Click", new MouseButtonBinding(MouseButton.Left), new KeyBinding(Key.Enter));
        var blocking = map.AddButton("BlockingClick", new MouseButtonBinding(MouseButton.Left));
        set.Enable();
        var clickSwitch = new ClickActionSwitch { Target = f.Events, NormalClickAction = normal, BlockingClickAction = blocking };
        clickSwitch.Apply();
        var selection = f.Root.Add(new Selection());
        // From here the selection drives the switch: gaining a selected element turns blocking on,
        // and clearing it turns blocking off.
        selection.HasSelectionChanged += clickSwitch.SetBasedOnSelected;
        var button = Element(f.Root, new Button(), new(100, 40));
        var clicks = 0;
        button.Clicked += () => clicks++;
        // Enter clicks whatever lies under the pointer, so the mouse must rest on the button
        // before the first key press.
        Mouse(f.World, new(640, 360));

        void PressEnter()
        {
            f.World.Input.Enqueue(new KeyEvent(Key.Enter, true));
            f.World.Step();
            f.World.Input.Enqueue(new KeyEvent(Key.Enter, false));
            f.World.Step();
        }

        PressEnter();
        selection.SetElements([new Row(), new Row()]);
        // Nothing is selected after SetElements, so this move selects an element and thereby turns
        // blocking on. The Enter that follows is ignored while the mouse click still counts,
        // giving 2 in all.
        selection.MoveBy(0, 1);
        Assert.True(clickSwitch.IsBlocking);
        PressEnter();
        Mouse(f.World, new(640, 360), true);
        Mouse(f.World, new(640, 360), false);
        selection.Clear();

        Assert.Equal(2, clicks);
        Assert.False(clickSwitch.IsBlocking);
    }

    /// <summary>
    /// Test element that records what the selection tells it. The number of parts must be at least
    /// 1, since Math.Clamp throws when its upper bound is below its lower one.
    /// </summary>
    private sealed class Row(int parts = 1) : ISelectable
    {
        public bool IsSelected { get; private set; }
        public int SelectedSubIndex { get; private set; }
        public int Updates { get; private set; }

        public void SetSelected(bool selected, int previousSubIndex)
        {
            IsSelected = selected;
            // The index handed over is cut to the parts this row has: with 3 parts, 5 would become
            // 2. Losing the selection leaves the last index in place.
            if (selected) SelectedSubIndex = Math.Clamp(previousSubIndex, 0, parts - 1);
        }

        public void HandleSelectedUpdate() => Updates++;
    }

    [Fact]
    public void Focus_moves_over_a_grid_stops_at_edges_carries_the_part_index_and_the_focused_element_updates()
    {
        var f = Build();
        // Two columns and three elements give indices 0 and 1 in the first row and 2 alone in the
        // second.
        var selection = f.Root.Add(new Selection { Columns = 2 });
        Row[] rows = [new(3), new(3), new(3)];
        selection.SetElements(rows);

        // With nothing selected, the first move lands on element 0 instead of stepping right to 1.
        Assert.True(selection.MoveBy(1, 0));
        Assert.Equal(0, selection.CurrentIndex);
        selection.Clear();
        // Starts at element 1 with part 2. Left goes to 0, down goes to 2, and the part index 2
        // must survive both moves, while moves past an edge return false.
        selection.Select(1, 2);
        Assert.True(selection.MoveBy(-1, 0));
        Assert.False(selection.MoveBy(-1, 0));
        Assert.True(selection.MoveBy(0, 1));
        Assert.Equal(2, selection.CurrentIndex);
        Assert.False(selection.MoveBy(0, 1));
        Assert.Equal(2, rows[2].SelectedSubIndex);
        Assert.False(rows[0].IsSelected);

        f.World.Steps(3);
        Assert.Equal(3, rows[2].Updates);
        Assert.Equal(0, rows[0].Updates);
    }
}

public sealed class CanvasScalerTests
{
    [Theory]
    // screen 1280 x 720 against a 1920 x 1080 reference: both sides give 2/3
    [InlineData(1920, 1080, 0f, 2 / 3f)]
    [InlineData(640, 1080, 0f, 2f)]
    [InlineData(640, 1080, 1f, 2 / 3f)]
    // log-space blend of 2 and 2/3 at one half: the square root of 4/3
    [InlineData(640, 1080, 0.5f, 1.1547005f)]
    public void The_scale_follows_width_height_or_their_blend(float refW, float refH, float match, float scale)
    {
        var world = TestWorld.Create();
        var scaler = world.ActiveOrNewScene.CreateObject("canvas").Add(new CanvasScaler { ReferenceWidth = refW, ReferenceHeight = refH, Match = match });
        // Compared to four decimals, because 2/3 and the square root have no exact float value.
        Assert.Equal(scale, scaler.ScaleFactor, 4);
    }

    [Fact]
    public void Under_a_scaler_rectangles_and_the_pointer_both_use_canvas_units()
    {
        var world = TestWorld.Create();
        var scene = world.ActiveOrNewScene;
        var root = scene.CreateObject("canvas");
        // Both axes give a scale of 2, so the canvas measures 640 by 360 units and the blend
        // between them has no effect.
        var scaler = root.Add(new CanvasScaler { ReferenceWidth = 640, ReferenceHeight = 360 });
        var events = scene.CreateObject("events").Add(new CanvasEventSystem { Scaler = scaler });
        root.Add(new Canvas());
        root.Add(new CanvasRaycaster(events));
        var obj = root.CreateChild("corner");
        var rect = obj.Add(new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, AnchoredPosition = Vector2.Zero, SizeDelta = new(40, 40) });
        obj.Add(new Image { Alpha = 0 });
        var button = obj.Add(new Button());
        world.Input.HasMouse = true;

        Assert.Equal(new RectangleF(600, 320, 40, 40), rect.Rect);
        // Divided by the scale of 2 this is (630, 350), inside the corner square. The next point
        // becomes (590, 350), 10 units left of its edge at 600.
        world.Input.Enqueue(new MouseMoveEvent(new(1260, 700)));
        world.Step();
        Assert.True(button.IsPointerOver);
        world.Input.Enqueue(new MouseMoveEvent(new(1180, 700)));
        world.Step();
        Assert.False(button.IsPointerOver);
    }
}
