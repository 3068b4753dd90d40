using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Navigation;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// The settings list: a column of rows (sliders, toggles, buttons) that fade in and out together, and that a controller on
/// a handheld PC moves a selection through. Which rows exist is fixed when it is created: developer rows at the end in a
/// debug build, the graphics row at its place on a computer; the reset-progress row shows on the map only.
/// </summary>
public sealed class SettingsInfoController : Component
{
    public const string MissingTransitionerMessage = "wtf, all children of settings vert Layout group should have IRevampedUIAnimTransitioner";

    private IRevampedUIAnimTransitioner[] _transitionElements = [];
    private readonly List<IRevampedSelectableElement> _selectableElementsOW = [];
    private readonly List<IRevampedSelectableElement> _selectableElementsPuz = [];
    private CanvasGroup? _settingsInfoCanvasGroup;
    private bool _isCompletelyFadedIn;

    public required UISettingsAnimConfig SettingsAnimConfig { get; init; }
    public required RectTransform SettingsInfoCanvasSafeAreaRectXform { get; init; }
    public required GenericGraphicTransitioner VersionAndBuildUI { get; init; }
    public required GenericGraphicTransitioner BackButton { get; init; }

    /// <summary>The screen's heading; it comes and goes with the rows.</summary>
    public GenericGraphicTransitioner? Title { get; init; }

    /// <summary>The parent of the rows; it carries the column's layout and canvas group.</summary>
    public required RectTransform VertLayoutGroup { get; init; }

    public required GameStateVariable CurGameState { get; init; }
    public required MenuNavigator Navigator { get; init; }
    public required bool IsDebugBuild { get; init; }

    /// <summary>The graphics row exists on computers only.</summary>
    public required bool IsDesktop { get; init; }

    /// <summary>Each makes its row under the given parent.</summary>
    public Func<SceneObject, SceneObject>? GoToGraphicsSubmenuPrefab { get; init; }

    public int GoToGraphicsSubmenuSiblingIdx { get; init; }
    public SceneObject? ResetAllProgressButtonGO { get; init; }
    public Func<SceneObject, SceneObject>? UnlockAllLevelsButtonPrefab { get; init; }
    public Func<SceneObject, SceneObject>? FeatureFlagsButtonPrefab { get; init; }

    public bool IsCompletelyFadedIn => _isCompletelyFadedIn;
    public IReadOnlyList<IRevampedUIAnimTransitioner> TransitionElements => _transitionElements;

    /// <summary>The rows a controller can select now: without the reset row inside a puzzle.</summary>
    public IReadOnlyList<IRevampedSelectableElement> SelectableElements =>
        CurGameState.Value == GameState.Puzzle ? _selectableElementsPuz : _selectableElementsOW;

    protected override void OnCreate()
    {
        SetSafeAreaPanel();
        var layout = VertLayoutGroup.Object;
        if (IsDebugBuild)
        {
            UnlockAllLevelsButtonPrefab?.Invoke(layout);
            FeatureFlagsButtonPrefab?.Invoke(layout);
        }
        if (IsDesktop && GoToGraphicsSubmenuPrefab is { } graphics)
            graphics(layout).Transform.SetSiblingIndex(GoToGraphicsSubmenuSiblingIdx);

        var children = layout.Transform.Children;
        _settingsInfoCanvasGroup = layout.Require<CanvasGroup>();
        // Rows under a canvas that is already switched off count as well: the set of rows does not depend on when this runs.
        var found = new List<IRevampedUIAnimTransitioner>();
        layout.GetAllInChildren(found, includeInactive: true);
        _transitionElements = [.. found];
        var perRow = new List<IRevampedUIAnimTransitioner>(2);
        foreach (var child in children)
        {
            perRow.Clear();
            child.Object.GetAllInChildren(perRow, includeInactive: true);
            // One each, or a row would fade twice or not at all.
            if (perRow.Count != 1) throw new InvalidOperationException(MissingTransitionerMessage);
            if (child.Object.Get<IRevampedSelectableElement>() is not { } selectable) continue;
            _selectableElementsOW.Add(selectable);
            if (child.Object != ResetAllProgressButtonGO) _selectableElementsPuz.Add(selectable);
        }
        if (children.Count != _transitionElements.Length) throw new InvalidOperationException(MissingTransitionerMessage);

        SetInert();
        _isCompletelyFadedIn = false;
    }

