/*
 * Wraps a value together with a flag that says whether it is present, and every read, comparison
 * and conversion consults that flag before the value. Options come from the constructors, Some,
 * ToOption or the implicit conversion, which differ in how they treat null. Select and Apply carry
 * work through an option without the caller testing it first.
 */
namespace Sarvik.Game.Foundation;

/// <summary>
/// An optional value, used instead of null wherever a value may be absent. An option never changes once built; each T has
/// one shared empty option, <see cref="None"/>.
/// </summary>
public sealed class Option<T> : IEquatable<Option<T>>
{
    private const string EmptyValueMessage =
        "Accessed Option<T>.Value when HasValue is false. Use Option<T>.GetValueOrDefault instead of Option<T>.Value";

    private readonly T _value;
    private readonly bool _hasValue;

    /// <summary>
    /// Stores both arguments unchecked, so a null item with hasValue true counts as present;
    /// GetHashCode allows for that case.
    /// </summary>
    public Option(T item, bool hasValue)
    {
        _value = item;
        _hasValue = hasValue;
    }

    public Option(T value)
    {
        if (value is null) throw new ArgumentNullException(nameof(value));
        _value = value;
        _hasValue = true;
    }

#pragma warning disable CA1000 // the shared empty option belongs to its T
    /// <summary>
    /// Needs the two-argument constructor, because the other one throws when default is null, as
    /// for a reference type.
    /// </summary>
    public static Option<T> None { get; } = new(default!, false);

    public static Option<T> Some(T value) => new(value);
#pragma warning restore CA1000

    public bool HasValue => _hasValue;

    public T Value => _hasValue ? _value : throw new InvalidOperationException(EmptyValueMessage);

    public T GetValueOrDefault() => _hasValue ? _value : default!;

    public T GetValueOrDefault(T defaultValue) => _hasValue ? _value : defaultValue;

    /// <summary>The held value, else the result of <paramref name="defaultValue"/>, which runs only for an empty option.</summary>
    public T GetValueOrDefault(Func<T> defaultValue) => _hasValue ? _value : defaultValue();

    /// <summary>Calls <paramref name="action"/> with the held value, if any; returns this option so calls chain.</summary>
    public Option<T> Apply(Action<T> action)
    {
        if (_hasValue) action(_value);
        return this;
    }

    /// <summary>
    /// A null result from the selector becomes None, while a default such as 0 from an int selector
    /// stays a present value.
    /// </summary>
    public Option<TResult> Select<TResult>(Func<T, TResult?> selector)
    {
        if (!_hasValue) return Option<TResult>.None;
        var result = selector(_value);
        return result is null ? Option<TResult>.None : new Option<TResult>(result);
    }

    /// <summary>
    /// Two empty options are equal whatever their value fields hold; two filled ones are compared
    /// by their values.
    /// </summary>
    public bool Equals(Option<T>? option)
    {
        if (option is null) return false;
        if (ReferenceEquals(this, option)) return true;
        if (_hasValue != option._hasValue) return false;
        if (!_hasValue) return true;
        return Equals(_value, option._value);
    }

    public override bool Equals(object? obj)
    {
        if (obj is null || obj.GetType() != typeof(Option<T>)) return false;
        return ReferenceEquals(this, obj) || Equals((Option<T>)obj);
    }

    /// <summary>
    /// Empty options share hash 0 to agree with Equals. Some(2) gives 82 and Some(0) also gives 0,
    /// a collision with None that Equals resolves.
    /// </summary>
    public override int GetHashCode() => _hasValue ? unchecked((_value?.GetHashCode() ?? 0) * 41) : 0;

    public override string ToString() => _hasValue ? $"Some<{_value}>" : "None";

    /// <summary>
    /// Two null references are equal, but a null reference never equals None.
    /// </summary>
    public static bool operator ==(Option<T>? left, Option<T>? right)
    {
        if (ReferenceEquals(left, right)) return true;
        if (left is null || right is null) return false;
        return left.Equals(right);
    }

    public static bool operator !=(Option<T>? left, Option<T>? right) => !(left == right);

#pragma warning disable CA2225 // the conversions are the named operations
    public static implicit operator Option<T>(T value) => value is null ? None : new Option<T>(value);

    /// <summary>
    /// Throws only for a null reference; an empty option converts to default(T), unlike Value,
    /// which throws.
    /// </summary>
    public static explicit operator T(Option<T>? item)
    {
        if (item is null) throw new ArgumentNullException(nameof(item));
        return item.GetValueOrDefault();
    }
#pragma warning restore CA2225
}

public static class Option
{
    public static Option<T> ToOption<T>(this T? value) => value is null ? Option<T>.None : Option<T>.Some(value);
}
