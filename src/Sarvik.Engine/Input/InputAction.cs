using System.Numerics;

namespace Sarvik.Engine.Input;

public enum InputActionKind
{
    /// <summary>Pressed or not; its value is (1, 0) while pressed.</summary>
    Button,

    /// <summary>A direction or a position; pressed while its strongest binding is actuated past the press point.</summary>
    Vector2,

    /// <summary>A value no device of ours gives; the action exists, reads zero and is never pressed.</summary>
    Unsupported,
}

/// <summary>
/// A named action of a map, answering to any of its bindings. It reads the current step's input whenever asked, so asking
/// changes nothing and every reader of a step sees the same answer. A disabled map's actions read as released.
/// </summary>
public sealed class InputAction
{
    private readonly InputBinding[] _bindings;

    internal InputAction(InputActionMap map, string name, InputActionKind kind, InputBinding[] bindings)
    {
        Map = map;
        Name = name;
        Kind = kind;
        _bindings = bindings;
    }

    public InputActionMap Map { get; }
    public string Name { get; }
    public InputActionKind Kind { get; }
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>How far a binding must be actuated to count as pressed; a stick pushed half way.</summary>
    public float PressPoint { get; init; } = 0.5f;

    private int _blockCount;

    /// <summary>Off while its map is off or while anything holds a block on it.</summary>
    public bool Enabled => Map.Enabled && _blockCount == 0;

    public bool IsBlocked => _blockCount > 0;

    /// <summary>
    /// Turns this one action off, apart from its map, until every block taken is released: a scene that owns the action's
    /// keys for its lifetime blocks it when built and releases it when it goes.
    /// </summary>
    public void Block() => _blockCount++;

    public void ReleaseBlock() => _blockCount = Math.Max(0, _blockCount - 1);

    public bool IsPressed() => Enabled && Pressed(before: false);

    public bool WasPressedThisFrame() => Enabled && Pressed(before: false) && !Pressed(before: true);

    public bool WasReleasedThisFrame() => Enabled && !Pressed(before: false) && Pressed(before: true);

    /// <summary>The value of the most actuated binding: a direction, a position, or (1, 0) for a pressed button.</summary>
    public Vector2 ReadVector2() => Enabled ? Strongest(before: false, out _) : Vector2.Zero;

    public override string ToString() => $"{Map.Name}/{Name}";

    private bool Pressed(bool before)
    {
        Strongest(before, out var actuation);
        return Kind is not InputActionKind.Unsupported && actuation >= PressPoint;
    }

    /// <summary>The phases this step brought, told to the listener in order: started, performed, cancelled.</summary>
    internal void Tell(IInputActionListener listener, Action<Exception> reportError)
    {
        if (!Enabled || Kind is InputActionKind.Unsupported) return;
        var now = Strongest(before: false, out var a1);
        var then = Strongest(before: true, out var a0);
        if (Kind is InputActionKind.Button)
        {
            if (a0 <= 0 && a1 > 0) Tell(listener, InputActionPhase.Started, now, reportError);
            if (a0 < PressPoint && a1 >= PressPoint) Tell(listener, InputActionPhase.Performed, now, reportError);
            if (a0 > 0 && a1 <= 0) Tell(listener, InputActionPhase.Canceled, now, reportError);
            return;
        }
        if (then == Vector2.Zero && now != Vector2.Zero) Tell(listener, InputActionPhase.Started, now, reportError);
        if (now != Vector2.Zero && now != then) Tell(listener, InputActionPhase.Performed, now, reportError);
        if (then != Vector2.Zero && now == Vector2.Zero) Tell(listener, InputActionPhase.Canceled, now, reportError);
    }

    private void Tell(IInputActionListener listener, InputActionPhase phase, Vector2 value, Action<Exception> reportError)
    {
        try
        {
            listener.OnAction(new InputActionCallback(this, phase, value));
        }
        catch (Exception e)
        {
            reportError(e);
        }
    }

    private Vector2 Strongest(bool before, out float actuation)
    {
        var set = Map.Set;
        var input = set.Input;
        var mask = set.BindingMask;
        var devices = set.Devices ?? InputDevices.All;
        var value = Vector2.Zero;
        actuation = 0;
        foreach (var b in _bindings)
        {
            if (mask is { } m && !m.Matches(b)) continue;
            var v = b.Read(input, before, devices, out var a);
            if (a <= actuation) continue;
            actuation = a;
            value = v;
        }
        return value;
    }
}
