using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>
/// A tether drawn by its shader between two points: the quad only has to cover the pair, and the shader draws the line in
/// screen pixels from the ends' screen positions.
/// </summary>
public sealed class BSPTetherEffect(MeshRenderer meshRenderer, Camera camera) : Component
{
    public const string Shader = "bsp-tether";

    public float ThicknessWS { get; init; } = 0.024f;
    public float AmplitudeWS { get; init; } = 0.05f;
    public float BorderWS { get; init; } = 0.012f;
    public Color BorderColor { get; init; } = new(0.22f, 0.32f, 0.55f, 0.8f);
    public Color InnerColor { get; init; } = new(0.94f, 0.97f, 1f, 0.95f);
    public float Padding { get; init; } = 0.01f;

    private Camera? _camera;
    private float _wsToSSMul;

    public float ThicknessSS { get; private set; }
    public float AmplitudeSS { get; private set; }
    public Vector2 ExtremalSS { get; private set; }
    public Vector2 BspSS { get; private set; }

    protected override void OnCreate() => Construct(camera);

    public void Construct(Camera toUse)
    {
        _camera = toUse;
        // Pixels per world unit of the camera's view: the view's pixel height over its world height.
        _wsToSSMul = 1 / toUse.WorldPerPixel;
        ThicknessSS = ThicknessWS * _wsToSSMul;
        AmplitudeSS = AmplitudeWS * _wsToSSMul;
        var p = meshRenderer.Properties;
        p.SetFloat("_ThicknessWS", ThicknessWS);
        p.SetFloat("_AmplitudeWS", AmplitudeWS);
        p.SetFloat("_BorderWS", BorderWS);
        p.SetColor("_BorderColor", BorderColor);
        p.SetColor("_InnerColor", InnerColor);
        p.SetFloat("_ThicknessScreen", ThicknessSS);
        p.SetFloat("_AmplitudeScreen", AmplitudeSS);
        p.SetVector("_ExtremalAndBSPScreen", new Vector4(1920, 1080, 1920, 1080));
    }

    public void SetTetherPoints(Vector2 extremalPointWS, Vector2 bSplinePointWS)
    {
        if (_camera is not { } cam) return;
        var e = extremalPointWS;
        var b = bSplinePointWS;
        var w = ThicknessWS + AmplitudeWS + BorderWS + Padding;
        Transform.Position = new Vector3((e + b) / 2, 0);
        Transform.LocalScale = new Vector2(Vector2.Distance(e, b) + 2 * w, 2 * w);
        Transform.Rotation = MathF.Atan2(b.Y - e.Y, b.X - e.X);
        ExtremalSS = cam.WorldToScreen(e);
        BspSS = cam.WorldToScreen(b);
        var p = meshRenderer.Properties;
        p.SetVector("_ExtremalAndBSPScreen", new Vector4(ExtremalSS, BspSS.X, BspSS.Y));
        p.SetVector("_ExtremalAndBSPWS", new Vector4(e, b.X, b.Y));
    }

    /// <summary>A unit quad with the tether's shader, turned and stretched over the pair by <see cref="SetTetherPoints"/>.</summary>
    public static BSPTetherEffect Create(SceneObject obj, Camera camera)
    {
        var renderer = obj.Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = new Material(Shader), OrderInLayer = -1 });
        return obj.Add(new BSPTetherEffect(renderer, camera));
    }
}
