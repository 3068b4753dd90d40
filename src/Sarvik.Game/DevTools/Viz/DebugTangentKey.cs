using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;

namespace Sarvik.Game.DevTools.Viz;

/// <summary>Shift+Tab shows or hides the tangent arrows of the puzzle's curve.</summary>
public sealed class DebugTangentKey(DebugTangentChecker checker, BSplineDataManager curve) : Component
{
    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!input.TextInputThisStep && input.WasPressed(Key.Tab) && (input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift))) checker.Toggle(curve);
    }
}
