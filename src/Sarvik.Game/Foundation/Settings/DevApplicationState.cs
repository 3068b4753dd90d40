using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>
/// Development switches of the run. Skipping the puzzle's load flow (its waits and grow-in animations) is honoured in a
/// development build only, and the switch is cleared each time the state is enabled.
/// </summary>
public sealed class DevApplicationState(PlatformInfo platform)
{
    private bool _shouldSkipLevelLoadFlow;

    public bool IsDebugBuild => platform.IsDevelopmentBuild;
    public bool ShouldSkipLevelLoadFlow => IsDebugBuild && _shouldSkipLevelLoadFlow;

    public void SetShouldSkipLevelLoadFlow(bool toThis) => _shouldSkipLevelLoadFlow = toThis;

    /// <summary>Called when the state comes into use (a run starts, or a scene that owns it loads).</summary>
    public void OnEnabled() => _shouldSkipLevelLoadFlow = false;
}
