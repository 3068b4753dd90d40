using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

public enum LayoutDirection { Row, Column, Grid }

/// <summary>
/// Lays the active children of its rectangle out in a row (left to right), a column (top to bottom) or a grid of
/// <see cref="CellWidth"/> by <see cref="CellHeight"/> cells, <see cref="Columns"/> to a row, filled in reading order.
/// Rows and columns keep each child's own size, or stretch it across when asked; the block as a whole is aligned inside the
/// padding. It arranges in every late update, and <see cref="Arrange"/> does so at once, so a new child's place can be read
/// straight away.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Column;
    public float Spacing { get; set; }
    public float SpacingY { get; set; }
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    /// <summary>Where the block sits in the padded rectangle: (0, 1) top left, (0.5, 0.5) centre.</summary>
    public Vector2 ChildAlignment { get; set; } = new(0, 1);

    /// <summary>A row's children take the full height, a column's the full width.</summary>
    public bool StretchAcross { get; set; }

    public float CellWidth { get; set; } = 100;
    public float CellHeight { get; set; } = 100;
    public int Columns { get; set; } = 1;

    // Arranged as soon as it shows, so a panel opened mid-step is never drawn with its children piled up.
    protected override void OnEnable() => Arrange();

    protected override void OnLateUpdate() => Arrange();

    public void Arrange()
    {
        if (Object.Get<RectTransform>() is not { } self) return;
        var rect = self.Rect;
        var inner = new RectangleF(rect.X + PaddingLeft, rect.Y + PaddingBottom,
            rect.Width - PaddingLeft - PaddingRight, rect.Height - PaddingTop - PaddingBottom);
        var block = BlockSize(inner);
        // top-left corner of the block, in the parent's rectangle measured from its top left, y down
        var start = new Vector2(
            PaddingLeft + (inner.Width - block.X) * ChildAlignment.X,
            PaddingTop + (inner.Height - block.Y) * (1 - ChildAlignment.Y));
        var pen = Vector2.Zero;
        var index = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Arranged(children[i]) is not { } child) continue;
            var size = SizeOf(child, inner);
            Vector2 at;
            if (Direction == LayoutDirection.Grid)
            {
                var columns = Math.Max(1, Columns);
                at = new((index % columns) * (CellWidth + Spacing), (index / columns) * (CellHeight + SpacingY));
            }
            else at = pen;
            Place(child, start + at, size);
            if (Direction == LayoutDirection.Row) pen.X += size.X + Spacing;
            else pen.Y += size.Y + Spacing;
            index++;
        }
    }

    private Vector2 SizeOf(RectTransform child, RectangleF inner) => Direction switch
    {
        LayoutDirection.Grid => new(CellWidth, CellHeight),
        LayoutDirection.Row when StretchAcross => new(child.Size.X, inner.Height),
        LayoutDirection.Column when StretchAcross => new(inner.Width, child.Size.Y),
        _ => child.Size,
    };

    private Vector2 BlockSize(RectangleF inner)
    {
        var count = 0;
        var along = 0f;
        var across = 0f;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Arranged(children[i]) is not { } child) continue;
            var size = SizeOf(child, inner);
            along += Direction == LayoutDirection.Row ? size.X : size.Y;
            across = MathF.Max(across, Direction == LayoutDirection.Row ? size.Y : size.X);
            count++;
        }
        if (count == 0) return Vector2.Zero;
        if (Direction == LayoutDirection.Grid)
        {
            var columns = Math.Min(Math.Max(1, Columns), count);
            var rows = (count + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);
            return new(columns * CellWidth + (columns - 1) * Spacing, rows * CellHeight + (rows - 1) * SpacingY);
        }
        along += (count - 1) * Spacing;
        return Direction == LayoutDirection.Row ? new(along, across) : new(across, along);
    }

    /// <summary>Anchors the child at the parent's top left, so its place does not depend on the parent's size.</summary>
    private static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new(0, 1);
        child.Pivot = new(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new(topLeft.X, -topLeft.Y);
    }

    private static RectTransform? Arranged(Transform child) =>
        child.Object is { ActiveSelf: true, IsDestroyed: false } obj ? obj.Get<RectTransform>() : null;
}
