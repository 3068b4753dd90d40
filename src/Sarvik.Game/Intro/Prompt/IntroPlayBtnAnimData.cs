namespace Sarvik.Game.Intro.Prompt;

/// <summary>How the play button pulses and leaves. (Being built.)</summary>
public sealed class IntroPlayBtnAnimData
{
    public float ScaleMult { get; init; } = 1.1f;
    public float OverlapDelaySecs { get; init; } = 0.25f;
    public float TimeToPeak { get; init; } = 1;
}
