using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Desktop.Windowing;

/// <summary>
/// Where the game's picture sits in the window. Full screen the picture is of the chosen resolution: as large as fits,
/// centred, with bars on the spare sides. In a window it is of the window's own size, so it fills it, pixel for pixel.
/// Window pixels have their origin at the top left (as the window system gives them), picture pixels at the bottom left.
/// </summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight, int PictureWidth, int PictureHeight, PixelRect Picture)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int pictureWidth, int pictureHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min((float)windowWidth / pictureWidth, (float)windowHeight / pictureHeight);
        var w = Math.Clamp((int)MathF.Round(pictureWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)MathF.Round(pictureHeight * scale), 1, windowHeight);
        // The rectangle is in GL's window coordinates: origin bottom left.
        var rect = new PixelRect((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
        return new Letterbox(windowWidth, windowHeight, pictureWidth, pictureHeight, rect);
    }

    /// <summary>A point in window pixels (origin top left) to picture pixels (origin bottom left); outside the picture it extrapolates.</summary>
    public Vector2 WindowToPicture(Vector2 window)
    {
        var fromBottom = WindowHeight - window.Y;
        return new Vector2(
            (window.X - Picture.X) / Picture.Width * PictureWidth,
            (fromBottom - Picture.Y) / Picture.Height * PictureHeight);
    }
}
