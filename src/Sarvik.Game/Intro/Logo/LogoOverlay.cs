using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Intro.Logo;

/// <summary>
/// How the logo's world-space letters come to lie above a screen-space canvas (the intro's splash, the credits' underlay):
/// a camera draws a canvas after every camera of lower depth, so the letters get a camera of their own that shares the
/// view of the camera they live in front of, sees only <see cref="Layer"/>, clears nothing and has a depth above the
/// canvas's camera. The world's other cameras leave <see cref="Layer"/> out of their masks.
/// </summary>
public static class LogoOverlay
{
    /// <summary>The object layer of the letters (and the intro's play button).</summary>
    public const int Layer = 27;

    public const uint LayerBit = 1u << Layer;

    /// <summary>The object layer of the intro's splash canvas, which only its own canvas camera sees.</summary>
    public const int SplashLayer = 26;

    public const uint SplashLayerBit = 1u << SplashLayer;

    /// <summary>A camera that draws <see cref="Layer"/> through <paramref name="viewOf"/>'s view, after cameras of lower depth.</summary>
    public static Camera CreateCamera(Scene scene, Camera viewOf, int depth)
    {
        viewOf.LayerMask &= ~LayerBit;
        return scene.CreateObject("logo camera").Add(new Camera { ViewOf = viewOf, Depth = depth, ClearColor = null, LayerMask = LayerBit });
    }
}
