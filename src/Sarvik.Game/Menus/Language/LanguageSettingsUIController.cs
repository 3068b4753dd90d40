/*
 * Runs the language submenu from creation through fade-in, use and fade-out. OnCreate collects the
 * buttons, derives a neighbour table from their anchors and gives both to a MenuNavigator, so a
 * button's position in the list is its identity throughout. FadeInAsync marks the current language
 * and plays the animations; only when they finish do pointer input and the flag passed to the
 * navigator's Step come on. FadeOutAsync withdraws both before anything moves. OnCreate has to run
 * first, because the fades use the canvas group and navigator it sets.
 */
using System.Numerics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Navigation;
using Sarvik.Game.Menus.Rows;

namespace Sarvik.Game.Menus.Language;

/// <summary>
/// The language submenu: a grid of language buttons under a title, with a back button. A controller walks the grid by its
/// buttons' anchors, starting from the language in force, and the first press already moves from there.
/// </summary>
public sealed class LanguageSettingsUIController : Component, IMenuFader
{
    /// <summary>A button's neighbours in the grid, by index; none at an edge.</summary>
    public readonly record struct AdjacentNodes(Option<int> LeftIdx, Option<int> RightIdx, Option<int> UpIdx, Option<int> DownIdx)
    {
        /// <summary>
        /// Left, right and up are matched by name; down is the fallback, so a direction added to
        /// the enum would also be answered with DownIdx.
        /// </summary>
        public Option<int> In(NavDirection direction) => direction switch
        {
            NavDirection.Left => LeftIdx,
            NavDirection.Right => RightIdx,
            NavDirection.Up => UpIdx,
            _ => DownIdx,
        };
    }

    /// <summary>
    /// Keyed by position in _langbtns, with an entry for each button even when it has no
    /// neighbours, so the navigator's direct lookup finds its key. Reordering or resizing the list
    /// calls for a rebuild through SetupIdxToAdjacentNodesDict.
    /// </summary>
    private readonly Dictionary<int, AdjacentNodes> _idxToAdjacentNodes = [];
    private readonly List<LanguageSelectionUIBtn> _langbtns = [];
    private CanvasGroup? _languageMenuCanvasGroup;
    private MenuNavigator? _navigator;
    /// <summary>
    /// True only from the end of a fade-in to the start of the next fade-out; OnUpdate passes it to
    /// the navigator every time.
    /// </summary>
    private bool _isCompletelyFadedIn;

    public required UISettingsAnimConfig SettingsAnimConfig { get; init; }
    public required BoolVariable InModalViewVar { get; init; }
    public required BoolVariable InCreditsSceneVar { get; init; }
    public required LastInputTouchOrKBMChecker LastInputTouchOrKbmChecker { get; init; }
    public required SarvikInputSelectionHandler InputSelectionHandler { get; init; }
    public required LiveInputActions InputActions { get; init; }
    public required Localizer Localizer { get; init; }
    public required Canvas LanguageMenuCanvas { get; init; }
    public required IMenuFader BlobController { get; init; }
    public required GenericGraphicTransitioner BackButton { get; init; }
    public required GenericGraphicTransitioner LanguagesText { get; init; }
    public required SceneObject LanguagesContainer { get; init; }

    public bool IsModal => false;

    public bool IsCompletelyFadedIn => _isCompletelyFadedIn;

    public IReadOnlyList<LanguageSelectionUIBtn> Buttons => _langbtns;

    public IReadOnlyDictionary<int, AdjacentNodes> IdxToAdjacentNodes => _idxToAdjacentNodes;

    /// <summary>The controller's selection; there is none off a handheld PC.</summary>
    public MenuNavigator Navigator => _navigator ?? throw new InvalidOperationException("the language menu is not created yet");

