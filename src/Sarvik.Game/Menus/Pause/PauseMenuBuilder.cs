/*
 * Assembles the object trees and controllers for both pause menus, all wired from one
 * PauseMenuAssets and two bands the caller supplies. Build makes the map's menu, then the
 * puzzle's: a menu canvas with its row, a separate panel canvas, and last the PauseMainMenu that
 * fades band, row and panel together. BuildRow creates no buttons itself; it hands the row
 * controller templates, and CreateButton runs when a template is called with a parent. Labels are
 * created at zero alpha, so nothing reads on screen until a fade raises them.
 */
using System.Numerics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Menus.Pause;

/// <summary>What the pause main menus need of the run.</summary>
public sealed record PauseMenuAssets
{
    public required Localizer Localizer { get; init; }
    /// <summary>
    /// Supplies more than the click events: the row also takes its InModalViewVar, and both the row
    /// and its buttons take their UIConfig, from which a button gets its selection colour.
    /// </summary>
    public required MenuSignals MenuSignals { get; init; }
    public required BoolVariable InCreditsSceneVar { get; init; }
    public required FeatureFlags FeatureFlags { get; init; }
    public required CurTutorialState CurTutorialState { get; init; }
    public required LiveInputActions InputActions { get; init; }
    public required LastInputTouchOrKBMChecker LastInput { get; init; }
    public required SarvikInputSelectionHandler SelectionHandler { get; init; }
    /// <summary>
    /// Used by the map's panel alone, which reads the solved and total counts from it at each
    /// fade-in.
    /// </summary>
    public required OWGameProgressInfo GameProgressInfo { get; init; }

    /// <summary>The puzzle background's t channel, which the key help's colour follows.</summary>
    public required GlobalTInfo BackgroundGlobalT { get; init; }

    public required VisualsConfig Visuals { get; init; }
    /// <summary>
    /// Goes only to the puzzle's panel, as do the puzzle label, the background t channel and the
    /// visuals; the map's menu is built without them.
    /// </summary>
    public required BoolVariable FlipIsUnlockedVar { get; init; }
    public required StringVariable CurPuzzleLabelVar { get; init; }
    public required PauseMenuIcons Icons { get; init; }
}

/// <summary>The two pause main menus and their rows; a row's <see cref="MainMenuHorzButtonsController.HorzMenuButtonLayout"/> is the rectangle its band surrounds.</summary>
public sealed record PauseMenus(
    PauseMainMenu<OWMainMenuInfoController> Overworld,
    PauseMainMenu<PuzzleMainMenuInfoController> Puzzle,
    MainMenuHorzButtonsController OverworldRow,
    MainMenuHorzButtonsController PuzzleRow);

/// <summary>
/// Builds the map's and the puzzles' pause menus on the menus' layer: each a canvas with its row of buttons along its band's
/// edge, and a canvas of its own for the panel above. The buttons raise the menu signals' events (the scene binds them to
/// the coordinator): resume, settings, back to map (the puzzle menu only), about, and quit except on phones and tablets.
/// </summary>
public static class PauseMenuBuilder
{
    /// <summary>Ring, gap and two lines of label, so a long label can wrap instead of running into its neighbour.</summary>
    public const float ButtonContentHeight = PauseMenuLook.RingDiameter + PauseMenuLook.RingToLabel + LabelBoxHeight;

    /// <summary>
    /// Sets the label's real line spacing as well as LabelBoxHeight, so the box keeps room for two
    /// lines when this changes. The box comes to 1.15 + 1.55 = 2.7 times the label size: a size of
    /// 20 would give a height of 54.
    /// </summary>
    public const float LabelLineSpacing = 1.15f;

    /// <summary>Two lines as text is laid out: one line's spacing, then a whole line of the font's height.</summary>
    public const float LabelBoxHeight = (LabelLineSpacing + 1.55f) * PauseMenuLook.LabelSize;

    /// <summary>Space kept between neighbouring labels.</summary>
    public const float LabelGap = 24;

