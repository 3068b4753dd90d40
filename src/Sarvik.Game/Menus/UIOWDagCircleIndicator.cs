using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Menus;

/// <summary>
/// One world's dot on the map display: a filled disc when the world is open, a ring when it is locked, larger while its
/// world is in view. A press on an open dot asks the ring camera to go there.
/// </summary>
public sealed class UIOWDagCircleIndicator(OverworldInteractabilityState owInteractabilityState, IntGameEvent owDagIdxSelectedEvent,
    RoundedImage proceduralImage) : Component, IPointerClickHandler
{
    public float ToSelectedSecs { get; init; } = 0.3f;
    public float ToUnselectedSecs { get; init; } = 0.3f;

    private readonly TweenSlot _curTween = new();
    private int _dagIdx;
    private Color _unlockedColor;
    private Color _lockedColor;
    private float _unselectedWidth;
    private float _selectedWidth;
    private float _borderThicknessRatioLocked;
    private bool _isUnlocked;
    private bool _isSelected;

    public int DagIdx => _dagIdx;
    public bool IsUnlocked => _isUnlocked;
    public bool IsSelected => _isSelected;
    public RoundedImage Image => proceduralImage;

    /// <summary>Colours are gamma encoded, as authored; widths are canvas units.</summary>
    public void Construct(int dagIdx, bool isUnlocked, bool isSelected, Color unlockedColor, Color lockedColor, float unselectedWidth,
        float selectedWidth, float borderThicknessRatioLocked)
    {
        (_dagIdx, _isUnlocked, _isSelected) = (dagIdx, isUnlocked, isSelected);
        (_unlockedColor, _lockedColor) = (unlockedColor, lockedColor);
        (_unselectedWidth, _selectedWidth, _borderThicknessRatioLocked) = (unselectedWidth, selectedWidth, borderThicknessRatioLocked);
        proceduralImage.FullyRounded = true;
        proceduralImage.Color = (isUnlocked ? unlockedColor : lockedColor).ToLinear();
        var width = isSelected ? selectedWidth : unselectedWidth;
        proceduralImage.RectTransform.SetSize(new Vector2(width));
        proceduralImage.BorderWidth = isUnlocked ? 0 : width * borderThicknessRatioLocked;
    }

    /// <summary>Opens the dot for good: it never goes back to locked.</summary>
    public void TrySetToUnlocked()
    {
        if (_isUnlocked) return;
        _isUnlocked = true;
        proceduralImage.BorderWidth = 0;
        proceduralImage.Color = _unlockedColor.ToLinear();
    }

    public void TryAnimateToSelected()
    {
        if (_isSelected) return;
        _isSelected = true;
        AnimateWidth(_selectedWidth, ToSelectedSecs);
    }

    public void TryAnimateToUnselected()
    {
        if (!_isSelected) return;
        _isSelected = false;
        AnimateWidth(_unselectedWidth, ToUnselectedSecs);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (_isUnlocked && owInteractabilityState.CanEncircleInteract()) owDagIdxSelectedEvent.Raise(_dagIdx);
    }

    private void AnimateWidth(float width, float secs)
    {
        var rect = proceduralImage.RectTransform;
        _curTween.Replace(Tweens.To(() => rect.Size.X, SetWidth, width, secs).SetEase(Ease.EaseOutSine).Bind(Object));
    }

    /// <summary>A locked ring keeps its thickness in proportion as it grows.</summary>
    private void SetWidth(float width)
    {
        proceduralImage.RectTransform.SetSize(new Vector2(width));
        if (!_isUnlocked) proceduralImage.BorderWidth = width * _borderThicknessRatioLocked;
    }
}
