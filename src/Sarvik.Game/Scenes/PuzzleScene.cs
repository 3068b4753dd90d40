using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Presentation.Cameras;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Scenes;

/// <summary>
/// One puzzle with its heads-up display, played over and over: the display lays its buttons out first and gives the level
/// transform the rectangle they leave free, and the level is read through that transform, so no button covers it.
/// </summary>
public static class PuzzleScene
{
    public static void Build(Scene scene, SarvikGame game)
    {
        var puzzle = SequenceScene.BuildPuzzle(scene, game, (s, g, level) =>
        {
            var loader = s.CreateObject("single level").Add(new SingleLevelLoader(level, g.LevelTransform, g.StartLevel, g.CameraConfig.PuzzleCamera.Value));
            return loader.OnPuzzleCleanupCompleted;
        });
        puzzle.Camera.LayerMask &= ~Canvas.LayerBit;
        SoundBuilder.BuildMusic(scene, game);
        var events = BuildCanvasLayer(scene, game.UIClickModule).Events;
        puzzle.PointerOverUI.Add(events);
        var hud = BuildHud(scene, game, puzzle.Camera, events);

        var w = scene.CreateObject("wiring, display");
        var s = game.PuzzleSignals;
        w.Add(new EventListener(s.PuzzleLoadCompletedEvent, () => hud.Controller.FadeInAsync(hud.Controller.DestroyToken, false)));
        w.Add(new EventListener<bool>(s.PuzzleLevelCompletedOrExitBeganEvent, _ => hud.Controller.FadeOutAsync(hud.Controller.DestroyToken)));
        WireHudButtons(w, hud, puzzle);
    }

    /// <summary>The display's buttons answer through the puzzle's undo stack and hints; the pause button's menu hears its event.</summary>
    public static void WireHudButtons(SceneObject w, Hud hud, SequenceScene.PuzzleParts puzzle)
    {
        hud.Undo.OnClickResponseEvent = puzzle.Undo.OnUndoPressed;
        hud.Reset.OnClickResponseEvent = puzzle.Undo.OnResetPressed;
        hud.Hint.OnClickGameEvent = hud.HintPressed;
        w.Add(new EventListener(hud.HintPressed, puzzle.Hints.OnHintButtonPressed));
        hud.Pause.OnClickGameEvent = hud.PausePressed;
    }

    public sealed record Hud(InGamePuzzleUIController Controller, InGameUIButton Pause, InGameUIButton Undo, InGameUIButton Reset,
        InGameUIButton Hint, GameEvent PausePressed, GameEvent HintPressed);

    /// <summary>
    /// The camera that draws a scene's canvases, and the events that every canvas of the scene shares; they click with the
    /// run's swappable click action when one is given.
    /// </summary>
    public static CanvasLayer BuildCanvasLayer(Scene scene, IClickActionTarget? clicks = null)
    {
        var camera = CanvasCamera.Create(scene);
        // The pointer reaches through this camera only the canvases it draws.
        camera.Object.Add(new CameraEventMask(camera.Camera) { EventMask = camera.Camera.LayerMask });
        camera.Object.Add(new CameraMSAABehaviour(camera.Camera));
        return new(camera, scene.CreateObject("canvas events").Add(new CanvasEventSystem { ClickActionSource = clicks, EventCamera = camera.Camera }));
    }

    public sealed record CanvasLayer(CanvasCamera Camera, CanvasEventSystem Events);

    /// <summary>A canvas over the puzzle with its safe-area panel and four buttons.</summary>
    public static Hud BuildHud(Scene scene, SarvikGame game, Camera puzzleCamera, CanvasEventSystem events)
    {
        var root = scene.CreateObject("puzzle display");
        var canvas = root.Add(new Canvas { SortingLayer = 100 });
        root.Add(new CanvasRaycaster(events));
        var panelObj = root.CreateChild("safe area");
        var panel = panelObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });

        var icons = game.HudIcons;
        (Image Image, InGameUIButton Button) Button(string name, Texture texture, Vector2 anchor)
        {
            var obj = panelObj.CreateChild(name);
            var rect = obj.Add(new RectTransform());
            rect.SetAnchorsAndPivot(anchor);
            var image = obj.Add(new Image { Texture = texture, Color = ButtonColor });
            return (image, obj.Add(new InGameUIButton()));
        }
        // The pause button's pivot is its top-left corner: its inner edge in both layouts, where the play area is cut.
        var pause = Button("pause button", icons.Handheld.Pause, new Vector2(0, 1));
        var undo = Button("undo button", icons.Handheld.Undo, new Vector2(1, 1));
        var reset = Button("reset button", icons.Handheld.Reset, new Vector2(1, 1));
        var hint = Button("hint button", icons.Handheld.Hint, new Vector2(1, 1));
        undo.Button.UseResponseEvent = reset.Button.UseResponseEvent = true;

        // Apart from the canvas, which goes where the display is not used.
        var controller = scene.CreateObject("puzzle display controller").Add(new InGamePuzzleUIController(game.FeatureFlags, canvas, panel, puzzleCamera, game.LevelTransform,
            game.CurTutorialState, pause.Image, undo.Image, reset.Image, hint.Image, icons)
        {
            UseAppPreviewSizingVideoEditorMode = game.DebugMode?.UseAppPreviewSizingVideoEditorMode ?? false,
        });
        return new Hud(controller, pause.Button, undo.Button, reset.Button, hint.Button,
            new GameEvent("inGamePausePressedEvent"), new GameEvent("hintButtonPressedEvent"));
    }

    /// <summary>Near-white and soft, so the buttons sit quietly at the edge of the field.</summary>
    private static readonly Color ButtonColor = new(0.78f, 0.82f, 0.9f);
}
