using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Cameras;

/// <summary>Keeps its object over a camera, at a fixed depth, after everything has moved this step.</summary>
public sealed class CameraFollow(Camera cameraToFollow) : Component
{
    public float AbsoluteZPosition { get; init; }

    protected override void OnLateUpdate()
    {
        var p = cameraToFollow.Transform.Position;
        Transform.Position = new(p.X, p.Y, AbsoluteZPosition);
    }
}
