using System.Numerics;

namespace Sarvik.Engine.Input;

/// <summary>
/// A stick controller that is no gamepad (a flight stick, an arcade stick): only its stick is read. Unplugged, it stays
/// listed with the stick at rest for the step in which it went.
/// </summary>
public sealed class Joystick
{
    private Vector2 _stick;
    private Vector2 _previous;

    internal Joystick(int id) => Id = id;

    /// <summary>The device's id as the desktop program reports it.</summary>
    public int Id { get; }

    public bool Connected { get; internal set; }

    /// <summary>Each axis in [-1, 1], y up.</summary>
    public Vector2 Stick => _stick;

    internal Vector2 PreviousStick => _previous;

    internal void BeginStep() => _previous = _stick;

    internal void SetAxis(JoystickAxis axis, float value)
    {
        var v = float.IsFinite(value) ? Math.Clamp(value, -1, 1) : 0;
        _stick = axis is JoystickAxis.X ? _stick with { X = v } : _stick with { Y = v };
    }

    internal void Rest() => _stick = Vector2.Zero;
}
