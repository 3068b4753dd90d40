using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Backdrop;
using Sarvik.Game.Menus.Band;
using Sarvik.Game.Menus.Language;
using Sarvik.Game.Menus.Modal;
using Sarvik.Game.Menus.Pause;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Settings;
using Sarvik.Game.Menus.Settings.Graphics;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Game.Scenes;

/// <summary>The screens that stand on the menu stack, as the stack holds them.</summary>
public sealed record MenuScreens(IMenuFader OwMainMenu, IMenuFader PuzzleMainMenu, IMenuFader Settings, IMenuFader Graphics,
    IMenuFader Language, IMenuFader FeatureFlags);

/// <summary>The pause menus' parts that the scene holds: the layer they draw on, the coordinator, the backdrop and the modal.</summary>
public sealed record MenuParts(MenuLayer Layer, UICoordinator Coordinator, BlurBGController Backdrop, ModalRevampedUIController Modal);

/// <summary>
/// Builds the pause flow of the main scene on its menu layer: the backdrop, the confirmation modal and the coordinator over
/// the given screens, and binds the coordinator's handlers to the displays' pause buttons, the menu buttons' events and the
/// scene's load events, one line per listener.
/// </summary>
public static class MenuBuilder
{
    /// <param name="worldCameras">The cameras of the game beneath the menus, which draw nothing while a menu covers them.</param>
    /// <param name="beforeRelayout">Called just before the scene is made again for another screen size.</param>
    public static MenuParts Build(Scene scene, SarvikGame game, MenuLayer layer, OverworldHud mapHud, PuzzleScene.Hud puzzleHud,
        OverworldPersistence persistence, OverworldDAGProgression progression, IReadOnlyList<Camera> worldCameras, Action beforeRelayout)
    {
        scene.CreateObject("interface config").Add(new UIConfigManager(game.MenuSignals.UIConfig, game.MenuSignals.SelectionConfig));
        // The scene is made again for a screen that takes another size by itself, as it is for a confirmed resolution.
        var relayout = scene.CreateObject("screen relayout").Add(new ScreenRelayout
        {
            SceneName = scene.Name,
            Interactability = game.OverworldInteractability,
            InModalView = game.MenuSignals.InModalViewVar,
            BeforeReload = beforeRelayout,
        });
        var bands = MenuBandBuilder.Build(scene, layer);
        var pause = PauseMenuBuilder.Build(scene, layer, PauseAssets(game), bands.OwMainMenu, bands.PuzzleMainMenu);
        bands.OwMainMenu.RectTransformToSurround = pause.OverworldRow.HorzMenuButtonLayout;
        bands.PuzzleMainMenu.RectTransformToSurround = pause.PuzzleRow.HorzMenuButtonLayout;
        var settingsIcons = SettingsIcons.Load(Path.Combine(game.Content.Folder, "icons"));
        var language = LanguageMenuBuilder.Build(scene, layer, game.Localizer!, game.MenuSignals, game.OverworldSignals.InCreditsSceneVar,
            game.InputActions, game.LastInputChecker!, game.InputSelection!, bands.Language, settingsIcons);
        var settings = SettingsMenuBuilder.Build(scene, layer, new SettingsMenuAssets
        {
            Localizer = game.Localizer!,
            PlayerConfig = game.PlayerConfig!,
            InputActions = game.InputActions,
            LastInput = game.LastInputChecker!,
            SelectionHandler = game.InputSelection!,
            Signals = game.MenuSignals,
            InCreditsSceneVar = game.OverworldSignals.InCreditsSceneVar,
            CurGameState = game.PuzzleSignals.CurGameState,
            Version = game.Version,
            FeatureFlags = game.FeatureFlags,
            InternalDebugMode = game.DebugMode!,
            Icons = settingsIcons,
            Sound = game.Sound!,
            Band = bands.Settings,
            GraphicsBand = bands.Graphics,
            ResetProgress = ProgressReset.For(scene.World, persistence),
            UnlockAllLevels = progression.OnUnlockAllLevelsPressed,
            Relayout = relayout.Reload,
        });
        // A phone has no graphics submenu and a player's build no feature switches: their buttons are not made, and nothing pushes them.
        var none = new AbsentMenu();
        var screens = new MenuScreens(pause.Overworld, pause.Puzzle, settings.Settings, (IMenuFader?)settings.Graphics ?? none,
            language.Controller, (IMenuFader?)settings.FeatureFlags ?? none);
        var parts = BuildStack(scene, game, layer, screens, bands.Material, mapHud, puzzleHud);
        scene.CreateObject("covered world culler").Add(new CoveredWorldCuller(bands.Band, worldCameras, parts.Backdrop.BlurBgCanvas));
        return parts;
    }

