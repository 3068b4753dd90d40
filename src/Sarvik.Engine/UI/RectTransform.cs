using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>
/// Where an element of a canvas lies, in canvas units (one unit is one screen pixel, origin bottom left, y up). Its corners
/// hang from anchors, fractions of the parent's rectangle, moved by offsets; its pivot is the point, as a fraction of its own
/// rectangle, that the anchored position places and about which a new size grows. The rectangle is worked out from the
/// parents whenever it is asked for, so a change is seen at once, with no layout pass.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>Changing the pivot keeps the offsets, so the rectangle stays where it is.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            var (min, max) = (OffsetMin, OffsetMax);
            _pivot = value;
            SetOffsets(min, max);
        }
    }

    /// <summary>The pivot's place relative to the point of the anchors that the pivot picks out.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>Sets the size in canvas units, growing or shrinking about the pivot, whatever the anchors.</summary>
    public void SetSize(Vector2 size) => _sizeDelta = size - AnchorSpan(ParentRect);

    /// <summary>Anchors and pivot at one point, so the element keeps its size whatever its parent's.</summary>
    public void SetAnchorsAndPivot(Vector2 point)
    {
        _anchorMin = _anchorMax = point;
        Pivot = point;
    }

    /// <summary>The rectangle on the screen, in canvas units.</summary>
    public RectangleF Rect
    {
        get
        {
            var parent = ParentRect;
            var min = parent.Min + parent.Size * _anchorMin + OffsetMin;
            var max = parent.Min + parent.Size * _anchorMax + OffsetMax;
            return RectangleF.FromMinMax(min, max);
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The pivot's place on the screen, in canvas units.</summary>
    public Vector2 PivotPosition
    {
        get
        {
            var r = Rect;
            return r.Min + r.Size * _pivot;
        }
    }

    /// <summary>The rectangle of the nearest parent that has one, else the whole screen (in scaled units under a scaler).</summary>
    public RectangleF ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.Object.Get<RectTransform>() is { } parent) return parent.Rect;
                if (t.Object.Get<CanvasScaler>() is { } scaler) return scaler.CanvasRect;
            }
            return new RectangleF(0, 0, World.Screen.Width, World.Screen.Height);
        }
    }

    private Vector2 AnchorSpan(RectangleF parent) => parent.Size * (_anchorMax - _anchorMin);

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
    }
}
