using SkiaSharp;

namespace Sarvik.Desktop.Tests;

/// <summary>A picture of one window, taken with ImageMagick's import, kept as a PNG for a person to look at.</summary>
internal sealed class Screenshot
{
    private readonly SKBitmap _bitmap;

    private Screenshot(SKBitmap bitmap) => _bitmap = bitmap;

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    public static Screenshot Take(string display, ulong window, string savePath)
    {
        var import = ProcessRunner.FindOnPath("import") ?? throw new InvalidOperationException("ImageMagick's import is not installed");
        var png = ProcessRunner.RunForBytes(import, ["-window", window.ToString(System.Globalization.CultureInfo.InvariantCulture), "png:-"], display);
        File.WriteAllBytes(savePath, png);
        return new Screenshot(SKBitmap.Decode(png) ?? throw new InvalidOperationException("the screenshot is not a PNG"));
    }

    /// <summary>The brightest luma (0 to 255) within a few pixels of a point, origin top left.</summary>
    public float BrightestNear(float x, float y, int reach = 2)
    {
        var best = 0f;
        for (var dy = -reach; dy <= reach; dy++)
            for (var dx = -reach; dx <= reach; dx++)
            {
                var px = Math.Clamp((int)MathF.Round(x) + dx, 0, Width - 1);
                var py = Math.Clamp((int)MathF.Round(y) + dy, 0, Height - 1);
                best = MathF.Max(best, Luma(_bitmap.GetPixel(px, py)));
            }
        return best;
    }

    public float LumaAt(float x, float y) =>
        Luma(_bitmap.GetPixel(Math.Clamp((int)MathF.Round(x), 0, Width - 1), Math.Clamp((int)MathF.Round(y), 0, Height - 1)));

    private static float Luma(SKColor c) => 0.2126f * c.Red + 0.7152f * c.Green + 0.0722f * c.Blue;
}
