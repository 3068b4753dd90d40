/*
 * Exercises the dropdown by clicking at screen points computed from its layout: a field 24 high,
 * rows of 20, a gap of 2 and padding of 3. Build puts the field on a canvas with an event system,
 * fills in the options and records the values raised by Changed. The tests then open the list,
 * pick or dismiss, and compare the open state, the value and the heard list. Changes to the gap,
 * padding or row height must be carried into the points clicked here.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Engine.Tests.UI;

public sealed class DropdownTests
{
    private sealed record Fixture(World World, SceneObject Canvas, Dropdown Dropdown, List<int> Heard);

    /// <summary>A field of 200 by 24 at the centre of a 1280 by 720 screen.</summary>
    private static Fixture Build(params string[] options)
    {
        var world = TestWorld.Create();
        var scene = world.ActiveOrNewScene;
        var events = scene.CreateObject("events").Add(new CanvasEventSystem());
        var root = scene.CreateObject("canvas");
        root.Add(new Canvas());
        root.Add(new CanvasRaycaster(events));
        world.Input.HasMouse = true;
        var obj = root.CreateChild("dropdown");
        obj.Add(new RectTransform { SizeDelta = new(200, 24) });
        var dropdown = obj.Add(new Dropdown { RowHeight = 20 });
        dropdown.AddOptions(options);
        var heard = new List<int>();
        dropdown.Changed += heard.Add;
        world.Step();
        return new Fixture(world, root, dropdown, heard);
    }

    /// <summary>
    /// The button events carry their own position, so no move event is needed first. Press and
    /// release go into separate steps, which makes them one full click.
    /// </summary>
    private static void Click(World world, Vector2 at)
    {
        world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, true, at));
        world.Step();
        world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, false, at));
        world.Step();
    }

    private static readonly Vector2 Field = new(640, 360);

    /// <summary>The middle of option i in a list that opens below the field (its top 2 units under the field's bottom, 3 of padding).</summary>
    private static Vector2 Row(int i) => new(640, 360 - 12 - 2 - 3 - 20 * i - 10);

    [Fact]
    public void A_click_opens_the_list_over_everything_and_a_click_on_an_option_picks_it()
    {
        var f = Build("sine", "pad", "glass");
        var under = f.Canvas.CreateChild("button under the list");
        // The button covers y 185 to 335, and option 2 is clicked at 360 - 12 - 2 - 3 - 40 - 10 =
        // 293, right above it. A click that fell through the list would therefore be counted.
        under.Add(new RectTransform { SizeDelta = new(400, 150), AnchoredPosition = new(0, -100) });
        under.Add(new Image());
        var button = under.Add(new Button());
        var buttonClicks = 0;
        button.Clicked += () => buttonClicks++;

        Click(f.World, Field);
        Assert.True(f.Dropdown.IsOpen);
        Click(f.World, Row(2));

        Assert.False(f.Dropdown.IsOpen);
        Assert.Equal(2, f.Dropdown.Value);
        Assert.Equal([2], f.Heard);
        Assert.Equal(0, buttonClicks);
    }

    [Fact]
    public void A_click_elsewhere_closes_the_list_and_changes_nothing()
    {
        var f = Build("a", "b");
        Click(f.World, Field);
        Click(f.World, new(50, 50));

        Assert.False(f.Dropdown.IsOpen);
        Assert.Equal(0, f.Dropdown.Value);
        Assert.Empty(f.Heard);
    }

    [Fact]
    public void A_disabled_dropdown_does_not_open_and_disabling_closes_an_open_one()
    {
        var f = Build("a", "b");
        Click(f.World, Field);
        // Turning the control off closes the list at once, as the check comes before any further
        // step.
        f.Dropdown.Interactable = false;
        Assert.False(f.Dropdown.IsOpen);
        Click(f.World, Field);
        Assert.False(f.Dropdown.IsOpen);
    }

    [Fact]
    public void Silent_choices_are_not_heard_choosing_the_same_value_is_not_heard_and_clearing_starts_over()
    {
        var f = Build("a", "b", "c");
        // The silent set to 1 and the repeated 1 raise nothing. The 9 is clamped to the last
        // option, index 2, which is the only value heard.
        f.Dropdown.SetValueWithoutNotify(1);
        f.Dropdown.SetValue(1);
        f.Dropdown.SetValue(9);
        Assert.Equal([2], f.Heard);

        f.Dropdown.ClearOptions();
        Assert.Empty(f.Dropdown.Options);
        Assert.Equal(0, f.Dropdown.Value);
        // With no options left, a click on the field opens nothing.
        Click(f.World, Field);
        Assert.False(f.Dropdown.IsOpen);
        f.Dropdown.AddOptions(["x", "y"]);
        Assert.Equal(["x", "y"], f.Dropdown.Options);
    }

    [Fact]
    public void Near_the_bottom_of_the_screen_the_list_opens_above_the_field_and_destroying_the_dropdown_removes_it()
    {
        var f = Build("a", "b", "c");
        var rect = f.Dropdown.Object.Require<RectTransform>();
        rect.AnchoredPosition = new Vector2(0, -340); // the field's bottom 8 units above the screen's
        Click(f.World, new(640, 20));
        // The field's top is at 32, so the list starts at 34 and its lowest row is centred at 47.
        // The order still runs from top to bottom, which makes that row the last option.
        Click(f.World, new(640, 32 + 2 + 3 + 10)); // the lowest row of a list above: option 2

        Assert.Equal([2], f.Heard);
        // Opens the list again, so that the dropdown is destroyed while its list is showing.
        Click(f.World, new(640, 20));
        f.Dropdown.Object.Destroy();
        f.World.Step();
        // The list is looked up by object name among the canvas's direct children, so a new name
        // or parent for it must be followed here.
        Assert.DoesNotContain(f.Canvas.Transform.Children, c => c.Object.Name == "drop-down list");
    }
}
