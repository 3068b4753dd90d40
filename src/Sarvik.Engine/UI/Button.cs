using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>
/// A clickable element. A pointer click and <see cref="Submit"/> (a keyboard or controller press on the focused button) raise
/// the same <see cref="Clicked"/>, so the response cannot tell them apart. It also knows whether a pointer is over it.
/// </summary>
public sealed class Button : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;
    public bool IsPointerOver { get; private set; }

    public event Action? Clicked;

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable) Clicked?.Invoke();
    }

    /// <summary>Clicks from code: a submit on the focused button. Fires even when not interactable, as a direct call.</summary>
    public void Submit() => Clicked?.Invoke();

    public void OnPointerEnter(PointerEvent e) => IsPointerOver = true;
    public void OnPointerExit(PointerEvent e) => IsPointerOver = false;

    protected override void OnDisable() => IsPointerOver = false;
}
