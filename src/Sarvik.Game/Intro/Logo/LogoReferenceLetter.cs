using System.Numerics;

namespace Sarvik.Game.Intro.Logo;

/// <summary>One letter of the logo: a cubic B-spline in reference units, and how its hue runs along it.</summary>
public sealed record LogoReferenceLetter
{
    public bool IsOpen { get; init; }
    public float XOffset { get; init; }
    public required IReadOnlyList<Vector2> CpPoints { get; init; }
    public float HueStartRads { get; init; }
    public bool UseFullHue { get; init; }
    public float HueEndRads { get; init; }
    public bool IsHueHalf { get; init; }
    public float HueHalfOffsetStart { get; init; }
}

/// <summary>The shape a letter comes in from, in reference units.</summary>
public sealed record LetterStartAnimInfo(IReadOnlyList<Vector2> RefCpPoints);

/// <summary>The shape a letter leaves in, with its end turn and drift.</summary>
public sealed record LetterEndAnimInfo(IReadOnlyList<Vector2> RefCpPoints, float LocalRefEndRotZDegs, Vector2 LocalRefEndPosOffset);
