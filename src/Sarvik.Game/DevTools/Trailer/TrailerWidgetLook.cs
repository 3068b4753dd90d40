using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.DevTools.Trailer;

/// <summary>Keeps a panel widget's look true to its state: a toggle's check mark, and a dimmed slider while it cannot be moved.</summary>
public sealed class TrailerWidgetLook : Component
{
    public Toggle? Toggle { get; init; }
    public SceneObject? CheckMark { get; init; }
    public Slider? Slider { get; init; }
    public CanvasGroup? Group { get; init; }
    public float DimmedAlpha { get; init; } = 0.35f;

    protected override void OnLateUpdate()
    {
        if (Toggle is not null && CheckMark is not null && CheckMark.ActiveSelf != Toggle.IsOn) CheckMark.SetActive(Toggle.IsOn);
        if (Slider is not null && Group is not null) Group.Alpha = Slider.Interactable ? 1 : DimmedAlpha;
    }
}
