using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;
using Sarvik.Game.DevTools.LevelEditing;
using Sarvik.Game.DevTools.LevelEditing.Palette;
using Sarvik.Game.DevTools.LevelEditing.UI;
using Sarvik.Game.DevTools.LevelEditing.Undo;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Scenes;

/// <summary>
/// The level editor: the one level asked for, played over and over, with a palette of editing tools on top. Z, H and the
/// right mouse button are the editor's here, so the puzzle's undo, redo, hint and flip are off while the scene lives.
/// </summary>
public static class EditorScene
{
    public const string Name = "editor";

    public static void Build(Scene scene, SarvikGame game)
    {
        // No display cuts the screen here: levels stand in their own frame, as in the sequence.
        game.LevelTransform.SetupIdentityContainer();
        var puzzle = SequenceScene.BuildPuzzle(scene, game, (s, g, level) =>
        {
            var loader = s.CreateObject("edited level").Add(new SingleLevelLoader(level, g.LevelTransform, g.StartLevel, g.CameraConfig.PuzzleCamera.Value));
            return loader.OnPuzzleCleanupCompleted;
        }, pointerLayers: uint.MaxValue); // the tools pick targets, and whatever else lies under the mouse
        puzzle.Camera.LayerMask &= ~Canvas.LayerBit;
        SoundBuilder.BuildMusic(scene, game);
        scene.CreateObject("level edit app state").Add(new LevelEditDevAppStateSetter(game.DevAppState!));
        scene.CreateObject("editor owns its keys").Add(new InputActionBlock(game.InputActions,
            a => [a.InGame.Undo, a.InGame.Redo, a.InGame.Hint, a.InGame.Flip]));

        var editor = BuildEditor(scene, puzzle);
        var canvasLayer = PuzzleScene.BuildCanvasLayer(scene, game.UIClickModule);
        var screen = BuildScreen(scene, editor.Palette);
        // The developer's panel opens under the tool's name.
        DebugToolsBuilder.BuildForPuzzle(scene, game, puzzle, canvasLayer.Events, Margin + LabelPanelHeight + Gap);

        var w = scene.CreateObject("wiring, editor");
        w.Add(new EventListener<string>(editor.ToolNameSelected, screen.OnCurToolSelected));
        w.Add(new EventListener(editor.NoToolSelected, screen.OnCurToolNone));
        // A win reloads the level as it was authored; the history of edits to the last one means nothing to it.
        w.Add(new EventListener(game.PuzzleSignals.PuzzleLoadStartedEvent, editor.Undo.Clear));
        // Once a reloaded puzzle is in play, with its points draggable again as in any puzzle.
        w.Add(new EventListener(game.PuzzleSignals.CurPuzzleStatus, () =>
        {
            if (game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress) editor.Palette.OnPuzzleInPlay();
        }));
    }

    public sealed record Editor(UndoStack Undo, LevelEditPalette Palette, StringGameEvent ToolNameSelected, GameEvent NoToolSelected);

    /// <summary>The undo stack, the three tools under the palette, and the (empty) saver.</summary>
    public static Editor BuildEditor(Scene scene, SequenceScene.PuzzleParts puzzle)
    {
        var root = scene.CreateObject("level editor");
        var undo = root.Add(new UndoStack());
        var picker = new TargetPicker(puzzle.Camera);
        var tools = new LevelEditTool[]
        {
            root.CreateChild("no-op tool").Add(new NoopLevelEditTool(puzzle.Level.Curve)
            {
                HotKey = Key.N, ToolName = "Play", Usage = "drag the curve's points as in a puzzle",
            }),
            root.CreateChild("move tool").Add(new MoveLevelEditTool(puzzle.Level, undo, picker)
            {
                HotKey = Key.M, ToolName = "Move", Usage = "drag a target with the left button",
            }),
            root.CreateChild("target tool").Add(new TargetObjectTool(puzzle.Level, undo, picker)
            {
                HotKey = Key.T, ToolName = "Targets",
                Usage = "right: add or remove a numbered target; middle: a free one; Shift+right / middle: a hit more / less",
            }),
        };
        var toolNameSelected = new StringGameEvent("toolNameSelectedEvent");
        var noToolSelected = new GameEvent("noToolSelectedEvent");
        var palette = root.Add(new LevelEditPalette(undo, tools, toolNameSelected, noToolSelected));
        root.Add(new LevelSaver());
        return new Editor(undo, palette, toolNameSelected, noToolSelected);
    }

    private const float Margin = 16, Padding = 12, Gap = 8, RowGap = 6;
    private const float LabelPanelWidth = 180, LabelPanelHeight = 38, LabelSize = 19;
    private const float HelpWidth = 450, RowHeight = 20, RowSize = 15;

    /// <summary>Near-white on the dark panel, far above 4.5:1; the title a step quieter.</summary>
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.98f);
    private static readonly Color DimTextColor = new(0.7f, 0.74f, 0.82f);
    private static readonly Color PanelColor = new(0.03f, 0.04f, 0.08f, 0.72f);

    /// <summary>Dark translucent and small, in the top-left corner where no puzzle reaches: the tool's name, and under it the help.</summary>
    private static CurToolUI BuildScreen(Scene scene, LevelEditPalette palette)
    {
        var root = scene.CreateObject("level editor screen");
        root.Add(new Canvas { SortingLayer = 110 });

        var labelPanel = Panel(root, "current tool panel", new Vector2(Margin, -Margin), new Vector2(LabelPanelWidth, LabelPanelHeight));
        var labelObj = labelPanel.CreateChild("current tool");
        labelObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-2 * Padding, 0) });
        var text = labelObj.Add(new Label { FontSize = LabelSize, Color = TextColor, Align = TextAlign.Left });
        var label = labelObj.Add(new CurToolUI(text));

        // Each row may wrap onto a second line; the panel is as tall as its title and rows.
        var rowsHeight = palette.LevelEditToolsReadOnly.Count * (2 * RowHeight + RowGap);
        var help = Panel(root, "help panel", new Vector2(Margin, -Margin - LabelPanelHeight - Gap),
            new Vector2(HelpWidth, 2 * Padding + RowHeight + RowGap + rowsHeight));
        help.Add(new LayoutGroup
        {
            Direction = LayoutDirection.Column,
            Spacing = RowGap,
            StretchAcross = true,
            PaddingLeft = Padding,
            PaddingRight = Padding,
            PaddingTop = Padding,
            PaddingBottom = Padding,
        });
        var title = help.CreateChild("help title");
        title.Add(new RectTransform { SizeDelta = new Vector2(0, RowHeight) });
        title.Add(new Label { Text = "<b>Level editor</b>   Z undo · Shift+Z redo · H help", FontSize = RowSize, Color = DimTextColor, Align = TextAlign.Left });
        var modal = help.Add(new LevelEditHelpModal(obj =>
        {
            obj.Add(new RectTransform { SizeDelta = new Vector2(0, 2 * RowHeight) });
            obj.Add(new Label { FontSize = RowSize, Color = TextColor, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Top, Wrap = true });
            return obj.Add(new PaletteToolUIDescription());
        }));
        root.Add(new LevelEditUIController(palette, modal));
        return label;
    }

    /// <summary>A rounded dark panel hung from the canvas's top-left corner.</summary>
    private static SceneObject Panel(SceneObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.Add(new RectTransform { SizeDelta = size });
        rect.SetAnchorsAndPivot(new Vector2(0, 1));
        rect.AnchoredPosition = topLeft;
        obj.Add(new RoundedImage { Color = PanelColor, CornerRadius = 10, RaycastTarget = false });
        return obj;
    }
}
