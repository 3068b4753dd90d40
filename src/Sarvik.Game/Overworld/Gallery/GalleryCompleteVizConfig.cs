using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Overworld.Gallery;

/// <summary>The gallery's two looks and their materials: the stars share a few materials, faded as a whole, the background items one of their own.</summary>
public sealed class GalleryCompleteVizConfig
{
    public const string Shader = "gallery-curve";
    public const string GlobalAlphaProperty = "_GlobalAlpha";

    public GalleryItemVizConfig HaltonVizConfig { get; init; } = GalleryItemVizConfig.ShippedBackground();
    public GalleryItemVizConfig ShootingStarVizConfig { get; init; } = GalleryItemVizConfig.ShippedShootingStar();
    public Material HaltonBgMat { get; init; } = new(Shader);
    public bool NonCustomShootingStarOffsetsAreZero { get; init; }

    /// <summary>Used in turn by successive stars.</summary>
    public IReadOnlyList<Material> ShootingStarMaterialFlips { get; init; } = [new(Shader), new(Shader)];

    public bool RenderHaltonBgItems { get; init; } = true;
}
