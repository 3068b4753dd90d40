using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Navigation;

public enum NavDirection { Up, Down, Left, Right }

/// <summary>
/// Keyboard and controller navigation of one menu screen: the main menus' button row, the settings list, the graphics
/// submenu and the language grid. It works only on a handheld PC, only while its screen is completely faded in, and never
/// under the modal or the credits. Moves stop at the edges; the first press only selects (or, for the grid, starts from
/// the current language and moves at once); the mouse or a finger clears the selection. While something is selected the
/// toolkit's click action is the blocking one, so the south button submits the selection instead of clicking.
/// The screen calls <see cref="Step"/> every frame.
/// </summary>
public sealed class MenuNavigator
{
    public required LiveInputActions InputActions { get; init; }
    public required LastInputTouchOrKBMChecker LastInput { get; init; }
    public required SarvikInputSelectionHandler SelectionHandler { get; init; }
    public required BoolVariable InModalViewVar { get; init; }
    public required BoolVariable InCreditsSceneVar { get; init; }

    /// <summary>Whether controller navigation exists at all: only on a handheld PC.</summary>
    public required bool CanUseControllerInput { get; init; }

    /// <summary>The neighbour of an element in a direction, or none at an edge; <see cref="Column"/> unless said.</summary>
    public Func<int, NavDirection, int?> Neighbour { get; init; } = Column;

    /// <summary>Moving hands the old element's selected part to the new one (rows of parts); the grid passes -1.</summary>
    public bool PassSubIdx { get; init; } = true;

    /// <summary>Where the first press starts, and whether it moves from there at once (the language grid).</summary>
    public Func<int> FirstSelection { get; init; } = static () => 0;

    public bool FirstPressMoves { get; init; }

    /// <summary>
    /// The main menus and the graphics submenu end the frame on any mouse or finger activity; the settings list and the
    /// language grid end it only when there was a selection to clear.
    /// </summary>
    public bool PointerActivityEndsFrame { get; init; } = true;

    public IReadOnlyList<IRevampedSelectableElement> Elements { get; set; } = [];
    public int CurControllerIdx { get; private set; }
    public bool AnySelected { get; private set; }
    public IRevampedSelectableElement? Selected => AnySelected ? Elements[CurControllerIdx] : null;

    public static int? Column(int index, NavDirection d) => d switch { NavDirection.Up => index - 1, NavDirection.Down => index + 1, _ => null };
    public static int? Row(int index, NavDirection d) => d switch { NavDirection.Left => index - 1, NavDirection.Right => index + 1, _ => null };

    /// <summary>
    /// At a fade-in: everything unselected, then the first element (or <paramref name="index"/>) selected when a controller
    /// may be used and the last input was not a touch; the click action follows.
    /// </summary>
    public void BeginFadeIn(int index = 0)
    {
        AnySelected = false;
        foreach (var e in Elements) e.SetIsSelected(false, 0);
        if (CanUseControllerInput && !LastInput.MostRecentInputIsTouch && Elements.Count > 0)
        {
            CurControllerIdx = index;
            Elements[index].SetIsSelected(true, 0);
            AnySelected = true;
        }
        SelectionHandler.SetUIClickBasedOnSelected(AnySelected);
    }

    /// <summary>At a fade-out: the click action back to normal (the selection is left for the next fade-in to clear).</summary>
    public void BeginFadeOut() => SelectionHandler.SetUIClickToNormal();

    /// <summary>The mouse or a finger took over: nothing is selected, and the click action is normal again.</summary>
    public void ClearSelection()
    {
        AnySelected = false;
        SelectionHandler.SetUIClickBasedOnSelected(false);
        foreach (var e in Elements) e.SetIsSelected(false, -1);
        CurControllerIdx = 0;
    }

    /// <summary>One frame of navigation; <paramref name="isCompletelyFadedIn"/> is the screen's own state.</summary>
    public void Step(bool isCompletelyFadedIn)
    {
        if (!isCompletelyFadedIn || !CanUseControllerInput || InModalViewVar.Value || InCreditsSceneVar.Value || Elements.Count == 0) return;
        if (LastInput.MouseMovedOrAnyTouchThisFrame && (AnySelected || PointerActivityEndsFrame))
        {
            if (AnySelected) ClearSelection();
            else SelectionHandler.SetUIClickBasedOnSelected(false);
            return;
        }
        if (AnySelected)
        {
            var target = Move(CurControllerIdx);
            if (target != CurControllerIdx)
            {
                var old = Elements[CurControllerIdx];
                var sub = PassSubIdx ? old.SelectedSubIdx : -1;
                old.SetIsSelected(false, PassSubIdx ? 0 : -1);
                Elements[target].SetIsSelected(true, sub);
                CurControllerIdx = target;
            }
            Elements[CurControllerIdx].RevampedHandleIsSelectedUpdate();
            return;
        }
        if (!AnyNavPressed()) return;
        var start = Math.Clamp(FirstSelection(), 0, Elements.Count - 1);
        CurControllerIdx = FirstPressMoves ? Move(start) : start;
        Elements[CurControllerIdx].SetIsSelected(true, PassSubIdx ? 0 : -1);
        AnySelected = true;
        SelectionHandler.SetUIClickBasedOnSelected(true);
    }

    // The first pressed direction, in the order up, down, left, right, that has a neighbour decides; edges hold.
    private int Move(int from)
    {
        var ui = InputActions.Actions.UIMenu;
        ReadOnlySpan<(bool Pressed, NavDirection Direction)> presses =
        [
            (ui.NavUp.WasPressedThisFrame(), NavDirection.Up), (ui.NavDown.WasPressedThisFrame(), NavDirection.Down),
            (ui.NavLeft.WasPressedThisFrame(), NavDirection.Left), (ui.NavRight.WasPressedThisFrame(), NavDirection.Right),
        ];
        foreach (var (pressed, direction) in presses)
        {
            if (!pressed || Neighbour(from, direction) is not { } n) continue;
            if (n >= 0 && n < Elements.Count) return n;
        }
        return from;
    }

    private bool AnyNavPressed()
    {
        var ui = InputActions.Actions.UIMenu;
        return ui.NavUp.WasPressedThisFrame() || ui.NavDown.WasPressedThisFrame() || ui.NavLeft.WasPressedThisFrame() || ui.NavRight.WasPressedThisFrame();
    }
}
