using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>Scales its unit quad, once, to cover the game camera's view where the camera rests.</summary>
public sealed class FullScreenQuad(Camera gameCamera) : Component
{
    /// <summary>How much larger than the view: above 1 the quad's edges stay out of sight while the camera zooms out.</summary>
    public float Overscan { get; init; } = 1;

    protected override void OnCreate()
    {
        var o = gameCamera.OrthographicSize;
        Transform.LocalScale = new System.Numerics.Vector2(2 * o * gameCamera.Aspect, 2 * o) * Overscan;
    }
}
