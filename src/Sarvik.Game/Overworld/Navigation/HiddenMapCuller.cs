using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// Through the dive and the way back out, the open hole lays the puzzle's opaque picture over the map: inside the hole's
/// solid part every pixel is the puzzle's, whole, and the map drawn there can never show. So the map camera draws only
/// outside that part (an inverted clip, a little inside the hole's outline); and at the deep end, where the hole covers the
/// whole screen, it is marked occluded and only clears. That spares a software rasteriser most of the map's work in those
/// pictures, which are the dearest of the game, and leaves every pixel as it was. The clip is a many-sided polygon of the
/// plain mesh shader rather than a disc shape: it marks the stencil at a small part of a disc's cost, and where it falls
/// short of the circle the map is merely drawn for nothing.
/// </summary>
public sealed class HiddenMapCuller(CameraCoordinator coordinator) : Component
{
    /// <summary>Slack for rounding, in pixels, beyond where the hole is solid (<see cref="ShapeRenderer.SolidInsidePixels"/>).</summary>
    private const float SlackPixels = 0.1f;

    /// <summary>
    /// How far inside the hole's outline the map's clip runs, in pixels: past the soft edge, and a pixel more, as the clip
    /// marks every pixel whose centre it covers and the two cameras round their positions apart.
    /// </summary>
    private const float ClipInsetPixels = ShapeRenderer.SolidInsidePixels + SlackPixels + 1;

    /// <summary>A hole smaller than this, in pixels, is not worth a clip: it hides too little of the map.</summary>
    private const float LeastClipRadiusPixels = 16;

    /// <summary>Its sides fall short of the circle by a thousandth of the radius.</summary>
    private const int ClipSides = 72;

    private MeshRenderer _hidden = null!;
    private bool _occluding;
    private bool _clipping;

    protected override void OnCreate()
    {
        // Only ever a clip, so never on: were it on, any camera that sees its layer would draw it while it is not in use.
        var obj = Object.CreateChild("map hidden under the hole");
        _hidden = obj.Add(new MeshRenderer { Mesh = Mesh.Polygon(ClipSides, Color.White), Material = new Material("mesh") });
        obj.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        var hole = OpenHole();
        SetOccluding(hole is { } h && CoversScreen(h));
        SetClipping(hole is { } c && !_occluding && ClipInside(c));
    }

    protected override void OnDisable()
    {
        SetOccluding(false);
        SetClipping(false);
    }

    private void SetOccluding(bool occluding)
    {
        if (occluding == _occluding) return;
        _occluding = occluding;
        coordinator.OverworldCamera.Occluded = occluding;
    }

    private void SetClipping(bool clipping)
    {
        if (clipping == _clipping) return;
        _clipping = clipping;
        var map = coordinator.OverworldCamera;
        map.Clip = clipping ? _hidden : null;
        map.ClipInverted = clipping;
    }

    /// <summary>
    /// The hole in screen pixels while the puzzle's picture is laid over the map through it whole: the puzzle is opaque (its
    /// camera clears to an opaque colour), drawn after the map into the same screen, over all of it, and the hole is a filled
    /// disc. Null at any other time.
    /// </summary>
    private (Vector2 Centre, float Radius, PixelRect Screen)? OpenHole()
    {
        var puzzle = coordinator.PuzzleCamera;
        var map = coordinator.OverworldCamera;
        var hole = coordinator.InvertedHoleMesh;
        if (!coordinator.IsHoleActive || puzzle.Clip != hole || puzzle.ClipInverted || !puzzle.Object.ActiveInHierarchy) return null;
        if (!map.Object.ActiveInHierarchy || puzzle.ClearColor is not { A: >= 1 } || hole.Thickness > 0) return null;
        if (puzzle.Target is not null || map.Target is not null || puzzle.Depth <= map.Depth) return null;
        var (w, h) = puzzle.TargetSize;
        var screen = new PixelRect(0, 0, w, h);
        if (puzzle.PixelViewport != screen) return null;
        var t = hole.Transform;
        var radius = hole.Radius * MathF.Min(t.LossyScale.X, t.LossyScale.Y) / puzzle.WorldPerPixel;
        return (puzzle.WorldToScreen(t.Position2D), radius, screen);
    }

    /// <summary>Whether the centre of every pixel of the screen lies inside the hole's solid part.</summary>
    private static bool CoversScreen((Vector2 Centre, float Radius, PixelRect Screen) hole)
    {
        var (centre, radius, screen) = hole;
        return screen.FarthestCentreFrom(centre) <= radius - ShapeRenderer.SolidInsidePixels - SlackPixels;
    }

    /// <summary>Lays the map's clip inside the hole's solid part, in the map's own world; false where the hole is too small.</summary>
    private bool ClipInside((Vector2 Centre, float Radius, PixelRect Screen) hole)
    {
        var radius = hole.Radius - ClipInsetPixels;
        if (radius < LeastClipRadiusPixels) return false;
        var map = coordinator.OverworldCamera;
        var t = _hidden.Transform;
        t.Position2D = map.ScreenToWorld(hole.Centre);
        t.LocalScale = new Vector2(radius * map.WorldPerPixel);
        return true;
    }
}
