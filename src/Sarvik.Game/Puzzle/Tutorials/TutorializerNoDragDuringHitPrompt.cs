using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>
/// An earlier tutorial: when the orb meets a target while the player drags, it says why the hit did not count, for two
/// seconds after the latest such hit.
/// </summary>
public sealed class TutorializerNoDragDuringHitPrompt(TutorialInstruction tutorialInstruction) : TutorializerBase
{
    private const float ShowSecs = 2;

    private RoutineHandle? _fadeOut;

    public string NoDragDuringHitText { get; init; } = "Cannot hit while dragging,\nRelease touch";
    public Vector2 InstructionPositionWS { get; init; } = new(3, 2);

    protected override void OnCreate()
    {
        tutorialInstruction.Object.SetActive(false);
        tutorialInstruction.SetText(NoDragDuringHitText, false);
        tutorialInstruction.Transform.Position = new(InstructionPositionWS, 0);
    }

    public void OnDisabledTargetHit(TargetHitInfo hitInfo)
    {
        _ = hitInfo;
        tutorialInstruction.FadeIn();
        // An earlier hit's fade-out would cut this showing short.
        _fadeOut?.Stop();
        _fadeOut = this.ChillThen(ShowSecs, tutorialInstruction.FadeOut);
    }

    public override async Task CleanupAsync(CancellationToken token)
    {
        await tutorialInstruction.FadeOutAsync(token);
        Object.Destroy();
    }
}
