using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>
/// Holds objects drawn once so their first real use does not stutter, then removes itself after 1/15 s, unscaled, so a
/// pause cannot hold it.
/// </summary>
public sealed class PrewarmParent : Component
{
    public const float LifetimeSeconds = 1f / 15;

    protected override void OnStart() => StartRoutine(async token =>
    {
        await Wait.SecondsUnscaled(LifetimeSeconds, token);
        Object.Destroy();
    });
}
