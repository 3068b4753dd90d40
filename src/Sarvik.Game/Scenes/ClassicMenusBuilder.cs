/*
 * Assembles pause screens from plain scene objects and returns what the calling scene still has to
 * connect. BuildForSequence and BuildForMap follow the same path: a canvas on the menu layer, a
 * darkening, the panels and buttons, one pause controller, then the listeners. The buttons know
 * nothing of the controller: a press raises an event made during the build, and an EventListener
 * carries it to the controller's handler. The order of calls matters twice over, since children
 * made later lie over earlier ones and listeners need the controllers they call. The private
 * helpers below make the shared pieces.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Classic;
using Sarvik.Game.Menus.Modal;
using Sarvik.Game.Menus.Pause;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Scenes;

/// <summary>
/// The classic menus: a darkening behind a plain panel of buttons, opened with Escape, without the menu stack. The puzzles
/// one after another get the numbered level list; the map's variant gets the map's and the puzzle's pause menus. Layout in
/// canvas units at the 1920 by 1080 reference; the wiring at the end of each says who hears what, one line per listener.
/// </summary>
public static class ClassicMenusBuilder
{
    /// <summary>The variant of the main scene that has these menus in place of the menu stack.</summary>
    public const string MainClassicScene = "main-classic";

    /// <summary>
    /// The hex colours go through ToLinear first and get their alpha afterwards, so the alpha is
    /// the plain fraction written here.
    /// </summary>
    public static readonly Color PanelColor = Color.FromHex("#0B0D17").ToLinear().WithAlpha(0.94f);
    public static readonly Color OutlineColor = PauseMenuLook.TextColor.WithAlpha(0.3f);
    public static readonly Color ButtonFill = Color.FromHex("#161A29").ToLinear().WithAlpha(0.95f);
    public static readonly Color LevelColor = Color.FromHex("#1B2031").ToLinear().WithAlpha(0.95f);
    public static readonly Color CurrentLevelColor = Color.FromHex("#4A66B8").ToLinear();
    /// <summary>
    /// Counted twice across the list's width and height, and given again as the grid's four
    /// paddings, so the panel's edge stays this far from the cells.
    /// </summary>
    public const float ListPadding = 28;
    /// <summary>
    /// Alpha 0 makes the darkening invisible even when its object is active, until its alpha is
    /// raised. The components are used as written, without ToLinear.
    /// </summary>
    public static readonly Color DarkeningColor = new(0.002f, 0.003f, 0.008f, 0);
    /// <summary>Wide enough for the longest word of any language (German's "Weiterspielen") with room at both ends.</summary>
    public static readonly Vector2 ButtonSize = new(290, 84);

    public const float ButtonLabelSize = 36;
    /// <summary>
    /// Also part of the widths worked out from two buttons side by side: 2 * 290 + 40 = 620 for the
    /// quit answers and for the mark-as-solved pill.
    /// </summary>
    public const float ButtonGap = 40;
    /// <summary>
    /// Fifteen cells of 76 with 14 gaps of 8 take 1252 units, or 1308 with the padding, which fits
    /// the 1920 reference width. More columns or wider cells use up what is left.
    /// </summary>
    public const int LevelColumns = 15;
    public static readonly Vector2 LevelCell = new(76, 54);
    public const float LevelGap = 8;
    /// <summary>
    /// Used for the height as well, so the handheld buttons are square.
    /// </summary>
    public const float HandheldButtonWidth = 30;

    /// <summary>
    /// The sequence scene's pause with its level list, its handheld bars and the desktop's key prompt. The bars are returned
    /// for the scene to wire their settings button to the developer's panel, the only settings the sequence has.
    /// </summary>
    public static SequenceBars BuildForSequence(Scene scene, SarvikGame game, SequenceScene.PuzzleParts puzzle, SequentialLevelLoader loader)
    {
        var ps = game.PuzzleSignals;
        var localizer = game.Localizer!;
        // Clears the menus' bit and leaves the rest of the mask alone. The menus have a camera of
        // their own, so without this the puzzle's camera would draw them too.
        puzzle.Camera.LayerMask &= ~MenuLayer.LayerBit;
        var layer = MenuLayer.Create(scene, game.UIClickModule);
        puzzle.PointerOverUI.Add(layer.Events);
        layer.Scaler.Object.Add(new CanvasScalerBasedOnAspectRatio { MainCamera = puzzle.Camera });
        // With the menus' bit gone from the puzzle's camera, this camera has to be on for the
        // menus to be seen.
        layer.Camera.Object.Activate();
        var canvas = layer.CreateCanvas(scene, "classic menus", MenuLayer.ScreenOrder);
        canvas.Object.Add(new CanvasScalerBasedOnAspectRatio { MainCamera = puzzle.Camera });
        var root = canvas.Object;

        // The bars come before the darkening, and the level list and the resume and exit buttons
        // after it, so the darkening covers the bars but not the menu.
        var bars = BuildSequenceBars(root, canvas, game, puzzle);
        var darkening = new PauseDarkening(Darkening(root));

        // One event shared by the whole list; its int tells the listener which level button was
        // pressed.
        var levelClicked = new IntGameEvent("levelUIButtonClickedEvent");
        var list = root.CreateChild("level list", active: false);
        // Division rounded up, so a part-filled last row still counts: 30 levels give 44 / 15 = 2
        // rows, 31 give 45 / 15 = 3, and none give 0.
        var rows = (loader.NumLevels + LevelColumns - 1) / LevelColumns;
        // A row of n cells has n - 1 gaps, so one gap is taken off after adding one per cell.
        // Three rows give 15 * 84 - 8 = 1252 by 3 * 62 - 8 = 178.
        var grid = new Vector2(LevelColumns * (LevelCell.X + LevelGap) - LevelGap, rows * (LevelCell.Y + LevelGap) - LevelGap);
        // Padding on both sides adds 56 each way, so three rows make a panel of 1308 by 234. The
        // size is worked out once, from the number of levels at build time. The panel sits 70
        // above the middle to leave room for the buttons below.
        list.Add(new RectTransform { SizeDelta = grid + new Vector2(2 * ListPadding), AnchoredPosition = new Vector2(0, 70) })
            .SetAnchorsAndPivot(new Vector2(0.5f, 0.5f));
        list.Add(new RoundedImage { CornerRadius = 30, Color = PanelColor });
        // Must use the same columns, cell, gap and padding as the size worked out above, or the
        // cells would no longer fit the panel.
        list.Add(new LayoutGroup
        {
            Direction = LayoutDirection.Grid,
            Columns = LevelColumns,
            CellWidth = LevelCell.X,
            CellHeight = LevelCell.Y,
            Spacing = LevelGap,
            SpacingY = LevelGap,
            ChildAlignment = new Vector2(0.5f, 1),
            PaddingLeft = ListPadding,
            PaddingRight = ListPadding,
            PaddingTop = ListPadding,
            PaddingBottom = ListPadding,
        });
        // The prefab is a function, not a finished object: the generator calls it with a parent
        // when it wants a button, and the buttons it makes share levelClicked.
        var generator = list.Add(new PuzzleLevelSeqUIGenerator { SeqLevelLoader = loader, PuzzleLevelUIBtnPrefab = parent => LevelButton(parent, levelClicked) });

        var resume = new GameEvent("pauseMenuResumeClicked");
        var quit = new GameEvent("pauseMenuExitClicked");
        // A sibling of the level list, not its child, so switching the list on or off does not
        // touch these buttons. The pause controller is given both.
        var resumeExit = ResumeExit(root, localizer, new Vector2(0, -345), ResumeTerm, resume, QuitTerm, quit);
        // Reads game.Sound straight away, so the sound must be set up before the menus are built.
        var pause = scene.CreateObject("classic pause").Add(new PuzzlePauseController
        {
            SeqUIGenerator = generator,
            ResumeExitUI = resumeExit,
            SeqLevelLoader = loader,
            Darkening = darkening,
            CurPuzzleScreenStatus = ps.CurPuzzleScreenStatus,
            CurPuzzleStatus = ps.CurPuzzleStatus,
            PuzzleUnpauseEvent = ps.PuzzleUnpausedEvent,
            PlayToPauseMixParameter = game.Sound!.PlayToPauseMix,
        });
        var prompter = BuildPrompter(scene, game, puzzle.Restrictors);

        // The listeners come last because they take methods of the controllers made above.
        var w = scene.CreateObject("wiring, classic menus");
        w.Add(new EventListener<int>(levelClicked, pause.OnLevelUIButtonClickedEvent));
        w.Add(new EventListener(resume, pause.OnPauseMenuResumeClicked));
        w.Add(new EventListener(quit, pause.OnPauseMenuExitClicked));
        w.Add(new EventListener(bars.PausePressed, pause.TryPausePuzzle));
        w.Add(new EventListener(ps.PuzzleLoadCompletedEvent, bars.Puzzle.OnPuzzleLoadCompleted));
        w.Add(new EventListener(ps.PuzzleLoadCompletedEvent, bars.Sequence.OnPuzzleLoadCompleted));
        // The bars' handler takes no argument, so the lambda drops the event's bool; the two
        // listeners for the end of a level do the same.
        w.Add(new EventListener<bool>(ps.PuzzleCleanupCompletedEvent, _ => bars.Puzzle.OnPuzzleCleanupCompleted()));
        w.Add(new EventListener<bool>(ps.PuzzleLevelCompletedOrExitBeganEvent, _ => bars.Puzzle.TryDeactivateAll()));
        w.Add(new EventListener(ps.PuzzleLoadCompletedEvent, prompter.OnPuzzleLoadCompleted));
        w.Add(new EventListener<bool>(ps.PuzzleLevelCompletedOrExitBeganEvent, _ => prompter.OnLevelCompletedOrExited()));
        return bars;
    }

    /// <summary>
    /// The map's variant: the pause of the map and of the puzzle on the menus' layer, the handheld exit bar, and the in-game
    /// displays, which the menu stack would otherwise fade.
    /// </summary>
    public static OverworldMainPauseController BuildForMap(Scene scene, SarvikGame game, MenuLayer layer, OverworldHud mapHud, PuzzleScene.Hud puzzleHud)
    {
        var ps = game.PuzzleSignals;
        var os = game.OverworldSignals;
        var localizer = game.Localizer!;
        // The layer comes from the caller here, so this variant leaves the cameras' masks and the
        // scalers as they are and just switches the menus' camera on.
        layer.Camera.Object.Activate();
        var canvas = layer.CreateCanvas(scene, "classic menus", MenuLayer.ScreenOrder);
        var root = canvas.Object;
        // Made before both panels so that they lie over it; the map's pause and the puzzle's share
        // this one darkening.
        var darkening = new PauseDarkening(Darkening(root));

        var owResume = new GameEvent("owPauseMenuResumeClicked");
        var owQuit = new GameEvent("owPauseMenuQuitClicked");
        var owMenu = Panel(root, "map pause menu", new Vector2(700, 420));
        Localized(Text(owMenu, "title", PauseMenuLook.TitleSize, new Vector2(0, 110)), localizer, "UI.Pause.Paused");
        // The buttons are made when the menu first opens; the question, made after them, lies over them.
        QuestionAnswers? quitAnswers = null;
        // The custom prefab replaces the default exit pill, which would quit at the first press.
        // Resume keeps the default and raises its event directly.
        ResumeExit(owMenu, localizer, new Vector2(0, -60), ResumeTerm, owResume, QuitTerm, owQuit, exitPrefab: p =>
        {
            // The null event leaves out the component that raises on a press. EventRaiserFromModal
            // takes its place, holding owQuit together with the dialog that asks first.
            var quit = Pill(p, localizer, "exit button", QuitTerm, ButtonSize, Vector2.Zero, null, ButtonLabelSize);
            quit.Add(new EventRaiserFromModal
            {
                GameEventToRaise = owQuit,
                ModalAreYouSureText = QuitQuestionTerm,
                ModalConfirmationGO = quitAnswers!.Dialog,
                Translate = localizer.Translate,
            });
            return quit;
        });
        // The prefab above captures the variable, not its value at that time, so it finds the
        // dialog as long as this assignment runs before the first exit button is made.
        quitAnswers = QuitQuestion(owMenu, localizer);
        owMenu.Add(new OverworldPauseMenuUIContainer { ModalConfirmationContainer = quitAnswers.Dialog.Object });

        var puzzleResume = new GameEvent("puzzlePauseMenuResumeClicked");
        var puzzleExit = new GameEvent("puzzlePauseMenuExitClicked");
        var markSolved = new GameEvent("puzzlePauseMenuMarkAsSolvedClicked");
        var debug = game.DebugMode!.IsDebugBuild;
        // A debug build needs room for a third button: the panel grows by 100, the title moves up
        // 50 and the resume and exit pair up 70, which leaves y = -150 free for the mark-as-solved
        // pill.
        var puzzleMenu = Panel(root, "puzzle pause menu", new Vector2(700, debug ? 520 : 420));
        // Not localized by a term like the map's title: the pause controller gets this label along
        // with CurPuzzleLabelVar.
        var label = Text(puzzleMenu, "puzzle label", PauseMenuLook.TitleSize, new Vector2(0, debug ? 160 : 110));
        var resumeExit = ResumeExit(puzzleMenu, localizer, new Vector2(0, debug ? 10 : -60), ResumeTerm, puzzleResume, "UI.Pause.Map", puzzleExit);
        // The event and its listener exist in either build; without this pill, no button made here
        // raises it.
        if (debug)
            Pill(puzzleMenu, localizer, "mark as solved", "UI.Pause.MarkAsSolved", new Vector2(2 * ButtonSize.X + ButtonGap, 70), new Vector2(0, -150), markSolved, 32);

        var exitBar = root.CreateChild("exit puzzle button");
        exitBar.Add(new RectTransform()).SetAnchorsAndPivot(new Vector2(0, 1));
        exitBar.Add(new Image { Texture = scene.World.Platform.IsHandheld ? game.HudIcons.Handheld.Pause : null, Color = PauseMenuLook.TextColor });
        var exitButton = exitBar.Add(new ExitPuzzleButton { ExitButtonPressed = ps.ExitPuzzleButtonPressedEvent });
        exitBar.Add(new Button()).Clicked += exitButton.OnPressed;
        // Sits on its own object instead of on the button it controls, so switching the button off
        // does not switch the controller off too.
        var bar = scene.CreateObject("map bar").Add(new OverworldGameUIController { ExitPuzzleBtn = exitBar });

        // A single controller serves both menus. It gets both panels, the shared darkening and the
        // current game state.
        var pause = scene.CreateObject("classic pause").Add(new OverworldMainPauseController
        {
            CurGameState = ps.CurGameState,
            OwInPauseMenuVar = os.OwInPauseMenuVar,
            OwInteractabilityState = game.OverworldInteractability,
            CurPuzzleScreenStatus = ps.CurPuzzleScreenStatus,
            CurPuzzleStatus = ps.CurPuzzleStatus,
            PuzzlePauseMenuBase = puzzleMenu,
            OverworldPauseMenuBase = owMenu,
            PuzzlePauseResumeExitUI = resumeExit,
            Darkening = darkening,
            ExitPuzzleButtonPressedEvent = ps.ExitPuzzleButtonPressedEvent,
            PuzzleMarkAsSolvedEvent = ps.PuzzleMarkAsSolvedEvent,
            PuzzleUnpauseEvent = ps.PuzzleUnpausedEvent,
            PlayToPauseMixParameter = game.Sound!.PlayToPauseMix,
            CurPuzzleLabelVar = ps.CurPuzzleLabelVar,
            PuzzleLevelLabel = label,
        });

        var w = scene.CreateObject("wiring, classic menus");
        w.Add(new EventListener(owResume, pause.OnOWPauseMenuResumeClicked));
        w.Add(new EventListener(owQuit, pause.OnOWPauseMenuQuitClicked));
        // The answers go to the dialog, not to the pause controller, which hears of quitting
        // through owQuit.
        w.Add(new EventListener(quitAnswers.Confirm, quitAnswers.Dialog.OnConfirm));
        w.Add(new EventListener(quitAnswers.Deny, quitAnswers.Dialog.OnDeny));
        w.Add(new EventListener(puzzleResume, pause.OnPuzzlePauseMenuResumeClicked));
        w.Add(new EventListener(puzzleExit, pause.OnPuzzlePauseMenuExitClicked));
        w.Add(new EventListener(markSolved, pause.OnPuzzlePauseMenu_DebugMarkAsSolved));
        // Both displays' pause buttons lead to the same handler, so the press itself does not say
        // which menu to open.
        w.Add(new EventListener(mapHud.PausePressed, pause.OnMenuButtonPressed));
        w.Add(new EventListener(puzzleHud.PausePressed, pause.OnMenuButtonPressed));
        w.Add(new EventListener(os.MainSceneLoadCompletedEvent, bar.OnOWLoadCompleted));
        w.Add(new EventListener(ps.PuzzleLoadCompletedEvent, bar.OnPuzzleLoadCompleted));
        WireDisplays(scene.CreateObject("wiring, classic displays"), game, mapHud, puzzleHud);
        return pause;
    }

    /// <summary>The in-game displays follow the map's show and hide and the puzzle's load and end, as the menu stack would fade them.</summary>
    private static void WireDisplays(SceneObject w, SarvikGame game, OverworldHud mapHud, PuzzleScene.Hud puzzleHud)
    {
        var os = game.OverworldSignals;
        var ps = game.PuzzleSignals;
        var map = mapHud.Controller;
        var puzzle = puzzleHud.Controller;
        // Shows the map's display if the map is the current state and can be paused at that
        // moment. Otherwise the request is dropped, not kept for later.
        void ShowMap(InGameOWFadeInSource source)
        {
            // World.Run takes the fade's task, so the listener does not wait for it. The display's
            // own DestroyToken ties the fade to the display's life.
            if (ps.CurGameState.Value == GameState.Overworld && game.OverworldInteractability.CanPause()) w.World.Run(map.FadeInAsync(map.DestroyToken, source));
        }
        // The scene can finish loading with a puzzle as the current state, so this picks the
        // display to match. Unlike ShowMap, it does not ask whether the map can be paused.
        w.Add(new EventListener(os.MainSceneLoadCompletedEvent, () =>
        {
            if (ps.CurGameState.Value == GameState.Overworld) w.World.Run(map.FadeInAsync(map.DestroyToken, InGameOWFadeInSource.General));
            else w.World.Run(puzzle.FadeInAsync(puzzle.DestroyToken, false));
        }));
        w.Add(new EventListener(os.OwShowAnimWithPotentialUnlockFinishedEvent, () => ShowMap(InGameOWFadeInSource.General)));
        // Same guard as the ordinary show, but the source tells the display that it returns after
        // an unlock animation.
        w.Add(new EventListener(os.DagUnlockAnimEndedEvent, () => ShowMap(InGameOWFadeInSource.FromDagUnlock)));
        w.Add(new EventListener(os.OwHideAnimationBeganEvent, () => w.World.Run(map.FadeOutAsync(map.DestroyToken))));
        w.Add(new EventListener(os.DagUnlockAnimStartedEvent, () => w.World.Run(map.FadeOutAsync(map.DestroyToken))));
        // The map's display starts to fade when the hide animation begins, and the puzzle's comes
        // in when that animation has finished, so one starts leaving before the other enters.
        w.Add(new EventListener(os.OwHideAnimationFinishedEvent, () => w.World.Run(puzzle.FadeInAsync(puzzle.DestroyToken, false))));
        w.Add(new EventListener<bool>(ps.PuzzleLevelCompletedOrExitBeganEvent, _ => w.World.Run(puzzle.FadeOutAsync(puzzle.DestroyToken))));
    }

    /// <summary>
    /// What the caller needs after the build. PausePressed is already connected by
    /// BuildForSequence, while SettingsPressed is left to the scene. The scaler is kept so that
    /// Below uses the scale factor at the time it is read, not the one at build time.
    /// </summary>
    public sealed record SequenceBars(PuzzleUIController Puzzle, SequentialGameUIController Sequence, GameEvent PausePressed, GameEvent SettingsPressed,
        CanvasScaler Scaler)
    {
        /// <summary>Pixels below the screen's top where a panel clears the corner buttons.</summary>
        public float Below => Sequence.ReachBelowTop(Scaler.ScaleFactor) + BarGap;
    }

    /// <summary>The gap between the corner buttons and a panel opened beneath them, in pixels.</summary>
    public const float BarGap = 12;

    /// <summary>The handheld bars in the safe area: pause and settings at the top left, undo, redo and reset at the top right.</summary>
    private static SequenceBars BuildSequenceBars(SceneObject root, Canvas canvas, SarvikGame game, SequenceScene.PuzzleParts puzzle)
    {
        var safe = root.CreateChild("safe area");
        // Anchors at opposite corners with a zero SizeDelta stretch a rectangle over its whole
        // parent; the darkening, outlines and labels below use the same pattern.
        safe.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        safe.Add(new PuzzleSafeAreaPanel { ParentCanvas = canvas });
        // Only a handheld shows these bars, so only a handheld needs their pictures.
        var handheld = root.World.Platform.IsHandheld;
        // Off a handheld the pictures are null but the buttons are still made, so the controllers
        // have real objects to work with on either kind of device.
        var icons = handheld ? game.HudIcons.Handheld : null;
        var settingsIcon = handheld ? PauseMenuIcons.Load(Path.Combine(game.Content.Folder, "icons")).Settings : null;
        var pausePressed = new GameEvent("classicPausePressed");
        var pauseBtn = BarButton(safe, "pause button", icons?.Pause, new Vector2(0, 1), alpha: 1);
        // The click is passed on as an event because the pause controller that answers it is made
        // after the bars.
        pauseBtn.Clicked += pausePressed.Raise;
        var settingsPressed = new GameEvent("classicSettingsPressed");
        var settingsBtn = BarButton(safe, "settings button", settingsIcon, new Vector2(0, 1), alpha: 1);
        settingsBtn.Clicked += settingsPressed.Raise;
        var undo = BarButton(safe, "undo button", icons?.Undo, new Vector2(1, 1));
        var redo = BarButton(safe, "redo button", icons?.Redo, new Vector2(1, 1));
        var reset = BarButton(safe, "reset button", icons?.Reset, new Vector2(1, 1));
        var bars = root.CreateChild("bars");
        var puzzleBar = bars.Add(new PuzzleUIController { UndoButton = undo, RedoButton = redo, ResetButton = reset, PlayerUndoStack = puzzle.Undo, RemoveOnPuzzleCleanup = true });
        // Connected after the controller exists: it needs the buttons to be constructed, and the
        // buttons need its handlers.
        undo.Clicked += puzzleBar.OnUndoPressed;
        redo.Clicked += puzzleBar.OnRedoPressed;
        reset.Clicked += puzzleBar.OnResetPressed;
        var sequenceBar = bars.Add(new SequentialGameUIController { PauseBtn = pauseBtn.Object, SettingsBtn = settingsBtn.Object });
        // Relies on the canvas's object already carrying a CanvasScaler.
        return new SequenceBars(puzzleBar, sequenceBar, pausePressed, settingsPressed, canvas.Object.Require<CanvasScaler>());
    }

    /// <param name="alpha">0 for a bar that fades its buttons in; 1 for one that only switches them on.</param>
    private static Button BarButton(SceneObject parent, string name, Texture? icon, Vector2 anchor, float alpha = 0)
    {
        var obj = parent.CreateChild(name);
        // The same point serves as anchor and pivot, which keeps the button inside the corner:
        // with (1, 1) its top right corner sits on the parent's, and it reaches 30 units left and
        // down from there.
        obj.Add(new RectTransform { SizeDelta = new Vector2(HandheldButtonWidth, HandheldButtonWidth) }).SetAnchorsAndPivot(anchor);
        obj.Add(new Image { Texture = icon, Color = PauseMenuLook.TextColor, PreserveAspect = true, Alpha = alpha });
        return obj.Add(new Button());
    }

    /// <summary>
    /// The prompt is an object of the scene, not a child of the canvas, so its font size of 0.22 is
    /// not in the canvas units used elsewhere in this class.
    /// </summary>
    private static DesktopControlsPrompter BuildPrompter(Scene scene, SarvikGame game, AnchorPointRestrictorManager restrictors)
    {
        var obj = scene.CreateObject("desktop controls prompt");
        var text = obj.Add(new TextRenderer { FontSize = 0.22f, Color = PauseMenuLook.TextColor.WithAlpha(0.55f) });
        return obj.Add(new DesktopControlsPrompter
        {
            FeatureFlags = game.FeatureFlags,
            ShowHintsPromptForPuzzleVar = game.PuzzleSignals.ShowHintPromptForPuzzleVar,
            AprManager = restrictors,
            WsText = text,
            SortingLayerId = 3,
            Localizer = game.Localizer,
        });
    }

    private static Image Darkening(SceneObject root)
    {
        // Starts inactive as well as transparent, so it neither draws nor takes the pointer while
        // no menu is open.
        var obj = root.CreateChild("darkening", active: false);
        obj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        return obj.Add(new Image { Color = DarkeningColor });
    }

    /// <summary>A dark, round-cornered panel in the middle of the screen with a thin bright outline; inactive until its menu opens.</summary>
    private static SceneObject Panel(SceneObject root, string name, Vector2 size)
    {
        var obj = root.CreateChild(name, active: false);
        obj.Add(new RectTransform { SizeDelta = size }).SetAnchorsAndPivot(new Vector2(0.5f, 0.5f));
        obj.Add(new RoundedImage { CornerRadius = 36, Color = PanelColor });
        // The outline covers the whole panel and lies over it, so it is no raycast target;
        // otherwise it would take the pointer in the panel's place.
        var outline = obj.CreateChild("outline");
        outline.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        outline.Add(new RoundedImage { CornerRadius = 36, BorderWidth = 2.5f, Color = OutlineColor, RaycastTarget = false });
        return obj;
    }

    private static Label Text(SceneObject parent, string name, float size, Vector2 at)
    {
        var obj = parent.CreateChild(name);
        // The height follows the font, with 40 percent to spare: size 10 gives 14. The width of
        // 640 leaves 30 units at each side of a 700-wide panel.
        obj.Add(new RectTransform { SizeDelta = new Vector2(640, size * 1.4f), AnchoredPosition = at }).SetAnchorsAndPivot(new Vector2(0.5f, 0.5f));
        return obj.Add(new Label { FontSize = size, Color = PauseMenuLook.TextColor });
    }

    /// <summary>The label shows <paramref name="term"/> in the player's language.</summary>
    private static LocalizedText Localized(Label label, Localizer localizer, string term) =>
        label.Object.Add(new LocalizedText(label, localizer) { Term = term });

    /// <summary>Resume and exit side by side, laid out by a grid on their shared object.</summary>
    private static PuzzlePauseResumeExitUI ResumeExit(SceneObject parent, Localizer localizer, Vector2 at, string resumeTerm, GameEvent resume, string exitTerm,
        GameEvent exit, Func<SceneObject, SceneObject>? exitPrefab = null)
    {
        var obj = parent.CreateChild("resume and exit");
        obj.Add(new RectTransform { AnchoredPosition = at }).SetAnchorsAndPivot(new Vector2(0.5f, 0.5f));
        // Cell size and gap are given here and again to the component below; both must agree, or
        // the buttons and their grid would differ.
        obj.Add(new LayoutGroup { Direction = LayoutDirection.Grid, Columns = 2, CellWidth = ButtonSize.X, CellHeight = ButtonSize.Y, Spacing = ButtonGap });
        // Both prefabs are functions that make a button under the parent they are given. An
        // exitPrefab from the caller wins over the default pill, and then exitTerm and exit are
        // not read.
        return obj.Add(new PuzzlePauseResumeExitUI
        {
            ButtonSize = ButtonSize,
            Spacing = ButtonGap,
            GenerateExitButtonForMobile = true,
            ResumeUIPrefab = p => Pill(p, localizer, "resume button", resumeTerm, ButtonSize, Vector2.Zero, resume, ButtonLabelSize),
            ExitUIPrefab = exitPrefab ?? (p => Pill(p, localizer, "exit button", exitTerm, ButtonSize, Vector2.Zero, exit, ButtonLabelSize)),
        });
    }

    /// <summary>
    /// The two events are returned beside the dialog so that BuildForMap can connect them to
    /// OnConfirm and OnDeny with its other listeners.
    /// </summary>
    public sealed record QuestionAnswers(ModalConfirmation Dialog, GameEvent Confirm, GameEvent Deny);

    /// <summary>The older, plain dialog over the whole of the map's menu, asking before the game quits; hidden until asked.</summary>
    private static QuestionAnswers QuitQuestion(SceneObject menu, Localizer localizer)
    {
        // As a child of the menu it cannot show while the menu is hidden.
        var obj = menu.CreateChild("quit question", active: false);
        obj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        // Fully opaque, unlike the panel's 0.94, so the title and buttons underneath do not show
        // through. The corner radius equals the panel's, so the two edges line up.
        obj.Add(new RoundedImage { CornerRadius = 36, Color = PanelColor.WithAlpha(1) });
        var question = Text(obj, "question", PauseMenuLook.TitleSize, new Vector2(0, 110));
        var confirm = new GameEvent("quitConfirmed");
        var deny = new GameEvent("quitDenied");
        var answers = obj.CreateChild("answers");
        // Two buttons and their gap, 2 * 290 + 40 = 620 wide, at the same height as the resume and
        // quit pair it covers.
        answers.Add(new RectTransform { SizeDelta = new Vector2(2 * ButtonSize.X + ButtonGap, ButtonSize.Y), AnchoredPosition = new Vector2(0, -60) })
            .SetAnchorsAndPivot(new Vector2(0.5f, 0.5f));
        answers.Add(new LayoutGroup { Direction = LayoutDirection.Grid, Columns = 2, CellWidth = ButtonSize.X, CellHeight = ButtonSize.Y, Spacing = ButtonGap });
        Pill(answers, localizer, "confirm button", "UI.Modal.Confirm", ButtonSize, Vector2.Zero, confirm, ButtonLabelSize);
        Pill(answers, localizer, "deny button", "UI.Modal.Cancel", ButtonSize, Vector2.Zero, deny, ButtonLabelSize);
        // The question's label is still empty here; the dialog holds it so that the text can be
        // filled in when the question is asked.
        return new QuestionAnswers(obj.Add(new ModalConfirmation { AreYouSureText = question }), confirm, deny);
    }

    /// <summary>
    /// These are keys that the Localizer looks up, not words shown to the player.
    /// </summary>
    public const string ResumeTerm = "UI.Pause.Resume";
    public const string QuitTerm = "UI.Pause.Quit";

    /// <summary>The question asked before the game quits, translated when it is asked.</summary>
    public const string QuitQuestionTerm = "UI.Pause.QuitQuestion";

    /// <summary>An outlined pill with its word in the player's language; a press raises the event.</summary>
    private static SceneObject Pill(SceneObject parent, Localizer localizer, string name, string term, Vector2 size, Vector2 at, GameEvent? pressed, float fontSize)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform { SizeDelta = size, AnchoredPosition = at }).SetAnchorsAndPivot(new Vector2(0.5f, 0.5f));
        obj.Add(new RoundedImage { FullyRounded = true, Color = ButtonFill });
        // Lies over the fill, so it must let the pointer through to the pill.
        var outline = obj.CreateChild("outline");
        outline.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        outline.Add(new RoundedImage { FullyRounded = true, BorderWidth = 2, Color = OutlineColor, RaycastTarget = false });
        var label = obj.CreateChild("label");
        label.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        Localized(label.Add(new Label { FontSize = fontSize, Color = PauseMenuLook.TextColor }), localizer, term);
        // Without an event the pill gets no press handler of its own, and the caller adds one, as
        // the map's quit button does.
        if (pressed is not null) obj.Add(new PuzzlePauseEventUIButton { ButtonClickedEvent = pressed });
        return obj;
    }

    private static PuzzleLevelUIButton LevelButton(SceneObject parent, IntGameEvent clicked)
    {
        var obj = parent.CreateChild("level button");
        obj.Add(new RectTransform { SizeDelta = LevelCell });
        // No colour is set here: the level button gets this image together with the normal and the
        // current colour.
        var background = obj.Add(new RoundedImage { CornerRadius = 14 });
        var labelObj = obj.CreateChild("number");
        labelObj.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var label = labelObj.Add(new Label { FontSize = 28, Color = PauseMenuLook.TextColor });
        // The number's text is also left unset; the button component holds the label for it.
        return obj.Add(new PuzzleLevelUIButton(label, background)
        {
            LevelUIButtonClickedEvent = clicked,
            NormalLevelColor = LevelColor,
            CurrentLevelColor = CurrentLevelColor,
        });
    }
}
