using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Modal;

/// <summary>
/// A uniform scale for a piece of a canvas about its own pivot: its size, the places and sizes of everything under it, and
/// their text sizes, corner radii and outlines, as laid out when it was created. A scale under another multiplies with it.
/// </summary>
public sealed class RectScale : Component
{
    private readonly List<(RectTransform Rect, Vector2 Position, Vector2 Size)> _rects = [];
    private readonly List<(Label Label, float Size)> _labels = [];
    private readonly List<(RoundedImage Image, float Radius, float Border)> _rounded = [];
    private readonly List<RectScale> _nested = [];
    private float _scale = 1;
    private float _parentScale = 1;

    public float Scale
    {
        get => _scale;
        set
        {
            _scale = value;
            Apply();
        }
    }

    protected override void OnCreate()
    {
        var own = Object.Require<RectTransform>();
        _rects.Add((own, own.AnchoredPosition, own.SizeDelta));
        Gather(Object, isRoot: true);
    }

    private void Gather(SceneObject obj, bool isRoot)
    {
        if (!isRoot)
        {
            if (obj.Get<RectScale>() is { } nested)
            {
                _nested.Add(nested);
                return;
            }
            if (obj.Get<RectTransform>() is { } rect) _rects.Add((rect, rect.AnchoredPosition, rect.SizeDelta));
        }
        foreach (var c in obj.Components)
        {
            if (c is Label label) _labels.Add((label, label.FontSize));
            else if (c is RoundedImage rounded) _rounded.Add((rounded, rounded.CornerRadius, rounded.BorderWidth));
        }
        foreach (var child in obj.Transform.Children) Gather(child.Object, isRoot: false);
    }

    private void SetParentScale(float scale)
    {
        _parentScale = scale;
        Apply();
    }

    private void Apply()
    {
        var k = _scale * _parentScale;
        for (var i = 0; i < _rects.Count; i++)
        {
            var (rect, position, size) = _rects[i];
            // The root grows about its pivot, so only its parent's scale moves it; what lies under it moves with its own too.
            rect.AnchoredPosition = position * (i == 0 ? _parentScale : k);
            rect.SizeDelta = size * k;
        }
        foreach (var (label, size) in _labels) label.FontSize = size * k;
        foreach (var (image, radius, border) in _rounded)
        {
            image.CornerRadius = radius * k;
            image.BorderWidth = border * k;
        }
        foreach (var nested in _nested) nested.SetParentScale(k);
    }
}