    /// <summary>The panel over the screen's safe area, as fractions of the screen.</summary>
    public void SetSafeAreaPanel() =>
        SafeAreaPanel.Fit(SettingsInfoCanvasSafeAreaRectXform, SafeAreaPanel.SafeArea(World), World.Screen.Width, World.Screen.Height);

    public async Task AnimateInAsync(CancellationToken token)
    {
        _isCompletelyFadedIn = false;
        ResetAllProgressButtonGO?.SetActive(CurGameState.Value == GameState.Overworld);
        SetInert();
        Navigator.Elements = SelectableElements;
        Navigator.BeginFadeIn();
        var c = SettingsAnimConfig;
        var fades = new List<Task>(_transitionElements.Length + 3);
        foreach (var e in _transitionElements)
            fades.Add(e.FadeInAsync(token, c.DelaySettingsElAnimInSecs, c.PosStartSettingEls, c.PosFadeInTimeSecs, c.ColorFadeInTimeSecs));
        fades.Add(VersionAndBuildUI.FadeInAsync(token, c.DelaySettingsElAnimInSecs, c.PosStartSettingEls_version, c.PosFadeInTimeSecs, c.ColorFadeInTimeSecs));
        fades.Add(BackButton.FadeInAsync(token, c.DelaySettingsElAnimInSecs, c.PosStartSettingEls, c.PosFadeInTimeSecs, c.ColorFadeInTimeSecs));
        if (Title is { } title) fades.Add(title.FadeInAsync(token, c.DelaySettingsElAnimInSecs, c.PosStartSettingEls, c.PosFadeInTimeSecs, c.ColorFadeInTimeSecs));
        await World.Waits.All(fades);
        _isCompletelyFadedIn = true;
        _settingsInfoCanvasGroup!.Interactable = true;
        _settingsInfoCanvasGroup.BlocksRaycasts = true;
    }

    /// <summary>The selection is left as it is; the next fade-in clears it.</summary>
    public async Task AnimateOutAsync(CancellationToken token)
    {
        SetInert();
        Navigator.BeginFadeOut();
        _isCompletelyFadedIn = false;
        var c = SettingsAnimConfig;
        var fades = new List<Task>(_transitionElements.Length + 3);
        foreach (var e in _transitionElements)
            fades.Add(e.FadeOutAsync(token, c.DelaySettingsElAnimOutSecs, c.PosEndSettingsEl, c.PosFadeOutTimeSecs, c.ColorFadeOutTimeSecs));
        fades.Add(VersionAndBuildUI.FadeOutAsync(token, c.DelaySettingsElAnimOutSecs, c.PosEndSettingsEl_version, c.PosFadeOutTimeSecs, c.ColorFadeOutTimeSecs));
        fades.Add(BackButton.FadeOutAsync(token, c.DelaySettingsElAnimOutSecs, c.PosEndSettingsEl, c.PosFadeOutTimeSecs, c.ColorFadeOutTimeSecs));
        if (Title is { } title) fades.Add(title.FadeOutAsync(token, c.DelaySettingsElAnimOutSecs, c.PosEndSettingsEl, c.PosFadeOutTimeSecs, c.ColorFadeOutTimeSecs));
        await World.Waits.All(fades);
    }

    protected override void OnUpdate() => Navigator.Step(_isCompletelyFadedIn);

    private void SetInert()
    {
        _settingsInfoCanvasGroup!.Interactable = false;
        _settingsInfoCanvasGroup.BlocksRaycasts = false;
    }
}
