/*
 * Checks the graphics submenu through a settings fixture that builds the screens in a world of its
 * own. Screen sizes and anti-aliasing counts are set in the fixture's beforeBuild hook, so the
 * pickers find them when they are made. Most tests call the pickers' click methods directly, and
 * the controller test goes through key presses. Applying a size changes the screen at once and
 * raises a confirmation request, whose confirm and cancel events the tests invoke by hand.
 */
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Game.Menus.Settings;
using Sarvik.Game.Menus.Settings.Graphics;

namespace Sarvik.Game.Tests.Menus.Settings;

/// <summary>The graphics submenu: its rows, the resolution picker with its confirm and revert, the anti-aliasing picker.</summary>
public sealed class GraphicsSettingsTests
{
    /// <summary>
    /// The sizes go in before the screens are built, because the picker's list is already checked
    /// right after construction.
    /// </summary>
    private static SettingsFixture WithModes(params (int, int)[] modes) =>
        new(beforeBuild: f => f.World.Screen.Resolutions = modes);

    [Fact]
    public void Every_row_is_found_though_the_canvas_is_off_when_they_are_gathered()
    {
        var f = new SettingsFixture();
        var graphics = f.Screens.Graphics!;
        Assert.Equal(3, graphics.TransitionElements.Count);
        Assert.Equal(3, graphics.SelectableElements.Count);
        // The order matters as well as the types, since a controller walks the rows by their place
        // in this list.
        Assert.IsType<GraphicsResolutionCarosal>(graphics.SelectableElements[0]);
        Assert.IsType<MSAAUICarosal>(graphics.SelectableElements[1]);
    }

    [Fact]
    public void A_size_that_is_not_offered_is_added_at_the_end_and_starts_out_chosen()
    {
        var f = WithModes((2560, 1440), (1920, 1200), (2560, 1440), (1280, 720));
        var picker = f.Screens.Resolution!;
        // The second 2560x1440 is dropped and the first keeps its place. The rest stay in the
        // order offered, unsorted, and the current 1920x1080 comes last.
        Assert.Equal([(2560, 1440), (1920, 1200), (1280, 720), (1920, 1080)], picker.PossibleResolutions);
        Assert.Equal("1920x1080", picker.ResolutionText.Text);
        Assert.False(picker.IsApplyShown);
    }

    /// <summary>A display of one size (a laptop's panel, a virtual screen) leaves nothing to choose until the window takes another size.</summary>
    [Fact]
    public void With_one_size_alone_both_arrows_look_disabled_and_a_window_of_its_own_size_brings_them_back()
    {
        var f = WithModes((1920, 1080));
        var picker = f.Screens.Resolution!;
        Image[] arrows = [picker.LeftArrow, picker.RightArrow];
        Assert.False(picker.ArrowsEnabled);
        // Borrows the arrow's own alpha, so only the colour channels are compared and a fade
        // cannot upset the result.
        Assert.All(arrows, a => Assert.Equal(SettingsLook.Quiet with { A = a.Color.A }, a.Color));
        Assert.All(arrows, a => Assert.False(a.Object.Require<UIPointerClicker>().Enabled));
        Assert.All(arrows, a => Assert.True(a.Object.Require<HoverGlow>().Muted));
        // Calls the handler directly, past the disabled clicker, to show that a step with a single
        // size leaves the choice where it was.
        picker.OnRightClicked();
        Assert.Equal("1920x1080", picker.ResolutionText.Text);
        Assert.False(picker.IsApplyShown);

        f.World.Screen.SetPictureSize(1000, 600);
        // The window's new size is not among those offered, so refreshing appends it. Two sizes
        // give the arrows something to choose between again.
        picker.Refresh();
        Assert.Equal([(1920, 1080), (1000, 600)], picker.PossibleResolutions);
        Assert.All(arrows, a => Assert.Equal(SettingsLook.Text with { A = a.Color.A }, a.Color));
        Assert.All(arrows, a => Assert.True(a.Object.Require<UIPointerClicker>().Enabled));
        Assert.All(arrows, a => Assert.False(a.Object.Require<HoverGlow>().Muted));
    }

