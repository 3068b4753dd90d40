using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus.Pointer;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// Under the mouse a control eases a little brighter: a faint fill over its shape rises and falls. The fill follows its
/// control's alpha every frame, so it comes and goes with the screen's fades and never outlives them. Fingers do not hover.
/// </summary>
public sealed class HoverGlow : Component, IPointerEnterHandler, IPointerExitHandler
{
    private readonly Graphic _glow;
    private readonly Graphic _host;
    private readonly HoverEase _hover;

    public HoverGlow(Graphic glow, Graphic host)
    {
        _glow = glow;
        _host = host;
        _hover = new HoverEase(this);
    }

    /// <summary>The fill's alpha at full hover; blending is linear, so a few percent reads plainly on the dark field.</summary>
    public float Strength { get; init; } = 0.05f;

    public float Hover => _hover.Value;

    /// <summary>A control with nothing to do does not brighten under the mouse.</summary>
    public bool Muted { get; set; }

    public void OnPointerEnter(PointerEvent e) => _hover.Enter(e);

    public void OnPointerExit(PointerEvent e) => _hover.Exit();

    protected override void OnDisable()
    {
        _hover.Clear();
        _glow.Alpha = 0;
    }

    protected override void OnLateUpdate() => _glow.Alpha = Muted ? 0 : _hover.Value * Strength * _host.Alpha;

    /// <summary>A glow over <paramref name="host"/>'s rectangle, in its shape, on its object.</summary>
    public static HoverGlow Add(Graphic host, bool fullyRounded = true)
    {
        var glow = host.Object.Add(new RoundedImage { Color = SettingsLook.Text.WithAlpha(0), FullyRounded = fullyRounded, RaycastTarget = false });
        return host.Object.Add(new HoverGlow(glow, host));
    }
}
