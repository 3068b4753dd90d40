using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// A full-picture effect on its object's camera: the camera draws into an off-screen source, and the effect turns that into
/// the camera's real picture with passes of its own.
/// </summary>
public abstract class ImageEffect : Component
{
    /// <summary>Writes the passes from <paramref name="source"/> to <paramref name="destination"/> (none is the screen).</summary>
    public abstract void OnRenderImage(ImagePasses passes, RenderTarget source, RenderTarget? destination);
}
