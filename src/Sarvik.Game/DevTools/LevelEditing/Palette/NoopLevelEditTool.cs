using Sarvik.Game.Puzzle;

namespace Sarvik.Game.DevTools.LevelEditing.Palette;

/// <summary>Play as usual: only while this tool is current can the curve's control points be dragged.</summary>
public sealed class NoopLevelEditTool(CurveController curveController) : LevelEditTool
{
    public override void OnSwitchedTo() => curveController.DEBUG_SetDraggable(true);

    public override void OnSwitchedFrom() => curveController.DEBUG_SetDraggable(false);
}
