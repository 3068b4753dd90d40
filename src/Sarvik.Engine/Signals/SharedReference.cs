namespace Sarvik.Engine.Signals;

/// <summary>A value given either as a constant or as a shared variable, whose current value it then answers.</summary>
public class SharedReference<T>
{
    public SharedReference() => UseConstant = true;

    public SharedReference(T constant)
    {
        UseConstant = true;
        Constant = constant;
    }

    public SharedReference(SharedVariable<T> variable) => Variable = variable;

    public bool UseConstant { get; init; }
    public T Constant { get; init; } = default!;
    public SharedVariable<T>? Variable { get; init; }

    public T Value => UseConstant || Variable is null ? Constant : Variable.Value;

    public static implicit operator T(SharedReference<T> reference) => reference.Value;
}
