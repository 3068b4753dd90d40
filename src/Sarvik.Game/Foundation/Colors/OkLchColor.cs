namespace Sarvik.Game.Foundation.Colors;

/// <summary>OKLab in polar form: lightness, chroma (distance from grey) and hue in radians from +a towards +b.</summary>
public record struct OkLchColor(float L, float C, float HRadians);
