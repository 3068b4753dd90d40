namespace Sarvik.Game.Foundation.Input;

/// <summary>
/// The run's one live set of input actions, held on the run's shared objects and handed to every scene's
/// <see cref="InputActionManager"/>: the first manager to be created fills it, and later ones find it taken.
/// </summary>
public sealed class LiveInputActions
{
    /// <summary>The manager in charge; kept after it is destroyed, as a later manager replaces it.</summary>
    public InputActionManager? Manager { get; internal set; }

    public SarvikInputActions Actions =>
        Manager?.SarvikInputAction ?? throw new InvalidOperationException("no InputActionManager has been created in this run");
}
