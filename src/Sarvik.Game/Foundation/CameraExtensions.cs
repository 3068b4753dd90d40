using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation;

public static class CameraExtensions
{
    /// <summary>The world rectangle an orthographic camera sees: 2·size·aspect by 2·size, centred on the camera.</summary>
    public static RectangleF GetOrthoRectWS(this Camera cam)
    {
        var p = cam.Transform.Position;
        var s = cam.OrthographicSize;
        var a = cam.Aspect;
        return new RectangleF(p.X - s * a, p.Y - s, 2 * s * a, 2 * s);
    }
}
