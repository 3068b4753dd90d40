using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Cameras;

/// <summary>
/// Sizes an orthographic camera for the screen: the reference width stays in view on narrower screens, the reference height
/// on wider ones. A phone at the reference aspect gets a little more room, so thumbs do not cover the edges of play.
/// </summary>
public sealed class CameraOrthoAdjuster(Camera camera) : Component
{
    /// <summary>How far a handheld's aspect may stray from the reference and still get the handheld margin.</summary>
    private const float HandheldAspectTolerance = 0.01f;

    private const float HandheldMargin = 1.0666667f;

    public float ReferenceAspectRatio { get; init; } = 1.7777778f;
    public required float ReferenceOrthoSize { get; init; }

    public float RefAspectRatio => ReferenceAspectRatio;
    public float RefOrthoSize => ReferenceOrthoSize;

    protected override void OnCreate() => camera.OrthographicSize = GetDefaultOrthoSize();

    public float GetDefaultOrthoSize() => GetDefaultOrthoSize(camera);

    /// <summary>The size for the current screen; the screen decides, whichever camera is passed.</summary>
    public float GetDefaultOrthoSize(Camera cam) =>
        DefaultOrthoSize((float)World.Screen.Width / World.Screen.Height, World.Platform.IsHandheld);

    public float DefaultOrthoSize(float aspect, bool isHandheld)
    {
        if (isHandheld && aspect >= ReferenceAspectRatio - HandheldAspectTolerance && aspect <= ReferenceAspectRatio + HandheldAspectTolerance)
            return ReferenceOrthoSize * HandheldMargin;
        return aspect < ReferenceAspectRatio ? ReferenceAspectRatio / aspect * ReferenceOrthoSize : ReferenceOrthoSize;
    }
}
