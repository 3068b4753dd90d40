using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Modal;

/// <summary>
/// One answer of the confirmation modal. Selected by keyboard or controller it breathes a little larger and takes the
/// selection colour, and a submit runs its click; under the mouse it eases a little brighter. Its alpha is the modal's to fade.
/// </summary>
public sealed class ModalButton(UIConfigManagerSlot uiConfig) : Component, IRevampedSelectableElement, IPointerEnterHandler, IPointerExitHandler
{
    private readonly TweenSlot _selectedTween = new();
    private readonly TweenSlot _colorTween = new();
    private readonly List<(Graphic Graphic, Color RestColor)> _tinted = [];
    private bool _isSelected;
    private bool _hovered;
    private float _ogScale = 1;
    private RectScale? _scale;
    private UIPointerClicker? _uiPointerClicker;

    public float SelectedScale { get; init; } = 1.1f;
    public float SelectedPulseSecs { get; init; } = 1;
    public float DeselectSecs { get; init; } = 0.5f;

    /// <summary>How much nearer white the outline and label come under the mouse.</summary>
    public float HoverBrighten { get; init; } = 0.35f;

    public float ColorSecs { get; init; } = 0.15f;

    public Graphic Image => Object.Require<Graphic>();
    public bool IsSelected => _isSelected;
    public int SelectedSubIdx => 0;

    protected override void OnCreate()
    {
        _uiPointerClicker = Object.Require<UIPointerClicker>();
        _scale = Object.Get<RectScale>();
        _ogScale = _scale?.Scale ?? 1;
        var graphics = new List<Graphic>();
        Object.GetAllInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) _tinted.Add((g, g.Color));
    }

    public void SetIsSelected(bool toThis, int prevSelectedSubIdx)
    {
        if (_selectedTween.IsActive) _selectedTween.Kill();
        _isSelected = toThis;
        if (_scale is { } scale)
        {
            var tween = toThis
                ? Tweens.To(() => scale.Scale, s => scale.Scale = s, SelectedScale * _ogScale, SelectedPulseSecs).SetLoops(-1, LoopType.Yoyo)
                : Tweens.To(() => scale.Scale, s => scale.Scale = s, _ogScale, DeselectSecs);
            _selectedTween.Replace(tween.SetEase(Ease.EaseOutSine).SetUnscaled().Bind(Object));
        }
        EaseColor();
    }

    public void RevampedHandleIsSelectedUpdate()
    {
        if (!_isSelected) return;
        World.Log.Info("submitting yo");
        _uiPointerClicker?.ApplyEvent(false);
    }

    public void OnPointerEnter(PointerEvent e)
    {
        if (e.IsFinger) return;
        _hovered = true;
        EaseColor();
    }

    public void OnPointerExit(PointerEvent e)
    {
        _hovered = false;
        EaseColor();
    }

    /// <summary>Only the colours ease; each step reads the alpha anew, as the modal's fades set it.</summary>
    private void EaseColor()
    {
        var targets = new Color[_tinted.Count];
        var starts = new Color[_tinted.Count];
        for (var i = 0; i < _tinted.Count; i++)
        {
            var (g, rest) = _tinted[i];
            starts[i] = g.Color;
            targets[i] = _isSelected ? uiConfig.UISelectionConfig.PrimarySelectedColor : _hovered ? Color.Lerp(rest, Color.White, HoverBrighten) : rest;
        }
        _colorTween.Replace(Tweens.Virtual(0, 1, ColorSecs, t =>
        {
            for (var i = 0; i < _tinted.Count; i++)
            {
                var g = _tinted[i].Graphic;
                g.Color = Color.Lerp(starts[i], targets[i], t).WithAlpha(g.Alpha);
            }
        }).SetUnscaled().Bind(Object));
    }
}
