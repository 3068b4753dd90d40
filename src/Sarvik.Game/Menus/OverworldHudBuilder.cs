using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Menus;

/// <summary>The parts of the map's display that a scene wires: the controller, the dot row, the buttons and the pause event.</summary>
public sealed record OverworldHud(InGameOverworldUIController Controller, UIOWDagCircleList Dots, InGameUIButton Pause, InGameUIButton Left,
    InGameUIButton Right, Label WorldNumber, GameEvent PausePressed);

/// <summary>
/// Builds the map's display: a canvas with its safe-area panel, the pause button at the top left, on the ring the arrows in
/// the bottom corners with the world number and the dots between them. The canvas events and the camera that draws canvases
/// are the scene's, shared with the puzzle's display.
/// </summary>
public static class OverworldHudBuilder
{
    /// <summary>Near-white and soft, as the puzzle's buttons, so the controls sit quietly at the edge of the field.</summary>
    public static readonly Color ButtonColor = new(0.78f, 0.82f, 0.9f);

    /// <summary>Open worlds' dots: bright, each in its world's hue.</summary>
    public static OKLabVaryingHueColorPalette UnlockedDotPalette() => OKLabVaryingHueColorPalette.FromLch(0.88f, 0.08f, 0.6f);

    /// <summary>Locked worlds' rings: the same hues, dimmer and greyer.</summary>
    public static OKLabVaryingHueColorPalette LockedDotPalette() => OKLabVaryingHueColorPalette.FromLch(0.62f, 0.035f, 0.6f);

    public static OverworldHud Build(Scene scene, CanvasEventSystem events, OverworldConfig owConfig, Camera overworldCamera,
        OverworldSignals signals, OverworldInteractabilityState interactability, DeviceIcons<MapHudIconSet> icons)
    {
        var root = scene.CreateObject("map display");
        var canvas = root.Add(new Canvas { SortingLayer = 100 });
        root.Add(new CanvasRaycaster(events));
        var panelObj = root.CreateChild("safe area");
        var panel = panelObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });

        (Image Image, InGameUIButton Button) Button(string name, Texture texture, Vector2 anchor)
        {
            var obj = panelObj.CreateChild(name);
            obj.Add(new RectTransform()).SetAnchorsAndPivot(anchor);
            var image = obj.Add(new Image { Texture = texture, Color = ButtonColor });
            // A fingertip is wider than the picture; the map's buttons sit in its corners, clear of anything to press.
            obj.Add(new MobileSteamDeckRaycastPadder());
            return (image, obj.Add(new InGameUIButton()));
        }
        var pause = Button("map pause button", icons.Handheld.Pause, new Vector2(0, 1));
        var left = Button("left arrow", icons.Handheld.Left, new Vector2(0, 0));
        var right = Button("right arrow", icons.Handheld.Right, new Vector2(1, 0));
        left.Button.UseResponseEvent = right.Button.UseResponseEvent = true;

        var numberObj = panelObj.CreateChild("world number");
        numberObj.Add(new RectTransform()).SetAnchorsAndPivot(new Vector2(0.5f, 0));
        var number = numberObj.Add(new Label { Color = ButtonColor });
        numberObj.Add(new IntVarUIDisplayer(signals.CurOWDagIdx, number) { IncrementOneForDisplay = true });

        var rowObj = panelObj.CreateChild("world dots");
        var row = rowObj.Add(new RectTransform { SizeDelta = Vector2.Zero });
        var group = rowObj.Add(new CanvasGroup { Alpha = 0 });
        var dots = scene.CreateObject("world dots controller").Add(new UIOWDagCircleList
        {
            DagCircleIndicatorPrefab = obj => obj.Add(new UIOWDagCircleIndicator(interactability, signals.OwDagIdxSelectedEvent, obj.Add(new RoundedImage()))),
            OwConfig = owConfig,
            DagCircleListUnlockedPalette = UnlockedDotPalette(),
            DagCircleListLockedPalette = LockedDotPalette(),
            FurthestUnlockedDagIdxVar = signals.FurthestDagIdxUnlockedVar,
            CurOwDagIdxVar = signals.CurOWDagIdx,
            CircleListContainer = row,
            CanvasGroup = group,
        });

        var controller = scene.CreateObject("map display controller").Add(new InGameOverworldUIController(owConfig, overworldCamera, canvas, panel,
            pause.Image, left.Image, right.Image, number, dots, icons));
        var hud = new OverworldHud(controller, dots, pause.Button, left.Button, right.Button, number, new GameEvent("owInGamePausePressedEvent"));
        pause.Button.OnClickGameEvent = hud.PausePressed;

        var w = scene.CreateObject("wiring, map display");
        w.Add(new EventListener<bool>(signals.LeftArrowPressableChangedEvent, controller.OnLeftPressableChanged));
        w.Add(new EventListener<bool>(signals.RightArrowPressableChangedEvent, controller.OnRightPressableChanged));
        w.Add(new EventListener(signals.FurthestDagIdxUnlockedVar, () => dots.OnFurtherDagIdxChanged(signals.FurthestDagIdxUnlockedVar.Value)));
        w.Add(new EventListener(signals.CurOWDagIdx, () => dots.OnCurDagIdxChanged(signals.CurOWDagIdx.Value)));
        return hud;
    }
}
