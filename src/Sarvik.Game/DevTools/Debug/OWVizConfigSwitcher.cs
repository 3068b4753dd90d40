using System.Globalization;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Overworld.Paths;

namespace Sarvik.Game.DevTools.Debug;

/// <summary>
/// Shift+"." and Shift+"," step through the map's looks, round and round, and redraw the nodes in the new one at once; the
/// path keeps its colours until it is next painted. The text shows which look, counting from 1.
/// </summary>
public sealed class OWVizConfigSwitcher : Component
{
    public required OWSplineVizContainer VizContainer { get; init; }

    public required IReadOnlyList<OWSplineVizConfig> VizConfigs { get; init; }

    public required OWSplineSegmentController SplineSegmentController { get; init; }

    public required Label Text { get; init; }

    private int _curIdx;

    public int CurIdx => _curIdx;

    protected override void OnCreate() => _curIdx = 0;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.TextInputThisStep || (!input.IsHeld(Key.LeftShift) && !input.IsHeld(Key.RightShift))) return;
        if (input.WasPressed(Key.Period)) _curIdx = (_curIdx + 1) % VizConfigs.Count;
        else if (input.WasPressed(Key.Comma)) _curIdx = MathUtil.Mod(_curIdx - 1, VizConfigs.Count);
        else return;
        Text.Text = (_curIdx + 1).ToString(CultureInfo.InvariantCulture);
        VizContainer.SetCurrentVizConfig(VizConfigs[_curIdx]);
        SplineSegmentController.RefreshNodeRenders();
    }
}
