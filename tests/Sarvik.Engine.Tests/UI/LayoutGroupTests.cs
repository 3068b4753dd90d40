/*
 * Checks where a layout group puts its children in a column, a row and a grid. Build places a 400
 * by 300 panel with its top left at (100, 500), adds one child per given size and calls Arrange
 * directly, without stepping the world. The expected rectangles follow from the panel's corner,
 * padding, spacing and child sizes, with y growing upward. The last test leaves out the Arrange
 * call to check a panel that has only just been shown.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    private static (LayoutGroup Group, RectTransform[] Children) Build(LayoutGroup group, params Vector2[] sizes)
    {
        var world = TestWorld.Create();
        // a 400 x 300 panel whose top left is at (100, 500)
        var panel = world.ActiveOrNewScene.CreateObject("panel");
        panel.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 200), SizeDelta = new(400, 300) });
        panel.Add(group);
        var children = sizes.Select((s, i) => panel.CreateChild($"c{i}").Add(new RectTransform { SizeDelta = s })).ToArray();
        group.Arrange();
        return (group, children);
    }

    /// <summary>
    /// As y grows upward, the top edge is YMax and a column runs towards smaller values.
    /// </summary>
    private static Vector2 TopLeft(RectTransform r) => new(r.Rect.X, r.Rect.YMax);

    [Fact]
    public void A_column_stacks_down_from_the_padded_top_left_and_skips_inactive_children()
    {
        // Tops: 500 - 20 = 480, then 480 - 30 - 10 = 440, then 440 - 40 - 10 = 390. With the
        // second child hidden, the third moves up to 440.
        var (group, c) = Build(new LayoutGroup { Direction = LayoutDirection.Column, Spacing = 10, PaddingLeft = 5, PaddingTop = 20 },
            new(50, 30), new(80, 40), new(60, 20));
        Assert.Equal([new(105, 480), new(105, 440), new(105, 390)], c.Select(TopLeft));

        c[1].Object.SetActive(false);
        group.Arrange();
        Assert.Equal(new Vector2(105, 440), TopLeft(c[2]));
    }

    [Fact]
    public void A_centred_row_places_the_whole_block_in_the_middle_and_can_stretch_children_to_its_height()
    {
        var (_, c) = Build(new LayoutGroup { Direction = LayoutDirection.Row, Spacing = 20, ChildAlignment = new(0.5f, 0.5f), StretchAcross = true },
            new(100, 10), new(80, 10));
        // block 200 wide in 400: starts 100 in
        Assert.Equal(new RectangleF(200, 200, 100, 300), c[0].Rect);
        // The second child starts after the first and the spacing: 200 + 100 + 20 = 320.
        Assert.Equal(new RectangleF(320, 200, 80, 300), c[1].Rect);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_in_reading_order()
    {
        // The second column starts at 100 + 150 + 10 = 260 and the second row at 500 - 50 - 5 =
        // 445. The children's own size of 1 by 1 gives way to the cell size.
        var (_, c) = Build(new LayoutGroup { Direction = LayoutDirection.Grid, Columns = 2, CellWidth = 150, CellHeight = 50, Spacing = 10, SpacingY = 5 },
            new(1, 1), new(1, 1), new(1, 1));
        Assert.Equal([new(100, 500), new(260, 500), new(100, 445)], c.Select(TopLeft));
        Assert.All(c, r => Assert.Equal(new Vector2(150, 50), r.Size));
    }

    [Fact]
    public void A_panel_shown_in_the_middle_of_a_step_is_arranged_before_anything_draws_it()
    {
        var world = TestWorld.Create();
        var panel = world.ActiveOrNewScene.CreateObject("panel", active: false);
        panel.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = Vector2.Zero, SizeDelta = new(400, 300) });
        panel.Add(new LayoutGroup { Direction = LayoutDirection.Column, Spacing = 10 });
        var children = new[] { new Vector2(50, 30), new Vector2(50, 30) }.Select((s, i) => panel.CreateChild($"c{i}").Add(new RectTransform { SizeDelta = s })).ToArray();

        // Neither a step nor Arrange follows, so the tops of 300 and 300 - 30 - 10 = 260 must be
        // right as soon as the panel is shown and its children are read.
        panel.SetActive(true);
        Assert.Equal([300, 260], children.Select(c => c.Rect.YMax));
    }
}
