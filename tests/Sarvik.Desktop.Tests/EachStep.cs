using Sarvik.Engine.Scenes;

namespace Sarvik.Desktop.Tests;

/// <summary>Does something in each step of a window's run, with the step's frame number: what a test acts or looks at.</summary>
internal sealed class EachStep(Action<long> act) : Component
{
    protected override void OnUpdate() => act(Time.FrameCount);
}
