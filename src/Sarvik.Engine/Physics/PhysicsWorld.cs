namespace Sarvik.Engine.Physics;

/// <summary>Colliders and the queries over them. (Filled in by the physics work.)</summary>
public sealed class PhysicsWorld
{
    public long StepCount { get; private set; }

    internal void Step(float seconds)
    {
        _ = seconds;
        StepCount++;
    }
}
