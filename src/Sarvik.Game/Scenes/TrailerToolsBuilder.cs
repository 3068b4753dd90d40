using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.DevTools.Trailer;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Overworld.Saving;
using Sarvik.Game.Presentation.Effects;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.Restrictors;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Scenes;

/// <summary>
/// The trailer tools: in the main scene the panel (T, trailer mode only) with its controllers, the map's developer layer,
/// and the save loader's chords with their dialog (any debug build); in the sequence scene the puzzle's part of the panel.
/// Each tool removes itself from builds not meant for it.
/// </summary>
public static class TrailerToolsBuilder
{
    /// <summary>The rendering layer of the map's developer visuals; no other camera draws it.</summary>
    public const int DebugOWLayer = 21;

    public const uint DebugOWLayerBit = 1u << DebugOWLayer;

    public static void BuildMain(Scene scene, SarvikGame game, Camera puzzleCamera, Camera mapCamera, CanvasEventSystem events,
        OverworldPersistence persistence, OverworldDAGProgression progression, OverworldBrain brain, EncircleCameraBgTChanger bgT)
    {
        var debugMode = game.DebugMode!;
        puzzleCamera.LayerMask &= ~DebugOWLayerBit;
        mapCamera.LayerMask &= ~DebugOWLayerBit;
        if (debugMode.IsVideoEditorMode)
            scene.CreateObject("trailer map layer").Add(new TrailerMapOverlay { Dags = progression.Dags, Layer = DebugOWLayer });

        var panel = TrailerPanel.Build(scene, events, withColour: true);
        var (tools, trailer) = BuildPanelTools(scene, game, panel, puzzleCamera, mapCamera);
        var colour = tools.Add(new BackgroundTTrailerController
        {
            OwConfig = game.OverworldConfig,
            EncircleBgTChanger = bgT,
            FreezeTToggle = panel.FreezeColour!,
            TSlider = panel.ColourT!,
            TrailerToolController = trailer,
        });
        var label = panel.Panel.Add(new LevelDataTrailerController { GameState = game.PuzzleSignals.CurGameState, OverworldBrain = brain, UiLabel = panel.LevelLabel });

        var dialog = TrailerPanel.BuildDialog(scene, events);
        scene.CreateObject("trailer save loader").Add(new SaveLoaderTrailerToolController
        {
            InternalDebugModeSO = debugMode,
            OverworldPersistence = persistence,
            TrailerModalUIGO = dialog.Root,
            ModalConfirmation = dialog.Dialog,
            OwInteractabilityState = game.OverworldInteractability,
            IsInTrailerToolModalVar = game.OverworldSignals.IsInTrailerToolModalVar,
            DagProgression = progression,
        });

        panel.FreezeColour!.Changed += colour.OnFreezeToggled;
        panel.ColourT!.ValueChanged += colour.OnTSliderChanged;
        tools.Add(new EventListener<PuzzleCleanupInfo>(game.PuzzleSignals.PuzzleCleanupStartedWithInfoEvent, _ => label.RemovePuzzleLabel()));
        panel.Panel.Add(new EventListener(game.PuzzleSignals.CurGameState, label.ShowPuzzleLabel));
    }

    /// <summary>
    /// The puzzle's trailer tools alone, in trailer mode only: the sequence scene has no map, so no colour rows, level label
    /// or save loader. Its canvases get a camera of their own, which the puzzle camera leaves to it.
    /// </summary>
    public static void BuildSequence(Scene scene, SarvikGame game, CanvasPointerCheck pointerOverUI)
    {
        if (!game.DebugMode!.IsVideoEditorMode) return;
        var puzzleCamera = game.CameraConfig.PuzzleCamera.Value;
        puzzleCamera.LayerMask &= ~Canvas.LayerBit;
        var events = PuzzleScene.BuildCanvasLayer(scene, game.UIClickModule).Events;
        pointerOverUI.Add(events);
        var panel = TrailerPanel.Build(scene, events, withColour: false);
        panel.LevelLabel.Object.SetActive(false);
        BuildPanelTools(scene, game, panel, puzzleCamera, null);
    }

    /// <summary>The panel's owner and the puzzle's tools on one object, so a build without trailer mode loses them together.</summary>
    private static (SceneObject Tools, TrailerToolController Trailer) BuildPanelTools(Scene scene, SarvikGame game, TrailerPanelWidgets panel,
        Camera puzzleCamera, Camera? mapCamera)
    {
        var tools = scene.CreateObject("trailer tools");
        var trailer = tools.Add(new TrailerToolController
        {
            InternalDebugMode = game.DebugMode!,
            TrailerContainer = panel.Root,
            OwCamera = mapCamera,
            DebugOWLayer = DebugOWLayer,
            IsTrailerToolActiveVar = game.PuzzleSignals.IsTrailerToolActiveVar,
        });
        var orb = tools.Add(new OrbTTrailerController
        {
            GlobalTUpdater = Require<GlobalTUpdater>(scene),
            FreezeTToggle = panel.FreezeOrb,
            TSlider = panel.OrbT,
            TrailerToolController = trailer,
        });
        var outlines = tools.Add(new HideUITrailerController { ToggleAPRs = panel.Outlines, AprManager = Require<AnchorPointRestrictorManager>(scene).Object });
        var winZoom = tools.Add(new PuzzleWinZoomTrailerController { PuzzleWinScreenController = Require<PuzzleWinScreenController>(scene), WinZoomToggle = panel.WinZoom });
        var camera = tools.Add(new TrailerToolCameraController { PuzzleCam = puzzleCamera, ZoomField = panel.Zoom, XField = panel.X, YField = panel.Y });

        panel.FreezeOrb.Changed += orb.OnFreezeToggled;
        panel.OrbT.ValueChanged += orb.OnTSliderChanged;
        panel.Outlines.Changed += outlines.OnAPRToggle;
        panel.WinZoom.Changed += winZoom.OnToggleSet;
        panel.Zoom.EndEdit += camera.OnEndEditZoom;
        panel.X.EndEdit += camera.OnEndEditX;
        panel.Y.EndEdit += camera.OnEndEditY;
        return (tools, trailer);
    }

    private static T Require<T>(Scene scene) where T : class =>
        scene.Find<T>() ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name} for the trailer tools");
}
