using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>In level-editing scenes puzzles load at once, without waits or grow-in (development builds only).</summary>
public sealed class LevelEditDevAppStateSetter(DevApplicationState devAppState) : Component
{
    protected override void OnStart() => devAppState.SetShouldSkipLevelLoadFlow(true);
}
