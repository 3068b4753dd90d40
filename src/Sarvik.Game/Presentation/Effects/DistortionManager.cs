using System.Runtime.InteropServices;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>The live distortion shapes of a run, which the distortion pass draws into its offset picture.</summary>
public sealed class DistortionManager
{
    private readonly List<DistortionEffect> _distortionEffects = [];
    private readonly List<Renderer> _renderers = [];

    /// <summary>The material of every shape: additive, so overlapping shapes add their pushes.</summary>
    public Material ShapeMaterial { get; } = new(DistortionEffect.ShapeShader) { Blend = BlendMode.Additive };

    public int Count => _distortionEffects.Count;

    public bool Contains(DistortionEffect effect) => _distortionEffects.Contains(effect);

    public void Register(DistortionEffect distortionEffect)
    {
        if (_distortionEffects.Contains(distortionEffect)) return;
        _distortionEffects.Add(distortionEffect);
        _renderers.Add(distortionEffect.Renderer);
    }

    public void Deregister(DistortionEffect distortionEffect)
    {
        var i = _distortionEffects.IndexOf(distortionEffect);
        if (i < 0) return;
        _distortionEffects.RemoveAt(i);
        _renderers.RemoveAt(i);
    }

    /// <summary>Draws every live shape as <paramref name="view"/> sees it into <paramref name="target"/>.</summary>
    public void PopulateCommandBuffer(ImagePasses passes, Camera view, RenderTarget? target, Color? clear) =>
        passes.DrawRenderers(view, target, clear, CollectionsMarshal.AsSpan(_renderers));
}
