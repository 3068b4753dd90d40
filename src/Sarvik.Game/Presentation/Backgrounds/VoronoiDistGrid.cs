using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// The same grid of jittered seeds as <see cref="VoronoiGrid"/>, drawn as shade only: darker towards each cell's edge, so
/// laid over a field it gives the cells a soft relief. Its look is all in its material; it only tells the shader the grid.
/// </summary>
public sealed class VoronoiDistGrid(Camera gameCamera, MeshRenderer voronoiGridQuad) : Component
{
    public const string Shader = "voronoi-dist-grid";

    public int NumTilesY { get; init; } = 7;

    protected override void OnStart()
    {
        voronoiGridQuad.Properties.SetFloat(VoronoiGrid.AspectProperty, gameCamera.Aspect);
        voronoiGridQuad.Properties.SetFloat(VoronoiGrid.NumTilesYProperty, NumTilesY);
    }
}
