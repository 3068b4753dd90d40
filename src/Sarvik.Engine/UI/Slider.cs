using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>
/// A horizontal slider over its object's rectangle: pressing on it and dragging sets the value from the pointer's x, and
/// <see cref="StepBy"/> moves it by a controller's press. The fill's right edge and the handle follow the value.
/// Pointer and controller both work at any time scale, since nothing here depends on time.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IPointerUpHandler, IPointerDragHandler
{
    private float _value;
    private long? _dragging;

    public float MinValue { get; init; }
    public float MaxValue { get; init; } = 1;

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers { get; init; }

    public bool Interactable { get; set; } = true;

    /// <summary>Stretched from the track's left to the value: anchors (0, 0) to (value, 1).</summary>
    public RectTransform? Fill { get; init; }

    /// <summary>Anchored at the value along the track.</summary>
    public RectTransform? Handle { get; init; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == _value) return;
            SetWithoutNotify(v);
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;

    public bool IsDragging => _dragging is not null;

    /// <summary>Shows a value read from elsewhere without anyone hearing of it.</summary>
    public void SetWithoutNotify(float value)
    {
        _value = Clamp(value);
        Place();
    }

    /// <summary>
    /// One controller step: the value moves by <paramref name="delta"/>, clamped, and only a real change is set and heard.
    /// True when it changed.
    /// </summary>
    public bool StepBy(float delta)
    {
        var v = _value;
        var n = Clamp(v + delta);
        if (ApproximatelyEqual(n, v)) return false;
        Value = n;
        return true;
    }

    /// <summary>Equal within a millionth of the larger magnitude, or a few of the smallest floats near zero.</summary>
    public static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    public void OnPointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        _dragging = e.PointerId;
        SetFromPointer(e.Position);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (_dragging == e.PointerId) _dragging = null;
    }

    public void OnPointerDrag(PointerEvent e)
    {
        if (_dragging != e.PointerId) return;
        if (Interactable) SetFromPointer(e.Position);
        else _dragging = null;
    }

    protected override void OnDisable() => _dragging = null;

    private void SetFromPointer(Vector2 at)
    {
        var rect = Object.Get<RectTransform>()?.Rect ?? default;
        var t = rect.Width > 0 ? Math.Clamp((at.X - rect.X) / rect.Width, 0, 1) : 0;
        Value = MinValue + t * (MaxValue - MinValue);
    }

    private float Clamp(float v)
    {
        v = Math.Clamp(v, MinValue, MaxValue);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Place()
    {
        var t = Normalized;
        if (Fill is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new(t, 1);
        }
        if (Handle is { } handle) handle.AnchorMin = handle.AnchorMax = new(t, handle.AnchorMin.Y == handle.AnchorMax.Y ? handle.AnchorMin.Y : 0.5f);
    }
}
