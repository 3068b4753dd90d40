using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// At the deep end of the dive (and the start of the way back out) the open hole covers the whole screen: every pixel is
/// then the puzzle's opaque picture laid in whole, and the map drawn beneath it can never show. The map camera is marked
/// occluded for those pictures, so it only clears, which spares a software rasteriser about half of each one's work and
/// leaves every pixel as it was.
/// </summary>
public sealed class HiddenMapCuller(CameraCoordinator coordinator) : Component
{
    /// <summary>
    /// Where the shapes' soft edge ends inside their outline, in pixels: the shape shader's coverage is 1 from
    /// <c>0.5 * aa</c> inside, aa being 0.7071 of a pixel.
    /// </summary>
    private const float SolidInsidePixels = 0.5f * 0.70710678f;

    /// <summary>Further slack for rounding, in pixels.</summary>
    private const float SlackPixels = 0.1f;

    private bool _occluding;

    protected override void OnLateUpdate() => SetOccluding(HoleCoversScreen());

    protected override void OnDisable() => SetOccluding(false);

    private void SetOccluding(bool occluding)
    {
        if (occluding == _occluding) return;
        _occluding = occluding;
        coordinator.OverworldCamera.Occluded = occluding;
    }

    /// <summary>
    /// Whether the puzzle's picture replaces every pixel of the screen whole: it is opaque (its camera clears to an opaque
    /// colour), its viewport is the whole screen, and the centre of every pixel lies inside the hole's solid part.
    /// </summary>
    private bool HoleCoversScreen()
    {
        var puzzle = coordinator.PuzzleCamera;
        var hole = coordinator.InvertedHoleMesh;
        if (!coordinator.IsHoleActive || puzzle.Clip != hole || puzzle.ClipInverted || !puzzle.Object.ActiveInHierarchy) return false;
        if (!coordinator.OverworldCamera.Object.ActiveInHierarchy || puzzle.ClearColor is not { A: >= 1 } || hole.Thickness > 0) return false;
        var (w, h) = puzzle.TargetSize;
        if (puzzle.PixelViewport != new PixelRect(0, 0, w, h)) return false;
        var t = hole.Transform;
        var centre = puzzle.WorldToScreen(t.Position2D);
        var radius = hole.Radius * MathF.Min(t.LossyScale.X, t.LossyScale.Y) / puzzle.WorldPerPixel;
        var farthest = new Vector2(MathF.Max(centre.X - 0.5f, w - 0.5f - centre.X), MathF.Max(centre.Y - 0.5f, h - 0.5f - centre.Y));
        return farthest.Length() <= radius - SolidInsidePixels - SlackPixels;
    }
}
