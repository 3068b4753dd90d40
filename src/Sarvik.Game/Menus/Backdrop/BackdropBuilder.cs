using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Menus.Backdrop;

/// <summary>
/// Builds the pause backdrop at the back of the menu layer: a full-screen tint, and over it a soft darkening of the corners
/// that draws the eye to the middle, where the menus stand.
/// </summary>
public static class BackdropBuilder
{
    /// <summary>How dark the very corners become, on top of the tint.</summary>
    public const float VignetteAlpha = 0.55f;

    public static BlurBGController Build(Scene scene, MenuLayer layer, UIVizConfig config, GameStateVariable curGameState,
        GlobalTInfo bgPuzGlobalT, GlobalTInfo bgOwGlobalT, Material blobMeshMaterial)
    {
        var canvas = layer.CreateCanvas(scene, "pause backdrop", MenuLayer.BackdropOrder);
        var tintObj = canvas.Object.CreateChild("tint");
        tintObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var tint = tintObj.Add(new Image { RaycastTarget = false });
        var vignetteObj = tintObj.CreateChild("vignette");
        vignetteObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var vignette = vignetteObj.Add(new Image { Texture = VignetteTexture(), Color = new Color(0.004f, 0.005f, 0.01f, VignetteAlpha), RaycastTarget = false });
        return scene.CreateObject("pause backdrop controller").Add(new BlurBGController
        {
            CurGameState = curGameState,
            UiVizConfig = config,
            BgPuzGlobalT = bgPuzGlobalT,
            BgOwGlobalT = bgOwGlobalT,
            BlurBgCanvas = canvas,
            BgTint = tint,
            Vignette = vignette,
            BlobMeshMaterial = blobMeshMaterial,
        });
    }

    /// <summary>
    /// White, clear in a wide middle and rising smoothly to opaque at the corners, on a 16:9 ellipse. Dithered by a fixed
    /// pattern, so the slow ramp shows no bands when stretched over the screen.
    /// </summary>
    public static PixelTexture VignetteTexture(int width = 192, int height = 108)
    {
        var texture = new PixelTexture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width * 2 - 1;
                var v = (y + 0.5f) / height * 2 - 1;
                var r = MathF.Sqrt(u * u + v * v) / MathF.Sqrt(2);
                var k = Math.Clamp((r - 0.3f) / 0.7f, 0, 1);
                var a = k * k * (3 - 2 * k);
                // A fixed ordered pattern of a quarter step either way: no banding, and the same texture every run.
                var dither = (((x & 1) << 1 | (y & 1)) - 1.5f) / 6 / 255;
                texture.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(a + dither, 0, 1)));
            }
        }
        return texture;
    }
}
