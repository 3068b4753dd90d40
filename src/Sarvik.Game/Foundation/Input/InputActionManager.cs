using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Input;

/// <summary>
/// Owns the run's game actions. The first manager of a run takes <paramref name="live"/>, creates its actions unless given
/// some, and enables every map; a later one, while the first is alive, switches itself off and leaves the first in use.
/// </summary>
public sealed class InputActionManager(LiveInputActions live, SarvikInputActions? actions = null) : Component
{
    public SarvikInputActions? SarvikInputAction { get; private set; } = actions;

    /// <summary>This manager found another in charge and does nothing.</summary>
    public bool IsDuplicate { get; private set; }

    protected override void OnCreate()
    {
        if (live.Manager is { IsDestroyed: false } other && other != this)
        {
            IsDuplicate = true;
            Enabled = false;
            return;
        }
        live.Manager = this;
        SarvikInputAction ??= new SarvikInputActions(World.Input);
        SarvikInputAction.Enable();
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate) SarvikInputAction?.Disable();
    }
}
