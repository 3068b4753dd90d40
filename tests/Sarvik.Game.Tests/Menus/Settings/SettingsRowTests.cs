/*
 * Changes settings through the rows and checks that the control, the stored value and the screen
 * or sound bus behind it agree. A slider counts from 0 to 10 while the store keeps 0 to 100
 * percent, so one unit is ten percent. A restart is a second SettingsFixture over the same
 * preferences, either the same store in memory or a new store on the same file. Values checked
 * before its screen opens were applied by the player settings, not by the rows.
 */
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Menus.Settings;

namespace Sarvik.Game.Tests.Menus.Settings;

/// <summary>The rows that edit player settings: the volume slider and the on/off toggles.</summary>
public sealed class SettingsRowTests
{
    /// <summary>From a stored percentage, presses of right (+) or left (-): the slider's value and the stored percentage after.</summary>
    [Theory]
    [InlineData(35f, "+", 4.5f, 45f)]
    [InlineData(95f, "+", 10f, 100f)]
    [InlineData(100f, "+", 10f, 100f)]
    [InlineData(0f, "-", 0f, 0f)]
    [InlineData(35f, "--", 1.5f, 15f)]
    public void A_controller_steps_the_volume_one_unit_a_press_within_its_range(float stored, string presses, float value, float storedAfter)
    {
        var f = new SettingsFixture(DeviceClass.HandheldPC);
        // Set before the screen opens, because the slider takes up the stored value as it fades
        // in.
        f.PlayerConfig.SetFloatConfigVal(FloatPlayerConfigType.MusicVolumePercent, stored);
        f.Press(Key.Enter);
        f.Open(f.Screens.Settings);
        var music = f.Row<OWSettingsSlider>("music volume");
        Assert.Equal(stored / 10, music.Slider.Value, 4);
        // Counting starts after the screen has opened, so only the presses can add to it.
        var writes = 0;
        music.Slider.ValueChanged += _ => writes++;
        // For 35 and "--" the slider goes 3.5, 2.5, 1.5, which stores 15. For 95 and "+" it would
        // reach 10.5 and is held at 10.
        foreach (var p in presses) f.Press(p == '+' ? Key.Right : Key.Left);
        Assert.Equal(value, music.Slider.Value, 4);
        Assert.Equal(storedAfter, f.PlayerConfig.GetFloatConfigVal(FloatPlayerConfigType.MusicVolumePercent), 3);
        // A press at the end of the range changes nothing and must raise no event, so 100 with "+"
        // counts 0 writes, while 95 with "+" counts 1.
        Assert.Equal(storedAfter == stored ? 0 : presses.Length, writes);
    }

    [Fact]
    public void Fading_the_slider_in_shows_the_stored_volume_and_stores_nothing()
    {
        var preferences = PreferenceStore.InMemory();
        // The name of the enum member is the key, and it is written before the fixture exists so
        // that the player settings find it.
        preferences.SetFloat(nameof(FloatPlayerConfigType.SfxVolumePercent), 35);
        var f = new SettingsFixture(preferences: preferences);
        var sfx = f.Row<OWSettingsSlider>("effects volume");
        // A wrong value on purpose: the 3.5 expected below can then only come from the fade-in
        // reading the store.
        sfx.Slider.SetWithoutNotify(7);
        var writes = 0;
        sfx.Slider.ValueChanged += _ => writes++;
        f.Open(f.Screens.Settings);
        Assert.Equal(3.5f, sfx.Slider.Value, 4);
        Assert.Equal(0, writes);
        // The default of -1 would give away a missing entry.
        Assert.Equal(35, preferences.GetFloat(nameof(FloatPlayerConfigType.SfxVolumePercent), -1));
    }