    /// <summary>
    /// Each band serves its own menu, and the puzzle's goes to the puzzle panel too. PauseMainMenu
    /// reads the band's IsGridOnTop when it is created and passes it to the row, so a band must be
    /// able to answer that by then.
    /// </summary>
    public static PauseMenus Build(Scene scene, MenuLayer layer, PauseMenuAssets assets, IPauseBand overworldBand, IPauseBand puzzleBand)
    {
        var owCanvas = layer.CreateCanvas(scene, "map pause menu", MenuLayer.ScreenOrder);
        var owRow = BuildRow(scene, owCanvas, assets, isPuzzleMenu: false);
        var owInfoCanvas = layer.CreateCanvas(scene, "map pause panel", MenuLayer.ScreenOrder);
        // Passing both a localizer and a term makes Text add a LocalizedText beside the label. The
        // Require below depends on that component, and the panel writes the two puzzle counts into
        // it as parameters.
        var progress = Text(Panel(owInfoCanvas), "progress", assets.Localizer, "UI.Pause.NumPuzzlesSolved", PauseMenuLook.LabelSize,
            new Vector2(0.5f, 0.44f), new Vector2(1400, 60), TextAlign.Center);
        // The panel fades the label's own alpha all the way to 1, so the dimming has to sit in a
        // group of its own; set on the label, it would be overwritten by the first fade.
        progress.Object.Add(new CanvasGroup { Alpha = PauseMenuLook.SecondaryAlpha });
        var owInfo = scene.CreateObject("map pause panel controller").Add(new OWMainMenuInfoController
        {
            InfoCanvas = owInfoCanvas,
            OwGameProgressInfo = assets.GameProgressInfo,
            ProgressText = progress.Object.Require<LocalizedText>(),
        });
        // Comes after the row and panel because its OnCreate calls Construct on the row. It lives
        // on a scene object of its own, outside the canvases it switches on and off.
        var ow = scene.CreateObject("map pause menu controller").Add(new PauseMainMenu<OWMainMenuInfoController>
        {
            MainMenuInfoController = owInfo,
            MainMenuBlobController = overworldBand,
            MainMenuHorzButtonsController = owRow,
            MainMenuCanvas = owCanvas,
        });

        var puzzleCanvas = layer.CreateCanvas(scene, "puzzle pause menu", MenuLayer.ScreenOrder);
        var puzzleRow = BuildRow(scene, puzzleCanvas, assets, isPuzzleMenu: true);
        var puzzleInfo = BuildPuzzlePanel(scene, layer, assets, puzzleBand);
        // With DeactivatesWhenAway the menu deactivates the canvas's whole object, not just the
        // canvas. The controller must therefore stay outside that object, since it is what
        // activates it again at the next fade-in. The panel's canvas is separate and is not
        // covered by this switch.
        var puzzle = scene.CreateObject("puzzle pause menu controller").Add(new PauseMainMenu<PuzzleMainMenuInfoController>
        {
            MainMenuInfoController = puzzleInfo,
            MainMenuBlobController = puzzleBand,
            MainMenuHorzButtonsController = puzzleRow,
            MainMenuCanvas = puzzleCanvas,
            DeactivatesWhenAway = true,
        });
        return new PauseMenus(ow, puzzle, owRow, puzzleRow);
    }

    private static MainMenuHorzButtonsController BuildRow(Scene scene, Canvas canvas, PauseMenuAssets assets, bool isPuzzleMenu)
    {
        var signals = assets.MenuSignals;
        // Unlike the one Panel makes, this object gets no SafeAreaPanel component; its rectangle
        // goes to the row controller as MainMenuSafeAreaPanel instead.
        var safeObj = canvas.Object.CreateChild("safe area");
        var safe = safeObj.Add(new RectTransform());
        var rowObj = safeObj.CreateChild("buttons");
        var row = rowObj.Add(new RectTransform());
        rowObj.Add(new CanvasGroup());

        // Returns a template, not a button: the lambda holds name, term, icon and event until it
        // is called with a parent. Calling it again builds another, separate button that raises
        // the same event.
        MenuButtonTemplate Button(string name, string term, Engine.Graphics.Texture icon, SharedEvent raises) =>
            parent => CreateButton(parent, name, term, icon, raises, assets);
        var icons = assets.Icons;
        var resume = Button("resume", "UI.Pause.Resume", icons.Resume, signals.ResumePressedEvent);
        var settings = Button("settings", "UI.Pause.Settings", icons.Settings, signals.SettingsPressedEvent);
        var about = Button("about", "UI.Pause.About", icons.About, signals.AboutPressedEvent);
        var quit = Button("quit", "UI.Pause.ExitGame", icons.ExitGame, signals.ExitGamePressedEvent);
        var exit = isPuzzleMenu ? Button("back to map", "UI.Pause.ExitToMap", icons.ExitToMap, signals.ExitToMapPressedEvent) : null;
        // Array order is given by these lists. The map gets resume, settings, about; a puzzle gets
        // resume, settings, back to map, about, because exit is null only for the map. Desktop
        // copies the same list and adds quit at the end, so a button added here reaches both.
        MenuButtonTemplate[] handheld = exit is { } e ? [resume, settings, e, about] : [resume, settings, about];
        MenuButtonTemplate[] desktop = [.. handheld, quit];

        return scene.CreateObject(isPuzzleMenu ? "puzzle pause buttons controller" : "map pause buttons controller").Add(new MainMenuHorzButtonsController
        {
            IsPuzzleMenu = isPuzzleMenu,
            InModalViewVar = signals.InModalViewVar,
            InCreditsSceneVar = assets.InCreditsSceneVar,
            FeatureFlags = assets.FeatureFlags,
            CurTutorialState = assets.CurTutorialState,
            LastInputTouchOrKbmChecker = assets.LastInput,
            InputActions = assets.InputActions,
            InputSelectionHandler = assets.SelectionHandler,
            UIConfig = signals.UIConfig,
            MainMenuSafeAreaPanel = safe,
            HorzMenuButtonLayout = row,
            GenerateButtonsFromPrefabs = true,
            HandheldMenuButtonPrefabs = handheld,
            DesktopMenuButtonPrefabs = desktop,
            ExitPuzzleButtonPrefab = exit,
        });
    }

