using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// The sky behind a camera's view: a two-colour vertical gradient over the whole view, bottom "_Color1" to top "_Color2",
/// dithered like the curve field. Showing it stands for the camera clearing to its sky; hiding it, for a plain clear.
/// </summary>
public static class SkyGradient
{
    public const string Shader = "sky-gradient";
    public const string Color1 = "_Color1";
    public const string Color2 = "_Color2";

    /// <summary>Behind everything else a variant draws.</summary>
    public const int SortingLayer = -11;

    public static MeshRenderer Create(SceneObject parent, Camera camera, Material skyboxMaterial)
    {
        var obj = parent.CreateChild("sky");
        var quad = obj.Add(new MeshRenderer { Mesh = Engine.Graphics.Mesh.Quad(System.Numerics.Vector2.One, Color.White), Material = skyboxMaterial, SortingLayer = SortingLayer });
        obj.Add(new ViewFill(camera, quad) { Depth = 12 });
        return quad;
    }

    /// <summary>Palette colours come gamma encoded; the shader blends in linear light.</summary>
    public static void SetColors(Material sky, Color bottomGamma, Color topGamma)
    {
        sky.Properties.SetColor(Color1, bottomGamma.ToLinear());
        sky.Properties.SetColor(Color2, topGamma.ToLinear());
    }
}
