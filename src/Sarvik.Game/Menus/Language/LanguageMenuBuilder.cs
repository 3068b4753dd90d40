using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Settings;

namespace Sarvik.Game.Menus.Language;

/// <summary>What the scene wires of the language submenu: the screen for the menu stack, its canvas and its back button.</summary>
public sealed record LanguageMenu(LanguageSettingsUIController Controller, Canvas Canvas, UIPointerClicker BackButton);

/// <summary>
/// Builds the language submenu on the menus' layer: the title at the top, the languages in a grid of four columns (each
/// name in its own language, the one in force ringed), and a back button below, all within the safe area.
/// </summary>
public static class LanguageMenuBuilder
{
    /// <summary>English first, then the European languages, then Japanese and Chinese; languages not named here follow.</summary>
    public static IReadOnlyList<string> DisplayOrder { get; } =
        ["English", "French", "German", "Spanish", "Italian", "Portuguese", "Japanese", "Chinese"];

    /// <summary>The term of every language file that holds the language's own name for itself.</summary>
    public const string LanguageNameTerm = "LanguageName";

    public const int Columns = 4;

    /// <summary>Canvas units at the 1920 by 1080 reference: the settings' label size.</summary>
    public const float NameSize = SettingsLook.LabelSize;

    /// <summary>Every button is the same pill, wide enough for the longest name, so the grid reads as one calm block.</summary>
    public static readonly Vector2 ButtonSize = new(300, 92);

    public static readonly Vector2 CellSize = new(370, 150);

    public const float RingWidth = 2.5f;

    /// <summary>
    /// How far, as a fraction of the size, a line of text is raised in its place: set on the middle of its line box, Latin
    /// letters sit low, their descenders being rarer than the space below them suggests.
    /// </summary>
    public const float OpticalRaise = 0.1f;

    public static Color TextColor => SettingsLook.Text;

    /// <summary>The languages not in force are secondary text.</summary>
    public static Color UnchosenColor => TextColor.WithAlpha(0.6f);

    public static LanguageMenu Build(Scene scene, MenuLayer layer, Localizer localizer, MenuSignals menu, BoolVariable inCreditsSceneVar,
        LiveInputActions inputActions, LastInputTouchOrKBMChecker lastInput, SarvikInputSelectionHandler selection, IMenuFader band,
        SettingsIcons icons)
    {
        var canvas = layer.CreateCanvas(scene, "language menu", MenuLayer.ScreenOrder);
        canvas.Object.Add(new CanvasGroup());
        var safe = canvas.Object.CreateChild("safe area");
        safe.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        safe.Add(new SafeAreaPanel());

        // The title and the way back stand where every screen behind the settings has them.
        var (titleFade, backFade, backClick) = SettingsMenuBuilder.TitleAndBack(safe, localizer, icons, "Language.Title", menu.BackPressedEvent);

        var languages = Languages(localizer);
        var rows = (languages.Count + Columns - 1) / Columns;
        var container = Holder(safe, "languages", new Vector2(0.5f), new Vector2(0, 10), new Vector2(Columns * CellSize.X, rows * CellSize.Y));
        for (var i = 0; i < languages.Count; i++)
        {
            var anchor = new Vector2((i % Columns + 0.5f) / Columns, 1 - (i / Columns + 0.5f) / rows);
            LanguageButton(container, languages[i], anchor, localizer, menu, inputActions);
        }


        var controller = scene.CreateObject("language menu controller").Add(new LanguageSettingsUIController
        {
            SettingsAnimConfig = menu.SettingsAnimConfig,
            InModalViewVar = menu.InModalViewVar,
            InCreditsSceneVar = inCreditsSceneVar,
            LastInputTouchOrKbmChecker = lastInput,
            InputSelectionHandler = selection,
            InputActions = inputActions,
            Localizer = localizer,
            LanguageMenuCanvas = canvas,
            BlobController = band,
            BackButton = backFade,
            LanguagesText = titleFade,
            LanguagesContainer = container,
        });

        var w = scene.CreateObject("wiring, language menu");
        w.Add(new EventListener(menu.LanguageChangedGameEvent, controller.OnLanguageChanged));
        return new LanguageMenu(controller, canvas, backClick);
    }

    /// <summary>The run's languages in <see cref="DisplayOrder"/>, then any others in the run's own order.</summary>
    public static IReadOnlyList<LanguageTable> Languages(Localizer localizer) =>
        [.. localizer.Languages.OrderBy(l => Rank(l.Name))];

    private static int Rank(string language)
    {
        for (var i = 0; i < DisplayOrder.Count; i++)
            if (DisplayOrder[i] == language) return i;
        return int.MaxValue;
    }

    private static void LanguageButton(SceneObject container, LanguageTable language, Vector2 anchor, Localizer localizer,
        MenuSignals menu, LiveInputActions inputActions)
    {
        var obj = container.CreateChild($"language {language.Name}");
        var rect = obj.Add(new RectTransform { SizeDelta = ButtonSize });
        rect.AnchorMin = rect.AnchorMax = anchor;
        // The pointer's target: the whole pill, though only the language in force shows its ring.
        obj.Add(new RoundedImage { FullyRounded = true, Color = Color.Clear });
        var ring = Fill(obj, "ring").Add(new RoundedImage { FullyRounded = true, BorderWidth = RingWidth });
        var name = Text(obj, "name", NameSize).Add(new Label
        {
            FontSize = NameSize,
            Text = language.TryGet(LanguageNameTerm, out var own) ? own : language.Name,
        });
        var setter = obj.Add(new LanguageSetter(localizer) { Language = language.Name });
        obj.Add(new LanguageSelectionUIBtn(ring, name, setter, menu.LanguageChangedGameEvent, menu.UIConfig, inputActions)
        {
            UnselectedLangColor = UnchosenColor,
            SelectedLangColor = Color.White,
        });
    }

    private static SceneObject Holder(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.Add(new RectTransform { SizeDelta = size, AnchoredPosition = position });
        rect.AnchorMin = rect.AnchorMax = anchor;
        return obj;
    }

    // A part that rests at anchored (0, 0) over the whole of its holder, as the rows' fades expect.
    private static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        return obj;
    }

    // The same, grown upwards from a bottom pivot, so its text stands optically centred while it still rests at (0, 0).
    private static SceneObject Text(SceneObject parent, string name, float size)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(0, 2 * OpticalRaise * size), AnchoredPosition = Vector2.Zero });
        return obj;
    }
}
