using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Menus;

/// <summary>
/// The row of world dots on the map display, one per world in order, each in its world's hue. It stays invisible while only
/// the first world is open, and fades with the display otherwise.
/// </summary>
public sealed class UIOWDagCircleList : Component
{
    public required Func<SceneObject, UIOWDagCircleIndicator> DagCircleIndicatorPrefab { get; init; }
    public required OverworldConfig OwConfig { get; init; }
    public required OKLabVaryingHueColorPalette DagCircleListUnlockedPalette { get; init; }
    public required OKLabVaryingHueColorPalette DagCircleListLockedPalette { get; init; }
    public required IntVariable FurthestUnlockedDagIdxVar { get; init; }
    public required IntVariable CurOwDagIdxVar { get; init; }
    public required RectTransform CircleListContainer { get; init; }
    public required CanvasGroup CanvasGroup { get; init; }

    /// <summary>Dot diameters, logical units.</summary>
    public float SelectedLogicalWidth { get; init; } = 11;

    public float UnselectedLogicalWidth { get; init; } = 7;

    /// <summary>The distance between neighbouring dots' centres, logical units; the gap also widens each dot's hit area.</summary>
    public float LogicalPitch { get; init; } = 18;

    public float BorderThicknessRatioLocked { get; init; } = 0.2f;

    private List<UIOWDagCircleIndicator>? _dagCircleIndicators;
    private float _curFadeValue;
    private bool _canShowCircleList;

    public IReadOnlyList<UIOWDagCircleIndicator> Indicators => _dagCircleIndicators ?? [];
    public float Alpha => CanvasGroup.Alpha;

    /// <summary>Lays the dots out side by side, centred in the container, sized for the screen.</summary>
    public void Construct(float scaleFactor)
    {
        var dags = OwConfig.DagProgression?.Dags.Count ?? 0;
        _dagCircleIndicators = new List<UIOWDagCircleIndicator>(dags);
        var pitch = LogicalPitch * scaleFactor;
        for (var i = 0; i < dags; i++)
        {
            var t = i / (float)dags;
            var obj = CircleListContainer.Object.CreateChild($"world dot {i + 1}");
            var rect = obj.Add(new RectTransform());
            rect.SetAnchorsAndPivot(new Vector2(0.5f));
            rect.AnchoredPosition = new Vector2((i - (dags - 1) / 2f) * pitch, 0);
            var dot = DagCircleIndicatorPrefab(obj);
            dot.Construct(i, FurthestUnlockedDagIdxVar.Value >= i, i == CurOwDagIdxVar.Value,
                DagCircleListUnlockedPalette.GetGammaColorAtT(t), DagCircleListLockedPalette.GetGammaColorAtT(t),
                UnselectedLogicalWidth * scaleFactor, SelectedLogicalWidth * scaleFactor, BorderThicknessRatioLocked);
            var pad = MathF.Max(0, (pitch - UnselectedLogicalWidth * scaleFactor) / 2);
            dot.Image.HitPadding = new Vector4(pad);
            _dagCircleIndicators.Add(dot);
        }
        _curFadeValue = 0;
        _canShowCircleList = FurthestUnlockedDagIdxVar.Value > 0;
        UpdateAlpha();
    }

    public void OnFurtherDagIdxChanged(int toThis)
    {
        if (_dagCircleIndicators is not { } dots) return;
        _canShowCircleList = toThis > 0;
        UpdateAlpha();
        for (var i = 0; i < dots.Count && i <= toThis; i++) dots[i].TrySetToUnlocked();
    }

    public void OnCurDagIdxChanged(int toThis)
    {
        if (_dagCircleIndicators is not { } dots) return;
        for (var i = 0; i < dots.Count; i++)
        {
            if (i == toThis) dots[i].TryAnimateToSelected();
            else dots[i].TryAnimateToUnselected();
        }
    }

    public Tween TryFadeIn(float secs) => FadeTo(1, secs);

    public Tween FadeOut(float secs, Ease ease) => FadeTo(0, secs).SetEase(ease);

    private ValueTween<float> FadeTo(float to, float secs) =>
        Tweens.To(() => _curFadeValue, v => { _curFadeValue = v; UpdateAlpha(); }, to, secs).SetUnscaled().Bind(Object);

    /// <summary>An invisible row takes no presses, so it never hides the map beneath it.</summary>
    private void UpdateAlpha()
    {
        CanvasGroup.Alpha = (_canShowCircleList ? 1 : 0) * _curFadeValue;
        CanvasGroup.BlocksRaycasts = CanvasGroup.Alpha > 0;
    }
}
