using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Menus.Backdrop;

/// <summary>
/// The colours behind the pause menus: the tint laid over the game and the colour of the menus' curve band. Derived from
/// the moving t, each is a hue of OKLab at a fixed lightness and chroma, so a pause at another moment has another colour
/// but always the same depth: the tint is dark and opaque enough that near-white text keeps a contrast above 4.5:1 even
/// over the brightest curve beneath it. Fixed colours are sRGB with straight alpha.
/// </summary>
public sealed class UIVizConfig
{
    /// <summary>How opaque the tint becomes: the game stays faintly visible beneath.</summary>
    public float BgAlpha { get; init; } = 0.88f;

    /// <summary>The tint when the hue does not follow t: a deep blue night.</summary>
    public Color BgTintColor { get; init; } = new(0.035f, 0.045f, 0.085f);

    /// <summary>The band's colour when the hue does not follow t, and before the first pause.</summary>
    public Color BlobColorTintMethod { get; init; } = new(0.42f, 0.5f, 0.72f, 0.38f);

    /// <summary>Derive both colours from the current t of the mode's background.</summary>
    public bool TintUseLCH { get; init; } = true;

    public float BlobAlpha { get; init; } = 1f;

    /// <summary>
    /// The band is a lighter, nearly opaque surface of the tint's own hue, leaning a little ahead on the wheel, so the two
    /// read as one family and the game does not show through under the buttons.
    /// </summary>
    public float TOffsetMeshOW { get; init; } = 0.03f;

    public float TOffsetMeshPuz { get; init; } = 0.03f;
    public float LightnessMesh { get; init; } = 0.45f;
    public float ChromaMesh { get; init; } = 0.07f;

    public float TOffsetBGOW { get; init; }

    /// <summary>Inside a puzzle the tint turns a little the other way, so a puzzle's pause and the map's are told apart.</summary>
    public float TOffsetBGPuz { get; init; } = -0.04f;

    public float LightnessBG { get; init; } = 0.24f;
    public float ChromaBG { get; init; } = 0.045f;
}
