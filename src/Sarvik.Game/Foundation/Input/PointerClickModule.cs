using Sarvik.Engine.Input;

namespace Sarvik.Game.Foundation.Input;

/// <summary>The input module of the interface as the input handling sees it: the one action that counts as a pointer click.</summary>
public sealed class PointerClickModule : IUIInputModule
{
    public InputAction? LeftClick { get; set; }
}
