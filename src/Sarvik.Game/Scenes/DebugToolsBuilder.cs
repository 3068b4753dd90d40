using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;
using Sarvik.Game.DevTools.Debug;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Overworld.Paths;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Scenes;

/// <summary>
/// The developer's switches: the debug panel (kept in debug builds, hidden until its key), the keys that only a development
/// build keeps, the map's look switcher and the overdraw scene. Each scene calls the parts it has.
/// </summary>
public static class DebugToolsBuilder
{
    public const string OverdrawSceneName = "overdraw";

    /// <summary>Above every other canvas of a scene: the panel is a tool laid over the game.</summary>
    public const int PanelSortingLayer = 500;

    private const float PanelWidth = 330;
    public const float Margin = 12;
    private const float Padding = 10;
    private const float Spacing = 6;
    private const float RowHeight = 24;
    private const float TitleHeight = 18;
    private const float FontSize = 15;
    private const float SmallFontSize = 13;
    private const int SceneColumns = 3;

    /// <summary>The panel's top inset where the display has a button in the top-left corner (the pause button).</summary>
    public const float BelowCornerButton = 76;

    /// <summary>Wide enough for the longest variant's name.</summary>
    private const float BackgroundListWidth = 250;

    private static readonly Color PanelColor = new(0.025f, 0.028f, 0.04f, 0.86f);
    private static readonly Color TextColor = new(0.9f, 0.92f, 0.96f);
    private static readonly Color QuietTextColor = new(0.62f, 0.66f, 0.74f);
    private static readonly Color ButtonColor = new(0.1f, 0.11f, 0.15f, 0.96f);

    /// <summary>The debug panel and where more rows can be added to it.</summary>
    public sealed record DebugPanel(DebugUIController Controller, SceneObject Rows, Canvas Canvas);

    /// <summary>
    /// The panel in the top-left corner: a button per scene of the catalogue, the drone's two switches and, where a puzzle
    /// is, its background variant. A scene without canvases gets its own canvas layer.
    /// </summary>
    /// <param name="topInset">How far below the screen's top the panel starts, to leave a corner button free.</param>
    public static DebugPanel BuildPanel(Scene scene, SarvikGame game, CanvasEventSystem? events = null, BackgroundSwitcher? background = null,
        float topInset = Margin)
    {
        events ??= PuzzleScene.BuildCanvasLayer(scene, game.UIClickModule).Events;
        var canvasObj = scene.CreateObject("debug canvas");
        var canvas = canvasObj.Add(new Canvas { SortingLayer = PanelSortingLayer });
        canvasObj.Add(new CanvasRaycaster(events));

        var panel = canvasObj.CreateChild("debug panel", active: false);
        var panelRect = panel.Add(new RectTransform { AnchorMin = new(0, 1), AnchorMax = new(0, 1), Pivot = new(0, 1), AnchoredPosition = new(Margin, -topInset) });
        panel.Add(new RoundedImage { Color = PanelColor, CornerRadius = 8 });
        panel.Add(new LayoutGroup { Direction = LayoutDirection.Column, Spacing = Spacing, PaddingLeft = Padding, PaddingRight = Padding, PaddingTop = Padding, PaddingBottom = Padding, StretchAcross = true });

        Text(panel, "title", "developer", TitleHeight, SmallFontSize, QuietTextColor);
        SceneButtons(panel);
        var method = Row(panel, "drone method");
        method.Object.Add(new AudioFFSwitch { FeatureFlags = game.FeatureFlags, Switches = game.DroneSounds!.Methods, FfSwitchField = nameof(FeatureFlags.droneMethod), Dropdown = method });
        var synth = Row(panel, "drone synth");
        synth.Object.Add(new AudioFFSwitch { FeatureFlags = game.FeatureFlags, Switches = game.DroneSounds.SynthTypes, FfSwitchField = nameof(FeatureFlags.droneSynthType), Dropdown = synth });
        if (background is not null)
        {
            var bg = Row(panel, "background", BackgroundListWidth);
            bg.Object.Add(new DebugBackgroundBehaviorDropdownUI { CurPuzzleStatus = game.PuzzleSignals.CurPuzzleStatus, BackgroundSwitcher = background, Dropdown = bg });
        }
        if (game.LastInputChecker is { } checker)
            panel.Add(new DebugLastInputUI(checker, Text(panel, "last touch", "", RowHeight, SmallFontSize, TextColor),
                Text(panel, "last keyboard and mouse", "", RowHeight, SmallFontSize, TextColor), Text(panel, "any key", "", RowHeight, SmallFontSize, TextColor)));
        panel.Add(new PanelHeightFitter(panelRect, PanelWidth, Padding, Spacing));

        var controller = scene.CreateObject("debug ui").Add(new DebugUIController { UiBase = panel, DebugUICanvas = canvasObj, InternalDebugMode = game.DebugMode! });
        return new DebugPanel(controller, panel, canvas);
    }

