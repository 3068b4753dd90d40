namespace Sarvik.Game.Intro.Logo;

/// <summary>The logo's letters, its width in reference units, its strokes and its colour.</summary>
public sealed class IntroLogoRefData
{
    public IReadOnlyList<LogoReferenceLetter> LogoReferenceLetters { get; init; } = [];
    public float ReferenceWidthInUnits { get; init; } = 1;
    public float RefCapThickness { get; init; } = 0.1125f;
    public float RefThickness { get; init; } = 0.1f;
    public float OkLightness { get; init; } = 0.9f;
    public float OkChroma { get; init; } = 0.09f;
}
