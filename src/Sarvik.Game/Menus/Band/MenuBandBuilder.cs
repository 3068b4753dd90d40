using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Menus.Band;

/// <summary>Builds the menus' band on the menu layer, between the backdrop and the screens, with one driver per menu.</summary>
public static class MenuBandBuilder
{
    public const string Shader = "menu-band";

    /// <summary>The shader's colour of the band, linear with its alpha; the pause backdrop sets it at each pause.</summary>
    public const string BlobColorProperty = "_BlobColor";

    /// <summary>The main menus' button row fills this much of the view's height, from the bottom; the band's curve rests on its top.</summary>
    public const float MainMenuRowHeightFraction = 0.3f;

    /// <summary>A calm, light violet blue at a low alpha, so near-white text on it still reads, until the backdrop gives the pause's own colour.</summary>
    public static Color DefaultBlobColor => OKLabColor.FromLCH(0.62f, 0.09f, 4.6f).ToLinearSRGB(0.38f);

    /// <summary>The band's material, shared by every band drawn with it; the backdrop sets its colour.</summary>
    public static Material CreateMaterial()
    {
        var material = new Material(Shader);
        material.Properties.SetColor(BlobColorProperty, DefaultBlobColor);
        return material;
    }

    public static MenuBands Build(Scene scene, MenuLayer layer, Material? material = null, UIBlobAnimConfig? config = null)
    {
        material ??= CreateMaterial();
        config ??= new UIBlobAnimConfig();
        var band = CreateBand(scene, material, gridOnTop: false);
        var camera = layer.Camera.Camera;
        var rest = CreateRowRest(scene);
        PauseBlobController Driver(string name, bool shareWithSub, bool shareWithSuper, bool fullScreen, RectTransform? surround)
        {
            var obj = scene.CreateObject($"band driver: {name}");
            return obj.Add(new PauseBlobController
            {
                UIBlobAnimConfig = config,
                WsCurveGridMesh = band,
                UiCamera = camera,
                RectTransformToSurround = surround,
                ShareBlobWithSubMenu = shareWithSub,
                ShareBlobWithSuperMenu = shareWithSuper,
                IsFullScreen = fullScreen,
            });
        }
        return new MenuBands(
            material,
            band,
            Driver("map menu", shareWithSub: true, shareWithSuper: false, fullScreen: false, rest),
            Driver("puzzle menu", shareWithSub: true, shareWithSuper: false, fullScreen: false, rest),
            Driver("settings", shareWithSub: true, shareWithSuper: true, fullScreen: true, null),
            Driver("graphics", shareWithSub: false, shareWithSuper: true, fullScreen: true, null),
            Driver("language", shareWithSub: false, shareWithSuper: true, fullScreen: true, null),
            Driver("feature switches", shareWithSub: false, shareWithSuper: true, fullScreen: true, null));
    }

    /// <summary>A band object on the menu layer with its mesh renderer; it stays off until a menu fades it in.</summary>
    public static WorldSpaceCurveSplineBlob CreateBand(Scene scene, Material material, bool gridOnTop)
    {
        var obj = scene.CreateObject(gridOnTop ? "menu band (top)" : "menu band");
        obj.Layer = MenuLayer.Layer;
        var renderer = obj.Add(new MeshRenderer { Mesh = new Mesh(), Material = material });
        return obj.Add(new WorldSpaceCurveSplineBlob(renderer)
        {
            GridOnTop = gridOnTop,
            GridYVal = gridOnTop ? 7 : -7,
            // Slower than a background's drift: behind text the band should seem to breathe, not to flow.
            NoiseTimeMult = 0.25f,
        });
    }

    /// <summary>Where the main menus' row lies until the menus hand over their own: across the safe width, along the bottom.</summary>
    private static RectTransform CreateRowRest(Scene scene)
    {
        var obj = scene.CreateObject("band rest: main menu row");
        return obj.Add(new RectTransform
        {
            AnchorMin = new Vector2(0.05f, 0),
            AnchorMax = new Vector2(0.95f, MainMenuRowHeightFraction),
            SizeDelta = Vector2.Zero,
        });
    }
}
