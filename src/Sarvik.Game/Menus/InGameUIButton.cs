using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus;

/// <summary>
/// A button of an in-game display: a click raises a shared event, or calls a response when one is chosen instead. Under the
/// mouse its picture eases a little brighter; its alpha stays the display's to fade.
/// </summary>
public sealed class InGameUIButton : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private readonly TweenSlot _hover = new();
    private Color _restColor;
    private Image? _image;

    public bool UseResponseEvent { get; set; }
    public SharedEvent? OnClickGameEvent { get; set; }
    public Action? OnClickResponseEvent { get; set; }

    /// <summary>How much nearer white the picture comes under the mouse.</summary>
    public float HoverBrighten { get; init; } = 0.6f;

    public float HoverSecs { get; init; } = 0.15f;

    protected override void OnCreate()
    {
        _image = Object.Get<Image>();
        _restColor = _image?.Color ?? Color.White;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (UseResponseEvent) OnClickResponseEvent?.Invoke();
        else OnClickGameEvent?.Raise();
    }

    public void OnPointerEnter(PointerEvent e)
    {
        if (!e.IsFinger) EaseTo(Color.Lerp(_restColor, Color.White, HoverBrighten));
    }

    public void OnPointerExit(PointerEvent e) => EaseTo(_restColor);

    private void EaseTo(Color target)
    {
        if (_image is not { } image) return;
        var from = image.Color;
        // Only the colour eases; the alpha is read anew each step, as the display's fades set it.
        _hover.Replace(Tweens.Virtual(0, 1, HoverSecs, t => image.Color = Color.Lerp(from, target, t).WithAlpha(image.Alpha)).SetUnscaled().Bind(Object));
    }
}
