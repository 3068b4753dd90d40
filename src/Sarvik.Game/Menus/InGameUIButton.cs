using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus.Pointer;

namespace Sarvik.Game.Menus;

/// <summary>
/// A button of an in-game display: a click raises a shared event, or calls a response when one is chosen instead. Under the
/// mouse its picture eases a little brighter; its alpha stays the display's to fade.
/// </summary>
public sealed class InGameUIButton : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private readonly HoverEase _hover;
    private Color _restColor;
    private Image? _image;

    public InGameUIButton() => _hover = new HoverEase(this, Tint);

    public bool UseResponseEvent { get; set; }
    public SharedEvent? OnClickGameEvent { get; set; }
    public Action? OnClickResponseEvent { get; set; }

    /// <summary>How much nearer white the picture comes under the mouse.</summary>
    public float HoverBrighten { get; init; } = 0.6f;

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

    public void OnPointerEnter(PointerEvent e) => _hover.Enter(e);

    public void OnPointerExit(PointerEvent e) => _hover.Exit();

    // Only the colour follows the hover; the alpha is the display's fades' own.
    private void Tint()
    {
        if (_image is { } image) image.Color = Color.Lerp(_restColor, Color.White, _hover.Value * HoverBrighten).WithAlpha(image.Alpha);
    }
}
