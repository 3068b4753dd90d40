/*
 * Covers debug components that depend on the kind of build or write into live settings. The tests
 * create a world for a given platform, add the component to an object and step the world, since
 * its effects are read after that step. The first two tests compare which objects survive in which
 * build. The others drive dropdowns with SetValue, as a user's choice would, and read the
 * background switcher or the feature flags right afterwards.
 */
using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.DevTools.Debug;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Presentation.Backgrounds;

namespace Sarvik.Game.Tests.DevTools.Debug;

public sealed class DebugSwitchTests
{
    /// <summary>
    /// The build is described by PlatformInfo and not by compile-time symbols, so one test run can
    /// cover the different kinds. ThrowErrors makes an error inside a component fail the test.
    /// </summary>
    private static World WorldOf(bool developmentBuild, bool videoEditor) =>
        new(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { IsDevelopmentBuild = developmentBuild, IsVideoEditor = videoEditor } });

    /// <summary>
    /// Either flag is enough to keep the panel. Without both, the controller's own object goes too,
    /// not just the canvas and the panel under it.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void The_debug_panel_is_kept_hidden_in_a_debug_build_and_goes_with_its_canvas_from_a_players(bool dev, bool videoEditor, bool kept)
    {
        var world = WorldOf(dev, videoEditor);
        var canvas = world.CreateObject("canvas");
        canvas.Add(new Canvas());
        var panel = canvas.CreateChild("panel");
        var controllerObj = world.CreateObject("debug ui");
        controllerObj.Add(new DebugUIController { UiBase = panel, DebugUICanvas = canvas, InternalDebugMode = new InternalDebugModeSO(world.Platform) });
        world.Step();

        Assert.Equal(!kept, panel.IsDestroyed);
        Assert.Equal(!kept, canvas.IsDestroyed);
        Assert.Equal(!kept, controllerObj.IsDestroyed);
        // Holds in all three cases: a panel that is kept starts hidden.
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The video editor flag has no say here. The row false, true shows the difference from the
    /// debug panel, which survives in that build.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Destroy_if_release_keeps_its_object_only_in_a_development_build_whatever_the_trailer_mode(bool dev, bool videoEditor, bool kept)
    {
        var world = WorldOf(dev, videoEditor);
        var keys = world.CreateObject("keys");
        keys.Add(new DestroyIfRelease());
        world.Step();
        Assert.Equal(!kept, keys.IsDestroyed);
    }

    private static (World World, BackgroundSwitcher Switcher, PuzzleStatusVariable Status, Dropdown Dropdown) BackgroundFixture()
    {
        var world = WorldOf(true, false);
        // One object per background state, in index order, so that a state can be matched to its
        // variant by number.
        var variants = Enumerable.Range(0, BackgroundSwitcher.StateCount).Select(i => world.CreateObject($"variant {i}")).ToList();
        var switcher = world.CreateObject("background").Add(new BackgroundSwitcher(variants) { BackgroundState = BackgroundState.VoronoiGradient });
        // Starts outside play, so the first step has to leave the dropdown unusable. The fixture
        // does not step the world itself; the caller does.
        var status = new PuzzleStatusVariable("status", PuzzleStatus.Generating);
        var obj = world.CreateObject("drop-down");
        obj.Add(new RectTransform());
        var dropdown = obj.Add(new Dropdown());
        obj.Add(new DebugBackgroundBehaviorDropdownUI { CurPuzzleStatus = status, BackgroundSwitcher = switcher, Dropdown = dropdown });
        return (world, switcher, status, dropdown);
    }

    [Fact]
    public void The_background_dropdown_lists_every_variant_shows_the_current_one_and_is_usable_only_while_a_puzzle_is_in_play()
    {
        var (world, switcher, status, dropdown) = BackgroundFixture();
        world.Step();
        Assert.Equal(Enum.GetNames<BackgroundState>(), dropdown.Options);
        // Options are listed by position, so this cast works as long as the enum values run from 0
        // without gaps.
        Assert.Equal((int)BackgroundState.VoronoiGradient, dropdown.Value);

        // The states on both sides of InProgress are tried, so the dropdown has to be switched on
        // and then off again.
        foreach (var (s, usable) in new[] { (PuzzleStatus.Generating, false), (PuzzleStatus.InProgress, true), (PuzzleStatus.CleaningUp, false) })
        {
            status.Value = s;
            world.Step();
            Assert.Equal(usable, dropdown.Interactable);
        }

        // The status is CleaningUp by now and the dropdown is not interactable, yet a value set
        // from code still goes through. The old variant has to be switched off as the new one
        // comes on.
        dropdown.SetValue((int)BackgroundState.BSplineEPowSolidWithBrightness);
        Assert.Equal(BackgroundState.BSplineEPowSolidWithBrightness, switcher.CurBGState);
        Assert.True(switcher.VariantOf(BackgroundState.BSplineEPowSolidWithBrightness).ActiveSelf);
        Assert.False(switcher.VariantOf(BackgroundState.VoronoiGradient).ActiveSelf);
    }

    [Fact]
    public void The_audio_switch_writes_the_chosen_value_and_puts_the_first_one_back_when_destroyed()
    {
        var world = WorldOf(true, false);
        var group = new AudioSwitchGroup("droneMethod");
        AudioSwitch[] switches = [group.Switch("chord"), group.Switch("harmonics"), group.Switch("pulse")];
        // An equal value, not the same object: the match is by identity of the switch, not of the reference.
        var flags = new FeatureFlags { droneMethod = group.Switch("harmonics") };
        var obj = world.CreateObject("switch");
        obj.Add(new RectTransform());
        var dropdown = obj.Add(new Dropdown());
        // The flag is addressed by its field name as a string; nameof keeps that string right if
        // the field is renamed.
        obj.Add(new AudioFFSwitch { FeatureFlags = flags, Switches = switches, FfSwitchField = nameof(FeatureFlags.droneMethod), Dropdown = dropdown });
        world.Step();
        Assert.Equal(["chord", "harmonics", "pulse"], dropdown.Options);
        Assert.Equal(1, dropdown.Value);

        // The choice is written at once, without a step, and as the very object from the Switches
        // array.
        dropdown.SetValue(2);
        Assert.Same(switches[2], flags.droneMethod);
        // Destroying the component must bring back the value found at the start, harmonics, in
        // place of the chosen pulse.
        obj.Destroy();
        world.Step();
        Assert.Equal(group.Switch("harmonics"), flags.droneMethod);
    }

    [Fact]
    public void An_unset_audio_switch_shows_the_first_option_and_a_field_that_does_not_exist_stops_the_switch()
    {
        var world = WorldOf(true, false);
        var group = new AudioSwitchGroup("droneSynthType");
        var flags = new FeatureFlags();
        var obj = world.CreateObject("switch");
        obj.Add(new RectTransform());
        var dropdown = obj.Add(new Dropdown());
        obj.Add(new AudioFFSwitch { FeatureFlags = flags, Switches = [group.Switch("sine"), group.Switch("pad")], FfSwitchField = nameof(FeatureFlags.droneSynthType), Dropdown = dropdown });
        world.Step();
        // An unset flag matches none of the switches, so the dropdown falls back to index 0. After
        // the destroy the flag has to be null, not the option that was displayed.
        Assert.Equal(0, dropdown.Value);
        obj.Destroy();
        world.Step();
        Assert.Null(flags.droneSynthType);

        var wrong = world.CreateObject("wrong");
        wrong.Add(new RectTransform());
        // Adding and stepping are both inside the delegate, so the test holds whether the missing
        // field is noticed on adding or on the first step. The name must not become a real field
        // of FeatureFlags.
        Assert.ThrowsAny<Exception>(() =>
        {
            wrong.Add(new AudioFFSwitch { FeatureFlags = flags, Switches = [], FfSwitchField = "droneTempo", Dropdown = wrong.Add(new Dropdown()) });
            world.Step();
        });
    }
}
