using Sarvik.Engine.Scenes;

namespace Sarvik.Tools.Tests.Headless;

/// <summary>Calls back once a step with the world, to watch it from inside the step.</summary>
internal sealed class StepHook(Action<World> onUpdate) : Component
{
    protected override void OnUpdate() => onUpdate(World);
}