    [Fact]
    public void The_arrows_wrap_and_apply_shows_only_for_another_size()
    {
        var f = WithModes((2560, 1440), (1920, 1080), (1280, 720));
        var picker = f.Screens.Resolution!;
        // The choice starts at index 1, the current size. Left goes to 0 and left again wraps to
        // 2; right wraps back to 0 and then returns to 1, where apply hides because nothing would
        // change.
        picker.OnLeftClicked();
        Assert.Equal("2560x1440", picker.ResolutionText.Text);
        Assert.True(picker.IsApplyShown);
        picker.OnLeftClicked();
        Assert.Equal("1280x720", picker.ResolutionText.Text);
        picker.OnRightClicked();
        Assert.Equal("2560x1440", picker.ResolutionText.Text);
        picker.OnRightClicked();
        Assert.Equal("1920x1080", picker.ResolutionText.Text);
        Assert.False(picker.IsApplyShown);
    }

    [Fact]
    public void Apply_tries_the_size_first_then_asks_and_cancelling_goes_back()
    {
        var f = WithModes((2560, 1440), (1920, 1080), (1280, 720));
        var picker = f.Screens.Resolution!;
        picker.OnRightClicked();
        var sizeWhenAsked = (0, 0);
        // Notes the screen size at the moment the question is raised. Reading it after
        // OnApplyPressed would not show whether the size had changed before or after the asking.
        f.Signals.ShowConfirmationModalGameEvent.Register(new Asker(_ => sizeWhenAsked = (f.World.Screen.Width, f.World.Screen.Height)));
        picker.OnApplyPressed();
        Assert.Equal((1280, 720), sizeWhenAsked);
        var request = Assert.Single(f.ModalRequests);
        Assert.Equal([new LocalizationParamPair("CHOSEN_RESOLUTION", "1280x720")], request.LocalizationParamPairs);

        // Cancelling has to undo everything the trial did: the screen size, the shown text, the
        // apply button and the proposed size.
        request.OnCancelEvent.Invoke();
        Assert.Equal((1920, 1080), (f.World.Screen.Width, f.World.Screen.Height));
        Assert.Equal("1920x1080", picker.ResolutionText.Text);
        Assert.False(picker.IsApplyShown);
        Assert.Null(picker.ProposedResolution);
    }

    [Fact]
    public void Confirming_reloads_the_scene_while_the_game_is_paused()
    {
        var f = WithModes((1920, 1080), (1280, 720));
        f.World.Time.TimeScale = 0;
        var picker = f.Screens.Resolution!;
        picker.OnRightClicked();
        picker.OnApplyPressed();
        f.ModalRequests[0].OnConfirmEvent.Invoke();
        // The reload needs frames to happen, and it must not wait on scaled time, which stands
        // still here.
        f.Steps(2);
        Assert.Equal(2, f.Builds);
        Assert.Equal((1280, 720), (f.World.Screen.Width, f.World.Screen.Height));
        // Read from Screens again because the reload built new ones; the picker held above belongs
        // to the first build.
        Assert.Equal("1280x720", f.Screens.Resolution!.ResolutionText.Text);
    }

