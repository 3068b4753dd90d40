using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Language;

/// <summary>
/// Under the mouse, the graphics of its object and those beneath ease a little nearer white. Only their colour changes:
/// each step keeps the alpha that the screen's fades have set.
/// </summary>
public sealed class HoverGlow : Component, IPointerEnterHandler, IPointerExitHandler
{
    private readonly TweenSlot _tween = new();
    private readonly List<Graphic> _graphics = [];
    private Color[] _rest = [];
    private float _glow;

    public float Brighten { get; init; } = 0.5f;
    public float Secs { get; init; } = 0.15f;

    protected override void OnCreate()
    {
        Object.GetAllInChildren(_graphics, includeInactive: true);
        _rest = [.. _graphics.Select(g => g.Color)];
    }

    public void OnPointerEnter(PointerEvent e)
    {
        if (!e.IsFinger) EaseTo(1);
    }

    public void OnPointerExit(PointerEvent e) => EaseTo(0);

    private void EaseTo(float to) =>
        _tween.Replace(Tweens.To(() => _glow, Apply, to, Secs).SetUnscaled().Bind(Object));

    private void Apply(float glow)
    {
        _glow = glow;
        for (var i = 0; i < _graphics.Count; i++)
            _graphics[i].Color = Color.Lerp(_rest[i], Color.White, glow * Brighten).WithAlpha(_graphics[i].Alpha);
    }
}
