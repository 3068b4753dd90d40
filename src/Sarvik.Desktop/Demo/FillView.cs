using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Desktop.Demo;

/// <summary>Stretches a unit quad over the camera's whole view and tells its shader the view's aspect.</summary>
internal sealed class FillView(Camera camera, MeshRenderer field) : Component
{
    protected override void OnLateUpdate()
    {
        var half = camera.HalfExtents;
        var p = camera.Transform.Position;
        Transform.LocalPosition = new(p.X, p.Y, 10);
        Transform.LocalRotation = camera.Transform.Rotation;
        Transform.LocalScale = half * 2;
        field.Properties.SetVector("_Aspect", new System.Numerics.Vector2(half.X / half.Y, 1));
    }
}
