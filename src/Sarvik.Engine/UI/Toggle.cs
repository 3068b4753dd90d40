using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>An on/off element: a click or <see cref="Flip"/> turns it over and tells <see cref="Changed"/>.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;
    public bool IsOn { get; private set; }

    public event Action<bool>? Changed;

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable) Flip();
    }

    public void Flip() => Set(!IsOn);

    public void Set(bool isOn)
    {
        if (IsOn == isOn) return;
        IsOn = isOn;
        Changed?.Invoke(isOn);
    }

    /// <summary>Shows a value read from elsewhere without anyone hearing of it.</summary>
    public void SetWithoutNotify(bool isOn) => IsOn = isOn;
}
