using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>Draws a mesh with a material at its object's place. The material's blend applies.</summary>
public sealed class MeshRenderer : Renderer
{
    public required Mesh Mesh { get; set; }
    public required Material Material { get; set; }

    public override void Render(DrawWriter writer)
    {
        var m = Transform.LocalToWorld;
        var model = new Matrix4x4(
            m.M11, m.M12, 0, 0,
            m.M21, m.M22, 0, 0,
            0, 0, 1, 0,
            m.M31, m.M32, 0, 1);
        writer.Mesh(Mesh, Material, model);
    }
}
