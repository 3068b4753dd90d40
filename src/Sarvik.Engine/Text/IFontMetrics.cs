using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Text;

/// <summary>
/// One glyph of a font, in em units (1 is the font size) with y up from the baseline: how far the pen moves, the box the
/// glyph's picture covers relative to the pen, and where that picture lies in the atlas.
/// </summary>
public readonly record struct GlyphMetrics(float Advance, RectangleF Bounds, RectangleF Uv);

/// <summary>
/// A font as text layout needs it. The desktop program implements it over the system's fonts, rasterising each glyph once
/// into a distance-field atlas, with fallback per character to any font that has it.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Height above the baseline of the tallest letters, in em.</summary>
    float Ascent { get; }

    /// <summary>Depth below the baseline, in em, as a positive number.</summary>
    float Descent { get; }

    /// <summary>Baseline to baseline, in em.</summary>
    float LineHeight { get; }

    /// <summary>The glyph atlas: one channel, 0.5 on the outline, rising inside.</summary>
    Texture Atlas { get; }

    /// <summary>The distance, in em, that the atlas's range from 0 to 1 spans on either side of an outline.</summary>
    float DistanceSpread { get; }

    /// <summary>The glyph of a character, rasterised into the atlas on first use. False when no installed font has it.</summary>
    bool TryGetGlyph(int codepoint, out GlyphMetrics glyph);
}
