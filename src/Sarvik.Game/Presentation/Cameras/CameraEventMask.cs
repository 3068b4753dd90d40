using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Cameras;

/// <summary>
/// Gives its camera the layers that hear the pointer through it, once, when created: the canvases the camera draws and the
/// colliders looked for under the pointer answer only on these layers.
/// </summary>
public sealed class CameraEventMask(Camera camera) : Component
{
    public Camera Camera => camera;

    public uint EventMask { get; init; } = uint.MaxValue;

    protected override void OnCreate() => camera.EventMask = EventMask;
}
