using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Intro.Logo;
using Sarvik.Game.Intro.Prompt;

namespace Sarvik.Game.Scenes;

/// <summary>
/// The intro's logo, play button and splash, for the intro scene to call once its camera exists. The letters and the button
/// hang from the intro camera's object, so they stay framed while it moves, and are sized from its orthographic size at
/// build time: the logo spans <see cref="LogoWidthPerOrtho"/> of it, which fits both 16:9 and 4:3.
/// <para>
/// Drawing order: the intro camera draws the scene; the splash's canvas camera (depth + 1) covers it; the logo camera
/// (depth + 2), which shares the intro camera's view, draws the letters and the button above the splash. The intro camera
/// loses <see cref="LogoOverlay.Layer"/> and <see cref="LogoOverlay.SplashLayer"/> from its mask.
/// </para>
/// </summary>
public static class IntroPromptBuilder
{
    public const float LogoWidthPerOrtho = 1.35f;

    /// <summary>Where the middle of the letters' x-height sits, above the view's centre, in orthographic sizes.</summary>
    public const float LogoHeightPerOrtho = 0.2f;

    /// <summary>Where the play button sits, below the view's centre, in orthographic sizes.</summary>
    public const float ButtonDepthPerOrtho = 0.45f;

    /// <summary>The button's unit (its ring has radius 0.5 in it), in orthographic sizes.</summary>
    public const float ButtonScalePerOrtho = 0.2f;

    /// <summary>The splash's fade once the letters are in: with their two seconds, the opening is in within about three.</summary>
    public const float SplashFadeSecs = 1.2f;

    /// <summary>The near-white of the game's text and shapes.</summary>
    public static readonly Color ButtonColor = Color.FromHex("#EEF1F7").ToLinear();

    /// <summary>The splash: a deep blue a shade below the intro's field, so the reveal is a gentle brightening.</summary>
    public static Color SplashColor => OKLabColor.FromLCH(0.17f, 0.035f, 4.6f).ToLinearSRGB(1);

    public static IntroAnimDirector Build(Scene scene, SarvikGame game, Camera introCamera)
    {
        var ortho = introCamera.OrthographicSize;
        var splash = BuildSplash(scene, introCamera.Depth + 1);
        splash.Image.Object.Add(new SplashCuller(splash.Canvas, splash.Image, introCamera));
        LogoOverlay.CreateCamera(scene, introCamera, introCamera.Depth + 2);
        introCamera.LayerMask &= ~LogoOverlay.SplashLayerBit;

        var width = LogoWidthPerOrtho * ortho;
        var unit = width / game.LogoRefData.ReferenceWidthInUnits;
        var logoObj = introCamera.Object.CreateChild("logo");
        logoObj.Layer = LogoOverlay.Layer;
        var holder = logoObj.Add(new IntroLogoAnimHolder
        {
            LogoRefData = game.LogoRefData,
            AnimDataContainer = game.IntroAnimData,
            IntroCamera = introCamera,
            LogoLetterPrefab = IntroLogoLetter.Template(0, 0, LogoOverlay.Layer),
            RefLogoWidthWS = width,
            RefBaselinePosWS = new Vector2(-width / 2, (LogoHeightPerOrtho - SarvikLogo.MidLine * unit / ortho) * ortho),
        });

        var button = BuildButton(introCamera, game.IntroAnimData, ortho);
        return scene.CreateObject("intro prompt").Add(new IntroAnimDirector
        {
            LogoAnimHolder = holder,
            IntroUIRedux = button,
            FadeCanvas = splash.Canvas,
            FadeImage = splash.Image,
            FadeStartColor = SplashColor,
            FadeFromSplashSecs = SplashFadeSecs,
        });
    }

    /// <summary>
    /// The earlier text screen: "Sarvik" and a start prompt on a canvas over its own splash, for a scene that binds its two
    /// handlers; the intro's flow uses <see cref="Build"/> instead.
    /// </summary>
    public static IntroSceneUIController BuildTextScreen(Scene scene, SarvikGame game, int canvasDepth, Func<bool> isCrossfadeZoom)
    {
        var localizer = game.Localizer ?? throw new InvalidOperationException("the game has not booted");
        var splash = BuildSplash(scene, canvasDepth);
        CanvasCamera.Create(scene, canvasDepth + 1);
        var root = scene.CreateObject("intro text screen");
        root.Add(new Canvas());
        Label TextAt(string name, string term)
        {
            var obj = root.CreateChild(name);
            obj.Add(new RectTransform { SizeDelta = new Vector2(900, 220) });
            var label = obj.Add(new Label { Color = ButtonColor });
            obj.Add(new LocalizedText(label, localizer) { Term = term });
            return label;
        }
        var logo = TextAt("logo", "Intro.Title");
        var prompt = TextAt("start prompt", IntroSceneUIController.DesktopStartTerm);
        var imageObj = root.CreateChild("logo image");
        imageObj.Add(new RectTransform { SizeDelta = new Vector2(640, 200) });
        var image = imageObj.Add(new Image { Color = ButtonColor });
        return root.Add(new IntroSceneUIController
        {
            LogoText = logo,
            ClickToStartText = prompt.Object.Get<LocalizedText>()!,
            LogoUIImage = image,
            IsCrossfadeZoom = isCrossfadeZoom,
            FadeCanvas = splash.Canvas,
            FadeImage = splash.Image,
            FadeStartColor = SplashColor,
        });
    }

    private static (Canvas Canvas, Image Image) BuildSplash(Scene scene, int depth)
    {
        var camera = CanvasCamera.Create(scene, depth);
        camera.Camera.LayerMask = LogoOverlay.SplashLayerBit;
        var obj = scene.CreateObject("splash");
        obj.Layer = LogoOverlay.SplashLayer;
        var canvas = obj.Add(new Canvas());
        var imageObj = obj.CreateChild("splash colour");
        imageObj.Layer = LogoOverlay.SplashLayer;
        imageObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var image = imageObj.Add(new Image { RaycastTarget = false });
        return (canvas, image);
    }

    /// <summary>A right-pointing triangle, its centroid a touch right of the ring's centre so it looks centred, in a thin ring.</summary>
    private static IntroUIRedux BuildButton(Camera introCamera, IntroAnimDataContainer data, float ortho)
    {
        var place = introCamera.Object.CreateChild("play button place");
        place.Transform.LocalPosition = new Vector3(0, -ButtonDepthPerOrtho * ortho, 0);
        place.Transform.LocalScale = new Vector2(ButtonScalePerOrtho * ortho);
        var buttonObj = place.CreateChild("play button");
        SceneObject Part(string name)
        {
            var obj = buttonObj.CreateChild(name);
            obj.Layer = LogoOverlay.Layer;
            return obj;
        }
        var triangle = Part("triangle").Add(new Triangle
        {
            A = new Vector2(0.27f, 0),
            B = new Vector2(-0.115f, 0.225f),
            C = new Vector2(-0.115f, -0.225f),
            Color = ButtonColor,
        });
        var ring = Part("ring").Add(new Disc { Radius = 0.5f, Thickness = 0.05f, Color = ButtonColor });
        var button = buttonObj.Add(new IntroUIRedux
        {
            IntroCamera = introCamera,
            IntroAnimDataContainer = data,
            PlayTriangle = triangle,
            PlayRing = ring,
        });
        button.TriangleRoundness = 0.3f;
        return button;
    }
}
