using System.Numerics;

namespace Sarvik.Engine.Input;

/// <summary>
/// Where an action's use stands. A button starts when it leaves rest, is performed when it reaches its press point and is
/// cancelled when it is back at rest; a direction or position starts and is performed when it leaves zero, is performed again
/// whenever it changes, and is cancelled when it returns to zero.
/// </summary>
public enum InputActionPhase { Started, Performed, Canceled }

/// <summary>One phase of one action in one step, with the action's value then.</summary>
public readonly record struct InputActionCallback(InputAction Action, InputActionPhase Phase, Vector2 Value);

/// <summary>Hears the phases of every action of the maps it is added to, in the input part of each step.</summary>
public interface IInputActionListener
{
    void OnAction(in InputActionCallback callback);
}
