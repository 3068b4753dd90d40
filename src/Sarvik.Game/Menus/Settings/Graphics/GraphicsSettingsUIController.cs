using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus.Navigation;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Settings.Graphics;

/// <summary>
/// The graphics submenu, on computers only: a column of rows (resolution, anti-aliasing, vertical sync) that fade in and
/// out with the band, and that a controller on a handheld PC moves a selection through.
/// </summary>
public sealed class GraphicsSettingsUIController : Component, IMenuFader
{
    private IRevampedUIAnimTransitioner[] _transitionElements = [];
    private IRevampedSelectableElement[] _selectableElements = [];
    private CanvasGroup? _graphicsMenuCanvasGroup;
    private bool _isCompletelyFadedIn;

    public required UISettingsAnimConfig SettingsAnimConfig { get; init; }
    public required Canvas GraphicsSettingsCanvas { get; init; }
    public required GenericGraphicTransitioner BackButton { get; init; }

    /// <summary>The screen's heading; it comes and goes with the rows.</summary>
    public GenericGraphicTransitioner? Title { get; init; }

    public required IMenuFader BlobController { get; init; }

    /// <summary>The column of rows; it carries a canvas group.</summary>
    public required RectTransform VertLayoutGroup { get; init; }

    public required MenuNavigator Navigator { get; init; }

    public bool IsModal => false;
    public bool IsCompletelyFadedIn => _isCompletelyFadedIn;
    public IReadOnlyList<IRevampedUIAnimTransitioner> TransitionElements => _transitionElements;
    public IReadOnlyList<IRevampedSelectableElement> SelectableElements => _selectableElements;

    protected override void OnCreate()
    {
        if (World.Platform.IsHandheld)
        {
            GraphicsSettingsCanvas.Object.Destroy();
            Object.Destroy();
            return;
        }
        Show(false);
        _graphicsMenuCanvasGroup = VertLayoutGroup.Object.Require<CanvasGroup>();
        SetInert();
        // One of each per row, found on the rows themselves: the canvas is already off, and a row's own parts (the
        // carousel's frame and text) fade with their row, not beside it.
        var transitions = new List<IRevampedUIAnimTransitioner>();
        var selectables = new List<IRevampedSelectableElement>();
        foreach (var child in VertLayoutGroup.Transform.Children)
        {
            if (child.Object.Get<IRevampedUIAnimTransitioner>() is { } t) transitions.Add(t);
            if (child.Object.Get<IRevampedSelectableElement>() is { } s) selectables.Add(s);
        }
        _transitionElements = [.. transitions];
        _selectableElements = [.. selectables];
        Navigator.Elements = _selectableElements;
        _isCompletelyFadedIn = false;
    }

    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        _isCompletelyFadedIn = false;
        SetInert();
        Navigator.BeginFadeIn();
        Show(true);
        var c = SettingsAnimConfig;
        var fades = new List<Task>(_transitionElements.Length + 3) { BlobController.FadeInAsync(token, isFromPoppedSubMenu) };
        foreach (var e in _transitionElements)
            fades.Add(e.FadeInAsync(token, c.DelaySettingsElAnimInSecs, c.PosStartSettingEls, c.PosFadeInTimeSecs, c.ColorFadeInTimeSecs));
        fades.Add(BackButton.FadeInAsync(token, c.DelaySettingsElAnimInSecs, c.PosStartSettingEls, c.PosFadeInTimeSecs, c.ColorFadeInTimeSecs));
        if (Title is { } title) fades.Add(title.FadeInAsync(token, c.DelaySettingsElAnimInSecs, c.PosStartSettingEls, c.PosFadeInTimeSecs, c.ColorFadeInTimeSecs));
        await World.Waits.All(fades);
        _isCompletelyFadedIn = true;
        _graphicsMenuCanvasGroup!.Interactable = true;
        _graphicsMenuCanvasGroup.BlocksRaycasts = true;
    }

    public async Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu)
    {
        _isCompletelyFadedIn = false;
        SetInert();
        // The click goes back to normal here too, or a selection left at a pop would keep blocking clicks after the menus close.
        Navigator.BeginFadeOut();
        var c = SettingsAnimConfig;
        var fades = new List<Task>(_transitionElements.Length + 3) { BlobController.FadeOutAsync(token, isFromPushedSubMenu) };
        foreach (var e in _transitionElements)
            fades.Add(e.FadeOutAsync(token, c.DelaySettingsElAnimOutSecs, c.PosEndSettingsEl, c.PosFadeOutTimeSecs, c.ColorFadeOutTimeSecs));
        fades.Add(BackButton.FadeOutAsync(token, c.DelaySettingsElAnimOutSecs, c.PosEndSettingsEl, c.PosFadeOutTimeSecs, c.ColorFadeOutTimeSecs));
        if (Title is { } title) fades.Add(title.FadeOutAsync(token, c.DelaySettingsElAnimOutSecs, c.PosEndSettingsEl, c.PosFadeOutTimeSecs, c.ColorFadeOutTimeSecs));
        await World.Waits.All(fades);
        Show(false);
    }

    protected override void OnUpdate() => Navigator.Step(_isCompletelyFadedIn);

    private void Show(bool on)
    {
        GraphicsSettingsCanvas.Object.SetActive(on);
        GraphicsSettingsCanvas.Enabled = on;
    }

    private void SetInert()
    {
        _graphicsMenuCanvasGroup!.Interactable = false;
        _graphicsMenuCanvasGroup.BlocksRaycasts = false;
    }
}
