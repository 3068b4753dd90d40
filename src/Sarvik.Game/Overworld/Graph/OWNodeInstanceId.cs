/*
 * Wraps one int so that equality, order and hash all follow that number alone, which lets the
 * graph walks keep visited nodes in a HashSet by id.
 */
namespace Sarvik.Game.Overworld.Graph;

/// <summary>A node's identity for the run. Nodes are told apart by it everywhere, never by reference.</summary>
public readonly struct OWNodeInstanceId(int value) : IEquatable<OWNodeInstanceId>, IComparable<OWNodeInstanceId>
{
    /// <summary>
    /// A default value skips the constructor and holds 0, so it equals an id made with 0.
    /// </summary>
    private readonly int _value = value;

    public int Value => _value;

    public bool Equals(OWNodeInstanceId other) => _value == other._value;

    /// <summary>
    /// Null or a boxed plain int gives false, even when the number matches.
    /// </summary>
    public override bool Equals(object? obj) => obj is OWNodeInstanceId other && Equals(other);

    public int CompareTo(OWNodeInstanceId other) => _value.CompareTo(other._value);

    public override int GetHashCode() => _value;

    /// <summary>
    /// The invariant culture keeps the text, a minus sign included, the same under every locale.
    /// </summary>
    public override string ToString() => _value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool operator ==(OWNodeInstanceId left, OWNodeInstanceId right) => left._value == right._value;

    public static bool operator !=(OWNodeInstanceId left, OWNodeInstanceId right) => left._value != right._value;
}
