using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// The quad the puzzle's curve field is drawn on: three view diagonals square, centred on the puzzle camera's resting
/// place, so neither the camera's roll nor the win screen's zoom-out ever shows its edge.
/// </summary>
public static class CurveFieldQuad
{
    public const string Shader = "curve-field";

    /// <summary>The field's other looks, chosen by material properties (<see cref="CurveFieldLook"/>).</summary>
    public const string VariantsShader = "curve-field-variants";

    /// <summary>How fast a point's colour gives way with distance, per view height, where it has no pull on the curve.</summary>
    public const float Falloff = 6;

    public const float ZPos = 10;

    /// <summary>The big quad's side for a camera of that resting size and aspect.</summary>
    public static float BigQuadSide(float defPuzOrthoSize, float aspect)
    {
        var v = 2 * defPuzOrthoSize;
        var w = v * aspect;
        return 3 * MathF.Sqrt(v * v + w * w);
    }

    public static MeshRenderer Create(SceneObject parent, Camera puzzleCamera, float defPuzOrthoSize, CurveFieldLook? look = null)
    {
        var material = new Material(look?.Shader ?? Shader);
        look?.ApplyTo(material);
        material.Properties.SetFloat(BSplineVoronoi.FalloffProperty, Falloff);
        var obj = parent.CreateChild("curve field");
        var side = BigQuadSide(defPuzOrthoSize, puzzleCamera.Aspect);
        var p = puzzleCamera.Transform.Position;
        obj.Transform.LocalPosition = new(p.X, p.Y, ZPos);
        obj.Transform.LocalScale = new(side, side);
        return obj.Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = material, SortingLayer = -10 });
    }
}
