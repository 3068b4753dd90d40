namespace Sarvik.Engine.UI;

/// <summary>An element that keyboard or controller focus can rest on, with one or several selectable parts.</summary>
public interface ISelectable
{
    /// <summary>The selected part within the element; 0 for an element of one part.</summary>
    int SelectedSubIndex { get; }

    /// <summary>Shows or hides the focus; <paramref name="previousSubIndex"/> lets a row of parts keep the column it came from.</summary>
    void SetSelected(bool selected, int previousSubIndex);

    /// <summary>Called every step while selected, to act on this step's submit and sideways presses.</summary>
    void HandleSelectedUpdate();
}
