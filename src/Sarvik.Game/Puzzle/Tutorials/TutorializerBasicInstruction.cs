/*
 * Places one instruction in the puzzle, hidden at first, and fades it in once the delay given to
 * Construct has run; cleanup fades it out and then destroys the object.
 */
using System.Numerics;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>An earlier tutorial: one instruction that shows after a delay and stays until the puzzle ends.</summary>
public sealed class TutorializerBasicInstruction(TutorialInstruction tutorialInstruction) : TutorializerBase
{
    private bool _isInCleanup;

    public Vector2 InstructionPositionWS { get; init; } = new(0, 2.3f);

    public void Construct(string basicInstructionText, float delaySecs)
    {
        tutorialInstruction.Object.SetActive(false);
        tutorialInstruction.SetText(basicInstructionText, false);
        tutorialInstruction.Transform.Position = new(InstructionPositionWS, 0);
        this.ChillThen(delaySecs, () => { if (!_isInCleanup) tutorialInstruction.FadeIn(); });
    }

    public override async Task CleanupAsync(CancellationToken token)
    {
        // Set before the fade-out is awaited: if cleanup comes 1 s into a 2 s delay, the pending
        // callback sees the flag and does not fade the text back in.
        _isInCleanup = true;
        await tutorialInstruction.FadeOutAsync(token);
        Object.Destroy();
    }
}
