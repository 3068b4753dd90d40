using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tests.Graphics;
using Sarvik.Engine.UI;

namespace Sarvik.Engine.Tests.Text;

public sealed class LabelBoundsTests
{
    [Fact]
    public void Bounds_follow_the_text_and_its_wrapping_as_soon_as_it_is_set_with_no_step()
    {
        var world = TestWorld.Create();
        var obj = world.ActiveOrNewScene.CreateObject("label");
        obj.Add(new RectTransform { AnchoredPosition = Vector2.Zero, SizeDelta = new(100, 50) });
        var label = obj.Add(new Label { Font = new MonoFont(), FontSize = 20, Align = Sarvik.Engine.Text.TextAlign.Left, VerticalAlign = VerticalAlign.Top, LineSpacing = 1, Wrap = true });

        label.Text = "aaaa";
        Assert.Equal(new RectangleF(590, 385 - 20, 40, 20), label.Bounds);

        label.Text = "aaaa <size=40>bbb</size> 日本語です日本語です";
        // "aaaa" and the large "bbb" do not fit together in 100; the Japanese breaks between characters
        Assert.Equal(3, label.LineCount);
        Assert.Equal(100, label.Bounds.Width, 3);
        Assert.Equal(385, label.Bounds.YMax, 3);
    }

    [Fact]
    public void A_label_with_no_font_of_its_own_is_measured_in_the_pictures_font_before_it_is_ever_drawn()
    {
        var world = TestWorld.Create();
        var obj = world.ActiveOrNewScene.CreateObject("label");
        obj.Add(new RectTransform { AnchoredPosition = Vector2.Zero, SizeDelta = new(100, 50) });
        var label = obj.Add(new Label { Text = "aaaaaa aaaaaa", FontSize = 20, Align = Sarvik.Engine.Text.TextAlign.Left, VerticalAlign = VerticalAlign.Top, LineSpacing = 1, Wrap = true });
        world.Screen.Font = new MonoFont();
        Assert.Same(world.Screen.Font, label.DrawnFont);
        Assert.Equal(2, label.LineCount);
        var measured = label.Bounds;
        Assert.Equal((590f, 385f, 60f), (measured.X, measured.YMax, measured.Width));
        label.Font = world.Screen.Font;
        Assert.Equal(measured, label.Bounds);
    }

    [Fact]
    public void A_label_without_any_font_yet_reports_empty_bounds()
    {
        var world = TestWorld.Create();
        var obj = world.ActiveOrNewScene.CreateObject("label");
        obj.Add(new RectTransform());
        var label = obj.Add(new Label { Text = "abc" });
        Assert.Equal(default, label.Bounds);
        Assert.Equal(0, label.LineCount);
    }
}
