using System.Runtime.ExceptionServices;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using SkiaSharp;

namespace Sarvik.Desktop.Text;

/// <summary>
/// The game's font over the system's: Quicksand where installed, else the default sans, and per character any font that has
/// it (CJK included). Each glyph is rasterised once, finely, turned into a signed distance field and packed into one atlas.
/// </summary>
internal sealed class SkiaFont : IFontMetrics, IDisposable
{
    /// <summary>Atlas pixels per em.</summary>
    private const int EmPixels = 48;

    /// <summary>How much finer than the atlas a glyph is rasterised before its distance field is taken.</summary>
    private const int Oversample = 4;

    /// <summary>Atlas pixels on each side of an outline that the field spans.</summary>
    private const int Spread = 6;

    private const int AtlasSize = 2048;

    private readonly SKTypeface _primary;
    private readonly SKFont _measure;
    private readonly Dictionary<int, GlyphMetrics?> _glyphs = [];
    private readonly Dictionary<string, SKTypeface> _fallbacks = [];
    private readonly DistanceField _field = new();
    private readonly PixelTexture _atlas = new(AtlasSize, AtlasSize, PixelFormat.R8);
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public SkiaFont(string family = "Quicksand", int weight = 500)
    {
        var style = new SKFontStyle(weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
        var wanted = SKFontManager.Default.MatchFamily(family, style);
        _primary = wanted is not null && wanted.FamilyName.StartsWith(family, StringComparison.OrdinalIgnoreCase)
            ? wanted
            : SKFontManager.Default.MatchFamily("sans-serif", style) ?? SKTypeface.Default;
        _measure = new SKFont(_primary, EmPixels);
        var m = _measure.Metrics;
        Ascent = -m.Ascent / EmPixels;
        Descent = m.Descent / EmPixels;
        LineHeight = (m.Descent - m.Ascent + m.Leading) / EmPixels;
    }

    /// <summary>
    /// Starts making the font on a thread of its own, so the system's fonts are matched while the caller does other work
    /// (the window and its context, which mostly wait on the display); the call returned waits for the font and gives it.
    /// </summary>
    public static Func<SkiaFont> StartMaking()
    {
        SkiaFont? font = null;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try { font = new SkiaFont(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        })
        { IsBackground = true, Name = "sarvik-font" };
        thread.Start();
        return () =>
        {
            thread.Join();
            failure?.Throw();
            return font!;
        };
    }

    public string FamilyName => _primary.FamilyName;
    public float Ascent { get; }
    public float Descent { get; }
    public float LineHeight { get; }
    public Texture Atlas => _atlas;
    public float DistanceSpread => (float)Spread / EmPixels;

    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
    {
        if (!_glyphs.TryGetValue(codepoint, out var known))
        {
            known = Rasterise(codepoint);
            _glyphs[codepoint] = known;
        }
        glyph = known.GetValueOrDefault();
        return known.HasValue;
    }

    public void Dispose()
    {
        _measure.Dispose();
        foreach (var t in _fallbacks.Values) t.Dispose();
        _primary.Dispose();
    }

    private GlyphMetrics? Rasterise(int codepoint)
    {
        var typeface = TypefaceFor(codepoint);
        if (typeface is null) return null;
        using var font = new SKFont(typeface, EmPixels) { Subpixel = true, LinearMetrics = true };
        var id = font.GetGlyph(codepoint);
        if (id == 0 && codepoint != ' ') return null;
        Span<ushort> ids = [id];
        Span<float> widths = [0f];
        Span<SKRect> bounds = [default];
        font.GetGlyphWidths(ids, widths, bounds, null);
        var advance = widths[0] / EmPixels;
        var b = bounds[0];
        if (b.Width <= 0 || b.Height <= 0) return new GlyphMetrics(advance, default, default);

        var left = (int)MathF.Floor(b.Left) - Spread;
        var top = (int)MathF.Floor(b.Top) - Spread;
        var w = (int)MathF.Ceiling(b.Right) - (int)MathF.Floor(b.Left) + 2 * Spread;
        var h = (int)MathF.Ceiling(b.Bottom) - (int)MathF.Floor(b.Top) + 2 * Spread;
        if (!Reserve(w, h, out var ax, out var ay)) return new GlyphMetrics(advance, default, default);

        DrawField(typeface, id, left, top, w, h, ax, ay);
        var emBounds = new RectangleF((float)left / EmPixels, -(float)(top + h) / EmPixels, (float)w / EmPixels, (float)h / EmPixels);
        var uv = new RectangleF((float)ax / AtlasSize, (float)ay / AtlasSize, (float)w / AtlasSize, (float)h / AtlasSize);
        return new GlyphMetrics(advance, emBounds, uv);
    }

    /// <summary>Rasterises the glyph finely, takes its distance field and writes it, averaged down, into the atlas.</summary>
    private void DrawField(SKTypeface typeface, ushort id, int left, int top, int w, int h, int ax, int ay)
    {
        var fw = w * Oversample;
        var fh = h * Oversample;
        using var fine = new SKFont(typeface, EmPixels * Oversample) { Subpixel = true };
        using var path = fine.GetGlyphPath(id);
        using var bitmap = new SKBitmap(new SKImageInfo(fw, fh, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left * Oversample, -top * Oversample);
            canvas.DrawPath(path, paint);
        }
        var signed = _field.Signed(bitmap.GetPixelSpan(), fw, fh);
        var scale = 1f / (Oversample * 2f * Spread);
        for (var y = 0; y < h; y++)
        {
            // Bitmap rows run top down; atlas rows bottom up.
            var row = (ay + h - 1 - y) * AtlasSize + ax;
            for (var x = 0; x < w; x++)
            {
                var sum = 0f;
                for (var sy = 0; sy < Oversample; sy++)
                    for (var sx = 0; sx < Oversample; sx++)
                        sum += signed[(y * Oversample + sy) * fw + x * Oversample + sx];
                var d = sum / (Oversample * Oversample);
                _atlas.Pixels[row + x] = (byte)Math.Clamp(MathF.Round((0.5f + d * scale) * 255), 0, 255);
            }
        }
        _atlas.MarkDirty(new PixelRect(ax, ay, w, h));
    }

    /// <summary>Shelf packing: glyphs fill a row left to right, and a new row starts above the tallest so far.</summary>
    private bool Reserve(int w, int h, out int x, out int y)
    {
        if (_shelfX + w + 1 > AtlasSize)
        {
            _shelfY += _shelfHeight + 1;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        x = _shelfX;
        y = _shelfY;
        if (_shelfY + h > AtlasSize || w > AtlasSize) return false;
        _shelfX += w + 1;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    private SKTypeface? TypefaceFor(int codepoint)
    {
        if (_primary.ContainsGlyph(codepoint)) return _primary;
        var found = SKFontManager.Default.MatchCharacter(codepoint);
        if (found is null) return null;
        if (_fallbacks.TryGetValue(found.FamilyName, out var known))
        {
            found.Dispose();
            return known;
        }
        _fallbacks[found.FamilyName] = found;
        return found;
    }
}