    /// <summary>
    /// Order matters here: SetInteractable dereferences the canvas group, and the neighbour table
    /// is computed from the collected buttons.
    /// </summary>
    protected override void OnCreate()
    {
        LanguageMenuCanvas.Enabled = false;
        _languageMenuCanvasGroup = LanguageMenuCanvas.Object.Require<CanvasGroup>();
        SetInteractable(false);
        LanguagesContainer.GetAllInChildren(_langbtns);
        SetupIdxToAdjacentNodesDict();
        _isCompletelyFadedIn = false;
        // The Neighbour callback turns an empty Option into null, which stands for an edge.
        // ChosenIndex is passed as a method, not as a value, since the language can change after
        // creation.
        _navigator = new MenuNavigator
        {
            InputActions = InputActions,
            LastInput = LastInputTouchOrKbmChecker,
            SelectionHandler = InputSelectionHandler,
            InModalViewVar = InModalViewVar,
            InCreditsSceneVar = InCreditsSceneVar,
            CanUseControllerInput = SteamManager.RunningOnSteamDeck(World.Platform),
            Neighbour = (i, d) => _idxToAdjacentNodes[i].In(d) is { HasValue: true } n ? n.Value : null,
            PassSubIdx = false,
            FirstSelection = ChosenIndex,
            FirstPressMoves = true,
            PointerActivityEndsFrame = false,
            Elements = _langbtns,
        };
    }

    protected override void OnUpdate() => _navigator?.Step(_isCompletelyFadedIn);

    /// <summary>
    /// Colours and the chosen index are settled before the animations start, because each language
    /// button begins its fade from the text colour that SetUIForLanguage stored.
    /// </summary>
    public async Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        _isCompletelyFadedIn = false;
        SetInteractable(false);
        var chosen = 0;
        // The loop has no early exit: SetUIForLanguage also repaints the button, so the ones after
        // the match need the call too. With no match, the selection starts at index 0.
        for (var i = 0; i < _langbtns.Count; i++)
            if (_langbtns[i].SetUIForLanguage(Localizer.CurrentLanguage)) chosen = i;
        Navigator.BeginFadeIn(chosen);
        LanguageMenuCanvas.Enabled = true;

        var c = SettingsAnimConfig;
        var band = BlobController.FadeInAsync(token, isFromPoppedSubMenu);
        List<Task> rest = [];
        IEnumerable<IRevampedUIAnimTransitioner> parts = [.. _langbtns, BackButton, LanguagesText];
        // Each part gets the same delay, offset and durations, so the grid, title and back button
        // move as one. A language button sets its fade to zero before its first await, so it is
        // already transparent when this loop ends.
        foreach (var part in parts)
            rest.Add(part.FadeInAsync(token, c.DelaySettingsElAnimInSecs, c.PosStartSettingEls, c.PosFadeInTimeSecs, c.ColorFadeInTimeSecs));
        // The flag and the interactivity wait for the slowest animation. If this await throws, the
        // lines after it don't run and the menu stays unresponsive.
        await World.Waits.All([band, .. rest]);

