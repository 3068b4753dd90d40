using System.Numerics;

namespace Sarvik.Engine.Input;

/// <summary>
/// One gamepad. A pad that is unplugged stays listed, disconnected and with everything released, for the step in which it
/// went, so its releases are seen; plugged in again it comes back under the same id.
/// </summary>
public sealed class Gamepad
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly ButtonState[] _buttons = new ButtonState[ButtonCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly float[] _previousAxes = new float[AxisCount];
    private long _step;

    internal Gamepad(int id) => Id = id;

    /// <summary>The device's id as the desktop program reports it.</summary>
    public int Id { get; }

    public bool Connected { get; internal set; }

    public bool IsHeld(GamepadButton button) => _buttons[(int)button].Held;
    public bool WasPressed(GamepadButton button) => _buttons[(int)button].WasPressed(_step);
    public bool WasReleased(GamepadButton button) => _buttons[(int)button].WasReleased(_step);
    internal bool WasHeldBefore(GamepadButton button) => _buttons[(int)button].WasHeldBefore(_step);

    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>Stick position, each axis in [-1, 1] with y up.</summary>
    public Vector2 Stick(GamepadStick stick) => stick is GamepadStick.Left
        ? new(_axes[(int)GamepadAxis.LeftX], _axes[(int)GamepadAxis.LeftY])
        : new(_axes[(int)GamepadAxis.RightX], _axes[(int)GamepadAxis.RightY]);

    internal Vector2 PreviousStick(GamepadStick stick) => stick is GamepadStick.Left
        ? new(_previousAxes[(int)GamepadAxis.LeftX], _previousAxes[(int)GamepadAxis.LeftY])
        : new(_previousAxes[(int)GamepadAxis.RightX], _previousAxes[(int)GamepadAxis.RightY]);

    public Vector2 LeftStick => Stick(GamepadStick.Left);
    public Vector2 RightStick => Stick(GamepadStick.Right);
    public float LeftTrigger => _axes[(int)GamepadAxis.LeftTrigger];
    public float RightTrigger => _axes[(int)GamepadAxis.RightTrigger];

    internal void BeginStep(long step)
    {
        _step = step;
        _axes.CopyTo(_previousAxes, 0);
    }

    internal bool SetButton(GamepadButton button, bool down) => _buttons[(int)button].Set(down, _step);

    internal void SetAxis(GamepadAxis axis, float value)
    {
        var (min, max) = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? (0f, 1f) : (-1f, 1f);
        _axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, min, max) : 0;
    }

    internal void ZeroAxes() => Array.Clear(_axes);

    internal bool AnyHeld(out GamepadButton held)
    {
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (!_buttons[i].Held) continue;
            held = (GamepadButton)i;
            return true;
        }
        held = default;
        return false;
    }
}
