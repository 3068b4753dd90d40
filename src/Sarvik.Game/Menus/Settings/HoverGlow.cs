using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// Under the mouse a control eases a little brighter: a faint fill over its shape rises and falls. The fill follows its
/// control's alpha every frame, so it comes and goes with the screen's fades and never outlives them. Fingers do not hover.
/// </summary>
public sealed class HoverGlow(Graphic glow, Graphic host) : Component, IPointerEnterHandler, IPointerExitHandler
{
    private readonly TweenSlot _ease = new();
    private float _hover;

    /// <summary>The fill's alpha at full hover; blending is linear, so a few percent reads plainly on the dark field.</summary>
    public float Strength { get; init; } = 0.05f;

    public float Secs { get; init; } = 0.15f;

    public float Hover => _hover;

    public void OnPointerEnter(PointerEvent e)
    {
        if (!e.IsFinger) EaseTo(1);
    }

    public void OnPointerExit(PointerEvent e) => EaseTo(0);

    protected override void OnDisable()
    {
        _ease.Kill();
        _hover = 0;
        glow.Alpha = 0;
    }

    protected override void OnLateUpdate() => glow.Alpha = _hover * Strength * host.Alpha;

    private void EaseTo(float target) =>
        _ease.Replace(Tweens.To(() => _hover, h => _hover = h, target, Secs).SetUnscaled().Bind(Object));

    /// <summary>A glow over <paramref name="host"/>'s rectangle, in its shape, on its object.</summary>
    public static HoverGlow Add(Graphic host, bool fullyRounded = true)
    {
        var glow = host.Object.Add(new RoundedImage { Color = SettingsLook.Text.WithAlpha(0), FullyRounded = fullyRounded, RaycastTarget = false });
        return host.Object.Add(new HoverGlow(glow, host));
    }
}
