using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Tests.Foundation.Settings;

public class FeatureFlagsTests
{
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
    public void Every_bool_switch_can_be_found_by_name()
    {
        Assert.Equal(33, FeatureFlags.SwitchNames.Count);
        Assert.Equal("useProperBSplineAlg", FeatureFlags.SwitchNames[0]);
        Assert.Equal("useVertGrid", FeatureFlags.SwitchNames[^1]);
        Assert.Null(new FeatureFlags().TryFindSwitch("droneMethod")); // an audio switch, not a bool
    }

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
        Assert.False(flags.useProjectedInstantMove);

        changer.ToggleFlagValue();
        Assert.True(changer.CurVal);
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
        var error = Assert.ThrowsAny<Exception>(() =>
            world.RunInContext(() => world.CreateObject("debug").Add(new FeatureFlagChanger(new FeatureFlags()) { BoolFlagToChangeStr = "noSuchFlag" })));
        Assert.Contains("noSuchFlag", error.ToString());
    }
}
