/*
 * Derives the OKLch form from white at construction and again when an initializer sets the
 * reference colour.
 */
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Foundation.Colors;

/// <summary>The overworld's reference colour and its OKLch form.</summary>
public sealed class OverworldColorPalette
{
    private readonly Color _referenceColor = Color.White;

    public OverworldColorPalette() => RefLchColor = _referenceColor.GammaToLCH();

    /// <summary>A gamma colour.</summary>
    public Color ReferenceColor
    {
        get => _referenceColor;
        init
        {
            _referenceColor = value;
            RefLchColor = value.GammaToLCH();
        }
    }

    /// <summary>
    /// Can be assigned separately, which leaves ReferenceColor unchanged.
    /// </summary>
    public OkLchColor RefLchColor { get; set; }
}
