using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Cameras;

/// <summary>The layers whose objects receive pointer presses through this camera, for a press input on it to ask.</summary>
public sealed class CameraEventMask : Component
{
    public uint EventMask { get; init; } = uint.MaxValue;

    public bool Receives(int layer) => (EventMask & (1u << layer)) != 0;
}
