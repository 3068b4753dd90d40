using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Input;

/// <summary>Keeps per-finger tracking on while it lives; fingers are then read per finger, never through the actions.</summary>
public sealed class PerFingerTouchInitializer : Component
{
    protected override void OnCreate() => World.Input.FingersEnabled = true;

    protected override void OnDestroy() => World.Input.FingersEnabled = false;
}
