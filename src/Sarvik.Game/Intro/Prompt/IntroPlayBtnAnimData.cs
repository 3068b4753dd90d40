using System.Numerics;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Intro.Prompt;

/// <summary>How the play button pulses and leaves.</summary>
public sealed class IntroPlayBtnAnimData
{
    /// <summary>The pulse's peak scale, as a multiple of the scale it starts from.</summary>
    public float ScaleMult { get; init; } = 1.1f;

    /// <summary>How long after the triangle's pulse the ring's begins.</summary>
    public float OverlapDelaySecs { get; init; } = 0.25f;

    /// <summary>From rest to peak: half a pulse.</summary>
    public float TimeToPeak { get; init; } = 1;

    public Ease LoopingTweenEase { get; init; } = Ease.EaseInOutSine;
    public Ease FadeOutEase { get; init; } = Ease.EaseOutQuad;

    /// <summary>The ring's thinning, the triangle's corner move, and the turn and move of the whole button.</summary>
    public float FadeOutThicknessSecs { get; init; } = 0.8f;

    public float FadeOutAlphaSecs { get; init; } = 0.6f;

    /// <summary>The ring's change of radius.</summary>
    public float FadeOutPositionSecs { get; init; } = 0.8f;

    public float EndRingRadius { get; init; } = 0.8f;
    public bool UseRoundnessTriangleFadeOut { get; init; }
    public bool UseCommonTriangleEndpoint { get; init; }
    public Vector3 CommonTriangleEndpoint { get; init; }
    public Vector3 AEnd { get; init; }
    public Vector3 BEnd { get; init; }
    public Vector3 CEnd { get; init; }
    public bool UseRotationAndPositionFadeOut { get; init; }

    /// <summary>The end turn about x and about y, in degrees.</summary>
    public Vector2 EulerXYEndDegs { get; init; }

    public Vector2 PositionEndLocalSpace { get; init; }
}
