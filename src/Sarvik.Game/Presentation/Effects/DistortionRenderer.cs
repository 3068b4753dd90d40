using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>
/// The camera's distortion: the live shapes write screen offsets into a two-channel float picture, and the camera's picture
/// is then copied through a shader that reads each pixel from where its offset points. Without the shader the picture is only
/// copied; without live shapes the camera draws as if there were no effect.
/// </summary>
public sealed class DistortionRenderer(Distortion settings, DistortionManager manager) : ImageEffect
{
    public const string DistortionShader = "distortion";
    public const string GlobalDistortionTex = "_GlobalDistortionTex";
    public const string MagnitudeProperty = "_Magnitude";
    public const string DebugViewProperty = "_DebugView";

    private readonly Material _distortionShader = new(DistortionShader);
    private RenderTarget? _distortionTex;

    public Distortion Settings => settings;

    /// <summary>The offset picture of the frame being built, if any.</summary>
    public RenderTarget? DistortionTexture => _distortionTex;

    /// <summary>With no live shape the picture would only be copied, so the camera then draws it directly.</summary>
    public override bool HasWork => manager.Count > 0;

    public override void OnPreRender(ImagePasses passes, Camera camera)
    {
        _distortionTex = null;
        manager.ShapeMaterial.Properties.SetFloat(DebugViewProperty, settings.DebugView ? 1 : 0);
        if (settings.DebugView || !passes.HasShader(DistortionShader)) return;
        var v = camera.PixelViewport;
        var shift = Math.Max(settings.DownScaleFactor, 0);
        _distortionTex = passes.GetTemporary(Math.Max(v.Width >> shift, 1), Math.Max(v.Height >> shift, 1), RenderTargetFormat.RgFloat);
        manager.PopulateCommandBuffer(passes, camera, _distortionTex, Color.Clear);
    }

    public override void OnRenderImage(ImagePasses passes, RenderTarget source, RenderTarget? destination)
    {
        if (_distortionTex is not { } offsets)
        {
            passes.Blit(source, destination);
            return;
        }
        var properties = passes.PassProperties();
        properties.SetFloat(MagnitudeProperty, settings.Magnitude);
        properties.SetTexture(GlobalDistortionTex, offsets);
        passes.Blit(source, destination, _distortionShader, 0, properties);
        passes.Release(offsets);
    }

    public override void OnPostRender(ImagePasses passes, Camera camera)
    {
        if (settings.DebugView) manager.PopulateCommandBuffer(passes, camera, camera.Target, null);
    }
}