    /// <summary>
    /// A button in its share of the row: the whole share takes the pointer; inside it, centred, the ring with its icon on
    /// top and the label beneath, each resting at (0, 0) so the row's slide can carry them.
    /// </summary>
    private static OWMainMenuButton CreateButton(SceneObject parent, string name, string term, Engine.Graphics.Texture icon, SharedEvent raises,
        PauseMenuAssets assets)
    {
        var slot = parent.CreateChild(name);
        slot.Add(new RectTransform());
        // Gives the slot a surface for the pointer over its whole area. OWMainMenuButton looks
        // this Image up on its own object and makes it clear, so it must stay on the slot itself
        // and not on a child.
        slot.Add(new Image());
        var contentObj = slot.CreateChild("content");
        // Spans the slot's width at a fixed height about its middle. The ring hangs from the top
        // edge and the label stands on the bottom one, so what remains between them is exactly
        // RingToLabel.
        contentObj.Add(new RectTransform { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 0.5f), SizeDelta = new(0, ButtonContentHeight) });

        var ringObj = contentObj.CreateChild("ring");
        ringObj.Add(new RectTransform { AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), SizeDelta = new(PauseMenuLook.RingDiameter) });
        var ring = ringObj.Add(new RoundedImage { FullyRounded = true, BorderWidth = PauseMenuLook.RingOutline });
        var glowObj = ringObj.CreateChild("glow");
        // Stretched over the ring and shrunk by the outline on both sides, so the glow fills only
        // the inside: an outline of 2 takes 4 off the width and height. As children of the ring,
        // glow and icon slide with it and need no movement of their own.
        glowObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new(-2 * PauseMenuLook.RingOutline) });
        var glow = glowObj.Add(new RoundedImage { FullyRounded = true, RaycastTarget = false, Color = Engine.Graphics.Color.Clear });
        var iconObj = ringObj.CreateChild("icon");
        iconObj.Add(new RectTransform { SizeDelta = new(PauseMenuLook.IconSize) });
        // Starts clear because the button copies the ring's colour and alpha onto it at every
        // tint; a colour set here would not last.
        var picture = iconObj.Add(new Image { Texture = icon, RaycastTarget = false, Color = Engine.Graphics.Color.Clear });

        var labelObj = contentObj.CreateChild("label");
        // The width is the slot's less LabelGap, half off each side: a slot of 200 leaves 176 for
        // the text, and labels in adjoining slots stay 24 apart. Longer text wraps into the second
        // line.
        labelObj.Add(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new(1, 0),
            Pivot = new(0.5f, 0),
            SizeDelta = new(-LabelGap, LabelBoxHeight),
        });
        var label = labelObj.Add(new Label
        {
            FontSize = PauseMenuLook.LabelSize,
            LineSpacing = LabelLineSpacing,
            Wrap = true,
            VerticalAlign = VerticalAlign.Top,
            Color = PauseMenuLook.TextColor.WithAlpha(0),
        });
        labelObj.Add(new LocalizedText(label, assets.Localizer) { Term = term });

        // UseResponseEvent keeps its default of false, so a click raises the shared event given
        // here. The PointerOverButton in the initializer is added to the slot before the button
        // is, so the tracker is there when the button is created.
        return slot.Add(new OWMainMenuButton
        {
            ButtonImage = ring,
            ButtonText = label,
            ButtonIcon = picture,
            HoverGlow = glow,
            InputActions = assets.InputActions,
            UIConfig = assets.MenuSignals.UIConfig,
            PointerOver = slot.Add(new PointerOverButton()),
            OnButtonClickedGameEvent = raises,
        });
    }

    private static PuzzleMainMenuInfoController BuildPuzzlePanel(Scene scene, MenuLayer layer, PauseMenuAssets assets, IPauseBand band)
    {
        var canvas = layer.CreateCanvas(scene, "puzzle pause panel", MenuLayer.ScreenOrder);
        var panel = Panel(canvas);
        // Has no term, so no LocalizedText is attached; the panel controller receives the plain
        // label together with the variable holding the current puzzle's label.
        var level = Text(panel, "level label", null, null, PauseMenuLook.TitleSize, new Vector2(0.5f, 0.76f), new Vector2(1200, 90), TextAlign.Center);
        var help = panel.CreateChild("key help");
        // Covers the whole panel, so the columns' anchor height of 0.64 is measured on the same
        // scale as the level label's 0.76 and falls below it.
        help.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        // The keys read as secondary; what they do is what the eye looks for.
        var keys = HelpColumn(help, "keys", new Vector2(1, 1), TextAlign.Right, PauseMenuLook.SecondaryAlpha);
        var actions = HelpColumn(help, "actions", new Vector2(0, 1), TextAlign.Left, PauseMenuLook.HelpActionAlpha);
        return scene.CreateObject("puzzle pause panel controller").Add(new PuzzleMainMenuInfoController
        {
            Localizer = assets.Localizer,
            CurTutorialState = assets.CurTutorialState,
            BgPuzzleTInfo = assets.BackgroundGlobalT,
            VisualsConfig = assets.Visuals,
            InfoCanvas = canvas,
            IsFlipUnlockedForCurPuzzleVar = assets.FlipIsUnlockedVar,
            InfoTextLeftSide = keys,
            InfoTextRightSide = actions,
            CurLevelLabelVar = assets.CurPuzzleLabelVar,
            LevelLabelText = level,
            SplineBlob = band,
        });
    }

    /// <summary>Half of the key help, hanging from just either side of the screen's middle, below the label.</summary>
    private static Label HelpColumn(SceneObject parent, string name, Vector2 pivot, TextAlign align, float alpha)
    {
        // Each column's inner edge stands 14 from the middle, 28 between them. A pivot X of
        // exactly 1 puts the right edge at -14, so that column runs from -774 to -14; any other
        // value shifts to the right, and a pivot X of 0 runs from 14 to 774. Pivot Y of 1 makes
        // both hang downwards from the anchor.
        const float halfGap = 14;
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform
        {
            AnchorMin = new(0.5f, 0.64f),
            AnchorMax = new(0.5f, 0.64f),
            Pivot = pivot,
            SizeDelta = new(760, 300),
            AnchoredPosition = new(pivot.X == 1 ? -halfGap : halfGap, 0),
        });
        // Keeps the column's own strength apart from the label's alpha, which starts at zero, so
        // keys and actions can differ in brightness.
        obj.Add(new CanvasGroup { Alpha = alpha });
        return obj.Add(new Label
        {
            FontSize = PauseMenuLook.HelpSize,
            LineSpacing = 1.5f,
            Align = align,
            VerticalAlign = VerticalAlign.Top,
            Color = PauseMenuLook.TextColor.WithAlpha(0),
        });
    }

    private static SceneObject Panel(Canvas canvas)
    {
        var obj = canvas.Object.CreateChild("safe area");
        obj.Add(new RectTransform());
        obj.Add(new SafeAreaPanel());
        return obj;
    }

    private static Label Text(SceneObject parent, string name, Localizer? localizer, string? term, float size, Vector2 anchor, Vector2 box, TextAlign align)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, SizeDelta = box });
        var label = obj.Add(new Label { FontSize = size, Align = align, Color = PauseMenuLook.TextColor.WithAlpha(0) });
        // Both must be given: with either one null the label stays plain, and a later Require for
        // LocalizedText on it would find none.
        if (localizer is not null && term is not null) obj.Add(new LocalizedText(label, localizer) { Term = term });
        return label;
    }
}
