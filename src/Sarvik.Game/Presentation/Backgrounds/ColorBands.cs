using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// A slice of a palette shown on screen as horizontal bands: slot 0 is the palette at t, each next slot a step of
/// range / k further, so the screen shows a slice range wide, and the slice slides through the palette as t advances.
/// </summary>
public static class ColorBands
{
    /// <summary>The t of slot <paramref name="slot"/> of <paramref name="count"/>.</summary>
    public static float TOfSlot(float t, int slot, int count, float onScreenTRange)
    {
        var at = t;
        for (var i = 0; i < slot; i++) at = MathUtil.Mod(at + onScreenTRange / count, 1);
        return at;
    }

    /// <summary>Fills the slots with the palette's gamma colours, optionally at a given OKLab lightness.</summary>
    public static void Fill(Span<Color> slots, ColorPalette palette, float t, float onScreenTRange, float? lightnessOK = null, bool linear = false)
    {
        var at = t;
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = (lightnessOK, linear) switch
            {
                (null, false) => palette.GetGammaColorAtT(at),
                (null, true) => palette.GetLinearColorAtT(at),
                ({ } l, false) => palette.GetGammaColorWithLightnessOK(at, l),
                ({ } l, true) => palette.GetLinearColorWithLightnessOK(at, l),
            };
            at = MathUtil.Mod(at + onScreenTRange / slots.Length, 1);
        }
    }

    /// <summary>The band of a height, bottom band 0; heights beyond the range fall into the outermost bands.</summary>
    public static int BandOf(float y, Vector2 heightRange, int count)
    {
        var r = Math.Clamp((y - heightRange.X) / (heightRange.Y - heightRange.X), 0, 1);
        return Math.Min((int)(r * count), count - 1);
    }

    /// <summary>A drawer's own colour t after a frame: it turns by its speed and wraps.</summary>
    public static float Advance(float t, float tSpeed, float deltaTime) => MathUtil.Mod(t + tSpeed * deltaTime, 1);

    /// <summary>The height range of a camera's view about its centre line: (−half-height, half-height).</summary>
    public static Vector2 HeightRangeOf(Camera camera) => new(-camera.OrthographicSize, camera.OrthographicSize);
}