    [Fact]
    public void What_the_rows_set_survives_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"sarvik-settings-{Guid.NewGuid():N}");
        try
        {
            // Each call makes a new store on the same file, so the second fixture knows only what
            // the first has already written to disk.
            PreferenceStore Store() => new(Path.Combine(folder, PreferenceStore.DefaultFileName), new Log { ToConsole = false });
            // Set before the build, so that the carousel finds these choices when the graphics
            // screen is made.
            var f = new SettingsFixture(DeviceClass.HandheldPC, preferences: Store(), beforeBuild: f => f.World.Screen.SupportedAntiAliasing = [0, 2, 4, 8]);
            // The opposite of the present state is what a single click should lead to, whatever
            // the default is.
            var fullScreen = !f.World.Screen.FullScreen;
            var vsync = !f.World.Screen.VSync;
            f.Press(Key.Enter);
            f.Open(f.Screens.Settings);
            // The first row is preselected, so two presses take the music volume from 10 to 8.
            f.Press(Key.Left);
            f.Press(Key.Left);
            f.Click(f.Row("full screen").Require<Sarvik.Engine.UI.Image>());
            Assert.Equal(fullScreen, f.World.Screen.FullScreen);
            f.Close(f.Screens.Settings);
            f.Open(f.Screens.Graphics!);
            f.Click(f.Row("vertical sync").Require<Sarvik.Engine.UI.Image>());
            // One step right through 0, 2, 4, 8 should land on 2.
            f.Row<Sarvik.Game.Menus.Settings.Graphics.MSAAUICarosal>("anti-aliasing").OnRightClicked();

            var restarted = new SettingsFixture(DeviceClass.HandheldPC, preferences: Store());
            // No screen has been opened yet, so the stored choices must reach the screen during
            // start-up.
            Assert.Equal(fullScreen, restarted.World.Screen.FullScreen);
            Assert.Equal(vsync, restarted.World.Screen.VSync);
            Assert.Equal(2, restarted.World.Screen.AntiAliasing);
            restarted.Open(restarted.Screens.Settings);
            Assert.Equal(8f, restarted.Row<OWSettingsSlider>("music volume").Slider.Value, 4);
            Assert.Equal(fullScreen, restarted.Row<OWSettingsToggle>("full screen").IsOn);
        }
        finally
        {
            // Runs after a failed assertion too, and the folder may be missing if nothing was
            // written.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_plain_full_screen_source_flips_the_screen_only()
    {
        var f = new SettingsFixture();
        var stored = f.PlayerConfig.GetBoolConfigVal(BoolPlayerConfigType.Fullscreen);
        var source = new FullscreenGraphicsToggle(f.World.Screen);
        var now = source.ToggleAndGetVal();
        Assert.Equal(now, f.World.Screen.FullScreen);
        Assert.Equal(now, source.GetVal());
        Assert.Equal(stored, f.PlayerConfig.GetBoolConfigVal(BoolPlayerConfigType.Fullscreen));
        // Holds because the screen starts out matching the stored value; after the flip the two
        // differ, which shows that this source doesn't write to the player settings.
        Assert.NotEqual(stored, now);
    }

    [Fact]
    public void A_selected_toggle_that_is_flipped_keeps_the_selection_colour()
    {
        var f = new SettingsFixture(DeviceClass.HandheldPC);
        f.Press(Key.Enter);
        f.Open(f.Screens.Settings);
        // Two presses lead from music volume past effects volume to full screen.
        f.Press(Key.Down);
        f.Press(Key.Down);
        var row = f.Row<OWSettingsToggle>("full screen");
        var was = row.IsOn;
        f.Press(Key.Enter);
        Assert.Equal(!was, row.IsOn);
        var pill = f.Row("full screen").Transform.Children.Single(c => c.Object.Name == "switch").Object.Require<Sarvik.Engine.UI.RoundedImage>();
        // Flipping repaints the switch for its new state, and that must not overwrite the colour
        // that marks the row as selected.
        Assert.Equal(f.Signals.SelectionConfig.PrimarySelectedColor.WithAlpha(1), pill.Color);
    }

    [Theory]
    [InlineData(DeviceClass.Desktop, false)]
    [InlineData(DeviceClass.Handheld, true)]
    public void The_music_and_effects_pictures_silence_their_bus_by_mouse_or_finger_and_the_choice_outlives_a_restart(DeviceClass device, bool finger)
    {
        var preferences = PreferenceStore.InMemory();
        var f = new SettingsFixture(device, preferences: preferences);
        f.Open(f.Screens.Settings);
        var music = Picture(f, "music volume");
        var sfx = Picture(f, "effects volume");
        Assert.Same(f.Icons.MusicOn, music.Texture);
        Assert.Same(f.Icons.SoundOn, sfx.Texture);

        Press(f, music, finger);
        // Gives the bus time to reach its final gain, which is compared exactly.
        f.Seconds(0.5f);
        Assert.Equal(0, f.Sound.MusicBus.Gain);
        Assert.Equal(1, f.Sound.SfxBus.Gain);
        Assert.Same(f.Icons.MusicOff, music.Texture);
        Assert.Equal(1, music.Alpha);
        // Reading with a default of 1 shows that a 0 was really written.
        Assert.Equal(0, preferences.GetInt(nameof(BoolPlayerConfigType.MusicToggle), 1));
        // Effects go off and music comes back on, so the two buses end in opposite states and a
        // mix-up between them would show.
        Press(f, sfx, finger);
        Press(f, music, finger);
        f.Seconds(0.5f);
        Assert.Equal((1f, 0f), (f.Sound.MusicBus.Gain, f.Sound.SfxBus.Gain));
        Assert.Same(f.Icons.SoundOff, sfx.Texture);

        var again = new SettingsFixture(device, preferences: preferences);
        // The gains are checked before the screen opens, so a silenced bus stays silent without a
        // visit to the settings.
        again.Seconds(0.5f);
        Assert.Equal((1f, 0f), (again.Sound.MusicBus.Gain, again.Sound.SfxBus.Gain));
        again.Open(again.Screens.Settings);
        Assert.Same(again.Icons.MusicOn, Picture(again, "music volume").Texture);
        Assert.Same(again.Icons.SoundOff, Picture(again, "effects volume").Texture);
    }

    [Fact]
    public void A_controllers_submit_on_a_volume_row_switches_its_sound_and_left_and_right_still_step_the_volume()
    {
        var f = new SettingsFixture(DeviceClass.HandheldPC);
        f.Press(Key.Enter);
        f.Open(f.Screens.Settings);
        f.Press(Key.Down);
        f.Press(Key.Enter);
        // Steps the volume from 100 to 90 while the sound is off; this must store the new volume
        // without switching the sound on.
        f.Press(Key.Left);
        f.Seconds(0.5f);
        Assert.Equal(0, f.Sound.SfxBus.Gain);
        Assert.Equal(90, f.PlayerConfig.GetFloatConfigVal(FloatPlayerConfigType.SfxVolumePercent));
        Assert.False(f.PlayerConfig.GetBoolConfigVal(BoolPlayerConfigType.SfxToggle));
        Assert.True(f.PlayerConfig.GetBoolConfigVal(BoolPlayerConfigType.MusicToggle));
        f.Press(Key.Enter);
        f.Seconds(0.5f);
        // The volume is now 90 percent, and the test leaves open which gain that gives.
        Assert.True(f.Sound.SfxBus.Gain > 0);
        Assert.Same(f.Icons.SoundOn, Picture(f, "effects volume").Texture);
    }

    /// <summary>
    /// The picture is a direct child of the row, found by its object name; Single throws if it is
    /// missing or doubled.
    /// </summary>
    private static Sarvik.Engine.UI.Image Picture(SettingsFixture f, string row) =>
        f.Row(row).Transform.Children.Single(c => c.Object.Name == "on and off").Object.Require<Sarvik.Engine.UI.Image>();

    /// <summary>
    /// Taps or clicks the same spot, so one test body covers touch and mouse.
    /// </summary>
    private static void Press(SettingsFixture f, Sarvik.Engine.UI.Image picture, bool finger)
    {
        if (finger) f.World.Tap(picture.RectTransform.Rect.Center);
        else f.Click(picture);
    }
}
