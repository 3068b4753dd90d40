using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>
/// Keeps its object's camera looking at the screen in pixels: one world unit is one pixel, origin bottom left, so canvases
/// on <see cref="Canvas.DefaultLayer"/> draw where their rectangles say. It draws over the cameras of lower depth.
/// </summary>
public sealed class CanvasCamera(Camera camera) : Component
{
    public Camera Camera { get; } = camera;

    /// <summary>When set, one canvas unit spans its scale factor in pixels.</summary>
    public CanvasScaler? Scaler { get; set; }

    /// <summary>An object with a pixel camera that sees only canvases and clears nothing.</summary>
    public static CanvasCamera Create(Scene scene, int depth = 100)
    {
        var obj = scene.CreateObject("canvas camera");
        var camera = obj.Add(new Camera { ClearColor = null, Depth = depth, LayerMask = Canvas.LayerBit });
        return obj.Add(new CanvasCamera(camera));
    }

    // Also on every activation: a camera switched off for a while (the menus' while playing) has missed the screen's changes.
    protected override void OnEnable() => Fit();

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        var screen = World.Screen;
        var k = Scaler?.ScaleFactor ?? 1;
        Camera.OrthographicSize = screen.Height / 2f / k;
        Transform.LocalPosition = new Vector3(screen.Width / 2f / k, screen.Height / 2f / k, 0);
    }
}
