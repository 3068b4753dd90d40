/*
 * Drives the settings screens through a SettingsFixture and reads back the visible rows, the
 * navigator's selection, the recorded requests, and the glow and place of the graphics. Tests that
 * move by keys press Enter before they open the screen, because the input used last decides
 * whether a row is preselected; their counts of Down start from that first row. Selected reads the
 * current row from the list's navigator.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Rows;
using Sarvik.Game.Menus.Settings;

namespace Sarvik.Game.Tests.Menus.Settings;

/// <summary>The settings list: which rows exist where, the reset row by game state, and a controller moving through them.</summary>
public sealed class SettingsListTests
{
    /// <summary>
    /// Order counts, as the names are compared in sequence. A handheld lacks the full screen and
    /// graphics rows, a handheld PC has the same rows as a desktop, and a debug build adds two rows
    /// at the end.
    /// </summary>
    [Theory]
    [InlineData(DeviceClass.Desktop, false, "music volume,effects volume,full screen,graphics,language,reset progress")]
    [InlineData(DeviceClass.Handheld, false, "music volume,effects volume,language,reset progress")]
    [InlineData(DeviceClass.HandheldPC, false, "music volume,effects volume,full screen,graphics,language,reset progress")]
    [InlineData(DeviceClass.Desktop, true, "music volume,effects volume,full screen,graphics,language,reset progress,unlock all levels,feature switches")]
    [InlineData(DeviceClass.Handheld, true, "music volume,effects volume,language,reset progress,unlock all levels,feature switches")]
    public void The_rows_follow_the_device_and_the_build(DeviceClass device, bool debug, string rows)
    {
        // The screen isn't opened here, so the reset row is still active as built; its visibility
        // by game state is settled on opening.
        var f = new SettingsFixture(device, debug);
        var list = f.Screens.List;
        Assert.Equal(rows.Split(','), f.RowNames(list.VertLayoutGroup));
        Assert.Equal(rows.Split(',').Length, list.TransitionElements.Count);
        Assert.Equal(device != DeviceClass.Handheld, f.Screens.Graphics is not null);
        Assert.Equal(debug, f.Screens.FeatureFlags is not null);
    }

    [Fact]
    public void The_reset_row_shows_on_the_map_only_and_a_controller_skips_it_in_a_puzzle()
    {
        var f = new SettingsFixture(DeviceClass.HandheldPC);
        var reset = f.Row("reset progress");
        f.Press(Key.Enter); // the keyboard was used last, so the first row is preselected

        f.GameState.Value = GameState.Puzzle;
        f.Open(f.Screens.Settings);
        Assert.False(reset.ActiveSelf);
        // Four presses reach the fifth and last visible row, and the other four must leave the
        // selection there. If it wrapped round five rows, eight presses would end on "graphics"
        // instead.
        for (var i = 0; i < 8; i++) f.Press(Key.Down);
        Assert.Same(f.Row<IRevampedSelectableElement>("language"), Selected(f));
        f.Close(f.Screens.Settings);

        f.GameState.Value = GameState.Overworld;
        f.Open(f.Screens.Settings);
        Assert.True(reset.ActiveSelf);
        // Reopening starts from the first row again, not from "language", where the selection
        // stood at closing.
        Assert.Same(f.Row<IRevampedSelectableElement>("music volume"), Selected(f));
        for (var i = 0; i < 8; i++) f.Press(Key.Down);
        Assert.Same(f.Row<IRevampedSelectableElement>("reset progress"), Selected(f));
    }

    [Fact]
    public void A_controller_submit_on_a_row_does_what_a_click_does()
    {
        var f = new SettingsFixture(DeviceClass.HandheldPC);
        f.Press(Key.Enter);
        f.Open(f.Screens.Settings);
        // From "music volume" the four presses pass effects volume, full screen and graphics, and
        // stop on language.
        for (var i = 0; i < 4; i++) f.Press(Key.Down);
        f.Press(Key.Enter);
        Assert.Equal(["languageSubmenuPressedEvent"], f.Raised);

        f.Press(Key.Down);
        f.Press(Key.Enter);
        var request = Assert.Single(f.ModalRequests);
        Assert.Equal("Settings.ResetProgressWarning", request.ModalTextLocalizationKey);

        f.Click(f.Row("reset progress").GetInChildren<RoundedImage>()!);
        Assert.Equal(2, f.ModalRequests.Count);
        // Both ways of asking raise the very same payload, so confirming through the first request
        // covers the second too.
        Assert.Same(request, f.ModalRequests[1]);
        // Two requests have been made by now, yet the count ends at 1: asking resets nothing, only
        // the confirmation does.
        request.OnConfirmEvent.Invoke();
        Assert.Equal(1, f.ResetCount);
    }

    [Fact]
    public void While_the_modal_shows_the_selected_row_hears_nothing()
    {
        var f = new SettingsFixture(DeviceClass.HandheldPC);
        f.Press(Key.Enter);
        f.Open(f.Screens.Settings);
        var music = f.Row<OWSettingsSlider>("music volume");
        var before = music.Slider.Value;
        // Only the flag is set, no dialog is opened. The volume starts at its maximum, so Left is
        // the key that would change it, and Down would select the next row.
        f.Signals.InModalViewVar.Value = true;
        f.Press(Key.Left);
        f.Press(Key.Down);
        Assert.Equal(before, music.Slider.Value);
        Assert.Same(music, Selected(f));
    }

    /// <summary>Rows by how many transitioners each carries: only one apiece will do.</summary>
    [Theory]
    [InlineData("0")]
    [InlineData("1,0")]
    [InlineData("2,0")]
    public void A_list_whose_rows_lack_a_transitioner_fails_when_created(string perRow)
    {
        var f = new SettingsFixture();
        var scene = f.World.ActiveScene!;
        var canvas = f.Layer.CreateCanvas(scene, "bad", MenuLayer.ScreenOrder);
        var column = canvas.Object.CreateChild("rows");
        column.Add(new RectTransform());
        column.Add(new CanvasGroup());
        // In "2,0" the total of two transitioners equals the number of rows, so a check of the sum
        // would let it through. The controller has to look at each row by itself.
        foreach (var n in perRow.Split(',').Select(int.Parse))
        {
            var row = column.CreateChild("row");
            row.Add(new RectTransform());
            for (var i = 0; i < n; i++) row.CreateChild("part").Add(new GenericGraphicTransitioner());
        }
        // Fills the version and back button slots, so that only the rows can be at fault.
        var ggt = canvas.Object.CreateChild("ggt").Add(new GenericGraphicTransitioner());
        // The step belongs inside, so the failure counts whether it comes on adding the controller
        // or on its first frame. ThrowErrors in the fixture's world lets it out to the test.
        var e = Assert.ThrowsAny<Exception>(() =>
        {
            canvas.Object.CreateChild("list").Add(new SettingsInfoController
            {
                SettingsAnimConfig = new(),
                SettingsInfoCanvasSafeAreaRectXform = column.Require<RectTransform>(),
                VersionAndBuildUI = ggt,
                BackButton = ggt,
                VertLayoutGroup = column.Require<RectTransform>(),
                CurGameState = f.GameState,
                Navigator = f.Screens.List.Navigator,
                IsDebugBuild = false,
                IsDesktop = true,
            });
            f.Steps(1);
        });
        // The full text is searched because it includes inner exceptions, in case the world wraps
        // the original one.
        Assert.Contains(SettingsInfoController.MissingTransitionerMessage, e.ToString());
    }

    [Fact]
    public void The_version_line_reads_v_version_and_build_in_parentheses()
    {
        var f = new SettingsFixture();
        var line = f.World.ActiveScene!.AllObjects().Single(o => o.Name == "version line").Require<Label>();
        Assert.Equal("v1.2.0 (57)", line.Text);
    }

    [Fact]
    public void In_a_release_build_the_feature_switch_submenu_removes_itself()
    {
        var f = new SettingsFixture();
        var canvas = f.Layer.CreateCanvas(f.World.ActiveScene!, "switches", MenuLayer.ScreenOrder);
        var controller = f.World.ActiveScene!.CreateObject("switches screen").Add(new FeatureFlagsUIController(false, canvas));
        // One frame for the controller to act; it must take its canvas along, not just itself.
        f.Steps(1);
        Assert.True(canvas.Object.IsDestroyed);
        Assert.True(controller.IsDestroyed);
    }

    [Fact]
    public void A_row_under_the_mouse_eases_brighter_and_back_and_its_glow_leaves_with_the_screen()
    {
        var f = new SettingsFixture();
        f.Open(f.Screens.Settings);
        var bg = f.Row("language").Transform.Children[0].Object;
        var glow = bg.Require<HoverGlow>();
        // The background object carries several rounded images: the first gives the spot to point
        // at, the last is the glow whose alpha is measured.
        var outline = bg.Components.OfType<RoundedImage>().ToArray();
        f.MoveMouse(outline[0].RectTransform.Rect.Center);
        f.Seconds(0.3f);
        Assert.Equal(1, glow.Hover, 3);
        var lit = outline[^1].Alpha;
        Assert.True(lit > 0.01f, $"glow alpha {lit}");

        var fadeOut = f.Start(() => f.Screens.Settings.FadeOutAsync(CancellationToken.None, false));
        f.Steps(6);
        // The mouse still rests on the row, so a glow driven by hovering alone would stay at full
        // strength. After six frames it must have lost at least one percent.
        Assert.InRange(outline[^1].Alpha, 0, lit * 0.99f);
        f.Seconds(1);
        Assert.True(fadeOut.IsCompletedSuccessfully);

        f.Open(f.Screens.Settings);
        // A corner away from the rows, so the hover has to ease back to nothing while the screen
        // is open.
        f.MoveMouse(new(5, 5));
        f.Seconds(0.3f);
        Assert.Equal(0, outline[^1].Alpha);
    }

    /// <summary>A part that moved twice as far, or came to rest off its place, would show here.</summary>
    [Theory]
    [InlineData("settings")]
    [InlineData("graphics")]
    public void Every_part_of_a_screen_rises_by_the_same_offset_to_where_it_is_laid_out(string screenName)
    {
        var f = new SettingsFixture(debug: true);
        IMenuFader screen = screenName == "settings" ? f.Screens.Settings : f.Screens.Graphics!;
        var canvas = f.World.ActiveScene!.AllObjects().Single(o => o.Name == (screenName == "settings" ? "settings" : "graphics settings"));
        var fade = f.Start(() => screen.FadeInAsync(CancellationToken.None, false));
        // One step puts the parts at their starting offset. The centres are taken here and
        // compared after the fade, so an early movement beyond the 0.01 tolerance would fail the
        // test.
        f.Steps(1);
        var parts = new List<Graphic>();
        canvas.GetAllInChildren(parts);
        var starts = parts.Select(g => g.RectTransform.Rect.Center).ToArray();
        f.Seconds(1);
        Assert.True(fade.IsCompletedSuccessfully);
        var config = f.Signals.SettingsAnimConfig;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].Alpha == 0) continue; // hit areas and idle glows
            // The config holds the offset from the final place to the start, so the way travelled
            // is its negative: a start at (0, -40) would mean a move of (0, 40). The version line
            // has an offset of its own.
            var expected = parts[i].Object.Name == "version line" ? -config.PosStartSettingEls_version : -config.PosStartSettingEls;
            var moved = parts[i].RectTransform.Rect.Center - starts[i];
            Assert.True(Vector2.Distance(expected, moved) < 0.01f, $"{parts[i].Object.Name} moved {moved}, not {expected}");
        }
    }

    private static IRevampedSelectableElement? Selected(SettingsFixture f) => f.Screens.List.Navigator.Selected;
}
