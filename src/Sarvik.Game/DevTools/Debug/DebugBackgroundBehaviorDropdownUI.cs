/*
 * Fills a drop-down with the background states, starting at the current one, and passes each pick
 * to the background switcher.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Presentation.Backgrounds;

namespace Sarvik.Game.DevTools.Debug;

/// <summary>Swaps the puzzle's background variant from a drop-down, only while a puzzle is in play (not while one is built or taken down).</summary>
public sealed class DebugBackgroundBehaviorDropdownUI : Component
{
    public required PuzzleStatusVariable CurPuzzleStatus { get; init; }

    public required BackgroundSwitcher BackgroundSwitcher { get; init; }

    public required Dropdown Dropdown { get; init; }

    /// <summary>
    /// Its order ties the two together: option i of the drop-down stands for state i here.
    /// </summary>
    private readonly List<BackgroundState> _backgroundStates = [.. Enum.GetValues<BackgroundState>()];

    protected override void OnCreate()
    {
        Dropdown.ClearOptions();
        Dropdown.AddOptions(_backgroundStates.Select(s => s.ToString()));
        // Set without notifying, so that showing the current state doesn't count as a pick.
        Dropdown.SetValueWithoutNotify(_backgroundStates.IndexOf(BackgroundSwitcher.CurBGState));
        Dropdown.Changed += OnDropdownChanged;
    }

    /// <summary>
    /// Refreshed on each update, because the puzzle's status changes while this component lives.
    /// </summary>
    protected override void OnUpdate() => Dropdown.Interactable = CurPuzzleStatus.Value == PuzzleStatus.InProgress;

    public void OnDropdownChanged(int idx) => BackgroundSwitcher.SetBGState(_backgroundStates[idx]);

    protected override void OnDestroy() => Dropdown.Changed -= OnDropdownChanged;
}
