namespace Sarvik.Engine.Input;

/// <summary>One button's state: whether it is held and the steps of its last press and release.</summary>
internal struct ButtonState
{
    public bool Held;
    public long PressedStep;
    public long ReleasedStep;

    public readonly bool WasPressed(long step) => PressedStep == step;
    public readonly bool WasReleased(long step) => ReleasedStep == step;

    /// <summary>Whether it was held at the end of the step before: a step has at most one transition.</summary>
    public readonly bool WasHeldBefore(long step) => Held ? PressedStep != step : ReleasedStep == step;

    /// <summary>Sets the new state; false when it already was so (a repeat), which is no transition.</summary>
    public bool Set(bool down, long step)
    {
        if (Held == down) return false;
        Held = down;
        if (down) PressedStep = step;
        else ReleasedStep = step;
        return true;
    }
}
