/*
 * Checks small pieces of the classic puzzle interface on their own: level numbers and colours,
 * which buttons appear on which device, how they are laid out for the screen's shape, and how a
 * panel follows the safe area. NewWorld fixes the platform and resolution before any component is
 * added, since components choose their behaviour from them. Canvas and Square then build the
 * smallest hierarchy that a component accepts. Where a result depends on a load or a fade, the
 * test calls the load method and steps the world.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Classic;

namespace Sarvik.Game.Tests.Menus.Classic;

/// <summary>The level buttons, the handheld bars and the safe-area panel, each in a bare world.</summary>
public sealed class ClassicPartsTests
{
    /// <summary>
    /// With no safe area given, the platform carries null. Device and build kind are set at
    /// construction, but the resolution is applied afterwards and must be in place before layout
    /// components are added.
    /// </summary>
    private static World NewWorld(DeviceClass device = DeviceClass.Desktop, int width = 1280, int height = 720, bool dev = false, RectangleF? safe = null)
    {
        var world = new World(new WorldOptions
        {
            ThrowErrors = true,
            Log = new KeptLog(),
            Platform = new PlatformInfo { Device = device, IsDevelopmentBuild = dev, SafeArea = safe },
        });
        world.Screen.SetResolution(width, height);
        return world;
    }

    private static SceneObject Canvas(World world)
    {
        var root = world.ActiveOrNewScene.CreateObject("canvas");
        root.Add(new Canvas());
        return root;
    }

    /// <summary>
    /// Anchors and pivot sit at the top right corner, so negative positions lead inwards. No size
    /// is set here, which lets the layout test show that the controller sets it. The image is
    /// returned, and callers fetch the Button from the same object.
    /// </summary>
    private static Image Square(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.Add(new RectTransform()).SetAnchorsAndPivot(new Vector2(1, 1));
        obj.Add(new Button());
        return obj.Add(new Image());
    }

    [Theory]
    [InlineData(0, "01")]
    [InlineData(9, "10")]
    [InlineData(99, "100")]
    public void A_level_button_shows_its_level_number_padded_to_two_digits(int idx, string text)
    {
        var root = Canvas(NewWorld());
        var obj = root.CreateChild("level");
        obj.Add(new RectTransform());
        var label = obj.CreateChild("number").Add(new Label());
        var clicked = new IntGameEvent();
        // Starts at -1 because 0 is a valid index, so a missing event cannot pass for a press on
        // the first level.
        var pressed = -1;
        obj.Add(new Engine.Signals.EventListener<int>(clicked, i => pressed = i));
        var button = obj.Add(new PuzzleLevelUIButton(label, obj.Add(new Image())) { LevelUIButtonClickedEvent = clicked });

        // The index counts from zero and the text from one: 0 gives "01", 9 gives "10", and 99
        // gives "100", since the padding is a minimum width and cuts nothing off.
        button.Construct(idx, false);
        // The event is raised by the pointer going down, without waiting for a release.
        button.OnPointerDown(new PointerEvent(PointerEvent.MouseId, Vector2.Zero));

        Assert.Equal(text, button.Text);
        Assert.Equal(idx, pressed);
        Assert.Equal(button.NormalLevelColor, button.Color);
        button.SetToCurrentLevel();
        Assert.Equal(button.CurrentLevelColor, button.Color);
    }

    /// <summary>
    /// A HandheldPC counts as a desktop here, even in a development build. Settings need both a
    /// handheld and a development build.
    /// </summary>
    [Theory]
    [InlineData(DeviceClass.Desktop, false, false, false)]
    [InlineData(DeviceClass.HandheldPC, true, false, false)]
    [InlineData(DeviceClass.Handheld, false, true, false)]
    [InlineData(DeviceClass.Handheld, true, true, true)]
    public void The_handheld_bars_show_only_on_a_handheld_and_settings_only_in_a_development_build(DeviceClass device, bool dev, bool bars, bool settings)
    {
        var world = NewWorld(device, dev: dev);
        var root = Canvas(world);
        var undo = Square(root, "undo");
        var redo = Square(root, "redo");
        var reset = Square(root, "reset");
        var pauseBtn = Square(root, "pause");
        var settingsBtn = Square(root, "settings");
        var exit = Square(root, "exit");
        var bar = root.CreateChild("bars");
        var puzzle = bar.Add(new PuzzleUIController
        {
            UndoButton = undo.Object.Require<Button>(),
            RedoButton = redo.Object.Require<Button>(),
            ResetButton = reset.Object.Require<Button>(),
            PlayerUndoStack = null!,
        });
        var sequence = bar.Add(new SequentialGameUIController { PauseBtn = pauseBtn.Object, SettingsBtn = settingsBtn.Object });
        var map = bar.Add(new OverworldGameUIController { ExitPuzzleBtn = exit.Object });
        // Lets the components run a first frame before the load is announced, as their own setup
        // may hide, show or destroy buttons.
        world.Step();

        puzzle.OnPuzzleLoadCompleted();
        sequence.OnPuzzleLoadCompleted();
        map.OnPuzzleLoadCompleted();
        // Sixty steps are half a second, long enough for the buttons to fade to an alpha of
        // exactly 1, which the check below demands.
        for (var i = 0; i < 60; i++) world.Step();

        Assert.All([undo, redo, reset], image => Assert.Equal(bars, image.Object.ActiveSelf && image.Alpha == 1));
        Assert.Equal(bars, pauseBtn.Object.ActiveSelf);
        Assert.Equal(settings, settingsBtn.Object.ActiveSelf);
        Assert.Equal(device == DeviceClass.Handheld ? 1 : 0, map.BtnImageList.Count);
        // Off a handheld the exit button is destroyed and its image list stays empty, whereas the
        // pause and settings buttons are only inactive.
        Assert.Equal(device == DeviceClass.Handheld, !exit.Object.IsDestroyed);
    }

    /// <summary>
    /// Neighbours are 60 apart, which is the 30 size plus a gap of 30. In the column undo is at the
    /// top; in the row the order of offsets is reversed, so undo stands leftmost and reset nearest
    /// the right edge.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, -15, -75, -135)]
    [InlineData(1024, 768, -135, -75, -15)]
    public void Undo_redo_and_reset_stand_in_a_column_on_wide_screens_and_in_a_row_on_narrower_ones(int width, int height, float undo, float redo, float reset)
    {
        var world = NewWorld(DeviceClass.Handheld, width, height);
        var root = Canvas(world);
        Image[] images = [Square(root, "undo"), Square(root, "redo"), Square(root, "reset")];
        root.CreateChild("bar").Add(new PuzzleUIController
        {
            UndoButton = images[0].Object.Require<Button>(),
            RedoButton = images[1].Object.Require<Button>(),
            ResetButton = images[2].Object.Require<Button>(),
            PlayerUndoStack = null!,
        });
        // 1280 by 720 is exactly 16 to 9 and must count as wide, so the comparison includes
        // equality. 1024 by 768 is about 1.33 and gives the row.
        var wide = width / (float)height >= 16f / 9;

        float[] along = [.. images.Select(i => wide ? i.RectTransform.AnchoredPosition.Y : i.RectTransform.AnchoredPosition.X)];
        float[] across = [.. images.Select(i => wide ? i.RectTransform.AnchoredPosition.X : i.RectTransform.AnchoredPosition.Y)];

        Assert.Equal([undo, redo, reset], along);
        // The other axis keeps one 15 margin from the screen's edge in both layouts.
        Assert.All(across, v => Assert.Equal(-15, v));
        Assert.All(images, i => Assert.Equal(new Vector2(30, 30), i.RectTransform.SizeDelta));
    }

    [Fact]
    public void A_safe_area_that_changes_while_the_game_runs_re_anchors_the_panel_in_the_next_step()
    {
        var world = NewWorld(safe: new RectangleF(64, 0, 1152, 720));
        var root = Canvas(world);
        var panelObj = root.CreateChild("safe");
        var rect = panelObj.Add(new RectTransform());
        panelObj.Add(new PuzzleSafeAreaPanel { ParentCanvas = root.Require<Canvas>() });
        // Holds before any step, so the panel anchors itself when added. 64 / 1280 = 0.05 on the
        // left and (64 + 1152) / 1280 = 0.95 on the right, with the full height kept.
        Assert.Equal(new Vector2(0.05f, 0), rect.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 1), rect.AnchorMax);

        // The platform is replaced as a whole and nothing notifies the panel, so it has to notice
        // the change in its own update. Now 36 / 720 = 0.05 and (36 + 648) / 720 = 0.95 apply
        // vertically.
        world.Platform = world.Platform with { SafeArea = new RectangleF(0, 36, 1280, 648) };
        world.Step();

        Assert.Equal(new Vector2(0, 0.05f), rect.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), rect.AnchorMax);
    }
}
