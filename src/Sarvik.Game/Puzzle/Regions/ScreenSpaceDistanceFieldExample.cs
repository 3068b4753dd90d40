using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// An image effect that lays a soft halo round the shapes its camera draws: the picture is copied, and its distance field
/// drawn over it through the composite material. Without the field's shader the picture is only copied, since the
/// composite would have no field to read.
/// </summary>
public sealed class ScreenSpaceDistanceFieldExample(Material compositeMat) : ImageEffect
{
    public const string CompositeShader = "distance-field-composite";

    public JumpFlood JumpFlood { get; } = new();

    public Material CompositeMat => compositeMat;

    public override void OnRenderImage(ImagePasses passes, RenderTarget source, RenderTarget? destination)
    {
        var field = JumpFlood.BuildDistanceField(passes, source);
        passes.Blit(source, destination);
        if (field is null) return;
        passes.Blit(field, destination, compositeMat, blend: true);
        passes.Release(field);
    }
}