        _isCompletelyFadedIn = true;
        SetInteractable(true);
    }

    public async Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu)
    {
        // Input is shut off before the first animation starts, so a button can't be pressed while
        // it is leaving.
        _isCompletelyFadedIn = false;
        SetInteractable(false);
        Navigator.BeginFadeOut();

        var c = SettingsAnimConfig;
        List<Task> all = [BlobController.FadeOutAsync(token, isFromPushedSubMenu)];
        IEnumerable<IRevampedUIAnimTransitioner> parts = [.. _langbtns, BackButton, LanguagesText];
        foreach (var part in parts)
            all.Add(part.FadeOutAsync(token, c.DelaySettingsElAnimOutSecs, c.PosEndSettingsEl, c.PosFadeOutTimeSecs, c.ColorFadeOutTimeSecs));
        await World.Waits.All(all);
        // The canvas has to stay enabled until all the animations end, or they would vanish
        // midway.
        LanguageMenuCanvas.Enabled = false;
    }

    /// <summary>Heard when a button changed the language: the ring and the colours follow it.</summary>
    public void OnLanguageChanged()
    {
        // This also refreshes ThisLangChosen on each button, which ChosenIndex reads later.
        foreach (var b in _langbtns) b.SetUIForLanguage(Localizer.CurrentLanguage);
    }

    public void SetupIdxToAdjacentNodesDict()
    {
        // Clearing first keeps indexes of buttons that are no longer in the list from surviving a
        // rebuild.
        _idxToAdjacentNodes.Clear();
        var grid = Neighbours([.. _langbtns.Select(b => b.Object.Require<RectTransform>().AnchorMin)]);
        for (var i = 0; i < grid.Length; i++) _idxToAdjacentNodes[i] = grid[i];
    }

    /// <summary>
    /// Each element's nearest neighbour in its column above and below and in its row to either side, elements lining up when
    /// their minimum anchors agree to a millionth; of two at the same distance the lower index wins, and nothing wraps.
    /// </summary>
    public static AdjacentNodes[] Neighbours(IReadOnlyList<Vector2> minAnchors)
    {
        // Compares every pair. With anchors (0, 0), (0.5, 0) and (0, 0.5), element 0 gets 1 on its
        // right and 2 above; elements 1 and 2 share neither row nor column, so they aren't linked
        // to each other.
        var result = new AdjacentNodes[minAnchors.Count];
        for (var i = 0; i < minAnchors.Count; i++)
        {
            var a = minAnchors[i];
            int? left = null, right = null, up = null, down = null;
            // Starting at the largest float lets the first aligned candidate win whatever its
            // distance.
            float bestLeft = float.MaxValue, bestRight = float.MaxValue, bestUp = float.MaxValue, bestDown = float.MaxValue;
            for (var j = 0; j < minAnchors.Count; j++)
            {
                if (j == i) continue;
                var b = minAnchors[j];
                var dy = MathF.Abs(a.Y - b.Y);
                var dx = MathF.Abs(a.X - b.X);
                // The column test comes first, so an element matching on both axes is never taken
                // as a row neighbour. Two elements at exactly the same anchor fail both strict Y
                // comparisons and don't link.
                if (Slider.ApproximatelyEqual(b.X, a.X))
                {
                    // A larger Y counts as up. The strict distance comparison, with j rising, is
                    // what keeps the earlier index on a tie.
                    if (b.Y > a.Y && dy < bestUp) (up, bestUp) = (j, dy);
                    else if (b.Y < a.Y && dy < bestDown) (down, bestDown) = (j, dy);
                }
                else if (Slider.ApproximatelyEqual(b.Y, a.Y))
                {
                    if (b.X > a.X && dx < bestRight) (right, bestRight) = (j, dx);
                    else if (b.X < a.X && dx < bestLeft) (left, bestLeft) = (j, dx);
                }
            }
            result[i] = new AdjacentNodes(Of(left), Of(right), Of(up), Of(down));
        }
        return result;
    }

    /// <summary>
    /// Null, not zero, means no neighbour, since 0 is the index of the first button.
    /// </summary>
    private static Option<int> Of(int? index) => index is { } i ? Option<int>.Some(i) : Option<int>.None;

    /// <summary>
    /// Relies on the flags left by the last SetUIForLanguage calls and doesn't ask the localizer
    /// itself; falls back to the first button when none is marked.
    /// </summary>
    private int ChosenIndex()
    {
        for (var i = 0; i < _langbtns.Count; i++)
            if (_langbtns[i].ThisLangChosen) return i;
        return 0;
    }

    /// <summary>
    /// Must not be called before OnCreate has fetched the group. Both settings change together, so
    /// the menu stops taking raycasts whenever it isn't interactable.
    /// </summary>
    private void SetInteractable(bool on)
    {
        var group = _languageMenuCanvasGroup!;
        group.Interactable = on;
        group.BlocksRaycasts = on;
    }
}
