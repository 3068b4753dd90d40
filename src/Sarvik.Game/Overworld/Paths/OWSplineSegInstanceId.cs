/*
 * Wraps one int as a value-equal key, so the finale's traversal can look up completed ranges and
 * queue each segment once by comparing numbers, not segment objects.
 */
namespace Sarvik.Game.Overworld.Paths;

/// <summary>A path segment's identity for the run.</summary>
public readonly struct OWSplineSegInstanceId(int value) : IEquatable<OWSplineSegInstanceId>, IComparable<OWSplineSegInstanceId>
{
    /// <summary>
    /// Zero by default, so segments whose Construct has not yet run all compare equal.
    /// </summary>
    private readonly int _value = value;

    public int Value => _value;

    public bool Equals(OWSplineSegInstanceId other) => _value == other._value;

    public override bool Equals(object? obj) => obj is OWSplineSegInstanceId other && Equals(other);

    /// <summary>
    /// Signed numeric order, which says nothing about position along the path.
    /// </summary>
    public int CompareTo(OWSplineSegInstanceId other) => _value.CompareTo(other._value);

    /// <summary>
    /// Must agree with Equals, or set and dictionary lookups would miss.
    /// </summary>
    public override int GetHashCode() => _value;

    public override string ToString() => _value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool operator ==(OWSplineSegInstanceId left, OWSplineSegInstanceId right) => left._value == right._value;

    public static bool operator !=(OWSplineSegInstanceId left, OWSplineSegInstanceId right) => left._value != right._value;
}
