using Sarvik.Engine.Input;

namespace Sarvik.Game.Foundation.Input;

/// <summary>One map of the game's action wrappers: its actions by name in the subclass, and the map's switch and listeners.</summary>
public abstract class InputActionMapView(InputActionMap map)
{
    public InputActionMap Map { get; } = map;

    public bool Enabled => Map.Enabled;
    public void Enable() => Map.Enable();
    public void Disable() => Map.Disable();

    /// <summary>The listener hears the started, performed and cancelled phases of every action of the map.</summary>
    public void AddCallbacks(IInputActionListener listener) => Map.AddCallbacks(listener);
    public void RemoveCallbacks(IInputActionListener listener) => Map.RemoveCallbacks(listener);

    /// <summary>Replaces every listener of the map with this one (none: no listener is left).</summary>
    public void SetCallbacks(IInputActionListener? listener) => Map.SetCallbacks(listener);
}
