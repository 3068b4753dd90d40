/*
 * Checks that a BackgroundSwitcher keeps one variant object active, the one for its current
 * BackgroundState, and that CurveFieldLook gives the curve field states their looks. Switcher
 * builds the variants and the component, and OnlyActive compares every variant's own active flag
 * with the expected state. Variants are matched to states by position alone, so their order must
 * follow the enum's values.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Presentation.Backgrounds;

namespace Sarvik.Game.Tests.Presentation.Backgrounds;

public class BackgroundSwitcherTests
{
    /// <summary>
    /// The children are made in enum order before the switcher is, because it takes the whole array
    /// in its constructor. The chosen state is set in the initialiser, so it is in place when the
    /// component is added.
    /// </summary>
    private static (BackgroundSwitcher, SceneObject[]) Switcher(BackgroundState chosen)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var root = world.CreateObject("background");
        var variants = Enum.GetValues<BackgroundState>().Select(s => root.CreateChild(s.ToString())).ToArray();
        return (root.Add(new BackgroundSwitcher(variants) { BackgroundState = chosen }), variants);
    }

    /// <summary>
    /// Casting the state to an index works only while the enum's values run from 0 without gaps.
    /// </summary>
    private static void OnlyActive(SceneObject[] variants, BackgroundState state)
    {
        for (var i = 0; i < variants.Length; i++) Assert.Equal(i == (int)state, variants[i].ActiveSelf);
    }

    [Fact]
    public void At_creation_only_the_chosen_variant_is_active()
    {
        var (switcher, variants) = Switcher(BackgroundState.VoronoiGradient);
        Assert.Equal(17, variants.Length);
        Assert.Equal(BackgroundState.VoronoiGradient, switcher.CurBGState);
        OnlyActive(variants, BackgroundState.VoronoiGradient);
    }

    /// <summary>
    /// The second row starts in the state it then sets, and each row sets its target twice, so a
    /// repeated call must not switch the variant off.
    /// </summary>
    [Theory]
    [InlineData(BackgroundState.OverdrawCircle, BackgroundState.BSplineEPowSolidWithBrightness)]
    [InlineData(BackgroundState.BSplineSmoothColorEPow, BackgroundState.BSplineSmoothColorEPow)]
    [InlineData(BackgroundState.BSplineCameraDownsampled, BackgroundState.GradientSkyboxOnly)]
    public void Setting_a_state_shows_it_alone_even_when_it_already_shows(BackgroundState from, BackgroundState to)
    {
        var (switcher, variants) = Switcher(from);
        switcher.SetBGState(to);
        Assert.Equal(to, switcher.CurBGState);
        OnlyActive(variants, to);
        switcher.SetBGState(to);
        OnlyActive(variants, to);
    }

    [Fact]
    public void A_switcher_without_one_variant_per_state_fails_at_creation()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var root = world.CreateObject("background");
        Assert.Throws<ArgumentException>(() => root.Add(new BackgroundSwitcher([root.CreateChild("only one")])));
    }

    /// <summary>
    /// 13 of the 17 states have a look and the rest give null. Whether a look colours the
    /// restrictors is checked against "EPow" in the state's name, so a new or renamed state has to
    /// keep to that naming.
    /// </summary>
    [Fact]
    public void Each_curve_field_state_has_a_look_of_its_own_and_only_the_exponential_ones_colour_the_restrictors()
    {
        var looks = Enum.GetValues<BackgroundState>().Select(s => (s, look: CurveFieldLook.For(s))).Where(p => p.look is not null).ToList();
        Assert.Equal(13, looks.Count);
        Assert.Equal(looks.Count, looks.Select(p => p.look).Distinct().Count());
        Assert.All(looks, p => Assert.Equal(p.s.ToString().Contains("EPow"), p.look!.ColorsRestrictors));
        Assert.Null(CurveFieldLook.For(BackgroundState.OverdrawCircle));
    }
}
