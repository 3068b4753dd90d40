using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Rows;

/// <summary>
/// A menu element that keyboard or controller focus can rest on. Selected, its highlightable parts take the selection colour;
/// every step while selected it acts on that step's UIMenu presses (submit, and sideways for a horizontal control).
/// </summary>
public interface IRevampedSelectableElement : ISelectable
{
    /// <summary>The selected part of a row of several (a carousel's left arrow 0, right arrow 1, apply 2); 0 otherwise.</summary>
    int SelectedSubIdx { get; }

    /// <summary>Shows or clears the highlight; a row of several parts picks its part from <paramref name="prevSelectedSubIdx"/>, clamped.</summary>
    void SetIsSelected(bool toThis, int prevSelectedSubIdx);

    /// <summary>Acts on this step's presses; does nothing while not selected.</summary>
    void RevampedHandleIsSelectedUpdate();

    int ISelectable.SelectedSubIndex => SelectedSubIdx;

    void ISelectable.SetSelected(bool selected, int previousSubIndex) => SetIsSelected(selected, previousSubIndex);

    void ISelectable.HandleSelectedUpdate() => RevampedHandleIsSelectedUpdate();
}