    /// <summary>Offered counts, the count now, a direction; the count after and what the row shows.</summary>
    [Theory]
    [InlineData("0,2,4,8", 0, 1, 2, "2x")]
    [InlineData("0,2,4,8", 8, 1, 0, "Off")]
    [InlineData("0,2,4,8", 0, -1, 8, "8x")]
    [InlineData("0,2,4,8", 2, -1, 0, "Off")]
    [InlineData("0,2,4,8", 1, 1, 2, "2x")]
    [InlineData("0,2,4,8", 16, -1, 2, "2x")]
    [InlineData("0,2,4", 4, 1, 0, "Off")]
    [InlineData("0,2,4", 0, -1, 4, "4x")]
    [InlineData("0", 0, 1, 0, "Off")]
    public void Anti_aliasing_steps_through_the_offered_counts_and_shows_what_the_screen_took(string offered, int now, int direction, int after, string shown)
    {
        var f = new SettingsFixture(beforeBuild: f =>
        {
            // The supported counts are set before the current one. The current count need not be
            // among them: from 1 a step right, and from 16 a step left, both land on 2.
            f.World.Screen.SupportedAntiAliasing = [.. offered.Split(',').Select(int.Parse)];
            f.World.Screen.AntiAliasing = now;
        });
        var picker = f.Row<MSAAUICarosal>("anti-aliasing");
        // Only the sign of the direction counts. Listed counts wrap at both ends: with 0, 2, 4 and
        // 8 offered, right from 8 gives 0 and left from 0 gives 8.
        if (direction > 0) picker.OnRightClicked();
        else picker.OnLeftClicked();
        // The screen, the saved setting and the label must agree after a step, with 0 shown as
        // Off.
        Assert.Equal(after, f.World.Screen.AntiAliasing);
        Assert.Equal(after, f.PlayerConfig.GetIntConfigVal(IntPlayerConfigType.AntiAliasing));
        Assert.Equal(shown, picker.MsaaValueText.Label.Text);
    }

    [Fact]
    public void A_controller_walks_the_resolution_row_and_reaches_apply_only_while_it_shows()
    {
        var f = new SettingsFixture(DeviceClass.HandheldPC, beforeBuild: f => f.World.Screen.Resolutions = [(1920, 1080), (1280, 720)]);
        f.Press(Key.Enter);
        f.Open(f.Screens.Graphics!);
        var picker = f.Screens.Resolution!;
        Assert.True(picker.IsSelected);
        f.Press(Key.Right);
        f.Press(Key.Right);
        // Sub-index 1 is the arrow beside apply. Enter there moves the choice from 1920x1080 to
        // 1280x720, which brings apply up and makes sub-index 2 reachable.
        Assert.Equal(1, picker.SelectedSubIdx);
        f.Press(Key.Enter);
        Assert.True(picker.IsApplyShown);
        f.Press(Key.Right);
        Assert.Equal(2, picker.SelectedSubIdx);
        f.Press(Key.Enter);
        Assert.Single(f.ModalRequests);
        Assert.Equal((1280, 720), (f.World.Screen.Width, f.World.Screen.Height));

        // Cancelling hides apply; the selection steps back onto the arrow beside it, so a submit never presses a hidden button.
        f.ModalRequests[0].OnCancelEvent.Invoke();
        Assert.False(picker.IsApplyShown);
        Assert.Equal(1, picker.SelectedSubIdx);
        // The same key now works the arrow: no second request is raised, and apply shows again
        // because the choice has moved off the current size.
        f.Press(Key.Enter);
        Assert.Single(f.ModalRequests);
        Assert.True(picker.IsApplyShown);
    }

    [Fact]
    public void On_a_phone_there_is_no_graphics_submenu()
    {
        var f = new SettingsFixture(DeviceClass.Handheld);
        // The screen is null on this device, so code that opens it must check first, and the list
        // must carry no row leading to it.
        Assert.Null(f.Screens.Graphics);
        Assert.DoesNotContain("graphics", f.RowNames(f.Screens.List.VertLayoutGroup));
    }

    /// <summary>
    /// Wraps a delegate as a listener, so a test can run code at the very moment the event is
    /// raised.
    /// </summary>
    private sealed class Asker(Action<ModalConfirmPayload> heard) : Sarvik.Engine.Signals.IEventListener<ModalConfirmPayload>
    {
        public void OnRaised(ModalConfirmPayload value) => heard(value);
    }
}