    /// <summary>
    /// A labelled row of the panel with a drop-down on its right; further rows (the lead's, say) are added the same way.
    /// </summary>
    public static Dropdown Row(SceneObject panel, string name, float listWidth = 0)
    {
        LabelledRow(panel, name, "drop-down", out var field);
        return field.Add(new Dropdown { FontSize = SmallFontSize, RowHeight = 20, ListWidth = listWidth });
    }

    /// <summary>A row of the panel with its name on the left; <paramref name="field"/> fills its right side.</summary>
    private static SceneObject LabelledRow(SceneObject panel, string name, string fieldName, out SceneObject field)
    {
        var row = panel.CreateChild(name);
        row.Add(new RectTransform { SizeDelta = new(0, RowHeight) });
        var label = row.CreateChild("label");
        label.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new(0.38f, 1), SizeDelta = Vector2.Zero });
        label.Add(new Label { Text = name, FontSize = SmallFontSize, Align = TextAlign.Left, Color = QuietTextColor });
        field = row.CreateChild(fieldName);
        field.Add(new RectTransform { AnchorMin = new(0.4f, 0), AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        return row;
    }

    private static void SceneButtons(SceneObject panel)
    {
        DebugSceneSelector? selector = null;
        var names = panel.World.Catalog.Names.ToList();
        selector = ButtonGrid(panel, "scenes", [.. names.Select((name, idx) => (name, (Action)(() => selector!.LoadSceneAtIdx(idx))))])
            .Add(new DebugSceneSelector());
    }

    /// <summary>
    /// The map's developer controls, under the scene buttons: "open N" opens world N as if the world before it were passed,
    /// and "clear" forgets all progress at once and loads the map afresh. On the plain map two fields tune its glide: how
    /// fast a drag's velocity is blended in, and how much of it a release keeps.
    /// </summary>
    public static void BuildMapControls(DebugPanel panel, IReadOnlyList<OverworldDAG> dags, OverworldDAGProgression progression,
        OverworldCameraPanController? pan)
    {
        var buttons = new List<(string, Action)>();
        foreach (var dag in dags.Take(dags.Count - 1))
            buttons.Add(($"open {dag.DagIdx + 2}", dag.OnReqsClearedPressed));
        buttons.Add(("clear", progression.OnClearLevelsPressed));
        var grid = ButtonGrid(panel.Rows, "map", buttons);
        // Straight after the title and the scene buttons; the rows below are the puzzle's.
        grid.Transform.SetSiblingIndex(2);
        if (pan is null) return;
        FieldRow(panel.Rows, "pan blend", pan.KVelocityLerpTimeFactor, pan.OnLerpFactorChanged).Transform.SetSiblingIndex(3);
        FieldRow(panel.Rows, "pan glide", pan.KVelocityScale, pan.OnVelocityScaleChanged).Transform.SetSiblingIndex(4);
    }

    /// <summary>A labelled row with a one-line text field on its right that starts with the value and hands each edit on.</summary>
    private static SceneObject FieldRow(SceneObject panel, string name, float value, Action<string> edited)
    {
        var row = LabelledRow(panel, name, "field", out var box);
        box.Add(new RoundedImage { Color = ButtonColor, CornerRadius = 5 });
        var textObj = box.CreateChild("text");
        textObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new(6, 0), OffsetMax = new(-6, 0) });
        var label = textObj.Add(new Label { FontSize = SmallFontSize, Align = TextAlign.Left, Color = TextColor });
        box.Add(new InputField { TextLabel = label, Text = value.ToString(CultureInfo.InvariantCulture) }).EndEdit += edited;
        return row;
    }

    /// <summary>A grid of small buttons, <see cref="SceneColumns"/> a row, each object named after its label.</summary>
    private static SceneObject ButtonGrid(SceneObject panel, string name, IReadOnlyList<(string Label, Action Click)> buttons)
    {
        var obj = panel.CreateChild(name);
        var rows = (buttons.Count + SceneColumns - 1) / SceneColumns;
        var cellWidth = (PanelWidth - 2 * Padding - (SceneColumns - 1) * Spacing) / SceneColumns;
        obj.Add(new RectTransform { SizeDelta = new(0, rows * RowHeight + (rows - 1) * Spacing) });
        obj.Add(new LayoutGroup { Direction = LayoutDirection.Grid, Columns = SceneColumns, CellWidth = cellWidth, CellHeight = RowHeight, Spacing = Spacing, SpacingY = Spacing });
        foreach (var (label, click) in buttons)
        {
            var b = obj.CreateChild(label);
            b.Add(new RectTransform { SizeDelta = new(cellWidth, RowHeight) });
            b.Add(new RoundedImage { Color = ButtonColor, CornerRadius = 5 });
            b.Add(new Button()).Clicked += click;
            var text = b.CreateChild("label");
            text.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
            text.Add(new Label { Text = label, FontSize = SmallFontSize, Color = TextColor });
        }
        return obj;
    }

    private static Label Text(SceneObject parent, string name, string text, float height, float size, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform { SizeDelta = new(0, height) });
        return obj.Add(new Label { Text = text, FontSize = size, Align = TextAlign.Left, Color = color });
    }

    /// <summary>The keys of puzzle play that a development build keeps: ";" for the restrictors; and the hint saver's hook.</summary>
    public static void BuildPuzzleKeys(Scene scene, SarvikGame game, SequenceScene.PuzzleParts puzzle)
    {
        var keys = scene.CreateObject("developer keys, puzzle");
        keys.Add(new DestroyIfRelease());
        keys.Add(new DebugAPRToggler(puzzle.Level.Restrictors));
        scene.CreateObject("hint saver").Add(new PlayModeHintSaver
        {
            BSplineDataManager = puzzle.Level.CurveController.BSplineDataManager,
            PuzzleLevelController = puzzle.Level,
            SplineGlobalTInfo = game.PuzzleGlobalT,
        });
    }

    /// <summary>Left Ctrl with "[" or "]": the previous or next level of the sequence.</summary>
    public static void BuildSequenceKeys(Scene scene, SarvikGame game, SequentialLevelLoader loader)
    {
        var keys = scene.CreateObject("developer keys, sequence");
        keys.Add(new DestroyIfRelease());
        keys.Add(new DebugLevelSwitcher(game.DevAppState!, loader));
    }

    /// <summary>Everything of this file that a puzzle scene has: the panel with its background switch, and the puzzle's keys.</summary>
    public static DebugPanel BuildForPuzzle(Scene scene, SarvikGame game, SequenceScene.PuzzleParts puzzle, CanvasEventSystem? events = null,
        float topInset = Margin)
    {
        BuildPuzzleKeys(scene, game, puzzle);
        events ??= PuzzleScene.BuildCanvasLayer(scene, game.UIClickModule).Events;
        puzzle.PointerOverUI.Add(events);
        return BuildPanel(scene, game, events, puzzle.Background.Variants.Switcher, topInset);
    }

    /// <summary>
    /// Shift+"." and Shift+",": the map's looks, with the current one's number small at the bottom's middle, under the
    /// region dots and clear of the corner buttons.
    /// </summary>
    public static OWVizConfigSwitcher BuildLookSwitcher(Scene scene, OWSplineVizContainer looks, OWSplineSegmentController path)
    {
        var obj = scene.CreateObject("look switcher");
        obj.Add(new DestroyIfRelease());
        obj.Add(new Canvas { SortingLayer = PanelSortingLayer });
        var corner = obj.CreateChild("look");
        corner.Add(new RectTransform { AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 0), Pivot = new(0.5f, 0), AnchoredPosition = new(0, 1), SizeDelta = new(64, 16) });
        corner.Add(new Label { Text = "look", FontSize = 12, Align = TextAlign.Left, Color = QuietTextColor });
        var number = corner.CreateChild("number");
        number.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new(30, 0), OffsetMax = Vector2.Zero });
        var text = number.Add(new Label { Text = "1", FontSize = 12, Align = TextAlign.Left, Color = TextColor });
        return obj.Add(new OWVizConfigSwitcher
        {
            VizContainer = looks,
            VizConfigs = OWSplineVizConfigs.All(looks.VizConfig),
            SplineSegmentController = path,
            Text = text,
        });
    }

    /// <summary>Discs that each fill the screen's height, stacked, faint enough that the stack reads as one grey.</summary>
    public static void BuildOverdrawScene(Scene scene, SarvikGame game)
    {
        var camera = scene.CreateObject("camera").Add(new Camera
        {
            OrthographicSize = AffineLevelDataContainer.ReferenceOrthoSize,
            ClearColor = new Color(0.012f, 0.016f, 0.04f),
            LayerMask = ~Canvas.LayerBit,
        });
        var white = new PixelTexture(1, 1);
        white.SetPixel(0, 0, Color.White);
        var writer = scene.CreateObject("overdraw").Add(new OverdrawWriter
        {
            Camera = camera,
            SpriteRendererPrefab = parent => parent.Add(new Sprite { Texture = white, Color = OverdrawColor }),
            DiscPrefab = parent => parent.Add(new Disc { Color = OverdrawColor }),
        });
        var panel = BuildPanel(scene, game);
        // In the bottom-left corner, on the dark beside the discs, where it stays legible however many there are.
        var caption = panel.Canvas.Object.CreateChild("caption");
        caption.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(Margin, 10), SizeDelta = new(240, TitleHeight) });
        caption.Add(new Label { Text = $"overdraw: {writer.NumToDraw} discs", FontSize = SmallFontSize, Align = TextAlign.Left, Color = TextColor });
    }

    private static readonly Color OverdrawColor = new(0.7f, 0.76f, 0.9f, 0.03f);
}
