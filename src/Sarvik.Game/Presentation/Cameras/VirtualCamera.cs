using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Cameras;

/// <summary>
/// While its object is active, drives a real camera: keeps it on a follow target with a damped lag and gives it the lens's
/// orthographic size. It runs after the components that move its target in the same frame.
/// </summary>
public sealed class VirtualCamera(Camera camera) : Component
{
    /// <summary>Seconds for the camera to close 99 % of its gap to the target.</summary>
    public float DampingSecs { get; init; } = 1.2f;

    public float LensOrthoSize { get; set; } = 5;
    public SceneObject? Follow { get; set; }

    public override int Order => 1000;

    protected override void OnEnable()
    {
        // Take over without a jump: the lens starts where the camera is.
        LensOrthoSize = camera.OrthographicSize;
    }

    protected override void OnLateUpdate()
    {
        camera.OrthographicSize = LensOrthoSize;
        if (Follow is null)
            return;
        var k = MathF.Exp(MathF.Log(0.01f) * Time.DeltaTime / DampingSecs);
        var c = camera.Transform.Position;
        var f = Follow.Transform.Position;
        var p = Vector2.Lerp(new Vector2(f.X, f.Y), new Vector2(c.X, c.Y), k);
        camera.Transform.Position = new Vector3(p, c.Z);
    }
}