    private static PauseMenuAssets PauseAssets(SarvikGame game) => new()
    {
        Localizer = game.Localizer!,
        MenuSignals = game.MenuSignals,
        InCreditsSceneVar = game.OverworldSignals.InCreditsSceneVar,
        FeatureFlags = game.FeatureFlags,
        CurTutorialState = game.CurTutorialState,
        InputActions = game.InputActions,
        LastInput = game.LastInputChecker!,
        SelectionHandler = game.InputSelection!,
        GameProgressInfo = game.GameProgressInfo,
        BackgroundGlobalT = game.BackgroundGlobalT,
        Visuals = game.Visuals,
        FlipIsUnlockedVar = game.PuzzleSignals.FlipIsUnlockedVar,
        CurPuzzleLabelVar = game.PuzzleSignals.CurPuzzleLabelVar,
        Icons = PauseMenuIcons.Load(Path.Combine(game.Content.Folder, "icons")),
    };

    /// <summary>The backdrop, the modal and the coordinator over the screens, and who hears what.</summary>
    private static MenuParts BuildStack(Scene scene, SarvikGame game, MenuLayer layer, MenuScreens screens, Material bandMaterial,
        OverworldHud mapHud, PuzzleScene.Hud puzzleHud)
    {
        var ps = game.PuzzleSignals;
        var os = game.OverworldSignals;
        var ms = game.MenuSignals;
        var backdrop = BackdropBuilder.Build(scene, layer, new UIVizConfig(), ps.CurGameState, game.BackgroundGlobalT, game.OverworldBackgroundGlobalT, bandMaterial);
        var modal = ModalBuilder.Build(scene, layer, new ModalNeeds(game.Localizer!, ms, game.InputSelection!, game.LastInputChecker!, game.InputActions));
        var ui = scene.CreateObject("interface").Add(new UICoordinator
        {
            UiCamera = layer.Camera.Object,
            CurGameState = ps.CurGameState,
            OwInPauseMenuVar = os.OwInPauseMenuVar,
            OwInteractabilityState = game.OverworldInteractability,
            CurPuzzleStatusVar = ps.CurPuzzleStatus,
            CurPuzScreenStatusVar = ps.CurPuzzleScreenStatus,
            PuzzleUnpausedEvent = ps.PuzzleUnpausedEvent,
            ExitPuzzleButtonPressedEvent = ps.ExitPuzzleButtonPressedEvent,
            InGameOverworldUIController = mapHud.Controller,
            InGamePuzzleUIController = puzzleHud.Controller,
            BlurBGController = backdrop,
            OwMainMenuControllerV2 = screens.OwMainMenu,
            PuzzleMainMenuControllerV2 = screens.PuzzleMainMenu,
            OwSettingsControllerV2 = screens.Settings,
            GraphicsSettingsUIController = screens.Graphics,
            LanguageSettingsUIController = screens.Language,
            FeatureFlagsUIController = screens.FeatureFlags,
            ModalUIController = modal,
            PlayToPauseMixParameter = game.Sound!.PlayToPauseMix,
            InputActions = game.InputActions,
        });

        var w = scene.CreateObject("wiring, menus");
        w.Add(new EventListener(mapHud.PausePressed, ui.OnInGamePausePressed));
        w.Add(new EventListener(puzzleHud.PausePressed, ui.OnInGamePausePressed));
        w.Add(new EventListener(ms.ResumePressedEvent, ui.OnResumePressed));
        w.Add(new EventListener(ms.SettingsPressedEvent, ui.OnOWSettingsButtonClicked));
        w.Add(new EventListener(ms.ExitToMapPressedEvent, ui.OnExitPuzzleToOverworldPressed));
        w.Add(new EventListener(ms.ExitGamePressedEvent, ui.OnOWQuitGameClicked));
        w.Add(new EventListener(ms.GraphicsSubmenuPressedEvent, ui.OnGraphicsSubmenuPressed));
        w.Add(new EventListener(ms.LanguageSubmenuPressedEvent, ui.OnLanguageSubmenuPressed));
        w.Add(new EventListener(ms.FeatureFlagsSubmenuPressedEvent, ui.OnFeatureFlagsSubmenuPressed));
        w.Add(new EventListener(ms.BackPressedEvent, ui.PopSubMenu));
        w.Add(new ModalConfirmPayloadGameEventListener(ms.ShowConfirmationModalGameEvent, ui.OnButtonToShowModalClicked));
        InGameDisplayWiring.BindDisplays(scene.CreateObject("wiring, displays"), ui, os, ps);
        return new MenuParts(layer, ui, backdrop, modal);
    }

    /// <summary>A screen this device or build does not have; nothing can push it, and it shows nothing if something did.</summary>
    private sealed class AbsentMenu : IMenuFader
    {
        public bool IsModal => false;
        public Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu) => Task.CompletedTask;
        public Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu) => Task.CompletedTask;
    }
}
