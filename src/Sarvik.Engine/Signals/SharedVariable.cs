using System.Numerics;
using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Signals;

/// <summary>
/// A shared variable: an asset that lives for the run and holds one current value that anyone may read or write. A write
/// goes: a read-only variable refuses it (with a warning in <see cref="Log"/>) and goes on with its current value; the value
/// is constrained (a number variable may clamp); if it differs from the current one, <see cref="Changed"/> hears the new
/// value while the variable still holds the old; the value is stored; then the variable's own listeners hear a raise
/// without payload, changed or not.
/// </summary>
public class SharedVariable<T> : SharedEvent
{
    private T _value;

    public SharedVariable(string name = "", T initial = default!, Callbacks<T>? changed = null) : base(name)
    {
        _value = initial;
        Changed = changed ?? new Callbacks<T>();
    }

    /// <summary>The change notification: called with the new value before it is stored.</summary>
    public Callbacks<T> Changed { get; }

    public bool ReadOnly { get; init; }

    /// <summary>Where a refused write is reported.</summary>
    public Log? Log { get; init; }

    public T Value
    {
        get => _value;
        set => Set(value);
    }

    public void Set(T value)
    {
        if (ReadOnly)
        {
            Log?.Warn($"shared variable {Name} is read-only: kept {_value}, refused {value}");
            value = _value;
        }
        value = Constrain(value);
        if (!EqualityComparer<T>.Default.Equals(value, _value)) Changed.Invoke(value);
        _value = value;
        Raise();
    }

    public static implicit operator T(SharedVariable<T> variable) => variable._value;

    /// <summary>The value a write really stores; the identity unless a kind of variable bounds its values.</summary>
    protected virtual T Constrain(T value) => value;

    public override string ToString() => $"{Name} = {_value}";
}

/// <summary>A number variable that can clamp what is written into an authored range.</summary>
public class NumberVariable<T>(string name = "", T initial = default!, Callbacks<T>? changed = null)
    : SharedVariable<T>(name, initial, changed) where T : INumber<T>
{
    public bool Clamps { get; init; }
    public T Min { get; init; } = T.Zero;
    public T Max { get; init; } = T.One;

    protected override T Constrain(T value) => Clamps ? T.Clamp(value, Min, Max) : value;
}
