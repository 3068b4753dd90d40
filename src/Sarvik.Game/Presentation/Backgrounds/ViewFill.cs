using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>Stretches a unit quad over a camera's whole view, behind everything, and tells its shader the view's aspect.</summary>
public sealed class ViewFill(Camera camera, MeshRenderer quad) : Component
{
    /// <summary>How far behind the camera's subjects the quad sits.</summary>
    public float Depth { get; init; } = 10;

    protected override void OnLateUpdate()
    {
        var half = camera.HalfExtents;
        var p = camera.Transform.Position;
        Transform.LocalPosition = new(p.X, p.Y, Depth);
        Transform.LocalRotation = camera.Transform.Rotation;
        Transform.LocalScale = half * 2;
        quad.Properties.SetVector("_Aspect", new Vector2(half.X / half.Y, 1));
    }
}
