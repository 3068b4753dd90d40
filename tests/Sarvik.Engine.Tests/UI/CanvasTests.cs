/*
 * Covers canvas UI from layout to output: rectangles computed from anchors, quads and passes built
 * by DrawListBuilder, pointer events sent to components, the safe area panel, and label alignment.
 * The tests build a small scene of objects with RectTransforms and graphics. They then read the
 * rectangle directly, build a draw list and inspect its quads, or queue input and step the world.
 * Rectangles are read without a step, whereas input takes effect only when the world is stepped.
 * Positions are in screen pixels with y pointing up, and the expected numbers assume a 1280 x 720
 * screen unless the test changes the resolution.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;

namespace Sarvik.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// In the second row the anchor is the top left corner, (0, 720). The offset moves the pivot to
    /// (10, 710), and since the pivot is the rectangle's own top left, its lower edge is 710 - 40 =
    /// 670. In the last row the anchors span the screen, so the size delta is added to it: 1280 -
    /// 20 = 1260.
    /// </summary>
    [Theory]
    // anchors min xy, anchors max xy, pivot xy, anchored position xy, size delta xy -> rect in a 1280 x 720 screen
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 590, 335, 100, 50)]
    [InlineData(0, 1, 0, 1, 0, 1, 10, -10, 40, 40, 10, 670, 40, 40)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -10, 40, 40, 1230, 670, 40, 40)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20, 10, 10, 1260, 700)]
    public void The_rectangle_follows_anchors_pivot_and_offsets_at_once(float amx, float amy, float aMx, float aMy, float px, float py,
        float x, float y, float w, float h, float rx, float ry, float rw, float rh)
    {
        var world = TestWorld.Create();
        var rect = world.ActiveOrNewScene.CreateObject("e").Add(new RectTransform
        {
            AnchorMin = new(amx, amy),
            AnchorMax = new(aMx, aMy),
            Pivot = new(px, py),
            AnchoredPosition = new(x, y),
            SizeDelta = new(w, h),
        });

        Assert.Equal(new RectangleF(rx, ry, rw, rh), rect.Rect);
    }

    [Fact]
    public void Both_offsets_at_one_point_and_then_a_size_grow_about_the_pivot_inside_a_parent()
    {
        var world = TestWorld.Create();
        var panelObj = world.ActiveOrNewScene.CreateObject("panel");
        // The panel spans x from 128 to 1152, which is 0.1 to 0.9 of 1280, and the full height.
        var panel = panelObj.Add(new RectTransform { AnchorMin = new(0.1f, 0), AnchorMax = new(0.9f, 1), SizeDelta = Vector2.Zero });
        var button = panelObj.CreateChild("button").Add(new RectTransform());
        button.SetAnchorsAndPivot(new(1, 1));

        // With both offsets equal the rectangle shrinks to the point (1152 - 10, 720 - 20) =
        // (1142, 700), which is also the pivot.
        button.OffsetMin = button.OffsetMax = new(-10, -20);
        Assert.Equal(Vector2.Zero, button.Size);
        // The pivot is the top right corner, so the new size grows to the left and down from that
        // point.
        button.SetSize(new(30, 40));

        Assert.Equal(new RectangleF(1152 - 40, 720 - 60, 30, 40), button.Rect);
        Assert.Equal(new Vector2(1142, 700), button.PivotPosition);
        // Widening the parent moves the button's anchor from 1152 to 1280, and its right edge
        // follows to 1270 without a step.
        panel.AnchorMax = new(1, 1);
        Assert.Equal(1270, button.Rect.XMax);
    }

    [Fact]
    public void A_new_pivot_keeps_the_rectangle_where_it_was()
    {
        var world = TestWorld.Create();
        var rect = world.ActiveOrNewScene.CreateObject("e").Add(new RectTransform { AnchoredPosition = new(5, 7), SizeDelta = new(20, 10) });
        var before = rect.Rect;

        rect.Pivot = new(0, 1);

        Assert.Equal(before, rect.Rect);
        // The new pivot is the top left corner, which lies the height of 10 above the minimum.
        Assert.Equal(before.Min + new Vector2(0, 10), rect.PivotPosition);
    }
}

public sealed class CanvasDrawingTests
{
    [Fact]
    public void A_canvas_draws_its_graphics_in_hierarchy_order_faded_by_its_groups_and_nothing_when_disabled()
    {
        var world = TestWorld.Create();
        var scene = world.ActiveOrNewScene;
        // This camera leaves out the canvas layer, so its pass must stay empty and the quads can
        // only come from the canvas camera.
        scene.CreateObject("world camera").Add(new Camera { LayerMask = ~Canvas.LayerBit });
        CanvasCamera.Create(scene);
        var root = scene.CreateObject("canvas");
        var canvas = root.Add(new Canvas());
        var group = root.CreateChild("group");
        group.Add(new CanvasGroup { Alpha = 0.5f });
        Element(group, "back").Add(new RoundedImage { Color = new Color(1, 0, 0, 0.8f), FullyRounded = true, BorderWidth = 3 });
        Element(group, "invisible").Add(new Image { Alpha = 0 });
        Element(root, "front").Add(new Image { Color = new Color(0, 1, 0) });
        var builder = new DrawListBuilder();

        var list = builder.Build(world);

        var quads = list.Quads.ToArray();
        // Three graphics were added, and the one with alpha 0 yields no quad.
        Assert.Equal(2, quads.Length);
        Assert.Equal(QuadKind.Rectangle, quads[0].Kind);
        // The graphic's alpha of 0.8 is multiplied by the group's 0.5.
        Assert.Equal(0.4f, quads[0].Color0.W, 5);
        // The element is 100 x 100, so its half size is 50 by 50. Full rounding makes the radius
        // 50 too, and the border width of 3 comes last.
        Assert.Equal(new Vector4(50, 50, 50, 3), quads[0].Params0);
        Assert.Equal(new Vector4(0, 1, 0, 1), quads[1].Color0);
        var uiPass = Assert.Single(list.Passes, p => p.Camera.Object.Get<CanvasCamera>() is not null);
        Assert.Equal(1f, uiPass.WorldPerPixel);
        Assert.Empty(list.CommandsOf(Assert.Single(list.Passes, p => p.Camera.Object.Get<CanvasCamera>() is null)).ToArray());

        canvas.Enabled = false;
        Assert.Equal(0, builder.Build(world).QuadCount);
    }

    /// <summary>
    /// Gives a child of 100 x 100 at its parent's centre and leaves adding the graphic to the
    /// caller.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform { SizeDelta = new(100, 100) });
        return obj;
    }
}

public sealed class CanvasPointerTests
{
    /// <summary>
    /// Records the events it hears in order, and keeps finger and mouse clicks apart by name so
    /// that tests can tell which kind arrived.
    /// </summary>
    private sealed class Clicks : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Heard { get; } = [];
        public void OnPointerClick(PointerEvent e) => Heard.Add(e.IsFinger ? "tap" : "click");
        public void OnPointerEnter(PointerEvent e) => Heard.Add("enter");
        public void OnPointerExit(PointerEvent e) => Heard.Add("exit");
    }

    private sealed record Fixture(World World, Canvas Canvas, CanvasRaycaster Raycaster, CanvasGroup Group, Clicks Below, Clicks Above, CanvasEventSystem Events);

    /// <summary>Two transparent buttons, one over the other's right half, on a canvas at the screen's centre.</summary>
    private static Fixture Build()
    {
        var world = TestWorld.Create();
        // Finger input is turned on here, while a test that uses the mouse sets HasMouse itself.
        world.Input.FingersEnabled = true;
        var scene = world.ActiveOrNewScene;
        var events = scene.CreateObject("events").Add(new CanvasEventSystem());
        var root = scene.CreateObject("canvas");
        var canvas = root.Add(new Canvas());
        var raycaster = root.Add(new CanvasRaycaster(events));
        var below = Button(root, "below", new(0, 0));
        var groupObj = root.CreateChild("group");
        var group = groupObj.Add(new CanvasGroup());
        // Only this button sits inside the group, so the group's settings act on it and not on the
        // one below. It covers x from 640 to 740, the other from 590 to 690.
        var above = Button(groupObj, "above", new(50, 0));
        return new Fixture(world, canvas, raycaster, group, below, above, events);
    }

    private static Clicks Button(SceneObject parent, string name, Vector2 at)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform { AnchoredPosition = at, SizeDelta = new(100, 100) });
        // The image draws nothing but gives the pointer a graphic to hit.
        obj.Add(new Image { Alpha = 0 });
        return obj.Add(new Clicks());
    }

    /// <summary>
    /// This point is inside the lower button and exactly on the left edge of the upper one, so
    /// tests that use it rely on that edge counting as a hit.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    /// <summary>
    /// Only the lower button covers x = 600.
    /// </summary>
    private static readonly Vector2 LeftHalf = new(600, 360);

    /// <summary>
    /// Presses and releases in separate steps, since queued input is handled when the world steps.
    /// With a different release point the pointer first moves there in a step of its own, still
    /// pressed.
    /// </summary>
    private static void Click(World world, Vector2 at, Vector2? releaseAt = null)
    {
        world.Input.Enqueue(new MouseMoveEvent(at));
        world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, true, at));
        world.Step();
        var up = releaseAt ?? at;
        if (up != at)
        {
            world.Input.Enqueue(new MouseMoveEvent(up));
            world.Step();
        }
        world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, false, up));
        world.Step();
    }

    [Fact]
    public void The_topmost_transparent_graphic_takes_the_click_and_the_pointer_coming_and_going()
    {
        var f = Build();
        f.World.Input.HasMouse = true;

        Click(f.World, Centre);
        // The move to the left half takes the pointer off the upper button, which explains its
        // exit, and onto the lower one, which is never left again.
        Click(f.World, LeftHalf);

        Assert.Equal(["enter", "click", "exit"], f.Above.Heard);
        Assert.Equal(["enter", "click"], f.Below.Heard);
        Assert.True(f.Events.IsPointerOverCanvas);
    }

    [Fact]
    public void A_canvas_on_a_layer_its_camera_hears_takes_the_click()
    {
        var f = Build();
        f.World.Input.HasMouse = true;
        f.Events.EventCamera = CanvasCamera.Create(f.World.ActiveOrNewScene).Camera;
        f.Events.EventCamera.EventMask = Canvas.LayerBit;

        Click(f.World, Centre);

        Assert.Equal(["enter", "click"], f.Above.Heard);
    }

    [Fact]
    public void A_release_elsewhere_is_no_click_and_a_finger_taps()
    {
        var f = Build();
        f.World.Input.HasMouse = true;

        // The press lands on the upper button and the release on empty screen, so the two do not
        // make a click.
        Click(f.World, Centre, releaseAt: new(10, 10));
        f.World.Input.Enqueue(new FingerEvent(7, FingerPhase.Began, LeftHalf));
        f.World.Step();
        f.World.Input.Enqueue(new FingerEvent(7, FingerPhase.Ended, LeftHalf));
        f.World.Step();

        Assert.DoesNotContain("click", f.Above.Heard);
        // The finger touches only the lower button. Lifting it also ends the hover, so an exit
        // follows the tap.
        Assert.Equal(["enter", "tap", "exit"], f.Below.Heard);
    }

    [Theory]
    [InlineData("raycaster off")]
    [InlineData("canvas off")]
    [InlineData("group lets rays through")]
    [InlineData("group not interactable")]
    [InlineData("event camera deaf to the canvas layer")]
    public void Gates_stop_the_click(string gate)
    {
        var f = Build();
        f.World.Input.HasMouse = true;
        // Each case closes one gate on a fixture that otherwise lets the click through. A name
        // that matches no case would leave them open, and the test would fail on the upper
        // button's click.
        switch (gate)
        {
            case "raycaster off": f.Raycaster.Enabled = false; break;
            case "canvas off": f.Canvas.Enabled = false; break;
            case "group lets rays through": f.Group.BlocksRaycasts = false; break;
            case "group not interactable": f.Group.Interactable = false; break;
            case "event camera deaf to the canvas layer":
                f.Events.EventCamera = CanvasCamera.Create(f.World.ActiveOrNewScene).Camera;
                f.Events.EventCamera.EventMask = ~Canvas.LayerBit;
                break;
        }

        Click(f.World, Centre);

        Assert.DoesNotContain("click", f.Above.Heard);
        // Rays that pass through the group reach the button below it.
        Assert.Equal(gate == "group lets rays through" ? ["enter", "click"] : [], f.Below.Heard);
    }
}

public sealed class SafeAreaPanelTests
{
    [Fact]
    public void The_panel_covers_the_safe_area_at_once_and_again_after_a_change_of_resolution_or_safe_area()
    {
        var safe = new RectangleF(60, 20, 1160, 700);
        var world = new World(new WorldOptions { ThrowErrors = true, Log = new KeptLog(), Platform = new PlatformInfo { SafeArea = safe } });
        var obj = world.ActiveOrNewScene.CreateObject("panel");
        var rect = obj.Add(new RectTransform());
        obj.Add(new SafeAreaPanel());
        // Checked before any step: adding the panel component is enough to fit the rectangle.
        AssertNear(safe, rect.Rect);

        world.Screen.SetResolution(1600, 900);
        world.Step();
        // The safe area is given in pixels and has not changed, so the rectangle must stay the
        // same although the screen around it grew.
        AssertNear(safe, rect.Rect);

        var rotated = new RectangleF(0, 80, 1500, 820);
        // The platform record is replaced as a whole, and the panel has to notice the new safe
        // area in the following step.
        world.Platform = world.Platform with { SafeArea = rotated };
        world.Step();
        AssertNear(rotated, rect.Rect);
    }

    /// <summary>
    /// Treats the four edges as one point in four dimensions, so the tolerance covers their
    /// combined error and allows for rounding in the layout.
    /// </summary>
    private static void AssertNear(RectangleF expected, RectangleF actual) =>
        Assert.True(Vector4.Distance(new(expected.Min, expected.XMax, expected.YMax), new(actual.Min, actual.XMax, actual.YMax)) < 0.01f,
            $"expected {expected}, got {actual}");
}

public sealed class LabelTests
{
    [Theory]
    [InlineData(TextAlign.Left, VerticalAlign.Top)]
    [InlineData(TextAlign.Right, VerticalAlign.Bottom)]
    [InlineData(TextAlign.Center, VerticalAlign.Middle)]
    public void Text_is_set_inside_its_rectangle_by_its_alignment(TextAlign align, VerticalAlign vertical)
    {
        var world = TestWorld.Create();
        var root = world.ActiveOrNewScene.CreateObject("canvas");
        root.Add(new Canvas());
        var obj = root.CreateChild("label");
        // Anchors and pivot at zero put the rectangle at x 100 to 300 and y 100 to 160, the bounds
        // used below.
        obj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 100), SizeDelta = new(200, 60) });
        obj.Add(new Label { Text = "abc", FontSize = 20, Align = align, VerticalAlign = vertical });
        CanvasCamera.Create(world.ActiveOrNewScene);

        var glyphs = new DrawListBuilder(new Graphics.MonoFont()).Build(world).Quads.ToArray();

        Assert.Equal(3, glyphs.Length);
        // The first two parts of Extent are added to Translation for a glyph's lower left corner,
        // and the last two for its upper right.
        var minX = glyphs.Min(g => g.Translation.X + g.Extent.X);
        var maxX = glyphs.Max(g => g.Translation.X + g.Extent.Z);
        var minY = glyphs.Min(g => g.Translation.Y + g.Extent.Y);
        var maxY = glyphs.Max(g => g.Translation.Y + g.Extent.W);
        Assert.InRange(minX, 99.9f, 300.1f);
        Assert.InRange(maxX, 99.9f, 300.1f);
        Assert.InRange(minY, 99.9f, 160.1f);
        Assert.InRange(maxY, 99.9f, 160.1f);
        // Measures the gap at the side the text is aligned to, or for centred text how far its
        // middle is from 200, the middle of the rectangle.
        var edge = align switch { TextAlign.Left => minX - 100, TextAlign.Right => 300 - maxX, _ => MathF.Abs((minX + maxX) / 2 - 200) };
        Assert.True(edge < 1, $"the text stands {edge} from where it is aligned");
        // Top and bottom allow different gaps to the edge, and middle is held only by the range
        // checks above.
        Assert.True(vertical switch { VerticalAlign.Top => 160 - maxY < 2.5f, VerticalAlign.Bottom => minY - 100 < 6, _ => true }, $"rows {minY}..{maxY}");
    }
}

public sealed class CanvasCameraOnlyTests
{
    [Fact]
    public void OnlyACanvasCameraDrawsACanvasThoughAWorldCameraSeesItsLayer()
    {
        var world = TestWorld.Create();
        var scene = world.ActiveOrNewScene;
        // The mask includes every layer, so the layer alone cannot be what keeps the canvas out of
        // this camera's pass.
        var worldCamera = scene.CreateObject("world camera").Add(new Camera { LayerMask = uint.MaxValue, Depth = 0 });
        var canvasCamera = CanvasCamera.Create(scene, depth: 1);
        var canvas = scene.CreateObject("canvas");
        canvas.Add(new Canvas());
        canvas.CreateChild("image").Add(new RectTransform { SizeDelta = new(50, 50) }).Object.Add(new Image());
        world.Step();

        var passes = new DrawListBuilder().Build(world).Passes;
        Assert.Equal(0, passes.Single(p => p.Camera == worldCamera).CommandCount);
        Assert.True(passes.Single(p => p.Camera == canvasCamera.Camera).CommandCount > 0);
    }
}
