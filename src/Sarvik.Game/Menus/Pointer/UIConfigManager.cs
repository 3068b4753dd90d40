using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Menus.Pointer;

/// <summary>The run's one place for the interface's selection colours: whichever <see cref="UIConfigManager"/> came first.</summary>
public sealed class UIConfigManagerSlot
{
    /// <summary>Kept after its component is destroyed, so the run's colour stays known.</summary>
    public UIConfigManager? Instance { get; internal set; }

    /// <summary>The selection colours of the manager in charge; a menu built before any manager is a wiring fault.</summary>
    public UISelectionConfig UISelectionConfig =>
        Instance?.UISelectionConfig ?? throw new InvalidOperationException("no UIConfigManager has been created in this run");
}

/// <summary>
/// Holds the selection configuration for the run. The first one created takes the run's slot; any later one (a scene built
/// again) switches itself off for good and leaves the slot alone, so every screen keeps reading the same colours.
/// </summary>
public sealed class UIConfigManager(UIConfigManagerSlot slot, UISelectionConfig uiSelectionConfig) : Component
{
    public UISelectionConfig UISelectionConfig => uiSelectionConfig;

    /// <summary>Another manager held the slot already when this one was created.</summary>
    public bool IsRemoved { get; private set; }

    protected override void OnCreate()
    {
        if (slot.Instance is { } other && other != this)
        {
            IsRemoved = true;
            Enabled = false;
            return;
        }
        slot.Instance = this;
    }
}
