using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// A full-picture effect on its object's camera: the camera draws into an off-screen source, and the effect turns that into
/// the camera's real picture with passes of its own.
/// </summary>
public abstract class ImageEffect : Component
{
    /// <summary>Whether the effect changes this frame's picture; when not, the camera draws straight into its target.</summary>
    public virtual bool HasWork => true;

    /// <summary>Draws the off-screen pictures the passes will read; these are drawn before the camera's own picture.</summary>
    public virtual void OnPreRender(ImagePasses passes, Camera camera)
    {
    }

    /// <summary>Draws over the finished picture, after the passes.</summary>
    public virtual void OnPostRender(ImagePasses passes, Camera camera)
    {
    }

    /// <summary>Writes the passes from <paramref name="source"/> to <paramref name="destination"/> (none is the screen).</summary>
    public abstract void OnRenderImage(ImagePasses passes, RenderTarget source, RenderTarget? destination);
}
