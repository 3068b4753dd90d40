/*
 * Keeps property names and their values in two parallel lists, where one index means the same
 * property in both. The typed setters wrap their argument in a tagged PropertyValue and pass it to
 * Set, which replaces the entry of that name or appends one. Readers either look a name up by
 * linear search or walk the entries by index from 0 to Count - 1.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Sarvik.Engine.Graphics;

public enum PropertyType { Float, Vector, Texture, FloatArray, VectorArray }

/// <summary>One shader property's value. Arrays are owned by their block and only <see cref="Count"/> items are meant.</summary>
public readonly record struct PropertyValue(
    PropertyType Type, float Float, Vector4 Vector, Texture? Texture, float[]? Floats, Vector4[]? Vectors, int Count);

/// <summary>
/// Named shader properties: a material's shared ones, or a renderer's overrides laid over them. Setting a name again
/// overwrites in place and reuses array storage, so a block updated every picture allocates nothing once it has its size.
/// </summary>
public sealed class PropertyBlock
{
    private readonly List<string> _names = [];
    private readonly List<PropertyValue> _values = [];

    public int Count => _names.Count;
    public string NameAt(int index) => _names[index];
    public PropertyValue ValueAt(int index) => _values[index];

    public void SetFloat(string name, float value) => Set(name, new(PropertyType.Float, value, default, null, null, null, 1));

    public void SetVector(string name, Vector4 value) => Set(name, new(PropertyType.Vector, 0, value, null, null, null, 1));

    public void SetVector(string name, Vector2 value) => SetVector(name, new Vector4(value, 0, 0));

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector4());

    public void SetTexture(string name, Texture value) => Set(name, new(PropertyType.Texture, 0, default, value, null, null, 1));

    /// <summary>
    /// Copies the values, so the caller's span may change afterwards. After 8 floats, setting 3
    /// keeps the 8-long array with Count 3, and items 3 to 7 still hold old numbers. A
    /// PropertyValue read earlier shares that array and sees the new items.
    /// </summary>
    public void SetFloatArray(string name, ReadOnlySpan<float> values)
    {
        var i = _names.IndexOf(name);
        // The minimum length of 1 gives even an empty span a non-null array, with Count 0.
        var storage = i >= 0 && _values[i].Floats is { } old && old.Length >= values.Length ? old : new float[Math.Max(values.Length, 1)];
        values.CopyTo(storage);
        Set(name, new(PropertyType.FloatArray, 0, default, null, storage, null, values.Length));
    }

    public void SetVectorArray(string name, ReadOnlySpan<Vector4> values)
    {
        var i = _names.IndexOf(name);
        var storage = i >= 0 && _values[i].Vectors is { } old && old.Length >= values.Length ? old : new Vector4[Math.Max(values.Length, 1)];
        values.CopyTo(storage);
        Set(name, new(PropertyType.VectorArray, 0, default, null, null, storage, values.Length));
    }

    /// <summary>
    /// Reinterprets the colours in place, which relies on Color being laid out as four floats like
    /// Vector4.
    /// </summary>
    public void SetColorArray(string name, ReadOnlySpan<Color> values) =>
        SetVectorArray(name, MemoryMarshal.Cast<Color, Vector4>(values));

    public bool TryGet(string name, out PropertyValue value)
    {
        var i = _names.IndexOf(name);
        value = i >= 0 ? _values[i] : default;
        return i >= 0;
    }

    /// <summary>
    /// The fallback also answers when the name holds another type.
    /// </summary>
    public float GetFloat(string name, float fallback = 0) =>
        TryGet(name, out var v) && v.Type == PropertyType.Float ? v.Float : fallback;

    /// <summary>
    /// Later entries move down one index, so a forward walk that removes must not advance past the
    /// gap.
    /// </summary>
    public bool Remove(string name)
    {
        var i = _names.IndexOf(name);
        if (i < 0) return false;
        _names.RemoveAt(i);
        _values.RemoveAt(i);
        return true;
    }

    /// <summary>
    /// Drops the array storage too, so the next array set allocates again.
    /// </summary>
    public void Clear()
    {
        _names.Clear();
        _values.Clear();
    }

    private void Set(string name, PropertyValue value)
    {
        var i = _names.IndexOf(name);
        if (i >= 0)
        {
            _values[i] = value;
            return;
        }
        _names.Add(name);
        _values.Add(value);
    }
}
