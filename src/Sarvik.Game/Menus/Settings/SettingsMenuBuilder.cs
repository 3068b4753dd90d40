/*
 * Assembles the settings screens as object trees and wires their controls to stored settings, menu
 * events and the confirmation modal. Build decides which screens apply; each screen's method makes
 * a canvas, has Frame lay out the title, back button and row column, fills the column through the
 * row helpers, arranges it and hands the parts to a controller. The settings list differs in that
 * its controller adds further rows to the column on creation, so arranging has to follow that. Row
 * helpers place parts by the measures in SettingsLook, mostly as anchor fractions of the row,
 * which leaves them resting at anchored position (0, 0) for the fades.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Modal;
using Sarvik.Game.Menus.Navigation;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Rows;
using Sarvik.Game.Menus.Settings.Graphics;
using Sarvik.Game.Presentation.Sound;
using static Sarvik.Game.Menus.Settings.SettingsLook;

namespace Sarvik.Game.Menus.Settings;

/// <summary>The settings screens a scene puts on the menu stack; the graphics and feature-switch ones exist only where they apply.</summary>
public sealed record SettingsScreens(
    OWSettingsRevampedMenuControllerV2 Settings,
    SettingsInfoController List,
    GraphicsSettingsUIController? Graphics,
    GraphicsResolutionCarosal? Resolution,
    FeatureFlagsUIController? FeatureFlags);

/// <summary>
/// Builds the settings list, and on a computer the graphics submenu, and in a debug build the feature-switch submenu, each
/// on its own canvas of the menu layer. The rows raise the menus' events: the submenu rows and the back buttons the stack's,
/// the confirming rows the modal's request.
/// </summary>
public static class SettingsMenuBuilder
{
    /// <summary>The graphics row comes after the two volumes and the full-screen row.</summary>
    public const int GraphicsRowIndex = 3;

    /// <summary>A carousel's arrows take presses over this square; the chevron drawn inside keeps its own size.</summary>
    private const float ArrowBox = 64;

    /// <summary>A carousel's right end: its chevrons sit as far in from the row's end as a slider's handle.</summary>
    private const float CarouselRight = RowWidth - Inset + 16;

    /// <summary>
    /// The back button's measures are divided by this size to become anchor fractions, so changing
    /// it also stretches the room for the chevron and label.
    /// </summary>
    private static readonly Vector2 BackSize = new(220, 72);

    /// <summary>A volume row's on/off picture: a square just left of the slider, as large as a carousel's arrow box.</summary>
    private const float BusBox = 60;

    /// <summary>
    /// With the present measures this is 560 + 40 - 60 - 18 = 522: the picture spans 522 to 582 and
    /// leaves 18 units before the slider starts at 600.
    /// </summary>
    private const float BusLeft = LabelRight + 40 - BusBox - 18;

    /// <summary>The developer grid's names: small, so every switch fits on one screen.</summary>
    private const float SwitchSize = 22;

    /// <summary>
    /// Both flags are read once here, so the set of screens and the rows inside the list follow the
    /// same answer. Graphics and Resolution are null together on a handheld, and FeatureFlags is
    /// null outside a debug build.
    /// </summary>
    public static SettingsScreens Build(Scene scene, MenuLayer layer, SettingsMenuAssets a)
    {
        var platform = scene.World.Platform;
        var isDebugBuild = a.InternalDebugMode.IsDebugBuild;
        var isDesktop = !platform.IsHandheld;
        var (list, settings) = BuildSettingsList(scene, layer, a, isDebugBuild, isDesktop);
        var (graphics, resolution) = isDesktop ? BuildGraphics(scene, layer, a) : (null, null);
        var flags = isDebugBuild ? BuildFeatureFlags(scene, layer, a) : null;
        return new SettingsScreens(settings, list, graphics, resolution, flags);
    }

    /// <summary>
    /// The list's controller requires each direct child of the column to hold exactly one
    /// IRevampedUIAnimTransitioner in its whole subtree and throws otherwise, so a row added here
    /// must keep to that.
    /// </summary>
    private static (SettingsInfoController, OWSettingsRevampedMenuControllerV2) BuildSettingsList(Scene scene, MenuLayer layer, SettingsMenuAssets a,
        bool isDebugBuild, bool isDesktop)
    {
        var canvas = layer.CreateCanvas(scene, "settings", MenuLayer.ScreenOrder);
        var (panel, title, back, column) = Frame(canvas.Object, a, "Settings.Title", a.Signals.BackPressedEvent);

        Slider(column, a, "music volume", "Settings.Music", FloatPlayerConfigType.MusicVolumePercent,
            new BusSwitch(a.Sound.MusicToggle, BoolPlayerConfigType.MusicToggle, a.Icons.MusicOn, a.Icons.MusicOff));
        Slider(column, a, "effects volume", "Settings.Sfx", FloatPlayerConfigType.SfxVolumePercent,
            new BusSwitch(a.Sound.SfxToggle, BoolPlayerConfigType.SfxToggle, a.Icons.SoundOn, a.Icons.SoundOff));
        // Rows appear in the order they are created. On a computer this one takes index 2, after
        // the two volumes, which is what makes GraphicsRowIndex 3 land between it and the language
        // row; adding a row above means changing that constant.
        if (isDesktop) Toggle(column, a, "full screen", "GraphicsSettings.Fullscreen", BoolPlayerConfigType.Fullscreen);
        SubmenuRow(column, a, "language", "Settings.Language", a.Signals.LanguageSubmenuPressedEvent);
        // The row's object is kept because the list controller identifies it by reference, to
        // leave it out of the puzzle selection and to switch it on in the overworld only.
        var reset = ConfirmRow(column, a, "reset progress", "Settings.ResetProgress", Payload("Settings.ResetProgressWarning", a.ResetProgress));

        // The slot carries the offset from the foot of the panel, so the line inside rests at (0,
        // 0). Its group multiplies the line's own alpha: a finished fade at 1 shows at 0.6.
        var versionSlot = panel.CreateChild("version");
        At(versionSlot, new(0.5f, 0), new(0.5f, 0), new(0, 36), new(600, 40));
        versionSlot.Add(new CanvasGroup { Alpha = SecondaryAlpha });
        var versionObj = versionSlot.CreateChild("version line");
        Fill(versionObj);
        var versionLabel = versionObj.Add(new Label { FontSize = SmallSize, Color = Text });
        versionObj.Add(new VersionAndBuildUI(a.Version, versionLabel));
        var version = versionSlot.Add(new GenericGraphicTransitioner());

        // The prefab functions are only passed along here; the controller calls them in OnCreate.
        // Developer rows are appended first and the graphics row is then moved to its index,
        // giving music, effects, full screen, graphics, language, reset, unlock, feature switches
        // on a computer in a debug build.
        var list = canvas.Object.CreateChild("settings list").Add(new SettingsInfoController
        {
            SettingsAnimConfig = a.Signals.SettingsAnimConfig,
            SettingsInfoCanvasSafeAreaRectXform = panel.Require<RectTransform>(),
            VersionAndBuildUI = version,
            BackButton = back,
            Title = title,
            VertLayoutGroup = column.Require<RectTransform>(),
            CurGameState = a.CurGameState,
            Navigator = Navigator(a, pointerEndsFrame: false),
            IsDebugBuild = isDebugBuild,
            IsDesktop = isDesktop,
            GoToGraphicsSubmenuPrefab = parent => SubmenuRow(parent, a, "graphics", "Settings.Graphics", a.Signals.GraphicsSubmenuPressedEvent),
            GoToGraphicsSubmenuSiblingIdx = GraphicsRowIndex,
            ResetAllProgressButtonGO = reset,
            UnlockAllLevelsButtonPrefab = parent => ConfirmRow(parent, a, "unlock all levels", "Settings.UnlockAllLevels",
                Payload("Settings.UnlockAllLevelsWarning", a.UnlockAllLevels ?? (() => { }))),
            FeatureFlagsButtonPrefab = parent => SubmenuRow(parent, a, "feature switches", "Settings.FeatureFlags", a.Signals.FeatureFlagsSubmenuPressedEvent),
        });
        // Arranged after the controller is added, because its OnCreate may put more rows into this
        // column and move one of them; arranging earlier would leave those out of the layout.
        column.Require<LayoutGroup>().Arrange();
        var screen = scene.CreateObject("settings screen").Add(new OWSettingsRevampedMenuControllerV2(list, a.Band, canvas));
        return (list, screen);

        // Each confirming row gets a payload of its own, so confirming one runs only the action
        // added for that row. When no unlock action is supplied, the caller passes an empty one
        // and the row still opens its modal.
        ModalConfirmPayload Payload(string term, Action onConfirm)
        {
            var payload = new ModalConfirmPayload { ModalTextLocalizationKey = term };
            payload.OnConfirmEvent.Add(onConfirm);
            return payload;
        }
    }

    private static (GraphicsSettingsUIController, GraphicsResolutionCarosal) BuildGraphics(Scene scene, MenuLayer layer, SettingsMenuAssets a)
    {
        var canvas = layer.CreateCanvas(scene, "graphics settings", MenuLayer.ScreenOrder);
        var (panel, title, back, column) = Frame(canvas.Object, a, "Settings.Graphics", a.Signals.BackPressedEvent);
        // The settings list fits its panel from its own controller, through SetSafeAreaPanel; here
        // the panel carries a component for it instead.
        panel.Add(new SafeAreaPanel());

        // The carousel is returned as well as added to the column, so that Build can expose it in
        // SettingsScreens.
        var resolution = ResolutionRow(column, a);
        AntiAliasingRow(column, a);
        Toggle(column, a, "vertical sync", "GraphicsSettings.VSync", BoolPlayerConfigType.UseVsync);
        column.Require<LayoutGroup>().Arrange();

        var controller = scene.CreateObject("graphics settings screen").Add(new GraphicsSettingsUIController
        {
            SettingsAnimConfig = a.Signals.SettingsAnimConfig,
            GraphicsSettingsCanvas = canvas,
            BackButton = back,
            Title = title,
            BlobController = a.GraphicsBand,
            VertLayoutGroup = column.Require<RectTransform>(),
            Navigator = Navigator(a, pointerEndsFrame: true),
        });
        return (controller, resolution);
    }

    /// <summary>
    /// Unlike the other screens, this one turns the shared column into a two-column grid and fills
    /// it from FeatureFlags.SwitchNames, so a new switch name gets a row without any change here.
    /// </summary>
    private static FeatureFlagsUIController BuildFeatureFlags(Scene scene, MenuLayer layer, SettingsMenuAssets a)
    {
        var canvas = layer.CreateCanvas(scene, "feature switches", MenuLayer.ScreenOrder);
        // The title and back transitioners are dropped since this screen's controller takes only
        // the canvas. The back button still works, its click having been wired in TitleAndBack.
        var (panel, _, _, column) = Frame(canvas.Object, a, "Settings.FeatureFlags", a.Signals.BackPressedEvent);
        panel.Add(new SafeAreaPanel());
        var grid = column.Require<LayoutGroup>();
        // Frame supplies a single-column layout, so the direction and cell measures are replaced
        // here before the grid is arranged.
        grid.Direction = LayoutDirection.Grid;
        grid.Columns = 2;
        grid.CellWidth = 680;
        grid.CellHeight = 36;
        grid.Spacing = 40;
        grid.SpacingY = 2;
        grid.ChildAlignment = new(0.5f, 1);
        // Replaces the column size set by Frame: two cells of 680 and the gap of 40 make 1400.
        // With a pitch of 36 + 2, the height of 740 holds 19 rows, which take 19 * 36 + 18 * 2 =
        // 720, so 38 switches fit.
        column.Require<RectTransform>().SizeDelta = new(1400, 740);
        // Each row holds its switch for the life of the menu's scene: what is flipped here is put back when the scene goes.
        foreach (var name in FeatureFlags.SwitchNames)
        {
            var obj = column.CreateChild(name);
            obj.Add(new RectTransform());
            var label = obj.Add(new Label { FontSize = SwitchSize, Align = TextAlign.Left, Color = Text });
            // Transparent, so nothing is drawn, but it gives the cell a surface for presses beyond
            // the letters of its label.
            obj.Add(new Image { Color = Color.Clear });
            // The switch is looked up by its name, the same string that names the object, so the
            // names must stay those listed in FeatureFlags.
            var changer = obj.Add(new FeatureFlagChanger(a.FeatureFlags) { BoolFlagToChangeStr = name });
            var toggler = obj.Add(new FFTogglerSetup(changer, label));
            obj.Add(new UIPointerClicker()).OnClick = toggler.OnPointerClick;
        }
        grid.Arrange();
        return scene.CreateObject("feature switches screen").Add(new FeatureFlagsUIController(true, canvas));
    }

    /// <summary>The safe-area panel with the title at the top, the back button at the top left and the column of rows.</summary>
    private static (SceneObject Panel, GenericGraphicTransitioner Title, GenericGraphicTransitioner Back, SceneObject Column) Frame(
        SceneObject canvas, SettingsMenuAssets a, string titleTerm, GameEvent backEvent)
    {
        var panel = canvas.CreateChild("safe area");
        Fill(panel);

        var (title, back, _) = TitleAndBack(panel, a.Localizer, a.Icons, titleTerm, backEvent);

        var column = panel.CreateChild("rows");
        // Hung by its top centre, so rows start 230 units below the panel's top however many there
        // are. The six rows of a computer's normal list need 6 * 76 + 5 * 14 = 526 of the 700
        // units.
        At(column, new(0.5f, 1), new(0.5f, 1), new(0, -ColumnFromTop), new(RowWidth, 700));
        column.Add(new LayoutGroup { Direction = LayoutDirection.Column, Spacing = RowSpacing, ChildAlignment = new(0.5f, 1) });
        // The list controller requires this group on the column and uses it to block input until
        // the rows have fully faded in.
        column.Add(new CanvasGroup());
        return (panel, title, back, column);
    }

    /// <summary>
    /// The title at the top of a settings screen's panel and the back button at its top left, each fading as one element:
    /// every screen behind the settings wears the same two, so the way back is always in the same place.
    /// </summary>
    public static (GenericGraphicTransitioner Title, GenericGraphicTransitioner Back, UIPointerClicker BackClick) TitleAndBack(
        SceneObject panel, Localizer localizer, SettingsIcons icons, string titleTerm, GameEvent backEvent)
    {
        var titleSlot = panel.CreateChild("title");
        // The slot holds the title's place and the text inside fills it, so the text itself rests
        // at (0, 0), where a fade can bring it back without knowing the layout.
        At(titleSlot, new(0.5f, 1), new(0.5f, 0.5f), new(0, -TitleFromTop), new(RowWidth, 90));
        var titleText = titleSlot.CreateChild("title text");
        Fill(titleText);
        Label(titleText, localizer, titleTerm, TitleSize, TextAlign.Center);
        var title = titleSlot.Add(new GenericGraphicTransitioner());

        // The back button's outline, chevron and label each rest at (0, 0) beside one another, as its fade moves each.
        var backSlot = panel.CreateChild("back");
        // Its pivot is at half height and its offset is the title's, so the button and the title
        // share one centre line, 130 units below the panel's top.
        At(backSlot, new(0, 1), new(0, 0.5f), new(72, -TitleFromTop), BackSize);
        var backObj = backSlot.CreateChild("back button");
        Fill(backObj);
        var backOutline = backObj.Add(new RoundedImage { Color = Quiet, FullyRounded = true, BorderWidth = LineWidth });
        var arrowObj = backSlot.CreateChild("back arrow");
        // The anchors set the width, from 22 to 62 of the 220 units, and SizeDelta the height of
        // 40. The place is given by anchors rather than by a position so that the chevron still
        // rests at (0, 0).
        arrowObj.Add(new RectTransform { AnchorMin = new(22 / BackSize.X, 0.5f), AnchorMax = new((22 + ArrowSize) / BackSize.X, 0.5f), SizeDelta = new(0, ArrowSize) });
        Arrow(arrowObj, icons.Left);
        var backText = backSlot.CreateChild("back label");
        // A fraction of the button's height, 7 / 72 or about 0.097. Adding it to both the lower
        // and the upper anchor raises the label by 7 units without changing its height.
        var lift = (TextLift + 2) / BackSize.Y;
        backText.Add(new RectTransform { AnchorMin = new(66 / BackSize.X, lift), AnchorMax = new(1 - 26 / BackSize.X, 1 + lift), SizeDelta = Vector2.Zero });
        Label(backText, localizer, "UI.Back", SmallSize + 6, TextAlign.Left);
        // The click raises the event passed in and does not close a screen itself. The clicker is
        // returned too, so a caller can reach it after the build.
        var backClick = backObj.Add(new UIPointerClicker { OnClick = backEvent.Raise });
        HoverGlow.Add(backOutline);
        var back = backSlot.Add(new GenericGraphicTransitioner());

        return (title, back, backClick);
    }

    /// <summary>
    /// Every call makes a new navigator, so the screens do not share a selection, though they share
    /// the input objects and modal flag passed in. Controller input is enabled only when running on
    /// a Steam Deck. The list passes false for pointerEndsFrame and the graphics submenu true.
    /// </summary>
    private static MenuNavigator Navigator(SettingsMenuAssets a, bool pointerEndsFrame) => new()
    {
        InputActions = a.InputActions,
        LastInput = a.LastInput,
        SelectionHandler = a.SelectionHandler,
        InModalViewVar = a.Signals.InModalViewVar,
        InCreditsSceneVar = a.InCreditsSceneVar,
        CanUseControllerInput = SteamManager.RunningOnSteamDeck(a.LastInput.World.Platform),
        PointerActivityEndsFrame = pointerEndsFrame,
    };

    /// <summary>
    /// Only the size is set, since the column's layout group places the row. The width must stay
    /// RowWidth, because Span divides by it to turn row units into anchors.
    /// </summary>
    private static SceneObject Row(SceneObject column, string name)
    {
        var row = column.CreateChild(name);
        row.Add(new RectTransform { SizeDelta = new(RowWidth, RowHeight) });
        return row;
    }

    /// <summary>
    /// The right edge varies with the control beside it: 560 by default, less where a picture comes
    /// before the slider, more where only a small switch follows.
    /// </summary>
    private static LocalizedText RowLabel(SceneObject row, SettingsMenuAssets a, string term, float right = LabelRight)
    {
        var obj = row.CreateChild("label");
        Span(obj, Inset, right, RowHeight, TextLift);
        return Label(obj, a.Localizer, term, LabelSize, TextAlign.Left);
    }

    /// <summary>A part of the sound that a volume row also switches on and off, the setting it is stored as, and its two pictures.</summary>
    private sealed record BusSwitch(AudioToggleConfig Toggle, BoolPlayerConfigType StoredAs, Texture OnPicture, Texture OffPicture);

    /// <summary>
    /// From left to right the row holds the label from 40 to 502, the on/off picture from 522 to
    /// 582 and the slider from 600 to 960. The OWSettingsSlider added to the row ties them to the
    /// stored volume.
    /// </summary>
    private static OWSettingsSlider Slider(SceneObject column, SettingsMenuAssets a, string name, string term, FloatPlayerConfigType type, BusSwitch bus)
    {
        var row = Row(column, name);
        var label = RowLabel(row, a, term, BusLeft - 20);
        var busToggle = BusToggle(row, a, bus);
        var sliderObj = row.CreateChild("slider");
        Span(sliderObj, LabelRight + 40, RowWidth - Inset, 40);
        var track = sliderObj.CreateChild("track");
        // The track spans the full 360 units of the strip but only 12 of its 40 in height. Fill
        // and handle are its children, so they follow its width.
        track.Add(new RectTransform { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 0.5f), SizeDelta = new(0, 12) });
        var bg = DualShape.Add(track, Quiet, LineWidth, FillStrength);
        bg.Main.RaycastTarget = false;
        var fillObj = track.CreateChild("fill");
        var fillRect = fillObj.Add(new RectTransform { SizeDelta = Vector2.Zero });
        // No outline and full strength, where the track has an outline and a faint fill, so the
        // filled part stands out against the rest.
        var fill = DualShape.Add(fillObj, Text, 0, 1);
        fill.Main.RaycastTarget = false;
        var handleObj = track.CreateChild("handle");
        var handleRect = handleObj.Add(new RectTransform { SizeDelta = new(34, 34) });
        var handle = DualShape.Add(handleObj, Text, LineWidth, 1);
        handle.Main.RaycastTarget = false;
        // The whole strip takes presses, not only the thin track, so a slider is easy to catch.
        sliderObj.Add(new Image { Color = Color.Clear });
        // Fill and Handle are the rectangles the slider works on, which is why they are made first
        // and given no anchors here.
        var slider = sliderObj.Add(new Slider { MinValue = 0, MaxValue = 10, Fill = fillRect, Handle = handleRect });
        return row.Add(new OWSettingsSlider(label.Label, slider, bg, fill, handle, type, a.PlayerConfig, a.InputActions, a.Signals.UIConfig)
        {
            BusToggle = busToggle,
        });
    }

    /// <summary>The on/off picture just left of a volume slider, a square that takes presses as a whole.</summary>
    private static AudioBusToggler BusToggle(SceneObject row, SettingsMenuAssets a, BusSwitch bus)
    {
        var obj = row.CreateChild("on and off");
        Span(obj, BusLeft, BusLeft + BusBox, BusBox);
        var picture = obj.Add(new Image { Texture = bus.OnPicture, Color = Text, PreserveAspect = true });
        HoverGlow.Add(picture);
        // The on and off states come from the bus's AudioToggleConfig, while StoredAs names the
        // player setting they are kept under; the two in a BusSwitch must belong to the same part
        // of the sound.
        return obj.Add(new AudioBusToggler(picture, bus.Toggle.OnState, bus.Toggle.OffState)
        {
            OnColor = Text,
            OffColor = Off,
            OnSprite = bus.OnPicture,
            OffSprite = bus.OffPicture,
            PlayerConfig = a.PlayerConfig,
            StoredAs = bus.StoredAs,
            KeepAlpha = true,
        });
    }

    /// <summary>
    /// Used by both the settings list and the graphics submenu. No ToggleGetterSetter is given, so
    /// the row reads and flips the stored setting named by type.
    /// </summary>
    private static OWSettingsToggle Toggle(SceneObject column, SettingsMenuAssets a, string name, string term, BoolPlayerConfigType type)
    {
        var row = Row(column, name);
        // Pill, knob and glow have RaycastTarget off, so this transparent image is what catches a
        // press anywhere on the row, including the gap between label and switch.
        row.Add(new Image { Color = Color.Clear });
        var label = RowLabel(row, a, term, RowWidth - 160);
        var pillObj = row.CreateChild("switch");
        // The pill spans 868 to 960, ending at the same inset as a slider, and the label stops at
        // 840 to keep clear of it.
        Span(pillObj, RowWidth - Inset - 92, RowWidth - Inset, 48);
        var pill = pillObj.Add(new RoundedImage { Color = Text, FullyRounded = true, BorderWidth = LineWidth, RaycastTarget = false });
        var knobObj = pillObj.CreateChild("knob");
        // The knob is a child of the pill because OWSettingsToggle moves only the pill and the
        // label; as a sibling it would stay behind during a fade.
        At(knobObj, new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(34, 34));
        var knob = knobObj.Add(new RoundedImage { Color = Text, FullyRounded = true, RaycastTarget = false });
        var look = new ToggleLook(pill, knob);
        // The glow sits on the row, where the pointer lands, and works on a second, initially
        // transparent shape over the pill.
        row.Add(new HoverGlow(pillObj.Add(new RoundedImage { Color = Text.WithAlpha(0), FullyRounded = true, RaycastTarget = false }), pill));
        return row.Add(new OWSettingsToggle(label.Label, look, a.PlayerConfig, a.InputActions, a.Signals.UIConfig)
        {
            OnColor = Text,
            OffColor = Off,
            BoolPlayerConfigType = type,
        });
    }

    /// <summary>
    /// A row that is a button: its outline and its label. The label sits inside the outline when only the outline moves (a
    /// submenu row), beside it when both move (a confirming row), so it never travels twice as far.
    /// </summary>
    private static (SceneObject Row, DualShape Bg, LocalizedText Label) ButtonRow(SceneObject column, SettingsMenuAssets a, string name, string term,
        bool labelInside)
    {
        var row = Row(column, name);
        var bgObj = row.CreateChild("background");
        Fill(bgObj);
        var bg = DualShape.Add(bgObj, Quiet, LineWidth, FillStrength);
        // As a child of the outline the label moves with it; as a child of the row it has to be
        // moved by itself. Both parents have the row's size, so the same Span measures fit either.
        var labelObj = (labelInside ? bgObj : row).CreateChild("label");
        Span(labelObj, Inset, RowWidth - 120, RowHeight, TextLift);
        var label = Label(labelObj, a.Localizer, term, LabelSize, TextAlign.Left);
        return (row, bg, label);
    }

    /// <summary>
    /// The arrow and the clicker hang from the outline object with the label, so all of them move
    /// as one. GoToSubmenuButton receives the same clicker that raises the event.
    /// </summary>
    private static SceneObject SubmenuRow(SceneObject column, SettingsMenuAssets a, string name, string term, GameEvent opens)
    {
        var (row, bg, label) = ButtonRow(column, a, name, term, labelInside: true);
        var arrowObj = bg.Main.Object.CreateChild("arrow");
        // Anchored and pivoted at the right edge, 32 units in, so the chevron spans 928 to 968 of
        // the row.
        At(arrowObj, new(1, 0.5f), new(1, 0.5f), new(-Inset + 8, 0), new(ArrowSize, ArrowSize));
        var arrow = Arrow(arrowObj, a.Icons.Right);
        var clicker = bg.Main.Object.Add(new UIPointerClicker());
        clicker.OnClick = opens.Raise;
        HoverGlow.Add(bg.Main);
        row.Add(new GoToSubmenuButton(bg, label.Label, arrow, clicker, a.InputActions, a.Signals.UIConfig));
        return row;
    }

    /// <summary>
    /// Pressing the row does not run its action. The pusher raises the modal request with the
    /// payload, and the action added to the payload's confirm event waits for the answer.
    /// </summary>
    private static SceneObject ConfirmRow(SceneObject column, SettingsMenuAssets a, string name, string term, ModalConfirmPayload payload)
    {
        var (row, bg, label) = ButtonRow(column, a, name, term, labelInside: false);
        var pusher = bg.Main.Object.Add(new ModalConfirmationPusher { ModalConfirmPayload = payload, ShowModalConfirmEvent = a.Signals.ShowConfirmationModalGameEvent });
        HoverGlow.Add(bg.Main);
        row.Add(new OWSettingsButton(label.Label, bg, pusher, a.InputActions, a.Signals.UIConfig));
        return row;
    }

    private static GraphicsResolutionCarosal ResolutionRow(SceneObject column, SettingsMenuAssets a)
    {
        var row = Row(column, "resolution");
        // Label and arrows go under a frame of their own, so its transitioner leaves out the
        // resolution text, which has a separate one, and the apply button, both being siblings of
        // the frame.
        var frameObj = row.CreateChild("carousel");
        Fill(frameObj);
        var (left, right) = CarouselParts(frameObj, a, "GraphicsSettings.Resolution");
        var frame = frameObj.Add(new GenericGraphicTransitioner());
        var textObj = row.CreateChild("resolution text");
        Span(textObj, LabelRight, CarouselRight, RowHeight, TextLift);
        var text = textObj.Add(new Label { FontSize = LabelSize, Color = Text });
        var textFade = textObj.Add(new GenericGraphicTransitioner());

        var applyObj = row.CreateChild("apply");
        // Anchored at the row's right end but pivoted at its own left, so the button stands
        // outside the row, from 1024 to 1224, and takes no room from the carousel.
        At(applyObj, new(1, 0.5f), new(0, 0.5f), new(24, 0), new(200, 72));
        var applyBg = DualShape.Add(applyObj, Text, LineWidth, FillStrength);
        var applyTextObj = applyObj.CreateChild("apply label");
        // Equal offsets at both corners raise the text by TextLift without changing its size.
        applyTextObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new(0, TextLift), OffsetMax = new(0, TextLift) });
        var applyText = Label(applyTextObj, a.Localizer, "Settings.Apply", SmallSize + 6, TextAlign.Center);
        applyObj.Add(new UIPointerClicker());
        HoverGlow.Add(applyBg.Main);

        // Carousel and payload need each other: the payload is created empty, given to the
        // carousel, and gets its handlers once the carousel exists.
        var payload = new ModalConfirmPayload { ModalTextLocalizationKey = "GraphicsSettings.ResolutionWarning" };
        var carousel = row.Add(new GraphicsResolutionCarosal
        {
            CarosalParent = frame,
            ResolutionTextAsGGT = textFade,
            ResolutionText = text,
            LeftArrow = left,
            RightArrow = right,
            ApplyButton = applyObj,
            ApplyButtonImg = applyBg,
            ApplyButtonText = applyText.Label,
            ModalConfirmPayload = payload,
            ShowConfirmationModalGameEvent = a.Signals.ShowConfirmationModalGameEvent,
            OwScene = a.MainSceneName,
            InputActions = a.InputActions,
            UIConfig = a.Signals.UIConfig,
        });
        // The supplied Relayout takes precedence; without one the carousel's ReloadScene is used,
        // with MainSceneName given to it as OwScene. Cancelling goes back to the previous
        // resolution instead.
        payload.OnConfirmEvent.Add(a.Relayout ?? carousel.ReloadScene);
        payload.OnCancelEvent.Add(carousel.RevertToPreviousResolution);
        return carousel;
    }

    private static MSAAUICarosal AntiAliasingRow(SceneObject column, SettingsMenuAssets a)
    {
        var row = Row(column, "anti-aliasing");
        var (left, right) = CarouselParts(row, a, "GraphicsSettings.AntiAliasing");
        var textObj = row.CreateChild("value");
        // Shares the resolution row's bounds, 560 to 976, so the two rows line up. The arrows
        // overlap its ends, at 560 to 624 and 912 to 976.
        Span(textObj, LabelRight, CarouselRight, RowHeight, TextLift);
        var text = textObj.Add(new LocalizedText(textObj.Add(new Label { FontSize = LabelSize, Color = Text }), a.Localizer));
        var carousel = row.Add(new MSAAUICarosal
        {
            MsaaValueText = text,
            LeftArrow = left,
            RightArrow = right,
            PlayerConfigController = a.PlayerConfig,
            InputActions = a.InputActions,
            UIConfig = a.Signals.UIConfig,
        });
        // One transitioner on the row covers label, arrows and value together, since nothing here
        // fades separately as the resolution text does.
        row.Add(new GenericGraphicTransitioner());
        return carousel;
    }

    /// <summary>A carousel's label and its two arrows, under <paramref name="parent"/>, each arrow with its clicker.</summary>
    private static (Image Left, Image Right) CarouselParts(SceneObject parent, SettingsMenuAssets a, string term)
    {
        RowLabel(parent, a, term);
        // The clicker is given no action here; the carousel that receives the returned image deals
        // with its presses. The square is ArrowBox wide from x, hence the subtraction for the
        // right arrow.
        Image ArrowAt(string name, Texture texture, float x)
        {
            var obj = parent.CreateChild(name);
            Span(obj, x, x + ArrowBox, ArrowBox);
            var image = Arrow(obj, texture);
            obj.Add(new UIPointerClicker());
            HoverGlow.Add(image);
            return image;
        }
        return (ArrowAt("left arrow", a.Icons.Left, LabelRight), ArrowAt("right arrow", a.Icons.Right, CarouselRight - ArrowBox));
    }
}
