namespace Sarvik.Engine.Input;

/// <summary>The input of the current step. (Filled in by the input work.)</summary>
public sealed class InputState
{
    public long Frame { get; private set; }

    internal void BeginStep(long frame) => Frame = frame;
}
