/*
 * Pins the default feature switches and the three ways of reaching them: by name, by a launch
 * option of the form NAME=value, and by a component that overrides one while its object lives.
 * Reflection over the public fields serves as the reference for the name lists, so a field added
 * without its list entry fails here. The tests make their own flags object, because switches are
 * mutable and a change would otherwise leak into later checks.
 */
using System.Reflection;
using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Tests.Foundation.Settings;

public class FeatureFlagsTests
{
    /// <summary>
    /// Changing a default in the flags class means changing its row here too. The name is looked up
    /// as a string, so renaming a field also breaks its row.
    /// </summary>
    [Theory]
    [InlineData("useCollisionDiffForTargetCheck", true)]
    [InlineData("useStripedDirectionSplineRender", true)]
    [InlineData("useProjectedInstantMove", true)]
    [InlineData("useExtremalBSPTethers", true)]
    [InlineData("useCustomFinalLockPassthroughForSplineSegs", true)]
    [InlineData("useOWTouchIndicator", true)]
    [InlineData("setInGamePuzzleUIForDesktop", true)]
    [InlineData("useVantleMusicMachine", true)]
    [InlineData("useBSplineBasisDrone", true)]
    [InlineData("useMultiTouchAnchorPointConsonances", true)]
    [InlineData("shouldUsePostProcessEffects", true)]
    [InlineData("useNewOrbImpulseAnims", true)]
    [InlineData("useFadeOrbOnEvalTooLongSinceInput", false)]
    [InlineData("alwaysLoadOverworldForNewSession", false)]
    [InlineData("useDirectionalBondsAlways", false)]
    [InlineData("autoLeaveAfterWinOrthoZoom", false)]
    [InlineData("alwaysHideTutText", false)]
    public void The_shipped_switches_have_their_values(string name, bool value) =>
        Assert.Equal(value, new FeatureFlags().Switch(name).Value);

    [Fact]
    public void Every_switch_field_is_listed_in_declaration_order_and_reached_by_its_own_name()
    {
        // Reflection does not promise an order for GetFields, so the fields are sorted by metadata
        // token, which follows declaration order.
        var fields = typeof(FeatureFlags).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToList();
        Assert.Equal(fields.Where(f => f.FieldType == typeof(bool)).Select(f => f.Name), FeatureFlags.SwitchNames);
        Assert.Equal(fields.Where(f => f.FieldType == typeof(AudioSwitch)).Select(f => f.Name), FeatureFlags.AudioSwitchNames);
        // The two lists together must cover all public instance fields, so a field of a third type
        // would fail here even though both comparisons above pass.
        Assert.Equal(fields.Count, FeatureFlags.SwitchNames.Count + FeatureFlags.AudioSwitchNames.Count);

        // Writing through each name changes that field and no other.
        foreach (var name in FeatureFlags.SwitchNames)
        {
            var flags = new FeatureFlags();
            // The values are boxed copies, so the write on the next line cannot alter this
            // snapshot. Comparing by index afterwards catches a name wired to the wrong field, or
            // one write that reaches two.
            var before = fields.Select(f => f.GetValue(flags)).ToList();
            flags.Switch(name).Value = !flags.Switch(name).Value;
            var changed = fields.Where((f, i) => !Equals(f.GetValue(flags), before[i])).Select(f => f.Name);
            Assert.Equal([name], changed);
        }
        // This switch value belongs to a group made just for the test, so a field equal to it must
        // have been written through the name under test.
        var pulse = new AudioSwitchGroup("method").Switch("pulse");
        foreach (var name in FeatureFlags.AudioSwitchNames)
        {
            var flags = new FeatureFlags();
            flags.TryFindAudioSwitch(name)!.Value = pulse;
            Assert.Equal([name], fields.Where(f => Equals(f.GetValue(flags), pulse)).Select(f => f.Name));
        }
        Assert.Null(new FeatureFlags().TryFindSwitch("droneMethod")); // an audio switch, not a bool
        Assert.Null(new FeatureFlags().TryFindAudioSwitch("useVertGrid"));
    }

    /// <summary>
    /// A null error marks a form that is accepted. Spaces around the name and value are ignored and
    /// "True" passes for true, but the name must match in case.
    /// </summary>
    [Theory]
    [InlineData("alwaysHideTutText=true", null)]
    [InlineData(" alwaysHideTutText = True ", null)]
    [InlineData("alwaysHideTutText=yes", "\"yes\" is not true or false")]
    [InlineData("alwayshidetuttext=true", "no feature switch named \"alwayshidetuttext\"")]
    [InlineData("alwaysHideTutText", "expected NAME=true|false")]
    [InlineData("=true", "expected NAME=true|false")]
    public void The_launch_option_form_sets_a_switch_or_says_why_not(string assignment, string? error)
    {
        var flags = new FeatureFlags();
        var result = flags.TryApply(assignment);
        if (error is null)
        {
            Assert.Null(result);
            Assert.True(flags.alwaysHideTutText);
        }
        else
        {
            // The expected text is only the start of the message, so the wording after it may
            // change freely. The flag must also keep its default when the form is refused.
            Assert.StartsWith(error, result);
            Assert.False(flags.alwaysHideTutText);
        }
    }

    [Fact]
    public void A_changer_sets_its_switch_for_the_life_of_its_object_and_restores_it()
    {
        var flags = new FeatureFlags();
        var world = new World(new WorldOptions { ThrowErrors = true });
        var obj = world.CreateObject("debug");
        var changer = obj.Add(new FeatureFlagChanger(flags)
        {
            BoolFlagToChangeStr = "useProjectedInstantMove",
            ChangeOnAwake = true,
            ValueToChangeToOnAwake = false,
        });
        // The switch ships as true, so false straight after Add proves that the change was made at
        // creation, before a step.
        Assert.False(flags.useProjectedInstantMove);

        changer.ToggleFlagValue();
        Assert.True(changer.CurVal);
        // The toggle has just brought the switch back to true. Setting it to false again matters,
        // since otherwise the final assert would pass even if nothing were restored.
        changer.ToggleTo(false);
        obj.Destroy();
        world.Step();

        Assert.True(flags.useProjectedInstantMove);
        Assert.Equal("useProjectedInstantMove", changer.OgBoolFlag);
    }

    [Fact]
    public void A_changer_with_an_unknown_name_fails_when_created()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        // Accepts any exception type, and the name is searched for in the full text, which
        // includes inner exceptions, so the test holds even if the error arrives wrapped.
        var error = Assert.ThrowsAny<Exception>(() =>
            world.RunInContext(() => world.CreateObject("debug").Add(new FeatureFlagChanger(new FeatureFlags()) { BoolFlagToChangeStr = "noSuchFlag" })));
        Assert.Contains("noSuchFlag", error.ToString());
    }
}
