using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.DevTools.Debug;

/// <summary>";" switches every drag restrictor but the first on or off, to try a puzzle without its inner limits.</summary>
public sealed class DebugAPRToggler(AnchorPointRestrictorManager aprManager) : Component
{
    public Key Hotkey { get; init; } = Key.Semicolon;

    protected override void OnUpdate()
    {
        if (!World.Input.TextInputThisStep && World.Input.WasPressed(Hotkey)) aprManager.DEBUG_ToggleSubrestrictors();
    }
}
