using System.Globalization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.DevTools.Trailer;

/// <summary>
/// Names the puzzle in play as region-number ("2-5") each time the panel opens, and again
/// when the game goes into or out of a puzzle while it is open; outside a puzzle it is hidden.
/// </summary>
public sealed class LevelDataTrailerController : Component
{
    public required GameStateVariable GameState { get; init; }
    public required OverworldBrain OverworldBrain { get; init; }
    public required Label UiLabel { get; init; }

    protected override void OnEnable() => ShowPuzzleLabel();

    public void ShowPuzzleLabel()
    {
        if (GameState.Value == Foundation.State.GameState.Puzzle && OverworldBrain.GetCurPuzzleNode() is { HasValue: true } node)
        {
            UiLabel.Text = Format(node.Value.Dag.DagIdx, node.Value.PuzzleIdx);
            UiLabel.Object.SetActive(true);
        }
        else RemovePuzzleLabel();
    }

    public void RemovePuzzleLabel() => UiLabel.Object.SetActive(false);

    /// <summary>Both counted from 1, as a player would say them.</summary>
    public static string Format(int dagIdx, int puzzleIdx) =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}", dagIdx + 1, puzzleIdx + 1);
}
