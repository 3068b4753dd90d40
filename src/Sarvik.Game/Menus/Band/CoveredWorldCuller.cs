using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Menus.Band;

/// <summary>
/// While the band floods the whole view with an opaque colour (the settings and their submenus), nothing behind it can be
/// seen: the game's cameras only clear and the backdrop is left out, so a menu costs no more to draw than a puzzle.
/// </summary>
public sealed class CoveredWorldCuller(WorldSpaceCurveSplineBlob band, IReadOnlyList<Camera> worldCameras, Renderer backdrop) : Component
{
    /// <summary>Below this alpha the band lets the game glimmer through, and it must be drawn.</summary>
    public const float OpaqueAlpha = 0.999f;

    public bool IsCovering { get; private set; }
    public IReadOnlyList<Camera> WorldCameras => worldCameras;

    protected override void OnLateUpdate() => SetCovering(band.CoversView && BandIsOpaque());

    protected override void OnDisable() => SetCovering(false);

    private bool BandIsOpaque() =>
        band.Renderer.Material.Properties.TryGet(MenuBandBuilder.BlobColorProperty, out var color) && color.Vector.W >= OpaqueAlpha;

    private void SetCovering(bool covering)
    {
        if (covering == IsCovering) return;
        IsCovering = covering;
        foreach (var camera in worldCameras) camera.Occluded = covering;
        backdrop.InView = !covering;
    }
}
