using System.Numerics;

namespace Sarvik.Engine.Input;

/// <summary>
/// One finger on the screen in the current step, in screen pixels with the origin at the bottom left. <see cref="Index"/> is
/// the smallest index free when the finger came down, so the first finger is 0 however many came before it.
/// A finger that ended or was cancelled is still listed for the step in which it did.
/// </summary>
public readonly record struct Finger(
    long Id, int Index, FingerPhase Phase, Vector2 Position, Vector2 StartPosition, Vector2 Delta, long StartStep)
{
    public bool IsDown => Phase is not (FingerPhase.Ended or FingerPhase.Cancelled);
    public bool Began => Phase is FingerPhase.Began;
    public bool Moved => Phase is FingerPhase.Moved;
    public bool Ended => Phase is FingerPhase.Ended or FingerPhase.Cancelled;

    /// <summary>Whether the finger was down at the end of the step before.</summary>
    public bool WasDownBefore => Phase is not FingerPhase.Began;
}
